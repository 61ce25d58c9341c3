using System.Buffers;

namespace DogPlay.Platform;

/// <summary>
/// Writes one file's latest contents atomically on a pool thread, so the frame that changed them never waits on
/// the disk. Contents handed over while a write runs replace any that are still waiting: the latest state wins.
/// Handing over copies into a reused buffer and allocates nothing once the buffers have grown.
/// </summary>
internal sealed class BackgroundFileWriter : IThreadPoolWorkItem
{
    private readonly object _gate = new();
    private readonly string _path;
    private readonly UnixFileMode? _mode;
    private readonly Log? _log;
    private readonly string _what;
    private ArrayBufferWriter<byte> _waiting = new(4096);
    private ArrayBufferWriter<byte> _writing = new(4096);
    private bool _hasWaiting;
    private bool _running;
    private long _handedOver;
    private long _finished;
    private bool _failed;
    private bool _failureUnseen;
    // Touched only by the write in progress, of which there is one at a time.
    private bool _reportedFailing;

    /// <param name="what">What the file holds, as the log names it, in the plural.</param>
    public BackgroundFileWriter(string path, UnixFileMode? mode, Log? log, string what = "Stored preferences")
    {
        _path = path;
        _mode = mode;
        _log = log;
        _what = what;
    }

    /// <summary>Whether the last write that finished failed.</summary>
    public bool LastFailed
    {
        get { lock (_gate) return _failed; }
    }

    /// <summary>Whether a write failed since the last call; each failure is told once.</summary>
    public bool TakeFailure()
    {
        lock (_gate)
        {
            var failed = _failureUnseen;
            _failureUnseen = false;
            return failed;
        }
    }

    /// <summary>Takes a copy of the contents and starts writing them unless a write is already running.</summary>
    public void Write(ReadOnlySpan<byte> contents)
    {
        lock (_gate)
        {
            _waiting.ResetWrittenCount();
            _waiting.Write(contents);
            _hasWaiting = true;
            _handedOver++;
            if (_running) return;
            _running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Returns once everything handed over has been written or has failed to be.</summary>
    public void WaitForWrites()
    {
        lock (_gate)
            while (_finished < _handedOver) Monitor.Wait(_gate);
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            long generation;
            lock (_gate)
            {
                if (!_hasWaiting)
                {
                    _running = false;
                    return;
                }
                (_waiting, _writing) = (_writing, _waiting);
                _hasWaiting = false;
                generation = _handedOver;
            }
            var ok = TryWrite(_writing.WrittenSpan);
            lock (_gate)
            {
                _finished = generation;
                _failed = !ok;
                _failureUnseen |= !ok;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private bool TryWrite(ReadOnlySpan<byte> contents)
    {
        try
        {
            AtomicFile.Write(_path, contents, _mode);
            if (_reportedFailing) _log?.Message($"{_what} in {_path} were written again");
            _reportedFailing = false;
            return true;
        }
        // Any failure, not only the disk's: an exception would end the process from a pool thread.
        catch (Exception e)
        {
            if (!_reportedFailing) _log?.Error($"{_what} could not be written to {_path}: {e.Message}");
            _reportedFailing = true;
            return false;
        }
    }
}
