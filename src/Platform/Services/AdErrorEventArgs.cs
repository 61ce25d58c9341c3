namespace DogPlay.Platform;

/// <summary>The error of a failed load or a failed show.</summary>
public sealed class AdErrorEventArgs(AdError error) : EventArgs
{
    public AdError Error { get; } = error;
}
