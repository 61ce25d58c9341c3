namespace DogPlay.TestSupport;

/// <summary>Keeps what it was asked to do, for a test to read.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public int Selections { get; private set; }
    public int Vibrations { get; private set; }
    public void Selection() => Selections++;
    public void Vibrate() => Vibrations++;
}
