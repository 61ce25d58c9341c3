using static Raylib_cs.Raylib;

namespace DogPlay.Desktop.Raylib.Window;

/// <summary>
/// The window in the system's own units and in framebuffer pixels. Where the system scales windows by the
/// display's scale (Linux, Windows), a window opened W wide is W × scale window units and pixels; on macOS
/// it is W points and W × scale pixels. raylib's own screen size drifts on scaled displays once the
/// window is resized, so sizes here come from the framebuffer.
/// </summary>
internal static class WindowUnits
{
    /// <summary>Window units per unit of the size a window is opened with.</summary>
    public static float PerOpenedUnit => OperatingSystem.IsMacOS() ? 1f : Scale;

    /// <summary>Framebuffer pixels per window unit, for the mouse.</summary>
    public static float PixelsPerUnit => OperatingSystem.IsMacOS() ? Scale : 1f;

    /// <summary>The window's size in window units.</summary>
    public static (int Width, int Height) Size() =>
        OperatingSystem.IsMacOS() ? (GetScreenWidth(), GetScreenHeight()) : (GetRenderWidth(), GetRenderHeight());

    /// <summary>The window's size in the units it is opened with.</summary>
    public static (int Width, int Height) OpenedSize() =>
        ((int)MathF.Round(GetRenderWidth() / Scale), (int)MathF.Round(GetRenderHeight() / Scale));

    private static float Scale => Math.Max(1f, GetWindowScaleDPI().X);
}
