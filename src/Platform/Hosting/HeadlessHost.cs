using System.Numerics;

namespace DogPlay.Platform;

/// <summary>
/// Runs the engine without a window on a fixed step, for tests: advance time, tap, drag, press back,
/// and read the scene, the log and the stored values. An exception in game code fails the step that ran it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly List<Exception> _faults = new();
    // Made once: a frame of the host allocates nothing of its own, so what a test counts is the game's.
    private readonly Action _draw;

    public HeadlessHost(Action<EngineHost>? setup = null, int seed = 1234, float step = 1f / 60f, string? dataDir = null)
    {
        StepSeconds = step;
        _draw = Draw;
        Engine = new EngineHost(new EngineOptions { Seed = seed, LogToStandardError = false });
        Engine.Faulted += e => _faults.Add(e);
        DataDir = dataDir;
        // With a data folder the host keeps real files, so a test can restart on the same folder.
        if (dataDir != null) StorageSetup.Attach(Engine, DataFolders.Under(dataDir));
        setup?.Invoke(Engine);
    }

    public EngineHost Engine { get; }
    public float StepSeconds { get; }
    public string? DataDir { get; }

    /// <summary>Whether an exception in game code is thrown from the step that ran it (the default).</summary>
    public bool RethrowFaults { get; set; } = true;

    public Log Log => Engine.Log;
    public IPreferenceStore Prefs => Engine.Prefs;
    public IPreferenceStore SecurePrefs => Engine.SecurePrefs;
    public Scene Scene => Engine.Scenes.Active;
    public double Time => Engine.Clock.TimeAsDouble;
    public long FrameCount => Engine.Clock.FrameCount;

    /// <summary>Called while each frame draws; tests use it to watch the order of phases.</summary>
    public Action? OnDraw { get; set; }

    /// <summary>Called after each frame has run to its end (scene switches and stored values done); tests check what must always hold.</summary>
    public Action? AfterFrame { get; set; }

    /// <summary>Loads a scene at once, as the host does when it starts.</summary>
    public void Load(string name)
    {
        Engine.MakeCurrent();
        Engine.Scenes.LoadNow(name);
        ThrowFaults("loading " + name);
    }

    public void Load(int buildIndex)
    {
        Engine.MakeCurrent();
        Engine.Scenes.LoadNow(buildIndex);
        ThrowFaults("loading #" + buildIndex);
    }

    /// <summary>Runs frames, each one fixed step long, with the input prepared by the caller (if any).</summary>
    public void Step(int frames = 1, Action<InputFrame>? input = null)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.MakeCurrent();
            Engine.Input.BeginFrame();
            input?.Invoke(Engine.Input);
            Engine.Input.ApplyFilter(StepSeconds);
            Engine.Frame(StepSeconds, _draw);
            if (FaultWaiting) ThrowFaults($"frame {Engine.Clock.FrameCount}");
            AfterFrame?.Invoke();
        }
    }

    private void Draw()
    {
        OnDraw?.Invoke();
        Engine.RunOverlay();
    }

    /// <summary>Runs frames until at least the given simulated seconds have passed.</summary>
    public void Advance(double seconds)
    {
        var end = Engine.Clock.UnscaledTime + seconds - 1e-9;
        while (Engine.Clock.UnscaledTime < end) Step();
    }

    /// <summary>Runs frames until the condition holds; fails, naming the step, after the time limit.</summary>
    public void RunUntil(string what, Func<bool> condition, double maxSeconds = 10)
    {
        var end = Engine.Clock.UnscaledTime + maxSeconds;
        while (!condition())
        {
            if (Engine.Clock.UnscaledTime >= end)
                throw new TimeoutException($"'{what}' did not happen within {maxSeconds} s (t = {Time:0.###} s, frame {FrameCount})");
            Step();
        }
    }

    /// <summary>A tap at a screen point (pixels, origin bottom left): pointer down one frame, up the next.</summary>
    public void Tap(float x, float y)
    {
        var p = new Vector2(x, y);
        Step(1, f => Press(f, p, TouchPhase.Began, Vector2.Zero));
        Step(1, f => Press(f, p, TouchPhase.Ended, Vector2.Zero));
    }

    public void Tap(Vector2 p) => Tap(p.X, p.Y);

    /// <summary>A press and its release within one frame, as a quick click or a touchpad tap gives.</summary>
    public void QuickTap(Vector2 p) => Step(1, f =>
    {
        f.PointerPosition = p;
        f.PointerDown = f.PointerUp = true;
        f.PointerHeld = false;
    });

    /// <summary>A drag from one point to another over some frames, with the finger lifted at the end.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        frames = Math.Max(1, frames);
        Step(1, f => Press(f, from, TouchPhase.Began, Vector2.Zero));
        var last = from;
        for (var i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames);
            var delta = p - last;
            last = p;
            Step(1, f => Press(f, p, TouchPhase.Moved, delta));
        }
        Step(1, f => Press(f, to, TouchPhase.Ended, Vector2.Zero));
    }

    /// <summary>Holds the finger down at a point for some frames without lifting it.</summary>
    public void Hold(Vector2 at, int frames)
    {
        Step(1, f => Press(f, at, TouchPhase.Began, Vector2.Zero));
        for (var i = 1; i < frames; i++) Step(1, f => Press(f, at, TouchPhase.Stationary, Vector2.Zero));
    }

    private static void Press(InputFrame f, Vector2 p, TouchPhase phase, Vector2 delta)
    {
        f.PointerPosition = p;
        f.PointerDown = phase == TouchPhase.Began;
        f.PointerUp = phase is TouchPhase.Ended;
        f.PointerHeld = phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        f.Touches.Add(new Touch { fingerId = 0, position = p, deltaPosition = delta, phase = phase });
    }

    /// <summary>Presses the back key for one frame.</summary>
    public void Back() => Key(KeyCode.Escape);

    public void Key(KeyCode key)
    {
        Step(1, f => f.SetKeyDown(key));
        Engine.Input.SetKeyHeld(key, false);
    }

    /// <summary>Holds a key down for some seconds of frames, then lets it go in the frame after.</summary>
    public void HoldKey(KeyCode key, double seconds)
    {
        Step(1, f => f.SetKeyDown(key));
        var end = Engine.Clock.UnscaledTime + seconds - StepSeconds - 1e-9;
        while (Engine.Clock.UnscaledTime < end) Step(1, f => f.SetKeyHeld(key, true));
        Step(1, f => f.SetKeyHeld(key, false));
    }

    /// <summary>The first active object with the name.</summary>
    public GameObject? Find(string name)
    {
        Engine.MakeCurrent();
        return GameObject.Find(name);
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : Component
    {
        Engine.MakeCurrent();
        return EngineObject.FindObjectOfType<T>(includeInactive);
    }

    private bool FaultWaiting => RethrowFaults && _faults.Count > 0;

    private void ThrowFaults(string step)
    {
        if (!FaultWaiting) return;
        var first = _faults[0];
        _faults.Clear();
        throw new InvalidOperationException($"Game code failed during {step} at t = {Time:0.###} s: {first.Message}", first);
    }

    public void Dispose() => Engine.Dispose();
}
