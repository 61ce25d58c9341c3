using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using DogPlay.Desktop;
using DogPlay.Game.DogRun;
using DogPlay.Game.Scenes;
using DogPlay.Game.Shell;

namespace DogPlay.Bench.DogRun;

/// <summary>
/// The dog run measured three ways: ten simulated minutes on the headless host at the track's top speed with a
/// drag every frame (frame cost, bytes per frame, peak live objects); the real window's uncapped frame rate
/// beside an empty window's, with the bytes a drawn frame allocates; and the fragments shaded per window pixel,
/// counted by Mesa's software renderer.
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
        WindowProbes.AgainstEmpty("dog run", "bytes allocated per drawn frame, spawns included", seconds, "dogrun-fps-run", "scene");
        return 0;
    }

    /// <summary>
    /// probe dogrun-fragments [seconds]: a run in a window whose software renderer counts the fragments it shades;
    /// prints the median per frame of the run's steady part, per window pixel.
    /// </summary>
    public static int Fragments(string[] args)
    {
        var seconds = args.Length > 0 && double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : 5.0;
        var dump = Directory.CreateTempSubdirectory("dogrun-fragments");
        var environment = new Dictionary<string, string>
        {
            ["GALLIUM_HUD_VISIBLE"] = "false", ["GALLIUM_HUD"] = "ps-invocations", ["GALLIUM_HUD_PERIOD"] = "0.5", ["GALLIUM_HUD_DUMP_DIR"] = dump.FullName,
        };
        WindowProbes.ChildWith(environment, "dogrun-fps-run", "scene", seconds.ToString(CultureInfo.InvariantCulture));
        var file = Path.Combine(dump.FullName, "ps_invocations");
        if (!File.Exists(file))
        {
            Console.WriteLine("no fragment counts: the window did not run on Mesa's software renderer");
            dump.Delete(recursive: true);
            return 1;
        }
        // The first periods hold start-up, the play card and the warm-up of the run.
        var counts = File.ReadAllLines(file).Select(l => double.Parse(l, CultureInfo.InvariantCulture)).Skip(7).ToList();
        dump.Delete(recursive: true);
        if (counts.Count == 0)
        {
            Console.WriteLine("too few fragment counts; run longer");
            return 1;
        }
        var median = WindowProbes.Median(counts);
        Console.WriteLine(FormattableString.Invariant($"dog run {Width}x{Height}: {median:0} fragments per frame, {median / (Width * Height):0.00} per window pixel (goal <= 1.6; {counts.Count} periods)"));
        return 0;
    }

    /// <summary>probe dogrun-fps-run scene SECONDS: prints "frames/s bytes-per-frame cpu-ms-per-frame" of one window playing a run.</summary>
    public static int FpsRun(string[] args)
    {
        var seconds = args.Length > 1 && double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : 2.0;
        using var host = new EngineHost(new EngineOptions { Seed = 1, LogToStandardError = false });
        var data = Directory.CreateTempSubdirectory("dogrun-probe");
        // As --no-vsync measures: frames not paced to the display.
        using var window = DesktopApp.Start(host, new DesktopOptions { Scene = SceneNames.DogRun, DataDir = data.FullName, NoVSync = true }, GameScenes.Register, null);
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
        WindowProbes.Print(WindowProbes.Measure(window, seconds, () => host.Clock.TargetFrameRate = 0));
        data.Delete(recursive: true);
        return 0;
    }
}
