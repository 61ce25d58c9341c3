using System.Collections;
using Nimbolark.Framework;

namespace DogPlay.Game.Online;

/// <summary>The share button: opens the share sheet with the app's name and the configured text with its link.</summary>
public sealed class Share : Behaviour
{
    public void ShareButton() => StartCoroutine(TakeSSAndShare());

    private IEnumerator TakeSSAndShare()
    {
        yield return new WaitForEndOfFrame();
        var text = NimboManager.Instance?.nimboConfig.share_text_link ?? "";
        PlatformServices.ShareSheet.Share(Application.productName, text);
        PlatformServices.Analytics.LogEvent("ShareButton", new AnalyticsParameter("Share", "share"));
    }
}
