using System.Numerics;

namespace DogPlay.Platform;

/// <summary>The current host's physics, in the shape game code expects.</summary>
public static class Physics
{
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

    /// <summary>The nearest collider along the ray within the distance; triggers count.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity)
        => World.Raycast(ray, out hitInfo, maxDistance);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity) => World.Raycast(ray, out _, maxDistance);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity)
        => World.Raycast(new Ray(origin, direction), out hitInfo, maxDistance);

    /// <summary>Steps the world by hand, as when automatic simulation is off.</summary>
    public static void Simulate(float step) => World.Simulate(step);

    /// <summary>Carries transform changes into the world at once.</summary>
    public static void SyncTransforms() => World.SyncTransforms();
}
