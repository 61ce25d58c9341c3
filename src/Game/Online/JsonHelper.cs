using System.Text.Json;

namespace DogPlay.Game.Online;

/// <summary>Reads JSON documents of the wrapper shape {"Items": [...]}.</summary>
public static class JsonHelper
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 16,
    };

    /// <summary>The "Items" array of the document; null when the text is not JSON of that shape.</summary>
    public static T[]? FromJson<T>(string json)
    {
        try { return JsonSerializer.Deserialize<Wrapper<T>>(json, Options)?.Items; }
        catch (JsonException) { return null; }
        catch (NotSupportedException) { return null; }
    }

    /// <summary>The document's shape: one field, the array.</summary>
    public sealed class Wrapper<T>
    {
        public T[]? Items;
    }
}
