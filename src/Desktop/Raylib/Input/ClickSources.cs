using DogPlay.Platform;

namespace DogPlay.Desktop.Raylib.Input;

/// <summary>Opens the click source of the system the game runs on.</summary>
internal static class ClickSources
{
    /// <summary>
    /// The source for this process's window, opened on the thread that runs the window, or null (with a log line)
    /// where none serves: then only the window's own edges are left, and a click between two polls is lost.
    /// </summary>
    /// <param name="window">The window's native handle, where the system has one to give.</param>
    public static IClickSource? TryOpen(Log log, IntPtr window)
    {
        if (OperatingSystem.IsWindows()) return MessageClicks.TryOpen(log, window);
        if (OperatingSystem.IsLinux()) return RawClicks.TryOpen(log);
        log.Message("Clicks are read once a frame; quick taps may be missed (no click source on this system)");
        return null;
    }
}
