using System.Numerics;

namespace DogPlay.Platform;

/// <summary>Places the object's active children; runs every frame before input and before drawing.</summary>
public abstract class LayoutGroup : Behaviour
{
    public RectOffset padding = new();
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    internal override void OnAttachedInternal(EngineHost host) => RectTransform.For(gameObject);

    /// <summary>Sets the children's anchors, sizes and positions inside the rectangle.</summary>
    internal abstract void Arrange(RectTransform self);

    /// <summary>The size the group needs along an axis; crossHint is the width to measure wrapped texts at.</summary>
    internal abstract float PreferredSize(RectTransform self, int axis, float crossHint);

    /// <summary>Share of the free space before the children: 0, 0.5 or 1, from the left (axis 0) or the top (axis 1).</summary>
    protected float AlignmentShare(int axis)
    {
        var a = (int)childAlignment;
        return (axis == 0 ? a % 3 : a / 3) * 0.5f;
    }

    protected float Padding(int axis) => axis == 0 ? padding.horizontal : padding.vertical;
    protected float PaddingStart(int axis) => axis == 0 ? padding.left : padding.top;

    /// <summary>Children that take part in layout.</summary>
    internal static bool Takes(Transform child, out RectTransform rt)
    {
        rt = null!;
        if (!child.gameObject.activeSelf || child.Destroyed) return false;
        var found = child.gameObject.GetComponent<RectTransform>();
        if (found == null) return false;
        var le = child.gameObject.GetComponent<LayoutElement>();
        if (le != null && le.enabled && le.ignoreLayout) return false;
        rt = found;
        return true;
    }

    /// <summary>Places a child along one axis, measured from the parent's left (axis 0) or top (axis 1) edge.</summary>
    internal static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size)
    {
        var aMin = child.anchorMin;
        var aMax = child.anchorMax;
        var sd = child.sizeDelta;
        var ap = child.anchoredPosition;
        var pivot = child.pivot;
        if (axis == 0)
        {
            child.anchorMin = new Vector2(0, aMin.Y);
            child.anchorMax = new Vector2(0, aMax.Y);
            child.sizeDelta = new Vector2(size, sd.Y);
            child.anchoredPosition = new Vector2(pos + size * pivot.X, ap.Y);
        }
        else
        {
            child.anchorMin = new Vector2(aMin.X, 1);
            child.anchorMax = new Vector2(aMax.X, 1);
            child.sizeDelta = new Vector2(sd.X, size);
            child.anchoredPosition = new Vector2(ap.X, -pos - size * (1 - pivot.Y));
        }
    }
}
