using System.Text.Json;

namespace DogPlay.Game.Tests.Robustness;

/// <summary>
/// The user's settings file: whatever it holds, the log shows no value of a key that is not known to be harmless,
/// and a good file's every value reads back.
/// </summary>
internal sealed class UserSettingsTarget : FuzzTarget
{
    private const string FileName = "settings.json";
    private readonly Dictionary<string, string> _expected = new(StringComparer.OrdinalIgnoreCase);

    public override string Name => "user settings";

    public override byte[] MakeGood(string folder, Random random)
    {
        _expected.Clear();
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            Section(json, "App", ("ProductName", RandomText(random, 8)), ("Version", "1.2." + random.Next(100)));
            Section(json, "Smtp", ("Host", "mail.example.org"), ("Port", 587), ("Password", "planted-1"), ("Account", "planted@example.org"));
            json.WriteStartArray("Recipients");
            for (var n = random.Next(4); n > 0; n--) json.WriteStringValue("planted-" + n + "@example.org");
            json.WriteEndArray();
            Section(json, "CrossPromo", ("FeedHost", "https://planted:planted-2@feed.example.org/x?k=planted-3"));
            Section(json, "Api", ("Key", "planted-4"), ("Url", "https://planted-5.example.org"));
            Section(json, "Db", ("ConnStr", "Server=db;Password=planted-6"));
            json.WriteString("Jwt", "planted-7");
            for (var n = random.Next(6); n > 0; n--) Section(json, "Extra" + n, ("Value", RandomText(random, 12)), ("Count", random.Next()));
            json.WriteEndObject();
        }
        // The lists written above read back as items; the rest as written.
        var bytes = buffer.WrittenSpan.ToArray();
        using var document = JsonDocument.Parse(bytes);
        Flatten(document.RootElement, "");
        File.WriteAllBytes(Path.Combine(folder, FileName), bytes);
        return bytes;
    }

    private void Section(Utf8JsonWriter json, string name, params (string Key, object Value)[] values)
    {
        json.WriteStartObject(name);
        foreach (var (key, value) in values)
        {
            if (value is int n) json.WriteNumber(key, n);
            else json.WriteString(key, (string)value);
        }
        json.WriteEndObject();
    }

    private void Flatten(JsonElement e, string prefix)
    {
        if (e.ValueKind == JsonValueKind.Object)
            foreach (var p in e.EnumerateObject()) Flatten(p.Value, prefix.Length == 0 ? p.Name : prefix + ":" + p.Name);
        else if (e.ValueKind == JsonValueKind.Array)
        {
            var i = 0;
            foreach (var item in e.EnumerateArray()) Flatten(item, prefix + ":" + i++);
        }
        else _expected[prefix] = e.ValueKind == JsonValueKind.String ? e.GetString()! : e.GetRawText();
    }

    public override void Place(string folder, MutatedFile input)
    {
        Clear(folder);
        PutAt(Path.Combine(folder, FileName), input);
    }

    public override void Load(string folder, MutatedFile input)
    {
        var log = new Log { ToStandardError = false };
        var settings = AppSettings.Load(null, Path.Combine(folder, FileName), null, log);
        foreach (var key in settings.Keys)
        {
            settings.GetInt(key);
            settings.GetBool(key);
            settings.GetStringList(key);
        }
        log.Message("Settings:\n" + settings);
        foreach (var line in log.Entries[^1].Text.Split('\n').Skip(1)) CheckShown(line);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    // A line of the dump shows a value only for a key known to be harmless, an address never with a user part.
    private static void CheckShown(string line)
    {
        var at = line.IndexOf(" = ", StringComparison.Ordinal);
        Assert.True(at > 0, "not a line of the dump: " + line);
        var key = line[..at];
        var shown = line[(at + 3)..];
        var disclosure = SettingKeys.Known.FirstOrDefault(k => k.Key.Equals(key, StringComparison.OrdinalIgnoreCase)).Value;
        if (disclosure == SettingDisclosure.Presence)
            Assert.Matches(@"^(set \((ProgramFile|UserFile|Environment|Given)\)|not set|a list)$", shown);
        if (disclosure == SettingDisclosure.Origin)
            Assert.DoesNotContain("@", shown);
    }

    public override void ReadBackWhole(string folder, Random random)
    {
        MakeGood(folder, random);
        var log = new Log { ToStandardError = false };
        var settings = AppSettings.Load(null, Path.Combine(folder, FileName), null, log);
        Assert.Equal(_expected.Count, settings.Keys.Count);
        foreach (var (key, value) in _expected) Assert.Equal(value, settings.GetString(key, "(missing)"));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Null(settings.DamagedCopyPath);
        Assert.DoesNotContain("planted", settings.ToString());
    }
}
