using System.Numerics;

namespace DogPlay.Platform;

/// <summary>A half-line in world space: an origin and a unit direction.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        var len = direction.Length();
        // A zero direction cannot hit anything; keep it as forward so that maths stays finite.
        this.direction = len > 1e-12f ? direction / len : Vector3.UnitZ;
    }

    public Vector3 origin { get; }
    public Vector3 direction { get; }

    /// <summary>The point at a distance along the ray.</summary>
    public Vector3 GetPoint(float distance) => origin + direction * distance;

    public override string ToString() => $"Ray({origin}, {direction})";
}
