using System.Runtime.CompilerServices;

namespace DogPlay.Game.Content;

/// <summary>What a shape is filled with: one colour, or a linear or radial blend of two or three colours.</summary>
public readonly struct Paint
{
    private enum Kind : byte { Solid, Linear, Radial }

    private readonly Kind _kind;
    private readonly Color _a, _b, _mid;
    private readonly bool _hasMid;
    private readonly float _x, _y, _dx, _dy, _invLen2;

    private Paint(Kind kind, Color a, Color b, Color? mid, float x, float y, float dx, float dy)
    {
        _kind = kind; _a = a; _b = b; _mid = mid ?? a; _hasMid = mid.HasValue;
        _x = x; _y = y; _dx = dx; _dy = dy;
        var l2 = kind == Kind.Radial ? dx * dx : dx * dx + dy * dy;
        _invLen2 = l2 > 1e-9f ? 1f / l2 : 0f;
    }

    /// <summary>One colour.</summary>
    public static Paint Solid(Color c) => new(Kind.Solid, c, c, null, 0, 0, 0, 0);

    /// <summary>From colour a at (x0, y0) to colour b at (x1, y1), with an optional colour half-way.</summary>
    public static Paint Linear(Color a, Color b, float x0, float y0, float x1, float y1, Color? mid = null) =>
        new(Kind.Linear, a, b, mid, x0, y0, x1 - x0, y1 - y0);

    /// <summary>Top-to-bottom blend over the given span of y.</summary>
    public static Paint Vertical(Color top, Color bottom, float y0, float y1, Color? mid = null) => Linear(top, bottom, 0, y0, 0, y1, mid);

    /// <summary>From colour inner at the centre to colour outer at the radius and beyond.</summary>
    public static Paint Radial(Color inner, Color outer, float cx, float cy, float radius, Color? mid = null) =>
        new(Kind.Radial, inner, outer, mid, cx, cy, radius, 0);

    public static implicit operator Paint(Color c) => Solid(c);

    /// <summary>The colour at a point in drawing units.</summary>
    [MethodImpl(PerPixel.Compile)]
    public Color At(float x, float y)
    {
        if (_kind == Kind.Solid) return _a;
        float t;
        if (_kind == Kind.Linear) t = ((x - _x) * _dx + (y - _y) * _dy) * _invLen2;
        else
        {
            float ox = x - _x, oy = y - _y;
            t = MathF.Sqrt((ox * ox + oy * oy) * _invLen2);
        }
        t = Math.Clamp(t, 0f, 1f);
        if (!_hasMid) return Mix(_a, _b, t);
        return t < 0.5f ? Mix(_a, _mid, t * 2) : Mix(_mid, _b, t * 2 - 1);
    }

    private static Color Mix(Color x, Color y, float t) =>
        new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
}
