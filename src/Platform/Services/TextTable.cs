/*
 * Resolves a text in two steps: the constructor fixes one language table for the life of the
 * object, then each lookup tries that table, the English one and finally the key itself. The
 * tables are static and shared by all instances.
 */
namespace DogPlay.Platform;

/// <summary>Localised texts of the app, picked by a two-letter language code; English where a language or key is missing.</summary>
public sealed class TextTable : ILocalization
{
    /// <summary>
    /// Language codes ignore case, but the text keys inside each table are case-sensitive. The "en"
    /// entry must stay, since every instance reads it.
    /// </summary>
    private static readonly Dictionary<string, Dictionary<string, string>> Tables = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = new() { ["Sound ON"] = "Sound ON", ["Sound OFF"] = "Sound OFF", ["Vibration ON"] = "Vibration ON", ["Vibration OFF"] = "Vibration OFF" },
        ["de"] = new() { ["Sound ON"] = "Ton AN", ["Sound OFF"] = "Ton AUS", ["Vibration ON"] = "Vibration AN", ["Vibration OFF"] = "Vibration AUS" },
        ["fr"] = new() { ["Sound ON"] = "Son activé", ["Sound OFF"] = "Son désactivé", ["Vibration ON"] = "Vibration activée", ["Vibration OFF"] = "Vibration désactivée" },
        ["es"] = new() { ["Sound ON"] = "Sonido activado", ["Sound OFF"] = "Sonido desactivado", ["Vibration ON"] = "Vibración activada", ["Vibration OFF"] = "Vibración desactivada" },
        ["it"] = new() { ["Sound ON"] = "Audio attivo", ["Sound OFF"] = "Audio disattivato", ["Vibration ON"] = "Vibrazione attiva", ["Vibration OFF"] = "Vibrazione disattivata" },
        ["pt"] = new() { ["Sound ON"] = "Som ligado", ["Sound OFF"] = "Som desligado", ["Vibration ON"] = "Vibração ligada", ["Vibration OFF"] = "Vibração desligada" },
    };

    private readonly Dictionary<string, string> _table;
    private readonly Dictionary<string, string> _english = Tables["en"];

    public TextTable(string language)
    {
        // "DE" matches and is stored as "de"; null or a regional code such as "de-AT" matches no
        // table and gives "en".
        Language = Tables.ContainsKey(language ?? "") ? language!.ToLowerInvariant() : "en";
        _table = Tables[Language];
    }

    /// <summary>The language in use after falling back.</summary>
    public string Language { get; }

    public static IReadOnlyCollection<string> Languages => Tables.Keys;

    /// <summary>
    /// With "fr", "Sound ON" gives "Son activé", while "Sound on" is in neither table and comes
    /// back unchanged.
    /// </summary>
    public string Get(string key) =>
        _table.TryGetValue(key, out var t) ? t : _english.TryGetValue(key, out var e) ? e : key;
}
