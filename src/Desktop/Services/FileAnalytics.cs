using System.Collections.Concurrent;
using System.Text.Json;
using DogPlay.Platform;

namespace DogPlay.Desktop.Services;

/// <summary>
/// Keeps analytics events as JSON lines in the state folder. Events are queued and written by a background
/// task, so logging one never waits on the disk; a failing disk drops events with one warning.
/// </summary>
internal sealed class FileAnalytics : IAnalytics, IDisposable
{
    private readonly BlockingCollection<string> _queue = new(1024);
    private readonly Task _writer;
    private readonly Log _log;

    public FileAnalytics(string path, Log log)
    {
        _log = log;
        Path = path;
        _writer = Task.Run(() => Write(path));
    }

    public string Path { get; }

    /// <summary>Whether the platform has been started (the events are kept either way).</summary>
    public bool Started { get; private set; }

    /// <summary>Available when the events file can be opened for writing.</summary>
    public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => Check(Path));

    internal static AnalyticsDependencyStatus Check(string path)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            using var _ = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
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
        var line = JsonSerializer.Serialize(new { time = DateTime.UtcNow, name, parameters = values });
        if (!_queue.TryAdd(line)) _log.Warning("Analytics queue is full; an event was dropped.");
    }

    private void Write(string path)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            using var file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
            foreach (var line in _queue.GetConsumingEnumerable())
            {
                file.WriteLine(line);
                if (_queue.Count == 0) file.Flush();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Analytics could not be written to {path}: {e.Message}; events are dropped.");
            foreach (var _ in _queue.GetConsumingEnumerable()) { }
        }
    }

    public void Dispose()
    {
        _queue.CompleteAdding();
        _writer.Wait(TimeSpan.FromSeconds(2));
    }
}
