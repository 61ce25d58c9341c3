namespace DogPlay.Game.Shell;

/// <summary>Why play is held; several can hold it at once, and play goes on when the last lets go.</summary>
[Flags]
public enum PauseReasons
{
    None = 0,
    /// <summary>The player pressed pause (the score bar's button or P).</summary>
    Player = 1,
    /// <summary>The window is in the background.</summary>
    Away = 2,
}
