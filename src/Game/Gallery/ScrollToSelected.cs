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

    public void CenterOnItem(RectTransform? target)
    {
        if (target == null || _MaskTransform == null || mContent == null) return;
        var m = _MaskTransform.transform.position;
        var c = _MaskTransform.rect.center;
        var t = target.transform.position;
        var content = mContent.transform;
        var p = content.position;
        var x = _LockX ? p.X : m.X + c.X - t.X + p.X;
        var y = _LockY ? p.Y : m.Y + c.Y - t.Y + p.Y;
        var goal = new Vector3(x, y, p.Z);
        if (_Snap) content.position = goal;
        else Tween.To(() => content.position, v => content.position = v, goal, _AnimTime);
    }
}
