using System.Numerics;

namespace DogPlay.Platform;

// Pointer routing: a press goes to the topmost element under it; moving past the drag threshold turns it
// into a drag of the nearest drag handler (a scroll view) and cancels the tap. A tap needs its press and its
// release on the same element, and a burst of clicks stays with the element it began on: a screen that
// opened under the pointer takes none of it, nor does a press that a scene switch came between.
public sealed partial class UiSystem
{
    private readonly PointerEventData _data = new();
    private bool _pressActive, _dragging;
    private Vector2 _lastPos;
    private double _burstUntil = double.NegativeInfinity;
    private Vector2 _burstAt;
    private IPointerClickHandler? _burstOn;
    private IPointerClickHandler? _click;
    private IPointerUpHandler? _up;
    private IDragHandler? _drag;

    private void ProcessInput()
    {
        var input = _host.Input;
        if (Focused != null && (Focused.IsDestroyed || !Focused.isActiveAndEnabled)) Focused = null;
        // Keys a text field took (Return ending the edit) are not the focus's too.
        var typing = Focused != null;
        Focused?.ProcessKeys(input);
        ProcessFocus(input, typing);
        if (_canvases.Count == 0) return;
        if (_pressActive && !input.PointerHeld && !input.PointerUp) EndPress(input.PointerPosition, cancelled: true);
        var active = input.PointerDown || input.PointerUp || input.ScrollDelta != 0 || _pressActive;
        if (!active) return;
        RunLayout(skipHidden: true);
        _hitsFrame = -1;
        EnsureHits();
        var p = input.PointerPosition;
        if (input.PointerDown)
        {
            if (_pressActive) EndPress(p, cancelled: true);
            BeginPress(p);
        }
        else if (_pressActive) Move(p);
        if (input.PointerUp && _pressActive)
        {
            Move(p);
            EndPress(p, cancelled: false);
        }
        if (input.ScrollDelta != 0) Scroll(p, input.ScrollDelta);
    }

    // A new scene came in under the finger: its release taps nothing. A button that outlives scenes (the
    // shell's) would otherwise act in the new scene's first frame, before the scene has started.
    private void CancelPress()
    {
        if (_pressActive) EndPress(_lastPos, cancelled: true);
    }

    /// <summary>Seconds between a release and the next press within which the press still belongs to the same burst.</summary>
    public float BurstSeconds { get; set; } = 0.4f;

    private void BeginPress(Vector2 p)
    {
        var go = Raycast(p);
        _pressActive = true;
        _dragging = false;
        _lastPos = p;
        // A press of a burst that lands on something else than the burst began on (a screen that opened
        // under the pointer) may still drag a list, but it taps and presses nothing.
        var click = FindUp<IPointerClickHandler>(go);
        var stray = InBurst(p) && !ReferenceEquals(click, _burstOn);
        if (!InBurst(p)) _burstOn = click;
        _click = stray ? null : click;
        _up = stray ? null : FindUp<IPointerUpHandler>(go);
        _drag = FindUp<IDragHandler>(go);
        if (stray && _drag is IImmediateDrag) _drag = null;
        var sel = stray ? null : FindUp<Selectable>(go);
        Pressed = sel != null && sel.IsInteractable() ? sel : null;
        if (Focused != null && !ReferenceEquals(_click, Focused)) Focused.DeactivateInputField();
        Fill(p, Vector2.Zero, go);
        _data.pressPosition = p;
        if (!stray) FindUp<IPointerDownHandler>(go)?.OnPointerDown(_data);
        if (_drag is IImmediateDrag) BeginDrag();
    }

    private bool InBurst(Vector2 p) => _host.Clock.UnscaledTime <= _burstUntil && Vector2.Distance(p, _burstAt) < DragThreshold;

    private void Move(Vector2 p)
    {
        var delta = p - _lastPos;
        if (delta == Vector2.Zero) return;
        _lastPos = p;
        if (!_dragging && _drag != null && Vector2.Distance(p, _data.pressPosition) >= DragThreshold)
        {
            Fill(p, delta, _data.pointerPress);
            BeginDrag();
            // A press that became a drag is not a tap.
            _click = null;
            if (!ReferenceEquals(Pressed, _drag)) Pressed = null;
        }
        if (!_dragging || !Alive(_drag)) return;
        Fill(p, delta, _data.pointerPress);
        _drag!.OnDrag(_data);
    }

    private void BeginDrag()
    {
        _dragging = true;
        _data.dragging = true;
        if (_drag is IBeginDragHandler begin && Alive(_drag)) begin.OnBeginDrag(_data);
    }

    private void EndPress(Vector2 p, bool cancelled)
    {
        Fill(p, Vector2.Zero, _data.pointerPress);
        if (Alive(_up)) _up!.OnPointerUp(_data);
        if (_dragging)
        {
            if (_drag is IEndDragHandler end && Alive(_drag)) end.OnEndDrag(_data);
        }
        else if (!cancelled && Alive(_click) && ReferenceEquals(FindUp<IPointerClickHandler>(Raycast(p)), _click))
            _click!.OnPointerClick(_data);
        // A tap keeps the burst going; a drag ends it.
        if (!cancelled && !_dragging)
        {
            _burstUntil = _host.Clock.UnscaledTime + BurstSeconds;
            _burstAt = p;
        }
        _pressActive = _dragging = _data.dragging = false;
        _click = null;
        _up = null;
        _drag = null;
        _data.pointerPress = null;
        Pressed = null;
    }

    private void Scroll(Vector2 p, float wheel)
    {
        var go = Raycast(p);
        var handler = FindUp<IScrollHandler>(go);
        if (handler == null) return;
        Fill(p, Vector2.Zero, go);
        _data.scrollDelta = new Vector2(0, wheel);
        handler.OnScroll(_data);
        _data.scrollDelta = Vector2.Zero;
    }

    private void Fill(Vector2 p, Vector2 delta, GameObject? press)
    {
        _data.position = p;
        _data.delta = delta;
        _data.pointerPress = press;
    }

    private static bool Alive(object? handler) => handler is Behaviour b && !b.IsDestroyed && b.isActiveAndEnabled;

    /// <summary>The nearest active component of a kind on the object or its parents.</summary>
    private static T? FindUp<T>(GameObject? go) where T : class
    {
        for (var t = go?.transform; t != null; t = t.parent)
        {
            var list = t.gameObject.ComponentList;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is T found && list[i] is Behaviour b && b.isActiveAndEnabled) return found;
        }
        return null;
    }
}
