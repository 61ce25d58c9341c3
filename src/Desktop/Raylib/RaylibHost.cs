using System.Diagnostics;
using DogPlay.Desktop.Audio;
using DogPlay.Desktop.Raylib.Input;
using DogPlay.Desktop.Raylib.Pacing;
using DogPlay.Desktop.Raylib.Recording;
using DogPlay.Desktop.Raylib.Rendering;
using DogPlay.Desktop.Raylib.Window;
using DogPlay.Platform;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace DogPlay.Desktop.Raylib;

/// <summary>
/// The frame loop around an engine host, in a window: each frame reads input, runs the engine's frame (which calls
/// back to paint the scene, the UI and the overlay), mirrors the sound and gives back memory, then waits for the next
/// frame's turn (<see cref="FramePacer"/>) and takes in the window's events; a still screen is not drawn again. The window (<see cref="GameWindow"/>) and the painter (<see cref="FramePainter"/>) do the rest, and a
/// measuring tool reaches in through <see cref="IFrameHooks"/>.
/// </summary>
internal sealed class RaylibHost : IDisposable
{
    private EngineHost _host = null!;
    private readonly Log _log;
    private readonly WindowSettings _settings;
    private readonly GameWindow _window;
    private readonly IFrameHooks _hooks;
    private readonly InputReader _input;
    private readonly IdleGate _idle = new();
    private readonly HeapTrim _trim = new();
    private readonly ShotNotice _notice = new();
    private readonly Stopwatch _clock = new();
    private readonly FrameClock _frameClock = new();
    private readonly SystemPaceClock _paceClock = new();
    private readonly FramePacer _pacer;
    private bool _drew;
    private bool _pacingTold;
    private bool _holdingTold;
    private readonly Action _draw;
    private Func<EngineHost, UiDrawList?>? _ui;
    private FramePainter? _painter;
    private Task<string?>? _audioDevice;
    private AudioMirror? _audio;
    private bool _attached;
    private string? _capturePath;
    private bool _noticeForCapture;
    private readonly StateReport? _report;
    private FrameTimes? _times;
    private bool _wasFocused = true;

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
        _window = new GameWindow(log, settings);
        _pacer = new FramePacer(_paceClock, GameWindow.RefreshRate);
        _input = new InputReader(log);
        if (settings.BenchFolder == null)
        {
            _hooks = NoFrameHooks.Instance;
            return;
        }
        var bench = new BenchControl(settings.BenchFolder, log);
        _hooks = bench;
        _report = new StateReport();
        bench.StateLine = names => _report.Line(_host, FramesDrawn, names);
    }

    /// <summary>Where a test driver's state requests (through the bench folder) read the app's state from.</summary>
    public void ReportAppState(Func<string?> state)
    {
        if (_report != null) _report.AppState = state;
    }

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }

    /// <inheritdoc cref="GameWindow.FirstFrameAfter"/>
    public TimeSpan? FirstFrameAfter => _window.FirstFrameAfter;

    /// <inheritdoc cref="GameWindow.FirstFrameShown"/>
    public event Action? FirstFrameShown
    {
        add => _window.FirstFrameShown += value;
        remove => _window.FirstFrameShown -= value;
    }

    /// <inheritdoc cref="GameWindow.FirstFrameLine"/>
    public const string FirstFrameLine = GameWindow.FirstFrameLine;

    /// <summary>The picture of a recorded frame, beside the recording.</summary>
    public const string RecordedShot = "shot.png";

    /// <summary>The system's requests to close, which end the run as the game's own quit does.</summary>
    public Lifetime.CloseSignals? CloseSignals { get; set; }

    public void Open()
    {
        _clock.Restart();
        Task<TextDrawer.Glyphs>? glyphs = null;
        // The sound output opens and the glyphs are drawn on workers while the window opens; the glyphs' upload waits for it.
        _window.Open(alongside: () =>
        {
            _audioDevice = Task.Run(AudioMirror.OpenDevice);
            glyphs = Task.Run(TextDrawer.DrawGlyphs);
        });
        _painter = new FramePainter(_log, glyphs!.GetAwaiter().GetResult(), _settings.ShowFps);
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
        if (_attached || !_window.IsOpen) return;
        _attached = true;
        _host.Services.Set<ITextMeasurer>(new RaylibTextMeasurer(_painter!.Text));
        _audio = AudioMirror.TryStart(_host, _audioDevice!.GetAwaiter().GetResult());
        GameWindow.Measure(_host.Screen);
    }

    /// <summary>Runs frames until the window closes, the game quits, the system asks, or the time is up; returns the exit code.</summary>
    public int Run(double? quitAfterSeconds, string? screenshotPath)
    {
        if (!_window.IsOpen) Open();
        var captured = false;
        while (true)
        {
            var due = quitAfterSeconds is { } q && _clock.Elapsed.TotalSeconds >= q;
            var closing = _window.CloseRequested || _host.QuitRequested || due || _hooks.QuitRequested || CloseSignals is { Requested: true };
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

    /// <summary>The home folder, written ~ in the picture notice where people know it so (not on Windows).</summary>
    private static string? HomeForNotice => OperatingSystem.IsWindows() ? null : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>One frame: input, the engine's frame with drawing, audio.</summary>
    public void Frame()
    {
        _host.MakeCurrent();
        Attach();
        GameWindow.Measure(_host.Screen);
        // A measuring tool may hold the loop here between its requests.
        var held = _hooks.BeforeFrame();
        if (held) _pacer.Break();
        _drew = false;
        if (_hooks.RecordThisFrame is { } record) _capturePath = Path.Combine(record.Folder, RecordedShot);
        _input.Read(_host.Input, _host.Screen.Height);
        if (_capturePath == null && _host.Input.KeyDown(KeyCode.F9))
        {
            _capturePath = _window.NextShotPath();
            _noticeForCapture = true;
        }
        var start = _clock.Elapsed.TotalSeconds;
        var dt = _frameClock.Next(start, held);
        // F9 is the host's own, also under a key lock of the game, which may take the other keys from here on.
        _host.Input.ClearKey(KeyCode.F9);
        _host.Input.ApplyFilter((float)dt);
        if (_host.Input.KeyDown(KeyCode.F11)) _window.ToggleFullscreen();
        _host.HasFocus = _window.Focused;
        _window.TrackPlacement();
        _times = _hooks.Times;
        var frameStart = _times != null ? FrameTimes.Now() : 0;
        _host.Frame((float)dt, _draw);
        _times?.Frame(frameStart);
        _audio?.Sync();
        _painter!.EndFrame();
        _trim.AfterFrame(_host.Scenes.Active, _painter.ReleasedBytes, _painter.FramesSinceUpload);
        WaitForNext(start);
        // After the wait, as close to the next frame as can be: what the player did meanwhile is in it.
        PollInputEvents();
    }

    /// <summary>
    /// Waits for the next frame's turn: a drawn frame for the game's frame rate and, where the display's swaps do not
    /// hold frames, for its refresh (not when measuring); a frame not drawn, at a calm rate, still looking at input.
    /// </summary>
    private void WaitForNext(double start)
    {
        if (_drew)
        {
            var measuring = _hooks.Uncapped;
            _pacer.AfterDrawn(measuring ? 0 : _host.Clock.TargetFrameRate, followDisplay: _settings.VSync && !measuring);
            TellPacing();
            return;
        }
        _pacer.Break();
        if (!_idle.Idle) return;
        var rest = 1.0 / IdleGate.IdleRate - (_clock.Elapsed.TotalSeconds - start);
        // A plain sleep: a still screen's wake need not be exact.
        if (rest > 0) Thread.Sleep(TimeSpan.FromSeconds(rest));
    }

    /// <summary>Says in the log, the first time each, that frames are paced to the display and that the display holds them itself.</summary>
    private void TellPacing()
    {
        if (_pacer.PacedToDisplay && !_pacingTold)
        {
            _pacingTold = true;
            _log.Message($"The display does not hold frames to its refresh (no vsync): frames are paced to {_pacer.DisplayRate} Hz.");
        }
        else if (!_pacer.PacedToDisplay && _pacingTold && !_holdingTold)
        {
            _holdingTold = true;
            _log.Message("The display now holds frames to its refresh: the game's own pacing to it is off.");
        }
    }

    /// <summary>The engine's drawing step: the frame's lists, then the frame itself unless it would look like the last.</summary>
    private void Draw()
    {
        var prepareStart = _times != null ? FrameTimes.Now() : 0;
        var now = _clock.Elapsed.TotalSeconds;
        UiDrawList? ui = null;
        try { ui = _ui?.Invoke(_host); }
        catch (Exception e) { _painter!.Fault("UI", e); }
        var overlay = OverlayDrawList.For(_host);
        overlay.Clear();
        _host.RunOverlay();
        var draw = DrawThisFrame(ui, overlay, now);
        _times?.Prepare(prepareStart);
        if (!draw) return;
        if (_hooks.RecordThisFrame == null)
        {
            DrawFrame(ui, overlay);
            return;
        }
        var recorder = new FrameRecorder();
        recorder.Start();
        try { DrawFrame(ui, overlay); }
        finally { recorder.Stop(); }
        _capturePath = null;
        _hooks.Save(recorder, _painter!.Describe);
    }

    private void DrawFrame(UiDrawList? ui, UiDrawList overlay)
    {
        BeginDrawing();
        var callsStart = _times != null ? FrameTimes.Now() : 0;
        var area = ViewArea.For(_host.Screen.Width, _host.Screen.Height);
        _painter!.Paint(_host, ui, overlay, area);
        if (_capturePath != null)
        {
            var written = _window.Capture(_capturePath);
            if (_noticeForCapture)
                _notice.Show(ShotNotice.Text(_capturePath, written, HomeForNotice), _clock.Elapsed.TotalSeconds);
        }
        // After the picture, so that no picture shows it.
        try
        {
            if (_notice.List(area, _clock.Elapsed.TotalSeconds) is { } notice) _painter.PaintOver(notice, area.Rect, "notice");
        }
        catch (Exception e) { _painter.Fault("notice", e); }
        _times?.Calls(callsStart);
        var presentStart = _times != null ? FrameTimes.Now() : 0;
        // raylib's EndDrawing less its wait and its input poll, which come after the frame (WaitForNext).
        Rl.Rlgl.DrawRenderBatchActive();
        SwapScreenBuffer();
        _times?.Present(presentStart);
        _drew = true;
        FramesDrawn++;
        _window.FrameShown(_clock.Elapsed);
    }

    /// <summary>A frame that looks like the last one is not drawn once the screen has been still a moment.</summary>
    private bool DrawThisFrame(UiDrawList? ui, UiDrawList overlay, double now)
    {
        var focused = _window.Focused;
        // Shown again, resized or asked for a picture: the window's old contents may be gone.
        if (FramesDrawn == 0 || focused != _wasFocused || _capturePath != null || _settings.ShowFps || _settings.AlwaysDraw || _notice.Visible(now))
            _idle.Wake(now);
        _wasFocused = focused;
        if (_painter!.Fingerprint(_host, ui, overlay) is not { } signature) return true;
        _report?.See(signature, FrameSignature.Of(0, ui, overlay, _host.Screen.Width, _host.Screen.Height), _host.Clock.FrameCount, now);
        return _idle.ShouldDraw(signature, _idle.HadInput(_host.Input), now);
    }

    public void Dispose()
    {
        _paceClock.Dispose();
        if (!_window.IsOpen) return;
        if (_audio != null) _audio.Dispose();
        else if (_audioDevice != null)
        {
            // Opened but never joined to the host.
            _audioDevice.Wait();
            if (IsAudioDeviceReady()) CloseAudioDevice();
        }
        _input.Dispose();
        _painter?.Dispose();
        _window.Dispose();
    }
}
