namespace DogPlay.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record DesktopOptions
{
    public string? Scene { get; init; }
    public int? Seed { get; init; }
    public int Width { get; init; } = 720;
    public int Height { get; init; } = 1280;
    public bool Fullscreen { get; init; }
    public double? QuitAfterSeconds { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? DataDir { get; init; }
    public bool ShowFps { get; init; }
    /// <summary>Turn usage data off, and keep it off on later starts.</summary>
    public bool NoTelemetry { get; init; }
    public bool Help { get; init; }
    /// <summary>A built-in test picture instead of the game (window tests and probes).</summary>
    public string? Fixture { get; init; }
    public string Title { get; init; } = "DogPlay";
}
