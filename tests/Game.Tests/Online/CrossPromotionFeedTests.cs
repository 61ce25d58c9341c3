/*
 * Drives the cross-promotion feed through the whole app against a local test server and checks
 * what it downloads, keeps, logs and asks for again. A test builds an OnlineFixture, sets the
 * server's answers, moves simulated time with Step, Advance or RunUntil, then reads f.Feed, f.Log
 * and f.Web.Requests. An answer has to be set before the step that requests it. The fixture waits
 * in real time for requests in flight before a frame, so attempts can be counted in simulated
 * seconds. The retry-schedule test uses a DownNetwork and steps the app host directly instead.
 */
using DogPlay.Game.Online;

namespace DogPlay.Game.Tests.Online;

public class CrossPromotionFeedTests
{
    /// <summary>
    /// Matches only the line for the first wait: the second failure says 20s, so counting this text
    /// does not count later attempts.
    /// </summary>
    private const string Retry = "JSON DOWNLOAD ERROR, TRYING AGAIN in 10s...";

    [Fact]
    public void A_feed_of_three_fills_data_and_three_sprite_slots_in_feed_order_whatever_order_the_icons_arrive_in()
    {
        using var f = new OnlineFixture();
        f.ServeFeed(f.FeedOf("Cat Laser", "Bird Watch", "Fish Tank"));
        // The first icon answers last, the second first.
        f.ServeIcon(0, 8, delayMs: 400);
        f.ServeIcon(1, 10);
        f.ServeIcon(2, 12, delayMs: 150);

        f.RunUntil("the feed is read", () => f.Feed.data.Length == 3);
        Assert.Equal(["Cat Laser", "Bird Watch", "Fish Tank"], f.Feed.data.Select(d => d.name));
        Assert.Equal("https://play.example.test/app1", f.Feed.data[1].link);
        // The slots are counted before the wait for the icons, so they have to exist as soon as
        // the feed is read, filled or not.
        Assert.Equal(3, f.Feed.sprites.Count);

        f.RunUntil("every icon arrived", () => f.Feed.sprites.All(s => s != null));
        // Each icon has its own width, so the widths tell which icon sits in which slot. The
        // delays favour the order 10, 12, 8, while the slots must read 8, 10, 12.
        Assert.Equal([8, 10, 12], f.Feed.sprites.Select(s => s!.texture.width));
        var sprite = f.Feed.sprites[2]!;
        Assert.Equal(new Rect(0, 0, 12, 12), sprite.rect);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.pivot);
        Assert.Equal(100f, sprite.pixelsPerUnit);
        Assert.Equal(Color.red, sprite.texture.GetPixel(3, 3));
    }

    /// <summary>
    /// A null answer leaves /icon1.png unset, which makes the server reply 404. The last row is
    /// 2,097,153 bytes, one more than 2 MiB.
    /// </summary>
    public static TheoryData<string, TestWebServer.Answer?, string> FailingIcons => new()
    {
        // what the second icon's address answers, the line logged for it
        { "missing", null, "HTTP/1.1 404" },
        { "not a picture", TestWebServer.Answer.Text("<html>hello</html>"), "TEXTURE IS NULL" },
        { "too large", new TestWebServer.Answer(200, new byte[(2 << 20) + 1]), "larger than 2 MiB" },
    };

    [Theory]
    [MemberData(nameof(FailingIcons))]
    public void A_failing_icon_leaves_only_its_slot_empty(string why, TestWebServer.Answer? answer, string logged)
    {
        using var f = new OnlineFixture();
        f.ServeFeed(f.FeedOf("A", "B", "C"));
        f.ServeIcon(0, 8);
        if (answer != null) f.Web.Set("/icon1.png", answer);
        f.ServeIcon(2, 12);

        // Count is tested first because the list is still empty until the feed is read, and
        // indexing it then would throw.
        f.RunUntil("the other icons arrived", () => f.Feed.sprites.Count == 3 && f.Feed.sprites[0] != null && f.Feed.sprites[2] != null);
        // One more simulated second leaves time for the failure to be logged, and for a late
        // sprite to show up in the slot that must stay null.
        f.Advance(1);

        Assert.Null(f.Feed.sprites[1]);
        Assert.True(f.Log.Contains(logged), $"{why}: expected a log line with '{logged}'");
        Assert.Equal(3, f.Feed.data.Length);
    }

    [Fact]
    public void Icons_are_downloaded_a_few_at_a_time_and_all_arrive()
    {
        using var f = new OnlineFixture();
        var names = Enumerable.Range(0, 12).Select(i => "App " + i).ToArray();
        f.ServeFeed(f.FeedOf(names));
        // The delay keeps requests open long enough to overlap; instant answers might never reach
        // the download limit.
        for (var i = 0; i < names.Length; i++) f.ServeIcon(i, 8 + i, delayMs: 150);

        f.RunUntil("every icon arrived", () => f.Feed.sprites.Count == 12 && f.Feed.sprites.All(s => s != null));
        // Equality checks both sides: the limit is not passed, and it is reached, so the icons do
        // not simply come one by one.
        Assert.Equal(Crosspromotion.MaxIconDownloads, f.Web.MostAtOnce);
        Assert.Equal(Enumerable.Range(8, 12), f.Feed.sprites.Select(s => s!.texture.width));
    }

    [Fact]
    public void Icons_past_the_memory_budget_are_not_kept_and_a_line_says_so()
    {
        using var f = new OnlineFixture();
        // Cards that drew icons at 1024 a side would fill the budget with three.
        f.Feed.maxIconSide = 1024;
        f.ServeFeed(f.FeedOf("A", "B", "C", "D", "E"));
        var icon = TestPng.Uniform(1024, 1024, Color.red);
        for (var i = 0; i < 5; i++) f.Web.Set($"/icon{i}.png", new TestWebServer.Answer(200, icon, ContentType: "image/png"));

        // Waiting for filled slots would never end here, as two stay null, so the wait counts icon
        // requests and checks that none is in flight.
        f.RunUntil("every icon was answered", () => f.Web.Requests.Count(r => r.Path.StartsWith("/icon", StringComparison.Ordinal)) == 5 && f.Http.InFlight == 0);
        // The extra frame lets the app handle the last answer before the slots are counted.
        f.Step();

        // Each icon takes 1024 x 1024 x 4 bytes = 4 MiB once decoded. Three make exactly 12 MiB,
        // so the budget may be filled to the last byte, and the other two of the five are dropped
        // with a line each.
        Assert.Equal(3, f.Feed.sprites.Count(s => s != null));
        Assert.Equal(Crosspromotion.IconBudgetBytes, f.Feed.IconBytes);
        Assert.Equal(2, f.Log.Count("is not kept: the icons already hold 12 MiB of 12"));
    }

    [Fact]
    public void An_empty_feed_leaves_data_empty_and_the_lists_keep_their_own_content()
    {
        using var f = new OnlineFixture();
        f.ServeFeed("""{"Items": []}""");
        // Twelve seconds run past the first retry wait of 10 s, so the single request below shows
        // that an empty list counts as a good answer.
        f.Advance(12);

        Assert.Empty(f.Feed.data);
        Assert.Empty(f.Feed.sprites);
        Assert.Equal(1, f.Web.Requests.Count(r => r.Path.StartsWith("/crosspromo/", StringComparison.Ordinal)));
        Assert.Equal("Placeholder", PanelsTests.RibbonList(f).transform.GetChild(0).name);
    }

    [Fact]
    public void An_unreachable_server_logs_one_line_an_attempt_with_the_error_and_the_wait()
    {
        var closed = TestWebServer.ClosedPort();
        // Settings passed in are applied over the fixture's own, so the feed goes to the closed
        // port and not to f.Web.
        using var f = new OnlineFixture(new() { [OnlineSettings.FeedHost] = "127.0.0.1:" + closed });

        // The first attempt comes near 0 s, the second near 10 s and the third near 30 s. Looking
        // at 5 s and at 15 s therefore finds one line, then two.
        f.Advance(5);
        Assert.Equal(1, f.Log.Count("TRYING AGAIN"));
        Assert.True(f.Log.Contains(Retry + " (Connection refused", LogLevel.Warning));
        f.Advance(10);
        Assert.Equal(2, f.Log.Count("TRYING AGAIN"));
        Assert.True(f.Log.Contains("JSON DOWNLOAD ERROR, TRYING AGAIN in 20s... (Connection refused"));
        // Two in total means the error appears only on the retry lines and is not logged a second
        // time by itself.
        Assert.Equal(2, f.Log.Count("Connection refused"));
        Assert.Empty(f.Feed.data);
    }

    /// <summary>A network that is down: every request fails on the next frame, and the simulated time of each is noted.</summary>
    private sealed class DownNetwork(EngineHost host) : IWebService
    {
        public readonly List<double> Asked = new();

        public WebRequest Get(string url, WebBody body, IReadOnlyList<KeyValuePair<string, string>>? headers = null, int fitSide = 0)
        {
            Asked.Add(host.Clock.TimeAsDouble);
            var request = new WebRequest(url, body);
            // Posting the failure lets Get return first, so the caller already holds the request
            // when it completes.
            host.Post(() => request.Complete(WebResult.ConnectionError, 0, "Network is unreachable"));
            return request;
        }
    }

    /// <summary>
    /// The waits are 10, 20, 40, 80 and 160 s; the next doubling would give 320 and is held at 300.
    /// Attempt n follows n - 1 failures, so the row (7, 300) is the wait after the sixth failure.
    /// </summary>
    [Theory]
    // the attempt, the simulated seconds since the one before: the wait doubles from 10 s up to five minutes
    [InlineData(2, 10)]
    [InlineData(3, 20)]
    [InlineData(4, 40)]
    [InlineData(5, 80)]
    [InlineData(6, 160)]
    [InlineData(7, 300)]
    [InlineData(8, 300)]
    [InlineData(9, 300)]
    public void A_failing_feed_is_asked_again_less_and_less_often_with_one_line_each_time(int attempt, double wait)
    {
        const float step = 0.25f;
        DownNetwork? down = null;
        using var app = new AppFixture(step: step, setup: e =>
        {
            e.Services.Set(AppSettings.FromValues(new Dictionary<string, string> { [OnlineSettings.FeedHost] = "feed.example.test" }));
            e.Services.Set<IWebService>(down = new DownNetwork(e));
        });
        // The ninth attempt comes after 10 + 20 + 40 + 80 + 160 + 3 x 300 = 1210 simulated seconds
        // plus a few frames, which the limit of 1300 has to cover.
        app.Host.RunUntil($"attempt {attempt}", () => down!.Asked.Count >= attempt, 1300);

        // Each attempt also takes the frame its answer needs to arrive.
        Assert.InRange(down!.Asked[attempt - 1] - down.Asked[attempt - 2], wait, wait + 2 * step);
        Assert.Equal(wait, Crosspromotion.RetryAfter(attempt - 1));
        // Stops one second short of the next attempt, so the count must not have moved yet.
        app.Host.Advance(Crosspromotion.RetryAfter(attempt) - 1);
        Assert.Equal(attempt, down.Asked.Count);
        // One warning an attempt, saying how long until the next one; the error is on the same line.
        Assert.Equal(attempt, app.Host.Log.Count("TRYING AGAIN"));
        Assert.Equal(attempt, app.Host.Log.Count("Network is unreachable"));
        Assert.True(app.Host.Log.Contains($"JSON DOWNLOAD ERROR, TRYING AGAIN in {Crosspromotion.RetryAfter(attempt):0}s... (Network is unreachable)"));
    }

    [Fact]
    public void A_feed_that_comes_back_is_read_at_the_next_attempt_and_not_asked_again()
    {
        using var f = new OnlineFixture();
        f.Web.Set("/crosspromo/com.nimbolark.dogplay.json", TestWebServer.Answer.Text("busy", 503));
        // By 15 s two attempts have met the 503, and the third is due at about 30 s.
        f.Advance(15);
        Assert.Equal(2, f.Log.Count("TRYING AGAIN"));

        f.ServeFeed(f.FeedOf("Back Again"));
        f.RunUntil("the feed is read", () => f.Feed.data.Length == 1, 25);
        // The server is healthy again from 15 s, yet the feed arrives no sooner than 10 + 20 = 30
        // s: a recovery does not cut a wait short.
        Assert.True(f.Host.Time >= 30);
        // 330 s is more than the longest wait of 300 s, so a retry still pending would show up as
        // a fourth request.
        f.Advance(330);
        Assert.Equal(3, f.Web.Requests.Count(r => r.Path.StartsWith("/crosspromo/", StringComparison.Ordinal)));
        Assert.Equal(2, f.Log.Count("TRYING AGAIN"));
    }

    /// <summary>
    /// The bodies are text that does not parse, an object without Items, a bare array, and Items
    /// that is not an array. Unlike a failed download or an empty body, these are not retried.
    /// </summary>
    [Theory]
    [InlineData("this is not JSON")]
    [InlineData("""{"Other": [1, 2]}""")]
    [InlineData("""[{"icon": "x", "link": "y", "name": "z"}]""")]
    [InlineData("""{"Items": "three apps"}""")]
    public void A_body_that_is_not_a_feed_ends_the_download_with_data_empty(string body)
    {
        using var f = new OnlineFixture();
        f.ServeFeed(body);
        // Long enough for a second attempt at 10 s, had one been planned. The single request also
        // shows that no icon was asked for.
        f.Advance(25);

        Assert.Empty(f.Feed.data);
        Assert.Single(f.Web.Requests);
        Assert.True(f.Log.Contains("is not a feed document", LogLevel.Warning));
        Assert.Equal(0, f.Log.Count(Retry));
    }

    [Fact]
    public void A_feed_longer_than_the_limit_is_cut_to_its_first_entries()
    {
        using var f = new OnlineFixture();
        // The empty icon addresses leave nothing to download, yet each kept entry still gets a
        // slot in sprites.
        var entries = Enumerable.Range(0, Crosspromotion.MaxEntries + 6).Select(i => new { icon = "", link = "https://a.test/" + i, name = "App " + i });
        f.ServeFeed(System.Text.Json.JsonSerializer.Serialize(new { Items = entries }));
        f.RunUntil("the feed is read", () => f.Feed.data.Length > 0);

        Assert.Equal(Crosspromotion.MaxEntries, f.Feed.data.Length);
        Assert.Equal(Crosspromotion.MaxEntries, f.Feed.sprites.Count);
        Assert.Equal("App 0", f.Feed.data[0].name);
        // The warning gives the length of the list as sent, not the length after the cut.
        Assert.True(f.Log.Contains($"lists {Crosspromotion.MaxEntries + 6} apps", LogLevel.Warning));
    }

    [Fact]
    public void An_empty_body_is_retried()
    {
        using var f = new OnlineFixture();
        f.ServeFeed("");
        // Fifteen seconds hold two attempts, so each of the two waits is announced once: an empty
        // body follows the same schedule as a failed download.
        f.Advance(15);
        Assert.Equal(1, f.Log.Count("JSON IS NULL, TRYING AGAIN in 10s..."));
        Assert.Equal(1, f.Log.Count("JSON IS NULL, TRYING AGAIN in 20s..."));
    }

    // The size rows get a time-out no busy machine reaches while a mebibyte crosses loopback; the slow rows one
    // that their answers overrun.
    public static TheoryData<string, TestWebServer.Answer, double, string> BadFeeds => new()
    {
        { "larger than 1 MiB, said in advance", new TestWebServer.Answer(200, Padded((1 << 20) + 1)), 15, "larger than 1 MiB" },
        { "larger than 1 MiB, found while reading", new TestWebServer.Answer(200, Padded((1 << 20) + 1), SendLength: false), 15, "larger than 1 MiB" },
        { "slower than the time-out", TestWebServer.Answer.Text("""{"Items": []}""", delayMs: 2500), 1, "timed out" },
        { "headers in time, the body slower than the time-out", TestWebServer.Answer.Text("""{"Items": []}""") with { BodyDelayMs = 2500 }, 1, "timed out" },
    };

    /// <summary>
    /// The padded bodies are 1,048,577 bytes, one over the limit. With SendLength false the size is
    /// not announced, so it has to be noticed while reading. The BodyDelayMs row shows that the
    /// time-out covers the body as well as the headers.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFeeds))]
    public void An_oversized_or_slow_feed_is_an_error(string why, TestWebServer.Answer answer, double timeoutSeconds, string logged)
    {
        using var f = new OnlineFixture(timeout: TimeSpan.FromSeconds(timeoutSeconds));
        f.Web.Set("/crosspromo/com.nimbolark.dogplay.json", answer);
        // Each step waits in real time for the request, so a slow answer has run into its time-out
        // by the end. Three simulated seconds stay short of the 10 s retry, hence exactly one
        // retry line.
        f.Advance(3);

        Assert.True(f.Log.Contains(logged), why);
        Assert.Equal(1, f.Log.Count(Retry));
        Assert.Empty(f.Feed.data);
    }

    /// <summary>
    /// The other side of the limit: 1,048,576 bytes are still accepted. The padding is trailing
    /// white space, which JSON allows.
    /// </summary>
    [Fact]
    public void A_feed_of_exactly_one_mebibyte_is_read()
    {
        using var f = new OnlineFixture();
        f.Web.Set("/crosspromo/com.nimbolark.dogplay.json", new TestWebServer.Answer(200, Padded(1 << 20)));
        f.RunUntil("the feed is read", () => f.Feed.data.Length == 1);
        Assert.Equal("Padded", f.Feed.data[0].name);
    }

    [Fact]
    public void Without_a_feed_host_nothing_is_requested_and_a_line_says_so()
    {
        using var f = new OnlineFixture(feed: false);
        f.Advance(12);

        // The test server is running all the same, so an empty request list shows that the app did
        // not try it.
        Assert.Empty(f.Web.Requests);
        Assert.True(f.Log.Contains("No cross-promotion feed host is set"));
        Assert.Equal("Placeholder", PanelsTests.RibbonList(f).transform.GetChild(0).name);
    }

    [Fact]
    public void The_server_certificate_is_checked_the_standard_way()
    {
        // The same server, but a client that trusts only the system's roots.
        using var f = new OnlineFixture(setup: e => e.Services.Set<IWebService>(new HttpWebService(e)));
        f.ServeFeed(f.FeedOf("A"));
        // Steps the host directly because the fixture's own Step watches the HttpWebService it
        // made, and the setup callback has replaced that one.
        f.Host.Advance(1);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // With nothing to wait on, the loop alternates short real sleeps with frames until the
        // handshake has failed, for ten real seconds at most.
        while (!f.Log.Contains(Retry) && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(5);
            f.Host.Step();
        }

        Assert.True(f.Log.Contains(Retry));
        Assert.Empty(f.Feed.data);
    }

    [Fact]
    public void A_second_feed_component_removes_its_own_object()
    {
        using var f = new OnlineFixture(feed: false);
        // The first component must have set Crosspromotion.instance before the second is added, or
        // there would be nothing for it to yield to.
        f.Step();
        var first = f.Feed;
        var other = new GameObject("SecondFeed");
        other.AddComponent<Crosspromotion>();
        f.Step();

        Assert.False(EngineObject.IsAlive(other));
        Assert.Same(first, Crosspromotion.instance);
    }

    /// <summary>A feed document of one entry padded with spaces to an exact size in bytes.</summary>
    private static byte[] Padded(int size)
    {
        // The text is plain ASCII, so its length in characters is also its length in bytes. The
        // size must not be smaller than the text: a negative count of spaces throws.
        var json = """{"Items": [{"icon": "", "link": "https://a.test", "name": "Padded"}]}""";
        return System.Text.Encoding.UTF8.GetBytes(json + new string(' ', size - json.Length));
    }
}
