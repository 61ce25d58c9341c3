using System.Numerics;

namespace DogPlay.Game.Gallery;

/// <summary>Centres a given item of a scroll view in its visible area.</summary>
public sealed class ScrollToSelected : Behaviour
{
    public float _AnimTime = 0.15f;
    public bool _Snap;
    public bool _LockX;
    public bool _LockY = true;
    public RectTransform? _MaskTransform;
    public ScrollRect? mScrollRect;
    public RectTransform? mContent;

    protected override void Awake()
    {
        mScrollRect = GetComponent<ScrollRect>();
        mContent = mScrollRect?.content;
    }

    /// <summary>Moves the content so that <paramref name="target"/> sits at the centre of the mask (animated unless snapping).</summary>
    public void CenterOnItem(RectTransform? target)
    {
        if (target == null || _MaskTransform == null || mContent == null) return;
        // The UI places objects by their rectangles, so the move is measured between rectangle centres on the
        // canvas and turned into the content's own units.
        var content = mContent;
        var contentRect = content.GetCanvasRect();
        var local = content.rect;
        var k = contentRect.width > 0 && local.width > 0 ? local.width / contentRect.width : 1f;
        var delta = (_MaskTransform.GetCanvasRect().center - target.GetCanvasRect().center) * k;
        var p = content.anchoredPosition;
        var goal = new Vector2(_LockX ? p.X : p.X + delta.X, _LockY ? p.Y : p.Y + delta.Y);
        mScrollRect?.StopMovement();
        if (_Snap) content.anchoredPosition = goal;
        else Tween.To(() => content.anchoredPosition, v => content.anchoredPosition = v, goal, _AnimTime);
    }
}
