using System.Diagnostics;

namespace DogPlay.Bench.Window;

/// <summary>
/// The X display the probes draw on: the current one, or an Xvfb of our own when there is none, so every
/// window probe runs the same from a desktop and from a bare terminal.
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process? _xvfb;

    private VirtualScreen(string display, Process? xvfb)
    {
        Display = display;
        _xvfb = xvfb;
    }

    public string Display { get; }

    /// <summary>The display to use; starts an Xvfb when DISPLAY is unset.</summary>
    public static VirtualScreen Open()
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        return string.IsNullOrEmpty(current) ? Start(1280, 1400) : new VirtualScreen(current, null);
    }

    /// <summary>An Xvfb of our own with a screen of this size, for windows bigger than the usual display.</summary>
    public static VirtualScreen Start(int width, int height)
    {
        var number = 0;
        for (var n = 400 + Environment.ProcessId % 300; n < 1000; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            number = n;
            break;
        }
        if (number == 0) throw new InvalidOperationException("No free X display number");
        var xvfb = Process.Start(new ProcessStartInfo("Xvfb", $":{number} -screen 0 {width}x{height}x24 -nolisten tcp")
        {
            RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false,
        }) ?? throw new InvalidOperationException("Xvfb could not be started (apt-get install -y xvfb)");
        var sw = Stopwatch.StartNew();
        while (!File.Exists($"/tmp/.X11-unix/X{number}"))
        {
            if (sw.Elapsed.TotalSeconds > 10 || xvfb.HasExited) throw new InvalidOperationException("Xvfb did not start");
            Thread.Sleep(50);
        }
        return new VirtualScreen(":" + number, xvfb);
    }

    /// <summary>Runs this bench program again as a child on this display and returns its standard output.</summary>
    public string Probe(params string[] args) =>
        WindowProbes.ChildWith(new Dictionary<string, string> { ["DISPLAY"] = Display }, args);

    public void Dispose()
    {
        if (_xvfb == null) return;
        try { if (!_xvfb.HasExited) _xvfb.Kill(); } catch (InvalidOperationException) { }
        _xvfb.WaitForExit(5000);
        _xvfb.Dispose();
    }
}
