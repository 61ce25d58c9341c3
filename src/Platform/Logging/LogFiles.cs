using System.Text.RegularExpressions;

namespace DogPlay.Platform;

/// <summary>The runs' log files in the state folder: which names are the game's, and how many are kept.</summary>
internal static partial class LogFiles
{
    /// <summary>
    /// Logs of this many runs are kept (this one included): enough to look back over the last days of play when a
    /// player reports a fault, while years of daily play hold no more than a few megabytes of them.
    /// </summary>
    public const int KeptLogs = 10;

    // dogplay-<UTC date>-<UTC time>-<process id>-<run in that process>.log, as the log names its file.
    [GeneratedRegex(@"^dogplay-\d{8}-\d{6}-(?<pid>\d+)-\d+\.log$", RegexOptions.CultureInvariant)]
    private static partial Regex Name();

    /// <summary>Whether a file name is one the log gives its files.</summary>
    public static bool IsLogName(string name) => Name().IsMatch(name);

    /// <summary>
    /// Removes the oldest of the game's own log files in the folder, leaving the newest <see cref="KeptLogs"/>; each
    /// removal is logged. Other files, links, and the logs of this process (a test's hosts may still write theirs) stay.
    /// </summary>
    public static void PruneOlder(string folder, Log log)
    {
        var names = new List<string>();
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder, "dogplay-*.log"))
            {
                var name = Path.GetFileName(path);
                if (IsLogName(name)) names.Add(name);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not look for old log files in {folder}: {e.Message}");
            return;
        }
        if (names.Count <= KeptLogs) return;

        // The name starts with the run's start time, fixed-width, so name order is age order.
        names.Sort(StringComparer.Ordinal);
        var own = Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var removed = new List<string>();
        for (var i = 0; i < names.Count - KeptLogs; i++)
        {
            if (Name().Match(names[i]).Groups["pid"].Value == own) continue;
            if (OwnFiles.Delete(Path.Combine(folder, names[i]), IsLogName)) removed.Add(names[i]);
        }
        if (removed.Count > 0)
            log.Message($"Removed the logs of {removed.Count} older runs (the last {KeptLogs} are kept): {string.Join(", ", removed)}");
    }
}
