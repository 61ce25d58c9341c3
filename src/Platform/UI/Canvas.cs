using System.Numerics;

namespace DogPlay.Platform;

/// <summary>
/// The root of a UI tree: a portrait reference area of 720 × 1280 units, scaled into the window keeping its
/// aspect and centred (letterboxed). Canvases draw in sorting order, later ones on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The reference area every canvas lays out in.</summary>
    public static readonly Vector2 referenceResolution = new(720, 1280);

    [NotCloned] private UiSystem? _system;
    [NotCloned] internal long Sequence;

    /// <summary>Higher orders draw on top and take taps first.</summary>
    public int sortingOrder;

    /// <summary>Window pixels per reference unit.</summary>
    public float scaleFactor => ScaleFor(EngineHost.Current.Screen.Width, EngineHost.Current.Screen.Height);

    /// <summary>True unless a parent object carries a canvas too.</summary>
    public bool isRootCanvas => transform.parent?.gameObject.GetComponentInParent<Canvas>() == null;

    /// <summary>Window pixels per reference unit for a window size.</summary>
    public static float ScaleFor(int width, int height)
    {
        if (width <= 0 || height <= 0) return 1f;
        return MathF.Min(width / referenceResolution.X, height / referenceResolution.Y);
    }

    /// <summary>Where the canvas lies in a window of this size, in pixels with the origin at the bottom left; the rest is letterbox.</summary>
    public static Rect PixelRectFor(int width, int height)
    {
        var s = ScaleFor(width, height);
        var size = referenceResolution * s;
        return new Rect((width - size.X) / 2f, (height - size.Y) / 2f, size.X, size.Y);
    }

    internal override void OnAttachedInternal(EngineHost host)
    {
        RectTransform.For(gameObject);
        _system = UiSystem.For(host);
        _system.AddCanvas(this);
    }

    internal override void OnRemoved() => _system?.RemoveCanvas(this);
}
