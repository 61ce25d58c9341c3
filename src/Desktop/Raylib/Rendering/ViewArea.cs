using DogPlay.Platform;
using Rl = Raylib_cs;

namespace DogPlay.Desktop.Raylib.Rendering;

/// <summary>
/// The canvas's part of the window in whole pixels, rows counted from the top: the world and the UI draw
/// there only, and the letterbox around it is one plain colour on every screen.
/// </summary>
internal readonly record struct ViewArea(int X, int Top, int Width, int Height, int WindowWidth, int WindowHeight)
{
    /// <summary>The colour of the bars beside or above and below the canvas.</summary>
    public static readonly Rl.Color Letterbox = new(12, 16, 28, 255);

    /// <summary>The area's lowest row counted from the window's bottom, as OpenGL counts.</summary>
    public int Bottom => WindowHeight - Top - Height;

    /// <summary>The area in window pixels, origin top left.</summary>
    public Platform.Rect Rect => new(X, Top, Width, Height);

    /// <summary>Pixels per canvas unit.</summary>
    public float Scale => Width / Canvas.referenceResolution.X;

    public static ViewArea For(int windowWidth, int windowHeight)
    {
        var r = Canvas.PixelRectFor(windowWidth, windowHeight);
        int x0 = (int)MathF.Round(r.xMin), x1 = (int)MathF.Round(r.xMax);
        int y0 = (int)MathF.Round(r.yMin), y1 = (int)MathF.Round(r.yMax);
        return new ViewArea(x0, windowHeight - y1, Math.Max(1, x1 - x0), Math.Max(1, y1 - y0), windowWidth, windowHeight);
    }
}
