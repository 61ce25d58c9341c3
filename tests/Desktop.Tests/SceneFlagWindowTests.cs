using System.Numerics;
using DogPlay.Platform;

namespace DogPlay.Desktop.Tests;

/// <summary>A game opened with --scene looks as it does when a player opens it from the menu.</summary>
[Collection(WindowCollection.Name)]
public class SceneFlagWindowTests
{
    private static readonly Vector2 DogRunTile = new(360, 790);

    private static string Folder(string name) => Path.Combine(AppContext.BaseDirectory, "game-shots", name);

    // The menu's yellow "Pick a game" hint at the bottom right, once it has faded in.
    private static bool HintShown(Screenshot s) =>
        s.Find(c => c.r > 0.9f && c.g is > 0.7f and < 0.9f && c.b < 0.35f, 1200, 1265, 280, 690).Count > 3000;

    // The dog run's start card: its purple title band and its green play button (Find samples every fourth pixel).
    private static bool StartCard(Screenshot s) =>
        s.Find(c => Screenshot.Near(c, BandPurple, 0.08f), 170, 270).Count > 10000 &&
        s.Find(c => Screenshot.Near(c, PlayGreen, 0.1f), 1000, 1100, 150, 570).Count > 4000;

    private static readonly Color BandPurple = Color.FromBytes(91, 63, 217);
    // A green button's face, as deep as its white caption needs.
    private static readonly Color PlayGreen = DogPlay.Game.Content.Legibility.FaceFor(DogPlay.Game.Content.Palette.Green);

    /// <summary>The start card once the top bar and the bottom strip (where the shell's button and hint lie) have stopped changing.</summary>
    private static Screenshot Settled(GameSession game, string name)
    {
        Screenshot? last = null;
        var seen = "";
        Assert.True(game.WaitForScreen(name, s =>
        {
            seen = last == null ? "" : $"start card {StartCard(s)}, top alike {s.Alike(last, 0.02f, 2, 0, 200)}, bottom alike {s.Alike(last, 0.02f, 2, 1150)}";
            var still = last != null && StartCard(s) && s.Alike(last, 0.02f, 2, 0, 200) == 1f && s.Alike(last, 0.02f, 2, 1150) == 1f;
            last = s;
            return still;
        }, 20), $"the dog run's start card settles ({name}; last seen: {seen})");
        return last!;
    }

    [GameFact]
    public void The_dog_run_opened_by_name_looks_as_it_does_opened_from_the_menu()
    {
        Screenshot byName;
        using (var game = new GameSession(Folder("scene-flag-named"), "--scene", "DogRun", "--seed", "3"))
            byName = Settled(game, "dogrun-by-name");
        using (var game = new GameSession(Folder("scene-flag-menu"), "--seed", "3"))
        {
            Assert.True(game.WaitForScreen("menu", HintShown, 20), "the menu shows with its hint");
            game.Click(DogRunTile);
            var fromMenu = Settled(game, "dogrun-from-menu");
            // The top bar with its home button, and the bottom strip where the menu's hint was.
            byName.Check(byName.Alike(fromMenu, 0.03f, 2, 0, 200) == 1f, "the top bar is the same, the home button uncovered");
            byName.Check(byName.Alike(fromMenu, 0.03f, 2, 1150) == 1f, "the bottom strip is the same, no hint over it");
            // The dog idles, so the whole picture is compared with some room.
            byName.Check(byName.Alike(fromMenu, 0.05f, 4) > 0.97f, "the rest of the start card is the same");
        }
    }
}
