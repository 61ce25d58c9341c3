/*
 * Turns the catalogue's JSON text into shops in three levels: Read checks the document and its
 * list of shops, ReadShop one shop, and ReadEntry one entry, calling itself for the items of a
 * pack. The small readers at the end return null for an absent property and throw
 * InvalidOperationException for one of the wrong type. ReadShop and ReadEntry catch that, so
 * damage stays within one name or one entry. Reading passes messages to the log and remembers
 * whether any was an error, which decides if Load calls its damaged callback.
 */
using System.Text.Json;

namespace DogPlay.Game.Content;

/// <summary>
/// Reads the gallery catalogue (JSON) into shops. A bad entry is reported and skipped; an unknown kind or a
/// missing picture is reported and the entry kept, so the rest of the catalogue always loads.
/// </summary>
public static class CatalogueLoader
{
    /// <summary>
    /// The shops of the catalogue text; never throws. <paramref name="damaged"/> is called once when a part
    /// had to be dropped.
    /// </summary>
    public static GalleryShop[] Load(string json, ContentLookup content, Log log, Action? damaged = null)
    {
        var reading = new Reading(log);
        var shops = Read(json, content, reading);
        // Asked only after the whole text is read, so many errors still make a single call.
        // Warnings alone do not trigger it.
        if (reading.Dropped) damaged?.Invoke();
        return shops;
    }

    // The log, noting whether an error dropped a part: the caller tells the player once.
    private sealed class Reading(Log log)
    {
        public bool Dropped;
        /// <summary>
        /// Use Error only where something from the catalogue is lost, because it also sets the flag
        /// behind the damaged callback; use Warning where a default or a gap will do.
        /// </summary>
        public void Error(string text) { Dropped = true; log.Error(text); }
        public void Warning(string text) => log.Warning(text);
    }

    private static GalleryShop[] Read(string json, ContentLookup content, Reading log)
    {
        JsonDocument doc;
        // Comments and trailing commas are accepted, as suits a file edited by hand. Nesting
        // deeper than the parser's default limit of 64 fails here as a JsonException, which also
        // bounds the recursion of ReadEntry through packs.
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e)
        {
            log.Error($"Gallery catalogue is not valid JSON ({e.Message}); the gallery has no shops.");
            return [];
        }
        // The elements read from the document are usable only until it is disposed, so the shops
        // are built completely inside this block and keep strings, numbers and looked-up content,
        // not elements.
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Error($"Gallery catalogue is not an object but {doc.RootElement.ValueKind}; the gallery has no shops.");
                return [];
            }
            if (!doc.RootElement.TryGetProperty("shops", out var shops) || shops.ValueKind != JsonValueKind.Array)
            {
                log.Error("Gallery catalogue has no \"shops\" list; the gallery has no shops.");
                return [];
            }
            var result = new List<GalleryShop>();
            var index = 0;
            foreach (var s in shops.EnumerateArray())
            {
                // Numbers count from 0 over the list as written, skipped elements included, so a
                // log line points to the right place in the file.
                var where = $"shop {index++}";
                if (s.ValueKind != JsonValueKind.Object)
                {
                    log.Error($"Gallery catalogue: {where} is not an object; skipped.");
                    continue;
                }
                result.Add(ReadShop(s, where, content, log));
            }
            return result.ToArray();
        }
    }

    // A shop keeps its place even when its name is broken: its index is its identity everywhere.
    private static GalleryShop ReadShop(JsonElement s, string where, ContentLookup content, Reading log)
    {
        // The fallback name is set first, so it is still there if reading the name throws. An
        // absent name takes the same fallback without any message.
        var shop = new GalleryShop { name = where };
        try { shop.name = Str(s, "name") ?? where; }
        catch (InvalidOperationException ex) { log.Error($"Gallery catalogue: the name of {where} is broken ({ex.Message}); shown as \"{where}\"."); }
        if (s.TryGetProperty("items", out var items) && items.ValueKind == JsonValueKind.Array)
        {
            // Every entry's log lines name the shop: a name of any length costs its length once, not once an entry.
            var label = shop.name.Length > MaxLabel ? shop.name[..MaxLabel] + "…" : shop.name;
            var n = 0;
            foreach (var e in items.EnumerateArray())
            {
                // The counter moves on for a skipped entry too, so the entry after a bad entry 3
                // is still reported as entry 4.
                var entry = ReadEntry(e, $"{label}, entry {n++}", content, log);
                if (entry != null) shop.shopInventory.Add(entry);
            }
        }
        else log.Warning($"Gallery catalogue: shop {shop.name} has no \"items\" list; it is empty.");
        return shop;
    }

    /// <summary>
    /// Returns null when the entry has to be dropped, after logging why; callers simply leave it
    /// out. For nested items the text in where grows, as in "Toys, entry 2, pack item 0", so a
    /// message shows the whole path.
    /// </summary>
    private static ItemSO? ReadEntry(JsonElement e, string where, ContentLookup content, Reading log)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            log.Error($"Gallery catalogue: {where} is not an object; skipped.");
            return null;
        }
        // One property of the wrong type drops the whole entry, its pack included. A broken pack
        // item is caught in its own call, so only that item is lost and the pack keeps the others.
        try
        {
            var item = new ItemSO
            {
                name = Str(e, "name") ?? where,
                id = Int(e, "id") ?? 0,
                state = State(e, where, log),
                packTitle = Str(e, "packTitle") ?? "",
                dogFriendly = Bool(e, "dogFriendly") ?? false,
            };
            if (Float(e, "hue") is { } hue)
            {
                // Both ends are allowed. A value such as 1.5 leaves the item's hue at its initial
                // value and costs only a warning, while a hue that is not a number at all drops
                // the entry.
                if (hue is >= 0 and <= 1) item.hue = hue;
                else log.Warning($"Gallery catalogue: {where} has the hue {hue}, outside 0 to 1; its picture counts as many-coloured.");
            }
            // Missing runs only when the lookup gives null: it logs the warning and hands null
            // back, so the entry stays without that picture.
            if (Str(e, "icon") is { } icon) item.icon = content.Sprite(icon) ?? Missing(log, where, icon);
            if (Str(e, "buttonBG") is { } bg) item.buttonBG = content.Sprite(bg) ?? Missing(log, where, bg);
            if (Str(e, "texture") is { } tex)
            {
                if (content.Sprite(tex) is { } picture) item.TextureOf(picture);
                else log.Warning($"Gallery catalogue: {where} names the picture \"{tex}\", which does not exist.");
            }
            if (Str(e, "audio") is { } clip) item.audio = content.Clip(clip);
            // Without a list here the item's packItems stays as it was created; an empty list
            // gives an empty array.
            if (e.TryGetProperty("packItems", out var pack) && pack.ValueKind == JsonValueKind.Array)
            {
                var list = new List<ItemSO>();
                var n = 0;
                foreach (var p in pack.EnumerateArray())
                {
                    var pi = ReadEntry(p, $"{where}, pack item {n++}", content, log);
                    if (pi != null) list.Add(pi);
                }
                item.packItems = list.ToArray();
            }
            return item;
        }
        catch (InvalidOperationException ex)
        {
            log.Error($"Gallery catalogue: {where} is broken ({ex.Message}); skipped.");
            return null;
        }
    }

    /// <summary>
    /// Longest part of a shop's name, in characters, repeated in its entries' log lines; a longer
    /// name is cut there and ends in "…".
    /// </summary>
    private const int MaxLabel = 60;

    private static Sprite? Missing(Reading log, string where, string name)
    {
        log.Warning($"Gallery catalogue: {where} names the picture \"{name}\", which does not exist.");
        return null;
    }

    /// <summary>
    /// Unlike the other readers it does not throw for a wrong type: an absent kind silently becomes
    /// Free, and an unreadable one, such as 2.5 or true, becomes Free with a warning.
    /// </summary>
    private static ButtonStates State(JsonElement e, string where, Reading log)
    {
        if (!e.TryGetProperty("state", out var s)) return ButtonStates.Free;
        if (s.ValueKind == JsonValueKind.Number && s.TryGetInt32(out var n))
        {
            // An unknown whole number is kept as it is: 9 gives a value with no named member, so
            // code that switches on the state needs a default case.
            if (!Enum.IsDefined((ButtonStates)n)) log.Warning($"Gallery catalogue: {where} has the unknown kind {n}; shown as an item.");
            return (ButtonStates)n;
        }
        // Names must match in case: "Pack" is read, "pack" is not. Enum.TryParse also accepts
        // digits in quotes, so the int.TryParse test turns "6" away to the warning below.
        if (s.ValueKind == JsonValueKind.String && Enum.TryParse<ButtonStates>(s.GetString(), ignoreCase: false, out var named) && !int.TryParse(s.GetString(), out _))
            return named;
        log.Warning($"Gallery catalogue: {where} has the unknown kind {s.GetRawText()}; shown as an item.");
        return ButtonStates.Free;
    }

    /// <summary>
    /// An explicit null counts as the wrong type and throws; only leaving the property out gives
    /// null. If a name occurs twice in an object, the last one is used.
    /// </summary>
    private static string? Str(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) ? v.ValueKind == JsonValueKind.String ? v.GetString() : throw new InvalidOperationException($"\"{name}\" is not text") : null;

    private static bool? Bool(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) ? v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new InvalidOperationException($"\"{name}\" is not true or false"),
        } : null;

    /// <summary>
    /// A number too large for a float, such as 1e99, can be parsed as infinity; the IsFinite test
    /// rejects it, so callers get only finite values.
    /// </summary>
    private static float? Float(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) ? v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f) ? f : throw new InvalidOperationException($"\"{name}\" is not a number") : null;

    /// <summary>
    /// Fractions such as 2.5 and values beyond 32 bits such as 3000000000 throw rather than being
    /// rounded or cut.
    /// </summary>
    private static int? Int(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) ? v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw new InvalidOperationException($"\"{name}\" is not a whole number") : null;
}
