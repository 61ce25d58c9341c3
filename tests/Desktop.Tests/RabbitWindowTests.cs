using System.Diagnostics;
using System.Numerics;
using DogPlay.Platform;

namespace DogPlay.Desktop.Tests;

/// <summary>Dogs vs rabbit in the real window, opened from the menu and played with the mouse until a level ends.</summary>
public class RabbitWindowTests
{
    private static string Folder(string name) => Path.Combine(AppContext.BaseDirectory, "game-shots", name);

    private static readonly Color Coat = Color.FromBytes(0xF0, 0xB6, 0x6C);
    private static readonly Color Fur = Color.FromBytes(0xB9, 0xA5, 0x8F);
    private static readonly Color BarrelBand = Color.FromBytes(0xFF, 0x3B, 0x3B);
    private static readonly Color Ink = Color.FromBytes(0x23, 0x26, 0x3A);
    private static readonly Color Yellow = Color.FromBytes(0xFF, 0xC9, 0x28);
    // The buttons' deep green and burnt orange (faces deep enough for white words), as their resting tint shows them.
    private static readonly Color Green = Color.FromBytes(0x1D, 0x6A, 0x3A);
    private static readonly Color SkipOrange = Color.FromBytes(0x96, 0x48, 0x1A);

    /// <summary>Pixels near a colour in a box of the window (left, top, right, bottom), every other pixel, less an optional box.</summary>
    private static (int Count, Vector2 Centre) Count(Screenshot s, Color colour, float tolerance, int left, int top, int right, int bottom,
        (int Left, int Top, int Right, int Bottom)? skip = null)
    {
        var n = 0;
        var sum = Vector2.Zero;
        for (var y = top; y < bottom; y += 2)
            for (var x = left; x < right; x += 2)
            {
                if (skip is { } k && x >= k.Left && x < k.Right && y >= k.Top && y < k.Bottom) continue;
                if (Screenshot.Near(s.At(x, y), colour, tolerance)) { n++; sum += new Vector2(x, y); }
            }
        return (n, n == 0 ? Vector2.Zero : sum / n);
    }

    // The field between the bars and the hint card, and the barrel in its middle, whose staves and puff come
    // close to the rabbit's fur.
    private const int FieldTop = 250, FieldBottom = 1010;

    /// <summary>Waits for a level of dogs vs rabbit to be in play, once the dim of the scene change has cleared and the bars have settled.</summary>
    internal static GameState WaitForLevel(GameSession game) =>
        game.WaitForUiStill("a level of dogs vs rabbit", s => s.Scene == "DogsVsRabbit" && !s.Shows("Veil"), names: "Veil");
    private static readonly (int, int, int, int) BarrelBox = (270, 520, 450, 720);

    [GameFact]
    public void From_the_menu_the_field_the_eaters_the_barrel_and_the_bars_show_and_a_level_ends_on_the_end_screen()
    {
        using var game = new GameSession(Folder("rabbit"));
        game.WaitForMenu();
        game.Click(new Vector2(360, 1050));
        WaitForLevel(game);
        var start = game.Shot("rabbit-start");
        // The dark score bars on top with the green and yellow level badges at their ends, the meadow below.
        start.Check(Screenshot.Near(start.At(200, 76), Ink, 0.2f), $"the dog's bar: {start.At(200, 76)}");
        start.Check(Screenshot.Near(start.At(200, 148), Ink, 0.2f), $"the rabbit's bar: {start.At(200, 148)}");
        start.Check(Count(start, Yellow, 0.12f, 590, 60, 690, 170).Count > 300, "the next level's yellow badge");
        var grass = start.At(150, 700);
        start.Check(grass.g > grass.r && grass.g > grass.b, $"a green field: {grass}");
        var dog = Count(start, Coat, 0.14f, 0, FieldTop, 720, FieldBottom, BarrelBox);
        var rabbit = Count(start, Fur, 0.1f, 0, FieldTop, 720, FieldBottom, BarrelBox);
        var barrel = Count(start, BarrelBand, 0.16f, 200, 450, 520, 850);
        // Both read at a glance: each covers a good patch of the window (every other pixel counted).
        start.Check(dog.Count > 110, $"the dog is drawn large enough ({dog.Count} px)");
        start.Check(rabbit.Count > 200, $"the rabbit is drawn large enough ({rabbit.Count} px)");
        start.Check(barrel.Count > 15, $"the barrel's red band is drawn ({barrel.Count} px)");
        start.Check(rabbit.Centre.Y < dog.Centre.Y, $"the rabbit starts at the far end, above the dog ({rabbit.Centre} vs {dog.Centre})");

        // A drag to the left takes the dot, and the dog after it, to the left of the screen.
        game.Drag(new Vector2(500, 900), new Vector2(200, 900), 14);
        // The dog runs after the dot for a while.
        game.WaitForGameTime(1.5);
        var moved = game.Shot("rabbit-dragged");
        var dogNow = Count(moved, Coat, 0.14f, 0, FieldTop, 720, FieldBottom, BarrelBox);
        moved.Check(dogNow.Centre.X < dog.Centre.X - 40, $"the dog followed the drag left ({dog.Centre} to {dogNow.Centre})");

        var clock = Stopwatch.StartNew();
        Screenshot? end = null;
        var offered = false;
        // A first level with the dog standing still takes the rabbit about half a minute of game time; a busy
        // machine draws fewer frames, so the wait is generous in the wall clock's seconds.
        const double budget = 180;
        while (clock.Elapsed.TotalSeconds < budget)
        {
            // The level's end screen, or the offer over it (whose countdown never lets the picture rest); the pictures
            // below are taken until one shows either whole.
            game.TryWaitFor(s => s.Shows("LevelScreen") || s.Shows("RewardOfferPanel"), Math.Max(1, budget - clock.Elapsed.TotalSeconds), out _,
                "LevelScreen", "RewardOfferPanel");
            var s = game.Shot("rabbit-wait");
            // A lost level with a video ready: the skip offer over the end screen, its white panel and green button.
            if (Screenshot.Luma(s.At(360, 320)) > 0.85f && Count(s, Green, 0.12f, 150, 760, 570, 840).Count > 400)
            {
                offered = true;
                // It stands in for the end screen's panel, whose white edges do not peek out beside it.
                s.Check(Screenshot.Luma(s.At(64, 620)) < 0.8f && Screenshot.Luma(s.At(656, 620)) < 0.8f,
                    $"nothing of the end panel beside the offer: {s.At(64, 620)}, {s.At(656, 620)}");
                File.Copy(s.FilePath, Path.Combine(game.Folder, "rabbit-offer.png"), overwrite: true);
                game.TryWaitFor(s => !s.Shows("RewardOfferPanel"), Math.Max(1, budget - clock.Elapsed.TotalSeconds), out _, "RewardOfferPanel");
                continue;
            }
            // The end screen's yellow title ribbon over its white panel, in the upper half, under the bars.
            if (Count(s, Yellow, 0.1f, 120, 300, 600, 420).Count > 400 && Screenshot.Luma(s.At(360, 480)) > 0.85f)
            {
                end = s;
                break;
            }
        }
        Assert.True(end != null, $"the end screen never appeared within {budget} s of play");
        // The skip button shows on a lost level while a video is ready; the offer came first, for about 7 s.
        var skip = Count(end!, SkipOrange, 0.12f, 150, 720, 570, 800).Count > 400;
        end!.Check(!skip || offered, "a lost level with a video ready opened the skip offer before the end screen");
        // The title's ribbon (and a win's stars) stand clear of the level badges at the ends of the bars.
        end.Check(Count(end, Yellow, 0.1f, 30, 60, 140, 166).Count < 40, "the end screen's ribbon over the current level's badge");
        end.Check(Count(end, Yellow, 0.1f, 150, 40, 570, 180).Count < 40, "the end screen's ribbon over the score bars");
        File.Copy(end!.FilePath, Path.Combine(game.Folder, "rabbit-end.png"), overwrite: true);
    }
}
