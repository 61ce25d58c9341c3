using System.Diagnostics;
using System.Numerics;

namespace DogPlay.Desktop.Tests;

/// <summary>
/// The real game in a window on its own Xvfb display, driven with real X events (xdotool): clicks, keys, and
/// screenshots taken by the game's F9 key. Positions are window pixels from the top left.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private readonly Process _xvfb;
    private readonly Process _game;
    private readonly string _display;
    private readonly string _shotBase;
    private readonly string _screenDir;
    private string _window = "";

    public static string? WhyNot =>
        Find("Xvfb") == null ? "Xvfb is not installed (apt-get install -y xvfb xauth)" :
        Find("xdotool") == null ? "xdotool is not installed (apt-get install -y xdotool)" : null;

    public GameSession(string folder, params string[] args) : this(folder, new Options(), args)
    {
    }

    /// <summary>The screen's size and extra environment variables for the game.</summary>
    public sealed record Options(int ScreenWidth = 900, int ScreenHeight = 1400, IReadOnlyDictionary<string, string>? Environment = null);

    public GameSession(string folder, Options options, params string[] args)
    {
        Folder = folder;
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        _shotBase = Path.Combine(folder, "shot.png");
        Pictures = Path.Combine(folder, "pictures");
        _screenDir = Path.Combine(folder, "screen");
        Directory.CreateDirectory(_screenDir);
        var number = FreeDisplay();
        _display = ":" + number;
        // The screen's memory as a file: what the display shows, beside what the game writes itself.
        _xvfb = Process.Start(new ProcessStartInfo(Find("Xvfb")!,
            $"{_display} -screen 0 {options.ScreenWidth}x{options.ScreenHeight}x24 -fbdir {_screenDir} -nolisten tcp")
        {
            RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false,
        })!;
        WaitFor(() => File.Exists($"/tmp/.X11-unix/X{number}"), 10, "the X display");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = _display;
        psi.Environment["XDG_PICTURES_DIR"] = Pictures;
        if (options.Environment != null) foreach (var (name, value) in options.Environment) psi.Environment[name] = value;
        psi.ArgumentList.Add(WindowRunner.ProgramDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(Path.Combine(folder, "data"));
        psi.ArgumentList.Add("--screenshot");
        psi.ArgumentList.Add(_shotBase);
        _game = Process.Start(psi)!;
        _game.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (Errors) Errors.Add(e.Data); };
        _game.BeginErrorReadLine();
        _game.OutputDataReceived += (_, _) => { };
        _game.BeginOutputReadLine();
        WaitFor(() => (_window = Tool("xdotool", "search", "--name", "DogPlay").Trim().Split('\n')[0]) != "", 30, "the game window");
    }

    public string Folder { get; }
    public List<string> Errors { get; } = new();

    /// <summary>Where the game's F9 key writes its pictures.</summary>
    public string Pictures { get; }

    /// <summary>Takes a screenshot through the game's own F9 key and returns it.</summary>
    public Screenshot Shot(string name)
    {
        var before = PicturesNow();
        Key("F9");
        string? path = null;
        WaitFor(() => (path = PicturesNow().Except(before).FirstOrDefault()) != null && new FileInfo(path).Length > 0, 20, "screenshot " + name);
        Thread.Sleep(150); // let the writer close the file
        var named = Path.Combine(Folder, name + ".png");
        File.Copy(path!, named, overwrite: true);
        return new Screenshot(named);
    }

    private string[] PicturesNow() => Directory.Exists(Pictures) ? Directory.GetFiles(Pictures, "*.png") : [];

    /// <summary>What the display shows of the game's window now, read from the screen's memory.</summary>
    public Screenshot Screen(string name)
    {
        var geometry = Tool("xdotool", "getwindowgeometry", "--shell", _window).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1]));
        var png = Path.Combine(Folder, name + ".png");
        return Screenshot.FromScreen(Path.Combine(_screenDir, "Xvfb_screen0"), geometry["X"], geometry["Y"], geometry["WIDTH"], geometry["HEIGHT"], png);
    }

    /// <summary>Resizes the game's window as a person dragging its corner would.</summary>
    public void Resize(int width, int height) => Tool("xdotool", "windowsize", _window, width.ToString(), height.ToString());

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

    /// <summary>A key pressed and released at once, to the window under the pointer.</summary>
    public void QuickKey(string key) => Tool("xdotool", "key", "--delay", "0", key);

    /// <summary>How many lines the game wrote to standard error so far that hold the text.</summary>
    public int ErrorLines(string text)
    {
        lock (Errors) return Errors.Count(e => e.Contains(text, StringComparison.Ordinal));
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

    public void Wait(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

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

    private void WaitFor(Func<bool> condition, double seconds, string what)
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

    private static int FreeDisplay()
    {
        for (var n = 140 + Environment.ProcessId % 200; n < 1000; n++)
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return n;
        throw new InvalidOperationException("No free X display number");
    }

    private static string? Find(string name) => WindowRunner.FindOnPath(name);

    public void Dispose()
    {
        try { if (!_game.HasExited) _game.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        try { if (!_xvfb.HasExited) _xvfb.Kill(); } catch (InvalidOperationException) { }
        _game.Dispose();
        _xvfb.Dispose();
    }
}
