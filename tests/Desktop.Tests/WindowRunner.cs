using System.Diagnostics;
using DogPlay.Desktop.Raylib.Recording;

namespace DogPlay.Desktop.Tests;

/// <summary>
/// Runs the real program in a child process, in a window on an Xvfb display of its own (or, without Xvfb, on the
/// current X display), and returns its exit code and output. Each run has its own display, so runs may go side by side.
/// </summary>
internal static class WindowRunner
{
    public static readonly string ProgramDll = Path.Combine(AppContext.BaseDirectory, "DogPlay.Desktop.dll");

    private static readonly string? Xvfb = FindOnPath("Xvfb");

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Why no window can be opened, or null when one can.</summary>
    public static string? WhyNoWindow =>
        HasDisplay || Xvfb != null ? null : "No X display and no Xvfb on PATH (apt-get install -y xvfb xauth)";

    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>Runs the program; with a window, under xvfb-run unless a display exists.</summary>
    public static Result Run(bool window, params string[] args) => Run(window, null, args);

    /// <summary>
    /// Runs the program with extra environment variables; without a <c>--data-dir</c> among the flags, in a fresh one:
    /// the user's own folders stay untouched, and a game another test process runs there holds them.
    /// </summary>
    public static Result Run(bool window, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        if (args.Any(a => a.StartsWith("--data-dir", StringComparison.Ordinal))) return RunFile("dotnet", window, environment, [ProgramDll, .. args]);
        var data = Directory.CreateTempSubdirectory("dogplay-run-");
        try
        {
            return RunFile("dotnet", window, environment, [ProgramDll, .. args, "--data-dir", data.FullName]);
        }
        finally
        {
            try { data.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Runs any program file (a published one, say), in a window when asked.</summary>
    public static Result RunFile(string file, bool window, IReadOnlyDictionary<string, string>? environment, params string[] args) =>
        RunFile(file, window, environment, args, null);

    /// <summary>Runs the program in a window until its state passes <paramref name="until"/>, then asks it to close (see <see cref="RunFileUntil"/>).</summary>
    public static Result RunUntil(IReadOnlyDictionary<string, string>? environment, string what, Func<GameState, bool> until, params string[] args) =>
        RunFileUntil("dotnet", environment, what, until, null, [ProgramDll, .. args]);

    /// <summary>
    /// Runs any program file in a window until its state, asked through a bench folder of its own, passes
    /// <paramref name="until"/>; then asks it to close as a player would, so a screenshot flag takes the picture then.
    /// <paramref name="gamePath"/> writes a path of this machine as the program sees it (Wine's drive letters).
    /// </summary>
    public static Result RunFileUntil(string file, IReadOnlyDictionary<string, string>? environment, string what, Func<GameState, bool> until,
        Func<string, string>? gamePath, params string[] args)
    {
        var folder = Directory.CreateTempSubdirectory("dogplay-bench-").FullName;
        try
        {
            var bench = new BenchClient(folder);
            return RunFile(file, true, environment, [.. args, "--bench", gamePath?.Invoke(folder) ?? folder], program =>
            {
                var clock = Stopwatch.StartNew();
                GameState? last = null;
                while (!program.HasExited)
                {
                    // A program that closes by itself is reported by its exit code and errors, as any run's.
                    try { last = GameState.Parse(bench.Ask("state", GameSession.Patience, () => program.HasExited ? "it closed" : null)); }
                    catch (InvalidOperationException) when (program.HasExited) { return; }
                    if (last != null && until(last))
                    {
                        bench.Send("quit");
                        return;
                    }
                    if (clock.Elapsed.TotalSeconds > 2 * GameSession.Patience)
                        throw new TimeoutException($"Waited {2 * GameSession.Patience} s for {what}; the program last said: {last}");
                }
            });
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Result RunFile(string file, bool window, IReadOnlyDictionary<string, string>? environment, string[] args, Action<Process>? whileRunning)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (!window || Xvfb == null)
        {
            if (window && !HasDisplay) throw new InvalidOperationException(WhyNoWindow);
            return Run(psi, environment, args, whileRunning);
        }
        var (server, display) = VirtualDisplay.Start("-screen 0 1280x1440x24");
        try
        {
            psi.Environment["DISPLAY"] = display;
            return Run(psi, environment, args, whileRunning);
        }
        finally
        {
            VirtualDisplay.Stop(server, display);
        }
    }

    private static Result Run(ProcessStartInfo psi, IReadOnlyDictionary<string, string>? environment, string[] args, Action<Process>? whileRunning)
    {
        // The caller's variables come last: a test may take the display away on purpose.
        if (environment != null) foreach (var (name, value) in environment) psi.Environment[name] = value;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        try { whileRunning?.Invoke(p); }
        catch
        {
            p.Kill(entireProcessTree: true);
            throw;
        }
        if (!p.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not close: {string.Join(' ', args)}");
        }
        return new Result(p.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Runs the program in a window with a screenshot at quit; the picture is read and its file removed.</summary>
    public static (Result Run, Screenshot? Shot) RunWithScreenshot(params string[] args)
    {
        var png = Path.Combine(Path.GetTempPath(), $"dogplay-{Guid.NewGuid():N}.png");
        try
        {
            var run = Run(window: true, [.. args, "--screenshot", png]);
            return (run, File.Exists(png) ? new Screenshot(png) : null);
        }
        finally
        {
            File.Delete(png);
        }
    }

    /// <summary>A program's full path from PATH, or null.</summary>
    internal static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var f = Path.Combine(dir, name);
            if (File.Exists(f)) return f;
        }
        return null;
    }
}

/// <summary>A test that opens a real window; skipped, saying why, where none can be opened.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowRunner.WhyNoWindow is { } why) Skip = why;
    }
}

/// <summary>A theory that opens a real window; skipped, saying why, where none can be opened.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowRunner.WhyNoWindow is { } why) Skip = why;
    }
}
