/*
 * Checks both ways a dog run stops for the player: the summary that comes with the close-up after
 * a crash, and the count from three that holds a run before it goes on. Points are added straight
 * through addScore and crashes are made by bringing a tree onto the dog, after which the tests
 * wait on the simulated clock for the summary, the restart or the end of the count. The shell's
 * ribbon tab is followed as well, since it must be hidden for as long as the track is in play. The
 * count works on the global time scale, so the tests also make sure it is back at 1 afterwards.
 */
using DogPlay.Game.DogRun;
using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.DogRun;

/// <summary>How a run ends (the summary during the close-up, and the next run from it) and how it waits for the hand (the 3-2-1).</summary>
public class RunEndAndCountTests
{
    /// <summary>
    /// Asked of the shell on each call, so it can still be used after a restart has replaced the
    /// run's scene.
    /// </summary>
    private static GameObject RibbonTab(DogRunFixture f) => f.App.Shell.RibbonTab!;

    [Theory]
    [InlineData(-1, 2, true)]   // the first run ever with points sets the first best
    [InlineData(7, 3, false)]
    [InlineData(7, 9, true)]
    public void The_close_up_of_a_crash_shows_the_runs_score_and_the_best_until_the_scene_starts_over(int storedBest, int food, bool newBest)
    {
        using var f = new DogRunFixture(play: false, beforeRun: h => { if (storedBest >= 0) h.Prefs.SetInt(StoredKeys.RunBestScore, storedBest); });
        f.Play();
        // Adding points directly gives an exact score without waiting for food to spawn.
        for (var i = 0; i < food; i++) f.Run.addScore();
        var old = f.Run;
        f.OntoDog(f.Next(() => f.Trees));
        var crashedAt = f.Host.Time;
        // The summary must not come with the crash itself; it waits about two seconds for the
        // close-up.
        Assert.False(f.Run.summary!.activeSelf);
        f.Host.RunUntil("the close-up starts", () => f.Run.vcam_dog!.activeSelf, 2.2);
        Assert.True(f.Run.summary.activeSelf);
        Assert.Equal(food.ToString(), f.Run.summaryScore!.text);
        // The best shown already includes this run: 2 with nothing stored, 7 for a run of 3
        // against 7, and 9 for a run of 9 against 7.
        Assert.Equal(Math.Max(food, storedBest).ToString(), f.Run.summaryBest!.text);
        f.Host.Step();
        Assert.Equal(newBest, f.Host.Find("NewBest") != null);
        // The reload stays as it was: the start card with the play button, and no summary.
        f.Host.RunUntil("the scene starts over", () => DogRunManager.Instance != old && DogRunManager.Instance is { IsDestroyed: false }, 2.2);
        Assert.InRange(f.Host.Time - crashedAt, 3.9, 4.2);
        f.Host.Step();
        Assert.Equal(DogRunManager.Menu, f.Run.GAMESSTATE);
        Assert.True(f.Run.Play_Next!.activeSelf);
        Assert.False(f.Run.summary.activeSelf);
    }

    [Fact]
    public void Play_again_on_the_summary_starts_the_next_run_at_once_and_menu_leaves_for_the_menu()
    {
        using var f = new DogRunFixture();
        f.Run.addScore();
        var old = f.Run;
        f.OntoDog(f.Next(() => f.Trees));
        f.Host.RunUntil("the summary shows", () => f.Run.summary!.activeSelf, 2.2);
        f.Host.Step();
        f.App.TapOn(f.App.Named("PlayAgain"));
        // The crash would restart the scene by itself about two seconds after the summary appears,
        // so the limit of one second shows that the tap did it.
        f.Host.RunUntil("the next run is in", () => DogRunManager.Instance != old && DogRunManager.Instance is { IsDestroyed: false }, 1);
        f.Host.Step();
        // The new run skips the start card and is already in play, with score and speed back at
        // their starting values.
        Assert.Equal(DogRunManager.Game, f.Run.GAMESSTATE);
        Assert.False(f.Run.Play_Next!.activeSelf);
        Assert.Equal(0, f.Run.playerScore);
        Assert.Equal(DogRunManager.StartSpeed, f.Run.groundSpeed);
        Assert.False(RibbonTab(f).activeSelf);
        // Waiting for a tree shows that the new run spawns its props as a run started from the
        // card does.
        f.Next(() => f.Trees);

        // The next crash's summary leads to the menu.
        f.OntoDog(f.Next(() => f.Trees));
        f.Host.RunUntil("the summary shows", () => f.Run.summary!.activeSelf, 2.2);
        f.Host.Step();
        // The button is found by its path inside the summary, so no other object called Menu can
        // be tapped by mistake.
        f.App.TapOn(f.App.Named("RunSummary").transform.Find("Panel")!.Find("Menu")!.gameObject);
        f.Host.RunUntil("the menu is in front", () => f.Host.Scene.name == SceneNames.Intro, 2);
        f.Host.Step(2);
        Assert.Equal(AppStates.Menu, f.App.State);
        Assert.True(RibbonTab(f).activeSelf);
    }

    [Fact]
    public void More_shows_on_the_start_card_but_never_over_the_track_while_running_or_crashed()
    {
        using var f = new DogRunFixture(play: false);
        Assert.True(RibbonTab(f).activeSelf);
        f.Play();
        Assert.False(RibbonTab(f).activeSelf);
        f.Host.Advance(6);
        Assert.False(RibbonTab(f).activeSelf);
        var old = f.Run;
        f.OntoDog(f.Next(() => f.Trees));
        // Three seconds takes in the start of the close-up and stays short of the restart at four.
        f.Host.Advance(3);
        Assert.False(RibbonTab(f).activeSelf);
        f.Host.RunUntil("the scene starts over", () => DogRunManager.Instance != old && DogRunManager.Instance is { IsDestroyed: false }, 2);
        f.Host.Step();
        Assert.True(RibbonTab(f).activeSelf);
    }

    [Fact]
    public void The_count_holds_the_run_and_the_dot_shows_three_two_one_and_waits_while_play_is_paused()
    {
        using var f = new DogRunFixture();
        // With its box off the dog cannot hit a tree, so no crash interrupts the count.
        f.Dog.GetComponent<BoxCollider>()!.enabled = false;
        f.Host.Advance(1.5);
        var count = f.Run.countdown!;
        count.Begin();
        var floor = f.Run.floor!.transform.position;
        var dot = f.Pointer.position;
        Assert.Equal(3, count.Showing);
        Assert.Equal("3", count.number!.text);
        // A drag meanwhile leaves the dot: it would run the dog off as soon as the count ends.
        var mid = new System.Numerics.Vector2(f.Host.Engine.Screen.Width / 2f, 500);
        f.Host.Drag(mid, mid + new System.Numerics.Vector2(150, 0), 5);
        Assert.Equal(dot, f.Pointer.position);
        f.Host.Advance(1);
        Assert.Equal(2, count.Showing);
        Assert.Equal("2", count.number.text);

        // Away from the window the count holds where it is, and goes on from there.
        f.Host.Engine.HasFocus = false;
        // About 1.1 s of the count has passed by now, so two more seconds would end it if it went
        // on without focus.
        f.Host.Advance(2);
        Assert.Equal(2, count.Showing);
        f.Host.Engine.HasFocus = true;
        f.Host.Advance(1);
        Assert.Equal(1, count.Showing);
        // The track is exactly where it was at Begin, although more than four seconds have gone by
        // on the host's clock.
        Assert.Equal(floor, f.Run.floor.transform.position);
        f.Host.RunUntil("the count ends", () => !count.Counting, 1.2);
        Assert.Equal(1f, Time.timeScale);
        f.Host.Step(2);
        Assert.NotEqual(floor, f.Run.floor.transform.position);
    }

    [Fact]
    public void Leaving_for_the_menu_during_the_count_leaves_no_frozen_app()
    {
        using var f = new DogRunFixture();
        f.Run.countdown!.Begin();
        f.Host.Back();
        f.Host.RunUntil("the menu is in front", () => f.Host.Scene.name == SceneNames.Intro, 2);
        f.Host.Step();
        // The time scale is global and outlives the scene, so leaving in mid-count has to put it
        // back or the menu would stand still.
        Assert.Equal(1f, Time.timeScale);
    }
}
