namespace DogPlay.Platform;

/// <summary>How Rigidbody.AddForce reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting for one fixed step (divided by mass).</summary>
    Force,
    /// <summary>An acceleration acting for one fixed step (mass ignored).</summary>
    Acceleration,
    /// <summary>A change of momentum, applied at once (divided by mass).</summary>
    Impulse,
    /// <summary>A change of velocity, applied at once (mass ignored).</summary>
    VelocityChange,
}
