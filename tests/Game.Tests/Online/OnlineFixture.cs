using System.Diagnostics;
using System.Text.Json;
using DogPlay.Game.Content;
using DogPlay.Game.Online;

namespace DogPlay.Game.Tests.Online;

/// <summary>
/// The whole app with the real web and mail services pointed at test servers on 127.0.0.1. Steps wait, in real
/// time, for requests in flight before the next frame, so simulated time does not run ahead of the network.
/// </summary>
internal sealed class OnlineFixture : IDisposable
{
    public const string MailUser = "feedback@dogplay.test";
    public const string MailPassword = "s3cret-Pa55word";
    public const string Recipient = "maker@dogplay.test";

    public readonly TestWebServer Web;
    private readonly HttpWebService _http;

    public OnlineFixture(Dictionary<string, string>? settings = null, TimeSpan? timeout = null, bool feed = true, int? smtpPort = null,
        Action<EngineHost>? setup = null, TestWebServer? server = null)
    {
        Web = server ?? new TestWebServer();
        var values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        if (feed) values[OnlineSettings.FeedHost] = Web.Host;
        if (smtpPort != null)
        {
            values[SettingKeys.SmtpAccount] = MailUser;
            values[SettingKeys.SmtpPassword] = MailPassword;
            values[SettingKeys.SmtpRecipient] = Recipient;
        }
        if (settings != null) foreach (var (k, v) in settings) values[k] = v;
        HttpWebService? http = null;
        App = new AppFixture(setup: e =>
        {
            e.Services.Set(AppSettings.FromValues(values));
            http = new HttpWebService(e, new WebOptions { Timeout = timeout ?? TimeSpan.FromSeconds(5), TrustedRoot = TestCertificate.Root });
            e.Services.Set<IWebService>(http);
            if (smtpPort != null)
                e.Services.Set<IMailService>(new SmtpMailService(new SmtpOptions { Host = "127.0.0.1", Port = smtpPort.Value, TrustedRoot = TestCertificate.Root, Timeout = TimeSpan.FromSeconds(10) }, e.Log));
            setup?.Invoke(e);
        });
        _http = http!;
    }

    public AppFixture App { get; }
    public HttpWebService Http => _http;
    public HeadlessHost Host => App.Host;
    public Log Log => Host.Log;
    public Crosspromotion Feed => Crosspromotion.instance ?? throw new InvalidOperationException("no feed");

    /// <summary>One frame, after whatever the network was doing has finished.</summary>
    public void Step()
    {
        var clock = Stopwatch.StartNew();
        while (_http.InFlight > 0 && clock.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(1);
        Host.Step();
    }

    public void Advance(double seconds)
    {
        var end = Host.Engine.Clock.UnscaledTime + seconds - 1e-9;
        while (Host.Engine.Clock.UnscaledTime < end) Step();
    }

    public void RunUntil(string what, Func<bool> condition, double maxSeconds = 20)
    {
        var end = Host.Engine.Clock.UnscaledTime + maxSeconds;
        while (!condition())
        {
            if (Host.Engine.Clock.UnscaledTime >= end)
                throw new TimeoutException($"'{what}' did not happen within {maxSeconds} s (t = {Host.Time:0.###} s)");
            Step();
        }
    }

    /// <summary>Serves a feed for the app's package at its fixed path.</summary>
    public void ServeFeed(string json) => Web.Set("/crosspromo/com.nimbolark.dogplay.json", TestWebServer.Answer.Text(json));

    /// <summary>A feed document whose entries point at this server's icons /icon0.png, /icon1.png, ...</summary>
    public string FeedOf(params string[] names) => JsonSerializer.Serialize(new
    {
        Items = names.Select((n, i) => new { icon = Web.Url($"/icon{i}.png"), link = $"https://play.example.test/app{i}", name = n }).ToArray(),
    });

    /// <summary>A small PNG of a given side and colour, so that each icon can be told apart by its size.</summary>
    public static byte[] Png(int side, Color color)
    {
        var t = new Texture2D(side, side);
        for (var y = 0; y < side; y++)
            for (var x = 0; x < side; x++) t.SetPixel(x, y, color);
        using var s = new MemoryStream();
        PngWriter.Write(s, t);
        return s.ToArray();
    }

    public void ServeIcon(int index, int side, int delayMs = 0) =>
        Web.Set($"/icon{index}.png", new TestWebServer.Answer(200, Png(side, Color.red), delayMs, ContentType: "image/png"));

    public void Dispose()
    {
        App.Dispose();
        Web.Dispose();
    }
}
