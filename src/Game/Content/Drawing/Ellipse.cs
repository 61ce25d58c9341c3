/*
 * Estimates signed distance to a turned ellipse by undoing the turn, then scaling by the radii.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace DogPlay.Game.Content;

/// <summary>An ellipse by centre, radii and a turn in degrees (clockwise on the picture).</summary>
public readonly struct Ellipse : IShape
{
    private readonly float _x, _y, _rx, _ry, _cos, _sin;

    public Ellipse(float x, float y, float rx, float ry, float degrees = 0f)
    {
        // The floor on both radii keeps the divisions in Distance finite when a radius is zero or
        // negative.
        _x = x; _y = y; _rx = Math.Max(rx, 1e-3f); _ry = Math.Max(ry, 1e-3f);
        var a = degrees * (MathF.PI / 180f);
        _cos = MathF.Cos(a); _sin = MathF.Sin(a);
    }

    public Ellipse(Vector2 centre, float rx, float ry, float degrees = 0f) : this(centre.X, centre.Y, rx, ry, degrees) { }

    [MethodImpl(PerPixel.Compile)]
    public float Distance(float x, float y)
    {
        float dx = x - _x, dy = y - _y;
        var lx = dx * _cos + dy * _sin;
        var ly = -dx * _sin + dy * _cos;
        // First-order distance: exact on the outline, which is where anti-aliasing needs it.
        float ux = lx / _rx, uy = ly / _ry;
        // k0 is 1 on the outline, below 1 inside. With radii 4 and 2, the local point (8, 0) gives
        // k0 = 2, k1 = 0.5 and a distance of 4.
        var k0 = MathF.Sqrt(ux * ux + uy * uy);
        float vx = ux / _rx, vy = uy / _ry;
        var k1 = MathF.Sqrt(vx * vx + vy * vy);
        // At the centre k0 and k1 are both 0 and the quotient would be NaN, so the smaller radius
        // stands in.
        return k1 < 1e-6f ? -Math.Min(_rx, _ry) : k0 * (k0 - 1f) / k1;
    }

    public Rect Bounds
    {
        get
        {
            var hx = MathF.Sqrt(_rx * _rx * _cos * _cos + _ry * _ry * _sin * _sin);
            var hy = MathF.Sqrt(_rx * _rx * _sin * _sin + _ry * _ry * _cos * _cos);
            return new Rect(_x - hx, _y - hy, 2 * hx, 2 * hy);
        }
    }
}
