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
        Memory.MemoryProbe.Register();
        Add("screens", Replay.ScreensProbe.Run); Add("replay-run", Replay.FrameReplay.Run);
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

    internal static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>probe fps [seconds]: uncapped frames per second of the fixture and of an empty window, each run in its own process.</summary>
    public static int Fps(string[] args)
    {
        var seconds = args.Length > 0 && double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : 6.0;
        // The machine's load drifts; alternating the two and taking medians keeps the ratio fair.
        var scenes = new List<double>();
        var empties = new List<double>();
        var bytesPerFrame = 0.0;
        var arg = (seconds / Rounds).ToString(CultureInfo.InvariantCulture);
        for (var round = 0; round < Rounds; round++)
        {
            var fixture = Child("fps-run", "fixture", arg).Split(' ');
            scenes.Add(double.Parse(fixture[0], CultureInfo.InvariantCulture));
            bytesPerFrame = Math.Max(bytesPerFrame, double.Parse(fixture[1], CultureInfo.InvariantCulture));
            empties.Add(double.Parse(Child("fps-run", "empty", arg).Split(' ')[0], CultureInfo.InvariantCulture));
        }
        var scene = Median(scenes);
        var empty = Median(empties);
        Console.WriteLine(FormattableString.Invariant($"fixture scene {Width}x{Height}: {scene:0} frames/s (runs {string.Join(", ", scenes.Select(x => x.ToString("0", CultureInfo.InvariantCulture)))}), {bytesPerFrame:0.#} bytes allocated per frame"));
        Console.WriteLine(FormattableString.Invariant($"empty window  {Width}x{Height}: {empty:0} frames/s (runs {string.Join(", ", empties.Select(x => x.ToString("0", CultureInfo.InvariantCulture)))})"));
        Console.WriteLine(FormattableString.Invariant($"ratio: {scene / empty:0.00} (goal >= 0.80)"));
        return 0;
    }

    /// <summary>probe fps-run fixture|empty SECONDS: prints "frames/s bytes-per-frame" of one window.</summary>
    public static int FpsRun(string[] args)
    {
        var seconds = args.Length > 1 && double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : 2.0;
        var (rate, bytes) = args.Length > 0 && args[0] == "empty" ? (EmptyRate(seconds), 0) : FixtureRate(seconds);
        Console.WriteLine(FormattableString.Invariant($"{rate:0.0} {bytes:0.0}"));
        return 0;
    }

    internal static string Child(params string[] args) => ChildWith(null, args);

    /// <summary>Runs a probe in a child process with extra environment variables and returns what it printed.</summary>
    internal static string ChildWith(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        if (environment != null)
            foreach (var (key, value) in environment) psi.Environment[key] = value;
        psi.ArgumentList.Add(typeof(WindowProbes).Assembly.Location);
        psi.ArgumentList.Add("probe");
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"probe {string.Join(' ', args)} failed with {p.ExitCode}");
        return output.Trim();
    }

    private static (double Fps, double BytesPerFrame) FixtureRate(double seconds)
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

    /// <summary>Frames a window for some seconds: frames per second and bytes the main thread allocated per frame.</summary>
    internal static (double Fps, double BytesPerFrame) Measure(RaylibHost window, double seconds)
    {
        var frames = 0;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            window.Frame();
            frames++;
        }
        var elapsed = clock.Elapsed.TotalSeconds;
        return (frames / elapsed, (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)frames);
    }

    private static double EmptyRate(double seconds)
    {
        SetTraceLogLevel(Rl.TraceLogLevel.None);
        SetConfigFlags(Rl.ConfigFlags.ResizableWindow);
        InitWindow(Width, Height, "empty");
        SetTargetFPS(0);
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 0.5) EmptyFrame();
        var frames = 0;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            EmptyFrame();
            frames++;
        }
        var rate = frames / clock.Elapsed.TotalSeconds;
        CloseWindow();
        return rate;
    }

    private static void EmptyFrame()
    {
        BeginDrawing();
        ClearBackground(new Rl.Color(30, 36, 51, 255));
        EndDrawing();
    }
}
