namespace DogPlay.Platform;

/// <summary>How a host is set up.</summary>
public sealed class EngineOptions
{
    public int? Seed { get; init; }
    public bool LogToStandardError { get; init; } = true;
    /// <summary>A log made before the host, which the host takes as its own (a window may open before the host exists).</summary>
    public Log? Log { get; init; }
    /// <summary>The longest frame that time advances by; longer frames count as this long.</summary>
    public float MaximumDeltaTime { get; init; } = 0.3333333f;
}
