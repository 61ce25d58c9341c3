using System.Numerics;

namespace DogPlay.Platform;

/// <summary>
/// Where a rect transform sits on screen: screen pixels (origin bottom left) of its pivot, pixels per local
/// unit, and its rectangle in local units with the pivot at zero.
/// </summary>
internal struct UiSpace
{
    public Vector2 Origin;
    public Vector2 Scale;
    public Rect Local;

    /// <summary>The rectangle in screen pixels, origin bottom left.</summary>
    public readonly Rect Screen
    {
        get
        {
            float x0 = Origin.X + Scale.X * Local.x, x1 = Origin.X + Scale.X * Local.xMax;
            float y0 = Origin.Y + Scale.Y * Local.y, y1 = Origin.Y + Scale.Y * Local.yMax;
            return Rect.MinMax(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1));
        }
    }

    /// <summary>The whole canvas: 720 × 1280 reference units scaled into the window and centred.</summary>
    public static UiSpace Root(ScreenInfo screen)
    {
        var s = Canvas.ScaleFor(screen.Width, screen.Height);
        var r = Canvas.referenceResolution;
        return new UiSpace
        {
            Origin = Canvas.PixelRectFor(screen.Width, screen.Height).min,
            Scale = new Vector2(s, s),
            Local = new Rect(0, 0, r.X, r.Y),
        };
    }
}
