using System.Numerics;
using Jitter2.Collision.Shapes;

namespace DogPlay.Platform;

/// <summary>A box-shaped collider; size and center are in the object's own axes, before scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 size
    {
        get => _size;
        set
        {
            _size = value;
            MarkDirty();
        }
    }

    // Jitter rejects empty boxes; a flat plate still needs some thickness.
    private const float MinExtent = 1e-3f;

    internal override RigidBodyShape CreateBaseShape() => new BoxShape(1f);

    internal override bool Takes(RigidBodyShape shape) => shape is BoxShape;

    internal override void FitBaseShape(RigidBodyShape shape, Vector3 absScale)
    {
        var s = Vector3.Abs(_size) * absScale;
        ((BoxShape)shape).Size = Vector3.Max(s, new Vector3(MinExtent));
    }
}
