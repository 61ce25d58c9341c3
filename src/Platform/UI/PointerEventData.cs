using System.Numerics;

namespace DogPlay.Platform;

/// <summary>One pointer event, in window pixels with the origin at the bottom left. Reused between events.</summary>
public sealed class PointerEventData
{
    public Vector2 position;
    /// <summary>Movement since the last event of this press.</summary>
    public Vector2 delta;
    public Vector2 pressPosition;
    /// <summary>Wheel movement; positive y is away from the player.</summary>
    public Vector2 scrollDelta;
    /// <summary>The object the press started on.</summary>
    public GameObject? pointerPress;
    public bool dragging;
}
