/*
 * Drives the game through real key presses and clicks and judges the result from pixels of
 * captured pictures. One test starts with the dark theme already stored, then goes from the menu
 * to the exit pop-up, back, and through the settings to the share sheet, checking fixed points and
 * counting light pixels where writing belongs. The other pauses a laser round twice, first by key
 * and then by taking the focus away, and compares the two pictures. Input is followed by a wait
 * for the state it leads to, since a picture taken sooner could show the screen before it.
 */
using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Platform;
using Nimbolark.Framework;

namespace DogPlay.Desktop.Tests;

/// <summary>
/// The panels' look in a real window: the dark theme on the menu and the panels opened over it, with their
/// writing light on dark; and one paused screen, whatever paused play.
/// </summary>
public class PanelLookWindowTests
{
    private static bool Light(Color c) => Screenshot.Luma(c) > 0.8f;

    [GameFact]
    public void The_dark_theme_holds_on_the_menu_the_exit_pop_up_and_the_share_sheet()
    {
        // The theme comes from the stored DARK value, so no step here has to switch it on.
        using var game = new GameSession(GameWindowTests.Folder("theme-dark"),
            new GameSession.Options(Prepare: d => File.WriteAllText(Path.Combine(d, "prefs.json"), "{\"version\":1,\"values\":{\"DARK\":1}}")));
        game.WaitForMenu();
        var menu = game.Shot("menu");
        menu.ExpectColor(360, 40, Palette.Dark.Banner, 0.06f, "the banner in the dark theme's blue-grey");
        menu.ExpectColor(8, 1000, Palette.Dark.Background, 0.06f, "the page in the dark theme's deep blue-grey, not black");

        game.Key("Escape");
        game.WaitForApp(AppStates.Exit);
        var exit = game.Shot("exit");
        exit.ExpectColor(100, 500, Palette.Dark.Panel, 0.06f, "the exit pop-up's dark panel");
        exit.Check(exit.Find(Light, 359, 423, 100, 620).Count > 60, "the exit pop-up's title light on it");
        // The pop-up must be gone before the click on the settings button, which is made from the
        // menu.
        game.Key("Escape");
        game.WaitForApp(AppStates.Menu);

        game.Click(new Vector2(650, 70));
        game.WaitForApp(AppStates.Settings);
        game.Click(GameWindowTests.SettingsRow(game, "share", GameWindowTests.GreenCircle));
        game.WaitForStill("the share sheet", s => s.Shows("ShareSheet"), names: "ShareSheet");
        var sheet = game.Shot("share-sheet");
        sheet.ExpectColor(80, 600, Palette.Dark.Panel, 0.06f, "the share sheet's dark panel");
        sheet.ExpectColor(110, 630, Palette.Dark.PanelAlt, 0.06f, "the text's card a step lighter");
        sheet.Check(sheet.Find(Light, 359, 419, 100, 620).Count > 60, "the heading light on the panel");
        sheet.Check(sheet.Find(Light, 490, 640, 100, 620).Count > 40, "the shared text light on its card");
    }

    [GameFact]
    public void The_player_s_pause_and_the_window_in_the_background_show_the_same_card_and_word()
    {
        using var game = new GameSession(GameWindowTests.Folder("pauses"), "--scene", "LaserPointer");
        GameWindowTests.WaitForLaserStart(game);
        game.Click(new Vector2(360, 780));
        GameWindowTests.WaitForLaserRound(game);
        game.Key("p");
        PauseAndBestWindowTests.WaitForPlayersPause(game);
        var player = game.Screen("paused-by-the-player");
        // Play has to resume first, or the next picture could still show the player's own pause.
        game.Key("p");
        PauseAndBestWindowTests.WaitForPlayOn(game);
        game.FocusElsewhere();
        // The window in the background shows its line and then holds still.
        game.WaitForUiStill("the paused screen of a window in the background", s => s.Shows("AwayFace"), names: "AwayFace");
        var away = game.Screen("paused-in-the-background");
        game.FocusGame();
        // The card and the word on it, point for point: only the card's lower part differs.
        int same = 0, all = 0;
        // Steps of 3 give 35 rows of 167 points, 5845 in all; more than 97% must match, so at most
        // 175 may differ.
        for (var y = 560; y < 665; y += 3)
            for (var x = 110; x < 610; x += 3, all++)
                if (Screenshot.Near(away.At(x, y), player.At(x, y), 0.06f)) same++;
        away.Check(same > all * 0.97f, $"the same card and word in both ({same} of {all} points alike)");
        away.ExpectColor(110, 700, player.At(110, 700), 0.06f, "the same card");
        // Rows 700 to 840 take in the place where the player's pause has its green button.
        away.Check(away.Find(c => c.g > 0.4f && c.r < 0.3f && c.b < 0.35f, 700, 840, 150, 570).Count < 40, "no resume button while the window is away");
    }
}
