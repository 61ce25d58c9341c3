using System.Diagnostics;

namespace DogPlay.Desktop.Tests;

/// <summary>
/// The published Windows program and a Wine prefix of its own, made once for all tests of a class on first use
/// and removed after them.
/// </summary>
public sealed class WineProgram : IDisposable
{
    private static readonly string? Wine = WindowRunner.FindOnPath("wine");
    private static readonly string? WineServer = WindowRunner.FindOnPath("wineserver");
    private readonly string _root = Path.Combine(Path.GetTempPath(), "dogplay-wine-" + Guid.NewGuid().ToString("N"));
    private readonly Lazy<string> _folder;

    public WineProgram() => _folder = new Lazy<string>(SetUp);

    /// <summary>Why the Windows program cannot be run here, or null when it can.</summary>
    public static string? WhyNot =>
        GameSession.WhyNot ?? (Wine == null || WineServer == null || WindowRunner.FindOnPath("wineboot") == null
            ? "Wine is not installed (apt-get install -y wine, as bash scripts/setup does)" : null);

    /// <summary>The published win-x64 folder; publishing and setting up the prefix happen on the first call.</summary>
    public string Folder => _folder.Value;

    public string Program => Path.Combine(Folder, "DogPlay.exe");

    public string Prefix => Path.Combine(_root, "prefix");

    /// <summary>Seconds that publishing and making the prefix took.</summary>
    public double PublishSeconds { get; private set; }
    public double PrefixSeconds { get; private set; }

    /// <summary>
    /// The environment of the program under Wine. Wine 8.0 fails the runtime's write-xor-execute memory about a
    /// second after the first frame (an internal error in a finalizer); Windows itself does not, so only here is it off.
    /// </summary>
    public IReadOnlyDictionary<string, string> Environment => new Dictionary<string, string>
    {
        ["WINEPREFIX"] = Prefix,
        ["WINEDEBUG"] = "-all",
        ["DOTNET_EnableWriteXorExecute"] = "0",
    };

    /// <summary>How a game session starts the program; the session's paths reach it through Wine's drive for the whole file system.</summary>
    internal GameSession.Launch Launch => new(Wine!, [Program], GamePath);

    /// <summary>A path of this machine as the program sees it.</summary>
    public static string GamePath(string path) => "Z:" + Path.GetFullPath(path).Replace('/', '\\');

    /// <summary>Ends every process of the prefix, so that the next start finds none bound to a display that is gone.</summary>
    public void Stop()
    {
        if (!_folder.IsValueCreated) return;
        Run(WineServer!, "-k");
        Run(WineServer!, "-w");
    }

    private string SetUp()
    {
        var clock = Stopwatch.StartNew();
        Directory.CreateDirectory(_root);
        // The same published folder that the download tests check, made once per run.
        var folder = PublishedDist.Path("DogPlay-win-x64");
        PublishSeconds = clock.Elapsed.TotalSeconds;
        clock.Restart();
        // The game needs neither Wine's .NET Framework nor its web engine; where they are missing, setting up would offer to download them.
        Run(WindowRunner.FindOnPath("wineboot")!, "-i", overrides: "mscoree,mshtml=");
        Run(WineServer!, "-w");
        PrefixSeconds = clock.Elapsed.TotalSeconds;
        Assert.True(File.Exists(Path.Combine(Prefix, "system.reg")), "wineboot made no prefix at " + Prefix);
        return folder;
    }

    private void Run(string file, string argument, string? overrides = null)
    {
        var psi = new ProcessStartInfo(file, argument) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var (name, value) in Environment) psi.Environment[name] = value;
        if (overrides != null) psi.Environment["WINEDLLOVERRIDES"] = overrides;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {argument} did not finish within two minutes: {output.Result}\n{errors.Result}");
        }
    }

    public void Dispose()
    {
        Stop();
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }
}
