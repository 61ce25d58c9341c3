using System.Numerics;

namespace DogPlay.Platform;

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
