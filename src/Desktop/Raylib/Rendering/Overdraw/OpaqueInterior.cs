using DogPlay.Platform;

namespace DogPlay.Desktop.Raylib.Rendering.Overdraw;

/// <summary>
/// The part of a drawn picture that is opaque at every pixel: a rounded button's middle, a panel's stretched centre.
/// Drawn without blending, it is the same picture for less work; the rim around it is blended as before. The quad
/// is drawn whole for each part, kept to it by the scissor box: cut into smaller quads, its pixels would be sampled at
/// coordinates a rounding away, and some would come out a level off.
/// </summary>
internal static class OpaqueInterior
{
    /// <summary>Quads smaller than this (window pixels) are drawn whole: splitting costs a flush and edges.</summary>
    public const float MinArea = 16384;

    private const int MaxCells = 4096;

    /// <summary>
    /// Where on the screen a quad showing <paramref name="uv"/> of a picture (0–1 from the top left) is opaque at every
    /// pixel, its edges moved inwards to multiples of four pixels; null when that is too little to split off. Either the whole quad,
    /// when every cell it samples is opaque, or for a whole picture its largest opaque rectangle.
    /// </summary>
    public static Rect? Of(TextureCoverage coverage, Rect screen, Rect uv)
    {
        if (screen.width * screen.height < MinArea || uv.width <= 0 || uv.height <= 0) return null;
        if (AllOpaque(coverage, uv)) return screen;
        if (uv is not { x: 0, y: 0, width: 1, height: 1 }) return null;
        Rect? best = null;
        foreach (var part in coverage.OpaqueRects)
        {
            var r = Rect.MinMax(Aligned(screen.x + part.x * screen.width, up: true), Aligned(screen.y + part.y * screen.height, up: true),
                Aligned(screen.x + part.xMax * screen.width, up: false), Aligned(screen.y + part.yMax * screen.height, up: false));
            if (r.width > 0 && r.height > 0 && r.width * r.height > (best?.width * best?.height ?? 0)) best = r;
        }
        return best is { } b && b.width * b.height >= MinArea / 2 ? b : null;
    }

    /// <summary>Whether every cell the uv rectangle samples is opaque (each cell looks past its edges as far as sampling reaches).</summary>
    private static bool AllOpaque(TextureCoverage coverage, Rect uv)
    {
        int c0 = (int)MathF.Floor(uv.x * coverage.Columns), c1 = (int)MathF.Ceiling(uv.xMax * coverage.Columns);
        int r0 = (int)MathF.Floor(uv.y * coverage.Rows), r1 = (int)MathF.Ceiling(uv.yMax * coverage.Rows);
        if ((long)(c1 - c0) * (r1 - r0) > MaxCells) return false;
        for (var r = r0; r < r1; r++)
        for (var c = c0; c < c1; c++)
            if (!coverage.IsOpaque(c, r)) return false;
        return true;
    }

    // The software rasteriser shades pixels in blocks of four by four; a scissor edge through one shades it for each side.
    private static float Aligned(float v, bool up) => (up ? MathF.Ceiling(v * 0.25f) : MathF.Floor(v * 0.25f)) * 4f;
}
