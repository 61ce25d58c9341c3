/*
 * Measures how far a point lies from the centre and subtracts the radius, so the result is
 * negative inside: with radius 5, a point offset by (3, 4) gives 0.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace DogPlay.Game.Content;

/// <summary>A circle by centre and radius.</summary>
public readonly struct Circle : IShape
{
    private readonly float _x, _y, _r;

    public Circle(float x, float y, float radius) { _x = x; _y = y; _r = radius; }
    public Circle(Vector2 centre, float radius) : this(centre.X, centre.Y, radius) { }

    [MethodImpl(PerPixel.Compile)]
    public float Distance(float x, float y)
    {
        float dx = x - _x, dy = y - _y;
        return MathF.Sqrt(dx * dx + dy * dy) - _r;
    }

    public Rect Bounds => new(_x - _r, _y - _r, 2 * _r, 2 * _r);
}
