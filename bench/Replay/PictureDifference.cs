using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace DogPlay.Bench.Replay;

/// <summary>How far two pictures of the same size differ: the share of pixels off by more than a step, and the mean difference.</summary>
internal readonly record struct PictureDifference(double DifferingShare, double MeanDifference, int LargestDifference)
{
    /// <summary>A pixel differs when a colour channel is off by more than this (of 255).</summary>
    public const int Step = 8;

    public static unsafe PictureDifference Of(string a, string b)
    {
        SetTraceLogLevel(Rl.TraceLogLevel.None);
        var x = Load(a);
        var y = Load(b);
        try
        {
            if (x.Width != y.Width || x.Height != y.Height) return new PictureDifference(1, 255, 255);
            var n = x.Width * x.Height;
            var p = (byte*)x.Data;
            var q = (byte*)y.Data;
            long differing = 0, sum = 0;
            var largest = 0;
            for (var i = 0; i < n; i++)
            {
                var most = 0;
                for (var c = 0; c < 3; c++)
                {
                    var d = Math.Abs(p[i * 4 + c] - q[i * 4 + c]);
                    sum += d;
                    most = Math.Max(most, d);
                }
                largest = Math.Max(largest, most);
                if (most > Step) differing++;
            }
            return new PictureDifference(differing / (double)n, sum / (3.0 * n), largest);
        }
        finally
        {
            UnloadImage(x);
            UnloadImage(y);
        }
    }

    private static Rl.Image Load(string path)
    {
        var image = LoadImage(path);
        if (image.Width == 0) throw new InvalidOperationException($"No picture could be read from {path}");
        ImageFormat(ref image, Rl.PixelFormat.UncompressedR8G8B8A8);
        return image;
    }
}
