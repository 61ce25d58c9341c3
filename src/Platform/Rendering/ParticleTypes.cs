using System.Numerics;

namespace DogPlay.Platform;

/// <summary>Where new particles start and which way they fly.</summary>
public enum ParticleShape { Cone, Sphere, Box }

/// <summary>Whether particles move with their object or stay where they were emitted.</summary>
public enum ParticleSimulationSpace { Local, World }

/// <summary>A value drawn uniformly between two ends each time it is used.</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public static implicit operator ParticleRange(float value) => new(value, value);
}

/// <summary>A number of particles emitted at once, at a time within each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>One live particle; positions are in world space, or local to the system in local simulation.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public Color startColor;
    /// <summary>Colour now, with the fade over lifetime applied.</summary>
    public Color color;
    public float startSize;
    public float size;
    /// <summary>Degrees about the view axis.</summary>
    public float rotation;
    public float angularVelocity;
    public float startLifetime;
    public float remainingLifetime;
}
