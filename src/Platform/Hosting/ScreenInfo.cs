namespace DogPlay.Platform;

/// <summary>The size of the screen or window in pixels.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 720;
    public int Height { get; set; } = 1280;
    public float Dpi { get; set; } = 96;
    /// <summary>Seconds of no input before the screen may dim; <see cref="SleepTimeout.NeverSleep"/> keeps it on.</summary>
    public int SleepTimeout { get; set; } = DogPlay.Platform.SleepTimeout.SystemSetting;
}
