using System.Diagnostics;
using System.Numerics;
using DogPlay.Desktop.Raylib.Recording;

namespace DogPlay.Desktop.Tests;

/// <summary>
/// The real game in a window on its own Xvfb display, driven with real X events (xdotool): clicks, keys, and
/// screenshots taken by the game's F9 key. Positions are window pixels from the top left.
/// </summary>
/// <remarks>
/// <para>A test waits for what the game is doing, never for a fixed time: each wait asks the game for its
/// <see cref="GameState"/> (its frame, scene, app state, whether its picture is still, which named objects are active)
/// through the bench folder, until the state passes or a generous time-out ends it with a message that names what was
/// waited for and the game's last answer. After an input, wait for its effect:</para>
/// <code>
/// using var game = new GameSession(folder);
/// game.WaitForMenu();                                   // the menu is up and has stopped moving
/// game.Click(gear);
/// game.WaitForApp(AppStates.Settings);                  // the settings opened and their panel settled
/// game.Wheel(at, 10);
/// game.WaitForStill("the scrolled settings");           // the list has come to rest
/// game.Click(play);
/// game.WaitForUiStill("the round", s => s.Shows("ScoreBar"), names: "ScoreBar");  // the world moves on; the UI has settled
/// game.WaitForShown("PanelScore", seconds: 60);         // a named moment: the object that shows it is active
/// game.Click(gallery);
/// game.WaitForRest("the gallery", s => s.App == AppStates.Gallery);  // its slide done, though the game under it moves on
/// game.Drag(from, to);
/// game.WaitForGameTime(0.2);                            // the game's own clock, for motion that takes its time in play
/// game.Key("p");
/// game.WaitForGameTime(1.5, unscaled: true);            // "nothing moves while paused": the clock that runs on meanwhile
/// game.Click(dot);
/// game.WaitForFrames(2);                                // the game has read the click and drawn what it did
/// </code>
/// <para>Each wait of the stillness kind counts only frames after it began, so an input sent just before has been
/// read. <see cref="WaitFor"/> takes any condition on the state; names given to it are looked up as active objects
/// (<see cref="GameState.Shows"/>). A stretch that is itself measured (a sound recording) is the game's own time
/// (<see cref="WaitForGameTime"/>) or what the recording holds, never the wall clock.</para>
/// </remarks>
internal sealed partial class GameSession : IDisposable
{
    private readonly Process _xvfb;
    private readonly Process _game;
    private readonly string _display;
    private readonly string _shotBase;
    private readonly string _screenDir;
    private readonly BenchClient _bench;
    private string _window = "";

    public static string? WhyNot =>
        Find("Xvfb") == null ? "Xvfb is not installed (apt-get install -y xvfb xauth)" :
        Find("xdotool") == null ? "xdotool is not installed (apt-get install -y xdotool)" :
        Find("xprop") == null || Find("xwininfo") == null ? "xprop and xwininfo are not installed (apt-get install -y x11-utils)" : null;

    public GameSession(string folder, params string[] args) : this(folder, new Options(), args)
    {
    }

    public const int ScreenWidth = 900;
    public const int ScreenHeight = 1400;

    /// <summary>
    /// The screen's size, extra environment variables for the game, the display's scale (as a desktop set to
    /// 200 % has), what to put in the data folder before the game starts, and how to start it (the built program by default).
    /// </summary>
    public sealed record Options(int ScreenWidth = ScreenWidth, int ScreenHeight = ScreenHeight, IReadOnlyDictionary<string, string>? Environment = null,
        float Scale = 1f, Action<string>? Prepare = null, Launch? Program = null);

    /// <summary>
    /// A program file, the arguments that come before the game's own, and how a path of this machine is written for
    /// the game (a Windows program under Wine sees drive letters).
    /// </summary>
    public sealed record Launch(string File, IReadOnlyList<string> Leading, Func<string, string> GamePath)
    {
        public static readonly Launch Built = new("dotnet", [WindowRunner.ProgramDll], p => p);
    }

    public GameSession(string folder, Options options, params string[] args)
    {
        Folder = folder;
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        DataDir = Path.Combine(folder, "data");
        Directory.CreateDirectory(DataDir);
        options.Prepare?.Invoke(DataDir);
        _shotBase = Path.Combine(folder, "shot.png");
        Pictures = Path.Combine(folder, "pictures");
        _screenDir = Path.Combine(folder, "screen");
        Directory.CreateDirectory(_screenDir);
        var control = Path.Combine(folder, "control");
        Directory.CreateDirectory(control);
        _bench = new BenchClient(control);
        // The screen's memory as a file: what the display shows, beside what the game writes itself. Without
        // -noreset the server would forget the root window's resources between clients.
        (_xvfb, _display) = VirtualDisplay.Start($"-screen 0 {options.ScreenWidth}x{options.ScreenHeight}x24 -fbdir {_screenDir} -noreset");
        // Desktops tell programs their scale through the Xft.dpi resource; 96 is 100 %.
        if (options.Scale != 1f)
            Tool("xprop", "-root", "-f", "RESOURCE_MANAGER", "8s", "-set", "RESOURCE_MANAGER",
                "Xft.dpi:\t" + (96 * options.Scale).ToString(System.Globalization.CultureInfo.InvariantCulture));
        _environment = options.Environment;
        _launch = options.Program ?? Launch.Built;
        _control = control;
        _game = StartProgram(args, Errors, withControl: true);
        Until(() => (_window = Tool("xdotool", "search", "--name", "DogPlay").Trim().Split('\n')[0]) != "", 30, "the game window");
    }

    private readonly IReadOnlyDictionary<string, string>? _environment;
    private readonly Launch _launch;
    private readonly string _control;

    /// <summary>
    /// Starts the program on this display and data folder; its standard error lines go to the list. The session's
    /// own game takes the waits' state requests through the control folder.
    /// </summary>
    private Process StartProgram(string[] args, List<string> errors, bool withControl)
    {
        var psi = new ProcessStartInfo(_launch.File) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = _display;
        psi.Environment["XDG_PICTURES_DIR"] = Pictures;
        if (_environment != null) foreach (var (name, value) in _environment) psi.Environment[name] = value;
        foreach (var a in _launch.Leading) psi.ArgumentList.Add(a);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(_launch.GamePath(DataDir));
        psi.ArgumentList.Add("--screenshot");
        psi.ArgumentList.Add(_launch.GamePath(_shotBase));
        if (withControl)
        {
            // The folder through which the waits ask the game for its state.
            psi.ArgumentList.Add("--bench");
            psi.ArgumentList.Add(_launch.GamePath(_control));
        }
        var game = Process.Start(psi)!;
        game.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.Add(e.Data); };
        game.BeginErrorReadLine();
        game.OutputDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        return game;
    }

    /// <summary>One more start of the program on the same display and data folder, beside this session's game.</summary>
    public OtherRun StartAnother(params string[] args)
    {
        var errors = new List<string>();
        return new OtherRun(StartProgram(args, errors, withControl: false), errors, this);
    }

    /// <summary>The game's process id, for signals.</summary>
    public int ProcessId => _game.Id;

    /// <summary>Sends a signal to the game, as the system or <c>kill</c> would.</summary>
    public void Signal(int signal) => OtherRun.Send(_game.Id, signal);

    /// <summary>Ends the game at once, as SIGKILL or a crash does: nothing of it runs on the way out.</summary>
    public void Kill()
    {
        _game.Kill();
        _game.WaitForExit();
    }

    public string Folder { get; }
    public string DataDir { get; }

    /// <summary>Counts from now on how often the game's window is drawn into.</summary>
    public WindowDamage WatchDrawing() => new(_display, nuint.Parse(_window));
    public List<string> Errors { get; } = new();

    /// <summary>The window's place and size in screen pixels, as the X server has them.</summary>
    public (int X, int Y, int Width, int Height) Geometry()
    {
        var output = "";
        for (var attempt = 0; attempt < 20; attempt++)
        {
            var values = new Dictionary<string, int>();
            output = Tool("xdotool", "getwindowgeometry", "--shell", _window);
            foreach (var line in output.Split('\n'))
                if (line.Split('=') is [var k, var v] && int.TryParse(v, out var n)) values[k] = n;
            if (values.ContainsKey("X") && values.ContainsKey("WIDTH")) return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
            Thread.Sleep(100);
        }
        throw new InvalidOperationException($"No geometry for window {_window}: '{output}'; game errors: {string.Join("\n", Errors)}");
    }

    /// <summary>Moves and resizes the window, as a person dragging its frame would.</summary>
    public void Place(int x, int y, int width, int height) =>
        Tool("xdotool", "windowmove", _window, x.ToString(), y.ToString(), "windowsize", _window, width.ToString(), height.ToString());

    /// <summary>Gives the keyboard focus to the screen's background, as clicking another program would.</summary>
    public void FocusElsewhere() => Tool("xdotool", "windowfocus", Tool("xwininfo", "-root").Split('\n')
        .First(l => l.Contains("Window id")).Split(' ', StringSplitOptions.RemoveEmptyEntries)[3]);

    /// <summary>Gives the keyboard focus back to the game's window.</summary>
    public void FocusGame() => Tool("xdotool", "windowfocus", _window);

    /// <summary>
    /// Has the game paint its next frame the cheaper ways and as raylib draws by default, and returns its answer:
    /// "drawing same", or where the two pictures differ (both then written as lean.png and plain.png into
    /// <paramref name="name"/>'s folder). The game must be drawing frames (a still screen under <c>--no-vsync</c> is).
    /// </summary>
    public string CompareDrawing(string name) =>
        _bench.Ask($"compare-drawing {Path.Combine(Folder, name)}", Patience,
            () => _game.HasExited ? $"the game closed ({_game.ExitCode}); game errors: {string.Join("\n", Errors)}" : null);

    /// <summary>Asks the game to close as a player would (through the bench folder); <see cref="WaitForExit"/> then has its exit code.</summary>
    public void Quit() => _bench.Send("quit");

    /// <summary>Waits for the game to close by itself (--quit-after) or when asked (<see cref="Quit"/>); returns its exit code.</summary>
    public int WaitForExit(double seconds)
    {
        if (!_game.WaitForExit(TimeSpan.FromSeconds(seconds))) throw new TimeoutException($"The game did not close within {seconds} s");
        return _game.ExitCode;
    }

    /// <summary>Where the game's F9 key writes its pictures.</summary>
    public string Pictures { get; }

    /// <summary>
    /// Takes a screenshot through the game's own F9 key and returns it; pressed again when no picture comes, as
    /// a game still starting up (building its art, drawing no frames) lets a press go by.
    /// </summary>
    public Screenshot Shot(string name)
    {
        var before = PicturesNow();
        // The game logs each picture once its file is written and closed.
        var written = LogLines(ShotWritten);
        string? path = null;
        for (var attempt = 0; path == null; attempt++)
        {
            Key("F9");
            var sw = Stopwatch.StartNew();
            while ((path = LogLines(ShotWritten) > written ? PicturesNow().Except(before).FirstOrDefault() : null) == null && sw.Elapsed.TotalSeconds < 4)
                Thread.Sleep(20);
            if (path == null && attempt == 4) throw new TimeoutException($"No picture {name} after pressing F9 five times; game errors: {string.Join("\n", Errors)}");
        }
        var named = Path.Combine(Folder, name + ".png");
        File.Copy(path!, named, overwrite: true);
        return new Screenshot(named);
    }

    private const string ShotWritten = "Screenshot written to ";

    private string[] PicturesNow() => Directory.Exists(Pictures) ? Directory.GetFiles(Pictures, "*.png") : [];

    /// <summary>What the display shows of the game's window (or another one) now, read from the screen's memory.</summary>
    public Screenshot Screen(string name, string? window = null)
    {
        var geometry = Tool("xdotool", "getwindowgeometry", "--shell", window ?? _window).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1]));
        var png = Path.Combine(Folder, name + ".png");
        return Screenshot.FromScreen(Path.Combine(_screenDir, "Xvfb_screen0"), geometry["X"], geometry["Y"], geometry["WIDTH"], geometry["HEIGHT"], png);
    }

    /// <summary>
    /// Waits until what the display shows of the window passes the test, looking every 50 ms; false when it has not
    /// after <paramref name="seconds"/>. The last picture is kept as <paramref name="name"/>.png.
    /// </summary>
    public bool WaitForScreen(string name, Func<Screenshot, bool> test, double seconds)
    {
        var sw = Stopwatch.StartNew();
        while (true)
        {
            if (test(Screen(name))) return true;
            if (sw.Elapsed.TotalSeconds > seconds) return false;
            if (_game.HasExited) throw new InvalidOperationException($"The game closed ({_game.ExitCode}) while waiting for {name}: {string.Join("\n", Errors)}");
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// Several pictures of what the display shows, taken as fast as the screen's memory can be copied (a few
    /// milliseconds each), and only then written out: for changes that last a fraction of a second.
    /// </summary>
    public List<Screenshot> ScreenBurst(string name, int count, Action? before = null)
    {
        var geometry = Tool("xdotool", "getwindowgeometry", "--shell", _window).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1]));
        before?.Invoke();
        var copies = new List<string>();
        for (var i = 0; i < count; i++)
        {
            var copy = Path.Combine(Folder, $"{name}-{i}.xwd");
            File.Copy(Path.Combine(_screenDir, "Xvfb_screen0"), copy, overwrite: true);
            copies.Add(copy);
            Thread.Sleep(40);
        }
        var shots = new List<Screenshot>();
        for (var i = 0; i < count; i++)
        {
            shots.Add(Screenshot.FromScreen(copies[i], geometry["X"], geometry["Y"], geometry["WIDTH"], geometry["HEIGHT"], Path.Combine(Folder, $"{name}-{i}.png")));
            File.Delete(copies[i]);
        }
        return shots;
    }

    /// <summary>Resizes the game's window as a person dragging its corner would.</summary>
    public void Resize(int width, int height) => Tool("xdotool", "windowsize", _window, width.ToString(), height.ToString());

    /// <summary>Moves the pointer there, pressing nothing.</summary>
    public void MoveMouse(Vector2 windowPixel) =>
        Tool("xdotool", "mousemove", "--window", _window, ((int)windowPixel.X).ToString(), ((int)windowPixel.Y).ToString());

    public void Click(Vector2 windowPixel, string? window = null)
    {
        Tool("xdotool", "mousemove", "--window", window ?? _window, ((int)windowPixel.X).ToString(), ((int)windowPixel.Y).ToString());
        Thread.Sleep(80);
        // Held for a few frames: the game reads the button once a frame, like a finger that stays a moment.
        Tool("xdotool", "mousedown", "1");
        Thread.Sleep(70);
        Tool("xdotool", "mouseup", "1");
    }

    /// <summary>
    /// Moves the pointer there, then presses and releases at once, as a touchpad tap does, or after a hold of
    /// some milliseconds sent in the same X request stream.
    /// </summary>
    public void QuickClick(Vector2 windowPixel, int holdMs = 0)
    {
        Tool("xdotool", "mousemove", "--window", _window, ((int)windowPixel.X).ToString(), ((int)windowPixel.Y).ToString());
        Thread.Sleep(50);
        if (holdMs == 0) Tool("xdotool", "click", "1");
        else Tool("xdotool", "mousedown", "1", "sleep", (holdMs / 1000.0).ToString(System.Globalization.CultureInfo.InvariantCulture), "mouseup", "1");
    }

    /// <summary>Turns the mouse wheel there: positive clicks scroll down the list, as a finger pushing it up.</summary>
    public void Wheel(Vector2 windowPixel, int clicks)
    {
        Tool("xdotool", "mousemove", "--window", _window, ((int)windowPixel.X).ToString(), ((int)windowPixel.Y).ToString());
        for (var i = 0; i < Math.Abs(clicks); i++) Tool("xdotool", "click", clicks > 0 ? "5" : "4");
    }

    /// <summary>Presses a key and keeps it down, until <see cref="KeyUp"/>.</summary>
    public void KeyDown(string key) => Tool("xdotool", "keydown", "--window", _window, key);

    public void KeyUp(string key) => Tool("xdotool", "keyup", "--window", _window, key);

    /// <summary>Types the text as a person would, key by key, into the window that has the keyboard focus.</summary>
    public void Type(string text) => Tool("xdotool", "type", "--delay", "60", text);

    /// <summary>A key pressed and released at once, to the window under the pointer.</summary>
    public void QuickKey(string key) => Tool("xdotool", "key", "--delay", "0", key);

    /// <summary>How many lines the game wrote to standard error so far that hold the text.</summary>
    public int ErrorLines(string text)
    {
        lock (Errors) return Errors.Count(e => e.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>How many lines of the game's log files so far hold the text (the game's own diagnostics are written only there).</summary>
    public int LogLines(string text)
    {
        var n = 0;
        foreach (var file in Directory.GetFiles(DataDir, "dogplay-*.log", SearchOption.AllDirectories))
        {
            using var reader = new StreamReader(new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            while (reader.ReadLine() is { } line)
                if (line.Contains(text, StringComparison.Ordinal)) n++;
        }
        return n;
    }

    /// <summary>A press, a move in steps and a release, as a finger drag with the mouse.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 12)
    {
        Tool("xdotool", "mousemove", "--window", _window, ((int)from.X).ToString(), ((int)from.Y).ToString());
        Tool("xdotool", "mousedown", "1");
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            Tool("xdotool", "mousemove", "--window", _window, ((int)p.X).ToString(), ((int)p.Y).ToString());
            Thread.Sleep(30);
        }
        Tool("xdotool", "mouseup", "1");
    }

    public void Key(string key)
    {
        Tool("xdotool", "keydown", "--window", _window, key);
        Thread.Sleep(70);
        Tool("xdotool", "keyup", "--window", _window, key);
    }

    internal string Tool(string name, params string[] args)
    {
        var psi = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = _display;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return output;
    }

    private void Until(Func<bool> condition, double seconds, string what)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            if (sw.Elapsed.TotalSeconds > seconds)
                throw new TimeoutException($"Waited {seconds} s for {what}; game errors: {string.Join("\n", Errors)}");
            if (_game is { HasExited: true }) throw new InvalidOperationException($"The game closed ({_game.ExitCode}) while waiting for {what}: {string.Join("\n", Errors)}");
            Thread.Sleep(100);
        }
    }

    private static string? Find(string name) => WindowRunner.FindOnPath(name);

    public void Dispose()
    {
        try { if (!_game.HasExited) _game.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        VirtualDisplay.Stop(_xvfb, _display);
        _game.Dispose();
    }
}
