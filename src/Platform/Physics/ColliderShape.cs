using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace DogPlay.Platform;

/// <summary>The Jitter shape of one collider: its base shape placed at the collider's offset in the body.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape baseShape) : base(baseShape, JVector.Zero) => Owner = owner;

    public Collider Owner { get; }
    public bool IsTrigger => Owner.isTrigger;
}
