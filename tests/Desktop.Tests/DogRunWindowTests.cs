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
        // The dog waits in the middle lane; trees come down all lanes until one hits it, and the camera cuts to it.
        game.TryWaitFor(s => s.Shows("vcam_dog"), 40, out _, "vcam_dog");
        Screenshot? crash = null;
        for (var i = 0; i < 40 && crash == null; i++)
        {
            game.WaitForFrames(2);
            var s = game.Shot("dogrun-wait-" + i);
            // The dog's close-up fills the screen with its coat; the rows stop above the magnet's orange video
            // button, which shows five seconds into a run once a video is ready and is as warm as the coat.
            if (s.Find(DogCoat, 200, 1050).Count > 6000) crash = s;
        }
        Assert.NotNull(crash);
        WaitForStartCard(game);
        var again = game.Shot("dogrun-again");
        again.Check(again.Find(c => c.g > 0.55f && c.r < 0.4f && c.b < 0.5f, 960, 1130).Count > 300, "the green play button is back");
    }
}
