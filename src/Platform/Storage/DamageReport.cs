namespace DogPlay.Platform;

/// <summary>
/// What this run could not read and had to put aside (preferences, settings, catalogue), and what it cannot
/// save, so the app can tell the player once instead of leaving it to the log.
/// </summary>
public sealed class DamageReport
{
    private readonly List<string> _items = new();
    private readonly List<string> _unsaved = new();

    /// <summary>The host's report, made on first use.</summary>
    public static DamageReport Of(EngineHost host) => host.Feature(_ => new DamageReport());

    /// <summary>Notes that <paramref name="what"/> was damaged and put aside; each thing once.</summary>
    public void Add(string what)
    {
        if (!_items.Contains(what)) _items.Add(what);
    }

    public IReadOnlyList<string> Items => _items;

    /// <summary>Notes, on the main thread, that <paramref name="what"/> cannot be saved; each thing once.</summary>
    public void AddUnsaved(string what)
    {
        if (_unsaved.Contains(what)) return;
        _unsaved.Add(what);
        UnsavedAdded?.Invoke();
    }

    /// <summary>What cannot be saved this run (the disk refuses it).</summary>
    public IReadOnlyList<string> Unsaved => _unsaved;

    /// <summary>Raised on the main thread when something is first found that cannot be saved.</summary>
    public event Action? UnsavedAdded;
}
