using System.Numerics;
using DogPlay.Platform;
using Nimbolark.Framework;

namespace DogPlay.Desktop.Tests;

/// <summary>A window test that needs Xvfb and xdotool; skipped, saying why, where either is missing.</summary>
public sealed class GameFactAttribute : FactAttribute
{
    public GameFactAttribute()
    {
        // A null reason leaves Skip unset, so the test runs; any text skips it and becomes the
        // reason shown.
        if (GameSession.WhyNot is { } why) Skip = why;
    }
}

/// <summary>The app itself in a real window: its screens, and playing with real mouse events.</summary>
public class GameWindowTests
{
    /// <summary>
    /// Lies under the test's output directory. Each test passes a name of its own, so that one
    /// test's shots don't overwrite another's.
    /// </summary>
    internal static string Folder(string name) => Path.Combine(AppContext.BaseDirectory, "game-shots", name);

    private static readonly Color Yellow = Color.FromBytes(0xFF, 0xC9, 0x28);

    /// <summary>
    /// Matches both the laser dot and the hearts on the cards. The app's yellow has a green of
    /// 0xC9, about 0.79, and so stays out.
    /// </summary>
    private static bool Red(Color c) => c.r > 0.85f && c.g < 0.45f && c.b < 0.45f;

    /// <summary>
    /// Scrolls the open settings list down and returns where the row whose circle has the colour sits: the
    /// rows below the settings for the dog start under the fold.
    /// </summary>
    internal static Vector2 SettingsRow(GameSession game, string name, Func<Color, bool> circle)
    {
        game.Wheel(new Vector2(360, 700), 10);
        game.WaitForStill("the scrolled settings");
        var s = game.Shot("settings-scrolled-" + name);
        var (n, c) = s.Find(circle, 340, 1080);
        s.Check(n > 50, $"the {name} row in sight after scrolling");
        return new Vector2(360, c.Y);
    }

    private static bool GoldCircle(Color c) => c.r > 0.9f && c.g is > 0.55f and < 0.75f && c.b < 0.25f;
    internal static bool GreenCircle(Color c) => c.g > 0.65f && c.r < 0.35f && c.b is > 0.3f and < 0.55f;

    /// <summary>The exit pop-up's white panel beside its text.</summary>
    private static void ExitPopUpShown(Screenshot s) => s.Check(Screenshot.Luma(s.At(100, 450)) > 0.9f, $"the exit pop-up: {s.At(100, 450)}");

    [WindowFact]
    public void The_splash_shows_the_icon_and_the_name_on_the_sky()
    {
        var dir = Folder("splash");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "splash.png");
        var run = WindowRunner.Run(true, "--quit-after", "0.3", "--screenshot", path, "--data-dir", Path.Combine(dir, "data"));
        Assert.Equal(0, run.ExitCode);
        var s = new Screenshot(path);
        // Sky blue at the top, the navy title in the middle, green hills at the bottom.
        s.Check(s.At(360, 10).b > 0.8f && s.At(360, 10).r < 0.5f, $"sky at the top: {s.At(360, 10)}");
        s.Check(s.Find(c => Screenshot.Near(c, DogPlay.Game.Content.Palette.Navy, 0.08f), 720, 800).Count > 100, "the navy title");
        s.Check(s.At(40, 1250).g > 0.5f && s.At(40, 1250).r < 0.5f, $"green hills: {s.At(40, 1250)}");
    }

    [GameFact]
    public void The_menu_and_the_settings_in_the_light_and_the_dark_theme()
    {
        using var game = new GameSession(Folder("menu"));
        game.WaitForMenu();
        var menu = game.Shot("menu");
        menu.ExpectColor(120, 340, Yellow, 0.12f, "the yellow header");
        menu.Check(Screenshot.Luma(menu.At(20, 700)) > 0.8f, $"a light background: {menu.At(20, 700)}");
        menu.Check(menu.At(100, 450).b > menu.At(100, 450).g, $"the purple laser tile: {menu.At(100, 450)}");

        game.Click(new Vector2(650, 70));
        game.WaitForApp(AppStates.Settings);
        var light = game.Shot("settings-light");
        light.Check(Screenshot.Luma(light.At(360, 200)) > 0.85f, $"a white panel: {light.At(360, 200)}");
        light.Check(Screenshot.Luma(light.At(20, 640)) < Screenshot.Luma(menu.At(20, 640)) - 0.2f, "the menu dimmed behind the panel");
        VersionAtTheEnd(game, "settings-light-end", DogPlay.Game.Content.Palette.Light.TextMuted);
        game.Wheel(new Vector2(360, 700), -40);
        game.WaitForStill("the settings scrolled back to the top");

        game.Click(new Vector2(360, 684));
        game.WaitForStill("the dark theme");
        var dark = game.Shot("settings-dark");
        dark.Check(Screenshot.Near(dark.At(360, 200), DogPlay.Game.Content.Palette.Dark.Panel, 0.06f), $"the dark theme's blue-grey panel: {dark.At(360, 200)}");
        dark.Check(Screenshot.Luma(dark.At(300, 684)) is > 0.1f and < 0.4f, $"a dark grey row: {dark.At(300, 684)}");
        // The menu behind the panel, drawn once and kept while it stays the same, took the theme too.
        dark.Check(Screenshot.Luma(dark.At(20, 640)) < Screenshot.Luma(light.At(20, 640)) - 0.2f, $"the dark menu behind the panel: {dark.At(20, 640)}");
        VersionAtTheEnd(game, "settings-dark-end", DogPlay.Game.Content.Palette.Dark.TextMuted);
    }

    /// <summary>Scrolls the open settings to their end, where the app's name and version close the list in the quiet colour of the small print.</summary>
    private static void VersionAtTheEnd(GameSession game, string name, Color muted)
    {
        game.Wheel(new Vector2(360, 700), 40);
        game.WaitForStill("the settings scrolled to their end");
        var s = game.Shot(name);
        var (n, centre) = s.Find(c => Screenshot.Near(c, muted, 0.1f), 1000, 1090, 80, 640);
        s.Check(n > 40 && MathF.Abs(centre.X - 360) < 24, $"a short line of small print centred at the end ({n} samples about {centre})");
        s.Check(s.Find(c => Screenshot.Near(c, muted, 0.1f), 1000, 1090, 80, 250).Count == 0, "the version line is short, nothing at its left");
    }

    [GameFact]
    public void The_menu_cards_show_their_own_colours_with_their_shadows_under_them()
    {
        using var game = new GameSession(Folder("cards"));
        game.WaitForMenu();
        var menu = game.Shot("menu-cards");
        // The laser card, its picture stretched over 600 × 236 at (60, 412): each point shows the picture's own
        // colour there, not darkened by a shadow laid over it.
        var card = DogPlay.Game.Content.ContentLibrary.Shared.Sprite("btn_laser").texture;
        foreach (var (x, y) in new[] { (90, 500), (100, 470), (110, 600), (620, 440) })
        {
            var texel = card.GetPixel((int)((x - 60 + 0.5f) / 600f * card.width), (int)((y - 412 + 0.5f) / 236f * card.height));
            menu.ExpectColor(x, y, texel, 0.05f, "the laser card's own colour");
        }
        // Its shadow shows as a darker strip just below it.
        float Row(int y)
        {
            var sum = 0f;
            for (var x = 120; x < 600; x += 12) sum += Screenshot.Luma(menu.At(x, y));
            return sum / 40;
        }
        menu.Check(Row(653) < Row(664) - 0.08f, $"a shadow under the card: {Row(653):0.00} against {Row(664):0.00} below it");
    }

    [GameTheory]
    // An instant click, the press and release between two frames.
    [InlineData(0)]
    // A press held for about one frame of the game.
    [InlineData(5)]
    public void Every_quick_click_and_every_quick_back_key_counts(int holdMs)
    {
        using var game = new GameSession(Folder($"quick-{holdMs}"));
        game.WaitForMenu();
        // Each click opens the settings and each back key closes them, which the game logs with the state it left.
        // A click that is lost leaves the menu in front; the counts below say so.
        const int rounds = 20;
        for (var i = 0; i < rounds; i++)
        {
            game.QuickClick(new Vector2(650, 70), holdMs);
            game.TryWaitFor(s => s.App == AppStates.Settings, 3, out _);
            game.QuickKey("Escape");
            game.TryWaitFor(s => s.App == AppStates.Menu, 3, out _);
        }
        Assert.Equal(rounds, game.LogLines("CURRENT STATE: SETTINGS"));
        Assert.Equal(rounds, game.LogLines("CURRENT STATE:"));
    }

    [GameFact]
    public void A_pop_up_dims_and_blocks_the_ribbon_tab_and_escape_walks_back_through_the_screens()
    {
        using var game = new GameSession(Folder("pop-ups"));
        game.WaitForMenu();
        var tab = new Vector2(200, 1240);
        var strip = new Vector2(600, 1150);
        var menu = game.Shot("menu");

        game.Key("Escape");
        game.WaitForApp(AppStates.Exit);
        game.Click(tab);
        game.WaitForStill("the exit pop-up after a click on the tab");
        var exit = game.Shot("exit-over-the-tab");
        ExitPopUpShown(exit);
        exit.Check(Screenshot.Luma(exit.At(tab.X, tab.Y)) < Screenshot.Luma(menu.At(tab.X, tab.Y)) - 0.1f, "the tab dimmed under the pop-up");
        exit.Check(Screenshot.Luma(exit.At(strip.X, strip.Y)) < 0.8f, $"a click on the tab opens no ribbon: {exit.At(strip.X, strip.Y)}");

        game.Key("Escape");
        game.WaitForApp(AppStates.Menu);
        game.Click(new Vector2(650, 70));
        game.WaitForApp(AppStates.Settings);
        var rateRow = SettingsRow(game, "rate", GoldCircle);
        game.Click(rateRow);
        game.WaitForApp(AppStates.RateUs);
        var rate = game.Shot("rate");
        game.Key("Escape");
        game.WaitForApp(AppStates.Settings);
        var settings = game.Shot("settings-after-escape");
        // On the row's face right of its caption, which the dialog's dim darkens; dark type stays dark under it.
        settings.Check(!Screenshot.Near(rate.At(540, rateRow.Y), settings.At(540, rateRow.Y), 0.05f), "escape closed the rate dialog");
        settings.Check(Screenshot.Luma(settings.At(360, 200)) > 0.85f, $"the settings panel stays: {settings.At(360, 200)}");
        game.Key("Escape");
        game.WaitForApp(AppStates.Menu);
        var back = game.Shot("menu-again");
        back.Check(Screenshot.Near(back.At(tab.X, tab.Y), menu.At(tab.X, tab.Y), 0.06f), $"the menu in front again: {back.At(tab.X, tab.Y)}");
    }

    [GameFact]
    public void Without_a_feed_the_lists_show_their_card_and_the_share_sheet_copies_and_steps_back()
    {
        using var game = new GameSession(Folder("online"));
        game.WaitForMenu();
        var tab = new Vector2(130, 1240);
        game.Click(tab);
        game.WaitForApp(AppStates.RibbonOpen);
        var ribbon = game.Shot("ribbon-card");
        ribbon.Check(ribbon.Find(Red, 1110, 1220).Count > 30, "the ribbon's card shows its heart, not an empty box");
        // Open, the ribbon has carried its tab up with it.
        game.Click(tab - new Vector2(0, 300));
        game.WaitForApp(AppStates.Menu);

        game.Key("Escape");
        game.WaitForApp(AppStates.Exit);
        var exit = game.Shot("exit-card");
        ExitPopUpShown(exit);
        exit.Check(exit.Find(Red, 620, 760).Count > 30, "the exit pop-up's card shows its heart, not an empty box");
        game.Key("Escape");
        game.WaitForApp(AppStates.Menu);

        game.Click(new Vector2(650, 70));
        game.WaitForApp(AppStates.Settings);
        game.Click(SettingsRow(game, "share", GreenCircle));
        game.WaitForStill("the share sheet", s => s.Shows("ShareSheet"), names: "ShareSheet");
        var sheet = game.Shot("share-sheet");
        var copy = new Vector2(220, 774);
        sheet.Check(sheet.At(300, copy.Y).b > 0.55f && sheet.At(300, copy.Y).r < 0.3f, $"the blue copy button: {sheet.At(300, copy.Y)}");
        sheet.Check(Screenshot.Luma(sheet.At(360, 600)) > 0.85f, $"the light card with the text: {sheet.At(360, 600)}");
        sheet.Check(sheet.Find(c => Screenshot.Luma(c) < 0.3f, 510, 580).Count > 30, "the shared text on its card");

        game.Click(copy);
        game.WaitForStill("the line that says the text was copied");
        var copied = game.Shot("share-copied");
        copied.Check(copied.Find(c => c.g > 0.35f && c.r < 0.3f && c.b < 0.45f, 655, 700).Count > 20, "the green line that says it was copied");

        game.Key("Escape");
        game.WaitForStill("the settings after the sheet", s => s.App == AppStates.Settings && !s.Shows("ShareSheet"), names: "ShareSheet");
        var settings = game.Shot("settings-after-sheet");
        settings.Check(Screenshot.Luma(settings.At(360, 200)) > 0.85f, $"escape closed the sheet and the settings stay: {settings.At(360, 200)}");
        settings.Check(!Screenshot.Near(settings.At(300, copy.Y), sheet.At(300, copy.Y), 0.1f), "the copy button is gone");
    }

    [GameFact]
    public void Clicking_the_dot_scores()
    {
        using var game = new GameSession(Folder("laser"), "--scene", "LaserPointer");
        WaitForLaserStart(game);
        game.Click(new Vector2(360, 780));
        WaitForLaserRound(game);
        HitTheDot(game, "laser");
    }

    /// <summary>Waits for the laser game's start screen, once the dim of the scene change has cleared.</summary>
    internal static GameState WaitForLaserStart(GameSession game) =>
        game.WaitFor("the laser game's start screen", s => s.Scene == "LaserPointer" && s.Shows("Play") && !s.Shows("Veil"), names: ["Play", "Veil"]);

    /// <summary>Waits for a laser round to be under way: its score bar up and settled, the start screen gone.</summary>
    internal static GameState WaitForLaserRound(GameSession game) =>
        game.WaitForUiStill("the laser round's score bar", s => s.Shows("ScoreBar") && !s.Shows("StartScreen"), names: ["ScoreBar", "StartScreen"]);

    /// <summary>
    /// Finds the dot on a screenshot and clicks it until the score label changes (the dot moves on meanwhile);
    /// returns the time <paramref name="clock"/> gave just before the click that scored.
    /// </summary>
    internal static double HitTheDot(GameSession game, string name, Func<double>? clock = null)
    {
        var before = game.Shot(name + "-before");
        var score = before.Find(c => c.r > 0.95f && c.g > 0.75f && c.b < 0.35f, 70, 150);
        for (var attempt = 0; attempt < 6; attempt++)
        {
            var dot = game.Shot($"{name}-find-{attempt}").Find(Red, 200, 1150);
            before.Check(dot.Count > 20, "the red dot is on the screen");
            var at = clock?.Invoke() ?? 0;
            game.Click(dot.Centre);
            game.WaitForFrames(2);
            var after = game.Shot($"{name}-after-{attempt}");
            var now = after.Find(c => c.r > 0.95f && c.g > 0.75f && c.b < 0.35f, 70, 150);
            if (now.Count != score.Count) return at;
        }
        Assert.Fail("The score label never changed after clicking the dot six times");
        return 0;
    }

    [GameFact]
    public void The_pointer_gallery_scrolls_and_an_item_goes_on_the_dot()
    {
        using var game = new GameSession(Folder("gallery"), "--scene", "LaserPointer");
        WaitForLaserStart(game);
        game.Click(new Vector2(142, 1056));
        game.WaitForRest("the gallery", s => s.App == AppStates.Gallery);
        var open = game.Shot("gallery-open");
        open.Check(open.At(360, 20).b > 0.8f && open.At(360, 20).r < 0.35f, $"the blue title bar: {open.At(360, 20)}");

        game.Drag(new Vector2(360, 1000), new Vector2(360, 500));
        // A list thrown by a drag glides on and slows; the picture is compared once it has stopped, or after a while.
        game.TryWaitFor(s => s.Moving == 0, 4, out _);
        var scrolled = game.Shot("gallery-scrolled");
        var moved = 0;
        for (var y = 300; y < 1200; y += 25)
            if (!Screenshot.Near(open.At(123, y), scrolled.At(123, y), 0.1f)) moved++;
        scrolled.Check(moved > 5, "the list moved after the drag");

        game.Drag(new Vector2(360, 400), new Vector2(360, 1200));
        game.TryWaitFor(s => s.Moving == 0, 4, out _);
        game.Click(new Vector2(597, 363));
        game.WaitFor("the start screen after choosing the ball", s => s.App == AppStates.Game0 && s.Shows("Play"), names: "Play");
        game.Click(new Vector2(360, 780));
        WaitForLaserRound(game);
        var playing = game.Shot("gallery-ball");
        var red = playing.Find(Red, 200, 1150).Count;
        var ball = playing.Find(c => c.r > 0.6f && c.g > 0.75f && c.b < 0.45f && c.r < 0.95f, 200, 1150).Count;
        playing.Check(red < 10 && ball > 40, $"the tennis ball on the dot instead of red (red {red}, ball {ball})");
    }
}
