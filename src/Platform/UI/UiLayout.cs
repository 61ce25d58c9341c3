namespace DogPlay.Platform;

/// <summary>The layout pass (size fitters, then groups, parents before children) and preferred sizes.</summary>
internal static class UiLayout
{
    /// <summary>
    /// Lays out an object's tree; inactive trees only when forced (a panel being prepared while hidden). The
    /// frame's pass skips groups at opacity 0, as drawing and taps do: they are laid out when they show again.
    /// </summary>
    public static void Run(GameObject go, bool force = false, bool skipHidden = false)
    {
        if (go.Destroyed || (!force && !go.activeInHierarchy)) return;
        var list = go.ComponentList;
        if (skipHidden)
            for (var i = 0; i < list.Count; i++)
                if (list[i] is CanvasGroup { enabled: true, alpha: <= 0f }) return;
        RectTransform? rt = null;
        ContentSizeFitter? fitter = null;
        LayoutGroup? group = null;
        for (var i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case RectTransform r: rt = r; break;
                case ContentSizeFitter f when f.enabled: fitter = f; break;
                case LayoutGroup g when g.enabled: group = g; break;
            }
        }
        if (rt != null)
        {
            fitter?.Apply(rt);
            group?.Arrange(rt);
        }
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].gameObject.activeSelf) Run(children[i].gameObject, force: true, skipHidden);
    }

    /// <summary>What a layout asks of this object along an axis: its layout element, group or text, else its current size.</summary>
    public static float Preferred(RectTransform rt, int axis, float crossHint)
    {
        var go = rt.gameObject;
        var le = go.GetComponent<LayoutElement>();
        var min = le != null && le.enabled ? le.Min(axis) : -1;
        if (le != null && le.enabled && le.Preferred(axis) >= 0) return MathF.Max(le.Preferred(axis), min);
        float size;
        var group = go.GetComponent<LayoutGroup>();
        var text = go.GetComponent<Text>();
        if (group != null && group.enabled) size = group.PreferredSize(rt, axis, crossHint);
        else if (text != null && text.enabled)
        {
            var wrap = axis == 1 && text.wrapping ? (crossHint > 0 ? crossHint : rt.rect.width) : 0f;
            size = RectTransform.Get(text.Measure(wrap), axis);
        }
        else size = RectTransform.Get(rt.rect.size, axis);
        return MathF.Max(size, min);
    }

    public static float Minimum(RectTransform rt, int axis)
    {
        var le = rt.gameObject.GetComponent<LayoutElement>();
        return le != null && le.enabled ? MathF.Max(0, le.Min(axis)) : 0f;
    }
}
