using System.Globalization;
using DogPlay.Bench.Window;
using DogPlay.Desktop.Raylib;
using DogPlay.Desktop.Raylib.Recording;

namespace DogPlay.Bench.Replay;

/// <summary>
/// probe screens [--rounds N] [--seconds S] [SCREEN...]: on each screen, reached with real clicks, the game's
/// uncapped frame rate and the bytes its main thread allocates per frame, against a plain Raylib-cs replay of
/// the very same frame (recorded there) in its own process. The two alternate, the game held still while the
/// replay runs, each run after half a second of warm-up, and the medians are compared; a picture of the
/// replay is checked against the game's own picture of that frame.
/// </summary>
internal static class ScreensProbe
{
    /// <summary>The window probes' screens and the dogs vs rabbit level, which starts by itself.</summary>
    private static readonly BenchScreen[] Screens =
        [.. BenchScreens.All, BenchScreens.Rabbit];

    /// <summary>
    /// One screen's runs: ours (fps, bytes, engine, prepare, calls, present, cpu), the replay's (fps, calls, present, cpu)
    /// and the empty window's beside them (fps, bytes, cpu).
    /// </summary>
    private sealed record Row(string Screen, List<double[]> Ours, List<double[]> Replays, List<double[]> Empties, int Calls, PictureDifference Difference,
        string Missing, int FocusLost)
    {
        public double Our(int i) => Median(Ours, i);
        public double Replay(int i) => Median(Replays, i);
        public double Empty(int i) => Median(Empties, i);
        private static double Median(List<double[]> runs, int i) => WindowProbes.Median(runs.Select(r => r[i]).ToList());
    }

    public static int Run(string[] args)
    {
        var rounds = 7;
        var seconds = 1.5;
        var names = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--rounds" && i + 1 < args.Length) rounds = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture));
            else if (args[i] == "--seconds" && i + 1 < args.Length) seconds = Parse(args[++i]);
            else names.Add(args[i]);
        }
        var chosen = Screens.Where(s => names.Count == 0 || names.Any(n => string.Equals(n.Replace('-', ' '), s.Name, StringComparison.OrdinalIgnoreCase))).ToList();
        var dir = Directory.CreateTempSubdirectory("dogplay-screens-").FullName;
        var rows = new List<Row>();
        try
        {
            using var screen = VirtualScreen.Open();
            foreach (var s in chosen)
            {
                var row = Measure(screen, s, dir, rounds, seconds);
                rows.Add(row);
                Console.Error.WriteLine(FormattableString.Invariant($"{s.Name}: {row.Our(0):0} vs {row.Replay(0):0} frames/s"));
            }
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
        Print(rows, rounds, seconds);
        return 0;
    }

    private static Row Measure(VirtualScreen screen, BenchScreen s, string dir, int rounds, double seconds)
    {
        var work = Path.Combine(dir, s.Name.Replace(' ', '-'));
        var frame = Path.Combine(work, "frame");
        var requests = new BenchClient(Path.Combine(work, "control"));
        using var game = new GameRun(screen.Display, new Dictionary<string, string>(),
            [.. s.Args, "--no-vsync", "--data-dir", Path.Combine(work, "data"), "--size", $"{BenchScreens.Width}x{BenchScreens.Height}", "--bench", requests.Folder]);
        s.Reach(game);
        var recorded = requests.Ask($"record {frame} {Path.Combine(dir, "textures")}").Split(' ', 3);
        if (recorded[0] != "recorded") throw new InvalidOperationException($"{s.Name}: the frame was not recorded: {string.Join(' ', recorded)}");
        var ours = new List<double[]>();
        var replays = new List<double[]>();
        var empties = new List<double[]>();
        var arg = seconds.ToString(CultureInfo.InvariantCulture);
        var replayShot = Path.Combine(work, "replay.png");
        var focusLost = 0;
        void Ours()
        {
            // A game that lost the focus to another window draws its paused screen, not the frame recorded.
            if (!game.HasFocus)
            {
                focusLost++;
                game.Focus();
                requests.Ask("measure 1");
            }
            // The replay warms up for half a second before it counts; so does the game after its hold.
            requests.Ask("measure 0.5");
            var run = requests.Ask($"measure {arg}").Split(' ');
            ours.Add([Parse(run[0]), Parse(run[1]), Parse(run[3]), Parse(run[4]), Parse(run[5]), Parse(run[6]), Parse(run[7])]);
        }
        void Replay(bool shot)
        {
            var replay = (shot ? screen.Probe("replay-run", frame, arg, replayShot) : screen.Probe("replay-run", frame, arg)).Split(' ');
            replays.Add([Parse(replay[0]), Parse(replay[1]), Parse(replay[2]), Parse(replay[3])]);
        }
        void Empty() => empties.Add(screen.Probe("fps-run", "empty", arg).Split(' ').Select(Parse).ToArray());
        // Each goes first in every other round, so neither gains from its place in the order.
        for (var round = 0; round < rounds; round++)
        {
            if (round % 2 == 0) { Ours(); Replay(shot: round == 0); Empty(); }
            else { Empty(); Replay(shot: false); Ours(); }
        }
        var difference = PictureDifference.Of(Path.Combine(frame, RaylibHost.RecordedShot), replayShot);
        return new Row(s.Name, ours, replays, empties, int.Parse(recorded[1], CultureInfo.InvariantCulture), difference, recorded.Length > 2 ? recorded[2] : "", focusLost);
    }

    private static void Print(List<Row> rows, int rounds, double seconds)
    {
        Console.WriteLine($"{"screen",-16} {"ours fps",9} {"replay fps",11} {"ratio",6} {"bytes/frame",12} {"calls",7} {"pixels off",11}");
        foreach (var r in rows)
            Console.WriteLine(FormattableString.Invariant(
                $"{r.Screen,-16} {r.Our(0),9:0} {r.Replay(0),11:0} {r.Our(0) / r.Replay(0),6:0.00} {r.Our(1),12:0.0} {r.Calls,7} {r.Difference.DifferingShare * 100,10:0.00}%"));
        Console.WriteLine();
        Console.WriteLine("Main thread, milliseconds per frame (medians): ours = engine + prepare + calls + present; the replay only issues the calls and presents.");
        Console.WriteLine($"{"screen",-16} {"engine",7} {"prepare",8} {"calls",6} {"present",8} {"| replay calls",14} {"present",8} {"| own work",10}");
        foreach (var r in rows)
        {
            var own = r.Our(2) + r.Our(3) + r.Our(4) - r.Replay(1);
            Console.WriteLine(FormattableString.Invariant(
                $"{r.Screen,-16} {r.Our(2),7:0.00} {r.Our(3),8:0.00} {r.Our(4),6:0.00} {r.Our(5),8:0.00} {r.Replay(1),14:0.00} {r.Replay(2),8:0.00} {own,10:0.00}"));
        }
        Console.WriteLine();
        // All threads' CPU time for one frame: the rasteriser's work, which a busy machine slows less than it slows frames.
        Console.WriteLine("CPU time of all the process's threads (the rasteriser's included), milliseconds per frame (medians), and an empty window's in the same rounds:");
        Console.WriteLine($"{"screen",-16} {"ours",7} {"replay",7} {"ratio",6} {"| empty",8} {"ours/empty",11} {"| fps empty",11}");
        foreach (var r in rows)
            Console.WriteLine(FormattableString.Invariant(
                $"{r.Screen,-16} {r.Our(6),7:0.0} {r.Replay(3),7:0.0} {r.Our(6) / r.Replay(3),6:0.00} {r.Empty(2),8:0.0} {r.Our(6) / r.Empty(2),11:0.00} {r.Empty(0),11:0}"));
        Console.WriteLine();
        Console.WriteLine(FormattableString.Invariant(
            $"Medians of {rounds} alternating runs of {seconds:0.#} s each; the game is held still while its replay and the empty window run; ratio = ours / replay."));
        Console.WriteLine(FormattableString.Invariant(
            $"bytes/frame: allocated by the game's main thread; pixels off: share of the replay's pixels more than {PictureDifference.Step}/255 from the game's own picture of the recorded frame;"));
        Console.WriteLine("own work: what our main thread does beyond the replay's (engine, building the UI lists, our renderers' work around the calls); present is mostly the rasteriser.");
        foreach (var r in rows)
        {
            Console.WriteLine(FormattableString.Invariant(
                $"{r.Screen}: frames/s ours {Runs(r.Ours, 0, "0")}, replay {Runs(r.Replays, 0, "0")}; bytes/frame {Runs(r.Ours, 1, "0.#")}; picture: mean difference {r.Difference.MeanDifference:0.000}, largest {r.Difference.LargestDifference}"));
            if (r.Missing.Length > 0) Console.WriteLine($"  {r.Screen}: {r.Missing}");
            if (r.FocusLost > 0) Console.WriteLine($"  {r.Screen}: the game had lost the focus before {r.FocusLost} of its runs; it was given back first");
        }
    }

    private static string Runs(List<double[]> runs, int i, string format) =>
        string.Join(", ", runs.Select(x => x[i].ToString(format, CultureInfo.InvariantCulture)));

    private static double Parse(string s) => double.Parse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);
}
