/*
 * Takes the distance to the nearest straight piece and subtracts half the width, which rounds ends
 * and joints alike.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace DogPlay.Game.Content;

/// <summary>An open path of straight pieces with a width and round ends: lines, arcs, curves, strokes.</summary>
public readonly struct Polyline : IShape
{
    private readonly Vector2[] _points;
    private readonly float _half;
    private readonly Rect _bounds;

    public Polyline(Vector2[] points, float width)
    {
        // An empty list becomes one point at the origin; a single point skips the loop in Distance
        // and draws a disc.
        _points = points.Length >= 1 ? points : [Vector2.Zero];
        _half = width / 2;
        _bounds = Shapes.BoundsOf(_points, _half);
    }

    /// <summary>One straight line with round ends.</summary>
    public static Polyline Line(float x0, float y0, float x1, float y1, float width) => new([new(x0, y0), new(x1, y1)], width);

    [MethodImpl(PerPixel.Compile)]
    public float Distance(float x, float y)
    {
        var v = _points;
        var p = new Vector2(x, y);
        var d = Vector2.DistanceSquared(p, v[0]);
        for (var i = 1; i < v.Length; i++)
        {
            var e = v[i] - v[i - 1];
            var w = p - v[i - 1];
            var ee = Vector2.Dot(e, e);
            // Clamping t holds the nearest point on the piece: for (0, 0) to (10, 0) with width 4,
            // point (13, 4) gives 5 - 2 = 3. Zero-length pieces use their start.
            var t = ee > 0 ? Math.Clamp(Vector2.Dot(w, e) / ee, 0f, 1f) : 0f;
            d = Math.Min(d, Vector2.DistanceSquared(w, e * t));
        }
        return MathF.Sqrt(d) - _half;
    }

    public Rect Bounds => _bounds;
}
