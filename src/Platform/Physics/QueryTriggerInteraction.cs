namespace DogPlay.Platform;

/// <summary>Whether a query meets trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>As <see cref="Physics.queriesHitTriggers"/> says.</summary>
    UseGlobal,
    /// <summary>Triggers are passed through.</summary>
    Ignore,
    /// <summary>Triggers are hit like solid colliders.</summary>
    Collide,
}
