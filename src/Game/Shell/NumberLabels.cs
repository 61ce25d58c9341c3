namespace DogPlay.Game.Shell;

/// <summary>Texts of whole numbers, made once, so labels that change often build no strings.</summary>
public sealed class NumberLabels
{
    // Scores and clocks stay below this: their texts are made with the first manager (about 160 KB, once), not on
    // the frame of a hit.
    private static readonly string[] Small = Enumerable.Range(0, 4096).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    private readonly Dictionary<int, string> _texts = new();
    private int _version = -1;

    /// <summary>The number as the language in use writes it (<see cref="Words.Number"/>), made once per value and language.</summary>
    public string Get(int value)
    {
        if ((uint)value < (uint)Small.Length) return Small[value];
        var version = Language.Version;
        if (version != _version)
        {
            _texts.Clear();
            _version = version;
        }
        if (!_texts.TryGetValue(value, out var text))
        {
            text = Words.Number(value);
            if (_texts.Count < 4096) _texts[value] = text;
        }
        return text;
    }
}
