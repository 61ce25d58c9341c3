using System.Collections;
using Nimbolark.Framework;

namespace DogPlay.Game.Online;

/// <summary>Counts a launch on two outside statistics services, each request dressed as a phone's browser visit.</summary>
public sealed class Track : Behaviour
{
    public const string UserAgent = "Mozilla/5.0 (Linux; Android 7.0; SM-G892A Build/NRD90M; wv) AppleWebKit/537.36 (KHTML, like Gecko) Version/4.0 Chrome/60.0.3112.107 Mobile Safari/537.36";

    public string URL_ANDROID = "";
    public string URL_IOS = "";
    /// <summary>The visitor-counter widget of the maker's account: "https://" + host + "/widget/" + account; empty while either is unset.</summary>
    public string URL_COUNTER = "";

    /// <summary>Sets the counter address from its host and account (deployment settings).</summary>
    public void SetCounter(string host, string account) =>
        URL_COUNTER = string.IsNullOrWhiteSpace(host) || string.IsNullOrWhiteSpace(account) ? "" : "https://" + host + "/widget/" + account;

    protected override void Start()
    {
        var config = NimboManager.Instance?.nimboConfig;
        URL_ANDROID = config?.android_stat ?? "";
        URL_IOS = config?.ios_stat ?? "";
        if (!Telemetry.Enabled)
        {
            Debug.Log("Usage data is off; no launch pings are sent.");
            return;
        }
        StartCoroutine(SendGet(URL_ANDROID));
        StartCoroutine(SendGet(URL_COUNTER));
        if (URL_ANDROID.Length == 0 || URL_IOS.Length == 0) Debug.LogWarning("DON'T FORGET TO ADD STATCOUNTER!");
    }

    public IEnumerator SendGet(string url)
    {
        // Nothing set is nothing to count; asking the network for an empty address would only log a failure.
        if (string.IsNullOrWhiteSpace(url))
        {
            Debug.Log("A launch ping has no address set; it is not sent.");
            yield break;
        }
        var headers = new[]
        {
            new KeyValuePair<string, string>("referer", Application.productName + " Android"),
            new KeyValuePair<string, string>("User-Agent", UserAgent),
        };
        using var www = PlatformServices.Web.Get(url, WebBody.Bytes, headers);
        yield return www;
        if (www.isNetworkError)
        {
            Debug.Log(www.error);
            yield return null;
        }
        // Error statuses count as sent: the counter has seen the visit either way.
    }
}
