using System.Text.Json;
using System.Text.Json.Serialization;

namespace DogPlay.Game.Online;

/// <summary>
/// The shapes of the JSON documents read into objects, made when the game is compiled: a trimmed or natively
/// compiled program has no reflection to find them at run time.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = false, AllowTrailingCommas = true,
    ReadCommentHandling = JsonCommentHandling.Skip, MaxDepth = 16)]
[JsonSerializable(typeof(JsonHelper.Wrapper<AppData>), TypeInfoPropertyName = "AppList")]
public sealed partial class FeedJson : JsonSerializerContext
{
}
