namespace DogPlay.Game.Shell;

/// <summary>
/// A sheet drawn over the whole app (the desktop's share sheet, standing in for the system's), registered while
/// it lives. Like a system sheet it takes the back key before the app's own table sees it.
/// </summary>
public static class LiveSheet
{
    private sealed class Entry
    {
        public Behaviour? Owner;
        public Func<bool>? CloseIfOpen;
    }

    private static readonly HostLocal<Entry> _entry = new();

    /// <summary>Registers <paramref name="closeIfOpen"/> (true when it closed an open sheet) while <paramref name="owner"/> lives.</summary>
    public static void Register(Behaviour owner, Func<bool> closeIfOpen)
    {
        var e = _entry.Value ??= new Entry();
        e.Owner = owner;
        e.CloseIfOpen = closeIfOpen;
    }

    /// <summary>Closes the sheet if one is open; false when none is (or its owner is gone).</summary>
    public static bool CloseIfOpen()
    {
        var e = _entry.Value;
        return e != null && EngineObject.IsAlive(e.Owner) && e.CloseIfOpen != null && e.CloseIfOpen();
    }
}
