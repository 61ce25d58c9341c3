namespace DogPlay.Platform;

/// <summary>Changes a read input frame before anything in the engine or the game sees it (a key lock, say).</summary>
public interface IInputFilter
{
    /// <summary>Called once per frame, right after the host has filled <paramref name="frame"/>.</summary>
    void Filter(InputFrame frame, float unscaledDelta);
}
