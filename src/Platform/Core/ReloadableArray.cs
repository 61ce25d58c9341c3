namespace DogPlay.Platform;

/// <summary>
/// An array that may be let go while it can be had again from where it came from (a cache file, the code that
/// made it); reading it after that makes it again. Without such a source it is never let go. Safe to use from
/// several threads: a reload happens once, and a reader keeps the array it got.
/// </summary>
internal sealed class ReloadableArray<T> where T : struct
{
    private readonly object _gate = new();
    private readonly int _length;
    private readonly string _what;
    private T[]? _data;
    private Func<T[]?>? _source;

    public ReloadableArray(T[]? data, int length, string what)
    {
        _data = data;
        _length = length;
        _what = what;
    }

    public T[] Data => Volatile.Read(ref _data) ?? Reload();

    public bool InMemory => Volatile.Read(ref _data) != null;

    public bool CanRelease => Volatile.Read(ref _source) != null;

    public Func<T[]?>? Source => Volatile.Read(ref _source);

    /// <summary>Where the same data can be had again; null when it cannot (it changed, or came from nowhere else).</summary>
    public void SetSource(Func<T[]?>? source) => Volatile.Write(ref _source, source);

    /// <summary>Lets the data go when it can be had again; false, and nothing changes, otherwise.</summary>
    public bool Release()
    {
        lock (_gate)
        {
            if (_source == null) return false;
            _data = null;
            return true;
        }
    }

    private T[] Reload()
    {
        lock (_gate)
        {
            if (_data != null) return _data;
            T[]? again = null;
            string? why = null;
            try { again = _source?.Invoke(); }
            catch (Exception e) { why = e.Message; }
            if (again == null || again.Length != _length)
            {
                // What cannot be read again reads as empty: a blank picture or silence, not a crash.
                why ??= again == null ? "its source gave nothing" : $"its source gave {again.Length} values instead of {_length}";
                if (EngineHost.HasCurrent) EngineHost.Current.Log.Warning($"{_what} could not be read again ({why}); it stays empty.");
                again = new T[_length];
                _source = null;
            }
            Volatile.Write(ref _data, again);
            return again;
        }
    }
}
