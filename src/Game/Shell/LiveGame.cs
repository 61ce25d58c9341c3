namespace DogPlay.Game.Shell;

/// <summary>
/// The running game's return-to-menu operation, registered by the game's manager while its scene is alive.
/// The shell's back key reaches a game only through this, so the shell depends on no game; an entry whose
/// owner is destroyed (its scene ended) counts as absent.
/// </summary>
public static class LiveGame
{
    private sealed class Entry
    {
        public string State = "";
        public readonly OwnedAction BackToMenu = new();
    }

    private static readonly HostLocal<Entry> _entry = new();

    /// <summary>Registers <paramref name="backToMenu"/> for the app state <paramref name="state"/> while <paramref name="owner"/> lives.</summary>
    public static void Register(string state, Behaviour owner, Action backToMenu)
    {
        var e = _entry.Value ??= new Entry();
        e.State = state;
        e.BackToMenu.Set(owner, backToMenu);
    }

    /// <summary>Calls the live game's return-to-menu for <paramref name="state"/>; false when no live game has it.</summary>
    public static bool BackToMenu(string state)
    {
        var e = _entry.Value;
        return e != null && e.State == state && e.BackToMenu.TryRun();
    }
}
