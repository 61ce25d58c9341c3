using System.Text.Json;

namespace DogPlay.Platform;

/// <summary>Plain stored preferences in one JSON file: numbers are int values, strings are string values.</summary>
public sealed class JsonPreferenceStore : FilePreferenceStore
{
    /// <summary>Opens the store, reading the file if there is one.</summary>
    public JsonPreferenceStore(string filePath, Log? log = null, int maxBytes = DefaultMaxBytes) : base(filePath, log, maxBytes) => Load();

    protected override void ReadValue(string key, JsonElement value)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Number when value.TryGetInt32(out var number):
                Ints[key] = number;
                break;
            case JsonValueKind.String:
                Strings[key] = value.GetString()!;
                break;
            case JsonValueKind.Number:
                SkipValue(key, "is not a whole number in range");
                break;
            default:
                SkipValue(key, $"is a {value.ValueKind}, not a number or a string");
                break;
        }
    }

    protected override void WriteValues(Utf8JsonWriter writer)
    {
        foreach (var (key, value) in Ints) writer.WriteNumber(key, value);
        foreach (var (key, value) in Strings) writer.WriteString(key, value);
    }
}
