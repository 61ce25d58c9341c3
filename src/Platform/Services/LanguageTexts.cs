using System.Globalization;

namespace DogPlay.Platform;

/// <summary>
/// The texts of every language a game ships, one <see cref="TextTable"/> each, and the language in use. A key the
/// language's table lacks is taken from the English one, and the log says so once per key; a key no table has is
/// shown as it is. With no tables at all every key is its own text. A key may end in "|" and a word on where it
/// shows ("Dog run|legend"), for the same words that another language says differently there; shown as it is, a key
/// leaves that word out.
/// </summary>
public sealed class LanguageTexts : ILocalization
{
    /// <summary>The language every other falls back to.</summary>
    public const string Fallback = "en";

    private readonly Dictionary<string, TextTable> _tables = new(StringComparer.Ordinal);
    private readonly Dictionary<string, CultureInfo> _cultures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _told = new(StringComparer.Ordinal);
    private readonly TextTable? _english;
    private readonly Log? _log;
    private TextTable? _table;

    public LanguageTexts(IReadOnlyList<TextTable> tables, string language, Log? log = null)
    {
        _log = log;
        Tables = tables;
        foreach (var t in tables)
        {
            _tables[t.Language] = t;
            if (t.Problems.Count > 0)
                log?.Note(LogLevel.Warning, $"Texts: the {t.Language} table could not be read whole ({string.Join("; ", t.Problems)}); what it lacks is shown in English.");
        }
        _english = _tables.GetValueOrDefault(Fallback);
        Language = Fallback;
        Use(language);
        Version = 0;
    }

    /// <summary>The tables, in the order the game lists its languages.</summary>
    public IReadOnlyList<TextTable> Tables { get; }

    public string Language { get; private set; }

    public int Version { get; private set; }

    public CultureInfo Culture => CultureOf(Language);

    /// <summary>Whether a table of the language is shipped.</summary>
    public bool Speaks(string language) => _tables.ContainsKey(language ?? "");

    /// <summary>Switches to a shipped language (true); any other leaves the language as it is (false).</summary>
    public bool Use(string language)
    {
        if (!_tables.TryGetValue(language ?? "", out var table)) return false;
        if (!ReferenceEquals(table, _table))
        {
            _table = table;
            Language = table.Language;
            Version++;
        }
        return true;
    }

    public string Get(string key)
    {
        if (_table != null && _table.TryGet(key, out var text)) return text;
        if (_english != null && _english.TryGet(key, out text))
        {
            Missing(key, inEnglish: true);
            return text;
        }
        Missing(key, inEnglish: false);
        return Shown(key);
    }

    public string Plural(string key, long count)
    {
        var category = PluralRules.For(Language, count);
        if (_table != null && _table.TryGetPlural(key, category, out var text)) return text;
        if (_english != null && _english.TryGetPlural(key, PluralRules.For(Fallback, count), out text))
        {
            Missing(key, inEnglish: true);
            return text;
        }
        Missing(key, inEnglish: false);
        return Shown(key);
    }

    /// <summary>A key as it is shown where no table has it: without the word on where it shows.</summary>
    private static string Shown(string key)
    {
        var bar = key.LastIndexOf('|');
        return bar > 0 ? key[..bar] : key;
    }

    /// <summary>The culture a language's table names; the invariant one where the system knows no such culture.</summary>
    public CultureInfo CultureOf(string language)
    {
        if (_cultures.TryGetValue(language, out var culture)) return culture;
        var name = _tables.TryGetValue(language, out var t) ? t.Culture : language;
        try { culture = CultureInfo.GetCultureInfo(name); }
        catch (CultureNotFoundException)
        {
            culture = CultureInfo.InvariantCulture;
            _log?.Note(LogLevel.Warning, $"Texts: this system knows no culture \"{name}\"; numbers are written as in no language in particular.");
        }
        _cultures[language] = culture;
        return culture;
    }

    private void Missing(string key, bool inEnglish)
    {
        if (_log == null || _tables.Count == 0 || !_told.Add(Language + "\n" + key)) return;
        // The log file's: a player can do nothing about a table.
        _log.Note(LogLevel.Warning, inEnglish
            ? $"Texts: the {Language} table has no text for \"{key}\"; the English one is shown."
            : $"Texts: no table has a text for \"{key}\"; the key itself is shown.");
    }
}
