using System.Globalization;

namespace DogPlay.Bench.Window;

/// <summary>
/// probe overdraw [SCREEN...]: fragments the software renderer shades per frame on each screen, divided by the
/// window's pixels. The counter is exact and the same on every run, unlike a frame rate on a shared machine.
/// </summary>
internal static class OverdrawProbe
{
    public const double Goal = 1.6;

    public static int Run(string[] args)
    {
        using var screen = VirtualScreen.Open();
        foreach (var s in BenchScreens.Chosen(args))
        {
            var fragments = Measure(screen.Display, s);
            Console.WriteLine(FormattableString.Invariant(
                $"{s.Name}: {fragments:N0} fragments a frame, {fragments / (double)(BenchScreens.Width * BenchScreens.Height):0.00} per pixel"));
        }
        Console.WriteLine(FormattableString.Invariant($"goal: at most {Goal} per pixel"));
        return 0;
    }

    /// <summary>The median count per frame over a few periods once the screen is reached and settled.</summary>
    public static long Measure(string display, BenchScreen s)
    {
        var dir = Directory.CreateTempSubdirectory("dogplay-hud-").FullName;
        try
        {
            var env = new Dictionary<string, string>
            {
                ["GALLIUM_HUD_VISIBLE"] = "false",
                ["GALLIUM_HUD"] = "ps-invocations",
                ["GALLIUM_HUD_PERIOD"] = "0.5",
                ["GALLIUM_HUD_DUMP_DIR"] = dir,
            };
            using var game = new GameRun(display, env, [.. s.Args, "--no-vsync", "--data-dir", Path.Combine(dir, "data"), "--size", $"{BenchScreens.Width}x{BenchScreens.Height}"]);
            s.Reach(game);
            var file = Path.Combine(dir, "ps_invocations");
            var before = Lines(file).Count;
            GameRun.Wait(2.2);
            var values = Lines(file).Skip(before).Select(l => long.Parse(l.Trim(), CultureInfo.InvariantCulture)).ToList();
            if (values.Count == 0) throw new InvalidOperationException("The renderer counted nothing; is this Mesa's software renderer?");
            values.Sort();
            return values[values.Count / 2];
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    private static List<string> Lines(string file)
    {
        if (!File.Exists(file)) return [];
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var lines = new List<string>();
        while (reader.ReadLine() is { } line) if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
