using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace DogPlay.Game.Online;

/// <summary>Reads JSON documents of the wrapper shape {"Items": [...]}.</summary>
public static class JsonHelper
{
    /// <summary>The "Items" array of the document; null when the text is not JSON of that shape.</summary>
    /// <param name="shape">The document's shape from a source-generated context, such as <see cref="FeedJson"/>.</param>
    public static T[]? FromJson<T>(string json, JsonTypeInfo<Wrapper<T>> shape)
    {
        try { return JsonSerializer.Deserialize(json, shape)?.Items; }
        catch (JsonException) { return null; }
        catch (NotSupportedException) { return null; }
    }

    /// <summary>The document's shape: one field, the array.</summary>
    public sealed class Wrapper<T>
    {
        public T[]? Items;
    }
}
