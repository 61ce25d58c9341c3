namespace DogPlay.Platform;

/// <summary>Shrinks RGBA pictures to fit a square, keeping their shape, by averaging the pixels each new pixel covers.</summary>
internal static class PictureScaler
{
    /// <summary>The size that fits <paramref name="side"/> on both sides, keeping the shape; never larger than it was. A side of 0 keeps the size.</summary>
    public static (int Width, int Height) Fitted(int width, int height, int side)
    {
        if (side <= 0 || (width <= side && height <= side)) return (width, height);
        var scale = (double)side / Math.Max(width, height);
        return (Math.Clamp((int)Math.Round(width * scale), 1, side), Math.Clamp((int)Math.Round(height * scale), 1, side));
    }

    /// <summary>
    /// Fills <paramref name="to"/> (<paramref name="toWidth"/> x <paramref name="toHeight"/>, no larger than the
    /// source) with box averages. Colour is weighted by alpha, so the invisible colour of clear pixels does not
    /// bleed into an icon's edge.
    /// </summary>
    public static void Shrink(ReadOnlySpan<byte> from, int width, int height, Span<byte> to, int toWidth, int toHeight)
    {
        var sums = new long[toWidth * 4];
        var columns = new int[toWidth + 1];
        for (var x = 0; x <= toWidth; x++) columns[x] = (int)((long)x * width / toWidth);
        for (var ty = 0; ty < toHeight; ty++)
        {
            var y0 = (int)((long)ty * height / toHeight);
            var y1 = (int)((long)(ty + 1) * height / toHeight);
            Array.Clear(sums);
            for (var y = y0; y < y1; y++)
            {
                var row = from.Slice(y * width * 4, width * 4);
                for (var tx = 0; tx < toWidth; tx++)
                {
                    long r = 0, g = 0, b = 0, a = 0;
                    for (var x = columns[tx]; x < columns[tx + 1]; x++)
                    {
                        var i = x * 4;
                        long alpha = row[i + 3];
                        r += row[i] * alpha;
                        g += row[i + 1] * alpha;
                        b += row[i + 2] * alpha;
                        a += alpha;
                    }
                    var s = tx * 4;
                    sums[s] += r;
                    sums[s + 1] += g;
                    sums[s + 2] += b;
                    sums[s + 3] += a;
                }
            }
            var rowOut = to.Slice(ty * toWidth * 4, toWidth * 4);
            for (var tx = 0; tx < toWidth; tx++)
            {
                var s = tx * 4;
                long count = (long)(y1 - y0) * (columns[tx + 1] - columns[tx]);
                var alpha = sums[s + 3];
                rowOut[s + 3] = (byte)((alpha + count / 2) / count);
                if (alpha == 0)
                {
                    rowOut[s] = rowOut[s + 1] = rowOut[s + 2] = 0;
                    continue;
                }
                rowOut[s] = (byte)((sums[s] + alpha / 2) / alpha);
                rowOut[s + 1] = (byte)((sums[s + 1] + alpha / 2) / alpha);
                rowOut[s + 2] = (byte)((sums[s + 2] + alpha / 2) / alpha);
            }
        }
    }
}
