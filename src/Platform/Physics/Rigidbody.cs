namespace DogPlay.Platform;

/// <summary>A body that moves under forces and gravity.</summary>
public class Rigidbody : Component
{
    public float mass { get; set; } = 1f;
    public bool useGravity { get; set; } = true;
    public bool isKinematic { get; set; }
}
