namespace DogPlay.Game.Shell;

/// <summary>
/// Where a game's best is stored: a key in the plain or the encrypted store, counted from <paramref name="Start"/>
/// (the rabbit's level starts at 1, so its best is the levels won).
/// </summary>
public sealed record StoredBest(string Key, bool Encrypted = false, int Start = 0)
{
    /// <summary>The best stored on <paramref name="host"/>; 0 where none is.</summary>
    public int Read(EngineHost host) => (Encrypted ? host.SecurePrefs : host.Prefs).GetInt(Key, Start) - Start;
}
