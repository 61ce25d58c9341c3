using System.Diagnostics;

namespace DogPlay.Bench.Window;

/// <summary>
/// The real game as a child process on a display, driven by real X events through xdotool; the software
/// renderer's counters may be switched on for it.
/// </summary>
internal sealed class GameRun : IDisposable
{
    private static readonly string ProgramDll = Path.Combine(AppContext.BaseDirectory, "DogPlay.Desktop.dll");

    private readonly Process _game;
    private readonly string _display;
    private readonly string _window;

    public GameRun(string display, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        _display = display;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = display;
        // Applied after DISPLAY, so an entry of that name here would win.
        foreach (var (k, v) in environment) psi.Environment[k] = v;
        psi.ArgumentList.Add(ProgramDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        _game = Process.Start(psi)!;
        // The empty handlers drain both redirected pipes; left unread, a full pipe would block the
        // game.
        _game.ErrorDataReceived += (_, _) => { };
        _game.OutputDataReceived += (_, _) => { };
        _game.BeginErrorReadLine();
        _game.BeginOutputReadLine();
        var sw = Stopwatch.StartNew();
        // The search prints one window id per line and the first is kept: "41\n42" gives "41".
        // Empty output means no window yet, so it polls again.
        while ((_window = Tool("xdotool", "search", "--name", "DogPlay").Trim().Split('\n')[0]) == "")
        {
            if (sw.Elapsed.TotalSeconds > 30 || _game.HasExited) throw new InvalidOperationException("The game window did not open");
            Thread.Sleep(100);
        }
    }

    public Process Process => _game;

    /// <summary>Window pixels per pixel of the 720 × 1280 layout the screens' clicks are given in.</summary>
    public int Scale { get; init; } = 1;

    public void Click(int x, int y)
    {
        Tool("xdotool", "mousemove", "--window", _window, (x * Scale).ToString(), (y * Scale).ToString());
        Thread.Sleep(80);
        Tool("xdotool", "mousedown", "1");
        Thread.Sleep(70);
        Tool("xdotool", "mouseup", "1");
    }

    public void MoveMouse(int x, int y) => Tool("xdotool", "mousemove", "--window", _window, x.ToString(), y.ToString());

    /// <summary>Whether the game's window has the keyboard focus (a game in the background pauses).</summary>
    public bool HasFocus => Tool("xdotool", "getwindowfocus").Trim() == _window;

    /// <summary>Gives the game's window the focus back.</summary>
    public void Focus() => Tool("xdotool", "windowfocus", "--sync", _window);

    public static void Wait(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    private string Tool(string name, params string[] args)
    {
        var psi = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = _display;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException(name + " could not be started (apt-get install -y xdotool)");
        // Reads until the tool closes its output, so the wait comes after. The exit code is not
        // checked: a failed search simply yields empty text.
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return output;
    }

    public void Dispose()
    {
        // The game may exit between the check and the kill, hence the catch.
        try { if (!_game.HasExited) _game.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        // Callers delete the game's data folder after this.
        _game.WaitForExit(5000);
        _game.Dispose();
    }
}
