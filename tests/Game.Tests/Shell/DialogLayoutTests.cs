using DogPlay.Game.Shell;
using DogPlay.Game.Tests.Laser;
using DogPlay.Game.Tests.Rabbit;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Shell;

/// <summary>Where the pieces of the dialogs sit against the part of the panel that a player sees.</summary>
public class DialogLayoutTests
{
    // Room left between a button (with its drop shadow) and the visible edge of its panel, in canvas units: the
    // kit's one padding for every panel.
    private const float Margin = UiKit.Padding - 0.5f;
    private const float ButtonShadow = UiKit.ButtonDrop;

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

    /// <summary>The descendant of that name, shown or not.</summary>
    private static GameObject Descendant(GameObject root, string name) =>
        root.GetComponentsInChildren<RectTransform>(true).FirstOrDefault(t => t.gameObject.name == name)?.gameObject
        ?? throw new InvalidOperationException($"{root.name} has no {name}");

    /// <summary>A button on a panel, with its drop shadow, lies inside the panel's visible face with the kit's padding to spare.</summary>
    private static void AssertButtonInside(GameObject panelObject, string button)
    {
        var panel = Visible(panelObject);
        var r = RectTransform.For(Descendant(panelObject, button)).GetCanvasRect();
        var piece = Rect.MinMax(r.xMin, r.yMin - ButtonShadow, r.xMax, r.yMax);
        Assert.True(piece.xMin >= panel.xMin + Margin && piece.xMax <= panel.xMax - Margin
                    && piece.yMin >= panel.yMin + Margin && piece.yMax <= panel.yMax - Margin,
            $"{button} {piece} lies within {Margin} units of the visible panel {panel} or past it");
    }

    /// <summary>Shows a hidden object and everything above it, as its screen would.</summary>
    private static void Show(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent) t.gameObject.SetActive(true);
    }

    public static TheoryData<string, string> ShellButtons => new()
    {
        { "PanelRate", "Confirm" },
        { "PanelRate", "Later" },
        { "PanelFeedback", "Send" },
        { "ExitPopUp", "Yes" },
        { "ExitPopUp", "No" },
        { "ShareSheet", "Copy" },
        { "ShareSheet", "Mail" },
        { "ShareSheet", "CloseShare" },
        { "YourDog", "Done" },
        { "YourDog", "Remove" },
        { "YourDog", "Name" },
        { "YourDog", "Tab0" },
        { "YourDog", "PointedEars" },
    };

    [Theory]
    [MemberData(nameof(ShellButtons))]
    public void The_shell_dialog_buttons_sit_inside_their_panel(string dialog, string button)
    {
        using var app = new AppFixture().AtMenu();
        var root = app.Host.Engine.AllObjects.First(o => o.name == dialog);
        Show(root);
        // Past the panel's pop-in, where it has one.
        app.Host.Advance(0.5);
        AssertButtonInside(root.transform.Find("Panel")!.gameObject, button);
    }

    [Theory]
    [InlineData("PausedResume")]
    [InlineData("PausedMenu")]
    public void The_paused_card_buttons_sit_inside_it(string button)
    {
        using var f = new LaserFixture();
        f.Host.Key(KeyCode.P);
        f.Host.Advance(1);
        AssertButtonInside(f.App.Named("Card"), button);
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
        AssertButtonInside(f.Game.PanelScore!.transform.Find("Panel")!.gameObject, button);
    }

    [Theory]
    [InlineData("BreakPanel", "PlayOn")]
    [InlineData("BreakPanel", "Menu")]
    public void The_break_panel_buttons_sit_inside_it(string dialog, string button)
    {
        using var f = new LaserFixture(start: false);
        var root = f.Host.Engine.AllObjects.First(o => o.name == dialog);
        Show(root);
        f.Host.Step();
        AssertButtonInside(root.transform.Find("Panel")!.gameObject, button);
    }

    [Theory]
    [InlineData(true, "Play_Next")]
    [InlineData(true, "Menu")]
    [InlineData(false, "Play_Again")]
    [InlineData(false, "skipButton")]
    [InlineData(false, "Menu")]
    public void The_rabbit_end_screen_buttons_sit_inside_it_with_the_video_skip_shown(bool won, string button)
    {
        using var f = new RabbitFixture(level: 3);
        f.Game.actualPlayerScore = 9;
        f.Game.actualRabbitScore = 9;
        f.Game.addScore(won ? "player" : "rabbit");
        f.Host.Advance(2.5);
        f.Game.skipButton!.SetActive(!won);
        // The panel pops in; measured at its size.
        f.Host.Advance(1);
        AssertButtonInside(f.Game.LevelScreen!.transform.Find("Panel")!.gameObject, button);
    }

    [Theory]
    [InlineData("Continue")]
    [InlineData("NoThanks")]
    public void The_video_offer_buttons_sit_inside_it(string button)
    {
        using var f = new RabbitFixture(level: 3);
        var offer = f.Host.Engine.AllObjects.First(o => o.name == "RewardOfferPanel");
        offer.SetActive(true);
        Descendant(offer, "NoThanks").SetActive(true);
        f.Host.Step();
        AssertButtonInside(offer.transform.Find("Panel")!.gameObject, button);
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
