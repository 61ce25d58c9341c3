using System.Collections.Concurrent;

namespace DogPlay.Platform;

/// <summary>A part of the engine that steps with the fixed clock (physics).</summary>
public interface IFixedStepper
{
    /// <summary>Advances by one fixed step and delivers the events it raised.</summary>
    void FixedStep(float dt);
}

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
        Log = new Log { ToStandardError = Options.LogToStandardError, FrameSource = () => Clock.FrameCount };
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

    /// <summary>Every live object, in creation order (also inactive ones).</summary>
    public IReadOnlyList<GameObject> AllObjects => Objects.All;

    /// <summary>Runs code that assembles objects, then wakes them together, as a scene load does.</summary>
    public void Assemble(Action build)
    {
        Objects.BeginDeferredAwake();
        try { build(); }
        finally { Objects.EndDeferredAwake(); }
    }

    /// <summary>Number of live objects.</summary>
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

    public void FlushPreferences()
    {
        try
        {
            if (Prefs.IsDirty) Prefs.Flush();
            if (SecurePrefs.IsDirty) SecurePrefs.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Stored preferences could not be written: {e.Message}");
        }
    }

    /// <summary>Raised once when the host closes, before its log; services that write files finish here.</summary>
    public event Action? Disposing;

    public void Dispose()
    {
        try { Disposing?.Invoke(); }
        catch (Exception e) { Log.Error($"Closing a service failed: {e.Message}"); }
        Disposing = null;
        FlushPreferences();
        foreach (var s in FixedSteppers) (s as IDisposable)?.Dispose();
        Log.Dispose();
        if (_current == this) _current = null;
    }
}

/// <summary>Points of a frame where engine parts can run.</summary>
public enum FrameStage { AfterInput, AfterUpdate, AfterLateUpdate, EndOfFrame }

/// <summary>How a host is set up.</summary>
public sealed class EngineOptions
{
    public int? Seed { get; init; }
    public bool LogToStandardError { get; init; } = true;
    /// <summary>The longest frame that time advances by; longer frames count as this long.</summary>
    public float MaximumDeltaTime { get; init; } = 0.3333333f;
}

/// <summary>The size of the screen or window in pixels.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 720;
    public int Height { get; set; } = 1280;
    public float Dpi { get; set; } = 96;
    /// <summary>Seconds of no input before the screen may dim; <see cref="SleepTimeout.NeverSleep"/> keeps it on.</summary>
    public int SleepTimeout { get; set; } = DogPlay.Platform.SleepTimeout.SystemSetting;
}

/// <summary>Special values of the screen's sleep timeout.</summary>
public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}

/// <summary>The current host's screen.</summary>
public static class Screen
{
    public static int width => EngineHost.Current.Screen.Width;
    public static int height => EngineHost.Current.Screen.Height;
    public static float dpi => EngineHost.Current.Screen.Dpi;
    public static int sleepTimeout { get => EngineHost.Current.Screen.SleepTimeout; set => EngineHost.Current.Screen.SleepTimeout = value; }
}

/// <summary>Application-wide switches of the current host.</summary>
public static class Application
{
    public static int targetFrameRate
    {
        get => EngineHost.Current.Clock.TargetFrameRate;
        set => EngineHost.Current.Clock.TargetFrameRate = value;
    }

    public static bool isPlaying => EngineHost.HasCurrent;
    public static string productName => EngineHost.Current.Device.ProductName;
    public static string identifier => EngineHost.Current.Device.PackageIdentifier;
    public static string version => EngineHost.Current.Device.Version;
    public static string systemLanguage => EngineHost.Current.Device.SystemLanguage;
    public static string platform => EngineHost.Current.Device.Platform;
    public static NetworkReachability internetReachability => EngineHost.Current.Device.Reachability();

    /// <summary>Hands an address to the system; refused schemes are logged by the opener.</summary>
    public static void OpenURL(string url) => PlatformServices.UrlOpener.Open(url);

    /// <summary>Asks the host to close at the end of the frame.</summary>
    public static void Quit() => EngineHost.Current.QuitRequested = true;
}
