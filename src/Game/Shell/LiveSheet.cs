namespace DogPlay.Game.Shell;

/// <summary>
/// Sheets drawn over the whole app (the desktop's share sheet, standing in for the system's; the progress screen),
/// registered while they live. Like a system sheet each takes the back key before the app's own table sees it.
/// </summary>
public static class LiveSheet
{
    private sealed class Entry
    {
        public Behaviour? Owner;
        public Func<bool>? CloseIfOpen;
    }

    private static readonly HostLocal<List<Entry>> _entries = new();

    /// <summary>Registers <paramref name="closeIfOpen"/> (true when it closed an open sheet) while <paramref name="owner"/> lives.</summary>
    public static void Register(Behaviour owner, Func<bool> closeIfOpen)
    {
        var entries = _entries.Value ??= new List<Entry>(2);
        entries.RemoveAll(e => !EngineObject.IsAlive(e.Owner) || ReferenceEquals(e.Owner, owner));
        entries.Add(new Entry { Owner = owner, CloseIfOpen = closeIfOpen });
    }

    /// <summary>Registers a sheet that is open while <paramref name="isOpen"/> says so and closes with <paramref name="close"/>.</summary>
    public static void Register(Behaviour owner, Func<bool> isOpen, Action close) => Register(owner, () =>
    {
        if (!isOpen()) return false;
        close();
        return true;
    });

    /// <summary>Closes an open sheet, the one registered last first; false when none is open (or their owners are gone).</summary>
    public static bool CloseIfOpen()
    {
        var entries = _entries.Value;
        if (entries == null) return false;
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (EngineObject.IsAlive(e.Owner) && e.CloseIfOpen != null && e.CloseIfOpen()) return true;
        }
        return false;
    }
}
