using System.Diagnostics;
using System.Globalization;
using DogPlay.Desktop.Fixtures;
using DogPlay.Desktop.Raylib;
using DogPlay.Desktop.Raylib.Window;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace DogPlay.Bench;

internal static partial class Probes
{
    static partial void RegisterAll()
    {
        Add("fps", WindowProbes.Fps);
        Add("startup", Window.StartupProbe.Run);
        Add("fps-run", WindowProbes.FpsRun);
        Add("laser-alloc", Laser.LaserAllocationProbe.Run);
        Add("startup-parts", Laser.StartupPartsProbe.Run);
        Add("video-alloc", Ads.VideoAllocationProbe.Run);
        Add("rabbit-hour", Rabbit.RabbitHourProbe.Run);
        Add("rabbit-fps", Rabbit.RabbitWindowProbe.Fps);
        Add("rabbit-run", Rabbit.RabbitWindowProbe.Run);
        Add("rabbit-fragments", Rabbit.RabbitWindowProbe.Fragments);
        Add("overdraw", Window.OverdrawProbe.Run);
        Add("overdraw-parts", Window.OverdrawPartsProbe.Run);
        Add("overdraw-parts-run", Window.OverdrawPartsProbe.RunChild);
        Add("idle", Window.IdleProbe.Run);
        Add("dogrun-sim", DogRun.DogRunProbes.Simulate);
        Add("dogrun-fps", DogRun.DogRunProbes.Fps);
        Add("dogrun-fps-run", DogRun.DogRunProbes.FpsRun);
        Add("dogrun-fragments", DogRun.DogRunProbes.Fragments);
        Add("play-bytes", Memory.PlayBytesProbe.Run);
        Memory.MemoryProbe.Register();
        Add("screens", Replay.ScreensProbe.Run); Add("replay-run", Replay.FrameReplay.Run);
        Add("paced", Window.PacedPlayProbe.Run);
        Add("paced-run", Window.PacedPlayProbe.RunChild);
        Add("window-scale", Window.WindowScaleProbe.Run);
    }
}

/// <summary>
/// Real-window measurements: the fixture scene's frame rate against an empty raylib window of the same size,
/// run under xvfb-run where there is no display.
/// </summary>
internal static class WindowProbes
{
    private const int Width = 720;
    private const int Height = 1280;
    private const int Rounds = 3;

    /// <summary>
    /// Sorts the caller's list in place, so its run order is lost. An even count gives the upper of
    /// the two middle values: 10, 20, 30, 40 gives 30. The list must not be empty.
    /// </summary>
    internal static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>probe fps [seconds]: uncapped frames per second of the fixture and of an empty window, each run in its own process.</summary>
    public static int Fps(string[] args)
    {
        var seconds = args.Length > 0 && double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : 6.0;
        AgainstEmpty("fixture scene", "bytes allocated per frame", seconds, "fps-run", "fixture");
        Console.WriteLine("goal: frames/s ratio >= 0.80");
        return 0;
    }

    /// <summary>probe fps-run fixture|empty SECONDS [WxH]: prints "frames/s bytes-per-frame cpu-ms-per-frame" of one window (the empty one of that size).</summary>
    public static int FpsRun(string[] args)
    {
        var seconds = args.Length > 1 && double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : 2.0;
        var size = args.Length > 2 ? args[2].Split('x') : null;
        var (w, h) = size is [var a, var b] ? (int.Parse(a, CultureInfo.InvariantCulture), int.Parse(b, CultureInfo.InvariantCulture)) : (Width, Height);
        Print(args.Length > 0 && args[0] == "empty" ? EmptyRate(seconds, w, h) : FixtureRate(seconds));
        return 0;
    }

    /// <summary>What a window run prints for <see cref="AgainstEmpty"/>.</summary>
    internal static void Print(Run run) =>
        Console.WriteLine(FormattableString.Invariant($"{run.Fps:0.0} {run.BytesPerFrame:0.0} {run.CpuPerFrame:0.00}"));

    /// <summary>
    /// Alternates a window (a child probe that prints as <see cref="Print"/> does, given the seconds last) with the empty
    /// window for three rounds, and prints both: frames per second and the CPU time of all the process's threads per frame.
    /// Frame-rate ratios swing with the machine's load; CPU per frame holds.
    /// </summary>
    internal static void AgainstEmpty(string label, string bytesNote, double seconds, params string[] child)
    {
        var arg = (seconds / Rounds).ToString(CultureInfo.InvariantCulture);
        var ours = new List<Run>();
        var empties = new List<Run>();
        for (var round = 0; round < Rounds; round++)
        {
            ours.Add(Parse(Child([.. child, arg])));
            empties.Add(Parse(Child("fps-run", "empty", arg)));
        }
        string Runs(List<Run> runs, Func<Run, double> value, string format) => string.Join(", ", runs.Select(r => value(r).ToString(format, CultureInfo.InvariantCulture)));
        double Of(List<Run> runs, Func<Run, double> value) => Median(runs.Select(value).ToList());
        var (fps, cpu, emptyFps, emptyCpu) = (Of(ours, r => r.Fps), Of(ours, r => r.CpuPerFrame), Of(empties, r => r.Fps), Of(empties, r => r.CpuPerFrame));
        Console.WriteLine(FormattableString.Invariant(
            $"{label} {Width}x{Height}: {fps:0} frames/s (runs {Runs(ours, r => r.Fps, "0")}), CPU {cpu:0.0} ms per frame (runs {Runs(ours, r => r.CpuPerFrame, "0.0")}), at most {ours.Max(r => r.BytesPerFrame):0.#} {bytesNote}"));
        Console.WriteLine(FormattableString.Invariant(
            $"empty window {Width}x{Height}: {emptyFps:0} frames/s (runs {Runs(empties, r => r.Fps, "0")}), CPU {emptyCpu:0.0} ms per frame (runs {Runs(empties, r => r.CpuPerFrame, "0.0")})"));
        Console.WriteLine(FormattableString.Invariant($"ratio: frames/s {fps / emptyFps:0.00}; CPU per frame {cpu / emptyCpu:0.00} x the empty window's"));
    }

    /// <summary>Reads what <see cref="Print"/> printed.</summary>
    internal static Run Parse(string line)
    {
        var v = line.Split(' ').Select(x => double.Parse(x, CultureInfo.InvariantCulture)).ToArray();
        return new Run(v[0], v[1], v[2]);
    }

    internal static string Child(params string[] args) => ChildWith(null, args);

    /// <summary>Runs a probe in a child process with extra environment variables and returns what it printed.</summary>
    internal static string ChildWith(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        // Standard error is not redirected, so a child's error messages reach the console and stay
        // out of the returned text.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        // The child starts with a copy of this process's environment; these entries add to it or
        // replace values of the same name.
        if (environment != null)
            foreach (var (key, value) in environment) psi.Environment[key] = value;
        psi.ArgumentList.Add(typeof(WindowProbes).Assembly.Location);
        psi.ArgumentList.Add("probe");
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Output is read to its end before waiting. The other way round, a child that filled the
        // pipe would block on writing while this process waited for it to exit.
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"probe {string.Join(' ', args)} failed with {p.ExitCode}");
        return output.Trim();
    }

    /// <summary>One window's measured run: frames per second, bytes the main thread allocated per frame, and milliseconds of
    /// CPU per frame over all the process's threads (the software rasteriser's included).</summary>
    internal readonly record struct Run(double Fps, double BytesPerFrame, double CpuPerFrame);

    private static Run FixtureRate(double seconds)
    {
        using var host = new EngineHost(new EngineOptions { Seed = 1, LogToStandardError = false });
        host.Clock.TargetFrameRate = 0;
        FixtureScenes.TryBuild(FixtureScenes.Scene, host, out var ui);
        using var window = new RaylibHost(host, new WindowSettings("DogPlay probe", Width, Height, VSync: false, AlwaysDraw: true), ui);
        window.Open();
        // Warm up first: shader compilation, uploads, the JIT.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 0.5) window.Frame();
        return Measure(window, seconds);
    }

    /// <summary>Frames a window for some seconds; <paramref name="beforeEach"/> runs before every frame.</summary>
    internal static Run Measure(RaylibHost window, double seconds, Action? beforeEach = null) => Count(() =>
    {
        beforeEach?.Invoke();
        window.Frame();
    }, seconds);

    /// <summary>Runs <paramref name="frame"/> for some seconds and measures it as <see cref="Run"/> says.</summary>
    internal static Run Count(Action frame, double seconds)
    {
        var frames = 0;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        using var self = Process.GetCurrentProcess();
        var cpu = self.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            frame();
            frames++;
        }
        var elapsed = clock.Elapsed.TotalSeconds;
        self.Refresh();
        return new Run(frames / elapsed, (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)frames,
            (self.TotalProcessorTime - cpu).TotalMilliseconds / frames);
    }

    private static Run EmptyRate(double seconds, int width, int height)
    {
        SetTraceLogLevel(Rl.TraceLogLevel.None);
        // Unfocused: beside the game (probe screens) it must not take the game's focus, which pauses the game.
        SetConfigFlags(Rl.ConfigFlags.ResizableWindow | Rl.ConfigFlags.UnfocusedWindow);
        InitWindow(width, height, "empty");
        SetTargetFPS(0);
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 0.5) EmptyFrame();
        var run = Count(EmptyFrame, seconds);
        CloseWindow();
        return run;
    }

    /// <summary>
    /// Clears and presents and nothing else, which makes its rate the ceiling the fixture's ratio
    /// is measured against.
    /// </summary>
    private static void EmptyFrame()
    {
        BeginDrawing();
        ClearBackground(new Rl.Color(30, 36, 51, 255));
        EndDrawing();
    }
}
