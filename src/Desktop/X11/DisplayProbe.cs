namespace DogPlay.Desktop.X11;

/// <summary>
/// Whether a window can be opened at all. raylib crashes the process when it finds no display, so on Linux the
/// X display is tried first; a Wayland session is trusted as it is, and other systems always have their desktop.
/// </summary>
internal static class DisplayProbe
{
    public static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux()) return true;
        var wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return wayland;
        try
        {
            var display = Xlib.XOpenDisplay(null);
            if (display == IntPtr.Zero) return wayland;
            Xlib.XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return wayland;
        }
    }
}
