/*
 * Plays the dog run and the rabbit game in their real scenes, entered from the menu, with the
 * headless facility supplying the videos. OpenDogRun and LoseALevel bring a game to the point
 * where its video can be offered. The tests then tap the game's own buttons, watch the video out
 * or close it early, and read the result from the game's state, the stored level, the analytics
 * events and the log. The rewards are those the games register themselves, so no RewardedGame
 * stands in here.
 */
using DogPlay.Game.Ads.Video;

using DogPlay.Game.Ads;
using DogPlay.Game.DogRun;
using DogPlay.Game.Rabbit;
using DogPlay.Game.Shell;

namespace DogPlay.Game.Tests.Ads;

/// <summary>The games' own video buttons with the real video service: offered while a video is ready, rewarded once watched.</summary>
public class RewardedGamesTests
{
    /// <summary>
    /// Waits for both a live manager and the scene's name, because the static Instance alone does
    /// not show that the scene is in front. The returned run has already been started through Play.
    /// </summary>
    private static DogRunManager OpenDogRun(AdsFixture f)
    {
        f.Host.FindComponent<IntroManager>()!.DogRun();
        f.Host.RunUntil("the dog run is in", () => DogRunManager.Instance is { IsDestroyed: false } && f.Host.Scene.name == "DogRun");
        f.Host.Step();
        var run = DogRunManager.Instance!;
        // Trees pass through the dog, so the run lasts.
        run.dog_prefab!.GetComponent<BoxCollider>()!.enabled = false;
        f.App.TapOn(f.App.Named("Play"));
        return run;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_dog_runs_video_button_asks_for_the_magnet_and_the_run_waits_under_the_video(bool watched)
    {
        using var f = new AdsFixture();
        var run = OpenDogRun(f);
        var button = run.rewardedButton!;
        f.Host.RunUntil("the video button is offered", () => button.activeSelf, 5.2);
        f.Host.Advance(0.6);
        f.App.TapOn(button);
        var video = f.Video ?? throw new InvalidOperationException("no video is showing");
        Assert.Equal("dogrun", f.Ads.game);

        // The run is held: the track does not move and no prop is made while the video shows.
        var floor = run.floor!.transform.position;
        var trees = f.Host.Engine.AllObjects.Count(o => o.name == "Tree(Clone)" && !o.IsDestroyed);
        // Waits past the moment the close control appears, so the branch below can tap it. The
        // reward is not due yet, which is why closing there gives no magnet.
        f.Host.Advance(RewardedVideoPlayer.CloseAfter + 0.5);
        Assert.Equal(floor, run.floor.transform.position);
        Assert.Equal(trees, f.Host.Engine.AllObjects.Count(o => o.name == "Tree(Clone)" && !o.IsDestroyed));

        if (watched) f.Host.RunUntil("the video has gone", () => f.Video == null, RewardedVideoPlayer.Duration);
        else f.App.TapOn(video.closeButton!);
        // Taken from the unscaled clock, which keeps running whatever the time scale does, so the
        // count can be measured while the run is held.
        var goneAt = f.Host.Engine.Clock.UnscaledTime;
        f.Host.Step(3);
        var power = run.agent!.GetComponentInChildren<PowerUps>()!;
        Assert.Equal(watched, power.magnetic);
        Assert.Equal(watched ? 1 : 0, f.Events("AD_DogRun_magnet_enabled"));
        // The state reads Game even during the count, so the state alone does not tell whether the
        // run is moving.
        Assert.Equal(DogRunManager.Game, run.GAMESSTATE);

        // Back from the video the run holds through a 3-2-1, while the hand finds the dot again.
        var count = run.countdown!;
        Assert.Equal(3, count.Showing);
        Assert.True(f.App.Named("Countdown").activeSelf);
        f.Host.Advance(1.5);
        // About 1.55 s after the video went: 3 shows for the first second and 2 for the second
        // one.
        Assert.Equal(2, count.Showing);
        Assert.Equal(floor, run.floor.transform.position);
        f.Host.RunUntil("the count ends", () => !count.Counting, 2);
        Assert.InRange(f.Host.Engine.Clock.UnscaledTime - goneAt, 2.95, 3.1);
        Assert.Null(f.Host.Find("Countdown"));
        f.Host.Step(3);
        Assert.NotEqual(floor, run.floor.transform.position);
        // The magnet's ten seconds start with the run, not with the count.
        Assert.Equal(watched, power.magnetic);
    }

    [Fact]
    public void A_magnet_the_dog_cannot_take_is_not_recorded_as_given()
    {
        using var f = new AdsFixture();
        var run = OpenDogRun(f);
        // Takes away the component the magnet is switched on in, at once and not at the end of the
        // frame. The video can still be watched to its end, but the reward has nothing to act on,
        // so no event may be logged.
        EngineObject.DestroyImmediate(run.agent!.GetComponentInChildren<PowerUps>(true));
        f.Host.RunUntil("the video button is offered", () => run.rewardedButton!.activeSelf, 5.2);
        f.Host.Advance(0.6);
        f.App.TapOn(run.rewardedButton!);
        f.Host.RunUntil("the video has gone", () => f.Video == null, RewardedVideoPlayer.Duration + 1);
        f.Host.Step(3);
        Assert.Equal(0, f.Events("AD_DogRun_magnet_enabled"));
        Assert.True(f.Host.Log.Contains("the magnet reward is lost"));
    }

    [Fact]
    public void An_offline_dog_run_never_offers_the_video()
    {
        using var f = new AdsFixture(online: false);
        var run = OpenDogRun(f);
        // Three times as long as the 5.2 s within which an online run offers the button.
        f.Host.Advance(16);
        Assert.False(run.rewardedButton!.activeSelf);
    }

    /// <summary>Opens dogs vs rabbit at level 3 and lets the rabbit win it.</summary>
    private static DogsVsRabbitManager LoseALevel(AdsFixture f)
    {
        f.Host.FindComponent<IntroManager>()!.DogVsRabbit();
        f.Host.RunUntil("the rabbit game is in", () => DogsVsRabbitManager.Instance is { IsDestroyed: false } && f.Host.Scene.name == SceneNames.DogsVsRabbit);
        f.Host.Step();
        var game = DogsVsRabbitManager.Instance!;
        // Leaves the rabbit one point short, so the single addScore call below ends the level
        // without any play.
        game.actualRabbitScore = 9;
        game.addScore("rabbit");
        f.Host.Advance(0.1);
        Assert.True(game.LevelScreen!.activeSelf);
        return game;
    }

    /// <summary>
    /// The stored level is written before the menu is reached, and so before the rabbit game opens
    /// and reads it.
    /// </summary>
    private static AdsFixture AtLevel3(bool online = true) =>
        new(online, x => x.App.Host.SecurePrefs.SetInt(StoredKeys.Level, 3));

    [Theory]
    [InlineData("continue", true)]
    [InlineData("continue", false)]
    [InlineData("skip after no thanks", true)]
    public void A_lost_level_offers_the_skip_and_the_video_starts_the_next_level(string how, bool watched)
    {
        using var f = AtLevel3();
        // The skip and the offer depend on a video being ready when the level is lost, so the load
        // has to finish first.
        f.UntilVideoReady();
        var game = LoseALevel(f);
        var offer = f.Host.FindComponent<RewardVideo>(includeInactive: true)!;
        Assert.True(game.skipButton!.activeSelf);
        Assert.True(offer.gameObject.activeSelf, "the offer opens over the end screen");
        // It stands in for the end screen's panel, which would show its edges beside it.
        var endPanel = game.LevelScreen!.transform.Find("Panel")!.gameObject;
        Assert.False(endPanel.activeInHierarchy, "the end panel shows under the offer");

        if (how == "continue") f.App.TapOn(offer.continueBT!);
        else
        {
            // Outlasts the delay before the refusal shows. Refusing closes just the offer; the end
            // screen's skip button stays as a second way to the same video.
            f.Host.Advance(2.5);
            f.App.TapOn(offer.nothanks!);
            Assert.False(offer.gameObject.activeSelf);
            Assert.True(game.LevelScreen!.activeSelf);
            // The end panel returns a frame after the offer has gone, not in the tap itself.
            f.Host.Step();
            Assert.True(endPanel.activeInHierarchy, "the end panel is back once the offer has gone");
            f.App.TapOn(game.skipButton);
        }
        var video = f.Video ?? throw new InvalidOperationException("no video is showing");
        Assert.False(offer.gameObject.activeSelf);
        Assert.Equal("rabbit", f.Ads.game);

        if (watched) f.Host.RunUntil("the video has gone", () => f.Video == null, RewardedVideoPlayer.Duration + 1);
        else
        {
            f.Host.Advance(RewardedVideoPlayer.CloseAfter + 0.5);
            f.App.TapOn(video.closeButton!);
        }
        f.Host.Step(3);
        // A watched video moves level 3 to 4 both in the game and in the stored value, and play
        // starts again. A video closed early leaves level 3, the game-over state and the end
        // screen as they were.
        Assert.Equal(watched ? 4 : 3, game.Level);
        Assert.Equal(watched ? 4 : 3, f.Host.SecurePrefs.GetInt(StoredKeys.Level));
        Assert.Equal(watched ? DogsVsRabbitManager.Game : DogsVsRabbitManager.GameOver, game.STATE);
        Assert.Equal(!watched, game.LevelScreen!.activeSelf);
        Assert.False(offer.gameObject.activeSelf);
        Assert.Equal(watched ? 1 : 0, f.Events("AD_Rabbit_skip_level"));
    }

    [Fact]
    public void Without_a_video_a_lost_level_offers_neither_the_skip_nor_the_panel()
    {
        using var f = AtLevel3(online: false);
        f.Host.Advance(2);
        var game = LoseALevel(f);
        Assert.False(game.skipButton!.activeSelf);
        // The offer exists in the scene even when it is not opened, so the search has to include
        // inactive objects.
        Assert.False(f.Host.FindComponent<RewardVideo>(includeInactive: true)!.gameObject.activeSelf);
    }
}
