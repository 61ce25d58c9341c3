using System.Buffers;
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;
using DogPlay.Platform;

namespace DogPlay.Desktop.Services;

/// <summary>
/// Keeps analytics events as JSON lines in the state folder. Events are queued and written by a background
/// task, so logging one never waits on the disk; a failing disk drops events with one warning. The file is made
/// with the first event, so a run with usage data off leaves none; past <see cref="MaxBytes"/> it becomes the one
/// older part kept. A link in its place that leads out of the folder is never written through.
/// </summary>
internal sealed class FileAnalytics : IAnalytics, IDisposable
{
    /// <summary>
    /// The size at which the file is rolled over: about ten thousand events, years of a dog's play, and with the
    /// older part never more than a couple of megabytes on disk.
    /// </summary>
    public const long MaxBytes = 1 << 20;

    private readonly BlockingCollection<string> _queue = new(1024);
    private readonly Task _writer;
    private readonly Log _log;

    public FileAnalytics(string path, Log log, long maxBytes = MaxBytes)
    {
        _log = log;
        Path = path;
        OlderPath = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path)!,
            System.IO.Path.GetFileNameWithoutExtension(path) + ".1" + System.IO.Path.GetExtension(path));
        _writer = Task.Run(() => Write(maxBytes));
    }

    public string Path { get; }

    /// <summary>Where the events before the last roll-over are kept.</summary>
    public string OlderPath { get; }

    /// <summary>Whether the platform has been started (the events are kept either way).</summary>
    public bool Started { get; private set; }

    /// <summary>Available when the events file can be opened for writing.</summary>
    public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => Check(Path));

    internal static AnalyticsDependencyStatus Check(string path)
    {
        try
        {
            using var _ = Open(path);
            return AnalyticsDependencyStatus.Available;
        }
        catch (UnauthorizedAccessException) { return AnalyticsDependencyStatus.UnavailablePermission; }
        catch (DirectoryNotFoundException) { return AnalyticsDependencyStatus.UnavailableMissing; }
        catch (IOException) { return AnalyticsDependencyStatus.UnavailableOther; }
    }

    public void Start()
    {
        if (Started) return;
        Started = true;
        _log.Message($"Analytics started; events go to {Path}.");
    }

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        var values = new Dictionary<string, object>(parameters.Length);
        foreach (var p in parameters) values[p.Name] = p.Value;
        if (!_queue.TryAdd(Line(DateTime.UtcNow, name, values))) _log.Warning("Analytics queue is full; an event was dropped.");
    }

    // Written field by field: a trimmed or natively compiled program cannot serialise an object it has to inspect.
    private static string Line(DateTime time, string name, Dictionary<string, object> values)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time);
            json.WriteString("name", name);
            json.WriteStartObject("parameters");
            foreach (var (key, value) in values)
            {
                switch (value)
                {
                    case string text: json.WriteString(key, text); break;
                    case int or long or short or byte: json.WriteNumber(key, Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
                    case float or double: json.WriteNumber(key, Convert.ToDouble(value, CultureInfo.InvariantCulture)); break;
                    case bool flag: json.WriteBoolean(key, flag); break;
                    default: json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    // Appends where the file really is: through a link only when it stays in the folder.
    private static FileStream Open(string path)
    {
        var target = FileLinks.WriteTarget(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
        return new FileStream(target, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
    }

    private void Write(long maxBytes)
    {
        StreamWriter? file = null;
        try
        {
            foreach (var line in _queue.GetConsumingEnumerable())
            {
                if (file == null)
                {
                    file = new StreamWriter(Open(Path));
                    if (file.BaseStream.Length >= maxBytes)
                    {
                        RollOver(file, maxBytes);
                        file = new StreamWriter(Open(Path));
                    }
                }
                file.WriteLine(line);
                if (_queue.Count > 0) continue;
                file.Flush();
                if (file.BaseStream.Length < maxBytes) continue;
                var full = file;
                file = null;
                RollOver(full, maxBytes);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Analytics could not be written to {Path}: {e.Message}; events are dropped.");
            foreach (var _ in _queue.GetConsumingEnumerable()) { }
        }
        finally
        {
            file?.Dispose();
        }
    }

    // The full file becomes the older part (the one before it goes); the next event starts a new file.
    private void RollOver(StreamWriter file, long maxBytes)
    {
        file.Dispose();
        var current = FileLinks.WriteTarget(Path);
        var olderName = System.IO.Path.GetFileName(OlderPath);
        if (OwnFiles.Delete(OlderPath, name => name == olderName)) _log.Message($"Analytics: removed the older events in {OlderPath}");
        // Without overwriting: anything still in the older part's place is not ours, and the move fails.
        File.Move(current, OlderPath);
        _log.Message($"Analytics: {Path} reached {maxBytes / 1024} KiB; kept it as {olderName} and started a new one");
    }

    public void Dispose()
    {
        _queue.CompleteAdding();
        _writer.Wait(TimeSpan.FromSeconds(2));
    }
}
