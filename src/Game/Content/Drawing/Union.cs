/*
 * Joins shapes by taking the smallest of their distances, so a point inside any part is inside the
 * whole.
 */
using System.Runtime.CompilerServices;

namespace DogPlay.Game.Content;

/// <summary>Several shapes as one: filled, outlined or shadowed together without inner seams.</summary>
public readonly struct Union : IShape
{
    private readonly IShape[] _parts;
    private readonly Rect _bounds;

    public Union(params IShape[] parts)
    {
        _parts = parts;
        // With no parts the box is default and Distance returns float.MaxValue, so every point
        // counts as outside.
        if (parts.Length == 0) { _bounds = default; return; }
        var b = parts[0].Bounds;
        float x0 = b.xMin, y0 = b.yMin, x1 = b.xMax, y1 = b.yMax;
        foreach (var p in parts)
        {
            var q = p.Bounds;
            x0 = Math.Min(x0, q.xMin); y0 = Math.Min(y0, q.yMin);
            x1 = Math.Max(x1, q.xMax); y1 = Math.Max(y1, q.yMax);
        }
        // The box is fixed here while the parts array is kept by reference, so its entries must
        // not be replaced later.
        _bounds = Rect.MinMax(x0, y0, x1, y1);
    }

    [MethodImpl(PerPixel.Compile)]
    public float Distance(float x, float y)
    {
        var d = float.MaxValue;
        foreach (var p in _parts) d = Math.Min(d, p.Distance(x, y));
        return d;
    }

    public Rect Bounds => _bounds;
}
