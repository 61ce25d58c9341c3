/*
 * Follows a rewarded video from the request to the shell up to the reward, mostly with
 * RewardedGame in place of a real game. A request leaves its game id in the ad service, and the
 * reward goes to the target registered under the id held there. Tests start a video through Watch
 * or ShowRewardVideo, let it run or close it, and then read pop-ups, log lines, analytics events
 * and the time scale. The reward may arrive a few frames after the video has gone, so they step
 * the host before checking it.
 */
using DogPlay.Game.Ads.Video;

using DogPlay.Game.Ads;
using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Ads;

public class RewardedVideoTests
{
    /// <summary>
    /// PopUps compares the whole text, so this must match the shown message to the letter.
    /// </summary>
    private const string NoVideo = "No video available, try again!";

    [Fact]
    public void A_request_with_no_video_loaded_gives_one_pop_up_and_no_reward()
    {
        using var f = new AdsFixture(online: false);
        var game = RewardedGame.Start(f);
        f.App.Shell.ShowRewardVideo("dogrun", 0);
        Assert.Equal(1, f.PopUps(NoVideo));
        Assert.Equal(1, f.Host.Log.Count("Reward based video ad is not ready yet"));
        Assert.Null(f.Video);
        // The game and item are recorded even though nothing could be shown.
        Assert.Equal(("dogrun", 0), (f.Ads.game, f.Ads.item));
        // Gives a queued request time to come through; a refused one is dropped, so no video or
        // reward follows later.
        f.Host.Advance(20);
        Assert.False(game.magnet);
        Assert.Equal(0, f.Events("AD_DogRun_magnet_enabled"));
        Assert.Equal(0, f.Events("reward_video_show"));
    }

    /// <summary>
    /// Each row holds the game id, the event's name and the text that serves as both name and value
    /// of the event's one parameter.
    /// </summary>
    public static TheoryData<string, string, string> Games => new()
    {
        { "dogrun", "AD_DogRun_magnet_enabled", "DogRun_magnet_enabled" },
        { "rabbit", "AD_Rabbit_skip_level", "Rabbit_skip_level" },
    };

    [Theory, MemberData(nameof(Games))]
    public void Watching_to_the_end_grants_the_game_its_reward_once(string id, string eventName, string parameter)
    {
        using var f = new AdsFixture();
        var game = RewardedGame.Start(f);
        var video = f.Watch(id);

        // The game waits underneath: no game time, no video left to offer.
        Assert.Equal(0f, Time.timeScale);
        Assert.False(f.App.Shell.HasVideo());
        // One second before the end there must still be no reward: it comes from finishing the
        // video, not from starting it.
        f.Host.Advance(RewardedVideoPlayer.Duration - 1);
        Assert.Same(video, f.Video);
        Assert.False(game.magnet || game.levelStarts > 0);

        f.Host.RunUntil("the video has gone", () => f.Video == null, 2);
        f.Host.Step(3);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(id == "dogrun", game.magnet);
        // The rabbit reward raises the level from 1 to 2 and counts one start; the dog run's
        // reward leaves the pair at (1, 0).
        Assert.Equal(id == "rabbit" ? (2, 1) : (1, 0), (game.level, game.levelStarts));
        var e = Assert.Single(f.App.Analytics.Events, x => x.Name == eventName);
        Assert.Equal(new AnalyticsParameter(parameter, parameter), Assert.Single(e.Parameters));
        // Taken inside the reward callback: 0 means the effect came before the event, 1 would mean
        // the event came first, and -1 that the callback never ran.
        Assert.Equal(0, game.eventsAtReward);
        Assert.Equal(0, f.Events(id == "dogrun" ? "AD_Rabbit_skip_level" : "AD_DogRun_magnet_enabled"));
        Assert.Equal(1, f.Events("reward_video_show"));
        Assert.Equal(1, f.Host.Log.Count("HandleRewardBasedVideoClosed event received"));
        // The next video loads by itself.
        f.UntilVideoReady();
    }

    [Fact]
    public void Closing_before_the_reward_grants_nothing_and_loads_the_next_video()
    {
        using var f = new AdsFixture();
        var game = RewardedGame.Start(f);
        var video = f.Watch("dogrun");
        f.Host.Advance(3);
        Assert.False(video.closeButton!.activeSelf);
        // Neither a close nor the back key ends it before its close control shows.
        video.Close();
        f.Host.Back();
        Assert.Same(video, f.Video);

        // Advances by what is left until the close control shows, plus half a second, counted from
        // the video's own time.
        f.Host.Advance(RewardedVideoPlayer.CloseAfter - video.time + 0.5);
        Assert.True(video.closeButton.activeSelf);
        f.App.TapOn(video.closeButton);
        Assert.Null(f.Video);
        Assert.Equal(1f, Time.timeScale);
        // Waiting for the next load also gives a late reward time to appear before the checks
        // below.
        f.UntilVideoReady();
        Assert.False(game.magnet);
        Assert.Equal(0, f.Events("AD_DogRun_magnet_enabled"));
        Assert.Equal(1, f.Host.Log.Count("HandleRewardBasedVideoClosed event received"));
    }

    [Fact]
    public void The_video_takes_the_input_and_holds_the_game_sounds()
    {
        using var f = new AdsFixture();
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.clip = new AudioClip("tune", new float[44100]);
        // Looping keeps the short clip from ending by itself, so a change in its state comes from
        // the video's hold.
        music.loop = true;
        music.Play();
        var video = f.Watch("dogrun");
        Assert.True(music.IsPaused);
        Assert.True(video.soundtrack!.ClipActive);

        // The back key in the menu would open the exit pop-up; under the video the game never sees it.
        f.Host.Back();
        f.App.TapOn(f.App.Named("SettingsButton"));
        Assert.Equal(AppStates.Menu, f.App.State);
        f.Host.Advance(RewardedVideoPlayer.CloseAfter);
        // This press closes the video and must go no further: the menu stays in front, where a
        // leaked press would open the exit pop-up.
        f.Host.Back();
        Assert.Null(f.Video);
        Assert.Equal(AppStates.Menu, f.App.State);
        Assert.False(music.IsPaused);

        // With the video gone the same key reaches the menu again, which shows that the input was
        // given back.
        f.Host.Back();
        Assert.Equal(AppStates.Exit, f.App.State);
    }

    [Fact]
    public void The_video_holds_while_the_window_is_away_and_play_resumes_after_it()
    {
        using var f = new AdsFixture();
        var game = RewardedGame.Start(f);
        // A scale other than 1 tells restoring the earlier value apart from simply setting it to
        // 1.
        Time.timeScale = 0.5f;
        var video = f.Watch("dogrun");
        f.Host.Advance(3);
        f.Host.Engine.HasFocus = false;
        // One frame lets the loss of focus take effect before the video's time is read.
        f.Host.Step();
        var at = video.time;
        // Longer than the whole video, so it would have ended here if its time had gone on.
        f.Host.Advance(RewardedVideoPlayer.Duration + 5);
        Assert.Same(video, f.Video);
        Assert.Equal(at, video.time);
        Assert.False(game.magnet);

        f.Host.Engine.HasFocus = true;
        f.Host.RunUntil("the video has gone", () => f.Video == null, RewardedVideoPlayer.Duration);
        f.Host.Step(3);
        Assert.True(game.magnet);
        // Both holds are let go: the game runs at the time scale it had before the video.
        Assert.Equal(0.5f, Time.timeScale);
    }

    [Fact]
    public void The_reward_goes_to_the_game_of_the_latest_request()
    {
        using var f = new AdsFixture();
        var game = RewardedGame.Start(f);
        var first = f.Watch("dogrun");
        f.Host.Advance(RewardedVideoPlayer.CloseAfter + 0.5);
        first.Close();
        // Asked while the next video is still loading: a pop-up, but the request still counts.
        f.App.Shell.ShowRewardVideo("rabbit", 0);
        Assert.Equal(1, f.PopUps(NoVideo));
        // Waits for the next video and then replaces the rabbit request, so the dog run is the
        // latest one when the reward falls due.
        f.Watch("dogrun");
        f.Host.RunUntil("the video has gone", () => f.Video == null, RewardedVideoPlayer.Duration + 1);
        f.Host.Step(3);
        Assert.True(game.magnet);
        Assert.Equal(0, game.levelStarts);
        Assert.Equal(0, f.Events("AD_Rabbit_skip_level"));
    }

    [Fact]
    public void A_reward_for_a_game_that_has_ended_is_not_reported_as_given()
    {
        using var f = new AdsFixture();
        var game = RewardedGame.Start(f);
        f.Watch("rabbit");
        // The target was registered with this component as its owner; once that is destroyed the
        // reward is dropped with a warning instead of being run.
        EngineObject.Destroy(game.gameObject);
        f.Host.RunUntil("the video has gone", () => f.Video == null, RewardedVideoPlayer.Duration + 1);
        f.Host.Step(3);
        Assert.Equal(0, f.Events("AD_Rabbit_skip_level"));
        Assert.True(f.Host.Log.Contains("no longer running", LogLevel.Warning));
    }

    /// <summary>
    /// With the switch on, the configured unit is ignored and a video loads. With it off, the
    /// configured unit is used as it stands, and only the one the facility was built with loads:
    /// "some-other-unit" never gets a video.
    /// </summary>
    [Theory]
    [InlineData(true, "some-other-unit", true)]
    [InlineData(true, "", true)]
    [InlineData(false, "some-other-unit", false)]
    [InlineData(false, AdsFixture.Unit, true)]
    public void The_test_switch_uses_the_test_unit_for_every_request(bool testAds, string configured, bool loads)
    {
        using var f = new AdsFixture(beforeStart: x =>
        {
            // Set before the menu is reached, so that the ad service picks its unit from these
            // values.
            x.App.Shell.TESTADS = testAds;
            x.App.Shell.nimboConfig.android_REWARDED = configured;
        });
        Assert.Equal(testAds ? IRewardedAds.TestUnitId : configured, f.Ads.ad_unit_rewarded);
        f.Host.Advance(LocalRewardedAds.LoadSeconds + 0.2);
        Assert.Equal(loads, f.App.Shell.HasVideo());
        if (!loads) return;
        var video = f.Watch("dogrun");
        // The video carries a TestAd child exactly when the switch is on.
        Assert.Equal(testAds, video.transform.Find("TestAd") != null);
        f.Host.Advance(RewardedVideoPlayer.CloseAfter + 0.5);
        video.Close();
        f.Host.Step(3);
        // The request made after the close asks for the same unit.
        Assert.Equal(testAds ? IRewardedAds.TestUnitId : configured, f.Ads.rewardedAd!.AdUnitId);
    }

    [Fact]
    public void An_offline_start_has_no_video_for_the_whole_run()
    {
        using var f = new AdsFixture(online: false);
        f.Host.Advance(2);
        f.Online = true;
        // The network has returned, yet five seconds bring no new attempt to load, and a request
        // still ends in the pop-up.
        f.Host.Advance(5);
        Assert.False(f.App.Shell.HasVideo());
        f.App.Shell.ShowRewardVideo("rabbit", 0);
        Assert.Equal(1, f.PopUps(NoVideo));
        Assert.Null(f.Video);
    }

    [Fact]
    public void A_failed_show_is_logged_with_the_facility_message()
    {
        using var f = new AdsFixture();
        f.UntilVideoReady();
        // Removed only after the load, so the video counts as ready and the failure falls in the
        // showing.
        f.Facility.Presenter = null;
        f.App.Shell.ShowRewardVideo("dogrun", 0);
        f.Host.Step(3);
        Assert.True(f.Host.Log.Contains("HandleRewardedAdFailedToShow event received with message: There is no player for full-screen ads"));
        Assert.Equal(0, f.Events("reward_video_show"));
        // The failed show has used up the loaded video, so nothing is on offer right after it.
        Assert.False(f.App.Shell.HasVideo());
    }
}
