namespace DogPlay.Desktop.Lifetime;

/// <summary>The program's exit codes, as the README lists them.</summary>
internal static class ExitCodes
{
    public const int Closed = 0;
    /// <summary>A file asked for (the icon) could not be written.</summary>
    public const int Failed = 1;
    public const int BadCommandLine = 2;
    /// <summary>Another run holds the data folder; this one wrote nothing.</summary>
    public const int AlreadyRunning = 3;
    /// <summary>No display could be opened for the window; nothing was written.</summary>
    public const int NoDisplay = 4;
}
