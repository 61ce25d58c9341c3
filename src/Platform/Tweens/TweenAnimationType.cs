namespace DogPlay.Platform;

/// <summary>What a tween animation component changes.</summary>
public enum TweenAnimationType
{
    /// <summary>The transform's position (local unless told otherwise).</summary>
    Position,
    /// <summary>The rect transform's anchored position.</summary>
    AnchoredPosition,
    Scale,
    /// <summary>Local Euler angles in degrees.</summary>
    Rotation,
    /// <summary>A canvas group's alpha, or else the graphic's colour alpha.</summary>
    Alpha,
    /// <summary>The graphic's colour.</summary>
    Color,
}
