using System.Collections.Concurrent;

namespace DogPlay.Platform;

/// <summary>
/// One running engine: clock, random source, input, objects, scenes, sequences and services.
/// The statics that game code uses (Time, Input, Rng, Prefs, SceneManager) read the current host.
/// </summary>
public sealed class EngineHost : IDisposable
{
    [ThreadStatic] private static EngineHost? _current;
    private readonly ConcurrentQueue<Action> _mainThread = new();
    private double _fixedAccumulator;

    public EngineHost(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Log = Options.Log ?? new Log { ToStandardError = Options.LogToStandardError };
        Log.FrameSource = () => Clock.FrameCount;
        Random = new RandomSource(Options.Seed);
        Objects = new ObjectRegistry(this);
        Scenes = new SceneRuntime(this);
        Sequences = new SequenceRunner(this);
        Invokes = new InvokeScheduler(this);
        Prefs = new MemoryPreferenceStore();
        SecurePrefs = new MemoryPreferenceStore();
        _current = this;
    }

    /// <summary>The host of this thread; set when a host is made or entered.</summary>
    public static EngineHost Current => _current ?? throw new InvalidOperationException("No engine host is running on this thread");
    public static bool HasCurrent => _current != null;

    /// <summary>Makes this host the current one of the calling thread.</summary>
    public void MakeCurrent() => _current = this;

    public EngineOptions Options { get; }
    public GameClock Clock { get; } = new();
    public RandomSource Random { get; }
    public InputFrame Input { get; } = new();
    public Log Log { get; }
    public SceneRuntime Scenes { get; }
    public ServiceRegistry Services { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public DeviceInfo Device { get; } = new();
    public IPreferenceStore Prefs { get; set; }
    public IPreferenceStore SecurePrefs { get; set; }
    internal ObjectRegistry Objects { get; }
    internal SequenceRunner Sequences { get; }
    internal InvokeScheduler Invokes { get; }

    private readonly Dictionary<Type, object> _features = new();
    private readonly List<Action>[] _stages = [new(), new(), new(), new()];

    private readonly Dictionary<object, object?> _locals = new(ReferenceEqualityComparer.Instance);

    internal object? GetLocal(object key) => _locals.GetValueOrDefault(key);
    internal void SetLocal(object key, object? value) => _locals[key] = value;

    /// <summary>An engine part that hangs off this host (render lists, UI, tweens, audio), made on first use.</summary>
    public T Feature<T>(Func<EngineHost, T> make) where T : class
    {
        if (_features.TryGetValue(typeof(T), out var f)) return (T)f;
        var made = make(this);
        _features[typeof(T)] = made;
        return made;
    }

    /// <summary>The engine part of a type if it has been made.</summary>
    public T? TryFeature<T>() where T : class => _features.TryGetValue(typeof(T), out var f) ? (T)f : null;

    /// <summary>Runs an action at a point of every frame (UI events after input, tweens after Update, ...).</summary>
    public void AddStage(FrameStage stage, Action action) => _stages[(int)stage].Add(action);

    private void RunStage(FrameStage stage)
    {
        var list = _stages[(int)stage];
        for (var i = 0; i < list.Count; i++)
        {
            try { list[i](); }
            catch (Exception e) { Fault(e, null, stage.ToString()); }
        }
    }

    /// <summary>Physics and other fixed-step parts, stepped in the order added.</summary>
    public List<IFixedStepper> FixedSteppers { get; } = new();

    /// <summary>Raised with every exception thrown by game code; the game itself goes on.</summary>
    public event Action<Exception>? Faulted;

    /// <summary>Set by Application.Quit; the desktop host closes the window.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>Whether the window has the focus; the desktop host sets it before each frame, headless it stays true.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>Every object in creation order, inactive ones and pooled copies that wait (which report IsDestroyed) too.</summary>
    public IReadOnlyList<GameObject> AllObjects => Objects.All;

    /// <summary>Runs code that assembles objects, then wakes them together, as a scene load does.</summary>
    public void Assemble(Action build)
    {
        Objects.BeginDeferredAwake();
        try { build(); }
        finally { Objects.EndDeferredAwake(); }
    }

    /// <summary>Number of live objects (pooled copies that wait are not).</summary>
    public int ObjectCount => Objects.Count;

    /// <summary>Runs an action on the main thread at the start of the next frame; safe from any thread.</summary>
    public void Post(Action action) => _mainThread.Enqueue(action);

    internal void Fault(Exception e, Behaviour? where, string phase)
    {
        var who = where == null ? "" : $" in {where.GetType().Name} on '{SafeName(where)}'";
        Log.Error($"Exception during {phase}{who}: {e}");
        Faulted?.Invoke(e);
    }

    private static string SafeName(Behaviour b) => b.AttachedObject?.name ?? "?";

    /// <summary>Runs one frame of the given unscaled length; the caller fills <see cref="Input"/> first.</summary>
    public void Frame(float unscaledDelta, Action? draw = null)
    {
        _current = this;
        unscaledDelta = Math.Max(0f, unscaledDelta);
        var clock = Clock;
        clock.FrameCount++;
        clock.UnscaledDeltaTime = unscaledDelta;
        clock.UnscaledTime += unscaledDelta;
        // Long hitches are capped so that physics does not try to catch up seconds at once.
        var scaled = Math.Min(unscaledDelta, Options.MaximumDeltaTime) * clock.TimeScale;
        clock.FrameDelta = scaled;
        clock.TimeAsDouble += scaled;

        // 1. Work posted from other threads.
        while (_mainThread.TryDequeue(out var action))
        {
            try { action(); }
            catch (Exception e) { Fault(e, null, "posted work"); }
        }

        // 2. Input is in place; engine parts that read it (UI events) go first.
        RunStage(FrameStage.AfterInput);

        // 3. Fixed steps.
        _fixedAccumulator += scaled;
        while (_fixedAccumulator >= GameClock.FixedStep - 1e-7)
        {
            _fixedAccumulator -= GameClock.FixedStep;
            clock.FixedTime += GameClock.FixedStep;
            clock.InFixedStep = true;
            try
            {
                foreach (var s in FixedSteppers) s.FixedStep(GameClock.FixedStep);
                Objects.RunFixedUpdate();
            }
            finally { clock.InFixedStep = false; }
        }

        // 4–6. Start, Update, sequences and delayed calls, LateUpdate.
        Objects.RunStartAndUpdate();
        RunStage(FrameStage.AfterUpdate);
        Sequences.ResumeFrameWaits();
        Invokes.RunDue();
        Objects.RunLateUpdate();
        RunStage(FrameStage.AfterLateUpdate);

        // 7. Drawing, with the overlay callbacks.
        draw?.Invoke();

        // 8. End of frame.
        Sequences.ResumeEndOfFrame();
        RunStage(FrameStage.EndOfFrame);

        // 9. Destroys, scene switches, stored values.
        Objects.FlushDestroys();
        Scenes.SwitchIfDue();
        Sequences.Compact();
        FlushPreferences();
    }

    /// <summary>Calls OnGUI of every behaviour that draws an overlay; the renderer calls this while drawing.</summary>
    public void RunOverlay() => Objects.RunGui();

    /// <summary>Hands changed preferences to their background writers; the end of every frame does this.</summary>
    public void FlushPreferences()
    {
        try
        {
            Prefs.BeginFlush();
            SecurePrefs.BeginFlush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Stored preferences could not be written: {e.Message}");
        }
    }

    /// <summary>Returns once every preference handed to be written is on disk (or its write failed).</summary>
    public void WaitForWrites()
    {
        Prefs.WaitForWrites();
        SecurePrefs.WaitForWrites();
    }

    /// <summary>Raised once when the host closes, before its log; services that write files finish here.</summary>
    public event Action? Disposing;

    public void Dispose()
    {
        try { Disposing?.Invoke(); }
        catch (Exception e) { Log.Error($"Closing a service failed: {e.Message}"); }
        Disposing = null;
        FlushPreferences();
        WaitForWrites();
        foreach (var s in FixedSteppers) (s as IDisposable)?.Dispose();
        Log.Dispose();
        if (_current == this) _current = null;
    }
}
