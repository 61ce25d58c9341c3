/*
 * Plays short rounds of the laser game and the dog run and checks that the new best badge appears
 * only when the score beats the stored best. A stored best of -1 in the test data means that no
 * best is written at all. The laser test also follows the badge's animation, and the dog run test
 * checks that the badge is gone after the restart.
 */
using DogPlay.Game.DogRun;
using DogPlay.Game.Shell;
using DogPlay.Game.Tests.DogRun;
using DogPlay.Game.Tests.Laser;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Shell;

public class NewBestTests
{
    private static NewBestMoment Moment(HeadlessHost host) => host.FindComponent<NewBestMoment>()!;

    [Theory]
    [InlineData(-1, 0, 0, false)]   // the first round ever, nothing scored
    [InlineData(-1, 2, 0, true)]    // the first round ever, with points
    [InlineData(5, 5, 0, false)]    // equal is not better
    [InlineData(5, 6, 0, true)]
    [InlineData(5, 6, 1, true)]     // the moment moves while play is held
    public void The_laser_end_panel_celebrates_only_a_round_that_beat_the_best(int storedBest, int hits, int held, bool expected)
    {
        using var f = new LaserFixture(start: false);
        if (storedBest >= 0) f.Host.Prefs.SetInt("best", storedBest);
        f.App.TapOn(f.App.Named("Play"));
        for (var i = 0; i < hits; i++)
        {
            // The pointer is put back to the origin before each tap, so every hit starts from the
            // same place.
            f.Pointer.transform.position = System.Numerics.Vector3.Zero;
            f.TapDot();
        }
        Assert.Equal(hits, f.Game.score);
        var moment = Moment(f.Host);
        Assert.False(moment.badge!.activeSelf);

        // The timer is cut to 1 so that the round ends within the two seconds allowed below.
        f.Game.timer = 1;
        f.Host.RunUntil("the end panel shows", () => f.Game.PanelScore!.activeSelf, 2);
        f.Host.Step();
        Assert.Equal(expected, moment.badge.activeInHierarchy);
        if (!expected) return;
        // With the time scale at 0 the badge must still grow to its size, so its animation cannot
        // depend on scaled time.
        if (held == 1) Time.timeScale = 0;
        var scale = moment.badge.transform.localScale.X;
        Assert.True(scale < 0.1f, $"it drops in after a beat, from nothing: {scale}");
        f.Host.Advance(1.2);
        scale = moment.badge.transform.localScale.X;
        Assert.True(scale is > 0.9f and < 1.1f, $"settled at its size: {scale}");
        Assert.True(moment.sparkles.Length > 0 && moment.sparkles.All(s => s.anchoredPosition.Length() > 60), "the sparkles burst out");
    }

    [Theory]
    [InlineData(-1, 0, false)]
    [InlineData(-1, 1, true)]
    [InlineData(3, 3, false)]
    [InlineData(3, 4, true)]
    public void The_dog_run_crash_celebrates_a_run_that_beat_the_best_until_the_run_starts_over(int storedBest, int food, bool expected)
    {
        using var f = new DogRunFixture(play: false);
        if (storedBest >= 0)
        {
            f.Host.Prefs.SetInt("RunBestScore", storedBest);
            // The stored best is read when the scene starts.
            f.Host.Load("DogRun");
            f.WaitForScene();
        }
        f.Play();
        // The score is added directly, without steering the dog to any food. With 3 stored, three
        // calls only equal the best and four beat it.
        for (var i = 0; i < food; i++) f.Run.addScore();
        var moment = Moment(f.Host);
        Assert.False(moment.badge!.activeSelf);

        f.OntoDog(f.Next(() => f.Trees));
        Assert.Equal(DogRunManager.GameOver, f.Run.GAMESSTATE);
        Assert.Equal(expected, moment.badge.activeInHierarchy);
        // Waiting for a different NewBestMoment as well as the menu state makes sure that the
        // scene was built anew, so the last check reads the new badge and not the old one.
        f.Host.RunUntil("the run starts over", () => f.Run.GAMESSTATE == DogRunManager.Menu && Moment(f.Host) != moment, 6);
        f.Host.Step();
        Assert.False(Moment(f.Host).badge!.activeSelf);
    }
}
