using System.Text.Json;

namespace DogPlay.Platform;

/// <summary>
/// One language's texts, read from a table: its code, its own name for itself, the culture its numbers follow, and
/// each key's text, or for a key that counts, a form per plural category. A table that cannot be read in part keeps
/// what it could read and says what it could not in <see cref="Problems"/>; it never throws.
/// </summary>
public sealed class TextTable
{
    /// <summary>More problems than this in one table are counted, not listed.</summary>
    private const int ListedProblems = 10;

    private static readonly string[] CategoryNames = ["zero", "one", "two", "few", "many", "other"];

    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string?[]> _plurals = new(StringComparer.Ordinal);
    private readonly List<string> _problems = new();
    private int _unlisted;

    private TextTable(string language) => Language = language;

    /// <summary>The two-letter code of the language ("de").</summary>
    public string Language { get; }

    /// <summary>The language's name for itself ("Deutsch"), as a list of languages shows it.</summary>
    public string Name { get; private set; } = "";

    /// <summary>The culture whose number formats the texts use ("de-DE").</summary>
    public string Culture { get; private set; } = "";

    /// <summary>What could not be read, one line each; empty for a sound table.</summary>
    public IReadOnlyList<string> Problems
    {
        get
        {
            if (_unlisted == 0) return _problems;
            return [.. _problems, $"and {_unlisted} more"];
        }
    }

    /// <summary>Every key the table has a text for.</summary>
    public IEnumerable<string> Keys => _texts.Keys.Concat(_plurals.Keys);

    public int Count => _texts.Count + _plurals.Count;

    /// <summary>The key's text; for a key that counts, its "other" form.</summary>
    public bool TryGet(string key, out string text)
    {
        if (_texts.TryGetValue(key, out text!)) return true;
        if (_plurals.TryGetValue(key, out var forms) && forms[(int)PluralCategory.Other] is { } other)
        {
            text = other;
            return true;
        }
        text = "";
        return false;
    }

    /// <summary>The key's form for a plural category: the category's own, else "other"; a key without forms gives its one text.</summary>
    public bool TryGetPlural(string key, PluralCategory category, out string text)
    {
        if (_plurals.TryGetValue(key, out var forms))
        {
            text = forms[(int)category] ?? forms[(int)PluralCategory.Other]!;
            return true;
        }
        return _texts.TryGetValue(key, out text!);
    }

    /// <summary>The plural categories a key has forms for; empty for a plain text or a missing key.</summary>
    public IEnumerable<PluralCategory> CategoriesOf(string key)
    {
        if (!_plurals.TryGetValue(key, out var forms)) yield break;
        for (var i = 0; i < forms.Length; i++)
            if (forms[i] != null) yield return (PluralCategory)i;
    }

    /// <summary>
    /// Reads a table: <c>{"language": "de", "name": "Deutsch", "culture": "de-DE", "texts": {key: text or {"one": ..., "other": ...}}}</c>.
    /// What is not a table at all gives an empty one with its problem said.
    /// </summary>
    public static TextTable Parse(string language, string json)
    {
        var table = new TextTable(language);
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            table.Read(doc.RootElement);
        }
        catch (JsonException e)
        {
            table.Problem($"it is not a table of texts ({e.Message})");
        }
        return table;
    }

    private void Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            Problem("it is not a table of texts");
            return;
        }
        if (root.TryGetProperty("language", out var code) && !(code.ValueKind == JsonValueKind.String && code.ValueEquals(Language)))
            Problem($"it says it is the table of {code.GetRawText()}");
        Name = StringOf(root, "name") ?? Language;
        Culture = StringOf(root, "culture") ?? Language;
        if (!root.TryGetProperty("texts", out var texts) || texts.ValueKind != JsonValueKind.Object)
        {
            Problem("it holds no texts");
            return;
        }
        foreach (var entry in texts.EnumerateObject())
        {
            // A name or text with a broken escape (half a surrogate pair) costs its entry only.
            try { ReadEntry(entry); }
            catch (InvalidOperationException e) { Problem($"an entry could not be read ({e.Message})"); }
        }
    }

    private void ReadEntry(JsonProperty entry)
    {
        var key = entry.Name;
        if (_texts.ContainsKey(key) || _plurals.ContainsKey(key)) Problem($"the key \"{key}\" is there twice; the last one counts");
        _texts.Remove(key);
        _plurals.Remove(key);
        switch (entry.Value.ValueKind)
        {
            case JsonValueKind.String:
                _texts[key] = entry.Value.GetString()!;
                break;
            case JsonValueKind.Object:
                ReadForms(key, entry.Value);
                break;
            default:
                Problem($"the text of \"{key}\" is not a text");
                break;
        }
    }

    private void ReadForms(string key, JsonElement value)
    {
        var forms = new string?[CategoryNames.Length];
        foreach (var form in value.EnumerateObject())
        {
            var i = Array.IndexOf(CategoryNames, form.Name);
            if (i < 0) Problem($"the text of \"{key}\" has a form \"{form.Name}\", which is no plural category");
            else if (form.Value.ValueKind != JsonValueKind.String) Problem($"the \"{form.Name}\" form of \"{key}\" is not a text");
            else forms[i] = form.Value.GetString();
        }
        if (forms[(int)PluralCategory.Other] == null) Problem($"the text of \"{key}\" has no \"other\" form");
        else _plurals[key] = forms;
    }

    private string? StringOf(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var v)) return null;
        try
        {
            if (v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s) return s;
        }
        catch (InvalidOperationException) { }
        Problem($"its \"{name}\" is not a text");
        return null;
    }

    private void Problem(string line)
    {
        if (_problems.Count < ListedProblems) _problems.Add(line);
        else _unlisted++;
    }
}
