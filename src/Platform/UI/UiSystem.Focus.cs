using System.Numerics;

namespace DogPlay.Platform;

// Keyboard focus: one focused control at a time among those on the screen in front (what a tap could reach).
// The arrow keys move it to the nearest control that way, Tab to the next in reading order (Shift+Tab back),
// Enter, keypad Enter or Space press it as a tap would. Nothing is focused until the first such key, which
// only shows where the focus is; the mouse or a finger hides the ring again. A control that something opens
// over is remembered, and takes the focus back when it shows again.
public sealed partial class UiSystem
{
    private const int RememberedMost = 8;
    private const float FlashSeconds = 0.12f;
    // Window pixels the mouse may drift (a shaky hand, a rounding) before it counts as used.
    private const float PointerSlop = 3f;

    private readonly List<FocusCandidate> _candidates = new(64);
    private readonly List<Selectable> _remembered = new(RememberedMost);
    private readonly PointerEventData _keyData = new();
    private Selectable? _selected;
    private long _submitFrame = -1;
    private Vector2 _pointerSeen;
    private bool _pointerSeenValid;
    private Selectable? _flash;
    private double _flashUntil;

    /// <summary>The focused control, or null.</summary>
    public Selectable? Selected => _selected is { IsDestroyed: false } s ? s : null;

    /// <summary>Whether the focus ring shows: the keys are in use, not the mouse.</summary>
    public bool FocusShown { get; private set; }

    /// <summary>The look of the focus ring.</summary>
    public FocusRingStyle FocusRing { get; } = new();

    /// <summary>
    /// While it answers true the arrow keys belong to the game (a pointer steered with them) and do not move
    /// the focus; Tab still does, and Enter presses only a focus that shows.
    /// </summary>
    public Func<bool>? DirectionKeysTaken { get; set; }

    /// <summary>Whether this frame's Enter, keypad Enter or Space went to the focus (pressed it, or showed it).</summary>
    public bool SubmitTaken => _submitFrame == _host.Clock.FrameCount;

    /// <summary>Focuses a control and shows the ring on it.</summary>
    public void Select(Selectable? control)
    {
        FocusShown = control != null;
        SetSelected(control);
    }

    /// <summary>Hides the ring, as when the mouse is used; the focus stays where it was for the next key.</summary>
    public void HideFocus() => FocusShown = false;

    private void ProcessFocus(InputFrame input, bool typing)
    {
        var p = input.PointerPosition;
        if (input.PointerDown || input.ScrollDelta != 0 || (_pointerSeenValid && Vector2.DistanceSquared(p, _pointerSeen) > PointerSlop * PointerSlop))
            FocusShown = false;
        _pointerSeen = p;
        _pointerSeenValid = true;

        var tab = input.KeyDown(KeyCode.Tab);
        // A text field being typed in keeps every key but Tab, which leaves it.
        if (typing && !tab) return;
        var submit = input.KeyDown(KeyCode.Return) || input.KeyDown(KeyCode.KeypadEnter) || input.KeyDown(KeyCode.Space);
        var taken = DirectionKeysTaken?.Invoke() == true;
        FocusDirection? direction = null;
        if (!taken)
        {
            if (input.KeyDown(KeyCode.Up)) direction = FocusDirection.Up;
            else if (input.KeyDown(KeyCode.Down)) direction = FocusDirection.Down;
            else if (input.KeyDown(KeyCode.Left)) direction = FocusDirection.Left;
            else if (input.KeyDown(KeyCode.Right)) direction = FocusDirection.Right;
        }
        if (!tab && !submit && direction == null) return;
        // In a game that steers with the keys, Enter without a focus in sight is the game's.
        if (!tab && direction == null && taken && !FocusShown) return;
        if (_canvases.Count == 0) return;
        Focused?.DeactivateInputField();
        if (submit) _submitFrame = _host.Clock.FrameCount;
        RefreshCandidates(layout: true);
        var wasShown = FocusShown;
        FocusShown = true;
        EnsureFocus();
        // The first key only shows where the focus is.
        if (!wasShown || _selected == null) return;
        if (tab) Tab(input.KeyHeld(KeyCode.LeftShift) || input.KeyHeld(KeyCode.RightShift) ? -1 : 1);
        else if (direction is { } d) MoveFocus(d);
        else if (submit) Press(_selected);
    }

    /// <summary>Moves the focus to the nearest control in the direction; a slider along it changes its value instead.</summary>
    public bool MoveFocus(FocusDirection direction)
    {
        if (_selected is Slider slider && slider.Step(direction)) return true;
        var from = IndexOf(_selected);
        if (from < 0) return false;
        var next = FocusNavigator.Nearest(_candidates, _candidates[from].Rect, direction, _selected);
        if (next < 0)
        {
            // Past the last control of a list, the rest of the list (a note under it) scrolls into view.
            if (_candidates[from].Scroll is { content: { } content } scroll) scroll.ScrollIntoView(Edge(content.GetScreenRect(), direction));
            return false;
        }
        SetSelected(_candidates[next].Control);
        return true;
    }

    private static Rect Edge(Rect r, FocusDirection d) => d switch
    {
        FocusDirection.Up => new Rect(r.x, r.yMax - 1, r.width, 1),
        FocusDirection.Down => new Rect(r.x, r.yMin, r.width, 1),
        FocusDirection.Left => new Rect(r.x, r.y, 1, r.height),
        _ => new Rect(r.xMax - 1, r.y, 1, r.height),
    };

    private void Tab(int step)
    {
        var next = FocusNavigator.Next(_candidates, IndexOf(_selected), step);
        if (next >= 0) SetSelected(_candidates[next].Control);
    }

    /// <summary>Presses the control as a tap would: the same click handlers, with a short pressed look.</summary>
    private void Press(Selectable control)
    {
        if (control is not IPointerClickHandler click || !control.IsInteractable()) return;
        var i = IndexOf(control);
        var centre = i >= 0 ? _candidates[i].Rect.center : Vector2.Zero;
        _keyData.position = _keyData.pressPosition = centre;
        _keyData.delta = Vector2.Zero;
        _keyData.pointerPress = control.gameObject;
        _flash = control;
        _flashUntil = _host.Clock.UnscaledTime + FlashSeconds;
        click.OnPointerClick(_keyData);
        _keyData.pointerPress = null;
    }

    private bool Flashing(Selectable s) => ReferenceEquals(_flash, s) && _host.Clock.UnscaledTime < _flashUntil;

    /// <summary>Before drawing: a focus that something opened over, closed or removed moves to the screen in front.</summary>
    private void FollowScreens()
    {
        if (!FocusShown || _canvases.Count == 0) return;
        RefreshCandidates(layout: false);
        EnsureFocus();
    }

    /// <summary>The controls on screen this frame, and which of them nothing covers.</summary>
    private void RefreshCandidates(bool layout)
    {
        if (layout) RunLayout(skipHidden: true);
        _hitsFrame = -1;
        EnsureHits();
        var canvas = Canvas.PixelRectFor(_host.Screen.Width, _host.Screen.Height);
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            c.InFront = InFront(c, canvas);
            _candidates[i] = c;
        }
    }

    // In front when what a tap at its middle would reach is the control (or a part of it), or, for a control
    // in a list, the same list: one scrolled out of view is still on this screen.
    private bool InFront(in FocusCandidate c, Rect canvas)
    {
        Rect area;
        if (c.Scroll != null) area = c.ScrollClip;
        else area = Rect.Intersect(c.Rect, c.Clip);
        area = Rect.Intersect(area, canvas);
        if (area.width <= 0 || area.height <= 0) return false;
        var centre = c.Rect.center;
        var p = new Vector2(Math.Clamp(centre.X, area.xMin, area.xMax), Math.Clamp(centre.Y, area.yMin, area.yMax));
        var top = TopHit(p);
        if (top == null) return false;
        var t = top.transform;
        return t.IsChildOf(c.Control.transform) || (c.Scroll != null && t.IsChildOf(c.Scroll.transform));
    }

    private GameObject? TopHit(Vector2 p)
    {
        for (var i = _hits.Count - 1; i >= 0; i--)
        {
            var r = _hits[i].Rect;
            if (r.width > 0 && r.height > 0 && r.Contains(p)) return _hits[i].Object;
        }
        return null;
    }

    private int IndexOf(Selectable? s)
    {
        if (s == null) return -1;
        for (var i = 0; i < _candidates.Count; i++)
            if (ReferenceEquals(_candidates[i].Control, s)) return _candidates[i].InFront ? i : -1;
        return -1;
    }

    private bool Covered(Selectable s)
    {
        for (var i = 0; i < _candidates.Count; i++)
            if (ReferenceEquals(_candidates[i].Control, s)) return !_candidates[i].InFront;
        return false;
    }

    /// <summary>Keeps the focus on the screen in front: where it was before this screen opened, else the screen's first control.</summary>
    private void EnsureFocus()
    {
        if (IndexOf(_selected) >= 0) return;
        if (_selected is { IsDestroyed: false } covered && Covered(covered)) Remember(covered);
        for (var i = _remembered.Count - 1; i >= 0; i--)
        {
            var r = _remembered[i];
            if (r.IsDestroyed)
            {
                _remembered.RemoveAt(i);
                continue;
            }
            if (IndexOf(r) < 0) continue;
            _remembered.RemoveRange(i, _remembered.Count - i);
            SetSelected(r);
            return;
        }
        SetSelected(FirstOnScreen());
    }

    private void Remember(Selectable s)
    {
        _remembered.Remove(s);
        if (_remembered.Count == RememberedMost) _remembered.RemoveAt(0);
        _remembered.Add(s);
    }

    /// <summary>The screen's own first control (the topmost one marked so), else the first in reading order.</summary>
    private Selectable? FirstOnScreen()
    {
        for (var i = _candidates.Count - 1; i >= 0; i--)
            if (_candidates[i].InFront && _candidates[i].Control.focusFirst) return _candidates[i].Control;
        var first = FocusNavigator.Next(_candidates, -1, 1);
        return first >= 0 ? _candidates[first].Control : null;
    }

    private void SetSelected(Selectable? s)
    {
        if (ReferenceEquals(s, _selected)) return;
        _selected = s;
        StartRingGlide();
        if (s == null) return;
        var i = IndexOf(s);
        if (i < 0) return;
        // Every list around it scrolls it into view, with room for the ring.
        var margin = RingExtent() * CanvasScale + 4f;
        for (var t = s.transform.parent; t != null; t = t.parent)
        {
            var list = t.gameObject.ComponentList;
            for (var k = 0; k < list.Count; k++)
                if (list[k] is ScrollRect { isActiveAndEnabled: true } scroll) scroll.ScrollIntoView(_candidates[i].Rect, margin);
        }
    }

    /// <summary>Adds a control met on the walk for taps as a candidate for the focus.</summary>
    private void AddCandidate(Selectable s, in NodeState state)
    {
        if (!s.interactable || !state.Interactable || !state.Blocks) return;
        _candidates.Add(new FocusCandidate(s, state.Space.Screen)
        {
            Clip = state.Clip,
            Scroll = state.OuterScroll,
            ScrollClip = state.OuterScrollClip,
        });
    }
}
