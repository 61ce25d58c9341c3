/*
 * Checks the two pings the app sends when it starts, one to the Android statistics address and one
 * to the counter widget. WithStats points both at a local server and can switch usage data off,
 * and tests then read the server's recorded requests and the log. The pings need an address and
 * the usage-data preference, and a failed answer is passed over silently.
 */
using DogPlay.Game.Online;

namespace DogPlay.Game.Tests.Online;

public class LaunchPingTests
{
    private const string Reminder = "DON'T FORGET TO ADD STATCOUNTER!";

    /// <summary>A fixture whose settings point the pings at its own server.</summary>
    private static OnlineFixture WithStats(string ios, Action<TestWebServer>? serve = null, bool telemetry = true)
    {
        // Made before the fixture because its addresses go into the settings. Answers are set
        // before the app starts, as the pings leave early, and the fixture then owns the server
        // and disposes it.
        var server = new TestWebServer();
        serve?.Invoke(server);
        var f = new OnlineFixture(feed: false, settings: new()
        {
            [OnlineSettings.AndroidStat] = server.Url("/stat/android"),
            [OnlineSettings.IosStat] = ios,
            [OnlineSettings.CounterHost] = server.Host,
            [OnlineSettings.CounterAccount] = "dogplay",
        }, setup: e => e.Prefs.SetInt(Telemetry.PreferenceKey, telemetry ? 1 : 0), server: server);
        return f;
    }

    /// <summary>
    /// The iOS address is never requested in these runs; leaving it empty only adds the reminder
    /// line to the log.
    /// </summary>
    [Theory]
    [InlineData("https://stats.example.test/ios", 0)]
    [InlineData("", 1)]
    public void A_start_sends_two_pings_with_the_exact_headers(string ios, int reminders)
    {
        using var f = WithStats(ios, s =>
        {
            s.Set("/stat/android", new TestWebServer.Answer(200, [1, 2, 3]));
            s.Set("/widget/dogplay", new TestWebServer.Answer(200, [4]));
        });
        f.RunUntil("both pings arrived", () => f.Web.Requests.Count >= 2, 5);
        // A further second would bring in any third request, which the exact list of paths below
        // would reject.
        f.Advance(1);

        // Sorted, because the two pings may arrive in either order.
        Assert.Equal(["/stat/android", "/widget/dogplay"], f.Web.Requests.Select(r => r.Path).Order());
        foreach (var r in f.Web.Requests)
        {
            Assert.Equal("DogPlay Android", r.Header("referer"));
            Assert.Equal("Mozilla/5.0 (Linux; Android 7.0; SM-G892A Build/NRD90M; wv) AppleWebKit/537.36 (KHTML, like Gecko) Version/4.0 Chrome/60.0.3112.107 Mobile Safari/537.36",
                r.Header("User-Agent"));
        }
        Assert.Equal(reminders, f.Log.Count(Reminder));
        var track = f.App.Shell.GetComponent<Track>()!;
        // The counter's address is put together from the host and account settings, not stored
        // whole.
        Assert.Equal("https://" + f.Web.Host + "/widget/dogplay", track.URL_COUNTER);
    }

    [Fact]
    public void A_ping_answered_404_logs_nothing()
    {
        // No answers are set, so the server replies 404 to both pings.
        using var f = WithStats("https://stats.example.test/ios");
        f.RunUntil("both pings arrived", () => f.Web.Requests.Count >= 2, 5);
        f.Advance(1);

        Assert.DoesNotContain(f.Log.Entries, e => e.Text.Contains("404") || e.Text.Contains("stat/android") || e.Text.Contains("widget"));
        Assert.Equal(0, f.Log.Count(Reminder));
    }

    [Fact]
    public void Without_addresses_nothing_is_requested_and_the_reminder_is_logged_once()
    {
        using var f = new OnlineFixture(feed: false);
        f.Advance(2);

        Assert.Empty(f.Web.Requests);
        Assert.Equal(1, f.Log.Count(Reminder));
        // One line for each of the two pings, while the reminder appears once for both.
        Assert.Equal(2, f.Log.Count("A launch ping has no address set"));
    }

    [Fact]
    public void With_usage_data_off_no_ping_is_sent()
    {
        // Valid addresses are set, so only the preference can be what stops the pings.
        using var f = WithStats("https://stats.example.test/ios", telemetry: false);
        f.Advance(2);

        Assert.Empty(f.Web.Requests);
        Assert.True(f.Log.Contains("no launch pings are sent"));
    }
}
