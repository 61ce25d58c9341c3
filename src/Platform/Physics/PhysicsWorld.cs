using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace DogPlay.Platform;

/// <summary>
/// The physics of one host, over Jitter2: steps bodies at the fixed rate, keeps transform-moved objects in
/// step with their bodies, and reports trigger and contact entries to the Behaviours of both objects.
/// </summary>
public sealed class PhysicsWorld : IFixedStepper, IDisposable
{
    private readonly EngineHost _host;
    private readonly World _world;
    private readonly ContactTracker _tracker = new();
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _dirty = new();
    private readonly List<Collider> _released = new();
    private readonly List<Collider> _scratch = new();
    private readonly RayQuery _rays;
    // Making a Jitter body allocates; the bodies of objects gone or hidden wait here for the next ones.
    private readonly Stack<RigidBody> _spare = new();
    private readonly List<ColliderShape> _spareShapes = new();
    private bool _bodiesDirty;
    private int _nextId;

    private PhysicsWorld(EngineHost host)
    {
        _host = host;
        _world = new World { NarrowPhaseFilter = _tracker, BroadPhaseFilter = _tracker };
        _rays = new RayQuery(_world.DynamicTree);
    }

    /// <summary>The world of a host, made and added to its fixed steps on first use.</summary>
    public static PhysicsWorld For(EngineHost host) => host.Feature(static h =>
    {
        var w = new PhysicsWorld(h);
        h.FixedSteppers.Add(w);
        return w;
    });

    /// <summary>Off: bodies stand still and no entries are reported (the world keeps its state).</summary>
    public bool autoSimulation { get; set; } = true;

    public Vector3 gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    internal World Jitter => _world;
    // Measured on 15 cores: Jitter's worker threads pay off with about 250 awake bodies and cost time with 60.
    private const int ThreadedFromAwakeBodies = 150;
    /// <summary>Set to force Jitter's worker threads on or off; unset, the number of awake bodies decides.</summary>
    internal bool? MultiThread;

    /// <summary>Bodies in the world now, for diagnostics and measurements.</summary>
    public int BodyCount => _world.RigidBodies.Count;

    internal void Add(Collider c)
    {
        c.World = this;
        c.Id = ++_nextId;
        _colliders.Add(c);
        c.Dirty = false;
        c.MarkDirty();
    }

    internal void Add(Rigidbody rb)
    {
        rb.World = this;
        rb.Body = new PhysicsBody(this, rb.transform, rb);
        _bodies.Add(rb.Body);
        BodyChanged(rb);
    }

    internal void MarkDirty(Collider c) => _dirty.Add(c);

    /// <summary>Gives a collider a new identity for the contact and trigger pairs.</summary>
    internal void Renew(Collider c)
    {
        c.Id = ++_nextId;
        c.MarkDirty();
    }

    /// <summary>
    /// A collider's shape, made once: one kept from a collider of its kind that is gone, else a new one. Jitter
    /// allocates for each new shape the first time it touches another, so shapes are kept as bodies are.
    /// </summary>
    internal ColliderShape ShapeFor(Collider c)
    {
        if (c.Shape != null) return c.Shape;
        for (var i = _spareShapes.Count - 1; i >= 0; i--)
        {
            var spare = _spareShapes[i];
            if (!c.Takes(spare.OriginalShape)) continue;
            _spareShapes[i] = _spareShapes[^1];
            _spareShapes.RemoveAt(_spareShapes.Count - 1);
            spare.Owner = c;
            return c.Shape = spare;
        }
        return c.Shape = new ColliderShape(c, c.CreateBaseShape());
    }

    /// <summary>A Jitter body for a body that enters the simulation: one kept from a body that left, else a new one.</summary>
    internal RigidBody TakeBody()
    {
        if (_spare.Count > 0) return _spare.Pop();
        var b = _world.CreateRigidBody();
        b.MotionType = MotionType.Static;
        return b;
    }

    /// <summary>Keeps the Jitter body of a body that left the simulation (shapeless, static, asleep) for the next one.</summary>
    internal void GiveBack(RigidBody b) => _spare.Push(b);

    /// <summary>A body appeared, left or changed activity: its colliders find their body again.</summary>
    internal void BodyChanged(Rigidbody rb)
    {
        _bodiesDirty = true;
        if (rb.AttachedObject == null) return;
        _scratch.Clear();
        rb.gameObject.GetComponentsInChildren(_scratch, includeInactive: true);
        for (var i = 0; i < _scratch.Count; i++) _scratch[i].MarkDirty();
        _scratch.Clear();
    }

    public void FixedStep(float dt)
    {
        if (!autoSimulation) return;
        Simulate(dt);
    }

    /// <summary>Runs one step now, also while automatic simulation is off.</summary>
    public void Simulate(float dt)
    {
        if (!(dt > 0)) return;
        Refresh();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.Jitter == null) continue;
            b.ApplySettings(dt);
            b.BeforeStep(dt, teleportOnly: false);
        }
        _tracker.BeginStep();
        _world.Step(dt, MultiThread ?? _world.RigidBodies.ActiveCount >= ThreadedFromAwakeBodies);
        _tracker.EndStep();
        for (var i = 0; i < _bodies.Count; i++)
            if (_bodies[i].Jitter != null) _bodies[i].AfterStep();
        _tracker.FindTriggers(_world.DynamicTree, _colliders);
        Deliver();
    }

    /// <summary>Brings the world up to date with the scene without stepping, for queries.</summary>
    public void SyncTransforms()
    {
        Refresh();
        for (var i = 0; i < _bodies.Count; i++)
            if (_bodies[i].Jitter != null) _bodies[i].BeforeStep(0, teleportOnly: true);
    }

    /// <summary>Whether casts that leave it to this setting meet triggers.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>The nearest collider along a ray within a distance, on a layer of the mask.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        SyncTransforms();
        return _rays.Nearest(ray, maxDistance, layerMask, HitsTriggers(triggers), out hit);
    }

    /// <summary>Every collider the same cast would accept, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        SyncTransforms();
        _rays.All(ray, maxDistance, layerMask, HitsTriggers(triggers), null);
        var hits = _rays.Hits.ToArray();
        _rays.Hits.Clear();
        return hits;
    }

    /// <summary>The nearest hits that fit into the buffer; returns how many were written.</summary>
    public int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0) return 0;
        SyncTransforms();
        return _rays.All(ray, maxDistance, layerMask, HitsTriggers(triggers), results);
    }

    private bool HitsTriggers(QueryTriggerInteraction triggers) => triggers switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => queriesHitTriggers,
    };

    private void Refresh()
    {
        if (_bodiesDirty)
        {
            _bodiesDirty = false;
            for (var i = _bodies.Count - 1; i >= 0; i--)
            {
                var b = _bodies[i];
                if (b.Component == null) continue;
                var gone = b.Component.Destroyed;
                if (!gone && b.Component.Parked) b.Park(_released);
                else if (gone || !b.Wanted) b.Destroy(_released);
                else if (b.Jitter == null) b.Create();
                if (gone)
                {
                    b.Component.Body = null;
                    _bodies.RemoveAt(i);
                }
            }
            for (var i = 0; i < _released.Count; i++) _released[i].MarkDirty();
            _released.Clear();
        }
        // Refreshing can release more colliders; take them in the same pass.
        for (var i = 0; i < _dirty.Count; i++) Refresh(_dirty[i]);
        _dirty.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c.Body?.RefitIfChanged(c);
        }
    }

    private void Refresh(Collider c)
    {
        if (!c.Dirty) return;
        c.Dirty = false;
        var wanted = !c.Destroyed && c.enabled && c.AttachedObject is { ActiveInHierarchyFlag: true };
        // Made while the copy waits, as its body is.
        if (c.Parked && !c.Destroyed) ShapeFor(c);
        PhysicsBody? target = null;
        if (wanted)
        {
            var rb = c.attachedRigidbody;
            if (rb != null) target = rb.Body is { Jitter: not null } rbBody ? rbBody : null;
            else
            {
                if (c.OwnBody == null)
                {
                    c.OwnBody = new PhysicsBody(this, c.transform, null);
                    _bodies.Add(c.OwnBody);
                }
                c.OwnBody.Create();
                target = c.OwnBody;
            }
        }
        if (c.Body != null && c.Body != target) c.Body.RemoveShape(c);
        if (target != null && c.Body == null) target.AddShape(c);
        if (c.OwnBody != null && c.OwnBody != target)
        {
            if (c.Parked && !c.Destroyed) c.OwnBody.Park(_released);
            else c.OwnBody.Destroy(_released);
            _released.Clear();
            if (c.Destroyed || c.attachedRigidbody != null)
            {
                _bodies.Remove(c.OwnBody);
                c.OwnBody = null;
            }
        }
        if (c.Destroyed)
        {
            _colliders.Remove(c);
            c.World = null;
            if (c.Shape is { RigidBody: null } shape) _spareShapes.Add(shape);
            c.Shape = null;
        }
    }

    private void Deliver()
    {
        var objects = _host.Objects;
        foreach (var (a, b) in _tracker.NewTriggers)
        {
            SendTrigger(objects, a, b);
            SendTrigger(objects, b, a);
        }
        foreach (var (a, b, point) in _tracker.NewContacts)
        {
            SendContact(objects, a, b, point);
            SendContact(objects, b, a, point);
        }
    }

    private static bool Live(Collider c) => !c.Destroyed && c.AttachedObject is { Destroyed: false };

    private static void SendTrigger(ObjectRegistry objects, Collider to, Collider other)
    {
        if (!Live(to) || !Live(other)) return;
        objects.SendTriggerEnter(to.gameObject, other);
        var rb = to.attachedRigidbody;
        if (rb != null && rb.gameObject != to.gameObject && !rb.Destroyed) objects.SendTriggerEnter(rb.gameObject, other);
    }

    private static void SendContact(ObjectRegistry objects, Collider to, Collider other, Vector3 point)
    {
        if (!Live(to) || !Live(other)) return;
        var collision = new Collision(other, point);
        objects.SendCollisionEnter(to.gameObject, collision);
        var rb = to.attachedRigidbody;
        if (rb != null && rb.gameObject != to.gameObject && !rb.Destroyed) objects.SendCollisionEnter(rb.gameObject, collision);
    }

    public void Dispose()
    {
        _tracker.Clear();
        _world.Dispose();
    }
}
