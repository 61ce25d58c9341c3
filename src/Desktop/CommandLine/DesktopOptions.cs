namespace DogPlay.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record DesktopOptions
{
    public string? Scene { get; init; }
    public int? Seed { get; init; }
    public int Width { get; init; } = 720;
    public int Height { get; init; } = 1280;
    /// <summary>Whether --size was given: such a window is for this run only and leaves the remembered one alone.</summary>
    public bool SizeGiven { get; init; }
    public bool Fullscreen { get; init; }
    public double? QuitAfterSeconds { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? DataDir { get; init; }
    public bool ShowFps { get; init; }
    /// <summary>For measuring: frames are not paced by the display's refresh, and still screens are drawn too (the frame-rate cap holds).</summary>
    public bool NoVSync { get; init; }
    /// <summary>For measuring tools: a folder they send requests through (measure, record a frame); none in play.</summary>
    public string? BenchDir { get; init; }
    /// <summary>Turn usage data off, and keep it off on later starts.</summary>
    public bool NoTelemetry { get; init; }
    public bool Help { get; init; }
    /// <summary>Print the version and close.</summary>
    public bool ShowVersion { get; init; }
    /// <summary>A built-in test picture instead of the game (window tests and probes).</summary>
    public string? Fixture { get; init; }
    public string Title { get; init; } = "DogPlay";
    /// <summary>Write the app's icon here and close, without a window (packaging); the extension picks the format.</summary>
    public string? IconPath { get; init; }
    /// <summary>Write the macOS bundle's Info.plist here and close, without a window (packaging).</summary>
    public string? InfoPlistPath { get; init; }
}
