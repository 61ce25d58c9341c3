/*
 * Opens the settings panel over the menu and checks what its rows store, show and look like.
 * InSettings brings the app there, and the tests then find rows by object name, tap them, and
 * compare the labels with the stored preferences or with the managers behind them. The layout
 * tests compare screen rectangles, in which y grows upwards, so "under" means a smaller y. Panel
 * and knobs are animated, so tests that depend on their final place let half a second pass first.
 */
using System.Numerics;
using DogPlay.Game.Audio;
using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Shell;

public class SettingsRowsTests
{
    /// <summary>
    /// The setup runs while the app is being built, before the panel reads any preference. The
    /// caller owns the returned fixture and disposes it.
    /// </summary>
    private static AppFixture InSettings(Action<EngineHost>? setup = null)
    {
        var app = new AppFixture(setup: setup).AtMenu();
        app.TapOn(app.Named("SettingsButton"));
        return app;
    }

    [Fact]
    public void The_play_time_row_steps_through_off_5_10_15_30_60_and_round_again()
    {
        using var app = InSettings();
        var row = app.Named("PlayTime");
        var label = row.GetComponent<StoredChoice>()!.valueLabel!;
        Assert.Equal("Off", label.text);
        // Pairs with the stored minutes below by index: the first tap gives "5 min" and stores 5.
        // The last pair is "Off" and 0, where the row began, which proves that the steps go round.
        string[] seen = ["5 min", "10 min", "15 min", "30 min", "60 min", "Off"];
        int[] stored = [5, 10, 15, 30, 60, 0];
        for (var i = 0; i < seen.Length; i++)
        {
            app.TapOn(row);
            Assert.Equal(seen[i], label.text);
            Assert.Equal(stored[i], app.Host.Prefs.GetInt(StoredKeys.PlayMinutes));
        }
    }

    /// <summary>
    /// Values that no tap can store: 7 falls between the choices 5 and 10, 3 is neither on nor off,
    /// and -1 is below the lowest.
    /// </summary>
    public static TheoryData<string, int> BadValues => new()
    {
        { StoredKeys.PlayMinutes, 7 },
        { StoredKeys.PawLock, 3 },
        { StoredKeys.DogColours, -1 },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_stored_setting_out_of_its_choices_is_logged_and_read_as_off(string key, int value)
    {
        using var app = InSettings(e => e.Prefs.SetInt(key, value));
        app.Host.Step(2);
        // The warning must name the key in quotes, so that a log tells which setting was bad.
        Assert.True(app.Host.Log.Contains("'" + key + "'", LogLevel.Warning));
        // Read from the preferences and not from the row's label: the bad value itself must be
        // gone, not just shown as off.
        Assert.Equal(0, app.Host.Prefs.GetInt(key));
    }

    [Fact]
    public void The_panel_ends_with_the_app_s_name_and_version_from_the_device_facts()
    {
        // Names and version are made up here, so the check cannot pass on text fixed in the panel.
        using var app = new AppFixture(setup: e =>
        {
            e.Device.ProductName = "DogPlay Beta";
            e.Device.Version = "2.7.1";
        }).AtMenu();
        var note = app.SettingsRowAtEnd("Version");
        Assert.Equal("DogPlay Beta 2.7.1", note.GetComponentInChildren<Text>()!.text);
        var list = note.transform.parent!;
        // The last child of the list, so nothing comes after the version.
        Assert.Same(note.transform, list.GetChild(list.childCount - 1));
        var view = note.GetComponentInParent<ScrollRect>()!.viewRect.GetScreenRect();
        var r = RectTransform.For(note).GetScreenRect();
        // The whole height of the note must lie in the view, not just a part of it.
        Assert.True(r.yMin >= view.yMin && r.yMax <= view.yMax, $"the version {r} shows in the list's view {view} at its end");
    }

    /// <summary>The state each of the first three rows stands for.</summary>
    private static bool StateOf(string row) => row switch
    {
        "Sound" => !AudioManager.instance!.Muted,
        "Vibration" => AudioManager.instance!.vibrate,
        _ => DarkMode.Instance!.dark,
    };

    /// <summary>A point of a row in screen pixels, from its left edge and its bottom edge in canvas units.</summary>
    private static Vector2 At(AppFixture app, GameObject row, float x, float y)
    {
        // The rectangle is in pixels and the offsets are in canvas units, hence the factor. At a
        // scale of 0.5, the point (330, 84) lies 165 pixels right of the row's left edge and 42
        // above its bottom.
        var r = RectTransform.For(row).GetScreenRect();
        var k = UiSystem.For(app.Host.Engine).CanvasScale;
        return new Vector2(r.xMin + x * k, r.yMin + y * k);
    }

    /// <summary>
    /// Row name, then the tap's x and y for At. Two taps on the sound row sit higher, at 84, to
    /// keep above the volume slider in the row's lower half.
    /// </summary>
    public static TheoryData<string, float, float> SwitchTaps => new()
    {
        // Right of the caption, where the volume used to take the tap; on the switch itself; on the caption.
        { "Sound", 330, 84 },
        { "Sound", 490, 64 },
        { "Sound", 200, 84 },
        { "Vibration", 330, 64 },
        { "Vibration", 490, 64 },
        { "Theme", 330, 64 },
        { "Theme", 490, 64 },
    };

    [Theory]
    [MemberData(nameof(SwitchTaps))]
    public void Sound_vibration_and_theme_have_a_switch_that_a_tap_on_their_row_flips(string name, float x, float y)
    {
        using var app = InSettings();
        // The panel must have come to rest, as At reads the row's place at the moment of the tap.
        app.Host.Advance(0.5);
        var row = app.Named(name);
        var look = row.GetComponent<StateSwitch>()!;
        // Read and not assumed, so the test asks for a flip from whichever state the app starts
        // in.
        var was = StateOf(name);
        Assert.Equal(was, look.isOn);
        app.Host.Tap(At(app, row, x, y));
        // The state flips with the tap, but the knob needs time to slide across before its side is
        // checked.
        app.Host.Advance(0.5);
        Assert.Equal(!was, StateOf(name));
        Assert.Equal(!was, look.isOn);
        // The knob has slid to the side of the new state.
        Assert.Equal(!was, look.knob!.anchoredPosition.X > 0);
    }

    [Fact]
    public void The_volume_slider_sits_under_the_sound_caption_clear_of_the_switch_and_of_the_row_s_middle()
    {
        using var app = InSettings();
        var sound = RectTransform.For(app.Named("Sound")).GetScreenRect();
        var slider = RectTransform.For(app.Named("Volume")).GetScreenRect();
        var knob = RectTransform.For(app.Named("Sound").transform.Find("Switch")!.gameObject).GetScreenRect();
        var caption = RectTransform.For(app.Named("Sound").transform.Find("Label")!.gameObject).GetScreenRect();
        // Keeping below the middle leaves the row's centre free, so a tap there flips the sound
        // and does not move the volume.
        Assert.True(slider.yMax < sound.center.Y, $"the slider {slider} stays below the row's middle {sound.center.Y}");
        Assert.True(slider.xMax < knob.xMin, $"the slider {slider} stops short of the switch {knob}");
        // One pixel of overlap is allowed for rounding.
        Assert.True(slider.yMax <= caption.yMin + 1, $"the slider {slider} is under the caption {caption}");
    }

    [Fact]
    public void The_theme_row_names_the_theme_a_tap_gives_and_its_knob_shows_the_one_in_force()
    {
        using var app = InSettings();
        app.Host.Advance(0.5);
        var row = app.Named("Theme");
        var look = row.GetComponent<StateSwitch>()!;
        // The app starts in the light theme: the text offers "Dark", what a tap gives, while the
        // knob's icon shows light, what is on. After the tap both swap.
        Assert.Equal("Dark", DarkMode.Instance!.ButtonText!.text);
        Assert.Equal("theme_light", look.knobIcon!.sprite!.name);
        app.TapOn(row);
        app.Host.Advance(0.5);
        Assert.Equal("Light", DarkMode.Instance.ButtonText!.text);
        Assert.Equal("theme_dark", look.knobIcon.sprite!.name);
    }

    [Fact]
    public void Every_row_has_one_look_and_every_heading_another()
    {
        using var app = InSettings();
        var content = app.Shell.SettingsMenu!.GetComponentInChildren<ScrollRect>()!.content!;
        var rows = new List<RectTransform>();
        var headings = new List<Text>();
        // A child with a Button is a row; one whose single child is a bold Label is a heading.
        // Anything else in the list is passed over.
        for (var i = 0; i < content.transform.childCount; i++)
        {
            var child = content.transform.GetChild(i).gameObject;
            if (child.GetComponent<Button>() != null) rows.Add(RectTransform.For(child));
            else if (child.transform.childCount == 1 && child.transform.Find("Label")?.GetComponent<Text>() is { bold: true } t) headings.Add(t);
        }
        // Without a lower bound the loop over the rows would pass on an empty list.
        Assert.True(rows.Count >= 11, $"{rows.Count} rows");
        // Also makes sure there is a heading to serve as the measure for the others below.
        Assert.Contains(headings, h => h.text == "More games for dogs");
        float Left(Component c) => RectTransform.For(c.gameObject).GetScreenRect().xMin;
        foreach (var row in rows)
        {
            var r = row.GetScreenRect();
            // The first row is the measure for the rest, with half a pixel of slack in width and
            // height.
            var first = rows[0].GetScreenRect();
            Assert.True(MathF.Abs(r.width - first.width) < 0.5f && MathF.Abs(r.height - first.height) < 0.5f, $"{row.gameObject.name} {r} has the size of {first}");
            var circle = row.transform.Find("Circle")!;
            var label = row.transform.Find("Label")!.GetComponent<Text>()!;
            // Compares the distance from each row's own left edge, to one decimal, so the circles
            // and labels line up within their rows.
            Assert.Equal(Left(rows[0].transform.Find("Circle")!) - first.xMin, Left(circle) - r.xMin, 1);
            Assert.Equal(Left(rows[0].transform.Find("Label")!) - first.xMin, Left(label) - r.xMin, 1);
            Assert.Equal(38, label.fontSize);
            // What the row is shows at its right: a switch, a value, or an arrow for an action.
            Assert.True(row.transform.Find("Switch") != null || row.transform.Find("Value") != null || row.transform.Find("Arrow") != null,
                $"{row.gameObject.name} shows at its right what it is");
        }
        foreach (var heading in headings)
        {
            Assert.Equal(headings[0].fontSize, heading.fontSize);
            Assert.Equal(Left(headings[0]), Left(heading), 1);
        }
    }

    [Fact]
    public void The_list_is_cut_off_under_the_header_with_a_soft_edge_once_rows_go_under_it()
    {
        using var app = InSettings();
        app.Host.Advance(0.5);
        var scroll = app.Shell.SettingsMenu!.GetComponentInChildren<ScrollRect>()!;
        var header = RectTransform.For(app.Named("Header")).GetScreenRect();
        var view = scroll.viewRect.GetScreenRect();
        // The view may reach up to 6 pixels under the header, but no further.
        Assert.True(view.yMax <= header.yMin + 6, $"the list's view {view} starts under the header {header}");
        var edge = app.Named("TopEdge").GetComponent<CanvasGroup>()!;
        var fade = app.Named("BottomEdge").GetComponent<CanvasGroup>()!;
        // At the top of the list nothing has gone under the header, so the top edge is clear,
        // while the bottom one shows that more rows follow.
        Assert.Equal(0f, edge.alpha);
        Assert.Equal(1f, fade.alpha);
        // 1 is the top of the list and 0 its end, so this is half way, with rows hidden above.
        scroll.verticalNormalizedPosition = 0.5f;
        // The edges follow the scroll position in a step, not at the moment it is set.
        app.Host.Step();
        Assert.Equal(1f, edge.alpha);
        scroll.verticalNormalizedPosition = 0;
        app.Host.Step();
        Assert.Equal(1f, edge.alpha);
        // At the end nothing is left below, so the bottom edge clears while the top one stays.
        Assert.Equal(0f, fade.alpha);
    }
}
