using System.Numerics;

namespace DogPlay.Platform;

/// <summary>A contact that began between two solid colliders, as seen from one side; a value, so a contact allocates nothing.</summary>
public readonly struct Collision
{
    public Collision(Collider collider, Vector3 point)
    {
        this.collider = collider;
        this.point = point;
    }

    /// <summary>The other object's collider.</summary>
    public Collider collider { get; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    /// <summary>A point of the contact in world space.</summary>
    public Vector3 point { get; }
}
