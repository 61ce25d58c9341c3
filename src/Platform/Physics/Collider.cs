namespace DogPlay.Platform;

/// <summary>A shape that takes part in physics: solid, or a trigger that only reports overlaps.</summary>
public abstract class Collider : Component
{
    public bool isTrigger { get; set; }
    public bool enabled { get; set; } = true;
    public Rigidbody? attachedRigidbody => gameObject.GetComponentInParent<Rigidbody>();
}
