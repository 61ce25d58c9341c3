namespace DogPlay.Game.Shell;

/// <summary>Decimal texts of small whole numbers, made once, so labels that change often build no strings.</summary>
public sealed class NumberLabels
{
    private readonly Dictionary<int, string> _texts = new();

    public string Get(int value)
    {
        if (!_texts.TryGetValue(value, out var text))
        {
            text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (_texts.Count < 4096) _texts[value] = text;
        }
        return text;
    }
}
