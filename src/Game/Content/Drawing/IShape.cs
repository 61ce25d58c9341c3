namespace DogPlay.Game.Content;

/// <summary>A shape given by its signed distance: negative inside, zero on the outline, in drawing units.</summary>
public interface IShape
{
    /// <summary>Signed distance from the point (drawing units, y down) to the outline.</summary>
    float Distance(float x, float y);

    /// <summary>A box that holds the whole shape, in drawing units.</summary>
    Rect Bounds { get; }
}
