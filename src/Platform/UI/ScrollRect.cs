using System.Numerics;

namespace DogPlay.Platform;

/// <summary>
/// A scroll view: content moved inside a clipping viewport by dragging and the mouse wheel, with inertia
/// that slows down and elastic or clamped edges. Normalized positions run 0–1; vertical 1 is the top.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Unrestricted gets no edge correction, Elastic may be dragged or coast past an edge and
    /// springs back, and Clamped is put back on the edge within the same step.
    /// </summary>
    public enum MovementType { Unrestricted, Elastic, Clamped }

    /// <summary>
    /// While this is null, input and LateUpdate do nothing and the normalized positions read 0.
    /// </summary>
    public RectTransform? content;
    /// <summary>The clipping area; the scroll view's own rectangle when not set.</summary>
    public RectTransform? viewport;
    public bool horizontal;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    /// <summary>Seconds the content takes to spring back inside.</summary>
    public float elasticity = 0.1f;
    public bool inertia = true;
    /// <summary>Share of the speed left after one second.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Reference units per wheel step.</summary>
    public float scrollSensitivity = 60f;
    [NotCloned] public UiEvent<Vector2> onValueChanged = new();

    /// <summary>
    /// In content-parent units per second, the same units as anchoredPosition.
    /// </summary>
    [NotCloned] private Vector2 _velocity;
    [NotCloned] private bool _dragging;
    /// <summary>
    /// _pointerStart is in screen pixels; the other two are anchored positions, so a pointer
    /// distance must be divided by the scale before it is added to them.
    /// </summary>
    [NotCloned] private Vector2 _pointerStart, _contentStart, _prevPosition;
    /// <summary>
    /// Anchored position being glided to, or null when there is no glide; a drag or a wheel step
    /// cancels it.
    /// </summary>
    [NotCloned] private Vector2? _glideTo;

    public Vector2 velocity { get => _velocity; set => _velocity = value; }
    public bool isDragging => _dragging;

    /// <summary>Whether the content has come to rest: not held, gliding, coasting or springing back from an edge.</summary>
    public bool AtRest => !_dragging && _velocity == Vector2.Zero && _glideTo == null && (content == null || Offset(Vector2.Zero) == Vector2.Zero);

    public RectTransform viewRect => viewport ?? RectTransform.For(gameObject);

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public Vector2 normalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        // Each axis moves and notifies separately, so one assignment can raise onValueChanged
        // twice, the first time before Y has been applied.
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>
    /// Scrolls so that a rectangle (screen pixels, origin bottom left) shows whole inside the view, with a
    /// margin, gliding there in a moment; the content's edges still hold. A taller rectangle shows its top.
    /// </summary>
    public void ScrollIntoView(Rect screenRect, float margin = 0)
    {
        if (content == null) return;
        var view = viewRect.GetScreenRect();
        var move = Vector2.Zero;
        // With a view from 100 to 600 and a padded rectangle from 60 to 120, Reveal returns 40:
        // the content moves up 40 pixels.
        if (vertical) move.Y = Reveal(screenRect.yMin - margin, screenRect.yMax + margin, view.yMin, view.yMax, topFirst: true);
        if (horizontal) move.X = Reveal(screenRect.xMin - margin, screenRect.xMax + margin, view.xMin, view.xMax, topFirst: false);
        if (move == Vector2.Zero) return;
        var scale = content.ParentSpace().Scale;
        // Converts screen pixels to anchored units per axis; a scale near zero counts as 1 to
        // avoid dividing by it.
        var unit = new Vector2(MathF.Abs(scale.X) > 1e-6f ? scale.X : 1f, MathF.Abs(scale.Y) > 1e-6f ? scale.Y : 1f);
        var from = content.anchoredPosition;
        var want = from + move / unit;
        // Shortens the move where it would pull an edge of the content inside the view, so the
        // glide needs no edge check later.
        if (movementType != MovementType.Unrestricted) want += Offset(want - from);
        // Otherwise leftover speed would carry the content on once the glide ends.
        _velocity = Vector2.Zero;
        _glideTo = want;
    }

    /// <summary>How far the content must move along one axis so that [lo, hi] lies inside [viewLo, viewHi].</summary>
    private static float Reveal(float lo, float hi, float viewLo, float viewHi, bool topFirst)
    {
        // It can't fit, so one edge is lined up: the top for vertical, the left for horizontal.
        if (hi - lo > viewHi - viewLo) return topFirst ? viewHi - hi : viewLo - lo;
        if (hi > viewHi) return viewHi - hi;
        if (lo < viewLo) return viewLo - lo;
        return 0;
    }

    internal override void OnAttachedInternal(EngineHost host) => RectTransform.For(gameObject);

    /// <summary>Content and view bounds in content-parent units; content grows to the view's size about its pivot.</summary>
    private bool Bounds(out Rect view, out Rect bounds, out float unit)
    {
        view = bounds = default;
        unit = 1f;
        if (content == null) return false;
        var space = content.ParentSpace();
        // The vertical scale is the unit for both axes; callers that start from screen pixels
        // divide by the same value.
        unit = MathF.Abs(space.Scale.Y) > 1e-6f ? space.Scale.Y : 1f;
        var v = viewRect.GetScreenRect();
        var c = content.GetScreenRect();
        view = new Rect(v.x / unit, v.y / unit, v.width / unit, v.height / unit);
        bounds = new Rect(c.x / unit, c.y / unit, c.width / unit, c.height / unit);
        var pivot = content.pivot;
        var min = bounds.min;
        var size = bounds.size;
        // Content shorter than the view is treated as filling it. With a view of 500, content of
        // 300 and a pivot Y of 1, the excess of 200 all goes below, so short content rests at the
        // top.
        var excess = Vector2.Max(Vector2.Zero, view.size - size);
        min -= excess * pivot;
        size += excess;
        bounds = new Rect(min.X, min.Y, size.X, size.Y);
        return true;
    }

    /// <summary>How far the content must move to be back inside the edges, after moving by delta.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        // Bounds reads the current position, so delta must be relative to where the content is
        // now, not to where a drag began.
        if (movementType == MovementType.Unrestricted || !Bounds(out var view, out var b, out _)) return Vector2.Zero;
        var offset = Vector2.Zero;
        if (horizontal)
        {
            float lo = b.xMin + delta.X, hi = b.xMax + delta.X;
            if (lo > view.xMin) offset.X = view.xMin - lo;
            else if (hi < view.xMax) offset.X = view.xMax - hi;
        }
        if (vertical)
        {
            // With a view from 0 to 500, content from -300 to 500 and a delta of -40, the top
            // falls to 460 and the offset is 40. Bounds makes the content at least as large as the
            // view, so both edges can't be inside it at once.
            float lo = b.yMin + delta.Y, hi = b.yMax + delta.Y;
            if (hi < view.yMax) offset.Y = view.yMax - hi;
            else if (lo > view.yMin) offset.Y = view.yMin - lo;
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (!Bounds(out var view, out var b, out _)) return 0f;
        var hidden = RectTransform.Get(b.size, axis) - RectTransform.Get(view.size, axis);
        var viewMin = RectTransform.Get(view.min, axis);
        var contentMin = RectTransform.Get(b.min, axis);
        // Nothing is hidden, so dividing would fail or explode; the answer becomes 0 or 1.
        if (hidden <= 0.001f) return viewMin > contentMin + 0.001f ? 1f : 0f;
        // For content of 800 in a view of 500, 300 is hidden: a content bottom 300 below the
        // view's gives 1, level bottoms give 0. It isn't clamped, so an elastic pull reads outside
        // 0–1.
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (content == null) return;
        // Sizes must be up to date before measuring, or a position set just after the content
        // changed would use the old height.
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        if (!Bounds(out var view, out var b, out _)) return;
        var hidden = RectTransform.Get(b.size, axis) - RectTransform.Get(view.size, axis);
        var wantMin = RectTransform.Get(view.min, axis) - Math.Clamp(value, 0f, 1f) * hidden;
        var move = wantMin - RectTransform.Get(b.min, axis);
        if (MathF.Abs(move) < 0.001f) return;
        var p = content.anchoredPosition;
        content.anchoredPosition = axis == 0 ? new Vector2(p.X + move, p.Y) : new Vector2(p.X, p.Y + move);
        // Keeps a jump made during a drag from being counted as finger speed.
        _prevPosition = content.anchoredPosition;
        onValueChanged.Invoke(normalizedPosition);
    }

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        if (content == null) return;
        _dragging = true;
        _glideTo = null;
        _velocity = Vector2.Zero;
        // From where the finger went down, so the content catches up the threshold and then follows exactly.
        _pointerStart = eventData.pressPosition;
        _contentStart = _prevPosition = content.anchoredPosition;
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (!_dragging || content == null || !Bounds(out var view, out _, out var unit)) return;
        // Measured from the start of the drag rather than added up per event, so rounding and edge
        // resistance don't accumulate.
        var want = _contentStart + (eventData.position - _pointerStart) / unit;
        if (!horizontal) want.X = content.anchoredPosition.X;
        if (!vertical) want.Y = content.anchoredPosition.Y;
        var offset = Offset(want - content.anchoredPosition);
        want += offset;
        // want now sits on the edge; Elastic lets it back out by a reduced amount. A pull of 100
        // past the edge of a 500 view shows as about 49.5, and the overshoot stays below the
        // view's size.
        if (movementType == MovementType.Elastic)
            want -= new Vector2(RubberDelta(offset.X, view.width), RubberDelta(offset.Y, view.height));
        MoveContent(want);
    }

    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => _dragging = false;

    void IScrollHandler.OnScroll(PointerEventData eventData)
    {
        if (content == null) return;
        var d = eventData.scrollDelta;
        // Wheel up moves the content down, towards its top. A view that scrolls only sideways uses
        // the vertical wheel when there is no sideways movement.
        var step = vertical ? new Vector2(0, -d.Y) : new Vector2(d.X != 0 ? d.X : -d.Y, 0);
        if (!horizontal) step.X = 0;
        var want = content.anchoredPosition + step * scrollSensitivity;
        // The wheel stops at the edges instead of springing.
        if (movementType != MovementType.Unrestricted) want += Offset(want - content.anchoredPosition);
        _velocity = Vector2.Zero;
        _glideTo = null;
        MoveContent(want);
    }

    // The further past the edge, the less the content follows the finger.
    private static float RubberDelta(float overStretch, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);

    private void MoveContent(Vector2 p)
    {
        // Listeners hear only real changes, and they run after the new position is in place.
        if (content == null || p == content.anchoredPosition) return;
        content.anchoredPosition = p;
        onValueChanged.Invoke(normalizedPosition);
    }

    protected internal override void LateUpdate()
    {
        if (content == null) return;
        var dt = EngineHost.Current.Clock.UnscaledDeltaTime;
        // dt is a divisor in the drag speed and in SmoothDamp.
        if (dt <= 0) return;
        var pos = content.anchoredPosition;
        if (_glideTo is { } glide && !_dragging)
        {
            // Most of the way in a tenth of a second, at any frame rate.
            pos = Vector2.Distance(pos, glide) < 0.5f ? glide : Vector2.Lerp(pos, glide, 1f - MathF.Exp(-dt * 22f));
            // The snap within half a unit is what lets this comparison succeed and the glide end.
            if (pos == glide) _glideTo = null;
            MoveContent(pos);
            _prevPosition = content.anchoredPosition;
            return;
        }
        if (_dragging)
        {
            // Blends in the newest speed, about a sixth per frame at 60 frames a second, so one
            // jerky frame doesn't decide the fling and holding still before release lets the speed
            // die away.
            if (inertia) _velocity = Vector2.Lerp(_velocity, (pos - _prevPosition) / dt, MathF.Min(1f, dt * 10f));
            _prevPosition = pos;
            return;
        }
        var offset = Offset(Vector2.Zero);
        if (offset == Vector2.Zero && _velocity == Vector2.Zero) { _prevPosition = pos; return; }
        for (var axis = 0; axis < 2; axis++)
        {
            var o = RectTransform.Get(offset, axis);
            var v = RectTransform.Get(_velocity, axis);
            var x = RectTransform.Get(pos, axis);
            // The spring takes over the current speed, so a fling that crosses the edge slows and
            // returns smoothly.
            if (movementType == MovementType.Elastic && o != 0)
            {
                x = SmoothDamp(x, x + o, ref v, elasticity, dt);
                if (MathF.Abs(v) < 1) v = 0;
            }
            else if (inertia)
            {
                // The power of dt makes slowing independent of frame rate: at 0.135, 1000 units
                // per second becomes 135 after one second.
                v *= MathF.Pow(decelerationRate, dt);
                if (MathF.Abs(v) < 1) v = 0;
                x += v * dt;
            }
            else v = 0;
            pos = axis == 0 ? new Vector2(x, pos.Y) : new Vector2(pos.X, x);
            _velocity = axis == 0 ? new Vector2(v, _velocity.Y) : new Vector2(_velocity.X, v);
        }
        if (!horizontal) { pos.X = content.anchoredPosition.X; _velocity.X = 0; }
        if (!vertical) { pos.Y = content.anchoredPosition.Y; _velocity.Y = 0; }
        if (movementType == MovementType.Clamped)
        {
            // Tests the position about to be applied, so the content is never shown past the edge
            // from here; only the axis that hit loses its speed.
            var back = Offset(pos - content.anchoredPosition);
            pos += back;
            if (back.X != 0) _velocity.X = 0;
            if (back.Y != 0) _velocity.Y = 0;
        }
        MoveContent(pos);
        _prevPosition = content.anchoredPosition;
    }

    /// <summary>A critically damped spring towards the target, reaching it in about smoothTime seconds.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // A cheap approximation of e to the power of -x, which stays stable for long frames.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // Don't overshoot the target.
        if (target - current > 0 == result > target)
        {
            result = target;
            // result equals target here, so the speed becomes zero.
            velocity = (result - target) / dt;
        }
        return result;
    }

    protected internal override void OnCloned(Component source) => onValueChanged.CopyRebound(((ScrollRect)source).onValueChanged, source, this);
}
