using System.Runtime.CompilerServices;

namespace DogPlay.Game.Content;

/// <summary>Deterministic value noise that repeats with a whole-number period, for seamless textures.</summary>
public static class Noise
{
    /// <summary>A number in [0, 1) fixed by the lattice point and seed.</summary>
    [MethodImpl(PerPixel.Compile)]
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Smooth noise in [0, 1] at (x, y) in lattice cells, repeating every period cells.</summary>
    [MethodImpl(PerPixel.Compile)]
    public static float Value(float x, float y, int period, int seed)
    {
        period = Math.Max(period, 1);
        var fx = MathF.Floor(x); var fy = MathF.Floor(y);
        float tx = x - fx, ty = y - fy;
        int x0 = Wrap((int)fx, period), y0 = Wrap((int)fy, period);
        int x1 = Wrap(x0 + 1, period), y1 = Wrap(y0 + 1, period);
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        var a = Hash(x0, y0, seed) + (Hash(x1, y0, seed) - Hash(x0, y0, seed)) * tx;
        var b = Hash(x0, y1, seed) + (Hash(x1, y1, seed) - Hash(x0, y1, seed)) * tx;
        return a + (b - a) * ty;
    }

    /// <summary>Layered noise in about [0, 1]: each layer twice as fine and half as strong, all repeating together.</summary>
    [MethodImpl(PerPixel.Compile)]
    public static float Fractal(float x, float y, int period, int octaves, int seed)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (var o = 0; o < octaves; o++)
        {
            sum += Value(x, y, period, seed + o * 31) * amp;
            norm += amp;
            x *= 2; y *= 2; period *= 2; amp *= 0.5f;
        }
        return sum / norm;
    }

    private static int Wrap(int v, int period) => ((v % period) + period) % period;
}
