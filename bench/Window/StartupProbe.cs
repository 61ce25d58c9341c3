using System.Diagnostics;
using System.Globalization;
using DogPlay.Desktop.Raylib;

namespace DogPlay.Bench.Window;

/// <summary>
/// probe startup [rounds] [plain|played|published|NAME=PROGRAM ...]: time from launching a program to its first shown frame,
/// for the game with its art cache warm and cold, against a plain raylib program that opens an empty window.
/// Each round runs the empty window and then every build warm and cold, so the ratios pair runs made under the
/// same load. Cold is a new, empty data folder (no art cache) with the program's files dropped from the page
/// cache first, as far as the kernel lets go of files that other running programs hold. NAME=PROGRAM times another
/// build of the game as well (a .dll is started with dotnet), an older one say, for a before and after.
/// </summary>
internal static class StartupProbe
{
    private const double LaunchTimeoutSeconds = 30;

    /// <summary>A build of the game: how to start it, and the folder it lives in (null: files found beside the bench's).</summary>
    private sealed record Build(string Name, string Label, string File, string[] Arguments, string? Folder);

    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 && int.TryParse(args[0], out var n) ? Math.Max(1, n) : 5;
        var wanted = args.Where(a => !int.TryParse(a, out _)).ToHashSet(StringComparer.Ordinal);
        if (wanted.Count == 0) wanted = ["plain", "played", "published"];
        var scratch = Directory.CreateTempSubdirectory("dogplay-startup-");
        try
        {
            var builds = Builds(wanted, scratch.FullName);
            var empty = new List<double>();
            var times = builds.ToDictionary(b => b.Name, _ => (Warm: new List<double>(), Cold: new List<double>()));
            var evicted = new List<double>();
            // Each build's own files: dropping one build's files leaves another's warm, and a cold start reads back
            // the files it shares with the others.
            var files = builds.ToDictionary(b => b.Name, _ => new HashSet<string>(FontFiles(), StringComparer.Ordinal));
            foreach (var b in builds)
            {
                // A first start fills the art cache the warm runs read, and tells which files a start touches.
                var warmDir = Path.Combine(scratch.FullName, b.Name + "-warm");
                Launch(b, warmDir, files[b.Name], settle: true);
            }
            var total = builds.Max(b => PageCache.Size(files[b.Name]));
            // The empty window started cold too: the system's and the runtime's files that the game's starts read
            // (graphics driver, X, the shared runtime), and the empty program's own.
            var emptyFiles = new HashSet<string>(files.Values.SelectMany(f => f).Where(f => !builds.Any(b => b.Folder != null && f.StartsWith(b.Folder, StringComparison.Ordinal))),
                StringComparer.Ordinal);
            foreach (var f in Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
                if (f.EndsWith(".so", StringComparison.Ordinal) && f.Contains("linux-x64", StringComparison.Ordinal) || Path.GetFileName(f).StartsWith("DogPlay.EmptyWindow", StringComparison.Ordinal))
                    emptyFiles.Add(f);
            var emptyCold = new List<double>();
            for (var round = 0; round < rounds; round++)
            {
                empty.Add(EmptyWindow());
                PageCache.Drop(emptyFiles);
                emptyCold.Add(EmptyWindow());
                // Read back whole, so that the warm starts after it find every file warm again.
                PageCache.Read(emptyFiles);
                foreach (var b in builds)
                {
                    times[b.Name].Warm.Add(Launch(b, Path.Combine(scratch.FullName, b.Name + "-warm"), null, settle: false));
                    var coldDir = Path.Combine(scratch.FullName, $"{b.Name}-cold-{round}");
                    var own = files[b.Name];
                    PageCache.Drop(own);
                    evicted.Add(1 - PageCache.Resident(own) / Math.Max(1.0, PageCache.Size(own)));
                    times[b.Name].Cold.Add(Launch(b, coldDir, null, settle: false));
                    Directory.Delete(coldDir, recursive: true);
                    PageCache.Read(own);
                }
            }
            Report(builds, empty, emptyCold, times, evicted, total);
            return 0;
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    private static void Report(List<Build> builds, List<double> empty, List<double> emptyCold, Dictionary<string, (List<double> Warm, List<double> Cold)> times,
        List<double> evicted, double total)
    {
        string Runs(List<double> v) => string.Join(", ", v.Select(x => x.ToString("0", CultureInfo.InvariantCulture)));
        double Ratio(List<double> v, List<double> against) => WindowProbes.Median(v.Select((x, i) => x / against[i]).ToList());
        Console.WriteLine(FormattableString.Invariant($"empty raylib window: first frame after {Median(empty):0} ms (runs {Runs(empty)})"));
        Console.WriteLine(FormattableString.Invariant($"empty raylib window started cold: {Median(emptyCold):0} ms (runs {Runs(emptyCold)})"));
        foreach (var b in builds)
        {
            var (warm, cold) = times[b.Name];
            Console.WriteLine(FormattableString.Invariant($"{b.Label}, warm: {Median(warm):0} ms, {Ratio(warm, empty):0.00} x empty (runs {Runs(warm)})"));
            Console.WriteLine(FormattableString.Invariant(
                $"{b.Label}, cold: {Median(cold):0} ms, {Ratio(cold, empty):0.00} x empty, {Ratio(cold, emptyCold):0.00} x the empty window started cold (runs {Runs(cold)})"));
        }
        Console.WriteLine(FormattableString.Invariant(
            $"cold: a new data folder (empty art cache); {Median(evicted) * 100:0} % of the files a start reads (up to {total / 1048576:0} MB) were out of the page cache at launch (median; the rest is held by running programs)"));
        Console.WriteLine("goal for the program players install (published): warm <= 1.30 x empty, cold <= 2.00 x empty; each ratio is the median of the rounds' pairs (empty, game)");
    }

    private static double Median(List<double> values) => WindowProbes.Median([.. values]);

    private static List<Build> Builds(HashSet<string> wanted, string scratch)
    {
        var root = RepositoryRoot();
        var builds = new List<Build>();
        if (wanted.Contains("plain"))
            builds.Add(new Build("plain", "plain build (dotnet build, JIT)", "dotnet", [Path.Combine(AppContext.BaseDirectory, "DogPlay.Desktop.dll")], AppContext.BaseDirectory));
        if (wanted.Contains("played"))
        {
            // scripts/play compiles the game into this folder before it starts it; --help starts nothing.
            Script(root, "scripts/play", "--help");
            var folder = Path.Combine(root, "src", "Desktop", "bin", "play", "app");
            builds.Add(new Build("played", "played build (scripts/play)", "dotnet", [Path.Combine(folder, "DogPlay.Desktop.dll")], folder));
        }
        foreach (var other in wanted.Where(w => w.Contains('=')))
        {
            var (name, program) = (other[..other.IndexOf('=')], Path.GetFullPath(other[(other.IndexOf('=') + 1)..]));
            builds.Add(program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)
                ? new Build(name, $"{name} ({program})", "dotnet", [program], Path.GetDirectoryName(program))
                : new Build(name, $"{name} ({program})", program, [], Path.GetDirectoryName(program)));
        }
        if (wanted.Contains("published"))
        {
            var dist = Path.Combine(scratch, "dist");
            Script(root, "scripts/publish", "--out", dist, "linux-x64");
            var folder = Path.Combine(dist, "DogPlay-linux-x64");
            builds.Add(new Build("published", "published build (scripts/publish)", Path.Combine(folder, "DogPlay"), [], folder));
        }
        return builds;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "DogPlay.sln"))) return dir.FullName;
        throw new InvalidOperationException("No DogPlay.sln above " + AppContext.BaseDirectory);
    }

    private static void Script(string root, params string[] args)
    {
        var psi = new ProcessStartInfo("bash") { WorkingDirectory = root, UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"bash {string.Join(' ', args)} failed: {output.Result}{errors.Result}");
    }

    private static IEnumerable<string> FontFiles()
    {
        const string dejavu = "/usr/share/fonts/truetype/dejavu";
        return Directory.Exists(dejavu) ? Directory.EnumerateFiles(dejavu) : [];
    }

    /// <summary>Milliseconds from launching the empty window to its first frame.</summary>
    private static double EmptyWindow()
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "DogPlay.EmptyWindow.dll"));
        var launched = DateTime.UtcNow;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0 || !long.TryParse(output.Trim(), out var ticks)) throw new InvalidOperationException($"the empty window failed ({p.ExitCode}): {output}");
        return (new DateTime(ticks, DateTimeKind.Utc) - launched).TotalMilliseconds;
    }

    /// <summary>
    /// Starts the game with its files in a data folder and returns the milliseconds to its first shown frame, read
    /// from its log; the game is then stopped, or left to finish its start-up work when asked to settle.
    /// </summary>
    private static double Launch(Build build, string dataDir, HashSet<string>? mappedFiles, bool settle)
    {
        Directory.CreateDirectory(dataDir);
        var before = Directory.GetFiles(dataDir, "dogplay-*.log").ToHashSet(StringComparer.Ordinal);
        var psi = new ProcessStartInfo(build.File) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in build.Arguments) psi.ArgumentList.Add(a);
        foreach (var a in new[] { "--data-dir", dataDir, "--size", "720x1280", "--quit-after", settle ? "4" : "30" }) psi.ArgumentList.Add(a);
        var launched = DateTime.UtcNow;
        using var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            var shown = WaitForFirstFrame(p, dataDir, before);
            if (mappedFiles != null) ReadMappedFiles(p.Id, mappedFiles);
            if (settle) p.WaitForExit();
            return (shown - launched).TotalMilliseconds;
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
    }

    private static DateTime WaitForFirstFrame(Process p, string dataDir, HashSet<string> before)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < LaunchTimeoutSeconds)
        {
            foreach (var log in Directory.GetFiles(dataDir, "dogplay-*.log"))
            {
                if (before.Contains(log)) continue;
                string text;
                try
                {
                    using var f = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                    text = new StreamReader(f).ReadToEnd();
                }
                catch (IOException) { continue; }
                var at = text.IndexOf(RaylibHost.FirstFrameLine, StringComparison.Ordinal);
                if (at < 0) continue;
                var open = text.IndexOf("(at ", at, StringComparison.Ordinal);
                var close = open < 0 ? -1 : text.IndexOf(')', open);
                if (close < 0) continue;
                return DateTime.Parse(text[(open + 4)..close], CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind).ToUniversalTime();
            }
            if (p.HasExited) throw new InvalidOperationException($"the game closed ({p.ExitCode}) before it showed a frame; its files are in {dataDir}");
            Thread.Sleep(5);
        }
        throw new TimeoutException($"no first frame within {LaunchTimeoutSeconds} s; the game's files are in {dataDir}");
    }

    private static void ReadMappedFiles(int pid, HashSet<string> files)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/maps"))
            {
                var slash = line.IndexOf('/');
                if (slash < 0) continue;
                var path = line[slash..].Trim();
                if (File.Exists(path)) files.Add(path);
            }
        }
        catch (IOException) { }
    }
}
