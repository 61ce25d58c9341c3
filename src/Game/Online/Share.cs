using System.Collections;
using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Online;

/// <summary>The share button: opens the share sheet with the app's name and the configured text with its link.</summary>
public sealed class Share : Behaviour
{
    public void ShareButton() => StartCoroutine(TakeSSAndShare());

    private IEnumerator TakeSSAndShare()
    {
        yield return new WaitForEndOfFrame();
        // The configured text is the key of its words in the language in use.
        var text = Words.Get(NimboManager.Instance?.nimboConfig.share_text_link ?? "");
        PlatformServices.ShareSheet.Share(Application.productName, text);
        PlatformServices.Analytics.LogEvent("ShareButton", new AnalyticsParameter("Share", "share"));
    }
}
