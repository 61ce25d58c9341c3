namespace DogPlay.Platform;

/// <summary>The one seedable random source of a host.</summary>
public sealed class RandomSource
{
    // Seeds for generators of their own (effects) come from a stream beside the game's, so they never shift its draws.
    private const int SeedStream = 0x5EED5EED;
    private Random _random;
    private Random _seeds;

    public RandomSource(int? seed = null)
    {
        _random = seed is { } s ? new Random(s) : new Random();
        _seeds = seed is { } t ? new Random(t ^ SeedStream) : new Random();
    }

    public void Reseed(int seed)
    {
        _random = new Random(seed);
        _seeds = new Random(seed ^ SeedStream);
    }

    /// <summary>A non-zero seed for a generator of a part's own, repeatable with the host's seed.</summary>
    internal uint NextSeed() => (uint)_seeds.NextInt64(1, 1L << 32);

    /// <summary>A whole number from min up to but not including max; min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A number from min to max, both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble never returns 1, so widen by one ulp-ish step and clamp to reach max too.
        var t = _random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
        return (float)Math.Min(max, min + (max - min) * Math.Min(1.0, t));
    }

    /// <summary>A number from 0 to 1, both ends included.</summary>
    public float Value => Range(0f, 1f);
}
