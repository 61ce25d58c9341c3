using System.Numerics;
using DogPlay.Platform;

namespace DogPlay.Desktop.Tests;

/// <summary>The dog run in a real window, opened from the menu and played with the mouse.</summary>
public class DogRunWindowTests
{
    private static readonly Vector2 DogRunTile = new(360, 790);
    private static readonly Vector2 PlayButton = new(360, 1060);

    private static string Folder(string name) => Path.Combine(AppContext.BaseDirectory, "game-shots", name);

    // The laser dot: strong red, nothing like the dog's tan, the kerb's coral or the track colours.
    private static bool Dot(Color c) => c.r > 0.85f && c.g < 0.3f && c.b < 0.35f;
    private static bool DogCoat(Color c) => c.r > 0.55f && c.g is > 0.35f and < 0.75f && c.b < 0.45f && c.r - c.b > 0.3f;

    private static GameSession OpenRun(string folder)
    {
        var game = new GameSession(Folder(folder));
        game.WaitForMenu();
        game.Click(DogRunTile);
        WaitForStartCard(game);
        return game;
    }

    /// <summary>Waits for the dog run's start card, once the dim of the scene change has cleared.</summary>
    internal static GameState WaitForStartCard(GameSession game) =>
        game.WaitFor("the dog run's start card", s => s.Scene == "DogRun" && s.Shows("Play_Next") && !s.Shows("Veil"), names: ["Play_Next", "Veil"]);

    /// <summary>Waits for a run to be under way: the start card gone and the score bar settled.</summary>
    internal static GameState WaitForRun(GameSession game) =>
        game.WaitForUiStill("the run", s => !s.Shows("Play_Next"), names: "Play_Next");

    [GameFact]
    public void From_the_menu_play_and_drag_the_pointer_the_way_the_mouse_goes()
    {
        using var game = OpenRun("dogrun-drag");
        var card = game.Shot("dogrun-card");
        card.Check(card.Find(DogCoat, 300, 1000).Count > 400, "the dog is drawn on the start card");
        game.Click(PlayButton);
        WaitForRun(game);
        var start = game.Shot("dogrun-start");
        var dot = start.Find(Dot, 200, 1250);
        start.Check(dot.Count > 15, $"the red dot is on the track ({dot.Count} pixels)");
        start.Check(start.Find(DogCoat, 200, 1250).Count > 150, "the dog is drawn in the run");

        game.Drag(new Vector2(300, 900), new Vector2(520, 900), 16);
        game.WaitForGameTime(0.2);
        var right = game.Shot("dogrun-right");
        var r = right.Find(Dot, 200, 1250);
        // Near the dog the dot keeps up with the mouse across the screen: most of the 220 pixels.
        right.Check(r.Count > 15 && r.Centre.X > dot.Centre.X + 140, $"a drag to the right moved the dot right with the mouse: {dot.Centre} to {r.Centre}");

        game.Drag(new Vector2(400, 1000), new Vector2(400, 800), 16);
        game.WaitForGameTime(0.2);
        var up = game.Shot("dogrun-up");
        var u = up.Find(Dot, 200, 1250);
        // Up the screen is down the track, foreshortened: about half the mouse's 200 pixels. The dot shows even
        // where the dog runs in front of it.
        up.Check(u.Count > 15 && u.Centre.Y < r.Centre.Y - 60, $"a drag up moved the dot up the screen: {r.Centre} to {u.Centre}");
        up.Check(up.Find(DogCoat, 200, 1250).Count > 150, "the dog is still in view");
    }

    [GameFact]
    public void A_crash_cuts_to_the_dog_and_the_run_starts_over()
    {
        using var game = OpenRun("dogrun-crash");
        game.Click(PlayButton);
        // The dog waits in the middle lane; trees come down all lanes until one hits it, and the camera cuts to it
        // with the run's summary under the close-up.
        game.WaitForShown("RunSummary", seconds: 40);
        var crash = game.Shot("dogrun-crash");
        crash.Check(crash.Find(DogCoat, 200, 650).Count > 3000, "the camera cut to the dog");
        WaitForStartCard(game);
        var again = game.Shot("dogrun-again");
        again.Check(again.Find(c => c.g > 0.4f && c.r < 0.3f && c.b < 0.4f, 960, 1130).Count > 300, "the green play button is back");
    }

    private static bool White(Color c) => c.r > 0.95f && c.g > 0.95f && c.b > 0.95f;
    // A green button's face, as deep as its white caption needs.
    private static readonly Color ButtonGreen = DogPlay.Game.Content.Legibility.FaceFor(DogPlay.Game.Content.Palette.Green);
    private static bool Green(Color c) => Screenshot.Near(c, ButtonGreen, 0.1f);

    [GameFact]
    public void A_crash_shows_the_runs_summary_over_the_close_up_and_play_again_runs_again_at_once()
    {
        using var game = OpenRun("dogrun-summary");
        game.Click(PlayButton);
        // The dog waits in the middle lane until a tree hits it; two seconds later the close-up shows the summary,
        // which pops in over 0.4 s of play and stays two seconds before the run starts over by itself.
        game.WaitForShown("RunSummary", seconds: 40);
        game.WaitForGameTime(0.5);
        var summary = game.Screen("summary");
        // The summary's white panel fills the lower half; in a run, white is only the lane marks.
        summary.Check(summary.Find(White, 700, 1200, 100, 620).Count > 30000, "the summary's white panel fills the lower half");
        summary.Check(summary.Find(DogCoat, 200, 650).Count > 3000, "the dog's close-up shows above the summary");
        summary.Check(summary.Find(Green, 980, 1060, 180, 540).Count > 3000, "the green play again button is on it");
        summary.Check(summary.Find(c => c.b > 0.8f && c.r < 0.35f && c.g is > 0.35f and < 0.65f, 1110, 1180, 220, 500).Count > 1500, "the blue menu button is under play again");

        game.Click(new Vector2(360, 1022));
        // The scene starts over, its veil clears, and the score bar settles: the start card would be up by then.
        game.WaitForUiStill("the next run", s => s.Scene == "DogRun" && !s.Shows("RunSummary") && !s.Shows("Veil"), names: ["RunSummary", "Veil"]);
        var next = game.Screen("next");
        next.Check(next.Find(Dot, 200, 1250).Count > 15 && next.Find(White, 700, 1200, 100, 620).Count < 20000, "the dot on the track and the summary gone");
        // Straight into the run: the start card's green play button never comes.
        next.Check(next.Find(Green, 995, 1125, 150, 570).Count < 2000, "the next run started without the start card");
        next.Check(next.Find(DogCoat, 200, 1250).Count > 150, "the dog runs again");
    }
}
