/*
 * Starts each game with paw lock stored as on, at a screen that has a button to the menu, and
 * presses that button by tap and by hold. Open builds the fixture for a named screen and returns
 * it with the button; the theory takes the names from Ways, so the two lists must agree.
 * TapAndHalfAHold covers the presses that must not leave, and the theory then holds long enough to
 * reach the menu. Two more tests cover the lock being off and taps on the play field.
 */
using System.Numerics;
using DogPlay.Game.DogRun;
using DogPlay.Game.Laser;
using DogPlay.Game.Rabbit;
using DogPlay.Game.Shell;
using DogPlay.Game.Tests.DogRun;
using DogPlay.Game.Tests.Laser;
using DogPlay.Game.Tests.Rabbit;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Shell;

/// <summary>Paw lock on the games' own ways out: a tap does nothing, a second's hold leaves, the play field still plays.</summary>
public class PawHoldTests
{
    /// <summary>
    /// Passed as a fixture's setup, so the lock is already stored when the game comes up.
    /// </summary>
    private static Action<EngineHost> Locked => e => e.Prefs.SetInt(StoredKeys.PawLock, 1);

    /// <summary>Opens a game at the screen where the way out shows; returns the host and the way out.</summary>
    private static (IDisposable Fixture, AppFixture App, GameObject Button) Open(string where)
    {
        // "rabbit end screen" has no case of its own and lands in the default, as would a misspelt
        // name.
        switch (where)
        {
            case "laser score bar":
            {
                var f = new LaserFixture(setup: Locked);
                return (f, f.App, f.App.Named("ScoreBar").transform.Find("Home")!.gameObject);
            }
            case "laser start screen":
            {
                var f = new LaserFixture(start: false, setup: Locked);
                return (f, f.App, f.App.Named("StartScreen").transform.Find("Menu")!.gameObject);
            }
            case "laser end panel":
            {
                var f = new LaserFixture(setup: Locked);
                // Cuts the round down to its last moment, so the end panel comes within the limit
                // of 2.
                f.Game.timer = 1;
                f.Host.RunUntil("the round ends", () => f.Game.PanelScore!.activeSelf, 2);
                return (f, f.App, f.Game.PanelScore!.transform.Find("Panel")!.Find("Menu")!.gameObject);
            }
            case "laser pause":
            {
                var f = new LaserFixture(setup: Locked);
                // The pause button still answers a plain tap under paw lock; the way out on the
                // paused screen is what needs the hold.
                f.App.TapOn(f.App.Named("Pause"));
                // Lets the buttons rise to their places, since the caller reads the button's
                // rectangle once and presses there.
                f.Host.Advance(0.6);
                return (f, f.App, f.App.Named("PausedMenu"));
            }
            case "dog run score bar":
            {
                var f = new DogRunFixture(beforeRun: h => h.Prefs.SetInt(StoredKeys.PawLock, 1));
                return (f, f.App, f.App.Named("ScoreBar").transform.Find("Home")!.gameObject);
            }
            case "dog run summary":
            {
                var f = new DogRunFixture(beforeRun: h => h.Prefs.SetInt(StoredKeys.PawLock, 1));
                // Bringing the next tree onto the dog ends the run, which brings up the summary.
                f.OntoDog(f.Next(() => f.Trees));
                f.Host.RunUntil("the summary shows", () => f.Run.summary!.activeSelf, 2.2);
                // The panel has popped in; the scene starts over 2 s after it came, time for one hold.
                f.Host.Advance(0.45);
                return (f, f.App, f.App.Named("RunSummary").transform.Find("Panel")!.Find("Menu")!.gameObject);
            }
            case "rabbit":
            {
                var f = new RabbitFixture();
                // Stored after the game is already up, unlike the laser and dog run cases, so the
                // lock has to take effect without a restart.
                f.Host.Prefs.SetInt(StoredKeys.PawLock, 1);
                return (f, f.App, f.App.Named("Home"));
            }
            default:
            {
                var f = new RabbitFixture();
                f.Host.Prefs.SetInt(StoredKeys.PawLock, 1);
                // One more point for the rabbit from 9 ends the level and shows its screen.
                f.Game.actualRabbitScore = 9;
                f.Game.addScore("rabbit");
                f.Host.Advance(0.1);
                return (f, f.App, f.Game.LevelScreen!.transform.Find("Panel")!.Find("Buttons")!.Find("Menu")!.gameObject);
            }
        }
    }

    /// <summary>
    /// Each name is a screen for Open; "dog run summary" is also compared by name in the test to
    /// skip the first presses.
    /// </summary>
    public static TheoryData<string> Ways => new()
    {
        "laser score bar", "laser start screen", "laser end panel", "laser pause", "dog run score bar", "dog run summary", "rabbit", "rabbit end screen",
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Under_paw_lock_a_tap_on_a_games_way_out_does_nothing_and_a_second_held_on_it_leaves(string where)
    {
        var (fixture, app, button) = Open(where);
        // Disposes the fixture even when a check below fails, so its host does not outlive the
        // test.
        using var _ = fixture;
        var host = app.Host;
        var game = host.Scene.name;
        var at = RectTransform.For(button).GetScreenRect().center;
        // The run's summary is up for 2 s, time for the one hold only.
        if (where != "dog run summary") TapAndHalfAHold(host, at, game);
        // Frames at 60 a second: 65 is a little over the second that the hold takes.
        host.Hold(at, 65);
        host.RunUntil("the menu is in front", () => host.Scene.name == SceneNames.Intro, 2);
        host.Step(2);
        Assert.Equal(AppStates.Menu, app.State);
        // Matters most for "laser pause", which starts from a stopped clock.
        Assert.Equal(1f, Time.timeScale);
    }

    private static void TapAndHalfAHold(HeadlessHost host, Vector2 at, string game)
    {
        host.Tap(at);
        host.Step(2);
        Assert.Equal(game, host.Scene.name);

        // Half a second: the ring fills halfway where the finger is.
        host.Hold(at, 30);
        var ring = PawLock.Instance!.ring!;
        Assert.True(ring.activeSelf);
        // 30 frames of a 60 frame hold fill 0.5; the range leaves room for a few frames either
        // way.
        Assert.InRange(PawLock.Instance.ringFill!.fillAmount, 0.4f, 0.6f);
        var shown = RectTransform.For(ring).GetScreenRect();
        // The finger must lie within the ring, but the ring need not be centred on it.
        Assert.True(Vector2.Distance(shown.center, at) < shown.width / 2, $"the ring at {shown.center}, the finger at {at}");
        // Hold leaves the finger down, so letting go is its own step; the ring must then vanish
        // and the game stay.
        host.Step(1, f => { f.PointerPosition = at; f.PointerUp = true; });
        host.Step(2);
        Assert.False(ring.activeSelf);
        Assert.Equal(game, host.Scene.name);
    }

    [Fact]
    public void Without_paw_lock_a_tap_on_home_leaves_at_once()
    {
        using var f = new RabbitFixture();
        f.App.TapOn(f.App.Named("Home"));
        f.Host.RunUntil("the menu is in front", () => f.Host.Scene.name == SceneNames.Intro, 1);
    }

    [Fact]
    public void Under_paw_lock_the_dogs_taps_on_the_dot_still_score()
    {
        using var f = new LaserFixture(setup: Locked);
        for (var i = 0; i < 3; i++)
        {
            // Puts the dot back at the same spot before each tap, so three taps should give three
            // points.
            f.Pointer.transform.position = Vector3.Zero;
            f.TapDot();
        }
        Assert.Equal(3, f.Game.score);
        // The round still runs, so none of the taps was taken as a way out.
        Assert.True(GameManager.GameStart);
    }
}
