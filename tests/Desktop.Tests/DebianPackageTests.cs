/*
 * Takes the Debian package through a whole life on the real system: install, a first run from the
 * path, and purge. Run starts each package tool and collects its output, while TakeTurn keeps
 * other runs of this test waiting until the package is gone again. The game runs with a home of
 * its own under a scratch folder and with the dynamic loader's trace on; ExpectDependenciesNamed
 * compares that trace with the package's fields. Snapshots of the player's folders before and
 * after the purge must be equal.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace DogPlay.Desktop.Tests;

/// <summary>
/// The Debian package as a person uses it: installed with apt-get, started from the path, removed with everything
/// it brought, the player's own data left alone.
/// </summary>
[Collection(PublishedCollection.Name)]
public partial class DebianPackageTests(ITestOutputHelper output)
{
    private const string Package = "dogplay";

    /// <summary>The installed version of the package, or null when it is not on this machine.</summary>
    internal static string? Installed()
    {
        // The answer looks like "install ok installed|1.4.0", which gives "1.4.0". A package dpkg
        // knows nothing of makes the query fail, and one it remembers as "not-installed" gives
        // null too. A package removed but with configuration left still counts as installed, so
        // the check after the purge covers that case.
        var query = Run(null, "dpkg-query", "-W", "-f=${Status}|${Version}", Package);
        if (query.ExitCode != 0) return null;
        var parts = query.Output.Split('|');
        return parts[0].EndsWith("not-installed") ? null : parts[1];
    }

    [DebianPackageFact]
    public void The_package_installs_draws_the_menu_from_the_path_and_leaves_only_the_players_data_when_purged()
    {
        var name = $"dogplay_{PublishedDist.Version}_amd64.deb";
        var deb = PublishedDist.Path(name);
        Assert.Equal($"Package: dogplay\nVersion: {PublishedDist.Version}\nArchitecture: amd64", Run(null, "dpkg-deb", "--field", deb, "Package", "Version", "Architecture").Output.Trim());
        // Declared before the try, so the lock is let go only after the finally block has purged
        // the package.
        using var turn = TakeTurn();
        var scratch = Directory.CreateTempSubdirectory("dogplay-deb-");
        try
        {
            // Recommended extras are left out: they would come from the network.
            var install = Run(PublishedDist.Folder, "apt-get", "install", "-y", "--no-install-recommends", "-o", "DPkg::Lock::Timeout=120", "./" + name);
            Assert.True(install.ExitCode == 0, install.Output + install.Errors);
            Assert.Equal(PublishedDist.Version, Installed());
            Assert.Equal("/opt/dogplay/DogPlay", new FileInfo("/usr/bin/dogplay").LinkTarget);
            var entry = File.ReadAllLines("/usr/share/applications/dogplay.desktop");
            Assert.Contains("Exec=dogplay", entry);
            Assert.Contains("Icon=dogplay", entry);
            PublishTests.ExpectIcon(new Screenshot("/usr/share/icons/hicolor/256x256/apps/dogplay.png"));
            // The list is taken while the package is installed, because dpkg cannot list its files
            // after the purge.
            var files = Run(null, "dpkg", "-L", Package).Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Contains("/opt/dogplay/libraylib.so", files);

            var home = Path.Combine(scratch.FullName, "home");
            var shot = Path.Combine(scratch.FullName, "menu.png");
            // The loader creates its output files, with the process id added to the name, but not
            // the folder they go in.
            Directory.CreateDirectory(Path.Combine(scratch.FullName, "ld"));
            var environment = new Dictionary<string, string>
            {
                ["HOME"] = home,
                ["XDG_CONFIG_HOME"] = Path.Combine(home, ".config"),
                ["XDG_STATE_HOME"] = Path.Combine(home, ".local", "state"),
                // The dynamic loader says what each process opens, one file per process.
                ["LD_DEBUG"] = "files",
                ["LD_DEBUG_OUTPUT"] = Path.Combine(scratch.FullName, "ld", "loaded"),
            };
            // A first run makes its art before the menu shows: the picture is taken once the menu is up and still.
            var run = WindowRunner.RunFileUntil("dogplay", environment, "the menu", GameSession.MenuUp, null, "--screenshot", shot);
            Assert.True(run.ExitCode == 0, run.Errors);
            PublishTests.ExpectMenu(new Screenshot(shot));
            ExpectDependenciesNamed(Path.Combine(scratch.FullName, "ld"), deb);
            var data = Snapshot(home);
            Assert.Contains(data.Keys, k => k.StartsWith(Path.Combine(".config", "DogPlay")));
            Assert.Contains(data.Keys, k => k.StartsWith(Path.Combine(".local", "state", "DogPlay")) && k.EndsWith(".log"));

            var purge = Run(null, "apt-get", "remove", "--purge", "-y", "-o", "DPkg::Lock::Timeout=120", Package);
            Assert.True(purge.ExitCode == 0, purge.Output + purge.Errors);
            Assert.Null(Installed());
            // The list also names folders shared with other packages, such as /usr/share, which
            // may stay. File.Exists is false for a link whose target is gone, so LinkTarget is
            // what finds a forgotten /usr/bin/dogplay.
            Assert.DoesNotContain(files, f => !Directory.Exists(f) && (File.Exists(f) || new FileInfo(f).LinkTarget != null));
            Assert.False(Directory.Exists("/opt/dogplay"), "/opt/dogplay is gone");
            Assert.Equal(data, Snapshot(home));
        }
        finally
        {
            // Reached with the package still installed only when something failed on the way; the
            // machine is then put back as it was.
            if (Installed() != null) Run(null, "apt-get", "remove", "--purge", "-y", "-o", "DPkg::Lock::Timeout=120", Package);
            scratch.Delete(recursive: true);
        }
    }

    // Every system library the program's own files open must come from a package the package depends on or
    // recommends: found from the loader's account of the run and dpkg's list of which package holds which file.
    private void ExpectDependenciesNamed(string loaderFolder, string deb)
    {
        var opened = new SortedSet<string>();
        foreach (var file in Directory.EnumerateFiles(loaderFolder))
        {
            var text = File.ReadAllText(file);
            // The trace also records requests for libraries that were not found. Only a library
            // with a link map was really loaded, so a request counts only if the same process has
            // one for that name.
            var loaded = LinkMap().Matches(text).Select(m => m.Groups[1].Value).ToHashSet();
            foreach (Match m in OpenedByUs().Matches(text))
                if (loaded.Contains(m.Groups[1].Value)) opened.Add(m.Groups[1].Value);
        }
        // An empty trace would pass everything below, so one library the run must have opened is
        // asked for by name.
        Assert.Contains("libGLX.so.0", opened);
        var owners = Run(null, "dpkg", ["-S", .. opened.Select(l => "*/" + l)]).Output;
        var needed = new SortedSet<string>();
        foreach (var library in opened)
        {
            // A line reads like "libx11-6:amd64: /usr/lib/x86_64-linux-gnu/libX11.so.6". The file
            // name must match to its end, and copies for other architectures are passed over.
            var line = owners.Split('\n').FirstOrDefault(l => l.EndsWith("/" + library) && l.Contains(":amd64"));
            Assert.True(line != null, $"{library} comes from a package: {owners}");
            // The owners stand before the first colon followed by a space, separated by commas
            // when packages share a path. The architecture is cut off because the dependency
            // fields are compared by bare name: "libx11-6:amd64" becomes "libx11-6".
            foreach (var owner in line[..line.IndexOf(": ", StringComparison.Ordinal)].Split(", "))
                if (owner.EndsWith(":amd64")) needed.Add(owner[..^":amd64".Length]);
        }
        var fields = Run(null, "dpkg-deb", "--field", deb, "Depends", "Recommends").Output;
        // From "Depends: libc6 (>= 2.34), libgl1 | libgl" this takes libc6, libgl1 and libgl:
        // versions are dropped, and each alternative counts as named.
        var named = fields.Split('\n').SelectMany(l => l[(l.IndexOf(':') + 1)..].Split(',', '|'))
            .Select(d => d.Trim().Split(' ', '(')[0]).ToHashSet();
        output.WriteLine($"opened: {string.Join(' ', opened)}\nfrom: {string.Join(' ', needed)}");
        var missing = needed.Where(p => !named.Contains(p)).ToList();
        Assert.True(missing.Count == 0, $"packages the program opens libraries of, named neither in Depends nor in Recommends: {string.Join(", ", missing)}\n{fields}");
    }

    /// <summary>
    /// The name may hold no slash, so libraries opened by a full path, like the program's own, are
    /// left out. The second half limits the requests to those made by the program or by files under
    /// /opt/dogplay, not by system libraries.
    /// </summary>
    [GeneratedRegex(@"file=([^/\s]+) \[0\];\s+(?:needed|dynamically loaded) by (?:dogplay|/usr/bin/dogplay|/opt/dogplay/\S+) \[0\]")]
    private static partial Regex OpenedByUs();

    [GeneratedRegex(@"file=([^/\s]+) \[0\];\s+generating link map")]
    private static partial Regex LinkMap();

    // The player's own folders, each file's path (from home) and a hash of its bytes.
    private static Dictionary<string, string> Snapshot(string home)
    {
        var snapshot = new Dictionary<string, string>();
        // A folder that does not exist adds no entries, so a purge that removed one would show up
        // as missing keys.
        foreach (var folder in new[] { Path.Combine(home, ".config", "DogPlay"), Path.Combine(home, ".local", "state", "DogPlay") })
            if (Directory.Exists(folder))
                foreach (var f in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
                    snapshot[Path.GetRelativePath(home, f)] = Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f)));
        return snapshot;
    }

    // Two test runs on one machine would install and remove the same package under each other.
    private static FileStream TakeTurn()
    {
        var path = Path.Combine(Path.GetTempPath(), "dogplay-debian-package-test.lock");
        var clock = Stopwatch.StartNew();
        while (true)
        {
            // The open handle is the lock, not the file's existence, so a file left from an
            // earlier run blocks nobody. After ten minutes the filter no longer catches and the
            // IOException fails the test.
            try { return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
            catch (IOException) when (clock.Elapsed < TimeSpan.FromMinutes(10)) { Thread.Sleep(200); }
        }
    }

    /// <summary>
    /// The folder, when given, becomes the working directory, which lets apt-get take the package
    /// as a "./" path. A program that cannot be found throws here, which is why the fact attribute
    /// looks for dpkg before it calls Installed.
    /// </summary>
    private static WindowRunner.Result Run(string? folder, string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (folder != null) psi.WorkingDirectory = folder;
        psi.Environment["DEBIAN_FRONTEND"] = "noninteractive";
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are read while the process runs; a tool that filled an unread pipe would
        // block and never exit.
        var outText = p.StandardOutput.ReadToEndAsync();
        var errText = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} did not finish: {string.Join(' ', args)}");
        }
        return new WindowRunner.Result(p.ExitCode, outText.Result, errText.Result);
    }
}
