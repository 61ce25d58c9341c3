namespace DogPlay.Platform;

/// <summary>
/// What this start had to put aside because it could not be read (preferences, settings, catalogue), so the
/// app can tell the player once instead of leaving it to the log.
/// </summary>
public sealed class DamageReport
{
    private readonly List<string> _items = new();

    /// <summary>The host's report, made on first use.</summary>
    public static DamageReport Of(EngineHost host) => host.Feature(_ => new DamageReport());

    /// <summary>Notes that <paramref name="what"/> was damaged and put aside; each thing once.</summary>
    public void Add(string what)
    {
        if (!_items.Contains(what)) _items.Add(what);
    }

    public IReadOnlyList<string> Items => _items;
}
