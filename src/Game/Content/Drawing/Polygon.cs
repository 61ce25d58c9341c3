/*
 * Finds the nearest edge and the inside/outside sign in one pass over the corners, then subtracts
 * the rounding radius.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace DogPlay.Game.Content;

/// <summary>A closed polygon (any winding, may be concave), optionally grown by a rounding radius.</summary>
public readonly struct Polygon : IShape
{
    private readonly Vector2[] _points;
    private readonly float _round;
    private readonly Rect _bounds;

    public Polygon(Vector2[] points, float round = 0f)
    {
        // Fewer than three points collapse to a single spot at the origin. The given array is
        // kept, not copied, and the bounds are computed once, so its points must not change
        // afterwards.
        _points = points.Length >= 3 ? points : [Vector2.Zero, Vector2.Zero, Vector2.Zero];
        _round = round;
        _bounds = Shapes.BoundsOf(_points, round);
    }

    [MethodImpl(PerPixel.Compile)]
    public float Distance(float x, float y)
    {
        var v = _points;
        var p = new Vector2(x, y);
        var d = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        // Starting j at the last corner includes the closing edge.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var ee = Vector2.Dot(e, e);
            var t = ee > 0 ? Math.Clamp(Vector2.Dot(w, e) / ee, 0f, 1f) : 0f;
            var b = w - e * t;
            d = Math.Min(d, Vector2.Dot(b, b));
            // Crossing test for inside/outside, folded into the same pass.
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            // Each edge counts its lower y but not its upper, so a ray through a shared corner is
            // not counted twice.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d) - _round;
    }

    public Rect Bounds => _bounds;
}
