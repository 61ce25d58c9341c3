using System.Numerics;

namespace DogPlay.Platform;

/// <summary>
/// A camera placement. Of the active ones, the one with the highest priority (the latest enabled on a tie)
/// places the main camera every frame after LateUpdate, as a cut.
/// </summary>
public sealed class VirtualCamera : RenderBehaviour
{
    public int priority { get; set; } = 10;

    /// <summary>When set, the camera stands at this target's position plus <see cref="followOffset"/>.</summary>
    public Transform? follow { get; set; }
    public Vector3 followOffset { get; set; } = new(0, 2, -6);

    /// <summary>When set, the camera turns to face this target.</summary>
    public Transform? lookAt { get; set; }

    /// <summary>Field of view to give the main camera; 0 keeps the camera's own.</summary>
    public float fieldOfView { get; set; }

    [NotCloned] internal long ActivationStamp;

    /// <summary>Whether this one placed the main camera this frame.</summary>
    public bool IsLive => World?.LiveVirtualCamera == this;

    protected internal override void OnEnable()
    {
        if (World != null) ActivationStamp = World.NextActivation();
    }

    /// <summary>Moves this object to where its targets say it should be.</summary>
    internal void UpdatePose()
    {
        var t = transform;
        if (follow != null && !follow.Destroyed) t.position = follow.position + followOffset;
        if (lookAt != null && !lookAt.Destroyed) t.LookAt(lookAt.position);
    }
}
