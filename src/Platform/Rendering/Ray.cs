using System.Numerics;

namespace DogPlay.Platform;

/// <summary>A half-line from an origin along a unit direction.</summary>
public struct Ray
{
    private Vector3 _direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        _direction = Normalized(direction);
    }

    public Vector3 origin;

    /// <summary>Always of unit length; a zero direction becomes forward.</summary>
    public Vector3 direction
    {
        readonly get => _direction;
        set => _direction = Normalized(value);
    }

    /// <summary>The point at a distance along the ray.</summary>
    public readonly Vector3 GetPoint(float distance) => origin + _direction * distance;

    private static Vector3 Normalized(Vector3 v) => v.LengthSquared() < 1e-20f ? Vector3.UnitZ : Vector3.Normalize(v);

    public override readonly string ToString() => FormattableString.Invariant($"Ray(origin {origin}, direction {_direction})");
}
