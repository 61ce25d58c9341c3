using System.Numerics;

namespace DogPlay.Desktop.Tests;

/// <summary>
/// Reads a recording of a known loop: which frame of the loop plays at a moment, and how loud the recording is
/// against the loop's own samples, window by window. The recording is the loop times a gain, so the gain's course
/// shows a ramp as a slope and a hard jump as a step.
/// </summary>
internal sealed class LoopTrace
{
    public const int Rate = 44100;
    private const int Coarse = 8;
    private readonly float[] _loop;
    private readonly float[] _coarse;
    // Squares summed from the start, over the loop twice, so a stretch may run round its end.
    private readonly double[] _coarseEnergy;

    public LoopTrace(float[] loop)
    {
        _loop = loop;
        _coarse = Decimate(loop, loop.Length / Coarse, wrap: true);
        _coarseEnergy = new double[2 * _coarse.Length + 1];
        for (var i = 0; i < 2 * _coarse.Length; i++)
        {
            var v = _coarse[i % _coarse.Length];
            _coarseEnergy[i + 1] = _coarseEnergy[i] + v * v;
        }
    }

    public int Length => _loop.Length;

    /// <summary>Seconds from one frame of the loop forward to another, round its end.</summary>
    public double Ahead(int from, int to) => ((to - from) % Length + Length) % Length / (double)Rate;

    /// <summary>
    /// The loop frame that plays at the stretch's first sample, and how well the two match (1 = a scaled copy). A
    /// loop may repeat itself exactly in places (a bar played twice), so a search may be kept within some seconds of a frame.
    /// </summary>
    public (int Frame, double Match) Find(float[] stretch, int near = 0, double within = double.PositiveInfinity)
    {
        var small = Decimate(stretch, stretch.Length / Coarse, wrap: false);
        double own = 0;
        foreach (var v in small) own += v * v;
        // The best few places at a coarse step, then each refined sample by sample.
        var scores = new double[_coarse.Length];
        for (var k = 0; k < scores.Length; k++)
            scores[k] = Dot(_coarse, k, small) / Math.Sqrt(own * (_coarseEnergy[k + small.Length] - _coarseEnergy[k]) + 1e-30);
        var best = new List<int>();
        foreach (var k in Enumerable.Range(0, scores.Length).OrderByDescending(k => scores[k]))
        {
            var apart = Math.Abs(k * Coarse - near) % Length;
            if (Math.Min(apart, Length - apart) > within * Rate) continue;
            if (best.Count == 6) break;
            if (best.All(b => Math.Abs(b - k) > 16)) best.Add(k);
        }
        var found = (Frame: 0, Match: double.MinValue);
        foreach (var at in best)
            for (var d = -Coarse * 2; d <= Coarse * 2; d++)
            {
                var frame = ((at * Coarse + d) % Length + Length) % Length;
                var m = Match(stretch, frame);
                if (m > found.Match) found = (frame, m);
            }
        return found;
    }

    /// <summary>How well the stretch matches the loop played from a frame: 1 when it is a scaled copy.</summary>
    public double Match(float[] stretch, int frame)
    {
        double sl = 0, ss = 0, ll = 0;
        for (var i = 0; i < stretch.Length; i++)
        {
            var l = _loop[(frame + i) % Length];
            sl += stretch[i] * l;
            ss += stretch[i] * stretch[i];
            ll += l * l;
        }
        return sl / Math.Sqrt(ss * ll + 1e-30);
    }

    /// <summary>
    /// The recording's gain against the loop in windows of <paramref name="window"/> samples, the loop playing from
    /// <paramref name="frame"/> at the stretch's start; NaN where the loop is too quiet there to tell.
    /// </summary>
    public float[] Gains(float[] stretch, int frame, int window)
    {
        var gains = new float[stretch.Length / window];
        for (var w = 0; w < gains.Length; w++)
        {
            double rl = 0, ll = 0;
            for (var i = w * window; i < (w + 1) * window; i++)
            {
                var l = _loop[(frame + i) % Length];
                rl += stretch[i] * l;
                ll += l * l;
            }
            gains[w] = ll / window < 1e-5 ? float.NaN : (float)(rl / ll);
        }
        return gains;
    }

    private static double Dot(float[] loop, int at, float[] small)
    {
        var n = small.Length;
        var first = Math.Min(n, loop.Length - at);
        return Dot(loop.AsSpan(at, first), small.AsSpan(0, first)) + (first < n ? Dot(loop.AsSpan(0, n - first), small.AsSpan(first)) : 0);
    }

    private static double Dot(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        var sum = Vector<float>.Zero;
        var i = 0;
        for (; i + Vector<float>.Count <= a.Length; i += Vector<float>.Count) sum += new Vector<float>(a[i..]) * new Vector<float>(b[i..]);
        double total = Vector.Sum(sum);
        for (; i < a.Length; i++) total += a[i] * b[i];
        return total;
    }

    private static float[] Decimate(float[] s, int count, bool wrap)
    {
        var d = new float[count];
        for (var k = 0; k < count; k++)
        {
            float sum = 0;
            for (var j = 0; j < Coarse; j++) sum += s[wrap ? (k * Coarse + j) % s.Length : k * Coarse + j];
            d[k] = sum / Coarse;
        }
        return d;
    }
}
