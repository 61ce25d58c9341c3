using System.Collections;
using System.Numerics;
using Nimbolark.Framework;

namespace DogPlay.Game.Online;

/// <summary>
/// The cross-promotion feed: downloads the list of the maker's other apps (retrying every 10 s until it
/// arrives), then each entry's icon, and opens an entry's link when it is tapped.
/// </summary>
public sealed class Crosspromotion : Behaviour
{
    private static readonly HostLocal<Crosspromotion> _instance = new();
    public static Crosspromotion? instance { get => _instance.Value; set => _instance.Value = value; }

    /// <summary>Seconds between attempts while the feed does not arrive.</summary>
    public const float RetrySeconds = 10f;

    /// <summary>Most entries taken from a feed: each costs an icon download and a button in every list.</summary>
    public const int MaxEntries = 64;

    public AppData[] data = [];
    public List<Sprite?> sprites = new();

    /// <summary>The maker's web host that serves the feed documents; a deployment setting, none by default.</summary>
    public string feedHost = "";

    protected override void Awake()
    {
        if (IsAlive(instance) && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
    }

    protected override void Start()
    {
        if (instance != this) return;
        if (string.IsNullOrWhiteSpace(feedHost))
        {
            Debug.Log("No cross-promotion feed host is set (CrossPromo:FeedHost); the feed is not requested and the panels keep their own content.");
            return;
        }
        StartCoroutine(GetFile());
    }

    /// <summary>Downloads and reads the feed, then starts the icon downloads.</summary>
    public IEnumerator GetFile()
    {
        var url = "https://" + feedHost + "/crosspromo/" + Application.identifier + ".json";
        using var www = PlatformServices.Web.Get(url, WebBody.Text);
        yield return www;

        // Too large or unreadable counts like a failed download: the next attempt may well succeed.
        if (www.result != WebResult.Success)
        {
            Debug.Log(www.error);
            Debug.LogWarning("JSON DOWNLOAD ERROR, TRYING AGAIN in 10s...");
            yield return new WaitForSeconds(RetrySeconds);
            StartCoroutine(GetFile());
            yield break;
        }
        if (string.IsNullOrEmpty(www.text))
        {
            Debug.LogWarning("JSON IS NULL, TRYING AGAIN in 10s...");
            yield return new WaitForSeconds(RetrySeconds);
            StartCoroutine(GetFile());
            yield break;
        }

        var items = JsonHelper.FromJson<AppData>(www.text);
        if (items == null)
        {
            Debug.LogWarning($"The cross-promotion feed at {url} is not a feed document (JSON with an \"Items\" list); it is not read again this run.");
            yield break;
        }
        if (items.Length > MaxEntries)
        {
            Debug.LogWarning($"The cross-promotion feed lists {items.Length} apps; only the first {MaxEntries} are read.");
            Array.Resize(ref items, MaxEntries);
        }
        for (var i = 0; i < items.Length; i++) items[i] ??= new AppData();
        data = items;
        for (var i = 0; i < data.Length; i++)
        {
            sprites.Add(null);
            StartCoroutine(GetTexture(i, data[i].icon));
        }
    }

    /// <summary>Downloads one icon into its slot; a failure leaves the slot empty.</summary>
    public IEnumerator GetTexture(int index, string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            Debug.LogWarning($"Cross-promotion entry {index} has no icon address.");
            yield break;
        }
        using var www = PlatformServices.Web.Get(url, WebBody.Texture);
        yield return www;
        if (www.isNetworkError || www.isHttpError)
        {
            Debug.Log(www.error);
            yield break;
        }
        if (www.texture != null)
        {
            sprites[index] = SpriteFromTexture2D(www.texture);
            yield break;
        }
        if (www.error.Length > 0) Debug.Log(www.error);
        Debug.LogWarning("TEXTURE IS NULL");
    }

    public static Sprite SpriteFromTexture2D(Texture2D texture) =>
        new(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), 100f);

    /// <summary>Opens an entry's link; counts the tap unless the developer test switch is on.</summary>
    public void OpenURL(int index)
    {
        if ((uint)index >= (uint)data.Length)
        {
            Debug.LogWarning($"Cross-promotion entry {index} does not exist ({data.Length} entries).");
            return;
        }
        var entry = data[index];
        if (NimboManager.Instance is not { TESTADS: true })
            PlatformServices.Analytics.LogEvent("crosspromo_clicked", new AnalyticsParameter("app", entry.name ?? ""));
        if (string.IsNullOrEmpty(entry.link))
        {
            Debug.LogWarning($"Cross-promotion entry {index} has no link.");
            return;
        }
        Application.OpenURL(entry.link);
    }
}
