namespace DogPlay.Platform;

/// <summary>What taking the data folder's lock came to.</summary>
public enum InstanceLockState
{
    /// <summary>This run holds the lock until it ends.</summary>
    Held,

    /// <summary>Another run holds it: this one must write nothing and close.</summary>
    Busy,

    /// <summary>No lock could be made there (a read-only folder, a link in its place); the run goes on without one.</summary>
    Unavailable,
}
