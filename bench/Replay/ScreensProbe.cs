using System.Globalization;
using DogPlay.Bench.Window;
using DogPlay.Desktop.Raylib;

namespace DogPlay.Bench.Replay;

/// <summary>
/// probe screens [SCREEN...]: on each screen, reached with real clicks, the game's uncapped frame rate and the
/// bytes its main thread allocates per frame, against a plain Raylib-cs replay of the very same frame (recorded
/// there) in its own process. The two alternate, with the game held still while the replay runs, and the
/// medians are compared; a picture of the replay is checked against the game's own picture of that frame.
/// </summary>
internal static class ScreensProbe
{
    private const int Rounds = 5;
    private const double Seconds = 2;

    /// <summary>The window probes' screens and the dogs vs rabbit level, which starts by itself.</summary>
    private static readonly BenchScreen[] Screens =
        [.. BenchScreens.All, new("dogs vs rabbit", ["--scene", "DogsVsRabbit"], _ => GameRun.Wait(5))];

    private sealed record Row(string Screen, double Ours, double Replay, double Bytes, List<double> ByteRuns, int Calls, PictureDifference Difference,
        List<double> OurRuns, List<double> ReplayRuns, string Missing);

    public static int Run(string[] args)
    {
        var chosen = Screens.Where(s => args.Length == 0 || args.Any(n => string.Equals(n.Replace('-', ' '), s.Name, StringComparison.OrdinalIgnoreCase))).ToList();
        var dir = Directory.CreateTempSubdirectory("dogplay-screens-").FullName;
        var rows = new List<Row>();
        try
        {
            using var screen = VirtualScreen.Open();
            foreach (var s in chosen)
            {
                var row = Measure(screen, s, dir);
                rows.Add(row);
                Console.Error.WriteLine(FormattableString.Invariant($"{s.Name}: {row.Ours:0} vs {row.Replay:0} frames/s"));
            }
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
        Print(rows);
        return 0;
    }

    private static Row Measure(VirtualScreen screen, BenchScreen s, string dir)
    {
        var work = Path.Combine(dir, s.Name.Replace(' ', '-'));
        var frame = Path.Combine(work, "frame");
        var requests = new BenchRequests(Path.Combine(work, "control"));
        using var game = new GameRun(screen.Display, new Dictionary<string, string>(),
            [.. s.Args, "--no-vsync", "--data-dir", Path.Combine(work, "data"), "--size", $"{BenchScreens.Width}x{BenchScreens.Height}", "--bench", requests.Folder]);
        s.Reach(game);
        // Settle uncapped first: the reach ran at the game's own cap.
        requests.Send("measure 0.5");
        var recorded = requests.Send($"record {frame} {Path.Combine(dir, "textures")}").Split(' ', 3);
        if (recorded[0] != "recorded") throw new InvalidOperationException($"{s.Name}: the frame was not recorded: {string.Join(' ', recorded)}");
        var ours = new List<double>();
        var bytes = new List<double>();
        var replays = new List<double>();
        var arg = Seconds.ToString(CultureInfo.InvariantCulture);
        var replayShot = Path.Combine(work, "replay.png");
        for (var round = 0; round < Rounds; round++)
        {
            var run = requests.Send($"measure {arg}").Split(' ');
            ours.Add(Parse(run[0]));
            bytes.Add(Parse(run[1]));
            replays.Add(Parse(round == 0 ? screen.Probe("replay-run", frame, arg, replayShot) : screen.Probe("replay-run", frame, arg)));
        }
        var difference = PictureDifference.Of(Path.Combine(frame, RaylibHost.RecordedShot), replayShot);
        return new Row(s.Name, WindowProbes.Median([.. ours]), WindowProbes.Median([.. replays]), WindowProbes.Median([.. bytes]), bytes,
            int.Parse(recorded[1], CultureInfo.InvariantCulture), difference, ours, replays, recorded.Length > 2 ? recorded[2] : "");
    }

    private static void Print(List<Row> rows)
    {
        Console.WriteLine($"{"screen",-16} {"ours fps",9} {"replay fps",11} {"ratio",6} {"bytes/frame",12} {"calls",7} {"pixels off",11}");
        foreach (var r in rows)
            Console.WriteLine(FormattableString.Invariant(
                $"{r.Screen,-16} {r.Ours,9:0} {r.Replay,11:0} {r.Ours / r.Replay,6:0.00} {r.Bytes,12:0.0} {r.Calls,7} {r.Difference.DifferingShare * 100,10:0.00}%"));
        Console.WriteLine();
        Console.WriteLine(FormattableString.Invariant(
            $"Medians of {Rounds} alternating runs of {Seconds:0} s each, the game held still while its replay runs; ratio = ours / replay."));
        Console.WriteLine(FormattableString.Invariant(
            $"bytes/frame: allocated by the game's main thread per frame; pixels off: share of the replay's pixels more than {PictureDifference.Step}/255 from the game's own picture of the recorded frame."));
        foreach (var r in rows)
        {
            Console.WriteLine(FormattableString.Invariant(
                $"{r.Screen}: frames/s ours {Runs(r.OurRuns)}, replay {Runs(r.ReplayRuns)}; bytes/frame {Runs(r.ByteRuns, "0.#")}; picture: mean difference {r.Difference.MeanDifference:0.000}, largest {r.Difference.LargestDifference}"));
            if (r.Missing.Length > 0) Console.WriteLine($"  {r.Screen}: {r.Missing}");
        }
    }

    private static string Runs(List<double> runs, string format = "0") => string.Join(", ", runs.Select(x => x.ToString(format, CultureInfo.InvariantCulture)));

    private static double Parse(string s) => double.Parse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);
}
