/*
 * Drives the settings screen with simulated touches and checks what a slider position becomes in
 * the slider, the audio manager, the audio output and the stored preferences. Position 0.3 is
 * stored as the whole number 30 and plays at 0.3 × 0.3 = 0.09. OpenSettings brings the app to the
 * screen, Along turns a fraction of the track into a point to touch, and the tests then compare
 * the results.
 */
using System.Numerics;
using DogPlay.Game.Audio;
using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Audio;

/// <summary>The volume slider beside the sound switch: music and effects together, at once, remembered.</summary>
public class VolumeTests
{
    /// <summary>
    /// The setup action goes to the fixture's constructor, so a preference it plants is there
    /// before the menu and the settings open. Giving the same folder to two apps lets the second
    /// read what the first stored.
    /// </summary>
    private static AppFixture OpenSettings(string? dir = null, Action<EngineHost>? setup = null)
    {
        var app = new AppFixture(dir, setup).AtMenu();
        app.TapOn(app.Named("SettingsButton"));
        return app;
    }

    private static Slider VolumeSlider(AppFixture app) => app.Named("Volume").GetComponent<Slider>()!;

    /// <summary>The screen point at a fraction of the way along the slider's track.</summary>
    private static Vector2 Along(Slider slider, float t)
    {
        // The track is the handle's parent, so 0 gives its left edge and 1 its right: on a track
        // from x 100 with width 200, 0.3 gives 160.
        var r = slider.handleRect!.transform.parent!.gameObject.GetComponent<RectTransform>()!.GetScreenRect();
        return new Vector2(r.xMin + r.width * t, r.center.Y);
    }

    [Fact]
    public void Dragging_the_slider_sets_the_output_at_once_and_stores_it_when_the_finger_lifts()
    {
        var dir = TestData.TempFolder("volume");
        using (var app = OpenSettings(dir))
        {
            var slider = VolumeSlider(app);
            var world = AudioWorld.For(app.Host.Engine);
            Assert.Equal(1f, slider.value);
            app.Host.Hold(Along(slider, 0.9f), 2);
            // One more frame with the finger down, moved from 0.9 to 0.3, keeps the drag open
            // while the sound and the missing preference are checked.
            app.Host.Step(1, f =>
            {
                f.PointerPosition = Along(slider, 0.3f);
                f.PointerHeld = true;
                f.Touches.Add(new Touch { position = f.PointerPosition, phase = TouchPhase.Moved });
            });
            // Heard at once, while the finger is still down; written only once it lifts.
            Assert.Equal(0.09f, world.Output, 2);
            Assert.Equal(0.3f, AudioManager.instance!.volume, 2);
            Assert.False(app.Host.Prefs.HasKey(StoredKeys.Volume));
            app.Host.Step(1, f => { f.PointerPosition = Along(slider, 0.3f); f.PointerUp = true; f.PointerHeld = false; });
            app.Host.Step();
            Assert.Equal(30, app.Host.Prefs.GetInt(StoredKeys.Volume));
            // The sound switch silences and brings back the same volume.
            Assert.Equal(AppStates.Settings, app.State);
            app.TapOn(app.Named("Sound"));
            Assert.Equal(0f, world.Output);
            app.TapOn(app.Named("Sound"));
            Assert.Equal(0.09f, world.Output, 2);
        }
        // The first app is disposed by now, so the 0.3 has to come from the folder.
        using var again = OpenSettings(dir);
        Assert.Equal(0.3f, VolumeSlider(again).value, 2);
        Assert.Equal(0.09f, AudioWorld.For(again.Host.Engine).Output, 2);
    }

    [Fact]
    public void A_tap_on_the_slider_sets_the_volume_and_leaves_the_sound_switch_alone()
    {
        using var app = OpenSettings();
        var slider = VolumeSlider(app);
        app.Host.Tap(Along(slider, 0.5f));
        app.Host.Step();
        Assert.Equal(0.25f, AudioListener.level, 2);
        // The level carries the slider's square, 0.5 × 0.5; the sound switch's own volume must
        // stay at 1.
        Assert.Equal(1f, AudioListener.volume);
        Assert.Equal(50, app.Host.Prefs.GetInt(StoredKeys.Volume));
    }

    [Theory]
    [InlineData(100, 0.0)]
    [InlineData(75, -5.0)]
    [InlineData(50, -12.0)]
    [InlineData(25, -24.1)]
    [InlineData(10, -40.0)]
    public void The_stored_slider_position_plays_on_a_curve_the_ear_hears_as_even_steps(int stored, double decibels)
    {
        using var app = OpenSettings(setup: e => e.Prefs.SetInt(StoredKeys.Volume, stored));
        // The file keeps the slider's position; the sound follows its square.
        Assert.Equal(stored / 100f, VolumeSlider(app).value, 3);
        Assert.Equal(stored / 100f, AudioManager.instance!.volume, 3);
        // With 75 stored the output is 0.5625, and 20 × log10 of that is -5.0 dB. Zero has a test
        // of its own, as its logarithm is not finite.
        Assert.Equal(decibels, 20 * Math.Log10(AudioWorld.For(app.Host.Engine).Output), 1);
    }

    [Fact]
    public void The_slider_at_nothing_is_silence()
    {
        using var app = OpenSettings(setup: e => e.Prefs.SetInt(StoredKeys.Volume, 0));
        Assert.Equal(0f, AudioWorld.For(app.Host.Engine).Output);
    }

    [Theory]
    [InlineData(-5)]
    [InlineData(250)]
    public void A_stored_volume_out_of_range_plays_at_full_volume_and_says_so(int stored)
    {
        using var app = OpenSettings(setup: e => e.Prefs.SetInt(StoredKeys.Volume, stored));
        Assert.Equal(1f, AudioListener.level);
        Assert.Equal(1f, VolumeSlider(app).value);
        Assert.True(app.Host.Log.Contains("stored volume", LogLevel.Warning));
        // The bad number is replaced by 100, and -5 too goes to full volume, not to the nearer
        // end, silence.
        Assert.Equal(100, app.Host.Prefs.GetInt(StoredKeys.Volume));
    }
}
