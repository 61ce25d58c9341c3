/*
 * Supplies the physics tests with a recording component and with factories for boxes, balls and
 * bodies. A test opens a host, makes an object with Box or Ball and adds Body or Probe to it where
 * needed. What the object met is then read from the probe's two lists, in order of arrival.
 */
namespace DogPlay.Platform.Tests.Simulation;

/// <summary>Records the trigger and contact entries its object receives.</summary>
internal sealed class PhysicsProbe : Behaviour
{
    public readonly List<Collider> Triggers = new();
    public readonly List<Collision> Contacts = new();

    protected internal override void OnTriggerEnter(Collider other) => Triggers.Add(other);
    protected internal override void OnCollisionEnter(Collision collision) => Contacts.Add(collision);
}

/// <summary>Small scenes for the physics tests, on a host whose frames are one fixed step long.</summary>
internal static class PhysicsScene
{
    /// <summary>
    /// The caller owns the host and must dispose it.
    /// </summary>
    public static HeadlessHost Host() => new(step: GameClock.FixedStep);

    public static GameObject Box(string name, System.Numerics.Vector3 at, System.Numerics.Vector3? scale = null, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        // Null leaves the new object's own scale untouched; it does not mean zero.
        if (scale is { } s) go.transform.localScale = s;
        go.AddComponent<BoxCollider>().isTrigger = trigger;
        return go;
    }

    public static GameObject Ball(string name, System.Numerics.Vector3 at, float radius, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var c = go.AddComponent<SphereCollider>();
        c.radius = radius;
        c.isTrigger = trigger;
        return go;
    }

    /// <summary>
    /// Kept apart from Box and Ball, so a shape without this call is a collider with no Rigidbody.
    /// By default the body falls and is moved by forces.
    /// </summary>
    public static Rigidbody Body(GameObject go, bool gravity = true, bool kinematic = false)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = gravity;
        rb.isKinematic = kinematic;
        return rb;
    }

    public static PhysicsProbe Probe(GameObject go) => go.AddComponent<PhysicsProbe>();
}
