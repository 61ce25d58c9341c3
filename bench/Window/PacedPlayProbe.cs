using System.Globalization;
using DogPlay.Desktop.Raylib.Pacing;
using DogPlay.Desktop.Raylib.Window;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace DogPlay.Bench.Window;

/// <summary>
/// probe paced [seconds]: the share of one core each game uses in play as players run it (frames paced to the
/// display's refresh where its swaps do not hold them), against an empty raylib window paced the same way, and the
/// game as it ran before pacing (300 frames a second asked for, nothing holding them). Each window runs in a process of
/// its own, in turn, for three rounds; the CPU time is that of all the process's threads, the software rasteriser's included.
/// </summary>
internal static class PacedPlayProbe
{
    public const double Goal = 1.5;
    private const int Rounds = 3;
    private static readonly string[] Games = ["laser play", "dog run", "rabbit"];

    public static int Run(string[] args)
    {
        var seconds = args.Length > 0 && double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : 6.0;
        var arg = (seconds / Rounds).ToString(CultureInfo.InvariantCulture);
        using var display = VirtualScreen.Open();
        var data = Directory.CreateTempSubdirectory("dogplay-paced-").FullName;
        try
        {
            // The first start makes the art; the measured ones read it back from the cache, as later starts do.
            display.Probe("paced-run", "menu", data, "0.1");
            foreach (var game in Games)
            {
                var (paced, empty, unpaced) = (new List<WindowProbes.Run>(), new List<WindowProbes.Run>(), new List<WindowProbes.Run>());
                for (var round = 0; round < Rounds; round++)
                {
                    paced.Add(WindowProbes.Parse(display.Probe("paced-run", game, data, arg)));
                    empty.Add(WindowProbes.Parse(display.Probe("paced-run", "empty", data, arg)));
                    unpaced.Add(WindowProbes.Parse(display.Probe("paced-run", game, data, arg, "unpaced")));
                }
                var (ours, floor, before) = (Share(paced), Share(empty), Share(unpaced));
                Console.WriteLine(FormattableString.Invariant(
                    $"{game}: {Describe(paced)}; empty window paced the same way: {Describe(empty)}; {ours / floor:0.00} x the empty window's share"));
                Console.WriteLine(FormattableString.Invariant($"  unpaced, as before: {Describe(unpaced)}; paced uses {ours / before:0.00} of it"));
            }
            Console.WriteLine(FormattableString.Invariant($"goal: at most {Goal} x the empty window's share of a core in play; each figure the median of {Rounds} runs"));
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
        return 0;
    }

    /// <summary>Per cent of one core: frames per second times CPU seconds per frame.</summary>
    private static double Share(WindowProbes.Run r) => r.Fps * r.CpuPerFrame / 10;

    private static double Share(List<WindowProbes.Run> runs) => WindowProbes.Median(runs.Select(Share).ToList());

    private static string Describe(List<WindowProbes.Run> runs)
    {
        var each = string.Join(", ", runs.Select(r => Share(r).ToString("0", CultureInfo.InvariantCulture)));
        var fps = WindowProbes.Median(runs.Select(r => r.Fps).ToList());
        var cpu = WindowProbes.Median(runs.Select(r => r.CpuPerFrame).ToList());
        return FormattableString.Invariant($"{Share(runs):0} % of one core (runs {each}), {fps:0} frames/s, CPU {cpu:0.0} ms per frame");
    }

    /// <summary>
    /// probe paced-run NAME DATA-DIR SECONDS [unpaced]: one window in play (or "empty"), paced as players have it or, with
    /// unpaced, at the game's own 300 a second; prints "frames/s bytes-per-frame cpu-ms-per-frame" once the pacing has settled.
    /// </summary>
    public static int RunChild(string[] args)
    {
        var seconds = double.Parse(args[2], CultureInfo.InvariantCulture);
        if (args[0] == "empty")
        {
            WindowProbes.Print(EmptyPaced(seconds));
            return 0;
        }
        using var host = new EngineHost(new EngineOptions { Seed = 1, LogToStandardError = false });
        using var window = PlayScreens.Open(host, args[0], args[1], measuring: args.Length > 3 && args[3] == "unpaced");
        PlayScreens.For(window, 1);
        WindowProbes.Print(WindowProbes.Measure(window, seconds));
        return 0;
    }

    /// <summary>An empty window opened with the game's vsync hint, each frame ended and paced as the game's are.</summary>
    private static WindowProbes.Run EmptyPaced(double seconds)
    {
        SetTraceLogLevel(Rl.TraceLogLevel.None);
        SetConfigFlags(Rl.ConfigFlags.ResizableWindow | Rl.ConfigFlags.VSyncHint);
        InitWindow(720, 1280, "empty");
        using var clock = new SystemPaceClock();
        var pacer = new FramePacer(clock, GameWindow.RefreshRate);
        void Frame()
        {
            BeginDrawing();
            ClearBackground(new Rl.Color(30, 36, 51, 255));
            Rl.Rlgl.DrawRenderBatchActive();
            SwapScreenBuffer();
            pacer.AfterDrawn(300, followDisplay: true);
            PollInputEvents();
        }
        WindowProbes.Count(Frame, 1);
        var run = WindowProbes.Count(Frame, seconds);
        CloseWindow();
        return run;
    }
}
