namespace DogPlay.Platform;

/// <summary>Keeps what it was asked to do; the default where a host has no real service, and what tests read.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public int Selections { get; private set; }
    public int Vibrations { get; private set; }
    public void Selection() => Selections++;
    public void Vibrate() => Vibrations++;
}
