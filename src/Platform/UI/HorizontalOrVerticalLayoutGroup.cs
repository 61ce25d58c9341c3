namespace DogPlay.Platform;

/// <summary>Children in one row or column with spacing; optionally sized by the group.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;
    /// <summary>The group sets the children's widths (to their preferred width, or the full width when expanding).</summary>
    public bool childControlWidth = true;
    /// <summary>The group sets the children's heights to their preferred heights.</summary>
    public bool childControlHeight;
    public bool childForceExpandWidth = true;
    public bool childForceExpandHeight;

    /// <summary>0 for a row, 1 for a column.</summary>
    private protected abstract int MainAxis { get; }

    private bool Controls(int axis) => axis == 0 ? childControlWidth : childControlHeight;
    private bool Expands(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;

    private float ChildSize(RectTransform child, int axis, float inner, float crossHint)
    {
        if (!Controls(axis)) return RectTransform.Get(child.rect.size, axis);
        if (axis != MainAxis && Expands(axis)) return inner;
        return UiLayout.Preferred(child, axis, crossHint);
    }

    internal override void Arrange(RectTransform self)
    {
        var size = self.rect.size;
        int main = MainAxis, cross = 1 - main;
        var innerMain = RectTransform.Get(size, main) - Padding(main);
        var innerCross = RectTransform.Get(size, cross) - Padding(cross);

        // Across first, so that wrapped texts measure their height at the width they get.
        var count = 0;
        var total = 0f;
        foreach (var t in self.transform.Children)
        {
            if (!Takes(t, out var child)) continue;
            var c = ChildSize(child, cross, innerCross, -1);
            var pos = PaddingStart(cross) + (innerCross - c) * AlignmentShare(cross);
            SetChildAlongAxis(child, cross, pos, c);
            total += ChildSize(child, main, innerMain, c);
            count++;
        }
        if (count == 0) return;
        total += spacing * (count - 1);
        var extra = Controls(main) && Expands(main) && total < innerMain ? (innerMain - total) / count : 0f;
        var at = PaddingStart(main) + (extra > 0 ? 0 : MathF.Max(0, innerMain - total) * AlignmentShare(main));
        foreach (var t in self.transform.Children)
        {
            if (!Takes(t, out var child)) continue;
            var s = ChildSize(child, main, innerMain, RectTransform.Get(child.rect.size, cross)) + extra;
            SetChildAlongAxis(child, main, at, s);
            at += s + spacing;
        }
    }

    internal override float PreferredSize(RectTransform self, int axis, float crossHint)
    {
        var main = MainAxis;
        float sum = 0, max = 0;
        var count = 0;
        var selfCross = crossHint > 0 ? crossHint : RectTransform.Get(self.rect.size, 1 - main);
        var innerCross = selfCross - Padding(1 - main);
        foreach (var t in self.transform.Children)
        {
            if (!Takes(t, out var child)) continue;
            // Texts wrap at the width the group will give them.
            var hint = axis == main && Controls(1 - main) && Expands(1 - main) ? innerCross : -1;
            var s = ChildSize(child, axis, axis == main ? 0 : innerCross, hint);
            if (axis != main && Controls(axis) && Expands(axis)) s = UiLayout.Preferred(child, axis, -1);
            sum += s;
            max = MathF.Max(max, s);
            count++;
        }
        var content = axis == main ? sum + spacing * Math.Max(0, count - 1) : max;
        return content + Padding(axis);
    }
}
