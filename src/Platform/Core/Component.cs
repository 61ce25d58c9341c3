using System.Diagnostics.CodeAnalysis;

namespace DogPlay.Platform;

/// <summary>A part of a scene object.</summary>
/// <remarks>
/// The engine makes components, copies their fields and finds their callbacks and invoked methods by reflection;
/// the attribute keeps those members in every component type of a trimmed or natively compiled program.
/// </remarks>
[DynamicallyAccessedMembers(Reflected)]
public abstract class Component : EngineObject
{
    /// <summary>What the engine reads of each component type by reflection.</summary>
    public const DynamicallyAccessedMemberTypes Reflected =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.NonPublicConstructors |
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields |
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    [NotCloned] private GameObject? _gameObject;

    internal void Attach(GameObject go) => _gameObject = go;
    internal GameObject? AttachedObject => _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached");
    public Transform transform => gameObject.transform;
    public override string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool CompareTag(string t) => gameObject.CompareTag(t);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    /// <summary>Called on a fresh copy after Instantiate copied its fields; fix up what a plain copy cannot.</summary>
    protected internal virtual void OnCloned(Component source) { }

    /// <summary>Called once when the component joins a live object; engine parts register with the host here.</summary>
    internal virtual void OnAttachedInternal(EngineHost host) { }

    /// <summary>Called when the component leaves the world, after OnDestroy; engine parts release resources here.</summary>
    internal virtual void OnRemoved() { }

    /// <summary>Called when the object's active state in the hierarchy changes; engine parts use it.</summary>
    internal virtual void OnActiveChanged() { }

    /// <summary>Called when a pooled copy goes back to wait in its pool, after it was made inactive.</summary>
    internal virtual void OnParked() { }
}
