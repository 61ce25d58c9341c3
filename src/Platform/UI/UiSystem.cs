using System.Numerics;

namespace DogPlay.Platform;

/// <summary>
/// The UI of a host: canvases in sorting order, the layout pass, routing of taps, drags and the wheel to the
/// topmost element, text-field typing, and the frame's draw list. Made on first use with <see cref="For"/>.
/// </summary>
public sealed partial class UiSystem
{
    private readonly EngineHost _host;
    private readonly List<Canvas> _canvases = new();
    private readonly List<HitEntry> _hits = new(128);
    private long _hitsFrame = -1;
    private long _nextCanvas;

    private UiSystem(EngineHost host)
    {
        _host = host;
        host.AddStage(FrameStage.AfterInput, ProcessInput);
        host.AddStage(FrameStage.AfterLateUpdate, BeforeDraw);
        host.Scenes.Loaded += _ => CancelPress();
    }

    /// <summary>The UI of a host, made and hooked into its frame on first use.</summary>
    public static UiSystem For(EngineHost host) => host.Feature(static h => new UiSystem(h));

    public static UiSystem? TryFor(EngineHost host) => host.TryFeature<UiSystem>();

    /// <summary>The host's text measurer, or the estimate when the host registered none.</summary>
    public static ITextMeasurer Measurer(EngineHost host) => host.Services.TryGet<ITextMeasurer>() ?? EstimatedTextMeasurer.Instance;

    /// <summary>Window pixels a press must move before it becomes a drag (and stops being a tap).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The control held down right now, if any.</summary>
    public Selectable? Pressed { get; private set; }

    /// <summary>The text field that takes the keyboard.</summary>
    public InputField? Focused { get; private set; }

    /// <summary>Window pixels per canvas reference unit.</summary>
    public float CanvasScale => Canvas.ScaleFor(_host.Screen.Width, _host.Screen.Height);

    /// <summary>The letterboxed canvas area in window pixels, origin bottom left.</summary>
    public Rect CanvasScreenRect => UiSpace.Root(_host.Screen).Screen;

    /// <summary>A window point (origin bottom left) in canvas reference units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var root = UiSpace.Root(_host.Screen);
        return (screen - root.Origin) / root.Scale;
    }

    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        var root = UiSpace.Root(_host.Screen);
        return root.Origin + canvas * root.Scale;
    }

    internal void AddCanvas(Canvas c)
    {
        c.Sequence = _nextCanvas++;
        _canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    internal void Focus(InputField? field) => Focused = field;

    private void BeforeDraw()
    {
        OverlayDrawList.For(_host).Clear();
        RunLayout(skipHidden: true);
        FollowScreens();
    }

    /// <summary>
    /// Lays every canvas out. The frame's own passes, before input and before drawing, skip groups at opacity 0,
    /// which are neither drawn nor tapped; called by hand, everything is laid out.
    /// </summary>
    public void RunLayout(bool skipHidden = false)
    {
        SortCanvases();
        foreach (var c in _canvases)
            if (IsDrawn(c)) UiLayout.Run(c.gameObject, skipHidden: skipHidden);
    }

    private static bool IsDrawn(Canvas c) => c.isActiveAndEnabled && c.isRootCanvas;

    // Stable insertion sort: the list is nearly always in order already, and it allocates nothing.
    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Later(_canvases[j], c))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Later(Canvas a, Canvas b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder > b.sortingOrder : a.Sequence > b.Sequence;

    /// <summary>Appends the frame's UI in drawing order, in window pixels (origin top left, y down).</summary>
    public void BuildDrawList(UiDrawList list)
    {
        SortCanvases();
        var root = RootState();
        foreach (var c in _canvases)
        {
            if (!IsDrawn(c)) continue;
            Walk(c.gameObject, root, list, null, isCanvasRoot: true);
            if (_ringPending) EmitRing(list);
        }
    }

    /// <summary>The topmost object that takes a tap at a window point (origin bottom left), or null.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        // Nothing of the canvas shows in the letterbox, so nothing there takes a tap.
        if (!Canvas.PixelRectFor(_host.Screen.Width, _host.Screen.Height).Contains(screenPoint)) return null;
        EnsureHits();
        for (var i = _hits.Count - 1; i >= 0; i--)
        {
            var r = _hits[i].Rect;
            if (r.width > 0 && r.height > 0 && r.Contains(screenPoint)) return _hits[i].Object;
        }
        return null;
    }

    /// <summary>Whether the pointer is over an element that takes taps.</summary>
    public bool IsPointerOverGameObject() => Raycast(_host.Input.PointerPosition) != null;

    private void EnsureHits()
    {
        if (_hitsFrame == _host.Clock.FrameCount) return;
        _hitsFrame = _host.Clock.FrameCount;
        _hits.Clear();
        _candidates.Clear();
        SortCanvases();
        var root = RootState();
        foreach (var c in _canvases)
            if (IsDrawn(c)) Walk(c.gameObject, root, null, _hits, isCanvasRoot: true);
    }

    private NodeState RootState() => new()
    {
        Space = UiSpace.Root(_host.Screen),
        Alpha = 1f,
        Interactable = true,
        Blocks = true,
        Clip = new Rect(-1e7f, -1e7f, 2e7f, 2e7f),
        Tint = Color.white,
    };

    private struct HitEntry
    {
        public GameObject Object;
        public Rect Rect;
    }

    /// <summary>What a node passes down to its children while walking a canvas.</summary>
    private struct NodeState
    {
        public UiSpace Space;
        public float Alpha;
        public bool Interactable;
        public bool Blocks;
        /// <summary>Screen pixels, origin bottom left.</summary>
        public Rect Clip;
        public float Rotation;
        public RectTransform? Viewport;
        public Graphic? TintTarget;
        public Color Tint;
        /// <summary>The outermost scroll view above, and what shows of it.</summary>
        public ScrollRect? OuterScroll;
        public Rect OuterScrollClip;
    }

    private void Walk(GameObject go, in NodeState parent, UiDrawList? draw, List<HitEntry>? hits, bool isCanvasRoot = false)
    {
        if (go.Destroyed || !go.ActiveInHierarchyFlag) return;
        var s = parent;
        var comps = go.ComponentList;
        RectTransform? rt = null;
        ScrollRect? scroll = null;
        InputField? field = null;
        Shadow? shadow = null;
        Selectable? selectable = null;
        bool clips = false, hideGraphic = false;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case RectTransform r: rt = r; break;
                case CanvasGroup g when g.enabled:
                    if (g.ignoreParentGroups) { s.Alpha = g.alpha; s.Interactable = g.interactable; s.Blocks = g.blocksRaycasts; }
                    else { s.Alpha *= g.alpha; s.Interactable &= g.interactable; s.Blocks &= g.blocksRaycasts; }
                    break;
                case RectMask2D m when m.enabled:
                    clips = true;
                    hideGraphic |= m is Mask { showMaskGraphic: false };
                    break;
                case Shadow sh when sh.enabled: shadow = sh; break;
                case ScrollRect sr when sr.enabled:
                    scroll = sr;
                    clips |= sr.viewport == null;
                    break;
                case Selectable sel when sel.enabled:
                    s.TintTarget = sel.ResolvedTarget;
                    s.Tint = sel.StateTint(Pressed == sel || Flashing(sel), s.Interactable);
                    field = sel as InputField;
                    selectable = sel;
                    break;
            }
        }
        // An invisible group takes no taps either.
        if (s.Alpha <= 0f) return;
        if (rt != null && !isCanvasRoot)
        {
            // The pressed look shrinks the drawing only; the tap area stays put.
            var press = draw == null ? 1f
                : Pressed != null && Pressed.AttachedObject == go ? Pressed.pressedScale
                : selectable != null && Flashing(selectable) ? selectable.pressedScale : 1f;
            s.Space = rt.ResolveIn(parent.Space, press);
            var q = go.transform.localRotation;
            if (!q.IsIdentity) s.Rotation -= SignedAngle(Rotations.ToEuler(q).Z);
        }
        if (rt != null && rt == parent.Viewport)
        {
            clips = true;
            s.Viewport = null;
        }
        if (scroll?.viewport != null) s.Viewport = scroll.viewport;

        var screen = s.Space.Screen;
        var clipped = Rect.Intersect(screen, s.Clip);
        if (selectable != null)
        {
            if (hits != null) AddCandidate(selectable, s);
            else if (FocusShown && ReferenceEquals(selectable, _selected)) NoteRing(s);
        }
        if (hits != null && s.Blocks && scroll != null) hits.Add(new HitEntry { Object = go, Rect = clipped });
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.enabled || g.Destroyed) continue;
            if (draw != null && !hideGraphic)
            {
                var multiply = ReferenceEquals(g, s.TintTarget) ? s.Tint : Color.white;
                var context = new UiEmitContext(UiEmitContext.ToWindow(screen, _host.Screen.Height), MathF.Abs(s.Space.Scale.Y), s.Rotation, s.Alpha, multiply);
                var start = draw.Commands.Count;
                g.Emit(draw, context);
                shadow?.Under(draw, start, context.Scale);
                if (g.backdrop && draw.Commands.Count > start) EndBackdrop(draw);
            }
            if (hits != null && g.raycastTarget && s.Blocks) hits.Add(new HitEntry { Object = go, Rect = clipped });
        }

        if (scroll != null && s.OuterScroll == null)
        {
            s.OuterScroll = scroll;
            s.OuterScrollClip = clipped;
        }
        if (clips)
        {
            s.Clip = clipped;
            draw?.Add(new UiDrawCommand { Kind = UiDrawKind.PushClip, Rect = UiEmitContext.ToWindow(clipped, _host.Screen.Height) });
        }
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i].gameObject, s, draw, hits);
        if (draw != null && field != null && Focused == field && field.CaretVisible(_host.Clock.UnscaledTime)) EmitCaret(draw, field, s);
        if (clips) draw?.Add(new UiDrawCommand { Kind = UiDrawKind.PopClip });
    }

    /// <summary>Marks the list's last command as the end of a backdrop.</summary>
    private static void EndBackdrop(UiDrawList draw)
    {
        var commands = draw.Commands;
        var last = commands[^1];
        last.EndsBackdrop = true;
        commands[^1] = last;
    }

    private void EmitCaret(UiDrawList draw, InputField field, in NodeState s)
    {
        var r = field.CaretRect(_host);
        if (r.width <= 0 || r.height <= 0) return;
        var c = field.caretColor;
        c.a *= s.Alpha;
        draw.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Quad,
            Rect = UiEmitContext.ToWindow(r, _host.Screen.Height),
            Color = c,
            Uv = new Rect(0, 0, 1, 1),
            FillAmount = 1f,
        });
    }

    private static float SignedAngle(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
