using DogPlay.Game.Shell;
using DogPlay.Game.Tests.Laser;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Shell;

/// <summary>Where the pieces of the dialogs sit against the part of the panel that a player sees.</summary>
public class DialogLayoutTests
{
    // Room left between a button (with its drop shadow) and the visible edge of its panel, in canvas units.
    private const float Margin = 16;
    private const float ButtonShadow = 6;

    /// <summary>
    /// The panel as drawn: its rectangle less the transparent rim of its picture (soft shadow, padding),
    /// found from the picture's own pixels. Canvas units, origin bottom left.
    /// </summary>
    internal static Rect Visible(GameObject panel)
    {
        var r = RectTransform.For(panel).GetCanvasRect();
        var t = panel.GetComponent<Image>()!.sprite!.texture;
        int left = 0, right = 0, top = 0, bottom = 0;
        while (left < t.width / 2 && t.GetPixel(left, t.height / 2).a < 0.9f) left++;
        while (right < t.width / 2 && t.GetPixel(t.width - 1 - right, t.height / 2).a < 0.9f) right++;
        while (top < t.height / 2 && t.GetPixel(t.width / 2, top).a < 0.9f) top++;
        while (bottom < t.height / 2 && t.GetPixel(t.width / 2, t.height - 1 - bottom).a < 0.9f) bottom++;
        // A sliced picture keeps its rim at one picture pixel per canvas unit.
        return Rect.MinMax(r.x + left, r.y + bottom, r.xMax - right, r.yMax - top);
    }

    private static GameObject Child(GameObject root, string path) =>
        root.transform.Find(path)?.gameObject ?? throw new InvalidOperationException($"{root.name} has no {path}");

    /// <summary>A button of a dialog, with its drop shadow, lies inside the dialog's visible panel with room to spare.</summary>
    private static void AssertButtonInside(GameObject dialog, string button)
    {
        var panelObject = Child(dialog, "Panel");
        var panel = Visible(panelObject);
        var r = RectTransform.For(Child(panelObject, button)).GetCanvasRect();
        var piece = Rect.MinMax(r.xMin, r.yMin - ButtonShadow, r.xMax, r.yMax);
        Assert.True(piece.xMin >= panel.xMin + Margin && piece.xMax <= panel.xMax - Margin
                    && piece.yMin >= panel.yMin + Margin && piece.yMax <= panel.yMax - Margin,
            $"{button} {piece} lies within {Margin} units of the visible panel {panel} or past it");
    }

    public static TheoryData<string, string> ShellButtons => new()
    {
        { "PanelRate", "Confirm" },
        { "PanelRate", "Later" },
        { "PanelFeedback", "Send" },
        { "ExitPopUp", "Yes" },
        { "ExitPopUp", "No" },
    };

    [Theory]
    [MemberData(nameof(ShellButtons))]
    public void The_shell_dialog_buttons_sit_inside_their_panel(string dialog, string button)
    {
        using var app = new AppFixture().AtMenu();
        var root = app.Host.Engine.AllObjects.First(o => o.name == dialog);
        for (var t = root.transform; t != null; t = t.parent) t.gameObject.SetActive(true);
        app.Host.Step();
        AssertButtonInside(root, button);
    }

    [Theory]
    [InlineData("Replay")]
    [InlineData("Menu")]
    public void The_end_panel_buttons_sit_inside_it(string button)
    {
        using var f = new LaserFixture(start: false);
        f.Game.timer = 0;
        f.App.TapOn(f.App.Named("Play"));
        f.Host.Step();
        AssertButtonInside(f.Game.PanelScore!, button);
    }

    [Theory]
    [InlineData("Sound")]
    [InlineData("Vibration")]
    public void The_switch_notice_fits_in_the_settings_panel_below_its_header(string row)
    {
        using var app = new AppFixture().AtMenu();
        app.TapOn(app.Named("SettingsButton"));
        app.Host.Step();
        app.TapOn(app.Named(row));
        app.Host.Step();
        var notice = RectTransform.For(app.Named("PopUp(Clone)")).GetCanvasRect();
        var panel = Visible(app.Named("SettingsMenu").transform.Find("Panel")!.gameObject);
        var header = RectTransform.For(app.Named("Header")).GetCanvasRect();
        Assert.True(notice.xMin >= panel.xMin && notice.xMax <= panel.xMax, $"the notice {notice} is no wider than the panel {panel}");
        Assert.False(notice.Overlaps(header), $"the notice {notice} leaves the header {header} in view");
    }
}
