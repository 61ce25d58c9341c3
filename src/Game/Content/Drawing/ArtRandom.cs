namespace DogPlay.Game.Content;

/// <summary>A small seeded random sequence for placing details; the same seed always gives the same art.</summary>
internal struct ArtRandom
{
    private uint _state;

    public ArtRandom(int seed) => _state = (uint)seed * 2654435761u + 0x9E3779B9u;

    /// <summary>A number in [0, 1).</summary>
    public float Next()
    {
        // xorshift32
        var s = _state;
        s ^= s << 13; s ^= s >> 17; s ^= s << 5;
        _state = s;
        return (s >> 8) / 16777216f;
    }

    public float Range(float min, float max) => min + (max - min) * Next();

    public int Range(int min, int max) => min + (int)(Next() * (max - min));
}
