namespace DogPlay.Desktop.Raylib.Rendering;

/// <summary>
/// The size the 3D world is drawn at before it is stretched over its area, on a big or high-DPI window under a
/// software renderer: no more pixels than a cap, the UI still drawn at the window's full resolution with its text and
/// edges sharp, the world softer by the scale (by half at four times the pixels). Off unless asked for: on Mesa's
/// llvmpipe, stretching the picture over a 1440 × 2560 window cost more than drawing this game's world at full size
/// (47 against 25 ms of CPU a frame in the dog run), since a textured pixel costs it more than a lit one.
/// </summary>
internal static class WorldResolution
{
    /// <summary>The game's own window, 720 × 1280: the cap to ask for.</summary>
    public const long GamePixels = 720 * 1280;

    /// <summary>`DOGPLAY_WORLD_PIXELS=N` in the environment caps the world at N pixels; unset, 0 or anything else, no cap.</summary>
    public const string PixelsVariable = "DOGPLAY_WORLD_PIXELS";

    private static readonly long Cap = CapFrom(Environment.GetEnvironmentVariable(PixelsVariable));

    internal static long CapFrom(string? setting) => long.TryParse(setting, out var n) && n > 0 ? n : 0;

    /// <summary>The capped size for an area, its shape kept; null where the world is drawn into the area itself.</summary>
    public static (int Width, int Height)? Capped(int width, int height, bool software) => Capped(width, height, software, Cap);

    /// <summary>As <see cref="Capped(int, int, bool)"/> with a cap of <paramref name="maxPixels"/> (0: none).</summary>
    public static (int Width, int Height)? Capped(int width, int height, bool software, long maxPixels)
    {
        if (!software || maxPixels <= 0 || width <= 0 || height <= 0 || (long)width * height <= maxPixels) return null;
        var scale = Math.Sqrt(maxPixels / ((double)width * height));
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }
}
