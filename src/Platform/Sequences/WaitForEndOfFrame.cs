namespace DogPlay.Platform;

/// <summary>Waits until the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>One shared instance; it holds no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}
