/*
 * Checks which notifications a rewarded ad raises, in what order, when and on which thread.
 * ThreadedAd raises its load from a worker thread to test the hand-over to the main thread. The
 * other tests take a host and an ad service from Network, and Listen turns every event into a line
 * of text in a shared list. Notifications arrive while the host is stepped or advanced, so the
 * tests do that before reading the list.
 */
namespace DogPlay.Platform.Tests.Services;

public class RewardedAdsTests
{
    private const string Unit = "account/rewarded";

    /// <summary>An ad whose network answers from a pool thread, as real facilities do.</summary>
    private sealed class ThreadedAd(EngineHost host) : RewardedAd(host, Unit)
    {
        /// <summary>
        /// Written by the worker and read by the test only after Join, which makes the value
        /// visible without a lock.
        /// </summary>
        public int RaisedOn;
        protected override void BeginLoad(AdRequest request)
        {
            var worker = new Thread(() =>
            {
                RaisedOn = Environment.CurrentManagedThreadId;
                RaiseLoaded();
            });
            worker.Start();
            // Waiting here means the notification has certainly been raised when LoadAd returns,
            // so the test can tell "raised" from "handled".
            worker.Join();
        }

        protected override void BeginShow() { }
    }

    [Fact]
    public void A_notification_raised_on_another_thread_runs_its_handler_on_the_main_thread()
    {
        using var host = new HeadlessHost();
        var main = Environment.CurrentManagedThreadId;
        var ad = new ThreadedAd(host.Engine);
        int? handledOn = null;
        bool? loadedInHandler = null;
        // IsLoaded is asked inside the handler because the ad's state must already be up to date
        // when the handler runs.
        ad.OnAdLoaded += (_, _) => { handledOn = Environment.CurrentManagedThreadId; loadedInHandler = ad.IsLoaded(); };
        ad.LoadAd(AdRequest.Default());
        Assert.NotEqual(main, ad.RaisedOn);
        // Raised, but nothing of it is seen until the main thread's next frame.
        Assert.Null(handledOn);
        Assert.False(ad.IsLoaded());
        host.Step();
        Assert.Equal(main, handledOn);
        Assert.True(loadedInHandler);
    }

    /// <summary>
    /// Gives a host with the chosen reachability and a service that knows only Unit. The caller
    /// owns the host and must dispose it; without a presenter there is nothing to play a video.
    /// </summary>
    private static (HeadlessHost Host, HeadlessRewardedAds Ads, List<string> Heard) Network(bool online, IAdPresenter? presenter = null)
    {
        var host = new HeadlessHost();
        host.Engine.Device.Reachability = () => online ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable;
        return (host, new HeadlessRewardedAds(host.Engine, [Unit], presenter), new List<string>());
    }

    private static RewardedAd Listen(HeadlessRewardedAds ads, string unit, List<string> heard)
    {
        var ad = ads.CreateRewardedAd(unit);
        ad.OnAdLoaded += (_, _) => heard.Add("loaded");
        ad.OnAdFailedToLoad += (_, e) => heard.Add("failed to load: " + e.Error.Code);
        ad.OnAdOpening += (_, _) => heard.Add("opening");
        ad.OnAdFailedToShow += (_, e) => heard.Add("failed to show: " + e.Error.Message);
        ad.OnUserEarnedReward += (_, _) => heard.Add("earned");
        ad.OnAdClosed += (_, _) => heard.Add("closed");
        return ad;
    }

    /// <summary>
    /// The configured unit and the test unit load, while an unknown or empty one fails with code 3.
    /// Being offline fails with code 2 even for the configured unit.
    /// </summary>
    [Theory]
    [InlineData(true, Unit, "loaded")]
    [InlineData(true, IRewardedAds.TestUnitId, "loaded")]
    [InlineData(true, "someone-else/rewarded", "failed to load: 3")]
    [InlineData(true, "", "failed to load: 3")]
    [InlineData(false, Unit, "failed to load: 2")]
    public void A_load_answers_about_a_second_later(bool online, string unit, string answer)
    {
        var (host, ads, heard) = Network(online);
        // A deconstructed variable cannot be declared with using, so a second one takes over
        // disposing the host.
        using var _ = host;
        var ad = Listen(ads, unit, heard);
        ad.LoadAd(AdRequest.Default());
        // Stops 0.1 s short of the load time, where nothing may be heard yet; the next 0.2 s ends
        // 0.1 s past it.
        host.Advance(LocalRewardedAds.LoadSeconds - 0.1);
        Assert.Empty(heard);
        host.Advance(0.2);
        Assert.Equal([answer], heard);
        Assert.Equal(answer == "loaded", ad.IsLoaded());
        Assert.True(ads.WorkerRuns > 0);
    }

    /// <summary>
    /// Stands in for the video player. It keeps the callback so that the test decides when the
    /// video ends and whether it was watched. Ended is not cleared, so one Viewer accepts one ad.
    /// </summary>
    private sealed class Viewer : IAdPresenter
    {
        public Action<bool>? Ended;
        public bool Present(string adUnitId, Action<bool> ended)
        {
            if (Ended != null) return false;
            Ended = ended;
            return true;
        }
    }

    [Theory]
    [InlineData(true, "opening,earned,closed")]
    [InlineData(false, "opening,closed")]
    public void A_shown_video_ends_with_the_reward_only_when_watched(bool watched, string expected)
    {
        var viewer = new Viewer();
        var (host, ads, heard) = Network(true, viewer);
        using var _ = host;
        var ad = Listen(ads, Unit, heard);
        ad.LoadAd(AdRequest.Default());
        host.Advance(1.2);
        heard.Clear();
        ad.Show();
        // The ad is used up as soon as Show is called, before any frame has run.
        Assert.False(ad.IsLoaded());
        host.Advance(0.1);
        // Ends the video as a player would; the reward and the closing are heard only during the
        // next advance.
        viewer.Ended!(watched);
        host.Advance(0.1);
        Assert.Equal(expected, string.Join(",", heard));

        // An ad plays once.
        heard.Clear();
        ad.Show();
        host.Step();
        Assert.Equal(["failed to show: This ad has already been shown"], heard);
    }

    [Fact]
    public void Showing_before_the_load_or_without_a_player_fails_to_show()
    {
        var (host, ads, heard) = Network(true);
        using var _ = host;
        var ad = Listen(ads, Unit, heard);
        ad.Show();
        host.Step();
        Assert.Equal(["failed to show: The ad is not loaded yet"], heard);
        heard.Clear();
        // The failed Show did not spoil the ad: the same object can still load. The next Show then
        // fails for another reason, as no presenter was given.
        ad.LoadAd(AdRequest.Default());
        host.Advance(1.2);
        ad.Show();
        host.Advance(0.1);
        Assert.Equal(["loaded", "failed to show: There is no player for full-screen ads"], heard);
    }

    [Fact]
    public void Initialising_completes_in_the_background_and_reports_on_the_main_thread()
    {
        var (host, ads, _) = Network(true);
        using var h = host;
        var main = Environment.CurrentManagedThreadId;
        int? on = null;
        ads.Initialize(() => on = Environment.CurrentManagedThreadId);
        // The callback must not run inside Initialize itself; it is heard only once frames have
        // passed.
        Assert.Null(on);
        host.Step(3);
        Assert.Equal(main, on);
        Assert.True(ads.Initialized);
    }
}
