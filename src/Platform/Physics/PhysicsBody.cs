using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace DogPlay.Platform;

/// <summary>
/// One Jitter body: either a Rigidbody with the colliders below it, or a lone collider that follows its
/// transform. Keeps the transform and the body in step before and after every physics step.
/// </summary>
internal sealed class PhysicsBody
{
    // A kinematic move longer than this in one step is a jump (reset, warp), not motion that should push others.
    private const float TeleportDistanceSq = 2f * 2f;
    private readonly PhysicsWorld _owner;
    private readonly World _world;
    private Vector3 _knownPosition;
    private Quaternion _knownRotation;
    private bool _massDirty;
    private RigidBody? _parked;

    public PhysicsBody(PhysicsWorld owner, Transform transform, Rigidbody? component)
    {
        _owner = owner;
        _world = owner.Jitter;
        Transform = transform;
        Component = component;
    }

    public Transform Transform { get; }
    public Rigidbody? Component { get; }
    public RigidBody? Jitter { get; private set; }
    // Room for the one collider most bodies have, made with the body rather than when it first enters.
    public readonly List<Collider> Colliders = new(1);

    public bool IsDynamic => Component is { isKinematic: false };

    /// <summary>Whether a Rigidbody's body belongs in the world now; lone bodies follow their collider.</summary>
    public bool Wanted => Component == null || (!Component.Destroyed && Component.gameObject.ActiveInHierarchyFlag);

    public Vector3? Velocity => Jitter == null ? null : (Vector3)Jitter.Velocity;
    public Vector3? AngularVelocity => Jitter == null ? null : (Vector3)Jitter.AngularVelocity;

    /// <summary>Stops the body where it is.</summary>
    public void Halt()
    {
        if (Jitter != null) Stop(Jitter);
    }

    // A body made static keeps the speed it had, and takes it up again when it moves once more; a static body has none to set.
    private static void Stop(RigidBody b)
    {
        if (b.MotionType == MotionType.Static) return;
        b.Velocity = JVector.Zero;
        b.AngularVelocity = JVector.Zero;
    }

    public bool TrySetVelocity(Vector3 v)
    {
        if (Jitter == null || !IsDynamic) return false;
        Jitter.Velocity = v;
        Jitter.SetActivationState(true);
        return true;
    }

    public bool TrySetAngularVelocity(Vector3 v)
    {
        if (Jitter == null || !IsDynamic) return false;
        Jitter.AngularVelocity = v;
        Jitter.SetActivationState(true);
        return true;
    }

    public void Create()
    {
        if (Jitter != null) return;
        var b = _parked ?? _owner.TakeBody();
        _parked = null;
        b.Tag = this;
        _knownPosition = Transform.position;
        _knownRotation = Transform.rotation;
        b.Position = _knownPosition;
        b.Orientation = _knownRotation;
        Jitter = b;
        ApplySettings(GameClock.FixedStep, force: true);
        if (Component != null)
        {
            // Jitter turns gravity into velocity at the end of a step, so a new body would miss it once.
            if (IsDynamic && Component.useGravity) b.Velocity += _world.Gravity * GameClock.FixedStep;
            if (Component.PendingVelocity is { } v) TrySetVelocity(v);
            if (Component.PendingAngularVelocity is { } w) TrySetAngularVelocity(w);
            Component.PendingVelocity = null;
            Component.PendingAngularVelocity = null;
        }
    }

    /// <summary>
    /// Takes the body out of the simulation while its object waits in a pool, keeping it for the object's next time
    /// out; a copy made to wait (never out yet) takes one now, so that its first time out costs nothing either. Its
    /// colliders are handed back for re-attachment.
    /// </summary>
    public void Park(List<Collider> released)
    {
        var b = Jitter;
        if (b != null) Strip(b);
        Release(released);
        Jitter = null;
        _parked = b ?? _parked ?? _owner.TakeBody();
    }

    /// <summary>Takes the body out of the simulation for good; its colliders are handed back for re-attachment.</summary>
    public void Destroy(List<Collider> released)
    {
        if (Jitter is { } b) Strip(b);
        Release(released);
        if (Jitter != null) _owner.GiveBack(Jitter);
        if (_parked != null) _owner.GiveBack(_parked);
        Jitter = _parked = null;
    }

    /// <summary>Leaves the Jitter body shapeless, static and asleep, touching nothing, as a kept body waits.</summary>
    private void Strip(RigidBody b)
    {
        // One by one: clearing the body's shapes all at once allocates.
        for (var i = 0; i < Colliders.Count; i++)
            if (Colliders[i].Shape is { } shape && shape.RigidBody == b) b.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        if (b.Shapes.Count > 0) b.ClearShapes();
        Stop(b);
        b.MotionType = MotionType.Static;
        b.Tag = null;
    }

    private void Release(List<Collider> released)
    {
        for (var i = 0; i < Colliders.Count; i++)
        {
            Colliders[i].Body = null;
            released.Add(Colliders[i]);
        }
        Colliders.Clear();
    }

    public void AddShape(Collider c)
    {
        var shape = _owner.ShapeFor(c);
        Fit(c);
        Jitter!.AddShape(shape);
        c.Body = this;
        Colliders.Add(c);
        _massDirty = true;
    }

    public void RemoveShape(Collider c)
    {
        if (c.Shape != null && Jitter != null && c.Shape.RigidBody == Jitter) Jitter.RemoveShape(c.Shape);
        Colliders.Remove(c);
        c.Body = null;
        _massDirty = true;
    }

    /// <summary>Re-fits a collider whose size, centre or scale changed since it was placed.</summary>
    public void RefitIfChanged(Collider c)
    {
        Measure(c, out var scale, out var offset, out var rotation);
        if (Near(scale, c.FittedScale) && Near(offset, c.FittedOffset) && MathF.Abs(Quaternion.Dot(rotation, c.FittedRotation)) > 0.999999f) return;
        RemoveShape(c);
        AddShape(c);
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    private void Measure(Collider c, out Vector3 absScale, out Vector3 offset, out Quaternion rotation)
    {
        var ct = c.transform;
        if (ct == Transform)
        {
            var s = ct.lossyScale;
            absScale = Vector3.Abs(s);
            offset = c.center * s;
            rotation = Quaternion.Identity;
            return;
        }
        absScale = Vector3.Abs(ct.lossyScale);
        var inv = Quaternion.Inverse(Transform.rotation);
        offset = Vector3.Transform(ct.TransformPoint(c.center) - Transform.position, inv);
        rotation = Quaternion.Normalize(inv * ct.rotation);
    }

    private void Fit(Collider c)
    {
        Measure(c, out var scale, out var offset, out var rotation);
        var shape = c.Shape!;
        c.FitBaseShape(shape.OriginalShape, scale);
        shape.Translation = offset;
        shape.Transformation = JMatrix.CreateFromQuaternion(rotation);
        c.FittedScale = scale;
        c.FittedOffset = offset;
        c.FittedRotation = rotation;
    }

    public void ApplySettings(float dt, bool force = false)
    {
        var b = Jitter;
        if (b == null) return;
        var rb = Component;
        if (rb != null && (rb.SettingsDirty || force))
        {
            rb.SettingsDirty = false;
            var type = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            if (b.MotionType != type) b.MotionType = type;
            b.AffectedByGravity = rb.useGravity;
            b.Damping = (Math.Clamp(rb.drag * dt, 0f, 1f), Math.Clamp(rb.angularDrag * dt, 0f, 1f));
            _massDirty = true;
            if (!b.IsActive) b.SetActivationState(true);
        }
        // A lone collider rests as static, so that the bodies lying on it can sleep; moving makes it kinematic.
        else if (rb == null && b.MotionType == MotionType.Dynamic) b.MotionType = MotionType.Static;
        if (_massDirty && rb != null && !rb.isKinematic)
        {
            b.SetMassInertia(rb.mass);
            _massDirty = false;
        }
    }

    /// <summary>Carries moves made by game code into the body; kinematic motion becomes a velocity for this step.</summary>
    public void BeforeStep(float dt, bool teleportOnly)
    {
        var b = Jitter!;
        var rb = Component;
        if (rb != null)
        {
            if (rb.PendingMovePosition is { } mp) { Transform.position = mp; rb.PendingMovePosition = null; }
            if (rb.PendingMoveRotation is { } mr) { Transform.rotation = mr; rb.PendingMoveRotation = null; }
        }
        var pos = Transform.position;
        var rot = Transform.rotation;
        var changed = false;
        if (pos != _knownPosition)
        {
            changed = true;
            var delta = pos - _knownPosition;
            if (!teleportOnly && !IsDynamic && dt > 0 && delta.LengthSquared() < TeleportDistanceSq)
            {
                if (b.MotionType == MotionType.Static) b.MotionType = MotionType.Kinematic;
                b.Velocity = delta / dt;
            }
            else b.Position = pos;
        }
        if (rot != _knownRotation) { b.Orientation = rot; changed = true; }
        _knownPosition = pos;
        _knownRotation = rot;
        if (!teleportOnly && rb != null && IsDynamic && rb.PendingVelocityChange != Vector3.Zero)
        {
            b.Velocity += (JVector)rb.PendingVelocityChange;
            rb.PendingVelocityChange = Vector3.Zero;
            changed = true;
        }
        // Resting bodies sleep; anything done to them from outside wakes them.
        if (changed && !b.IsActive && b.MotionType != MotionType.Static) b.SetActivationState(true);
    }

    /// <summary>Writes a dynamic body's new pose to its transform; brings kinematic bodies to rest on theirs.</summary>
    public void AfterStep()
    {
        var b = Jitter!;
        if (IsDynamic)
        {
            Vector3 p = b.Position;
            Quaternion q = b.Orientation;
            if (p == _knownPosition && q == _knownRotation) return;
            Transform.position = p;
            Transform.rotation = q;
            _knownPosition = Transform.position;
            _knownRotation = Transform.rotation;
            return;
        }
        if (b.MotionType == MotionType.Static) return;
        if (b.Velocity != JVector.Zero) b.Velocity = JVector.Zero;
        if (b.AngularVelocity != JVector.Zero) b.AngularVelocity = JVector.Zero;
        if (Vector3.DistanceSquared(b.Position, _knownPosition) > 1e-8f) b.Position = _knownPosition;
    }
}
