using System.Numerics;

namespace DogPlay.Platform;

/// <summary>
/// The rectangle of a UI object, beside its Transform: anchors in the parent's rectangle, a pivot, a size and
/// an offset, in canvas reference units (720 × 1280, y up). The Transform's local scale scales about the pivot,
/// its local position adds to the offset, and its parent is the layout parent.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>The axes of a rectangle.</summary>
    public enum Axis { Horizontal, Vertical }

    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Size beyond the span of the anchors.</summary>
    public Vector2 sizeDelta { get; set; } = new(100, 100);
    /// <summary>Offset of the pivot from the anchors' reference point.</summary>
    public Vector2 anchoredPosition { get; set; }

    /// <summary>Lower left corner relative to the lower left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var d = value - offsetMin;
            sizeDelta -= d;
            anchoredPosition += d * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper right corner relative to the upper right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var d = value - offsetMax;
            sizeDelta += d;
            anchoredPosition += d * pivot;
        }
    }

    /// <summary>The rectangle in local units, with the pivot at zero.</summary>
    public Rect rect => Resolve().Local;

    /// <summary>The rectangle in window pixels, origin bottom left.</summary>
    public Rect GetScreenRect() => Resolve().Screen;

    /// <summary>The rectangle in canvas reference units (0–720, 0–1280), origin bottom left.</summary>
    public Rect GetCanvasRect()
    {
        var root = UiSpace.Root(EngineHost.Current.Screen);
        var s = Resolve().Screen;
        var k = root.Scale.X;
        return new Rect((s.x - root.Origin.X) / k, (s.y - root.Origin.Y) / k, s.width / k, s.height / k);
    }

    /// <summary>Corners in window pixels (bottom left, top left, top right, bottom right).</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners.Length < 4) return;
        var s = GetScreenRect();
        corners[0] = new Vector3(s.xMin, s.yMin, 0);
        corners[1] = new Vector3(s.xMin, s.yMax, 0);
        corners[2] = new Vector3(s.xMax, s.yMax, 0);
        corners[3] = new Vector3(s.xMax, s.yMin, 0);
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var i = (int)axis;
        var parent = ParentSpace().Local.size;
        var d = sizeDelta;
        var span = (Get(anchorMax, i) - Get(anchorMin, i)) * Get(parent, i);
        sizeDelta = i == 0 ? new Vector2(size - span, d.Y) : new Vector2(d.X, size - span);
    }

    /// <summary>Stretches to fill the parent exactly.</summary>
    public void StretchToParent()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>The rect transform of an object, added if it has none.</summary>
    public static RectTransform For(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    internal static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>Where this sits given its parent's space; extraScale is the pressed look of a button.</summary>
    internal UiSpace ResolveIn(in UiSpace parent, float extraScale)
    {
        var p = parent.Local;
        var aMin = p.min + anchorMin * p.size;
        var aMax = p.min + anchorMax * p.size;
        var size = Vector2.Max(Vector2.Zero, aMax - aMin + sizeDelta);
        var t = transform;
        var lp = t.localPosition;
        var pivotAt = aMin + (aMax - aMin) * pivot + anchoredPosition + new Vector2(lp.X, lp.Y);
        var ls = t.localScale;
        return new UiSpace
        {
            Origin = parent.Origin + parent.Scale * pivotAt,
            Scale = parent.Scale * new Vector2(ls.X, ls.Y) * extraScale,
            Local = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y),
        };
    }

    /// <summary>Walks up to the canvas; a root canvas fills the letterboxed reference area.</summary>
    internal UiSpace Resolve()
    {
        var go = gameObject;
        var canvas = go.GetComponent<Canvas>();
        if (canvas != null && canvas.isRootCanvas) return UiSpace.Root(EngineHost.Current.Screen);
        return ResolveIn(ParentSpace(), 1f);
    }

    internal UiSpace ParentSpace()
    {
        for (var t = transform.parent; t != null; t = t.parent)
        {
            var rt = t.gameObject.GetComponent<RectTransform>();
            if (rt != null) return rt.Resolve();
        }
        return UiSpace.Root(EngineHost.Current.Screen);
    }
}
