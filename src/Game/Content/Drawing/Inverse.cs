using System.Runtime.CompilerServices;

namespace DogPlay.Game.Content;

/// <summary>Everything outside a shape (within the shape's box grown by a margin): masks and cut-outs.</summary>
public readonly struct Inverse : IShape
{
    private readonly IShape _shape;
    private readonly float _margin;

    public Inverse(IShape shape, float margin = 64f) { _shape = shape; _margin = margin; }

    [MethodImpl(PerPixel.Compile)]
    public float Distance(float x, float y) => -_shape.Distance(x, y);

    public Rect Bounds
    {
        get
        {
            var b = _shape.Bounds;
            return new Rect(b.x - _margin, b.y - _margin, b.width + 2 * _margin, b.height + 2 * _margin);
        }
    }
}
