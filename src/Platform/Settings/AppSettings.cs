using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace DogPlay.Platform;

/// <summary>
/// Deployment settings as flat, case-insensitive keys ("Smtp:Host"): <c>appsettings.json</c> beside the program,
/// then the user's <c>settings.json</c>, then <c>DOGPLAY_</c> environment variables (<c>__</c> separates sections),
/// later ones winning. Secrets come only from the user file or the environment and are never shown.
/// </summary>
public sealed class AppSettings
{
    /// <summary>Prefix of the environment variables that override settings.</summary>
    public const string EnvironmentPrefix = "DOGPLAY_";
    public const string ProgramFileName = "appsettings.json";
    // A few dozen settings take a few kilobytes; a larger file is not read into memory.
    private const int MaxFileBytes = 1 << 20;
    // Compared against each segment of a key with '_' and '-' taken out, as parts of a word: "ClientSecret",
    // "SMTP_PASSWORD" and "private-key" are secrets too.
    private static readonly string[] SecretNames =
        ["password", "passwd", "pwd", "passphrase", "secret", "token", "apikey", "accesskey", "privatekey", "connectionstring", "credential"];
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly Dictionary<string, Entry> _values = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _warned = new(StringComparer.OrdinalIgnoreCase);
    private readonly Log? _log;

    private AppSettings(Log? log) => _log = log;

    private readonly record struct Entry(string Value, SettingsSource Source);

    /// <summary>Every key that has a value.</summary>
    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>Settings with no files and no environment; every getter returns its default.</summary>
    public static AppSettings Empty { get; } = new(null);

    /// <summary>Reads the program's file, the user file in the config folder and the process environment.</summary>
    public static AppSettings Load(DataFolders folders, Log? log) =>
        Load(Path.Combine(AppContext.BaseDirectory, ProgramFileName), folders.SettingsFile, ProcessEnvironment(), log);

    /// <summary>Reads the layers in order; a missing file is skipped quietly, a damaged one with a warning.</summary>
    public static AppSettings Load(string? programFile, string? userFile,
        IEnumerable<KeyValuePair<string, string?>>? environment, Log? log)
    {
        var settings = new AppSettings(log);
        if (programFile != null) settings.ReadFile(programFile, SettingsSource.ProgramFile);
        if (userFile != null) settings.ReadFile(userFile, SettingsSource.UserFile);
        if (environment != null) settings.ReadEnvironment(environment);
        return settings;
    }

    /// <summary>Settings from given values alone (tests, tools); no files, no environment.</summary>
    public static AppSettings FromValues(IEnumerable<KeyValuePair<string, string>> values, Log? log = null)
    {
        var settings = new AppSettings(log);
        foreach (var (key, value) in values) settings.Apply(key, value, SettingsSource.Given);
        return settings;
    }

    /// <summary>
    /// Whether any segment of a key names a secret ("Smtp:Password", "Api:Secret:0", "Db:ConnectionString"): such a
    /// value is refused in the program's own file, which anyone may read. What the log shows is decided by
    /// <see cref="SettingKeys.Known"/>, never by this.
    /// </summary>
    public static bool IsSecret(string key)
    {
        foreach (var segment in key.Split(':'))
        {
            var word = segment.Replace("_", "", StringComparison.Ordinal).Replace("-", "", StringComparison.Ordinal);
            foreach (var name in SecretNames)
                if (word.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    public bool Has(string key) => _values.ContainsKey(key);

    /// <summary>Which layer a key's value came from, or null if it has none.</summary>
    public SettingsSource? SourceOf(string key) => _values.TryGetValue(key, out var e) ? e.Source : null;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) ? e.Value : defaultValue;

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var e)) return defaultValue;
        if (int.TryParse(e.Value.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return n;
        WarnOnce(key, $"Setting {key} is not a whole number; using {defaultValue}");
        return defaultValue;
    }

    public bool GetBool(string key, bool defaultValue = false)
    {
        if (!_values.TryGetValue(key, out var e)) return defaultValue;
        switch (e.Value.Trim().ToLowerInvariant())
        {
            case "true" or "1" or "yes" or "on": return true;
            case "false" or "0" or "no" or "off": return false;
        }
        WarnOnce(key, $"Setting {key} is not true or false; using {(defaultValue ? "true" : "false")}");
        return defaultValue;
    }

    /// <summary>A list from a JSON array (keys "Key:0", "Key:1", ...) or from one comma-separated value.</summary>
    public IReadOnlyList<string> GetStringList(string key, IReadOnlyList<string>? defaultValue = null)
    {
        var items = new List<string>();
        for (var i = 0; _values.TryGetValue(key + ":" + i.ToString(CultureInfo.InvariantCulture), out var e); i++)
            items.Add(e.Value);
        if (items.Count > 0) return items;
        if (!_values.TryGetValue(key, out var whole)) return defaultValue ?? [];
        foreach (var part in whole.Value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            items.Add(part);
        return items;
    }

    /// <summary>
    /// Every key the program reads and every key that is set, sorted, one a line: the value only where
    /// <see cref="SettingKeys.Known"/> says it is harmless (an address without its user part, path or query),
    /// otherwise "set" or "not set". Guessing secrets by their names would always miss one.
    /// </summary>
    public override string ToString()
    {
        var keys = new SortedSet<string>(_values.Keys, StringComparer.OrdinalIgnoreCase);
        foreach (var (key, _) in SettingKeys.Known) keys.Add(key);
        var text = new StringBuilder();
        foreach (var key in keys)
        {
            // A key or value on lines of its own could pass for other settings' lines.
            text.Append(LogText.OneLine(key)).Append(" = ");
            if (_values.TryGetValue(key, out var e))
                text.Append(Shown(key, e.Value)).Append(" (").Append(e.Source).Append(')');
            else text.Append(HasItems(key) ? "a list" : "not set");
            text.Append('\n');
        }
        return text.ToString();
    }

    // Long enough for any host or name; a value longer than that is not one the program defines.
    private const int MaxShownLength = 200;

    private static string Shown(string key, string value)
    {
        var shown = Disclosure(key) switch
        {
            SettingDisclosure.Value => LogText.OneLine(value),
            SettingDisclosure.Origin => LogText.Origin(value),
            _ => "set",
        };
        return shown.Length > MaxShownLength ? shown[..MaxShownLength] + "…" : shown;
    }

    private static SettingDisclosure Disclosure(string key)
    {
        foreach (var (known, disclosure) in SettingKeys.Known)
            if (known.Equals(key, StringComparison.OrdinalIgnoreCase)) return disclosure;
        return SettingDisclosure.Presence;
    }

    private bool HasItems(string key) => _values.ContainsKey(key + ":0");

    private void WarnOnce(string key, string text)
    {
        if (_warned.Add(key)) _log?.Warning(text);
    }

    private void ReadFile(string path, SettingsSource source)
    {
        byte[]? bytes;
        bool tooLarge;
        try { bytes = AtomicFile.ReadOrNull(path, MaxFileBytes, out tooLarge); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"Settings file {path} could not be read ({e.Message}); skipped");
            return;
        }
        if (tooLarge)
        {
            Damaged(path, source, $"larger than the {MaxFileBytes >> 20} MiB a settings file may hold");
            return;
        }
        if (bytes == null) return;

        // Parsed in full before any value is taken, so a damaged file changes nothing.
        var layer = new List<(string Key, string? Value)>();
        try
        {
            var json = bytes.AsMemory();
            if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..];
            using var document = JsonDocument.Parse(json, ReadOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Damaged(path, source, "the top level is not an object");
                return;
            }
            Flatten(document.RootElement, "", layer);
        }
        catch (JsonException e)
        {
            Damaged(path, source, "not valid JSON: " + e.Message);
            return;
        }
        // A lone surrogate in a text, or any other failure to read, is damage too, never a crash.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Damaged(path, source, "unreadable: " + e.Message);
            return;
        }

        foreach (var (key, value) in layer)
        {
            if (source == SettingsSource.ProgramFile && value != null && IsSecret(key))
            {
                _log?.Warning($"Setting {key} is a secret and is ignored in {Path.GetFileName(path)} beside the program; set it in the user settings file or the environment");
                continue;
            }
            Apply(key, value, source);
        }
    }

    /// <summary>Where a damaged user settings file was moved by this load, if it was.</summary>
    public string? DamagedCopyPath { get; private set; }

    // The user's own file is moved aside so the user can mend it; the program's file is ours and stays.
    private void Damaged(string path, SettingsSource source, string problem)
    {
        if (source == SettingsSource.UserFile)
        {
            DamagedCopyPath = AtomicFile.MoveAside(path, DateTime.UtcNow);
            if (DamagedCopyPath != null)
            {
                _log?.Warning($"Settings file {path} is damaged ({problem}); kept it as {Path.GetFileName(DamagedCopyPath)} and went on without it");
                return;
            }
        }
        _log?.Warning($"Settings file {path} is damaged ({problem}); skipped");
    }

    private static void Flatten(JsonElement element, string prefix, List<(string, string?)> layer)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in element.EnumerateObject()) Flatten(p.Value, Join(prefix, p.Name), layer);
                break;
            case JsonValueKind.Array:
                layer.Add((prefix, null));
                var i = 0;
                foreach (var item in element.EnumerateArray())
                    Flatten(item, Join(prefix, (i++).ToString(CultureInfo.InvariantCulture)), layer);
                break;
            case JsonValueKind.Null:
                layer.Add((prefix, null));
                break;
            case JsonValueKind.String:
                layer.Add((prefix, element.GetString()!));
                break;
            default:
                layer.Add((prefix, element.GetRawText()));
                break;
        }
    }

    private static string Join(string prefix, string name) => prefix.Length == 0 ? name : prefix + ":" + name;

    private void ReadEnvironment(IEnumerable<KeyValuePair<string, string?>> environment)
    {
        foreach (var (name, value) in environment)
        {
            if (value == null || name.Length <= EnvironmentPrefix.Length
                || !name.StartsWith(EnvironmentPrefix, StringComparison.OrdinalIgnoreCase)) continue;
            Apply(name[EnvironmentPrefix.Length..].Replace("__", ":", StringComparison.Ordinal), value, SettingsSource.Environment);
        }
    }

    // Sets (or with a null value removes) a key, dropping what a lower layer had beneath it: a list or a value
    // replaces a lower list whole, never item by item.
    private void Apply(string key, string? value, SettingsSource source)
    {
        if (key.Length == 0) return;
        _values.Remove(key);
        var below = key + ":";
        List<string>? stale = null;
        foreach (var existing in _values.Keys)
            if (existing.StartsWith(below, StringComparison.OrdinalIgnoreCase)) (stale ??= new()).Add(existing);
        if (stale != null) foreach (var s in stale) _values.Remove(s);
        if (value != null) _values[key] = new Entry(value, source);
    }

    private static IEnumerable<KeyValuePair<string, string?>> ProcessEnvironment()
    {
        foreach (DictionaryEntry e in Environment.GetEnvironmentVariables())
            yield return new KeyValuePair<string, string?>((string)e.Key, e.Value as string);
    }
}
