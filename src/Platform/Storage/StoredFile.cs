using System.Text.Json;

namespace DogPlay.Platform;

/// <summary>
/// One file of the game's own data, read whole and written whole. A file larger than it may be is not read, one
/// that cannot be read is moved aside and reported; writes are atomic, on a pool thread, and never go through a
/// link that leads out of the file's folder.
/// </summary>
public sealed class StoredFile
{
    private readonly Log? _log;
    private readonly UnixFileMode? _mode;
    private readonly string _what;
    private readonly string _kind;
    private BackgroundFileWriter? _writer;
    private bool _refused;

    /// <param name="what">What the file holds, as the log names it, in the plural ("Stored preferences").</param>
    /// <param name="kind">The file's kind, as the log names it ("a preferences file").</param>
    /// <param name="newFileMode">Unix permissions for a newly written file; null keeps the process default.</param>
    public StoredFile(string path, Log? log, int maxBytes, string what, string kind, UnixFileMode? newFileMode = null)
    {
        FilePath = Path.GetFullPath(path);
        _log = log;
        MaxBytes = maxBytes;
        _what = what;
        _kind = kind;
        _mode = newFileMode;
    }

    public string FilePath { get; }

    /// <summary>Files larger than this are kept aside unread, and contents that would make one are not written.</summary>
    public int MaxBytes { get; }

    /// <summary>Whether the last load found the file damaged (or too large) and started from defaults.</summary>
    public bool Damaged { get; private set; }

    /// <summary>Where a damaged file was moved by the last load, if it could be.</summary>
    public string? DamagedCopyPath { get; private set; }

    /// <summary>
    /// Hands the file's bytes (less a byte-order mark) to <paramref name="read"/>, which returns null once it has
    /// taken them, else why it cannot. True when the file was taken; false when there is none, it cannot be opened
    /// (a warning), or it is damaged: then it is moved aside and reported, and the caller starts from defaults.
    /// Leftover temporaries of a killed writer are removed first.
    /// </summary>
    public bool Load(Func<ReadOnlyMemory<byte>, string?> read)
    {
        Damaged = false;
        DamagedCopyPath = null;
        AtomicFile.CleanTemporaries(FilePath, _log);
        byte[]? bytes;
        bool tooLarge;
        try { bytes = AtomicFile.ReadOrNull(FilePath, MaxBytes, out tooLarge); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"{_what} in {FilePath} could not be read ({e.Message}); using defaults");
            return false;
        }
        if (bytes == null && !tooLarge) return false;

        string? problem;
        if (bytes == null) problem = $"larger than the {Size(MaxBytes)} {_kind} may hold";
        else
        {
            try
            {
                // Editors may save with a byte-order mark; the JSON reader takes none.
                var data = bytes.AsMemory();
                if (data.Span.StartsWith(Utf8Bom)) data = data[Utf8Bom.Length..];
                problem = read(data);
            }
            catch (JsonException e) { problem = "not valid JSON: " + e.Message; }
            // Any other failure to read the file is damage too, never a crash.
            catch (Exception e) when (e is not OutOfMemoryException) { problem = "unreadable: " + e.Message; }
        }
        if (problem == null) return true;

        Damaged = true;
        DamagedCopyPath = AtomicFile.MoveAside(FilePath, DateTime.UtcNow);
        _log?.Warning(DamagedCopyPath != null
            ? $"{_what} in {FilePath} were damaged ({problem}); kept them as {Path.GetFileName(DamagedCopyPath)} and started from defaults"
            : $"{_what} in {FilePath} were damaged ({problem}) and could not be moved aside; started from defaults");
        return false;
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Hands the contents to a writer on a pool thread and returns at once; contents still waiting there are replaced.
    /// Contents larger than <see cref="MaxBytes"/> are refused (logged once): false, and the last good file stays.
    /// </summary>
    public bool Write(ReadOnlySpan<byte> contents)
    {
        // A file this store would refuse to read is not written either.
        if (contents.Length > MaxBytes)
        {
            if (!_refused) _log?.Error($"{_what} would take {Size(contents.Length)}, more than the {Size(MaxBytes)} {_kind} may hold; they are not written to {FilePath}");
            _refused = true;
            return false;
        }
        _refused = false;
        (_writer ??= new BackgroundFileWriter(FilePath, _mode, _log, _what)).Write(contents);
        return true;
    }

    /// <summary>Whether the last write that finished failed.</summary>
    public bool LastFailed => _writer?.LastFailed ?? false;

    /// <summary>Whether a write failed since the last call; each failure is told once.</summary>
    public bool TakeFailure() => _writer?.TakeFailure() ?? false;

    /// <summary>Returns once everything handed over has been written or has failed to be.</summary>
    public void WaitForWrites() => _writer?.WaitForWrites();

    /// <summary>A size as the log gives it: whole mebibytes, else bytes.</summary>
    public static string Size(int bytes) => bytes % (1 << 20) == 0 ? $"{bytes >> 20} MiB" : $"{bytes} bytes";
}
