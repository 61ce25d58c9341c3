using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace DogPlay.Platform;

/// <summary>The Jitter shape of one collider: its base shape placed at the collider's offset in the body.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape baseShape) : base(baseShape, JVector.Zero) => Owner = owner;

    /// <summary>The collider it serves; a shape kept from a collider that is gone serves the next of its kind.</summary>
    public Collider Owner { get; set; }
    public bool IsTrigger => Owner.isTrigger;
}
