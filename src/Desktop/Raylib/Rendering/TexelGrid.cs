namespace DogPlay.Desktop.Raylib.Rendering;

/// <summary>
/// Whether a quad shows its picture texel for pixel: each pixel's middle then falls on a texel's middle, where
/// bilinear sampling weighs that texel alone, so sampling the nearest texel draws the same picture from one read
/// instead of four (on a software renderer, most of the cost of a textured pixel).
/// </summary>
internal static class TexelGrid
{
    // Far below the 1/256 of a texel to which the rasteriser rounds its sampling weights.
    private const float Tolerance = 1e-3f;

    /// <param name="screen">The quad in window pixels.</param>
    /// <param name="uv">The part of the picture it shows, 0–1, rows from the top as the screen's.</param>
    public static bool Aligned(Platform.Rect screen, Platform.Rect uv, int width, int height) =>
        Along(screen.x, screen.width, uv.x, uv.width, width) && Along(screen.y, screen.height, uv.y, uv.height, height);

    private static bool Along(float at, float size, float uvAt, float uvSize, int texels)
    {
        if (size <= 0 || uvSize <= 0) return false;
        if (MathF.Abs(uvSize * texels - size) > Tolerance) return false;
        // A pixel's middle at + k + ½ must fall on texel j + ½.
        var offset = at - uvAt * texels;
        return MathF.Abs(offset - MathF.Round(offset)) <= Tolerance;
    }
}
