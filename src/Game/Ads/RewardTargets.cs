namespace DogPlay.Game.Ads;

/// <summary>
/// What a rewarded video grants, by game id ("dogrun", "rabbit"). A game registers its reward while its scene
/// is alive, so the video service depends on no game; an entry whose owner is destroyed counts as absent.
/// </summary>
public static class RewardTargets
{
    private sealed class Entry
    {
        public Behaviour? Owner;
        public Func<bool>? Reward;
    }

    private static readonly HostLocal<Dictionary<string, Entry>> _entries = new();

    /// <summary>
    /// Registers <paramref name="reward"/> for <paramref name="gameId"/> while <paramref name="owner"/> lives; the
    /// reward says whether it could be given.
    /// </summary>
    public static void Register(string gameId, Behaviour owner, Func<bool> reward)
    {
        var map = _entries.Value ??= new Dictionary<string, Entry>();
        map[gameId] = new Entry { Owner = owner, Reward = reward };
    }

    /// <summary>Grants the reward of <paramref name="gameId"/>; false when no live game registered one or it could not be given.</summary>
    public static bool Grant(string gameId)
    {
        var map = _entries.Value;
        if (map == null || !map.TryGetValue(gameId, out var e) || !EngineObject.IsAlive(e.Owner) || e.Reward == null) return false;
        return e.Reward();
    }
}
