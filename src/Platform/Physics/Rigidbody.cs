using System.Numerics;

namespace DogPlay.Platform;

/// <summary>A body that moves under forces and gravity; its colliders (on this object and its children) move with it.</summary>
public class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private float _drag;
    private float _angularDrag = 0.05f;
    [NotCloned] internal PhysicsWorld? World;
    [NotCloned] internal PhysicsBody? Body;
    [NotCloned] internal Vector3 PendingVelocityChange;
    [NotCloned] internal Vector3? PendingVelocity;
    [NotCloned] internal Vector3? PendingAngularVelocity;
    [NotCloned] internal Vector3? PendingMovePosition;
    [NotCloned] internal Quaternion? PendingMoveRotation;
    [NotCloned] internal bool SettingsDirty = true;

    /// <summary>Mass in kilograms; values at or below zero are refused.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
            {
                EngineHost.Current.Log.Warning($"Rigidbody on '{name}': mass {value} is not usable; keeping {_mass}.");
                return;
            }
            _mass = value;
            SettingsDirty = true;
        }
    }

    public bool useGravity
    {
        get => _useGravity;
        set { _useGravity = value; SettingsDirty = true; }
    }

    /// <summary>A kinematic body follows its transform and pushes others, but forces and contacts do not move it.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set { _isKinematic = value; SettingsDirty = true; }
    }

    /// <summary>Linear velocity loss per second (0: none).</summary>
    public float drag
    {
        get => _drag;
        set { _drag = Math.Max(0f, value); SettingsDirty = true; }
    }

    /// <summary>Angular velocity loss per second.</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set { _angularDrag = Math.Max(0f, value); SettingsDirty = true; }
    }

    /// <summary>World-space velocity in units per second.</summary>
    public Vector3 velocity
    {
        get => Body?.Velocity ?? PendingVelocity ?? Vector3.Zero;
        set
        {
            if (Body != null && Body.TrySetVelocity(value)) return;
            PendingVelocity = value;
        }
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 angularVelocity
    {
        get => Body?.AngularVelocity ?? PendingAngularVelocity ?? Vector3.Zero;
        set
        {
            if (Body != null && Body.TrySetAngularVelocity(value)) return;
            PendingAngularVelocity = value;
        }
    }

    public Vector3 position => transform.position;
    public Quaternion rotation => transform.rotation;

    /// <summary>Pushes the body; Force and Acceleration act over one fixed step, Impulse and VelocityChange at once.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y) || !float.IsFinite(force.Z))
        {
            EngineHost.Current.Log.Warning($"Rigidbody on '{name}': ignoring a force that is not a number.");
            return;
        }
        if (_isKinematic) return;
        PendingVelocityChange += mode switch
        {
            ForceMode.Force => force * (GameClock.FixedStep / _mass),
            ForceMode.Acceleration => force * GameClock.FixedStep,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Moves the body to a position at the next physics step; a kinematic body pushes what is in the way.</summary>
    public void MovePosition(Vector3 position) => PendingMovePosition = position;

    /// <summary>Turns the body to a rotation at the next physics step.</summary>
    public void MoveRotation(Quaternion rotation) => PendingMoveRotation = Quaternion.Normalize(rotation);

    internal override void OnAttachedInternal(EngineHost host) => PhysicsWorld.For(host).Add(this);
    internal override void OnRemoved() => World?.BodyChanged(this);
    internal override void OnActiveChanged() => World?.BodyChanged(this);

    // Pushed in the life that ended: the next one starts at rest, also when it starts before the next physics step.
    internal override void OnParked()
    {
        Body?.Halt();
        PendingVelocityChange = Vector3.Zero;
        PendingVelocity = null;
        PendingAngularVelocity = null;
        PendingMovePosition = null;
        PendingMoveRotation = null;
    }
}
