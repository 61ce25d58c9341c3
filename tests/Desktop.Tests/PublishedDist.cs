using System.Diagnostics;
using System.Reflection;

namespace DogPlay.Desktop.Tests;

/// <summary>
/// What <c>scripts/publish</c> makes for all three platforms, made once per test run (it takes about a minute) and
/// shared by every test of what players download; removed when the window tests are done (<see cref="Cleanup"/>).
/// </summary>
internal static class PublishedDist
{
    private static readonly Lazy<string> Made = new(Publish, LazyThreadSafetyMode.ExecutionAndPublication);
    // Where the publish writes, known before it has finished, so that a failed one is removed too.
    private static string? _dist;

    /// <summary>The folder with the programs and the archives; publishes on first use.</summary>
    public static string Folder => Made.Value;

    /// <summary>How long the publish took, once it has run.</summary>
    public static TimeSpan Took { get; private set; }

    /// <summary>The version the build gives the program, as the archives' names carry it.</summary>
    public static string Version { get; } = VersionOf(typeof(DesktopOptions).Assembly);

    /// <summary>
    /// Removes what was published, if anything was. The test host may be stopped soon after the last test, too soon
    /// for a removal at process exit to finish, so this runs while the tests are still running.
    /// </summary>
    public sealed class Cleanup : IDisposable
    {
        public void Dispose()
        {
            if (_dist != null && Directory.Exists(_dist)) Directory.Delete(_dist, recursive: true);
        }
    }

    public static string Path(params string[] parts) => System.IO.Path.Combine([Folder, .. parts]);

    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "DogPlay.sln"))) return dir.FullName;
        throw new InvalidOperationException("No DogPlay.sln above " + AppContext.BaseDirectory);
    }

    // The informational version is the build's Version, with the source revision after a '+'.
    private static string VersionOf(Assembly assembly)
    {
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        var plus = text.IndexOf('+');
        return plus < 0 ? text : text[..plus];
    }

    private static string Publish()
    {
        var dist = _dist = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "dogplay-dist-" + Guid.NewGuid().ToString("N"));
        var psi = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = RepositoryRoot() };
        foreach (var a in new[] { "scripts/publish", "--out", dist }) psi.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var publish = Process.Start(psi)!;
        var output = publish.StandardOutput.ReadToEndAsync();
        var errors = publish.StandardError.ReadToEndAsync();
        if (!publish.WaitForExit(TimeSpan.FromMinutes(10)))
        {
            publish.Kill(entireProcessTree: true);
            throw new TimeoutException("publishing took over ten minutes");
        }
        Took = clock.Elapsed;
        if (publish.ExitCode != 0) throw new InvalidOperationException($"publish failed: {output.Result}\n{errors.Result}");
        return dist;
    }
}
