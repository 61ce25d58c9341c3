using System.Numerics;

namespace DogPlay.Platform;

/// <summary>
/// A walkable polygon on the ground that navigation agents stay on. Corners are (x, z) in world axes,
/// relative to the object's position; the ground lies at the object's height. Several areas form one union.
/// </summary>
public sealed class NavigationArea : Component
{
    private Vector2[] _corners = [];
    [NotCloned] internal NavigationSystem? System;

    /// <summary>The polygon's corners in order (either direction); fewer than three make no area.</summary>
    public Vector2[] corners
    {
        get => _corners;
        set
        {
            _corners = value ?? [];
            System?.AreasChanged();
        }
    }

    /// <summary>Makes the area an axis-aligned rectangle of a size around a centre (x, z).</summary>
    public void SetRectangle(Vector2 center, Vector2 size)
    {
        var h = Vector2.Abs(size) * 0.5f;
        corners = [center - h, new Vector2(center.X + h.X, center.Y - h.Y), center + h, new Vector2(center.X - h.X, center.Y + h.Y)];
    }

    public void SetPolygon(params Vector2[] points) => corners = points;

    internal override void OnAttachedInternal(EngineHost host) => NavigationSystem.For(host).Add(this);
    internal override void OnRemoved() => System?.AreasChanged();
    internal override void OnActiveChanged() => System?.AreasChanged();
}
