using System.Runtime.CompilerServices;

namespace DogPlay.Game.Content;

/// <summary>The part of one shape that lies inside another: shading and spots kept within a body.</summary>
public readonly struct Intersection<TA, TB> : IShape where TA : IShape where TB : IShape
{
    private readonly TA _a;
    private readonly TB _b;

    public Intersection(TA a, TB b) { _a = a; _b = b; }

    [MethodImpl(PerPixel.Compile)]
    public float Distance(float x, float y) => Math.Max(_a.Distance(x, y), _b.Distance(x, y));

    public Rect Bounds => Rect.Intersect(_a.Bounds, _b.Bounds);
}
