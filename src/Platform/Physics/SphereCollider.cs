/*
 * Backs a ball collider with a Jitter sphere whose radius is set by FitBaseShape, which casts the
 * shape and so needs one that Takes accepts.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace DogPlay.Platform;

/// <summary>A ball-shaped collider; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkDirty();
        }
    }

    private const float MinRadius = 1e-3f;

    internal override RigidBodyShape CreateBaseShape() => new SphereShape(0.5f);

    internal override bool Takes(RigidBodyShape shape) => shape is SphereShape;

    internal override void FitBaseShape(RigidBodyShape shape, Vector3 absScale)
    {
        // Radius 0.5 at scale (1, 3, 2) gives 0.5 × 3 = 1.5; a negative radius counts by its
        // magnitude, and zero ends at 0.001.
        var s = MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z));
        ((SphereShape)shape).Radius = MathF.Max(MathF.Abs(_radius) * s, MinRadius);
    }
}
