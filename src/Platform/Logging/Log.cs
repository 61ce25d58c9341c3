namespace DogPlay.Platform;

/// <summary>The engine's log: keeps recent lines for tests, writes to standard error and to a file per run.</summary>
public sealed class Log : IDisposable
{
    // Enough for any test to read back; a long session does not grow without bound.
    private const int MaxKept = 20_000;
    private readonly List<LogEntry> _entries = new();
    private readonly object _gate = new();
    private StreamWriter? _file;
    private string? _failedPath;
    private static int _runs;

    /// <summary>Opens the stream behind the log file; tests swap it for one that fails.</summary>
    internal Func<string, FileMode, Stream> OpenStream { get; set; } =
        (path, mode) => new FileStream(path, mode, FileAccess.Write, FileShare.Read);

    /// <summary>Whether lines also go to standard error.</summary>
    public bool ToStandardError { get; set; } = true;

    /// <summary>Lowest level written to standard error (the file and memory keep everything).</summary>
    public LogLevel StandardErrorLevel { get; set; } = LogLevel.Message;

    /// <summary>Frame counter source, so lines can be matched to frames.</summary>
    internal Func<long>? FrameSource { get; set; }

    /// <summary>Path of this run's log file, if one is open.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Opens (creates) the run's log file in the given folder and removes the logs of older runs (see <see cref="LogFiles"/>).</summary>
    public void OpenFile(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, $"dogplay-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{Environment.ProcessId}-{Interlocked.Increment(ref _runs)}.log");
            // Made new: a name already taken (a link planted there) is refused rather than written through.
            var file = new StreamWriter(OpenStream(path, FileMode.CreateNew)) { AutoFlush = true };
            lock (_gate)
            {
                _file = file;
                FilePath = path;
                // Lines written before the file opened (start-up runs on several threads) go in first.
                foreach (var e in _entries) WriteToFile(FileLine(e));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write(LogLevel.Warning, $"Log file could not be opened in {folder}: {e.Message}");
            return;
        }
        LogFiles.PruneOlder(folder, this);
    }

    public void Message(string text) => Write(LogLevel.Message, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text) => Write(level, text, toTerminal: true);

    /// <summary>A line for the log file and the kept lines only: diagnostics a player could not act on.</summary>
    public void Note(LogLevel level, string text) => Write(level, text, toTerminal: false);

    // The entry's text is cleaned first (see LogText.Clean), so what is kept is what is written.
    private void Write(LogLevel level, string text, bool toTerminal)
    {
        var entry = new LogEntry(level, LogText.Clean(text ?? ""), FrameSource?.Invoke() ?? 0);
        lock (_gate)
        {
            if (_entries.Count >= MaxKept) _entries.RemoveRange(0, MaxKept / 4);
            _entries.Add(entry);
            if (toTerminal && ToStandardError && level >= StandardErrorLevel) Console.Error.WriteLine(Line(entry));
            WriteToFile(FileLine(entry));
        }
    }

    // Continuation lines of an entry are indented, so a line at the margin always starts an entry: text from a
    // file or a server cannot pass for a line of its own.
    private const string Continuation = "\n    ";

    private static string Line(LogEntry e)
    {
        var text = e.Text.Contains('\n') ? e.Text.Replace("\n", Continuation, StringComparison.Ordinal) : e.Text;
        return e.Level switch
        {
            LogLevel.Warning => "warning: " + text,
            LogLevel.Error => "error: " + text,
            _ => text,
        };
    }

    private static string FileLine(LogEntry e) => $"{DateTime.UtcNow:HH:mm:ss.fff} [{e.Frame}] {Line(e)}";

    // A failed write (disk full, a removed folder) drops that line from the file only; the next line tries
    // again on a freshly opened file, so one bad moment does not close the log for the whole run.
    private void WriteToFile(string line)
    {
        if (_file == null && _failedPath != null)
        {
            try
            {
                // Appending follows a link; a file replaced by one meanwhile is not ours to write to.
                if (FileLinks.IsLink(_failedPath)) return;
                _file = new StreamWriter(OpenStream(_failedPath, FileMode.Append)) { AutoFlush = true };
                _failedPath = null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        }
        if (_file == null) return;
        try { _file.WriteLine(line); }
        catch (IOException)
        {
            try { _file.Dispose(); } catch (IOException) { }
            _file = null;
            _failedPath = FilePath;
        }
    }

    /// <summary>A copy of the kept lines, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return _entries.ToArray(); }
    }

    /// <summary>Whether any kept line contains the text (at the given level, if one is named).</summary>
    public bool Contains(string text, LogLevel? level = null)
    {
        lock (_gate)
            foreach (var e in _entries)
                if ((level == null || e.Level == level) && e.Text.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>How many kept lines contain the text.</summary>
    public int Count(string text)
    {
        var n = 0;
        lock (_gate)
            foreach (var e in _entries)
                if (e.Text.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    public void Clear() { lock (_gate) _entries.Clear(); }

    public void Dispose()
    {
        lock (_gate) { _file?.Dispose(); _file = null; }
    }
}
