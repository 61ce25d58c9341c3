/*
 * Fills a NimboConfig from two JSON texts, looking up pictures and sounds by name through
 * ContentLookup. ReadData fetches a text embedded in the assembly; Load takes texts already read,
 * sets the plain fields and the two sound lists, then has CatalogueLoader build the shops.
 * Problems in the app configuration are logged and leave defaults behind, whereas a missing
 * embedded file throws.
 */
using System.Reflection;
using System.Text.Json;

namespace DogPlay.Game.Content;

/// <summary>Builds the app's configuration from the data files shipped inside the game and the content made at start-up.</summary>
public static class ConfigLoader
{
    /// <summary>The text of a data file shipped inside the game assembly (src/Game/Content).</summary>
    public static string ReadData(string fileName)
    {
        var asm = typeof(ConfigLoader).Assembly;
        // The resource name is this prefix plus the file name and must match exactly.
        using var stream = asm.GetManifestResourceStream("DogPlay.Game.Content." + fileName)
                           ?? throw new FileNotFoundException("Missing game data file", fileName);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static NimboConfig Load(string configJson, string catalogueJson, ContentLookup content, Log log, Action? catalogueDamaged = null)
    {
        var config = new NimboConfig();
        try
        {
            using var doc = JsonDocument.Parse(configJson, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = doc.RootElement;
            // Each public string field is filled from the JSON key spelled exactly like it, so a
            // new string setting needs just a field. Absent keys and values that are not text
            // leave the field's default.
            foreach (var f in typeof(NimboConfig).GetFields(BindingFlags.Public | BindingFlags.Instance))
                if (f.FieldType == typeof(string) && root.TryGetProperty(f.Name, out var v) && v.ValueKind == JsonValueKind.String)
                    f.SetValue(config, v.GetString());
            if (root.TryGetProperty("app_icon", out var icon) && icon.ValueKind == JsonValueKind.String)
                config.app_icon = content.Sprite(icon.GetString()!);
            config.audioFiles = Sounds(root, "audioFiles", content, log);
            config.musicFiles = Sounds(root, "musicFiles", content, log);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            log.Error($"App configuration could not be read ({e.Message}); defaults are used.");
        }
        // Outside the try, so an unreadable app configuration still leaves the gallery with its
        // shops.
        config.Shops_SO = CatalogueLoader.Load(catalogueJson, content, log, catalogueDamaged);
        return config;
    }

    private static AudioFile[] Sounds(JsonElement root, string list, ContentLookup content, Log log)
    {
        if (!root.TryGetProperty(list, out var arr) || arr.ValueKind != JsonValueKind.Array) return [];
        var result = new List<AudioFile>();
        foreach (var e in arr.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("clip", out var c) || c.ValueKind != JsonValueKind.String)
            {
                log.Warning($"App configuration: an entry of {list} names no clip; skipped.");
                continue;
            }
            var clip = content.Clip(c.GetString()!);
            if (clip == null)
            {
                log.Warning($"App configuration: the clip \"{c.GetString()}\" of {list} does not exist; skipped.");
                continue;
            }
            // The name comes from the clip, not from the JSON. Volume is clamped, so 1.5 becomes
            // 1, and anything but a number gives 1; looping needs a literal true. The source stays
            // null here.
            result.Add(new AudioFile
            {
                audioName = clip.name,
                audioClip = clip,
                volume = e.TryGetProperty("volume", out var vol) && vol.ValueKind == JsonValueKind.Number ? Math.Clamp(vol.GetSingle(), 0f, 1f) : 1f,
                isLooping = e.TryGetProperty("loop", out var loop) && loop.ValueKind == JsonValueKind.True,
            });
        }
        return result.ToArray();
    }
}
