/*
 * Turns the point into the rectangle's own axes, folds it into one quadrant and measures from an
 * inner box shrunk by the corner radius.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace DogPlay.Game.Content;

/// <summary>A rectangle with rounded corners, by centre, half size, corner radius and a turn in degrees.</summary>
public readonly struct RoundRect : IShape
{
    private readonly float _x, _y, _hx, _hy, _r, _cos, _sin;

    public RoundRect(float x, float y, float halfWidth, float halfHeight, float radius, float degrees = 0f)
    {
        _x = x; _y = y; _hx = halfWidth; _hy = halfHeight;
        // The radius cannot exceed the smaller half size; a negative half size makes Math.Clamp
        // throw.
        _r = Math.Clamp(radius, 0f, Math.Min(halfWidth, halfHeight));
        var a = degrees * (MathF.PI / 180f);
        _cos = MathF.Cos(a); _sin = MathF.Sin(a);
    }

    /// <summary>From the top-left corner and size, unturned.</summary>
    public static RoundRect FromBox(float left, float top, float width, float height, float radius) =>
        new(left + width / 2, top + height / 2, width / 2, height / 2, radius);

    [MethodImpl(PerPixel.Compile)]
    public float Distance(float x, float y)
    {
        float dx = x - _x, dy = y - _y;
        var lx = MathF.Abs(dx * _cos + dy * _sin);
        var ly = MathF.Abs(-dx * _sin + dy * _cos);
        float qx = lx - _hx + _r, qy = ly - _hy + _r;
        float ox = Math.Max(qx, 0f), oy = Math.Max(qy, 0f);
        // The root covers points beyond the inner box, the Min term those within it. With half
        // sizes 10 and 6 and radius 2, local (11, 8) gives 5 - 2 = 3, and the centre gives -4 - 2
        // = -6.
        return MathF.Sqrt(ox * ox + oy * oy) + Math.Min(Math.Max(qx, qy), 0f) - _r;
    }

    public Rect Bounds
    {
        get
        {
            // Encloses the turned rectangle as if its corners were sharp, so rounding can leave
            // slack.
            var c = MathF.Abs(_cos); var s = MathF.Abs(_sin);
            float ex = _hx * c + _hy * s, ey = _hx * s + _hy * c;
            return new Rect(_x - ex, _y - ey, 2 * ex, 2 * ey);
        }
    }
}
