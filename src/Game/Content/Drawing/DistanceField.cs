using System.Runtime.CompilerServices;

namespace DogPlay.Game.Content;

/// <summary>Exact Euclidean distance transform (Felzenszwalb and Huttenlocher), separable in rows and columns.</summary>
internal static class DistanceField
{
    private const float Far = 1e20f;

    /// <summary>
    /// Distance in pixels from each pixel to the painted area of a premultiplied RGBA buffer. Partly covered
    /// pixels start at their estimated distance to the edge, which keeps outlines smooth.
    /// </summary>
    [MethodImpl(PerPixel.Compile)]
    public static float[] FromAlpha(float[] rgba, int width, int height)
    {
        var f = new float[width * height];
        for (var i = 0; i < f.Length; i++)
        {
            var a = rgba[i * 4 + 3];
            f[i] = a >= 0.5f ? 0f : a <= 0.004f ? Far : (0.5f - a) * (0.5f - a);
        }
        var n = Math.Max(width, height);
        var line = new float[n];
        var result = new float[n];
        var v = new int[n];
        var z = new float[n + 1];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++) line[y] = f[y * width + x];
            Transform(line, height, result, v, z);
            for (var y = 0; y < height; y++) f[y * width + x] = result[y];
        }
        for (var y = 0; y < height; y++)
        {
            Array.Copy(f, y * width, line, 0, width);
            Transform(line, width, result, v, z);
            for (var x = 0; x < width; x++) f[y * width + x] = MathF.Sqrt(result[x]);
        }
        return f;
    }

    [MethodImpl(PerPixel.Compile)]
    private static void Transform(float[] f, int n, float[] d, int[] v, float[] z)
    {
        var k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (var q = 1; q < n; q++)
        {
            var s = Meet(f, q, v[k]);
            // z[0] is minus infinity, so this stops at k = 0 at the latest.
            while (s <= z[k]) { k--; s = Meet(f, q, v[k]); }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (var q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            var p = v[k];
            d[q] = (q - p) * (q - p) + f[p];
        }
    }

    // Where the parabolas rooted at q and p cross.
    private static float Meet(float[] f, int q, int p) => (f[q] + q * q - (f[p] + p * p)) / (2f * (q - p));
}
