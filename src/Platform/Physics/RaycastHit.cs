/*
 * Carries one accepted hit from RayQuery to the caller; a missed cast leaves it default.
 */
using System.Numerics;

namespace DogPlay.Platform;

/// <summary>Where a ray cast met a collider.</summary>
public struct RaycastHit
{
    public Collider collider { get; internal set; }
    public Vector3 point { get; internal set; }
    public Vector3 normal { get; internal set; }
    public float distance { get; internal set; }
    /// <summary>
    /// Needs a hit: after a miss collider is null and this throws.
    /// </summary>
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
}
