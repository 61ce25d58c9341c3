namespace DogPlay.Platform;

/// <summary>A value drawn uniformly between two ends each time it is used.</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public static implicit operator ParticleRange(float value) => new(value, value);
}
