using System.Numerics;
using Jitter2.Collision.Shapes;

namespace DogPlay.Platform;

/// <summary>A shape that takes part in physics: solid, or a trigger that only reports overlaps.</summary>
public abstract class Collider : Component
{
    private bool _enabled = true;
    private Vector3 _center;
    [NotCloned] internal PhysicsWorld? World;
    [NotCloned] internal ColliderShape? Shape;
    [NotCloned] internal PhysicsBody? Body;
    [NotCloned] internal PhysicsBody? OwnBody;
    [NotCloned] internal int Id;
    [NotCloned] internal bool Dirty;
    [NotCloned] internal Vector3 FittedScale;
    [NotCloned] internal Vector3 FittedOffset;
    [NotCloned] internal Quaternion FittedRotation;

    /// <summary>A trigger lets everything pass through and only reports entries.</summary>
    public bool isTrigger { get; set; }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            MarkDirty();
        }
    }

    /// <summary>Middle of the shape in the object's own axes, before scale.</summary>
    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            MarkDirty();
        }
    }

    /// <summary>The nearest body on this object or its parents, if any.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            for (var t = AttachedObject?.transform; t != null; t = t.parent)
            {
                var rb = t.gameObject.GetComponent<Rigidbody>();
                if (rb != null) return rb;
            }
            return null;
        }
    }

    /// <summary>The shape before scale and offset, made once per collider.</summary>
    internal abstract RigidBodyShape CreateBaseShape();

    /// <summary>Whether a base shape made by another collider is of this collider's kind.</summary>
    internal abstract bool Takes(RigidBodyShape shape);

    /// <summary>Sizes the base shape for the object's world scale (absolute values).</summary>
    internal abstract void FitBaseShape(RigidBodyShape shape, Vector3 absScale);

    internal void MarkDirty()
    {
        if (World == null || Dirty) return;
        Dirty = true;
        World.MarkDirty(this);
    }

    internal override void OnAttachedInternal(EngineHost host) => PhysicsWorld.For(host).Add(this);
    internal override void OnRemoved() => MarkDirty();
    internal override void OnActiveChanged() => MarkDirty();

    // A copy's next time out is a new collider to everything it meets: entries are reported again, even where it
    // comes back before the next physics step.
    internal override void OnParked() => World?.Renew(this);
}
