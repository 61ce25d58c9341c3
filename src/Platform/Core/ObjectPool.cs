using System.Numerics;

namespace DogPlay.Platform;

/// <summary>
/// Copies of one template, made again from the ones destroyed instead of anew: a copy costs a whole object tree, its
/// bodies and its first callbacks. A copy is destroyed as any object is (<see cref="EngineObject.Destroy"/>, at the
/// end of the frame); then it waits here looking destroyed: inactive, out of physics, no callbacks, found by no
/// search, <see cref="EngineObject.IsDestroyed"/> true and its parent left. <see cref="Instantiate"/> hands it out
/// again as a copy of the template is handed out: placed, enabled, and started afresh (OnEnable, then Start before
/// its first Update; Awake ran once, when it was made). Whatever else its life changed on it stays, so a pooled
/// kind puts its state back in OnEnable or Start. Leaving the scene destroys the copies for good, waiting or not.
/// </summary>
public sealed class ObjectPool
{
    // First in, first out: the copy that has waited longest goes first, so that a reference kept to a copy just
    // destroyed sees it destroyed for as long as the pool has others.
    private readonly Queue<GameObject> _free = new();
    private bool _retired;

    public ObjectPool(GameObject template) => Template = template;

    public GameObject Template { get; }

    /// <summary>Copies waiting to be handed out again.</summary>
    public int Waiting => _free.Count;

    /// <summary>Whether a copy destroyed now waits here; false once the pool is retired.</summary>
    internal bool Keeps => !_retired;

    /// <summary>A copy of the template at a place: one destroyed before, else a new one.</summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        _retired = false;
        while (_free.TryDequeue(out var copy))
        {
            // Left with its scene: destroyed for good.
            if (copy.Destroyed) continue;
            EngineHost.Current.Objects.Revive(copy, Template, parent, position, rotation);
            return copy;
        }
        return Make(position, rotation, parent);
    }

    /// <summary>Makes copies until at least this many wait, so that the next ones handed out cost nothing then.</summary>
    public void Prepare(int count)
    {
        _retired = false;
        var objects = EngineHost.Current.Objects;
        while (_free.Count < count) objects.DestroyNow(Make(Template.transform.position, Template.transform.rotation, null));
    }

    /// <summary>Destroys the waiting copies for good, and the ones still out when they are destroyed; using the pool again takes it back into use.</summary>
    public void Retire()
    {
        _retired = true;
        var objects = EngineHost.Current.Objects;
        foreach (var copy in _free) objects.DestroyNow(copy, mayPark: false);
        _free.Clear();
    }

    private GameObject Make(Vector3 position, Quaternion rotation, Transform? parent)
    {
        var made = EngineObject.Instantiate(Template, position, rotation, parent);
        made.Pool = this;
        return made;
    }

    internal void Return(GameObject copy) => _free.Enqueue(copy);
}
