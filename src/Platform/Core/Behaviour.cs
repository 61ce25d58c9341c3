using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace DogPlay.Platform;

/// <summary>
/// A component with callbacks. Order within a frame: background results, input, fixed steps (physics,
/// then OnTriggerEnter/OnCollisionEnter, then FixedUpdate), Start for new components, Update, timed
/// sequences and delayed calls, LateUpdate, drawing (OnGUI), end-of-frame sequences, then destroys and
/// scene switches. Awake runs when the object is first active (for a loaded scene: every Awake before any
/// Start), OnEnable after it and whenever the behaviour becomes active and enabled again, OnDisable when it
/// stops being so, OnDestroy when its destroy takes effect. Only callbacks a type overrides are called.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    [NotCloned] internal bool Awoken;
    [NotCloned] internal bool Started;
    [NotCloned] internal bool EnabledCalled;
    [NotCloned] internal bool QueuedForStart;
    [NotCloned] internal CallbackSet Callbacks;

    protected Behaviour() => Callbacks = CallbackSet.For(GetType());

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (AttachedObject != null) EngineHost.Current.Objects.RefreshEnabled(this);
        }
    }

    /// <summary>Sets the flag without callbacks, for copies not yet registered.</summary>
    internal bool enabledRaw { set => _enabled = value; }

    public bool isActiveAndEnabled => _enabled && !Destroyed && gameObject.ActiveInHierarchyFlag;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnGUI() { }

    /// <summary>Starts a timed sequence; its first step runs now, inside this call.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => EngineHost.Current.Sequences.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => EngineHost.Current.Sequences.Stop(routine);
    public void StopAllCoroutines() => EngineHost.Current.Sequences.StopAll(this);

    /// <summary>Calls the named method of this behaviour after a delay (scaled time).</summary>
    public void Invoke(string methodName, float time) => EngineHost.Current.Invokes.Add(this, methodName, time, -1f);

    /// <summary>Calls the named method after a delay and then every repeatRate seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate) => EngineHost.Current.Invokes.Add(this, methodName, time, repeatRate);

    public void CancelInvoke() => EngineHost.Current.Invokes.Cancel(this, null);
    public void CancelInvoke(string methodName) => EngineHost.Current.Invokes.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => EngineHost.Current.Invokes.IsInvoking(this, methodName);
}

/// <summary>Which callbacks a behaviour type overrides, worked out once per type.</summary>
internal sealed class CallbackSet
{
    private static readonly Dictionary<Type, CallbackSet> Cache = new();

    public bool Awake, OnEnable, Start, Update, LateUpdate, FixedUpdate, OnDisable, OnDestroy, OnTrigger, OnCollision, OnGui;

    public static CallbackSet For([DynamicallyAccessedMembers(Component.Reflected)] Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var set)) return set;
            set = new CallbackSet
            {
                Awake = Overrides(type, nameof(Behaviour.Awake)),
                OnEnable = Overrides(type, nameof(Behaviour.OnEnable)),
                Start = Overrides(type, nameof(Behaviour.Start)),
                Update = Overrides(type, nameof(Behaviour.Update)),
                LateUpdate = Overrides(type, nameof(Behaviour.LateUpdate)),
                FixedUpdate = Overrides(type, nameof(Behaviour.FixedUpdate)),
                OnDisable = Overrides(type, nameof(Behaviour.OnDisable)),
                OnDestroy = Overrides(type, nameof(Behaviour.OnDestroy)),
                OnTrigger = Overrides(type, nameof(Behaviour.OnTriggerEnter)),
                OnCollision = Overrides(type, nameof(Behaviour.OnCollisionEnter)),
                OnGui = Overrides(type, nameof(Behaviour.OnGUI)),
            };
            Cache[type] = set;
            return set;
        }
    }

    private static bool Overrides([DynamicallyAccessedMembers(Component.Reflected)] Type type, string method)
    {
        var m = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
