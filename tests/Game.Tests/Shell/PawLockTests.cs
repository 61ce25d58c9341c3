/*
 * Checks the paw lock, which swallows keys and lets the back key act only after it has been held
 * for about a second. `Locked` starts an app with the lock already stored as on, while `HoldBack`
 * and `ReleaseBack` feed the key frame by frame so the ring can be read at a known moment. The
 * last test goes the other way: it turns the lock on in the settings and starts a second app on
 * the same folder.
 */
using DogPlay.Game.Shell;
using DogPlay.Game.Tests.Laser;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Shell;

public class PawLockTests
{
    /// <summary>
    /// The value is written in the setup step, before the app reaches the menu; 1 is what the
    /// settings row stores for on.
    /// </summary>
    private static AppFixture Locked() => new AppFixture(setup: e => e.Prefs.SetInt(StoredKeys.PawLock, 1)).AtMenu();

    /// <summary>Presses the back key and keeps it down for the given number of frames in all.</summary>
    private static void HoldBack(HeadlessHost host, int frames)
    {
        // The press takes the first frame and the hold the rest, so 30 means 1 + 29. The key is
        // still down on return, and `ReleaseBack` has to follow before a new hold.
        host.Step(1, f => f.SetKeyDown(KeyCode.Escape));
        host.Step(frames - 1, f => f.SetKeyHeld(KeyCode.Escape, true));
    }

    private static void ReleaseBack(HeadlessHost host) => host.Step(1, f => f.SetKeyHeld(KeyCode.Escape, false));

    [Fact]
    public void A_quick_back_press_or_any_other_key_does_nothing_and_shows_the_hint()
    {
        using var app = Locked();
        var pawLock = PawLock.Instance!;
        app.Host.Back();
        Assert.False(app.Shell.exitPopUp!.activeSelf);
        Assert.Equal(AppStates.Menu, app.State);
        Assert.True(pawLock.hint!.activeSelf);

        // Typed text is a list apart from the key codes, so the filter has to empty both.
        app.Host.Step(1, f =>
        {
            f.SetKeyDown(KeyCode.F11);
            f.SetKeyDown(KeyCode.A);
            f.Typed.Add('a');
        });
        // What the game and the host read after the filter.
        Assert.False(app.Host.Engine.Input.KeyDown(KeyCode.F11));
        Assert.False(app.Host.Engine.Input.KeyDown(KeyCode.A));
        Assert.Empty(app.Host.Engine.Input.Typed);

        app.Host.Advance(PawLock.HintSeconds + 0.1);
        Assert.False(pawLock.hint.activeSelf);
        Assert.False(pawLock.ring!.activeSelf);
    }

    [Fact]
    public void Holding_back_fills_the_ring_and_acts_once_after_a_second()
    {
        using var app = Locked();
        var pawLock = PawLock.Instance!;
        HoldBack(app.Host, 30);
        Assert.True(pawLock.ring!.activeSelf);
        // 60 frames make a second here, so 30 frames fill half the ring; the range allows for a
        // few frames either way.
        Assert.InRange(pawLock.ringFill!.fillAmount, 0.45f, 0.55f);
        Assert.False(app.Shell.exitPopUp!.activeSelf);

        // Let go early: nothing happens and the ring empties.
        ReleaseBack(app.Host);
        Assert.False(pawLock.ring.activeSelf);
        Assert.Equal(0f, pawLock.HoldProgress);

        // Held for three seconds: one back press, not three.
        HoldBack(app.Host, 180);
        Assert.True(app.Shell.exitPopUp.activeSelf);
        Assert.Equal(AppStates.Exit, app.State);
        Assert.False(pawLock.ring.activeSelf);
        ReleaseBack(app.Host);
        // Letting go must not count as another press, because a second back would close the pop-up
        // again.
        Assert.True(app.Shell.exitPopUp.activeSelf);
    }

    [Fact]
    public void In_the_laser_game_a_paw_on_the_keys_keeps_the_game_and_a_held_back_key_leaves_it()
    {
        using var f = new LaserFixture(setup: e => e.Prefs.SetInt(StoredKeys.PawLock, 1));
        f.Host.Back();
        f.Host.Step(3);
        Assert.Equal("LaserPointer", f.Host.Scene.name);
        Assert.True(DogPlay.Game.Laser.GameManager.GameStart);
        // Just over the second that a hold needs, where the short press above left the round
        // running.
        f.Host.HoldKey(KeyCode.Escape, 1.1);
        f.Host.RunUntil("the menu is in front", () => f.Host.Scene.name == "Intro", 3);
    }

    [Fact]
    public void The_settings_row_turns_it_on_and_it_stays_on_after_a_restart()
    {
        var dir = TestData.TempFolder("pawlock");
        // The first app is disposed at the end of this block, so the second one reads the setting
        // from the folder and not from memory.
        using (var app = new AppFixture(dir).AtMenu())
        {
            app.Host.Back();
            Assert.True(app.Shell.exitPopUp!.activeSelf);
            // Closes the exit pop-up again, which would otherwise cover the settings button.
            app.Host.Back();
            app.TapOn(app.Named("SettingsButton"));
            // `true` also searches inactive children, and `Single` throws unless exactly one row
            // has this key.
            var row = app.Shell.SettingsMenu!.GetComponentsInChildren<StoredSwitch>(true).Single(s => s.key == StoredKeys.PawLock);
            Assert.False(row.isOn);
            app.TapOn(row.gameObject);
            Assert.Equal(1, app.Host.Prefs.GetInt(StoredKeys.PawLock));
            app.Host.Step();
        }
        using var again = new AppFixture(dir).AtMenu();
        again.Host.Back();
        // The same press opened the pop-up in the first app, so its absence shows the lock was
        // loaded.
        Assert.False(again.Shell.exitPopUp!.activeSelf);
    }
}
