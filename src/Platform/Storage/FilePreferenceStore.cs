using System.Buffers;
using System.Text.Json;

namespace DogPlay.Platform;

/// <summary>
/// Preferences kept in one JSON file, <c>{"version":1,"values":{...}}</c>, written atomically.
/// A file that cannot be read as such is moved aside, reported, and replaced by defaults.
/// </summary>
public abstract class FilePreferenceStore : MemoryPreferenceStore
{
    private const int FormatVersion = 1;
    // A disk that refuses writes is retried now and then rather than every frame.
    private const int RetryMilliseconds = 1000;
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private Utf8JsonWriter? _writer;
    private bool _failing;
    private long _retryAt;

    protected FilePreferenceStore(string filePath, Log? log)
    {
        FilePath = Path.GetFullPath(filePath);
        Log = log;
    }

    /// <summary>The file the values live in.</summary>
    public string FilePath { get; }

    /// <summary>Where a damaged file was moved by the last load, if it was.</summary>
    public string? DamagedCopyPath { get; private set; }

    protected Log? Log { get; }

    /// <summary>Unix permissions for a newly written file; null keeps the process default.</summary>
    protected virtual UnixFileMode? NewFileMode => null;

    /// <summary>Takes one stored value into the dictionaries; returns what is wrong with it if the file is damaged.</summary>
    protected abstract string? ReadValue(string key, JsonElement value);

    /// <summary>Writes every value as a property of the "values" object.</summary>
    protected abstract void WriteValues(Utf8JsonWriter writer);

    /// <summary>Reads the file; derived constructors call this once they can read values.</summary>
    protected void Load()
    {
        AtomicFile.CleanTemporaries(FilePath, Log);
        byte[]? bytes;
        try { bytes = AtomicFile.ReadOrNull(FilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log?.Warning($"Stored preferences in {FilePath} could not be read ({e.Message}); using defaults");
            return;
        }
        if (bytes == null) return;

        string? problem;
        try
        {
            // Editors may save with a byte-order mark; the JSON reader takes none.
            var json = bytes.AsMemory();
            if (json.Span.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
            using var document = JsonDocument.Parse(json);
            problem = ReadDocument(document.RootElement);
        }
        catch (JsonException e) { problem = "not valid JSON: " + e.Message; }
        // Any other failure to read (a lone surrogate in a key or value, ...) is damage too, never a crash.
        catch (Exception e) when (e is not OutOfMemoryException) { problem = "unreadable: " + e.Message; }
        if (problem == null)
        {
            if (_skipped != null) KeepCopyOfSkipped();
            return;
        }

        Ints.Clear();
        Strings.Clear();
        _skipped = null;
        DamagedCopyPath = AtomicFile.MoveAside(FilePath, DateTime.UtcNow);
        Log?.Warning(DamagedCopyPath != null
            ? $"Stored preferences in {FilePath} were damaged ({problem}); kept them as {Path.GetFileName(DamagedCopyPath)} and started from defaults"
            : $"Stored preferences in {FilePath} were damaged ({problem}) and could not be moved aside; started from defaults");
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];
    private string? _skipped;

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
        DamagedCopyPath = AtomicFile.CopyAside(FilePath, DateTime.UtcNow);
        Log?.Warning(DamagedCopyPath != null
            ? $"Kept a copy of {FilePath} as {Path.GetFileName(DamagedCopyPath)} before its unreadable values are dropped"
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
            // A key holds one kind; a repeated key keeps its last value.
            Ints.Remove(property.Name);
            Strings.Remove(property.Name);
            var problem = ReadValue(property.Name, property.Value);
            if (problem != null) return problem;
        }
        return null;
    }

    /// <summary>Writes the file if something changed since the last write.</summary>
    public override void Flush()
    {
        if (!IsDirty) return;
        if (_failing && Environment.TickCount64 < _retryAt) return;

        _buffer.ResetWrittenCount();
        if (_writer == null) _writer = new Utf8JsonWriter(_buffer, WriterOptions);
        else _writer.Reset(_buffer);
        _writer.WriteStartObject();
        _writer.WriteNumber("version", FormatVersion);
        _writer.WriteStartObject("values");
        WriteValues(_writer);
        _writer.WriteEndObject();
        _writer.WriteEndObject();
        _writer.Flush();

        try
        {
            AtomicFile.Write(FilePath, _buffer.WrittenSpan, NewFileMode);
            IsDirty = false;
            if (_failing) Log?.Message($"Stored preferences in {FilePath} were written again");
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failing) Log?.Error($"Stored preferences could not be written to {FilePath}: {e.Message}");
            _failing = true;
            _retryAt = Environment.TickCount64 + RetryMilliseconds;
        }
    }
}
