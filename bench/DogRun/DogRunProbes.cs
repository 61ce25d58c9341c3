using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using DogPlay.Desktop;
using DogPlay.Game.DogRun;
using DogPlay.Game.Scenes;
using DogPlay.Game.Shell;

namespace DogPlay.Bench.DogRun;

/// <summary>
/// The dog run measured two ways: ten simulated minutes on the headless host at the track's top speed with a
/// drag every frame (frame cost, bytes per frame, peak live objects), and the real window's uncapped frame rate
/// beside an empty window's.
/// </summary>
internal static class DogRunProbes
{
    private const int Width = 720;
    private const int Height = 1280;

    /// <summary>probe dogrun-sim [minutes]</summary>
    public static int Simulate(string[] args)
    {
        var minutes = args.Length > 0 && double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var m) ? m : 10.0;
        using var host = new HeadlessHost(GameScenes.Register);
        host.Load(0);
        host.RunUntil("menu", () => host.Scene.name == "Intro" && Nimbolark.Framework.NimboManager.Instance?.State == "MENU", 5);
        host.FindComponent<IntroManager>()!.DogRun();
        host.RunUntil("dog run", () => host.Scene.name == "DogRun" && DogRunManager.Instance != null, 5);
        host.Step(2);
        var run = DogRunManager.Instance!;
        run.PlayButton();
        // The dog runs through everything: no crash ends the run, and nothing is eaten.
        run.dog_prefab!.GetComponent<BoxCollider>()!.enabled = false;
        const float top = -40f;
        var engine = host.Engine;
        var frames = (int)(minutes * 60 * 60);
        var warm = 600;
        long bytes = 0, quietBytes = 0;
        var quietFrames = 0;
        var peak = 0;
        var liveAfterWarm = 0;
        var sw = new Stopwatch();
        for (var i = 0; i < frames + warm; i++)
        {
            run.groundSpeed = top;
            var input = engine.Input;
            input.BeginFrame();
            var dx = MathF.Sin(i * 0.05f) * 12f;
            var dy = MathF.Cos(i * 0.031f) * 8f;
            input.PointerPosition = new Vector2(360 + dx, 640 + dy);
            input.PointerHeld = true;
            input.Touches.Add(new Touch { position = input.PointerPosition, deltaPosition = new Vector2(dx, dy), phase = TouchPhase.Moved });
            var before = GC.GetAllocatedBytesForCurrentThread();
            if (i >= warm) sw.Start();
            engine.Frame(1f / 60f);
            if (i >= warm) sw.Stop();
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            if (i < warm) continue;
            if (i == warm) liveAfterWarm = engine.AllObjects.Count;
            bytes += spent;
            // Frames between the once-a-second spawns are the steady state.
            if ((i % 60) is > 5 and < 55) { quietBytes += spent; quietFrames++; }
            peak = Math.Max(peak, engine.AllObjects.Count);
        }
        Console.WriteLine(FormattableString.Invariant(
            $"dog run, {minutes:0.#} simulated minutes at ground speed {top}: {sw.Elapsed.TotalMilliseconds * 1000 / frames:0.0} µs per frame, {bytes / (double)frames:0.0} B per frame on average (spawns included), {quietBytes / (double)Math.Max(1, quietFrames):0.0} B per frame between spawns"));
        Console.WriteLine($"live objects: {liveAfterWarm} after warm-up, peak {peak}, {engine.AllObjects.Count} at the end; state {run.GAMESSTATE}");
        return 0;
    }

    /// <summary>probe dogrun-fps [seconds]: the run's uncapped frame rate against an empty window's, alternating in child processes.</summary>
    public static int Fps(string[] args)
    {
        var seconds = args.Length > 0 && double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : 6.0;
        var scenes = new List<double>();
        var empties = new List<double>();
        var arg = (seconds / 3).ToString(CultureInfo.InvariantCulture);
        for (var round = 0; round < 3; round++)
        {
            scenes.Add(double.Parse(WindowProbes.Child("dogrun-fps-run", "scene", arg).Split(' ')[0], CultureInfo.InvariantCulture));
            empties.Add(double.Parse(WindowProbes.Child("fps-run", "empty", arg).Split(' ')[0], CultureInfo.InvariantCulture));
        }
        var scene = WindowProbes.Median(scenes);
        var empty = WindowProbes.Median(empties);
        Console.WriteLine(FormattableString.Invariant($"dog run {Width}x{Height}: {scene:0} frames/s (runs {string.Join(", ", scenes.Select(x => x.ToString("0", CultureInfo.InvariantCulture)))})"));
        Console.WriteLine(FormattableString.Invariant($"empty   {Width}x{Height}: {empty:0} frames/s; ratio {scene / empty:0.00}"));
        return 0;
    }

    /// <summary>probe dogrun-fps-run scene SECONDS: prints the frames per second of one window playing a run.</summary>
    public static int FpsRun(string[] args)
    {
        var seconds = args.Length > 1 && double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : 2.0;
        using var host = new EngineHost(new EngineOptions { Seed = 1, LogToStandardError = false });
        var data = Directory.CreateTempSubdirectory("dogrun-probe");
        using var window = DesktopApp.Start(host, new DesktopOptions { Scene = SceneNames.DogRun, DataDir = data.FullName }, GameScenes.Register, null);
        host.Clock.TargetFrameRate = 0;
        var wait = Stopwatch.StartNew();
        while (DogRunManager.Instance == null && wait.Elapsed.TotalSeconds < 10) window.Frame();
        window.Frame();
        var run = DogRunManager.Instance!;
        run.PlayButton();
        run.dog_prefab!.GetComponent<BoxCollider>()!.enabled = false;
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 1.5)
        {
            host.Clock.TargetFrameRate = 0;
            window.Frame();
        }
        var frames = 0;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            host.Clock.TargetFrameRate = 0;
            window.Frame();
            frames++;
        }
        Console.WriteLine(FormattableString.Invariant($"{frames / clock.Elapsed.TotalSeconds:0.0}"));
        data.Delete(recursive: true);
        return 0;
    }
}
