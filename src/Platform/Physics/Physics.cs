using System.Numerics;

namespace DogPlay.Platform;

/// <summary>The current host's physics, in the shape game code expects.</summary>
public static class Physics
{
    /// <summary>A layer mask with every layer in it.</summary>
    public const int AllLayers = ~0;
    /// <summary>What casts look at unless told otherwise: every layer (no layer is set aside for ignoring casts).</summary>
    public const int DefaultRaycastLayers = AllLayers;

    private static PhysicsWorld World => PhysicsWorld.For(EngineHost.Current);

    /// <summary>Acceleration of gravity in world axes (y up).</summary>
    public static Vector3 gravity
    {
        get => World.gravity;
        set => World.gravity = value;
    }

    /// <summary>Off: bodies stand still and no entries are reported until it is switched on again.</summary>
    public static bool autoSimulation
    {
        get => World.autoSimulation;
        set => World.autoSimulation = value;
    }

    /// <summary>Whether casts meet triggers when they leave it to this setting; on by default.</summary>
    public static bool queriesHitTriggers
    {
        get => World.queriesHitTriggers;
        set => World.queriesHitTriggers = value;
    }

    /// <summary>
    /// The nearest collider along the ray within the distance, on a layer of the mask (bit n for
    /// <see cref="GameObject.layer"/> n); triggers as <paramref name="queryTriggerInteraction"/> says.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(ray, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(ray, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(new Ray(origin, direction), out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(new Ray(origin, direction), out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider along the ray that <see cref="Raycast(Ray, out RaycastHit, float, int, QueryTriggerInteraction)"/> would accept, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.RaycastAll(ray, maxDistance, layerMask, queryTriggerInteraction);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.RaycastAll(new Ray(origin, direction), maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>As <see cref="RaycastAll(Ray, float, int, QueryTriggerInteraction)"/> into a buffer: the nearest hits that fit, their count returned.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => World.RaycastNonAlloc(ray, results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Steps the world by hand, as when automatic simulation is off.</summary>
    public static void Simulate(float step) => World.Simulate(step);

    /// <summary>Carries transform changes into the world at once.</summary>
    public static void SyncTransforms() => World.SyncTransforms();
}
