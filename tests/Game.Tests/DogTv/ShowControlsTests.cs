/*
 * Drives a whole Dog TV show through taps, keys and time, and checks that the owner can steer the
 * show while no tap or key reaches the game under it. ShowFixture stores the settings, brings the
 * app to its menu and, unless told otherwise, starts the show and waits for the laser game. Tests
 * then step the host and read the show, its bar and the HandsFree flag, which must be off again
 * once the show has ended. Long stretches use a step of 1/30 s, so loops written as seconds times
 * 30 count steps.
 */
using System.Numerics;
using DogPlay.Game.Audio;
using DogPlay.Game.Content;
using DogPlay.Game.DogRun;
using DogPlay.Game.DogTv;
using DogPlay.Game.Laser;
using DogPlay.Game.Rabbit;
using DogPlay.Game.Shell;
using DogPlay.Game.Tests.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.DogTv;

/// <summary>What the player can do with a show: call up its bar, stop it, go home, take its break, be left alone by it.</summary>
public class ShowControlsTests
{
    /// <summary>
    /// Works while the laser game is on, as it needs that game's pointer and the main camera. The
    /// dot moves, so its place is read afresh for each tap.
    /// </summary>
    private static Vector2 DotOnScreen()
    {
        var p = Camera.main!.WorldToScreenPoint(GameManager.Instance!.pointer!.transform.position);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void A_tap_on_the_dot_calls_up_the_bar_and_scores_nothing_and_the_bar_goes_again_by_itself()
    {
        using var f = new ShowFixture();
        f.Host.Advance(1);
        Assert.False(f.Bar.Shown);
        f.Host.Tap(DotOnScreen());
        Assert.True(f.Bar.Shown, "the bar comes up");
        Assert.Equal(0, GameManager.Instance!.score);
        // The bar counts as shown from the tap on, but it slides in, so its button is looked for
        // on screen half a second later.
        f.Host.Advance(0.5);
        Assert.True(ScreenInFront.Shown(f.Bar.stop!.gameObject));
        Assert.Equal("Laser pointer", f.Bar.title!.text);
        Assert.Equal("No time limit", f.Bar.note!.text);
        // More taps, off the bar, keep it up and still reach no game.
        f.Host.Tap(DotOnScreen());
        Assert.Equal(0, GameManager.Instance!.score);
        // The stay is waited out in full from the second tap, then the slide, with 0.2 s to spare.
        // The object is switched off at the end of this, so activeSelf is read here and not Shown.
        f.Host.Advance(ShowBar.StaySeconds + ShowBar.SlideSeconds + 0.2);
        Assert.False(f.Bar.gameObject.activeSelf, "the bar has gone");
        Assert.True(HandsFree.On);
    }

    public static TheoryData<KeyCode, bool, bool> Keys => new()
    {
        // Key, paw lock, the bar comes up.
        { KeyCode.Space, false, true },
        { KeyCode.Return, false, true },
        { KeyCode.Right, false, true },
        { KeyCode.Space, true, false },
        { KeyCode.Right, true, false },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_key_calls_up_the_bar_unless_paw_lock_is_on_and_moves_no_dot(KeyCode key, bool pawLock, bool bar)
    {
        // The paw lock setting is stored during setup, before the menu and the show are up.
        using var f = new ShowFixture(setup: e => e.Prefs.SetInt(StoredKeys.PawLock, pawLock ? 1 : 0));
        f.Host.Advance(1);
        f.Host.HoldKey(key, 0.3);
        Assert.Equal(bar, f.Bar.Shown);
        // An arrow key would steer the dot in a game of the player's own; here the steering must
        // stay at zero whether or not the bar came up.
        Assert.Equal(Vector2.Zero, OwnerKeys.Steer);
        Assert.Equal(0, GameManager.Instance!.score);
        if (pawLock) Assert.True(PawLock.Instance!.HintShown, "paw lock's hint says how to go back");
    }

    [Fact]
    public void The_bar_s_stop_ends_the_show_and_hands_the_game_on_screen_to_the_player()
    {
        using var f = new ShowFixture();
        f.Host.Advance(1);
        // Any spot will do to call up the bar; the tap need not hit the dot.
        f.Host.Tap(new Vector2(100, 100));
        f.Host.Advance(0.5);
        f.App.TapOn(f.Bar.stop!.gameObject);
        // The laser scene was on already, so the start screen marks the change of hands. The
        // pattern refuses a destroyed manager, so the reads of Instance further down reach a live
        // one.
        f.Host.RunUntil("the laser game's start screen", () => f.Host.Find("StartScreen") != null && GameManager.Instance is { IsDestroyed: false }, 2);
        f.Host.Step(2);
        Assert.False(HandsFree.On);
        Assert.False(f.Show.Running);
        Assert.False(f.Show.screen!.activeSelf);
        Assert.Equal(AppStates.Game0, f.App.State);
        // The state the app reports and the screen found in front are checked apart, since one
        // could change without the other.
        Assert.Equal(AppStates.Game0, ScreenInFront.Of(f.App));
        // The game is the player's again: a tap on the dot scores.
        f.App.TapOn(f.App.Named("Play"));
        f.Host.Advance(0.5);
        f.Host.Tap(DotOnScreen());
        Assert.Equal(1, GameManager.Instance!.score);
    }

    public static TheoryData<string> WaysHome => ["bar", "back key", "break"];

    [Theory]
    [MemberData(nameof(WaysHome))]
    public void The_bar_s_menu_the_back_key_and_the_break_s_menu_end_the_show_at_the_menu(string way)
    {
        // Just the break needs a play time; with 0 the other two ways run without a limit.
        using var f = new ShowFixture(playMinutes: way == "break" ? 5 : 0, step: 1f / 30f);
        f.Host.Advance(1);
        switch (way)
        {
            case "bar":
                f.Host.Tap(new Vector2(100, 100));
                f.Host.Advance(0.5);
                f.App.TapOn(f.Bar.menu!.gameObject);
                break;
            case "back key":
                f.Host.Back();
                break;
            default:
                // One second has passed already, so this limit reaches a second beyond the five
                // minutes.
                f.Host.RunUntil("the break", () => f.Show.OnBreak, 5 * 60);
                Assert.Equal(0f, Time.timeScale);
                Assert.True(ScreenInFront.Shown(f.Show.breakPanel!), "the break panel shows");
                f.App.TapOn(f.Show.breakPanel!.transform.Find("Panel")!.Find("Menu")!.gameObject);
                break;
        }
        f.Host.RunUntil("the menu", () => f.Host.Scene.name == SceneNames.Intro && f.App.State == AppStates.Menu, 2);
        f.Host.Step(2);
        Assert.False(HandsFree.On);
        Assert.False(f.Show.screen!.activeSelf);
        // The break stops time by setting the scale to 0, so leaving by its menu has to put it
        // back to 1 or the menu would stand still.
        Assert.Equal(1f, Time.timeScale);
        Assert.True(f.App.Shell.settingsButton!.activeInHierarchy, "the settings button is back");
        Assert.Equal(AppStates.Menu, ScreenInFront.Of(f.App));
    }

    [Fact]
    public void With_paw_lock_on_the_bar_s_ways_out_take_a_second_s_press()
    {
        using var f = new ShowFixture(setup: e => e.Prefs.SetInt(StoredKeys.PawLock, 1));
        f.Host.Advance(1);
        f.Host.Tap(new Vector2(100, 100));
        f.Host.Advance(0.5);
        // A tap is too short for paw lock; the same button is then held below, so the length of
        // the press is the one difference.
        f.App.TapOn(f.Bar.menu!.gameObject);
        f.Host.Step(3);
        Assert.True(f.Show.Running, "a tap on the menu button does nothing under paw lock");
        var at = RectTransform.For(f.Bar.menu!.gameObject).GetScreenRect().center;
        // Hold takes steps, not seconds: 1.2 s at 1/60 s is about 72. The cast can drop a part of
        // a step, which still leaves the press well over a second.
        f.Host.Hold(at, (int)(1.2f / f.Host.StepSeconds));
        f.Host.RunUntil("the menu", () => f.Host.Scene.name == SceneNames.Intro, 2);
        Assert.False(HandsFree.On);
    }

    [Fact]
    public void Play_on_after_the_break_gives_another_stretch_of_the_chosen_minutes()
    {
        using var f = new ShowFixture(playMinutes: 5, step: 1f / 30f);
        f.Host.RunUntil("the break", () => f.Show.OnBreak, 5 * 60 + 1);
        var held = f.Host.Time;
        f.Host.Advance(3);
        Assert.Equal(SceneNames.DogRun, f.Host.Scene.name);
        Assert.True(f.Show.OnBreak, "the break waits for the owner");
        // The game's clock must stand still during the break, so the three seconds just advanced
        // may not show in Host.Time.
        Assert.Equal(held, f.Host.Time, 3);
        f.App.TapOn(f.Show.breakPanel!.transform.Find("Panel")!.Find("PlayOn")!.gameObject);
        f.Host.Step();
        Assert.False(f.Show.OnBreak);
        Assert.Equal(1f, Time.timeScale);
        var on = f.Host.Time;
        f.Host.RunUntil("the next break", () => f.Show.OnBreak, 5 * 60 + 1);
        // The stretch is timed from the press of PlayOn, not from the show's start. With a
        // precision of 0 both sides are rounded to whole seconds: 299.7 passes, 300.7 does not.
        Assert.Equal(5 * 60, f.Host.Time - on, 0);
    }

    [Fact]
    public void The_call_back_sound_comes_when_all_is_quiet_and_the_setting_turns_it_off()
    {
        // A long laser stretch: catches come seldom there, and the quiet between them is where the dog is called.
        foreach (var allowed in new[] { true, false })
        {
            // A segment of 170 s outlasts the 160 s watched below, so the show stays in the laser
            // game throughout.
            using var f = new ShowFixture(segmentSeconds: 170, setup: e => e.Prefs.SetInt(StoredKeys.CallSounds, allowed ? 1 : 0), step: 1f / 30f);
            var call = f.Show.GetComponent<CallBack>()!;
            var sounds = AudioManager.instance!.audioFiles.Where(a => a.audioName is CallSounds.Squeak or CallSounds.Bark).Select(a => a.source!).ToArray();
            var heard = 0;
            var lastMoment = HandsFree.LastMoment;
            for (var t = 0; t < 160 * 30; t++)
            {
                var before = call.Calls;
                f.Host.Step();
                // Calls is compared across a single step, so the time read next is that of the
                // call itself, to within a step.
                if (call.Calls > before)
                {
                    heard++;
                    // The allowance of 0.1 s covers the coarse step of 1/30 s.
                    Assert.True(f.Host.Time - HandsFree.LastMoment >= CallBack.QuietSeconds - 0.1, "only after a quiet stretch");
                    f.Host.Step(2);
                    Assert.True(sounds.Any(s => s.isPlaying), "a squeak or a bark plays");
                }
            }
            // At most one call fits in each gap, plus one for the first, which has no call before
            // it. With a gap of 40 s, 160 / 40 + 1 would allow five.
            if (allowed) Assert.InRange(heard, 1, 160 / (int)CallBack.GapSeconds + 1);
            else
            {
                Assert.Equal(0, heard);
                Assert.DoesNotContain(sounds, s => s.isPlaying);
            }
        }
    }

    [Fact]
    public void No_video_and_no_offer_comes_up_during_the_show()
    {
        // The show is held back so that a video can get ready first. Setup gives the device a
        // network and puts in a headless ad service for it.
        using var f = new ShowFixture(segmentSeconds: 40, step: 1f / 30f, start: false, setup: e =>
        {
            e.Device.Reachability = static () => NetworkReachability.ReachableViaLocalAreaNetwork;
            e.Services.Set<IRewardedAds>(new HeadlessRewardedAds(e, [Ads.AdsFixture.Unit], new Game.Ads.Video.TrailerPresenter()));
        });
        f.Host.RunUntil("a video is ready", () => f.App.Shell.HasVideo(), 3);
        f.Start();
        Assert.True(f.App.Shell.ads!.HasVideo(), "a video is ready");
        // The ad service still has its video while the shell denies having one: the show holds the
        // offer back, and it is not missing for want of a video.
        Assert.False(f.App.Shell.HasVideo(), "the show offers none");
        var seen = new HashSet<string>();
        // At 40 s a game, 170 s takes the show past its third game. Managers come and go with
        // their scenes, so each is looked up anew and skipped when destroyed.
        for (var t = 0; t < 170 * 30; t++)
        {
            f.Host.Step();
            seen.Add(f.Host.Scene.name);
            if (DogRunManager.Instance is { IsDestroyed: false } run) Assert.False(run.rewardedButton!.activeSelf, "no magnet offer");
            if (DogsVsRabbitManager.Instance is { IsDestroyed: false } race) Assert.False(race.skipButton!.activeSelf, "no skip offer");
        }
        // Without this the skip button's check could pass simply because the rabbit game never
        // came on.
        Assert.Contains(SceneNames.DogsVsRabbit, seen);
    }

    [Fact]
    public void With_dog_colours_on_the_dot_of_every_game_in_the_show_is_blue_or_yellow()
    {
        using var f = new ShowFixture(segmentSeconds: 8, setup: e => e.Prefs.SetInt(StoredKeys.DogColours, 1));
        f.Host.Advance(1);
        var laser = GameManager.Instance!.pointer!.GetComponent<PointerControl>()!;
        Assert.True(DogColours.Suits(laser.Hue), $"the laser dot's hue {laser.Hue}");

        f.Host.RunUntil("the dog run", () => f.Host.Scene.name == SceneNames.DogRun && DogRunManager.Instance is { GAMESSTATE: DogRunManager.Game }, 10);
        f.Host.Step(2);
        var track = Camera.main!.backgroundColor;
        // Inactive renderers are searched too, and Single throws unless exactly one of them is
        // called Dot.
        var disc = DogRunManager.Instance!.laserpointer!.GetComponentsInChildren<MeshRenderer>(true).Single(r => r.gameObject.name == "Dot").material.color;
        var hue = DogColours.HueOf(disc);
        Assert.True(DogColours.Suits(hue), $"the run's dot has the hue {hue}");
        // A hue that suits dogs is not enough: it must also differ from the track's, or the dot
        // would be lost on it.
        Assert.True(DotHue.ClearOf(hue, DogColours.HueOf(track)), $"and stands out on the track {track}");

        f.Host.RunUntil("dogs vs rabbit", () => f.Host.Scene.name == SceneNames.DogsVsRabbit && DogsVsRabbitManager.Instance is { IsDestroyed: false }, 20);
        f.Host.Step(2);
        // This dot gets its colour from a texture, so the picture's name is checked in place of a
        // hue.
        var dot = DogsVsRabbitManager.Instance!.laserpointer!.GetComponentInChildren<MeshRenderer>(true)!.material.mainTexture!;
        Assert.Contains(dot.name, new[] { "laser_dot_blue", "laser_dot_yellow" });
    }

    [Fact]
    public void A_laser_stretch_with_its_paw_its_bar_and_its_badge_allocates_nothing_once_warm()
    {
        using var f = new ShowFixture();
        var pilot = f.Pilot<LaserPilot>();
        // These seconds let allocations made once, at first use, happen before the measuring
        // starts.
        f.Host.Advance(6);
        // Each pass raises the bar, hops the badge and sends the paw out at once, then runs 90
        // steps, or 1.5 s, for them to play out together.
        SteadyAllocation.AssertNone(() =>
        {
            f.Bar.Show();
            f.Show.badge!.Hop();
            pilot.Reach();
            f.Host.Step(90);
        }, "a catch with the bar up");
        // Guards against a result of no allocation from a paw that hardly caught anything.
        Assert.True(pilot.Catches >= 4);
    }

    [Fact]
    public void The_keys_alone_reach_the_menu_s_button_start_the_show_call_up_its_bar_and_press_its_buttons()
    {
        // The show is not started by the fixture, whose Start taps the button; here the keys have
        // to do it.
        using var f = new ShowFixture(start: false);
        var host = f.Host;
        var ui = UiSystem.For(host.Engine);
        // The first key shows the ring on the first game; up from there is the banner's progress button, and beside it Dog TV.
        host.Key(KeyCode.Down);
        host.Key(KeyCode.Up);
        Assert.Equal("ProgressButton", ui.Selected?.gameObject.name);
        host.Key(KeyCode.Right);
        Assert.Equal(DogTvButton.Name, ui.Selected?.gameObject.name);
        host.Key(KeyCode.Return);
        host.RunUntil("the show is on", () => host.Scene.name == SceneNames.LaserPointer && GameManager.GameStart, 3);
        host.Advance(1);

        host.Key(KeyCode.Space);
        Assert.True(f.Bar.Shown, "a key calls up the bar");
        host.Advance(0.5);
        // Tab is pressed until the menu button is selected, four times at most, so the test does
        // not depend on where the selection begins. The assertion after it catches a button that
        // was not reached.
        for (var i = 0; i < 4 && ui.Selected?.gameObject.name != "ShowMenu"; i++) host.Key(KeyCode.Tab);
        Assert.Equal("ShowMenu", ui.Selected?.gameObject.name);
        host.Key(KeyCode.Return);
        host.RunUntil("the menu", () => host.Scene.name == SceneNames.Intro, 2);
        Assert.False(HandsFree.On);
    }
}
