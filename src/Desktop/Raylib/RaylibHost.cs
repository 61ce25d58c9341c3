using System.Diagnostics;
using DogPlay.Desktop.Audio;
using DogPlay.Desktop.Raylib.Input;
using DogPlay.Desktop.Raylib.Recording;
using DogPlay.Desktop.Raylib.Rendering;
using DogPlay.Desktop.Raylib.Rendering.Overdraw;
using DogPlay.Desktop.Raylib.Window;
using DogPlay.Platform;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace DogPlay.Desktop.Raylib;

/// <summary>
/// The window around an engine host: opens it, runs frames (input, then the engine's frame, which calls
/// back to draw the scene, the UI and the overlay), and closes it.
/// </summary>
internal sealed unsafe class RaylibHost : IDisposable
{
    private EngineHost _host = null!;
    private readonly Log _log;
    private readonly WindowSettings _settings;
    private Func<EngineHost, UiDrawList?>? _ui;
    private readonly Action _draw;
    private readonly Stopwatch _clock = new();
    private GpuResources? _gpu;
    private SceneRenderer? _scene;
    private TextDrawer? _text;
    private UiRenderer? _uiRenderer;
    private readonly BackdropCache _backdrop = new();
    private int _worldSignature;
    private AudioMirror? _audio;
    private readonly InputReader _input;
    private int _appliedFps = int.MinValue;
    private string? _capturePath;
    private bool _noticeForCapture;
    private ShotNotice? _notice;
    private bool _open;
    private bool _attached;
    private WindowMemory? _memory;
    private WindowPlacement? _placement;
    private readonly HashSet<string> _faults = new();
    private readonly IdleGate _idle = new();
    private readonly HeapTrim _trim = new();
    private double _frameStart;
    private long _frames;
    private System.Numerics.Vector2 _lastPointer;
    private bool _wasFocused = true;
    private readonly BenchControl? _bench;
    private FrameTimes? _times;
    private double _lastDt;

    public RaylibHost(EngineHost host, WindowSettings settings, Func<EngineHost, UiDrawList?>? ui) : this(host.Log, settings)
    {
        _host = host;
        _ui = ui;
    }

    /// <summary>A window that may open before its host exists; the host joins it in <see cref="Attach(EngineHost, Func{EngineHost, UiDrawList?}?)"/>.</summary>
    public RaylibHost(Log log, WindowSettings settings)
    {
        _log = log;
        _settings = settings;
        _draw = Draw;
        _input = new InputReader(log);
        if (settings.BenchFolder != null) _bench = new BenchControl(settings.BenchFolder, log);
    }

    private Task<TextDrawer.Glyphs>? _glyphs;
    private Task<string?>? _audioDevice;

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Time from <see cref="Open"/> to the end of the first drawn frame.</summary>
    public TimeSpan? FirstFrameAfter { get; private set; }

    public void Open()
    {
        if (NoDisplayException.WhyNoDisplay(Environment.GetEnvironmentVariable) is { } why) throw new NoDisplayException(why);
        _clock.Restart();
        // raylib reports every step of its start-up; a normal run prints nothing.
        SetTraceLogLevel(Rl.TraceLogLevel.None);
        // The sound output opens and the glyphs are drawn on workers while the window opens; the glyphs' upload waits for it.
        _audioDevice = Task.Run(AudioMirror.OpenDevice);
        _glyphs = Task.Run(TextDrawer.DrawGlyphs);
        _memory = _settings.MemoryFile != null ? new WindowMemory(_settings.MemoryFile, _log) : null;
        var remembered = _memory?.Remembered;
        // A window that may move opens hidden, so that it shows only once it is in its place.
        var hidden = _memory != null ? Rl.ConfigFlags.HiddenWindow : 0;
        var vsync = _settings.VSync ? Rl.ConfigFlags.VSyncHint : 0;
        SetConfigFlags(Rl.ConfigFlags.ResizableWindow | Rl.ConfigFlags.HighDpiWindow | hidden | vsync);
        InitWindow(remembered?.Width ?? _settings.Width, remembered?.Height ?? _settings.Height, _settings.Title);
        _open = true;
        SetExitKey(Rl.KeyboardKey.Null);
        // The mouse in plain window units; the input reader turns them into pixels.
        SetMouseScale(1, 1);
        SetWindowMinSize(WindowPlacement.MinimumSize, WindowPlacement.MinimumSize);
        if (_memory != null) FitToScreen(remembered);
        if (_settings.Fullscreen || remembered?.Fullscreen == true) ToggleFullscreen();
        _gpu = new GpuResources(_log);
        _text = new TextDrawer(_log, _glyphs.GetAwaiter().GetResult());
        _uiRenderer = new UiRenderer(_gpu, _text);
        _notice = new ShotNotice();
    }

    /// <summary>Puts the window where it was last time (or where it opened), made to fit the screens there are now.</summary>
    private void FitToScreen(WindowPlacement? remembered)
    {
        var at = GetWindowPosition();
        var wanted = remembered ?? new WindowPlacement((int)at.X, (int)at.Y, _settings.Width, _settings.Height, false);
        var screens = new List<ScreenArea>();
        for (var i = 0; i < GetMonitorCount(); i++)
        {
            var m = GetMonitorPosition(i);
            screens.Add(new ScreenArea((int)m.X, (int)m.Y, GetMonitorWidth(i), GetMonitorHeight(i)));
        }
        var units = WindowUnits.PerOpenedUnit;
        var fitted = wanted.FitTo(screens, units);
        ClearWindowState(Rl.ConfigFlags.HiddenWindow);
        if (fitted.Width != wanted.Width || fitted.Height != wanted.Height)
        {
            _log.Message($"A {wanted.Width}x{wanted.Height} window is larger than the screen; it opens at {fitted.Width}x{fitted.Height}.");
            SetWindowSize((int)(fitted.Width * units), (int)(fitted.Height * units));
        }
        if (fitted.X != (int)at.X || fitted.Y != (int)at.Y) SetWindowPosition(fitted.X, fitted.Y);
        _placement = fitted with { Fullscreen = false };
    }

    /// <summary>
    /// Full screen as a borderless window over the monitor, and back. Back, the window takes the size and
    /// place it had, which raylib alone gets wrong on scaled displays.
    /// </summary>
    private void ToggleFullscreen()
    {
        var leaving = IsWindowState(Rl.ConfigFlags.BorderlessWindowMode);
        ToggleBorderlessWindowed();
        if (!leaving || _placement is not { } p) return;
        var units = WindowUnits.PerOpenedUnit;
        SetWindowSize((int)(p.Width * units), (int)(p.Height * units));
        SetWindowPosition(p.X, p.Y);
    }

    /// <summary>Follows the window's place while it is an ordinary window, for the next start.</summary>
    private void TrackPlacement()
    {
        if (_memory == null || IsWindowMinimized()) return;
        if (IsWindowState(Rl.ConfigFlags.BorderlessWindowMode))
        {
            if (_placement != null) _placement = _placement with { Fullscreen = true };
            return;
        }
        var at = GetWindowPosition();
        var (w, h) = WindowUnits.OpenedSize();
        _placement = new WindowPlacement((int)at.X, (int)at.Y, w, h, false);
    }

    /// <summary>
    /// Joins the window to the host: text measurer, audio, screen size. Kept apart from <see cref="Open"/>,
    /// which needs only the log, so the host may be made and its start scene loaded on another thread meanwhile.
    /// </summary>
    public void Attach(EngineHost host, Func<EngineHost, UiDrawList?>? ui)
    {
        _host = host;
        _ui = ui;
        Attach();
    }

    /// <inheritdoc cref="Attach(EngineHost, Func{EngineHost, UiDrawList?}?)"/>
    public void Attach()
    {
        if (_attached || !_open) return;
        _attached = true;
        _host.Services.Set<ITextMeasurer>(new RaylibTextMeasurer(_text!));
        _audio = AudioMirror.TryStart(_host, _audioDevice!.GetAwaiter().GetResult());
        UpdateScreen();
    }

    /// <summary>The system's requests to close, which end the run as the game's own quit does.</summary>
    public Lifetime.CloseSignals? CloseSignals { get; set; }

    /// <summary>Runs frames until the window closes, the game quits, the system asks, or the time is up; returns the exit code.</summary>
    public int Run(double? quitAfterSeconds, string? screenshotPath)
    {
        if (!_open) Open();
        var captured = false;
        while (true)
        {
            var due = quitAfterSeconds is { } q && _clock.Elapsed.TotalSeconds >= q;
            var closing = WindowShouldClose() || _host.QuitRequested || due || _bench is { QuitRequested: true } || CloseSignals is { Requested: true };
            if (closing && (screenshotPath == null || captured)) break;
            // The last frame is the one written to the screenshot; F9 writes one at any time.
            _capturePath = closing ? screenshotPath : null;
            _noticeForCapture = false;
            Frame();
            captured |= closing;
            if (closing) break;
        }
        return Lifetime.ExitCodes.Closed;
    }

    /// <summary>Where F9 writes: a new file in the pictures folder.</summary>
    private string NextShotPath() =>
        Services.PictureFolder.NextFile(_settings.PictureFolder ?? Services.PictureFolder.Resolve(SystemPaths.Current, Environment.GetEnvironmentVariable, Environment.GetFolderPath, Path.GetTempPath()), DateTime.Now);

    /// <summary>One frame: input, the engine's frame with drawing, audio.</summary>
    public void Frame()
    {
        _host.MakeCurrent();
        Attach();
        UpdateScreen();
        // A measuring tool may hold the loop here between its requests.
        var held = _bench?.BeforeFrame() ?? false;
        var fps = _bench is { Uncapped: true } ? 0 : _host.Clock.TargetFrameRate;
        if (_appliedFps != fps)
        {
            _appliedFps = fps;
            SetTargetFPS(Math.Max(0, _appliedFps));
        }
        if (_bench?.RecordThisFrame is { } record) _capturePath = Path.Combine(record.Folder, RecordedShot);
        _input.Read(_host.Input, _host.Screen.Height);
        if (_capturePath == null && _host.Input.KeyDown(KeyCode.F9))
        {
            _capturePath = NextShotPath();
            _noticeForCapture = true;
        }
        var start = _clock.Elapsed.TotalSeconds;
        // The loop's own clock: a frame that is not drawn does not reach raylib's frame timer.
        var dt = FramesDrawn == 0 && _frames == 0 ? 0 : start - _frameStart;
        // The game does not see the time it was held.
        if (held) dt = _lastDt;
        _lastDt = dt;
        _frameStart = start;
        _frames++;
        // F9 is the host's own, also under a key lock of the game, which may take the other keys from here on.
        _host.Input.ClearKey(KeyCode.F9);
        _host.Input.ApplyFilter((float)dt);
        if (_host.Input.KeyDown(KeyCode.F11)) ToggleFullscreen();
        _host.HasFocus = IsWindowFocused();
        TrackPlacement();
        _times = _bench?.Times;
        var frameStart = _times != null ? FrameTimes.Now() : 0;
        _host.Frame((float)dt, _draw);
        _times?.Frame(frameStart);
        _audio?.Sync();
        _gpu!.EndFrame();
        _trim.AfterFrame(_host.Scenes.Active, _gpu.ReleasedBytes + (_audio?.ReleasedBytes ?? 0), _gpu.FramesSinceUpload);
        if (_idle.Idle)
        {
            // Nothing to draw: still poll input, at a calm rate.
            PollInputEvents();
            var rest = 1.0 / IdleGate.IdleRate - (_clock.Elapsed.TotalSeconds - start);
            // raylib's own wait spins through its last stretch; a plain sleep costs nothing.
            if (rest > 0) Thread.Sleep(TimeSpan.FromSeconds(rest));
        }
    }

    /// <summary>Whether the player did anything this frame: a key, a button, the wheel, a move of the pointer.</summary>
    private bool HadInput()
    {
        var i = _host.Input;
        var moved = i.PointerPosition != _lastPointer;
        _lastPointer = i.PointerPosition;
        return moved || i.PointerDown || i.PointerUp || i.PointerHeld || i.ScrollDelta != 0 || i.AnyKeyDown || i.Typed.Count > 0 || i.Touches.Count > 0
            || i.Gamepad.AnyButtonDown || i.Gamepad.LeftStick.LengthSquared() > 0.04f;
    }

    private void UpdateScreen()
    {
        var s = _host.Screen;
        s.Width = Math.Max(1, GetRenderWidth());
        s.Height = Math.Max(1, GetRenderHeight());
        s.Dpi = 96f * GetWindowScaleDPI().X;
    }

    private void Draw()
    {
        var prepareStart = _times != null ? FrameTimes.Now() : 0;
        var now = _clock.Elapsed.TotalSeconds;
        // A fault while drawing costs that layer for the frame, not the game; each kind is logged once.
        UiDrawList? ui = null;
        try { ui = _ui?.Invoke(_host); }
        catch (Exception e) { Fault("UI", e); }
        var overlay = OverlayDrawList.For(_host);
        overlay.Clear();
        _host.RunOverlay();
        var draw = DrawThisFrame(ui, overlay, now);
        _times?.Prepare(prepareStart);
        if (!draw) return;
        if (_bench is not { RecordThisFrame: not null } bench)
        {
            DrawFrame(ui, overlay);
            return;
        }
        var recorder = new FrameRecorder();
        recorder.Start();
        try { DrawFrame(ui, overlay); }
        finally { recorder.Stop(); }
        _capturePath = null;
        bench.Save(recorder, r =>
        {
            _gpu!.Describe(r);
            _text!.Describe(r);
            _scene?.Describe(r);
            _uiRenderer!.Describe(r);
            _backdrop.Describe(r);
        });
    }

    /// <summary>The picture of a recorded frame, beside the recording.</summary>
    public const string RecordedShot = "shot.png";

    private void DrawFrame(UiDrawList? ui, UiDrawList overlay)
    {
        BeginDrawing();
        var callsStart = _times != null ? FrameTimes.Now() : 0;
        DrawInPixels();
        var area = ViewArea.For(_host.Screen.Width, _host.Screen.Height);
        Gl.ClearBackground(ViewArea.Letterbox);
        UiOcclusion? occlusion = null;
        try { occlusion = _uiRenderer!.Prepare(ui, area.Rect); }
        catch (Exception e) { Fault("UI", e); }
        var from = 0;
        if (occlusion is { BackdropEnd: >= 0 } && DrawBackdrop(ui!, occlusion, area)) from = occlusion.BackdropEnd + 1;
        else DrawUnder(occlusion, area);
        DrawInPixels();
        try { _uiRenderer!.Draw(ui, area.Rect, from); }
        catch (Exception e) { Fault("UI", e); }
        try { _uiRenderer!.Draw(overlay); }
        catch (Exception e) { Fault("overlay", e); }
        if (_settings.ShowFps) Gl.DrawFps(8, 8);
        if (_capturePath != null)
        {
            var written = Capture(_capturePath);
            if (_noticeForCapture)
                _notice!.Show(written ? "Picture saved\n" + Path.GetFileName(_capturePath) : "The picture could not be saved", _clock.Elapsed.TotalSeconds);
        }
        try { _notice!.Draw(_uiRenderer!, area, _clock.Elapsed.TotalSeconds); }
        catch (Exception e) { Fault("notice", e); }
        _times?.Calls(callsStart);
        var presentStart = _times != null ? FrameTimes.Now() : 0;
        EndDrawing();
        _times?.Present(presentStart);
        FramesDrawn++;
        if (FirstFrameAfter == null)
        {
            FirstFrameAfter = _clock.Elapsed;
            ReportFirstFrame(DateTime.UtcNow);
        }
    }

    /// <summary>The scene, or in its place the clear colour when the UI covers the whole canvas.</summary>
    private void DrawUnder(UiOcclusion? occlusion, ViewArea area)
    {
        var hidden = occlusion is { HidesScene: true };
        if (hidden) SceneRenderer.ClearArea(area, SceneRenderer.ToRaylib((occlusion!.ClearColor ?? Platform.Color.black).WithAlpha(1)));
        // The scene's shaders are compiled on the first frame that draws it, or else the second: the first frame
        // of a start is the splash alone, and it should show as soon as it can.
        if (hidden && FramesDrawn == 0) return;
        try
        {
            _scene ??= new SceneRenderer(_gpu!);
            if (!hidden) _scene.Draw(RenderWorld.For(_host), area);
        }
        catch (Exception e) { Fault("scene", e); }
    }

    /// <summary>
    /// The scene and the UI up to the last dim, from the picture kept of them, drawn again into it first when
    /// they changed and then stayed the same for a frame; false when they are drawn the usual way this frame.
    /// </summary>
    private bool DrawBackdrop(UiDrawList ui, UiOcclusion occlusion, ViewArea area)
    {
        var (w, h) = (GetRenderWidth(), GetRenderHeight());
        var signature = FrameSignature.Backdrop(occlusion.HidesScene ? null : _worldSignature, ui, occlusion.BackdropEnd, w, h);
        var steady = _backdrop.Steady(signature);
        try
        {
            if (!_backdrop.Holds(signature))
            {
                if (!steady) return false;
                _backdrop.Begin(w, h);
                try
                {
                    Gl.ClearBackground(ViewArea.Letterbox);
                    DrawInPixels();
                    DrawUnder(occlusion, area);
                    DrawInPixels();
                    _uiRenderer!.Draw(ui, area.Rect, to: occlusion.BackdropEnd);
                }
                finally { _backdrop.End(signature); }
                DrawInPixels();
            }
            _uiRenderer!.DrawBackdrop(_backdrop.Texture, area.Rect, occlusion.BackdropEnd, w, h);
            return true;
        }
        catch (Exception e)
        {
            _backdrop.Forget();
            Fault("backdrop", e);
            return false;
        }
    }

    /// <summary>Raised once the first frame is on the screen, on a worker thread.</summary>
    public event Action? FirstFrameShown;

    /// <summary>Logs how long the start took; worked out off the main thread, which has the next frame to draw.</summary>
    private void ReportFirstFrame(DateTime shown)
    {
        var log = _host.Log;
        ThreadPool.QueueUserWorkItem(_ =>
        {
            FirstFrameShown?.Invoke();
            var since = shown - Process.GetCurrentProcess().StartTime.ToUniversalTime();
            log.Message(FormattableString.Invariant($"{FirstFrameLine} {since.TotalMilliseconds:0} ms after the program started (at {shown:O})."));
        });
    }

    /// <summary>How the log line that times the start begins.</summary>
    public const string FirstFrameLine = "First frame shown";

    /// <summary>A frame that looks like the last one is not drawn once the screen has been still a moment.</summary>
    private bool DrawThisFrame(UiDrawList? ui, UiDrawList overlay, double now)
    {
        var focused = IsWindowFocused();
        // Shown again, resized or asked for a picture: the window's old contents may be gone.
        if (FramesDrawn == 0 || focused != _wasFocused || _capturePath != null || _settings.ShowFps || _settings.AlwaysDraw || _notice!.Visible(now))
            _idle.Wake(now);
        _wasFocused = focused;
        int signature;
        try
        {
            _worldSignature = FrameSignature.World(RenderWorld.For(_host));
            signature = FrameSignature.Of(_worldSignature, ui, overlay, _host.Screen.Width, _host.Screen.Height);
        }
        catch (Exception e)
        {
            // A world without a fingerprint matches no kept backdrop.
            _worldSignature = unchecked(_worldSignature + 1);
            Fault("fingerprint", e);
            return true;
        }
        return _idle.ShouldDraw(signature, HadInput(), now);
    }

    /// <summary>
    /// 2D drawing in framebuffer pixels, the units the UI is laid out in. On a scaled display raylib would
    /// otherwise scale it once more (by a matrix on some systems, by its projection on others).
    /// </summary>
    internal static void DrawInPixels()
    {
        var w = GetRenderWidth();
        var h = GetRenderHeight();
        Gl.DrawRenderBatchActive();
        Gl.Viewport(0, 0, w, h);
        Gl.MatrixMode(Rl.MatrixMode.Projection);
        Gl.LoadIdentity();
        Gl.Ortho(0, w, h, 0, 0, 1);
        Gl.MatrixMode(Rl.MatrixMode.ModelView);
        Gl.LoadIdentity();
    }

    private void Fault(string layer, Exception e)
    {
        if (_faults.Add(layer + e.GetType().FullName + e.Message)) _host.Log.Error($"The {layer} could not be drawn: {e}");
    }

    private bool Capture(string path)
    {
        Rl.Rlgl.DrawRenderBatchActive();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // The framebuffer as it is: raylib's own screen capture sizes it by a screen size that drifts on scaled displays.
            var w = GetRenderWidth();
            var h = GetRenderHeight();
            var image = new Rl.Image { Data = Rl.Rlgl.ReadScreenPixels(w, h), Width = w, Height = h, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
            var ok = ExportImage(image, path);
            UnloadImage(image);
            if (ok) _host.Log.Message($"Screenshot written to {path}");
            else _host.Log.Error($"The screenshot could not be written to {path}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _host.Log.Error($"The screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        // Where the window is now: it may have moved since the last frame read it.
        if (IsWindowReady()) TrackPlacement();
        if (_placement != null) _memory?.Keep(_placement);
        if (_audio != null) _audio.Dispose();
        else if (_audioDevice != null)
        {
            // Opened but never joined to the host.
            _audioDevice.Wait();
            if (IsAudioDeviceReady()) CloseAudioDevice();
        }
        _input.Dispose();
        _uiRenderer = null;
        _backdrop.Dispose();
        _text?.Dispose();
        _scene?.Dispose();
        _gpu?.Dispose();
        CloseWindow();
    }
}
