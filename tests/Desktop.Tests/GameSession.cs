using System.Diagnostics;
using System.Numerics;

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
/// game.WaitForUiStill("the round's score bar", s => s.Shows("ScoreBar"), "ScoreBar");  // the world moves on; the UI is settled
/// game.WaitForRest("the gallery", s => s.App == AppStates.Gallery); // its slide done, though the game under it moves on
/// game.WaitForGameTime(1.5);                            // the game's own clock, for what takes its time in play
/// game.WaitForFrames(30);                               // "nothing moves while paused": the game ran 30 frames meanwhile
/// </code>
/// <para>Each wait of the stillness kind counts only frames after it began, so an input sent just before has been
/// read. <see cref="WaitFor"/> takes any condition on the state; names given to it are looked up as active objects
/// (<see cref="GameState.Shows"/>). <see cref="Wait"/> remains for a stretch of time that is itself measured (a sound
/// recording), never to let the game catch up.</para>
/// </remarks>
internal sealed class GameSession : IDisposable
{
    /// <summary>Seconds and engine frames a picture stays the same before it counts as still.</summary>
    public const double StillSeconds = 0.5;
    public const int StillFrames = 5;

    /// <summary>The usual time-out of a wait: far more than any step takes on a busy machine.</summary>
    public const double Patience = 30;

    private readonly Process _xvfb;
    private readonly Process _game;
    private readonly string _display;
    private readonly string _shotBase;
    private readonly string _screenDir;
    private readonly string _control;
    private int _replies;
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
        _control = Path.Combine(folder, "control");
        Directory.CreateDirectory(_control);
        // The screen's memory as a file: what the display shows, beside what the game writes itself. Without
        // -noreset the server would forget the root window's resources between clients.
        (_xvfb, _display) = VirtualDisplay.Start($"-screen 0 {options.ScreenWidth}x{options.ScreenHeight}x24 -fbdir {_screenDir} -noreset");
        // Desktops tell programs their scale through the Xft.dpi resource; 96 is 100 %.
        if (options.Scale != 1f)
            Tool("xprop", "-root", "-f", "RESOURCE_MANAGER", "8s", "-set", "RESOURCE_MANAGER",
                "Xft.dpi:\t" + (96 * options.Scale).ToString(System.Globalization.CultureInfo.InvariantCulture));
        var launch = options.Program ?? Launch.Built;
        var psi = new ProcessStartInfo(launch.File) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = _display;
        psi.Environment["XDG_PICTURES_DIR"] = Pictures;
        if (options.Environment != null) foreach (var (name, value) in options.Environment) psi.Environment[name] = value;
        foreach (var a in launch.Leading) psi.ArgumentList.Add(a);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(launch.GamePath(DataDir));
        psi.ArgumentList.Add("--screenshot");
        psi.ArgumentList.Add(launch.GamePath(_shotBase));
        // The folder through which the waits ask the game for its state.
        psi.ArgumentList.Add("--bench");
        psi.ArgumentList.Add(launch.GamePath(_control));
        _game = Process.Start(psi)!;
        _game.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (Errors) Errors.Add(e.Data); };
        _game.BeginErrorReadLine();
        _game.OutputDataReceived += (_, _) => { };
        _game.BeginOutputReadLine();
        Until(() => (_window = Tool("xdotool", "search", "--name", "DogPlay").Trim().Split('\n')[0]) != "", 30, "the game window");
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

    /// <summary>Waits for the game to close by itself (--quit-after); returns its exit code.</summary>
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

    /// <summary>What the display shows of the game's window now, read from the screen's memory.</summary>
    public Screenshot Screen(string name)
    {
        var geometry = Tool("xdotool", "getwindowgeometry", "--shell", _window).Split('\n', StringSplitOptions.RemoveEmptyEntries)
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

    public void Click(Vector2 windowPixel)
    {
        Tool("xdotool", "mousemove", "--window", _window, ((int)windowPixel.X).ToString(), ((int)windowPixel.Y).ToString());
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

    /// <summary>
    /// Lets wall-clock time pass: only for a stretch that is itself what is measured (the sound recorded meanwhile).
    /// To let the game get somewhere, wait for its state instead (<see cref="WaitFor"/> and the waits after it).
    /// </summary>
    public void Wait(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    /// <summary>Asks the game once what it is doing; <paramref name="names"/> are looked up as active objects.</summary>
    public GameState State(params string[] names)
    {
        var temp = Path.Combine(_control, "request.tmp");
        File.WriteAllText(temp, string.Join(' ', ["state", .. names]) + "\n");
        File.Move(temp, Path.Combine(_control, "request"), overwrite: true);
        var replies = Path.Combine(_control, "replies");
        var sw = Stopwatch.StartNew();
        while (true)
        {
            if (File.Exists(replies))
            {
                string text;
                using (var reader = new StreamReader(new FileStream(replies, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete)))
                    text = reader.ReadToEnd();
                // Only whole lines count: the game may be writing the next one.
                var lines = text[..(text.LastIndexOf('\n') + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries);
                if (lines.Length > _replies)
                {
                    var line = lines[_replies++];
                    return GameState.Parse(line) ?? throw new InvalidOperationException($"The game answered '{line}' to a state request");
                }
            }
            if (_game.HasExited) throw new InvalidOperationException($"The game closed ({_game.ExitCode}) before it said what it was doing: {string.Join("\n", Errors)}");
            if (sw.Elapsed.TotalSeconds > Patience) throw new TimeoutException($"The game did not answer a state request within {Patience} s; game errors: {string.Join("\n", Errors)}");
            Thread.Sleep(15);
        }
    }

    /// <summary>
    /// Asks the game for its state until it passes the test and returns that state; after <paramref name="seconds"/>
    /// throws, naming <paramref name="what"/> and the game's last answer. <paramref name="names"/> are looked up as
    /// active objects for <see cref="GameState.Shows"/>.
    /// </summary>
    public GameState WaitFor(string what, Func<GameState, bool> test, double seconds = Patience, params string[] names) =>
        TryWaitFor(test, seconds, out var last, names) ? last : throw new TimeoutException($"Waited {seconds} s for {what}; the game last said: {last}; game errors: {string.Join("\n", Errors)}");

    /// <summary>As <see cref="WaitFor"/>, but false on the time-out, with the last state the game gave.</summary>
    public bool TryWaitFor(Func<GameState, bool> test, double seconds, out GameState last, params string[] names)
    {
        var sw = Stopwatch.StartNew();
        while (true)
        {
            last = State(names);
            if (test(last)) return true;
            if (sw.Elapsed.TotalSeconds > seconds) return false;
        }
    }

    /// <summary>
    /// Waits until the whole picture (the world and the UI) has stayed the same for <see cref="StillSeconds"/> and
    /// <see cref="StillFrames"/> frames and nothing is on its way to rest (a tween waiting out its delay), with that many
    /// frames run since this call (so an input sent before it has been read), and the state passes <paramref name="also"/> if given.
    /// </summary>
    public GameState WaitForStill(string what, Func<GameState, bool>? also = null, double seconds = Patience, params string[] names) =>
        WaitSettled(what, s => s.Still >= StillSeconds && s.StillFrames >= StillFrames && s.Moving == 0, also, seconds, names);

    /// <summary>As <see cref="WaitForStill"/> for the UI and overlay alone: for screens whose world moves on (a game in play).</summary>
    public GameState WaitForUiStill(string what, Func<GameState, bool>? also = null, double seconds = Patience, params string[] names) =>
        WaitSettled(what, s => s.UiStill >= StillSeconds && s.UiStillFrames >= StillFrames, also, seconds, names);

    /// <summary>
    /// Waits until nothing is on its way to rest (<see cref="GameState.Moving"/>: no tween towards an end, no scroll view
    /// held or gliding) with <see cref="StillFrames"/> frames run since this call: for a screen over endless motion
    /// elsewhere (a game's animated start screen under the gallery).
    /// </summary>
    public GameState WaitForRest(string what, Func<GameState, bool>? also = null, double seconds = Patience, params string[] names) =>
        WaitSettled(what, s => s.Moving == 0, also, seconds, names);

    private GameState WaitSettled(string what, Func<GameState, bool> still, Func<GameState, bool>? also, double seconds, string[] names)
    {
        // The frame after the one that answered may be the first to read an input sent just before this call.
        var from = State(names).Frame + 1;
        return WaitFor($"{what} to settle", s => s.Frame >= from + StillFrames && still(s) && (also == null || also(s)), seconds, names);
    }

    /// <summary>Waits for the app's state to be <paramref name="app"/> (AppStates: MENU, SETTINGS ...) and the picture to be still.</summary>
    public GameState WaitForApp(string app, double seconds = Patience) => WaitForStill($"the {app} screen", s => s.App == app, seconds);

    /// <summary>Waits for the menu to be up and still, after the splash or back from a screen over it (its hint fades in a moment later: it waits for that too).</summary>
    public GameState WaitForMenu(double seconds = Patience) => WaitForApp("MENU", seconds);

    /// <summary>Waits for the scene to be the active one and its app state set (the game's manager has started).</summary>
    public GameState WaitForScene(string scene, double seconds = Patience) =>
        WaitFor($"the scene {scene}", s => s.Scene == scene && s.App is not ("-" or "SPLASH"), seconds);

    /// <summary>Waits until the game has run <paramref name="frames"/> more frames: it has seen and drawn what came before.</summary>
    public GameState WaitForFrames(int frames, double seconds = Patience)
    {
        var from = State().Frame;
        return WaitFor($"{frames} frames after frame {from}", s => s.Frame >= from + frames, seconds);
    }

    /// <summary>
    /// Waits until the game's own clock has gone on by <paramref name="gameSeconds"/>: the clock of play, which stands
    /// still while play is held, or with <paramref name="unscaled"/> the one that runs on (a paused screen's motion).
    /// </summary>
    public GameState WaitForGameTime(double gameSeconds, bool unscaled = false)
    {
        Func<GameState, double> clock = unscaled ? s => s.Unscaled : s => s.Time;
        var from = clock(State());
        return WaitFor($"{gameSeconds} s of the game's {(unscaled ? "unscaled " : "")}time after {from:0.00} s", s => clock(s) >= from + gameSeconds, gameSeconds + Patience);
    }

    /// <summary>Waits until an object of that name is active (shown) or, with <paramref name="shown"/> false, until none is.</summary>
    public GameState WaitForShown(string name, bool shown = true, double seconds = Patience) =>
        WaitFor(shown ? $"{name} to show" : $"{name} to go", s => s.Shows(name) == shown, seconds, name);

    private string Tool(string name, params string[] args)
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
