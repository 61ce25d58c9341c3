namespace DogPlay.Game.Shell;

/// <summary>
/// Where a game's best is stored: a key in the plain or the encrypted store, counted from <paramref name="Start"/>
/// (the rabbit's level starts at 1, so its best is the levels won). Each dog of the household keeps its own, under
/// its own form of the key.
/// </summary>
public sealed record StoredBest(string Key, bool Encrypted = false, int Start = 0)
{
    /// <summary>The best the dog whose turn it is has stored on <paramref name="host"/>; 0 where none is.</summary>
    public int Read(EngineHost host) => Read(host, Dogs.Household.Of(host).TurnId);

    /// <summary>The best a dog of the household has stored on <paramref name="host"/>; 0 where none is.</summary>
    public int Read(EngineHost host, string dog) =>
        (Encrypted ? host.SecurePrefs : host.Prefs).GetInt(Dogs.Household.Of(host).KeyFor(dog, Key), Start) - Start;
}
