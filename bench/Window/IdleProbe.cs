using System.Globalization;

namespace DogPlay.Bench.Window;

/// <summary>probe idle: the share of one core the game uses on a still menu, measured from the kernel's counters.</summary>
internal static class IdleProbe
{
    public static int Run(string[] args)
    {
        using var screen = VirtualScreen.Open();
        var dir = Directory.CreateTempSubdirectory("dogplay-idle-").FullName;
        try
        {
            using var game = new GameRun(screen.Display, new Dictionary<string, string>(), "--data-dir", Path.Combine(dir, "data"));
            GameRun.Wait(6);
            const double seconds = 4;
            var before = CpuSeconds(game.Process.Id);
            GameRun.Wait(seconds);
            var used = CpuSeconds(game.Process.Id) - before;
            Console.WriteLine(FormattableString.Invariant($"still menu: {used / seconds * 100:0.0} % of one core (goal < 5 %)"));
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
        return 0;
    }

    /// <summary>User and system time of a process, from /proc (Linux).</summary>
    private static double CpuSeconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        // Fields after the command name, which is in brackets and may hold spaces.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return ticks / 100.0;
    }
}
