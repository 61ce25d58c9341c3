namespace DogPlay.Platform;

/// <summary>The host's clock: scaled and unscaled time, frame count and the fixed step.</summary>
public sealed class GameClock
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float FixedStep = 0.02f;

    internal bool InFixedStep;
    internal float FrameDelta;

    public float DeltaTime => InFixedStep ? FixedStep : FrameDelta;
    public float UnscaledDeltaTime { get; internal set; }
    public double TimeAsDouble { get; internal set; }
    public float TimeSinceStart => (float)TimeAsDouble;
    public double UnscaledTime { get; internal set; }
    public double FixedTime { get; internal set; }
    public long FrameCount { get; internal set; }

    private float _scale = 1f;
    public float TimeScale
    {
        get => _scale;
        set => _scale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Frames per second the host aims for; 0 or less means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;
}
