namespace DogPlay.Platform;

/// <summary>What an ad load asks for: keywords, targeting and extras, all empty in the default request.</summary>
public sealed class AdRequest
{
    public IReadOnlyList<string> Keywords { get; init; } = [];
    public IReadOnlyDictionary<string, string> Extras { get; init; } = new Dictionary<string, string>();

    /// <summary>No keywords, no targeting, no extras.</summary>
    public static AdRequest Default() => new();
}
