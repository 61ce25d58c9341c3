/*
 * Keeps a host's game objects in creation order, sorts their behaviours into one list per frame
 * callback, and runs those callbacks. The host's frame drives it: fixed steps first, then Start
 * and Update, LateUpdate, the overlay, and FlushDestroys last. Changes of parent, activity or
 * enabled state come down to TryEnable or Disable, where per-behaviour flags keep Awake, OnEnable,
 * Start and OnDisable in order and unrepeated. Destroys are queued until the flush, which either
 * tears an object down or parks a pooled copy, to be revived later. Torn-down entries stay in the
 * lists until Compact, so code that walks them checks Destroyed.
 */
namespace DogPlay.Platform;

/// <summary>The live objects of a host, their lifecycle callbacks and their destruction.</summary>
internal sealed class ObjectRegistry
{
    private readonly EngineHost _host;
    private readonly List<GameObject> _objects = new();
    private readonly List<Behaviour> _update = new();
    private readonly List<Behaviour> _lateUpdate = new();
    private readonly List<Behaviour> _fixedUpdate = new();
    private readonly List<Behaviour> _gui = new();
    /// <summary>
    /// Behaviours whose OnEnable has come but whose Start has not; emptied on each
    /// RunStartAndUpdate.
    /// </summary>
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _pendingAwake = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Obj, double Due)> _delayedDestroys = new();
    private long _nextIndex;
    /// <summary>
    /// Nesting depth of deferred batches; only the outermost EndDeferredAwake wakes what was
    /// collected.
    /// </summary>
    private int _deferDepth;
    private bool _needsCompact;
    /// <summary>
    /// Counts game objects, not pool copies: parking a copy with three children adds 4.
    /// </summary>
    private int _parkedCount;

    public ObjectRegistry(EngineHost host) => _host = host;

    /// <summary>Objects alive: pooled copies that wait look destroyed and are not counted.</summary>
    public int Count => _objects.Count - _parkedCount;
    internal IReadOnlyList<GameObject> All => _objects;

    /// <summary>
    /// Appends, and so keeps _objects in creation order, which the searches below rely on for what
    /// "first" means. The active flag equals the object's own flag until a parent is set;
    /// ParentChanged then corrects both flag and scene.
    /// </summary>
    public void Register(GameObject go)
    {
        go.CreationIndex = _nextIndex++;
        go.OwnerScene = _host.Scenes.SceneForNewObjects;
        go.ActiveInHierarchyFlag = go.ActiveSelfFlag;
        _objects.Add(go);
    }

    /// <summary>
    /// A behaviour joins only the lists of callbacks it has, and joins them even while inactive;
    /// Run skips it until it is enabled and started. Lists are filled before TryEnable, because
    /// that may run game code at once.
    /// </summary>
    public void ComponentAdded(Component c)
    {
        c.OnAttachedInternal(_host);
        if (c is not Behaviour b) return;
        var cb = b.Callbacks;
        if (cb.Update) _update.Add(b);
        if (cb.LateUpdate) _lateUpdate.Add(b);
        if (cb.FixedUpdate) _fixedUpdate.Add(b);
        if (cb.OnGui) _gui.Add(b);
        TryEnable(b);
    }

    /// <summary>Holds Awake and OnEnable back while a scene or a copy is assembled.</summary>
    public void BeginDeferredAwake() => _deferDepth++;

    public void EndDeferredAwake()
    {
        if (--_deferDepth > 0) return;
        // Awake (and OnEnable) of the whole batch in creation order, before anything of it starts.
        for (var i = 0; i < _pendingAwake.Count; i++) TryEnable(_pendingAwake[i]);
        _pendingAwake.Clear();
    }

    /// <summary>
    /// Awake needs only an active object, so it also runs on a behaviour that is switched off;
    /// OnEnable needs both. On an inactive object nothing happens here, and RefreshActive tries
    /// again once it becomes active.
    /// </summary>
    private void TryEnable(Behaviour b)
    {
        if (b.Destroyed || !b.gameObject.ActiveInHierarchyFlag) return;
        if (_deferDepth > 0)
        {
            // Only a first Awake is held back. A behaviour already awake, such as one on a revived
            // pool copy, gets its OnEnable right away even inside a batch.
            if (!b.Awoken && !_pendingAwake.Contains(b)) _pendingAwake.Add(b);
            else if (b.Awoken) EnableNow(b);
            return;
        }
        if (!b.Awoken)
        {
            // Set before the call, so that Awake code that leads back here does not run Awake a
            // second time.
            b.Awoken = true;
            if (b.Callbacks.Awake) Call(b, Phase.Awake);
        }
        EnableNow(b);
    }

    private void EnableNow(Behaviour b)
    {
        // Checked again although TryEnable did so, since the Awake just run may have disabled,
        // deactivated or destroyed the behaviour.
        if (!b.enabled || b.EnabledCalled || b.Destroyed || !b.gameObject.ActiveInHierarchyFlag) return;
        b.EnabledCalled = true;
        if (b.Callbacks.OnEnable) Call(b, Phase.OnEnable);
        // Without a Start method a behaviour counts as started at once, so Run may call it in this
        // same frame; with one, it gets no Update or FixedUpdate before the queue has been worked
        // off.
        if (!b.Started && !b.QueuedForStart && b.Callbacks.Start)
        {
            b.QueuedForStart = true;
            _startQueue.Add(b);
        }
        else if (!b.Callbacks.Start) b.Started = true;
    }

    private void Disable(Behaviour b)
    {
        // OnDisable pairs with an earlier OnEnable: a behaviour that never got the one does not
        // get the other.
        if (!b.EnabledCalled) return;
        b.EnabledCalled = false;
        if (b.Callbacks.OnDisable) Call(b, Phase.OnDisable);
    }

    /// <summary>
    /// Switching a behaviour off here leaves its sequences running; RefreshActive stops them when
    /// the whole object goes inactive.
    /// </summary>
    public void RefreshEnabled(Behaviour b)
    {
        if (b.enabled) TryEnable(b);
        else Disable(b);
    }

    public void ParentChanged(GameObject go)
    {
        // An object under a parent takes the parent's scene, with its whole subtree; one moved to
        // the root keeps the scene it had.
        var scene = go.transform.parent?.gameObject.OwnerScene ?? go.OwnerScene;
        SetScene(go, scene);
        RefreshActive(go);
    }

    private static void SetScene(GameObject go, Scene? scene)
    {
        go.OwnerScene = scene;
        foreach (var c in go.transform.Children) SetScene(c.gameObject, scene);
    }

    /// <summary>
    /// Recomputes whether an object is active from its own flag and its parent's result, then goes
    /// down the tree. If the result is unchanged the children cannot change either, so it stops
    /// there: switching on a child under an inactive parent calls nothing.
    /// </summary>
    public void RefreshActive(GameObject go)
    {
        var parent = go.transform.parent;
        var now = go.ActiveSelfFlag && (parent == null || parent.gameObject.ActiveInHierarchyFlag) && !go.Destroyed && !go.Parked;
        if (now == go.ActiveInHierarchyFlag) return;
        // Written before the callbacks, because TryEnable and the children's own refresh read it.
        go.ActiveInHierarchyFlag = now;
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Behaviour b)
            {
                if (now) TryEnable(b);
                else
                {
                    Disable(b);
                    _host.Sequences.StopAll(b);
                }
            }
            if (c.AttachedObject != null && !c.Destroyed) c.OnActiveChanged();
        }
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++) RefreshActive(children[i].gameObject);
    }

    public void ScheduleDestroy(EngineObject obj, float delay)
    {
        if (delay > 0)
        {
            // Due in scaled game time: a delay of 2 asked for at 10 falls due at 12, later in real
            // time if the game is slowed. DestroyPending stays false until then, so an immediate
            // destroy can still overtake it.
            _delayedDestroys.Add((obj, _host.Clock.TimeAsDouble + delay));
            return;
        }
        if (obj.DestroyPending) return;
        obj.DestroyPending = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Carries out the destroys that are due; called at the end of a frame.</summary>
    public void FlushDestroys()
    {
        var now = _host.Clock.TimeAsDouble;
        // Backwards, so that RemoveAt does not shift entries still to be looked at.
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].Due > now + 1e-6) continue;
            var obj = _delayedDestroys[i].Obj;
            _delayedDestroys.RemoveAt(i);
            ScheduleDestroy(obj, 0);
        }
        // A destroy can ask for more destroys (OnDestroy code); take them in the same pass.
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        if (_needsCompact) Compact();
    }

    /// <param name="mayPark">False where objects leave for good (their scene ends): pooled copies do not wait then.</param>
    public void DestroyNow(EngineObject obj, bool mayPark = true)
    {
        if (obj.Destroyed) return;
        switch (obj)
        {
            // Matches only a copy whose pool is in use; a plain object, or a copy of a retired
            // pool, falls through to real destruction. Returning here skips the compaction, as a
            // parked copy keeps its places in the lists.
            case GameObject { Pool.Keeps: true } go when mayPark:
                if (!go.Parked) Park(go, go.Pool);
                return;
            case GameObject go:
                DestroyTree(go);
                go.transform.parent?.Children.Remove(go.transform);
                break;
            // Refused, because parent and child links are read through the transform all over this
            // class.
            case Transform t:
                _host.Log.Error($"Destroying the transform of {t.name} is not allowed; destroy the object instead.");
                break;
            case Component c:
                RemoveComponent(c);
                c.gameObject.ComponentList.Remove(c);
                break;
        }
        _needsCompact = true;
    }

    /// <summary>
    /// Children go before their parent, and Destroyed is set after the components' OnDestroy, so
    /// those callbacks still find the object alive. Only the top object is unlinked from its
    /// parent, by the caller.
    /// </summary>
    private void DestroyTree(GameObject go)
    {
        var children = go.transform.Children;
        for (var i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].gameObject);
        var comps = go.ComponentList;
        for (var i = comps.Count - 1; i >= 0; i--) RemoveComponent(comps[i]);
        go.Destroyed = true;
        go.ActiveInHierarchyFlag = false;
        if (go.Parked) _parkedCount--;
    }

    /// <summary>
    /// Puts a destroyed copy back in its pool: off its parent, inactive (OnDisable, sequences stopped, out of
    /// physics), its delayed calls and destroys dropped, and every part marked to look destroyed.
    /// </summary>
    private void Park(GameObject go, ObjectPool pool)
    {
        // Deactivated before it is marked, so that OnDisable runs while the copy does not yet look
        // destroyed.
        go.ActiveSelfFlag = false;
        RefreshActive(go);
        go.transform.SetParent(null, false);
        MarkParked(go, true);
        // Needs the marks set just above. Otherwise a destroy asked for with a delay of 5 in this
        // life could strike the copy after it was handed out again.
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
            if (_delayedDestroys[i].Obj.Parked) _delayedDestroys.RemoveAt(i);
        pool.Return(go);
    }

    /// <summary>Hands a waiting copy out again: placed as a new copy would be, then enabled and started afresh.</summary>
    public void Revive(GameObject go, GameObject template, Transform? parent, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        // Unmarked first, as RefreshActive keeps a parked object inactive. Activation comes last,
        // so OnEnable sees the new parent and place; a copy of an inactive template stays
        // inactive.
        MarkParked(go, false);
        var t = go.transform;
        t.SetParent(parent, false);
        t.localScale = template.transform.localScale;
        t.position = position;
        t.rotation = rotation;
        go.ActiveSelfFlag = template.ActiveSelfFlag;
        RefreshActive(go);
    }

    private void MarkParked(GameObject go, bool parked)
    {
        // Compared with the old mark, so that marking twice does not count twice.
        if (go.Parked != parked) _parkedCount += parked ? 1 : -1;
        go.Parked = parked;
        go.DestroyPending = false;
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            c.Parked = parked;
            c.DestroyPending = false;
            if (!parked) continue;
            if (c is Behaviour b)
            {
                _host.Invokes.Cancel(b, null);
                // Its next life starts as a copy's first does.
                b.Started = false;
            }
            c.OnParked();
        }
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++) MarkParked(children[i].gameObject, parked);
    }

    /// <summary>
    /// OnDisable comes before OnDestroy, and a behaviour that never had Awake gets no OnDestroy.
    /// The caller takes the component off its object's list.
    /// </summary>
    private void RemoveComponent(Component c)
    {
        if (c.Destroyed) return;
        if (c is Behaviour b)
        {
            Disable(b);
            if (b.Awoken && b.Callbacks.OnDestroy) Call(b, Phase.OnDestroy);
            _host.Sequences.StopAll(b);
            _host.Invokes.Cancel(b, null);
        }
        c.Destroyed = true;
        c.OnRemoved();
    }

    /// <summary>
    /// Runs only at the flush, outside the index loops of Run, which could skip entries if the
    /// lists shrank under them.
    /// </summary>
    private void Compact()
    {
        _needsCompact = false;
        _objects.RemoveAll(static o => o.Destroyed);
        _update.RemoveAll(static b => b.Destroyed);
        _lateUpdate.RemoveAll(static b => b.Destroyed);
        _fixedUpdate.RemoveAll(static b => b.Destroyed);
        _gui.RemoveAll(static b => b.Destroyed);
    }

    /// <summary>Start for every behaviour that has not started, then Update for all.</summary>
    public void RunStartAndUpdate()
    {
        // Count is read anew each time, so behaviours enabled by a Start are started in this same
        // pass and updated right after.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            b.QueuedForStart = false;
            if (b.Destroyed || b.Started) continue;
            if (!b.isActiveAndEnabled) continue; // requeued by its next OnEnable
            // Set before the call: a Start that throws is reported and not tried again.
            b.Started = true;
            Call(b, Phase.Start);
        }
        _startQueue.Clear();
        Run(_update, Phase.Update);
    }

    public void RunLateUpdate() => Run(_lateUpdate, Phase.LateUpdate);
    public void RunFixedUpdate() => Run(_fixedUpdate, Phase.FixedUpdate);
    public void RunGui() => Run(_gui, Phase.OnGui);

    private void Run(List<Behaviour> list, Phase phase)
    {
        // Behaviours added during the pass wait for the next frame.
        var n = list.Count;
        for (var i = 0; i < n && i < list.Count; i++)
        {
            var b = list[i];
            if (!b.Started || !b.isActiveAndEnabled) continue;
            Call(b, phase);
        }
    }

    /// <summary>
    /// Exceptions end here and go to the host's Fault, so one failing behaviour does not keep the
    /// others from their turn.
    /// </summary>
    internal void Call(Behaviour b, Phase phase)
    {
        try
        {
            switch (phase)
            {
                case Phase.Awake: b.Awake(); break;
                case Phase.OnEnable: b.OnEnable(); break;
                case Phase.Start: b.Start(); break;
                case Phase.Update: b.Update(); break;
                case Phase.LateUpdate: b.LateUpdate(); break;
                case Phase.FixedUpdate: b.FixedUpdate(); break;
                case Phase.OnDisable: b.OnDisable(); break;
                case Phase.OnDestroy: b.OnDestroy(); break;
                case Phase.OnGui: b.OnGUI(); break;
            }
        }
        catch (Exception e)
        {
            _host.Fault(e, b, phase.ToString());
        }
    }

    /// <summary>Delivers a trigger entry to every active behaviour of an object.</summary>
    public void SendTriggerEnter(GameObject go, Collider other)
    {
        // Unlike Run, this does not ask for Started, so a contact can reach a behaviour before its
        // Start.
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour { Callbacks.OnTrigger: true } b || !b.isActiveAndEnabled) continue;
            try { b.OnTriggerEnter(other); }
            catch (Exception e) { _host.Fault(e, b, "OnTriggerEnter"); }
        }
    }

    /// <summary>Delivers the start of a contact to every active behaviour of an object.</summary>
    public void SendCollisionEnter(GameObject go, Collision collision)
    {
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour { Callbacks.OnCollision: true } b || !b.isActiveAndEnabled) continue;
            try { b.OnCollisionEnter(collision); }
            catch (Exception e) { _host.Fault(e, b, "OnCollisionEnter"); }
        }
    }

    public T? FindFirst<T>(bool includeInactive) where T : Component
    {
        foreach (var go in _objects)
        {
            // Parked copies are tested for by name because includeInactive would let them in; the
            // tag and name searches below need no such test, as a parked copy is inactive.
            if (go.Destroyed || go.Parked || (!includeInactive && !go.ActiveInHierarchyFlag)) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// Adds to the list without clearing it first.
    /// </summary>
    public void FindWithTag(string tag, List<GameObject> into)
    {
        foreach (var go in _objects)
            if (!go.Destroyed && go.ActiveInHierarchyFlag && go.CompareTag(tag)) into.Add(go);
    }

    public GameObject? FirstWithTag(string tag)
    {
        foreach (var go in _objects)
            if (!go.Destroyed && go.ActiveInHierarchyFlag && go.CompareTag(tag)) return go;
        return null;
    }

    public GameObject? FindByName(string name)
    {
        foreach (var go in _objects)
            if (!go.Destroyed && go.ActiveInHierarchyFlag && go.name == name) return go;
        return null;
    }

    /// <summary>Every live object of a scene that has no parent, in creation order; with the pooled copies that wait if asked.</summary>
    public void RootsOf(Scene scene, List<GameObject> into, bool includeParked = false)
    {
        foreach (var go in _objects)
            if (!go.Destroyed && (includeParked || !go.Parked) && go.OwnerScene == scene && go.transform.parent == null) into.Add(go);
    }
}

/// <summary>
/// The names appear in the host's error log, through Call.
/// </summary>
internal enum Phase { Awake, OnEnable, Start, Update, LateUpdate, FixedUpdate, OnDisable, OnDestroy, OnGui }
