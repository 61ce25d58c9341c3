using System.Diagnostics;
using DogPlay.Platform;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace DogPlay.Desktop.Raylib.Window;

/// <summary>
/// The game's window: opens it where it was last time, follows its place for the next start, toggles full screen,
/// tells the engine its size, writes pictures of it, and reports when the first frame is on the screen.
/// </summary>
internal sealed unsafe class GameWindow : IDisposable
{
    private readonly Log _log;
    private readonly WindowSettings _settings;
    private WindowMemory? _memory;
    private WindowPlacement? _placement;

    public GameWindow(Log log, WindowSettings settings)
    {
        _log = log;
        _settings = settings;
    }

    public bool IsOpen { get; private set; }

    /// <summary>Whether the system or the player asked the window to close.</summary>
    public bool CloseRequested => WindowShouldClose();

    public bool Focused => IsWindowFocused();

    /// <summary>
    /// Opens the window. <paramref name="alongside"/> starts what other threads may do while it opens; raylib is
    /// quiet by then, and no display was found missing.
    /// </summary>
    public void Open(Action alongside)
    {
        if (NoDisplayException.WhyNoDisplay(Environment.GetEnvironmentVariable) is { } why) throw new NoDisplayException(why);
        // raylib reports every step of its start-up; a normal run prints nothing.
        SetTraceLogLevel(Rl.TraceLogLevel.None);
        alongside();
        _memory = _settings.MemoryFile != null ? new WindowMemory(_settings.MemoryFile, _log) : null;
        var remembered = _memory?.Remembered;
        // A window that may move opens hidden, so that it shows only once it is in its place.
        var hidden = _memory != null ? Rl.ConfigFlags.HiddenWindow : 0;
        var vsync = _settings.VSync ? Rl.ConfigFlags.VSyncHint : 0;
        SetConfigFlags(Rl.ConfigFlags.ResizableWindow | Rl.ConfigFlags.HighDpiWindow | hidden | vsync);
        InitWindow(remembered?.Width ?? _settings.Width, remembered?.Height ?? _settings.Height, _settings.Title);
        IsOpen = true;
        SetExitKey(Rl.KeyboardKey.Null);
        // The mouse in plain window units; the input reader turns them into pixels.
        SetMouseScale(1, 1);
        SetWindowMinSize(WindowPlacement.MinimumSize, WindowPlacement.MinimumSize);
        if (_memory != null) FitToScreen(remembered);
        if (_settings.Fullscreen || remembered?.Fullscreen == true) ToggleFullscreen();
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
    public void ToggleFullscreen()
    {
        var leaving = IsWindowState(Rl.ConfigFlags.BorderlessWindowMode);
        ToggleBorderlessWindowed();
        if (!leaving || _placement is not { } p) return;
        var units = WindowUnits.PerOpenedUnit;
        SetWindowSize((int)(p.Width * units), (int)(p.Height * units));
        SetWindowPosition(p.X, p.Y);
    }

    /// <summary>Follows the window's place while it is an ordinary window, for the next start.</summary>
    public void TrackPlacement()
    {
        if (_memory == null || IsWindowMinimized()) return;
        if (IsWindowState(Rl.ConfigFlags.BorderlessWindowMode))
        {
            if (_placement != null) _placement = _placement with { Fullscreen = true };
            return;
        }
        var at = GetWindowPosition();
        var (w, h) = WindowUnits.OpenedSize();
        // Made again only when the window moved or was sized: this runs every frame.
        if (_placement is { Fullscreen: false } p && p.X == (int)at.X && p.Y == (int)at.Y && p.Width == w && p.Height == h) return;
        _placement = new WindowPlacement((int)at.X, (int)at.Y, w, h, false);
    }

    /// <summary>The refresh rate of the monitor the window is on, in hertz, as the system reports it (0 where it does not know).</summary>
    public static int RefreshRate() => GetMonitorRefreshRate(GetCurrentMonitor());

    /// <summary>Gives the engine the window's size in framebuffer pixels and its scale.</summary>
    public static void Measure(ScreenInfo screen)
    {
        screen.Width = Math.Max(1, GetRenderWidth());
        screen.Height = Math.Max(1, GetRenderHeight());
        screen.Dpi = 96f * GetWindowScaleDPI().X;
    }

    /// <summary>Where F9 writes: a new file in the pictures folder.</summary>
    public string NextShotPath() =>
        Services.PictureFolder.NextFile(_settings.PictureFolder ?? Services.PictureFolder.Resolve(SystemPaths.Current, Environment.GetEnvironmentVariable, Environment.GetFolderPath, Path.GetTempPath()), DateTime.Now);

    /// <summary>Writes a PNG of what has been drawn so far this frame; false (and a log line) when it could not.</summary>
    public bool Capture(string path)
    {
        Rl.Rlgl.DrawRenderBatchActive();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // The framebuffer as it is: raylib's own screen capture sizes it by a screen size that drifts on scaled displays.
            var w = GetRenderWidth();
            var h = GetRenderHeight();
            var pixels = new byte[w * h * 4];
            // Top row first, every pixel opaque.
            var read = Rl.Rlgl.ReadScreenPixels(w, h);
            try { new ReadOnlySpan<byte>(read, pixels.Length).CopyTo(pixels); }
            finally { MemFree(read); }
            using (var file = File.Create(path)) PngWriter.Write(file, pixels, w, 0, 0, w, h);
            _log.Message($"Screenshot written to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Error($"The screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Time from opening to the end of the first drawn frame.</summary>
    public TimeSpan? FirstFrameAfter { get; private set; }

    /// <summary>Raised once the first frame is on the screen, on a worker thread.</summary>
    public event Action? FirstFrameShown;

    /// <summary>How the log line that times the start begins.</summary>
    public const string FirstFrameLine = "First frame shown";

    /// <summary>Called after each frame drawn, <paramref name="sinceOpen"/> after opening; the first one is reported.</summary>
    public void FrameShown(TimeSpan sinceOpen)
    {
        if (FirstFrameAfter != null) return;
        FirstFrameAfter = sinceOpen;
        // Apart, so that the closure is made only here, not on every frame.
        ReportFirstFrame(DateTime.UtcNow);
    }

    /// <summary>Logs how long the start took; worked out off the main thread, which has the next frame to draw.</summary>
    private void ReportFirstFrame(DateTime shown)
    {
        ThreadPool.QueueUserWorkItem(_ =>
        {
            FirstFrameShown?.Invoke();
            var since = shown - Process.GetCurrentProcess().StartTime.ToUniversalTime();
            _log.Message(FormattableString.Invariant($"{FirstFrameLine} {since.TotalMilliseconds:0} ms after the program started (at {shown:O})."));
        });
    }

    /// <summary>Keeps the window's place for the next start and closes it; whatever drew into it must be let go first.</summary>
    public void Dispose()
    {
        if (!IsOpen) return;
        IsOpen = false;
        // Where the window is now: it may have moved since the last frame read it.
        if (IsWindowReady()) TrackPlacement();
        if (_placement != null) _memory?.Keep(_placement);
        CloseWindow();
    }
}
