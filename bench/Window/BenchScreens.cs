namespace DogPlay.Bench.Window;

/// <summary>A screen of the game a probe measures: how to start the game and how to reach the screen from there.</summary>
internal sealed record BenchScreen(string Name, string[] Args, Action<GameRun> Reach);

/// <summary>Every screen the window probes measure, reached from the menu with real clicks as a player would.</summary>
internal static class BenchScreens
{
    public const int Width = 720;
    public const int Height = 1280;

    // The menu's three cards, in window pixels.
    private const int LaserCard = 530, DogRunCard = 790, RabbitCard = 1050;

    /// <summary>Waits for the menu, taps a game's card and waits for the game's start screen.</summary>
    private static void Open(GameRun g, int card, double settle)
    {
        GameRun.Wait(3.5);
        g.Click(360, card);
        GameRun.Wait(settle);
    }

    public static readonly BenchScreen[] All =
    [
        new("menu", [], _ => GameRun.Wait(3.5)),
        new("settings", [], g => { GameRun.Wait(3.5); g.Click(650, 70); GameRun.Wait(1.5); }),
        new("progress", [], g => { GameRun.Wait(3.5); g.Click(395, 311); GameRun.Wait(1.5); }),
        new("laser start", [], g => Open(g, LaserCard, 1.5)),
        new("laser play", [], g => { Open(g, LaserCard, 1.5); g.Click(360, 780); GameRun.Wait(1.5); }),
        new("gallery", [], g => { Open(g, LaserCard, 1.5); g.Click(142, 1056); GameRun.Wait(1.5); }),
        new("dog run start", [], g => Open(g, DogRunCard, 2)),
        new("dog run play", [], g => { Open(g, DogRunCard, 2); g.Click(360, 1060); GameRun.Wait(2.5); }),
    ];

    /// <summary>Dogs vs rabbit's first level, from its card.</summary>
    public static readonly BenchScreen Rabbit = new("dogs vs rabbit", [], g => Open(g, RabbitCard, 2));

    /// <summary>The screens named on the command line, or all of them.</summary>
    public static IEnumerable<BenchScreen> Chosen(string[] names) =>
        names.Length == 0 ? All : All.Where(s => names.Any(n => string.Equals(n.Replace('-', ' '), s.Name, StringComparison.OrdinalIgnoreCase)));
}
