using System.Numerics;

namespace DogPlay.Game.Shell;

/// <summary>
/// How far a finger's drag carries the dot the dog chases, in both dog games: `speed` is world units per pixel of
/// drag. The frame's length plays no part, so the same drag carries the dot as far at 300 frames a second as at 60.
/// </summary>
public static class DotDrag
{
    /// <summary>The dot's travel for the first finger this frame; zero unless it moved.</summary>
    public static Vector2 Travel(float speed)
    {
        if (Input.touchCount == 0) return Vector2.Zero;
        var touch = Input.GetTouch(0);
        return touch.phase == TouchPhase.Moved ? touch.deltaPosition * speed : Vector2.Zero;
    }
}
