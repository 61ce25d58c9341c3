using System.Numerics;
using Nimbolark.Framework;

namespace DogPlay.Desktop.Tests;

/// <summary>Dog TV in a real window: started from the menu with clicks, two games going by, the bar, and home with one click on it.</summary>
public class DogTvWindowTests
{
    private const string SegmentSetting = "DOGPLAY_Test__ShowSegmentSeconds";

    // The menu's Dog TV button in the banner, and the bar's menu button, in window pixels.
    private static readonly Vector2 DogTvButton = new(614, 308), BarMenu = new(589, 1166);

    private static bool Red(Platform.Color c) => c.r > 0.8f && c.g < 0.35f && c.b < 0.35f;
    private static bool Tan(Platform.Color c) => c.r > 0.85f && c.g is > 0.6f and < 0.85f && c.b is > 0.3f and < 0.6f;
    private static bool PanelWhite(Platform.Color c) => Screenshot.Luma(c) > 0.93f;

    /// <summary>The show's mark in the top left corner: the red set of the little television.</summary>
    private static void MarkShows(Screenshot s) =>
        s.Check(s.Find(Red, 40, 130, 30, 150).Count > 150, "the show's red mark in the top left corner");

    [GameFact]
    public void The_show_starts_from_its_menu_button_plays_two_games_in_turn_and_one_click_on_its_bar_goes_home()
    {
        using var game = new GameSession(GameWindowTests.Folder("dogtv"),
            new GameSession.Options(Environment: new Dictionary<string, string> { [SegmentSetting] = "14" }));
        game.WaitForMenu();
        var menu = game.Shot("dogtv-menu");
        menu.Check(menu.Find(Red, 290, 330, 530, 700).Count > 300, "the red Dog TV button beside the progress button in the banner");

        game.Click(DogTvButton);
        var laser = game.WaitFor("the show's laser game", s => s.Scene == "LaserPointer" && s.Shows("ShowMark") && !s.Shows("Veil"), names: ["ShowMark", "Veil", "ScoreBar", "StartScreen"]);
        Assert.False(laser.Shows("ScoreBar") || laser.Shows("StartScreen"), "the game plays without its own screen");
        var first = game.Shot("dogtv-laser");
        MarkShows(first);
        first.Check(first.Find(Red, 50, 115, 160, 480).Count > 300, "the game's name on its red plate beside the mark");
        // Now and then the dog's paw reaches in and catches the dot.
        game.WaitForShown("ShowPaw", seconds: 15);
        // Its reach takes half a second of play; then it rests on the dot a moment.
        game.WaitForGameTime(0.45);
        var paw = game.Shot("dogtv-paw");
        paw.Check(paw.Find(Tan, 0, 1280).Count > 400, "the paw's tan fur on the grass");

        // The second game comes by itself, at the end of the first one's stretch.
        game.WaitFor("the show's dog run", s => s.Scene == "DogRun" && s.App == AppStates.Game1 && !s.Shows("Veil") && s.Shows("Dog"), seconds: 40, names: ["Veil", "Dog"]);
        game.WaitForGameTime(1);
        var run = game.Shot("dogtv-dogrun");
        MarkShows(run);
        run.Check(run.Find(Tan, 300, 1200).Count > 100, "the dog running on the track");
        run.Check(run.Find(c => Screenshot.Luma(c) > 0.9f, 40, 200, 250, 700).Count < 2000 || !game.State("ScoreBar").Shows("ScoreBar"), "no score bar over the track");

        // A click anywhere calls up the bar, and it goes again by itself.
        game.Click(new Vector2(360, 640));
        game.WaitForUiStill("the show's bar", s => s.Shows("ShowBar"), names: "ShowBar");
        var bar = game.Shot("dogtv-bar");
        bar.Check(bar.Find(PanelWhite, 1130, 1215, 40, 300).Count > 500, "the bar's white panel at the bottom");
        bar.Check(bar.Find(c => c.b > 0.8f && c.r < 0.35f, 1130, 1200, 520, 680).Count > 300, "its blue menu button");
        game.WaitForShown("ShowBar", shown: false, seconds: 15);
        // A key calls it up too; one click on its menu button goes home.
        game.Key("space");
        game.WaitForUiStill("the show's bar again", s => s.Shows("ShowBar"), names: "ShowBar");
        game.Click(BarMenu);
        game.WaitForMenu();
        var home = game.Shot("dogtv-home");
        home.Check(home.Find(Red, 40, 130, 30, 150).Count < 40, "the mark has gone with the show");
        home.Check(home.Find(Red, 290, 330, 530, 700).Count > 300, "the menu with its Dog TV button");
    }
}
