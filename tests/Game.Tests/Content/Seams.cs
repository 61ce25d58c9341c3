namespace DogPlay.Game.Tests.Content;

/// <summary>
/// Whether a tile repeats without a visible seam: going across the wrap changes the picture not much more
/// than a typical step between neighbouring columns (or rows) inside it.
/// </summary>
internal static class Seams
{
    public static bool Seamless(Texture2D t, bool columns)
    {
        var last = (columns ? t.width : t.height) - 1;
        float sum = 0;
        for (var i = 0; i < last; i++) sum += Step(t, i, i + 1, columns);
        return Step(t, last, 0, columns) <= 1.6f * sum / last + 0.01f;
    }

    // Mean colour change between two columns (or rows).
    private static float Step(Texture2D t, int a, int b, bool columns)
    {
        double sum = 0;
        var n = columns ? t.height : t.width;
        for (var k = 0; k < n; k++)
        {
            var p = columns ? t.GetPixel(a, k) : t.GetPixel(k, a);
            var q = columns ? t.GetPixel(b, k) : t.GetPixel(k, b);
            sum += Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b);
        }
        return (float)(sum / n);
    }
}
