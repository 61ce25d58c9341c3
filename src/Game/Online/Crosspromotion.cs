using System.Collections;
using System.Numerics;
using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Online;

/// <summary>
/// The cross-promotion feed: downloads the list of the maker's other apps (asking again, less and less often,
/// until it arrives), then each entry's icon, a few at a time and shrunk to the size the cards draw, and opens an
/// entry's link when it is tapped.
/// </summary>
public sealed class Crosspromotion : Behaviour
{
    private static readonly HostLocal<Crosspromotion> _instance = new();
    public static Crosspromotion? instance { get => _instance.Value; set => _instance.Value = value; }

    /// <summary>Seconds before the first new attempt when the feed does not arrive; each failure after it doubles the wait.</summary>
    public const float RetrySeconds = 10f;

    /// <summary>The longest wait between attempts, so a feed that comes back is read within minutes.</summary>
    public const float MaxRetrySeconds = 300f;

    /// <summary>Most entries taken from a feed: each costs an icon download and a button in every list.</summary>
    public const int MaxEntries = 64;

    /// <summary>Icon downloads at a time; their bodies (up to 2 MiB each) are in memory until decoded.</summary>
    public const int MaxIconDownloads = 4;

    /// <summary>Most bytes of decoded icons held for the run: every entry at the largest side, four bytes a pixel.</summary>
    public const long IconBudgetBytes = 12L << 20;

    public AppData[] data = [];
    public List<Sprite?> sprites = new();

    /// <summary>The maker's web host that serves the feed documents; a deployment setting, none by default.</summary>
    public string feedHost = "";

    /// <summary>Icons larger than this a side are shrunk to it on arrival; the scene sets it from the size the cards draw them.</summary>
    public int maxIconSide = 216;

    private long _iconBytes;
    private int _nextIcon;

    /// <summary>Bytes of decoded icon pixels held now.</summary>
    public long IconBytes => _iconBytes;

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

    /// <summary>The wait after the given number of failures in a row (1 for the first): doubled each time, up to the longest.</summary>
    public static float RetryAfter(int failures) =>
        failures >= 16 ? MaxRetrySeconds : Math.Min(MaxRetrySeconds, RetrySeconds * (1 << Math.Max(0, failures - 1)));

    /// <summary>Downloads and reads the feed, asking again after a failure with a growing wait, then starts the icon downloads.</summary>
    public IEnumerator GetFile()
    {
        var url = "https://" + feedHost + "/crosspromo/" + Application.identifier + ".json";
        for (var failures = 1; ; failures++)
        {
            using var www = PlatformServices.Web.Get(url, WebBody.Text);
            yield return www;

            // Too large or unreadable counts like a failed download: the next attempt may well succeed.
            var failed = www.result != WebResult.Success ? "JSON DOWNLOAD ERROR" : string.IsNullOrEmpty(www.text) ? "JSON IS NULL" : null;
            if (failed == null)
            {
                Read(url, www.text!);
                yield break;
            }
            var wait = RetryAfter(failures);
            // One line an attempt, and the attempts grow rarer: a feed that is down does not fill the log.
            Debug.LogWarning(www.error.Length > 0
                ? $"{failed}, TRYING AGAIN in {wait:0}s... ({www.error})"
                : $"{failed}, TRYING AGAIN in {wait:0}s...");
            yield return new WaitForSeconds(wait);
        }
    }

    private void Read(string url, string text)
    {
        var items = JsonHelper.FromJson(text, FeedJson.Default.AppList);
        if (items == null)
        {
            Debug.LogWarning($"The cross-promotion feed at {url} is not a feed document (JSON with an \"Items\" list); it is not read again this run.");
            return;
        }
        if (items.Length > MaxEntries)
        {
            Debug.LogWarning($"The cross-promotion feed lists {items.Length} apps; only the first {MaxEntries} are read.");
            Array.Resize(ref items, MaxEntries);
        }
        for (var i = 0; i < items.Length; i++) items[i] ??= new AppData();
        data = items;
        for (var i = 0; i < data.Length; i++) sprites.Add(null);
        for (var i = 0; i < Math.Min(MaxIconDownloads, data.Length); i++) StartCoroutine(NextIcons());
    }

    /// <summary>One of the few download lanes: takes the next icon not yet asked for until none is left.</summary>
    private IEnumerator NextIcons()
    {
        while (_nextIcon < data.Length)
        {
            var index = _nextIcon++;
            yield return GetTexture(index, data[index].icon);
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
        using var www = PlatformServices.Web.Get(url, WebBody.Texture, fitSide: maxIconSide);
        yield return www;
        if (www.isNetworkError || www.isHttpError)
        {
            Debug.Log(www.error);
            yield break;
        }
        if (www.texture is { } texture)
        {
            var bytes = (long)texture.width * texture.height * 4;
            if (_iconBytes + bytes > IconBudgetBytes)
            {
                Debug.LogWarning($"Cross-promotion icon {index} ({texture.width} x {texture.height}) is not kept: the icons already hold {_iconBytes >> 20} MiB of {IconBudgetBytes >> 20}.");
                yield break;
            }
            _iconBytes += bytes;
            sprites[index] = SpriteFromTexture2D(texture);
            yield break;
        }
        if (www.error.Length > 0) Debug.Log(www.error);
        Debug.LogWarning("TEXTURE IS NULL");
    }

    public static Sprite SpriteFromTexture2D(Texture2D texture) =>
        new(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), 100f);

    public const string NoBrowserForGame = "No web browser could open this game's page.";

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
        OpenOrCopy.Address(entry.link, NoBrowserForGame);
    }
}
