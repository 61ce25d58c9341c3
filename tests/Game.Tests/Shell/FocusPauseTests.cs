/*
 * Takes the window's focus away from a headless game, gives it back, and checks what FocusPause
 * does to the time scale, the sound, the frame rate and the overlay. Focus sets the flag and runs
 * a frame, and Pauser finds the component whose state is then read. The settings tests also follow
 * the stored switch, from a tap or a preset value to whether losing the focus pauses.
 */
using DogPlay.Game.Shell.Panels;

using DogPlay.Game.Shell;
using DogPlay.Game.Tests.Laser;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Shell;

/// <summary>Play stops while the window is in the background, unless the player switched that off.</summary>
public class FocusPauseTests
{
    /// <summary>
    /// Steps a frame after setting the flag, so the assertions that follow a call read the state
    /// that frame left.
    /// </summary>
    private static void Focus(HeadlessHost host, bool focused)
    {
        host.Engine.HasFocus = focused;
        host.Step();
    }

    /// <summary>
    /// Looked up on each read, so it finds the component of the app running now, also after a test
    /// has started a second one.
    /// </summary>
    private static FocusPause Pauser => EngineObject.FindObjectOfType<FocusPause>()!;

    private static GameObject SwitchRow(AppFixture app) => app.SettingsRowAtEnd("PauseWhenAway");

    [Fact]
    public void Leaving_the_window_stops_the_clock_and_the_sound_under_an_overlay_and_coming_back_goes_on_as_before()
    {
        using var laser = new LaserFixture();
        var host = laser.Host;
        host.Advance(2.5);
        // Half speed rather than 1, so that the check after the return tells a restored scale from
        // one reset to normal.
        Time.timeScale = 0.5f;
        var clock = laser.Clock.time;
        var overlay = host.Engine.AllObjects.First(o => o.name == "PausedOverlay");
        Assert.False(overlay.activeSelf);

        Focus(host, false);
        Assert.True(Pauser.Paused);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(AudioListener.pause);
        Assert.Equal(0f, AudioWorld.For(host.Engine).Output);
        Assert.True(overlay.activeInHierarchy);
        Assert.Equal(FocusPause.PausedFrameRate, Application.targetFrameRate);
        Assert.True(host.Log.Contains("lost the focus"));
        host.Advance(5);
        Assert.Equal(clock, laser.Clock.time);

        Focus(host, true);
        Assert.False(Pauser.Paused);
        Assert.Equal(0.5f, Time.timeScale);
        Assert.False(AudioListener.pause);
        // It fades out, letting taps through at once.
        Assert.False(overlay.GetComponent<Image>()!.raycastTarget);
        host.Advance(PausedScreen.FadeOut + 0.05);
        Assert.False(overlay.activeSelf);
        Assert.Equal(300, Application.targetFrameRate);
        host.Advance(5);
        // The round's clock counts down, so a smaller value means it runs.
        Assert.True(laser.Clock.time < clock, "the clock runs again");
    }

    [Fact]
    public void A_tap_on_the_paused_overlay_reaches_nothing_under_it()
    {
        using var app = new AppFixture().AtMenu();
        var settingsButton = app.Named("SettingsButton");
        Focus(app.Host, false);
        // Aimed at the button under the overlay: had the tap gone through, the settings would open
        // and the state would leave Menu.
        app.TapOn(settingsButton);
        Assert.False(app.Shell.SettingsMenu!.activeSelf);
        Assert.Equal(AppStates.Menu, app.State);
    }

    [Fact]
    public void A_window_that_never_had_the_focus_plays_on()
    {
        // The flag is down from setup on, so there is no loss of focus to react to.
        using var app = new AppFixture(setup: e => e.HasFocus = false).AtMenu();
        Assert.False(Pauser.Paused);
        Assert.NotEqual(0f, Time.timeScale);
    }

    [Fact]
    public void The_switch_in_the_settings_turns_it_off_and_that_is_remembered()
    {
        // Both apps use this folder, and the first is disposed before the second starts, so the
        // switch has to come back from what was saved.
        var dir = TestData.TempFolder("focus-pause");
        using (var app = new AppFixture(dir).AtMenu())
        {
            var row = SwitchRow(app);
            var sw = row.GetComponent<StoredSwitch>()!;
            Assert.True(sw.isOn);
            app.TapOn(row);
            Assert.False(sw.isOn);
            // The fallback of -1 tells a stored 0 from a key that was never written.
            Assert.Equal(0, app.Host.Prefs.GetInt(StoredKeys.PauseWhenAway, -1));
            // The knob slides over to the off side.
            app.Host.Advance(0.5);
            Assert.True(sw.knob!.anchoredPosition.X < 0);
            Focus(app.Host, false);
            Assert.False(Pauser.Paused);
            Assert.NotEqual(0f, Time.timeScale);
        }
        using var again = new AppFixture(dir).AtMenu();
        again.Host.Engine.HasFocus = false;
        again.Host.Advance(0.2);
        Assert.False(Pauser.Paused);
        Assert.False(SwitchRow(again).GetComponent<StoredSwitch>()!.isOn);
    }

    /// <summary>
    /// With nothing stored the game pauses, as with 1. A 7 or -1 pauses too, but logs a warning
    /// naming the key and is replaced by 1 in the prefs.
    /// </summary>
    [Theory]
    [InlineData(null, true, false)]
    [InlineData(1, true, false)]
    [InlineData(0, false, false)]
    [InlineData(7, true, true)]
    [InlineData(-1, true, true)]
    public void The_stored_switch_is_read_and_a_value_that_is_not_0_or_1_counts_as_the_default(int? stored, bool pauses, bool warned)
    {
        using var app = new AppFixture(setup: e =>
        {
            if (stored is { } v) e.Prefs.SetInt(StoredKeys.PauseWhenAway, v);
        }).AtMenu();
        Focus(app.Host, false);
        Assert.Equal(pauses, Pauser.Paused);
        Assert.Equal(warned, app.Host.Log.Contains(StoredKeys.PauseWhenAway, LogLevel.Warning));
        if (warned) Assert.Equal(1, app.Host.Prefs.GetInt(StoredKeys.PauseWhenAway));
    }

    [Fact]
    public void The_overlay_says_paused_over_everything()
    {
        using var app = new AppFixture().AtMenu();
        Focus(app.Host, false);
        var overlay = app.Named("PausedOverlay");
        Assert.Contains(overlay.GetComponentsInChildren<Text>(), t => t.text == PausedOverlay.Title);
        var canvas = overlay.transform.parent!.gameObject.GetComponent<DogPlay.Platform.Canvas>()!;
        // Strictly below: a canvas with the same order as the overlay's would fail too. Objects
        // without a canvas are left out.
        Assert.All(app.Host.Engine.AllObjects.Select(o => o.GetComponent<DogPlay.Platform.Canvas>()).Where(c => c != null && c != canvas),
            c => Assert.True(c!.sortingOrder < canvas.sortingOrder));
    }
}
