namespace DogPlay.Platform;

/// <summary>Waits the given seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
