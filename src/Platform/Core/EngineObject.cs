namespace DogPlay.Platform;

/// <summary>Base of everything that lives in a scene: a name, a lifetime, and the static object operations.</summary>
public abstract class EngineObject
{
    [NotCloned] internal bool DestroyPending;
    [NotCloned] internal bool Destroyed;
    /// <summary>Part of a copy that waits in its <see cref="ObjectPool"/>: destroyed to everyone but the engine.</summary>
    [NotCloned] internal bool Parked;

    /// <summary>True once a destroy has taken effect (at the end of the frame it was asked in).</summary>
    public bool IsDestroyed => Destroyed || Parked;

    public abstract string name { get; set; }

    /// <summary>Whether the reference is null or names a destroyed object.</summary>
    public static bool IsAlive(EngineObject? o) => o is { Destroyed: false, Parked: false };

    /// <summary>Destroys an object or component at the end of this frame, or after a delay.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        EngineHost.Current.Objects.ScheduleDestroy(obj, delay);
    }

    /// <summary>Destroys at once; for tools and tests, not for play code.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        EngineHost.Current.Objects.DestroyNow(obj);
    }

    /// <summary>Keeps an object's whole tree across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go == null) return;
        EngineHost.Current.Scenes.MarkPersistent(go.transform.root.gameObject);
    }

    /// <summary>Clones a template's whole tree; references inside the tree point at the copies.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null, bool worldPositionStays = false)
        => Cloner.Clone(template, parent, worldPositionStays, null, null);

    public static GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => Cloner.Clone(template, parent, true, position, rotation);

    /// <summary>Clones the tree of a component's object and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null, bool worldPositionStays = false) where T : Component
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        Cloner.Clone(template.gameObject, parent, worldPositionStays, null, null, map);
        return (T)map[template];
    }

    public static T Instantiate<T>(T template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : Component
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        Cloner.Clone(template.gameObject, parent, true, position, rotation, map);
        return (T)map[template];
    }

    /// <summary>The first live component of a type among the active objects, in creation order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component
        => EngineHost.Current.Objects.FindFirst<T>(includeInactive);

    public override string ToString() => $"{name} ({GetType().Name})";
}
