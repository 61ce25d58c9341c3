namespace DogPlay.Bench.Window;

/// <summary>A screen of the game a probe measures: how to start the game and how to reach the screen from there.</summary>
internal sealed record BenchScreen(string Name, string[] Args, Action<GameRun> Reach);

/// <summary>Every screen the window probes measure, reached with real clicks as a player would.</summary>
internal static class BenchScreens
{
    public const int Width = 720;
    public const int Height = 1280;

    public static readonly BenchScreen[] All =
    [
        new("menu", [], _ => GameRun.Wait(3.5)),
        new("settings", [], g => { GameRun.Wait(3.5); g.Click(650, 70); GameRun.Wait(1.5); }),
        new("progress", [], g => { GameRun.Wait(3.5); g.Click(395, 311); GameRun.Wait(1.5); }),
        new("laser start", ["--scene", "LaserPointer"], _ => GameRun.Wait(4.5)),
        new("laser play", ["--scene", "LaserPointer"], g => { GameRun.Wait(4.5); g.Click(360, 780); GameRun.Wait(1.5); }),
        new("gallery", ["--scene", "LaserPointer"], g => { GameRun.Wait(4.5); g.Click(142, 1056); GameRun.Wait(1.5); }),
        new("dog run start", ["--scene", "DogRun"], _ => GameRun.Wait(5)),
        new("dog run play", ["--scene", "DogRun"], g => { GameRun.Wait(5); g.Click(360, 1060); GameRun.Wait(2.5); }),
    ];

    /// <summary>The screens named on the command line, or all of them.</summary>
    public static IEnumerable<BenchScreen> Chosen(string[] names) =>
        names.Length == 0 ? All : All.Where(s => names.Any(n => string.Equals(n.Replace('-', ' '), s.Name, StringComparison.OrdinalIgnoreCase)));
}
