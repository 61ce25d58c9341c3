using System.Diagnostics;
using System.Globalization;
using DogPlay.Desktop;
using DogPlay.Game.Rabbit;
using DogPlay.Game.Scenes;
using DogPlay.Game.Shell;

namespace DogPlay.Bench.Rabbit;

/// <summary>
/// Dogs vs rabbit in the real window, uncapped at 720 × 1280: its frame rate beside an empty window's
/// (probe rabbit-fps), and the fragments shaded per window pixel counted by Mesa (probe rabbit-fragments).
/// Run under xvfb-run where there is no display.
/// </summary>
internal static class RabbitWindowProbe
{
    private const int Width = 720;
    private const int Height = 1280;

    /// <summary>probe rabbit-fps [seconds]: the scene and an empty window, alternating in their own processes.</summary>
    public static int Fps(string[] args)
    {
        WindowProbes.AgainstEmpty("dogs vs rabbit", "bytes allocated per frame", Seconds(args, 0, 9), "rabbit-run");
        return 0;
    }

    /// <summary>probe rabbit-fragments [seconds]: fragments shaded per frame over the window's pixels, by Mesa's counter.</summary>
    public static int Fragments(string[] args)
    {
        var seconds = Seconds(args, 0, 4);
        var dir = Directory.CreateTempSubdirectory("dogplay-hud").FullName;
        var env = new Dictionary<string, string>
        {
            ["GALLIUM_HUD_VISIBLE"] = "false", ["GALLIUM_HUD"] = "ps-invocations", ["GALLIUM_HUD_PERIOD"] = "0.5", ["GALLIUM_HUD_DUMP_DIR"] = dir,
        };
        WindowProbes.ChildWith(env, "rabbit-run", seconds.ToString(CultureInfo.InvariantCulture));
        var file = Path.Combine(dir, "ps_invocations");
        if (!File.Exists(file))
        {
            Console.Error.WriteLine("Mesa wrote no counter file (is this the llvmpipe driver?)");
            return 1;
        }
        // One line per period: the fragments per frame; the first lines cover the menu and the loading.
        var values = File.ReadAllLines(file).Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Where(p => p.Length > 0).Select(p => Parse(p[^1])).ToList();
        var play = values.Skip(values.Count / 2).ToList();
        var pixels = (double)Width * Height;
        Console.WriteLine(FormattableString.Invariant($"fragments per window pixel while a level runs: median {WindowProbes.Median(play) / pixels:0.00}, most {play[^1] / pixels:0.00} (goal: at most 1.6)"));
        Directory.Delete(dir, recursive: true);
        return 0;
    }

    /// <summary>probe rabbit-run SECONDS: opens the game on dogs vs rabbit and prints "frames/s bytes-per-frame cpu-ms-per-frame" of a running level.</summary>
    public static int Run(string[] args)
    {
        var seconds = Seconds(args, 0, 3);
        var data = Directory.CreateTempSubdirectory("dogplay-rabbit").FullName;
        using var host = new EngineHost(new EngineOptions { Seed = 3, LogToStandardError = false });
        // As --no-vsync measures: frames not paced to the display.
        var options = new DesktopOptions { Width = Width, Height = Height, Scene = SceneNames.DogsVsRabbit, DataDir = data, NoVSync = true };
        using (var window = DesktopApp.Start(host, options, GameScenes.Register, null))
        {
            var warm = Stopwatch.StartNew();
            while (DogsVsRabbitManager.Instance == null || warm.Elapsed.TotalSeconds < 3) window.Frame();
            host.Clock.TargetFrameRate = 0;
            WindowProbes.Print(WindowProbes.Measure(window, seconds));
        }
        Directory.Delete(data, recursive: true);
        return 0;
    }

    private static double Seconds(string[] args, int at, double fallback) =>
        args.Length > at && double.TryParse(args[at], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : fallback;

    private static double Parse(string s) => double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
