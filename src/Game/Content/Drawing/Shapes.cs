using System.Numerics;

namespace DogPlay.Game.Content;

/// <summary>Point lists for the outlines that art is built from: stars, hearts, arcs, curves, regular shapes.</summary>
public static class Shapes
{
    /// <summary>A star with the given number of points, first point straight up.</summary>
    public static Vector2[] Star(float cx, float cy, float outer, float inner, int points = 5, float degrees = 0f)
    {
        points = Math.Max(points, 2);
        var v = new Vector2[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            var a = (degrees - 90f) * (MathF.PI / 180f) + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            v[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return v;
    }

    /// <summary>A regular polygon with its first corner straight up (rotated by degrees).</summary>
    public static Vector2[] Regular(float cx, float cy, float radius, int sides, float degrees = 0f)
    {
        sides = Math.Max(sides, 3);
        var v = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = (degrees - 90f) * (MathF.PI / 180f) + i * 2 * MathF.PI / sides;
            v[i] = new Vector2(cx + radius * MathF.Cos(a), cy + radius * MathF.Sin(a));
        }
        return v;
    }

    /// <summary>A heart of the given width, centred on (cx, cy), point down.</summary>
    public static Vector2[] Heart(float cx, float cy, float size, int steps = 40)
    {
        var v = new Vector2[steps];
        var k = size / 34f;
        for (var i = 0; i < steps; i++)
        {
            var t = i * 2 * MathF.PI / steps;
            var s = MathF.Sin(t);
            var x = 16f * s * s * s;
            var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            v[i] = new Vector2(cx + x * k, cy - (y + 2.5f) * k);
        }
        return v;
    }

    /// <summary>Points along a circular arc; angles in degrees, 0 to the right, clockwise on the picture.</summary>
    public static Vector2[] Arc(float cx, float cy, float radius, float fromDegrees, float toDegrees, int steps = 32)
    {
        steps = Math.Max(steps, 1);
        var v = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * (MathF.PI / 180f);
            v[i] = new Vector2(cx + radius * MathF.Cos(a), cy + radius * MathF.Sin(a));
        }
        return v;
    }

    /// <summary>Points along a quadratic curve from a to c, pulled towards b.</summary>
    public static Vector2[] Curve(Vector2 a, Vector2 b, Vector2 c, int steps = 24)
    {
        var v = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            var u = 1 - t;
            v[i] = u * u * a + 2 * u * t * b + t * t * c;
        }
        return v;
    }

    /// <summary>Points along a cubic curve from a to d with handles b and c.</summary>
    public static Vector2[] Curve(Vector2 a, Vector2 b, Vector2 c, Vector2 d, int steps = 32)
    {
        var v = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            var u = 1 - t;
            v[i] = u * u * u * a + 3 * u * u * t * b + 3 * u * t * t * c + t * t * t * d;
        }
        return v;
    }

    /// <summary>The points turned about (cx, cy) by degrees, scaled, then moved; a new array.</summary>
    public static Vector2[] Transform(Vector2[] points, float cx, float cy, float degrees, float scale = 1f, float dx = 0f, float dy = 0f)
    {
        var a = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(a) * scale, s = MathF.Sin(a) * scale;
        var v = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            float x = points[i].X - cx, y = points[i].Y - cy;
            v[i] = new Vector2(cx + x * c - y * s + dx, cy + x * s + y * c + dy);
        }
        return v;
    }

    /// <summary>Points given as x, y pairs.</summary>
    public static Vector2[] Of(params float[] xy)
    {
        var v = new Vector2[xy.Length / 2];
        for (var i = 0; i < v.Length; i++) v[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return v;
    }

    internal static Rect BoundsOf(Vector2[] points, float grow)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in points)
        {
            x0 = Math.Min(x0, p.X); y0 = Math.Min(y0, p.Y);
            x1 = Math.Max(x1, p.X); y1 = Math.Max(y1, p.Y);
        }
        return Rect.MinMax(x0 - grow, y0 - grow, x1 + grow, y1 + grow);
    }
}
