namespace DogPlay.Desktop;

/// <summary>The window could not be opened because no display could be reached.</summary>
internal sealed class NoDisplayException(string message) : Exception(message)
{
    /// <summary>The exit code of a run that had no display to open its window on.</summary>
    public const int ExitCode = 4;

    /// <summary>
    /// Why no window can open here, or null where one may. On Linux and the BSDs the window needs an X display (raylib's
    /// window speaks X11, also through XWayland); raylib would go on past a display that failed and crash in its drawing set-up.
    /// </summary>
    public static string? WhyNoDisplay(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "no display could be opened: DISPLAY is not set (start DogPlay from a desktop session, or under xvfb-run)"
                : "no display could be opened: DISPLAY is not set, and the window needs X11 (XWayland) beside Wayland";
        return X11.Xlib.CanOpenDisplay(display) ? null : $"no display could be opened: the X display '{display}' does not answer";
    }
}
