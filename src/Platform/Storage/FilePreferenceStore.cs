using System.Buffers;
using System.Text.Json;

namespace DogPlay.Platform;

/// <summary>
/// Preferences kept in one JSON file, <c>{"version":1,"values":{...}}</c>, written atomically off the caller's
/// thread. A file that cannot be read as such, or is larger than such a file can sanely be, is moved aside,
/// reported, and replaced by defaults; a single value that cannot be read costs that value only.
/// </summary>
public abstract class FilePreferenceStore : MemoryPreferenceStore
{
    /// <summary>The largest file a store reads or writes, unless it is given another limit.</summary>
    public const int DefaultMaxBytes = 1 << 20;
    private const int FormatVersion = 1;
    // A disk that refuses writes is retried now and then rather than every frame.
    private const int RetryMilliseconds = 1000;
    // Text is written as UTF-8, not as \u escapes: the file is never part of a web page, and escapes would take
    // up to six bytes a character of the size a file may have.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private Utf8JsonWriter? _json;
    private StoredFile? _file;
    private bool _refused;
    private long _retryAt;

    protected FilePreferenceStore(string filePath, Log? log, int maxBytes = DefaultMaxBytes)
    {
        FilePath = Path.GetFullPath(filePath);
        Log = log;
        MaxBytes = maxBytes;
    }

    /// <summary>Files larger than this are kept aside unread, and values that would make one are not written.</summary>
    public int MaxBytes { get; }

    /// <summary>
    /// Raised on the thread that flushes when a write failed (the folder refuses it, the disk is full, a directory
    /// stands where the file goes) or values cannot be written at all; the values stay in memory meanwhile.
    /// </summary>
    public event Action? WriteFailed;

    /// <summary>The file the values live in.</summary>
    public string FilePath { get; }

    /// <summary>Where a damaged file was moved by the last load, or a copy of one with unreadable values kept, if it was.</summary>
    public string? DamagedCopyPath => Stored.DamagedCopyPath ?? _copyPath;

    protected Log? Log { get; }

    /// <summary>Unix permissions for a newly written file; null keeps the process default.</summary>
    protected virtual UnixFileMode? NewFileMode => null;

    /// <summary>Takes one stored value into the dictionaries, or passes it to <see cref="SkipValue"/>.</summary>
    protected abstract void ReadValue(string key, JsonElement value);

    /// <summary>Writes every value as a property of the "values" object.</summary>
    protected abstract void WriteValues(Utf8JsonWriter writer);

    /// <summary>Reads the file; derived constructors call this once they can read values.</summary>
    protected void Load()
    {
        if (Stored.Load(ReadBytes)) return;
        // Nothing of a damaged file is kept.
        Ints.Clear();
        Strings.Clear();
        _skipped = null;
    }

    private string? ReadBytes(ReadOnlyMemory<byte> json)
    {
        using var document = JsonDocument.Parse(json);
        var problem = ReadDocument(document.RootElement);
        if (problem == null && _skipped != null) KeepCopyOfSkipped();
        return problem;
    }

    // Made on first use, once the derived store can say the mode of its new files.
    private StoredFile Stored => _file ??= new StoredFile(FilePath, Log, MaxBytes, "Stored preferences", "a preferences file", NewFileMode);

    private string? _skipped;
    private string? _copyPath;

    /// <summary>
    /// Called by <see cref="ReadValue"/> for one value that cannot be taken while the rest of the file is fine:
    /// the value reads as absent, and a copy of the file is kept since the next write drops it.
    /// </summary>
    protected void SkipValue(string key, string why)
    {
        Log?.Warning($"Stored preference '{key}' {why} (in {FilePath}); it reads as absent");
        _skipped ??= key;
    }

    private void KeepCopyOfSkipped()
    {
        _copyPath = AtomicFile.CopyAside(FilePath, DateTime.UtcNow);
        Log?.Warning(_copyPath != null
            ? $"Kept a copy of {FilePath} as {Path.GetFileName(_copyPath)} before its unreadable values are dropped"
            : $"Could not keep a copy of {FilePath}; its unreadable values are dropped at the next write");
        _skipped = null;
    }

    private string? ReadDocument(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) return "the top level is not an object";
        if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            return "there is no \"values\" object";
        foreach (var property in values.EnumerateObject())
        {
            string key;
            // A key or a text with a lone surrogate cannot be read; it costs that value only.
            try { key = property.Name; }
            catch (InvalidOperationException)
            {
                SkipValue("(a key that is not readable text)", "cannot be read");
                continue;
            }
            // A key holds one kind; a repeated key keeps its last value.
            Ints.Remove(key);
            Strings.Remove(key);
            try { ReadValue(key, property.Value); }
            catch (InvalidOperationException) { SkipValue(key, "is not readable text"); }
        }
        return null;
    }

    /// <summary>
    /// Hands the values, if they changed, to a writer on a pool thread and returns at once; a quicker change
    /// replaces values still waiting there. After a failed write the values stay to write and are tried again
    /// at the next flush a second later.
    /// </summary>
    public override void BeginFlush()
    {
        NoteFailedWrite();
        if (!IsDirty) return;
        if ((_refused || (_file?.LastFailed ?? false)) && Environment.TickCount64 < _retryAt) return;

        _buffer.ResetWrittenCount();
        if (_json == null) _json = new Utf8JsonWriter(_buffer, WriterOptions);
        else _json.Reset(_buffer);
        _json.WriteStartObject();
        _json.WriteNumber("version", FormatVersion);
        _json.WriteStartObject("values");
        WriteValues(_json);
        _json.WriteEndObject();
        _json.WriteEndObject();
        _json.Flush();

        // A file this store would refuse to read is not written either: the last good one stays.
        if (!Stored.Write(_buffer.WrittenSpan))
        {
            _refused = true;
            _retryAt = Environment.TickCount64 + RetryMilliseconds;
            WriteFailed?.Invoke();
            return;
        }
        _refused = false;
        IsDirty = false;
    }

    /// <summary>Returns once the values handed over are on disk, or their write failed.</summary>
    public override void WaitForWrites()
    {
        _file?.WaitForWrites();
        NoteFailedWrite();
    }

    /// <summary>For stores that cannot write at all this run: tells <see cref="WriteFailed"/>'s listeners.</summary>
    protected void ReportWriteFailed() => WriteFailed?.Invoke();

    // On the flushing thread: a failed write leaves the values to write, not before a pause.
    private void NoteFailedWrite()
    {
        if (_file == null || !_file.TakeFailure()) return;
        IsDirty = true;
        _retryAt = Environment.TickCount64 + RetryMilliseconds;
        WriteFailed?.Invoke();
    }
}
