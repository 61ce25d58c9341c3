/*
 * Measures the CPU time a frame costs on each chosen screen in three window setups and prints the
 * medians as a table. Run reads the arguments, opens one virtual screen that holds the largest
 * window, and calls Measure for each pair of screen and setup. Measure starts a game, brings it to
 * the screen, then alternates a timed stretch of that game with one of an empty window of equal
 * size. Results travel by position, in the order of Setups, from there to the table's columns.
 */
using System.Globalization;
using DogPlay.Desktop.Raylib.Recording;

namespace DogPlay.Bench.Window;

/// <summary>
/// probe window-scale [--rounds N] [--seconds S] [SCREEN...]: what a frame costs as the window grows. Each screen,
/// reached with real clicks, at 720 × 1280 and at 1440 × 2560 (four times the pixels), and at 1440 × 2560 with the 3D
/// world drawn at 720 × 1280's pixels and stretched; beside each, an empty window of the same size in the same rounds.
/// CPU time of all the game's threads per frame, medians, on a virtual screen of its own.
/// </summary>
internal static class WindowScaleProbe
{
    private const int BigScale = 2;

    private sealed record Setup(string Name, int Scale, Dictionary<string, string> Environment);

    /// <summary>
    /// Run reads the results by index: 0 is the base that the ratios divide by, 1 the big window, 2
    /// the capped one. Reordering these entries would put numbers under the wrong headings. 921600
    /// is 720 × 1280, the base window's pixel count.
    /// </summary>
    private static readonly Setup[] Setups =
    [
        new("720x1280", 1, new()),
        new("1440x2560", BigScale, new()),
        new("1440x2560, world capped", BigScale, new() { ["DOGPLAY_WORLD_PIXELS"] = "921600" }),
    ];

    /// <summary>Screens with a 3D world under the UI, and the menu, which has none.</summary>
    private static readonly string[] DefaultScreens = ["menu", "laser play", "dog run play", "dogs vs rabbit"];

    public static int Run(string[] args)
    {
        var rounds = 3;
        var seconds = 1.5;
        var names = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            // A flag that comes last, with no value after it, is taken as a screen name. Names
            // have hyphens turned into spaces, so laser-play selects "laser play" without quoting.
            if (args[i] == "--rounds" && i + 1 < args.Length) rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--seconds" && i + 1 < args.Length) seconds = double.Parse(args[++i], CultureInfo.InvariantCulture);
            else names.Add(args[i].Replace('-', ' '));
        }
        if (names.Count == 0) names.AddRange(DefaultScreens);
        BenchScreen[] all = [.. BenchScreens.All, BenchScreens.Rabbit];
        // Rows follow the order of this list, not of the arguments; a name that matches no screen
        // adds no row.
        var screens = all.Where(s => names.Contains(s.Name, StringComparer.OrdinalIgnoreCase)).ToList();
        var dir = Directory.CreateTempSubdirectory("dogplay-scale-").FullName;
        var results = new List<(string Screen, (double Ours, double Empty)[] BySetup)>();
        try
        {
            // Declared inside the try so that it is disposed before the finally block deletes the
            // working folder.
            using var screen = VirtualScreen.Start(BenchScreens.Width * BigScale + 160, BenchScreens.Height * BigScale + 160);
            foreach (var s in screens)
            {
                // Scale and variable count end the folder name and keep the setups' files apart:
                // menu10, menu20, menu21.
                var row = Setups.Select(setup => Measure(screen, s, setup, Path.Combine(dir, s.Name.Replace(' ', '-') + setup.Scale + setup.Environment.Count), rounds, seconds)).ToArray();
                results.Add((s.Name, row));
                // Progress goes to standard error, so redirected standard output holds only the
                // table.
                Console.Error.WriteLine(FormattableString.Invariant($"{s.Name}: {string.Join(", ", row.Select(r => $"{r.Ours:0.0}/{r.Empty:0.0} ms"))}"));
            }
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
        Console.WriteLine("CPU time of all the process's threads, milliseconds per frame (medians), and an empty window's of the same size in the same rounds:");
        Console.WriteLine($"{"screen",-16} {"720x1280",9} {"empty",6} {"| 1440x2560",11} {"empty",6} {"x small",8} {"| capped",10} {"x small",8}");
        foreach (var (name, r) in results)
            Console.WriteLine(FormattableString.Invariant(
                $"{name,-16} {r[0].Ours,9:0.0} {r[0].Empty,6:0.0} {r[1].Ours,11:0.0} {r[1].Empty,6:0.0} {r[1].Ours / r[0].Ours,8:0.00} {r[2].Ours,10:0.0} {r[2].Ours / r[0].Ours,8:0.00}"));
        Console.WriteLine(FormattableString.Invariant(
            $"Medians of {rounds} alternating runs of {seconds:0.#} s each; x small = the big window's CPU per frame over the 720x1280 window's; capped: the 3D world drawn at 720x1280's pixels and stretched (DOGPLAY_WORLD_PIXELS=921600)."));
        return 0;
    }

    private static (double Ours, double Empty) Measure(VirtualScreen screen, BenchScreen s, Setup setup, string work, int rounds, double seconds)
    {
        var (w, h) = (BenchScreens.Width * setup.Scale, BenchScreens.Height * setup.Scale);
        var requests = new BenchClient(Path.Combine(work, "control"));
        using var game = new GameRun(screen.Display, setup.Environment,
            [.. s.Args, "--no-vsync", "--data-dir", Path.Combine(work, "data"), "--size", $"{w}x{h}", "--bench", requests.Folder]) { Scale = setup.Scale };
        s.Reach(game);
        var arg = seconds.ToString(CultureInfo.InvariantCulture);
        var ours = new List<double>();
        var empties = new List<double>();
        for (var round = 0; round < rounds; round++)
        {
            // Without focus at the start of a round, the game gets it back and runs a second whose
            // reply is dropped.
            if (!game.HasFocus)
            {
                game.Focus();
                requests.Ask("measure 1");
            }
            // This half second is also discarded, so the timed stretch does not begin right after
            // the empty window's run.
            requests.Ask("measure 0.5");
            // The figure is the eighth space-separated word of the game's reply, and the third of
            // the empty window's below; a change to either reply's wording must be matched here.
            ours.Add(Parse(requests.Ask($"measure {arg}").Split(' ')[7]));
            empties.Add(Parse(screen.Probe("fps-run", "empty", arg, $"{w}x{h}").Split(' ')[2]));
        }
        return (WindowProbes.Median(ours), WindowProbes.Median(empties));
    }

    private static double Parse(string s) => double.Parse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);
}
