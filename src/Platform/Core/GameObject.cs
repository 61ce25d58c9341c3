/*
 * Holds a scene object's own state and its component list, and passes whatever concerns the wider
 * world to the host's object registry: registration, active changes, and searches by tag or name.
 * Each object gets its Transform in the constructor, and the tree searches follow the links
 * between transforms. The component searches build on GetComponent and the list-filling
 * GetComponents, which skip destroyed components.
 */
using System.Diagnostics.CodeAnalysis;

namespace DogPlay.Platform;

/// <summary>A scene object: a name, a tag, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private string _name;
    /// <summary>
    /// The constructor adds the transform first and AddComponent appends, so a search that several
    /// components match returns the one added earliest.
    /// </summary>
    internal readonly List<Component> ComponentList = new();
    internal bool ActiveSelfFlag = true;
    /// <summary>
    /// Kept apart from ActiveSelfFlag because an object whose own flag is true is still inactive
    /// under an inactive parent.
    /// </summary>
    internal bool ActiveInHierarchyFlag;
    internal long CreationIndex;
    internal Scene? OwnerScene;
    /// <summary>The pool a copy goes back to when destroyed; only on the copy's root.</summary>
    internal ObjectPool? Pool;

    public GameObject(string name = "GameObject") : this(name, register: true) { }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Component keeps the constructors of every component type.")]
    public GameObject(string name, params Type[] components) : this(name, register: true)
    {
        // Each component is registered before the next one is made, so the order of the types
        // matters.
        foreach (var t in components) AddComponent(t);
    }

    internal GameObject(string name, bool register)
    {
        _name = name;
        transform = new Transform();
        transform.Attach(this);
        ComponentList.Add(transform);
        // Registration comes last, so the host receives an object that already has its name and an
        // attached transform.
        if (register) EngineHost.Current.Objects.Register(this);
    }

    private int _layer;

    public override string name { get => _name; set => _name = value ?? ""; }
    public string tag { get; set; } = "Untagged";
    /// <summary>0 to 31: the bit this object answers to in a layer mask.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            // The cast turns a negative value into a huge one, so one comparison checks both ends:
            // -1 becomes 4294967295 and is refused, as is 32, while 0 and 31 pass.
            if ((uint)value < 32) _layer = value;
            else EngineHost.Current.Log.Error($"A game object can only be in one layer. The layer needs to be in the range [0...31]; '{_name}' stays in layer {_layer}.");
        }
    }
    public Transform transform { get; }
    public GameObject gameObject => this;
    public Scene? scene => OwnerScene;
    public bool activeSelf => ActiveSelfFlag;
    public bool activeInHierarchy => ActiveInHierarchyFlag;
    /// <summary>
    /// Ordinal comparison is case-sensitive and ignores culture, so "Player" does not match
    /// "player".
    /// </summary>
    public bool CompareTag(string t) => string.Equals(tag, t, StringComparison.Ordinal);

    /// <summary>Shows or hides the object and its children; callbacks follow the change.</summary>
    public void SetActive(bool value)
    {
        // Compares the object's own flag, so SetActive(true) on a child that is itself on but
        // hidden by its parent does nothing.
        if (ActiveSelfFlag == value) return;
        // Set before the refresh, which gets just the object and has to find the new value on it.
        ActiveSelfFlag = value;
        EngineHost.Current.Objects.RefreshActive(this);
    }

    public T AddComponent<[DynamicallyAccessedMembers(Component.Reflected)] T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent([DynamicallyAccessedMembers(Component.Reflected)] Type type)
    {
        // An object keeps the one transform from its constructor, so asking for another returns
        // that one.
        if (type == typeof(Transform)) return transform;
        var c = (Component)(Activator.CreateInstance(type, nonPublic: true)
                            ?? throw new InvalidOperationException($"Cannot create {type.Name}"));
        // Attached and listed before ComponentAdded, because gameObject throws on an unattached
        // component and GetComponent finds just what is in the list.
        c.Attach(this);
        ComponentList.Add(c);
        EngineHost.Current.Objects.ComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = ComponentList;
        // Tests Destroyed and not DestroyPending, so a component whose destroy is still waiting
        // can be found until it takes effect. T may also be an interface or a base class.
        for (var i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].Destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends without clearing the list; GetComponentsInChildren relies on this to gather a whole
    /// tree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in ComponentList)
            if (c is T t && !c.Destroyed) into.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>This object first, then its children depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, children included. With children
        // A (holding A1) and B under a root, the order is root, A, A1, B.
        if (!includeInactive && !ActiveInHierarchyFlag) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchyFlag) return;
        GetComponents(into);
        foreach (var child in transform.Children) child.gameObject.GetComponentsInChildren(into, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>This object first, then its parents up to the root.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Unlike the searches downwards, this one ignores the active state, so a component on an
        // inactive parent is found too.
        for (var t = transform; t != null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>All active objects with the tag, in creation order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        // Makes a new list and array on each call; the overload that takes a list spares frequent
        // callers both.
        var list = new List<GameObject>();
        EngineHost.Current.Objects.FindWithTag(tag, list);
        return list.ToArray();
    }

    /// <summary>All active objects with the tag, in creation order, into a reused list.</summary>
    public static void FindGameObjectsWithTag(string tag, List<GameObject> into) => EngineHost.Current.Objects.FindWithTag(tag, into);

    public static GameObject? FindWithTag(string tag) => EngineHost.Current.Objects.FirstWithTag(tag);

    /// <summary>The first active object with the name, in creation order.</summary>
    public static GameObject? Find(string name) => EngineHost.Current.Objects.FindByName(name);
}
