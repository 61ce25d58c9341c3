using DogPlay.Game.Content;

namespace DogPlay.Game.Tests.Content;

/// <summary>
/// Writes every sprite as a PNG, plus one contact sheet, when DOGPLAY_DUMP_CONTENT names a folder,
/// so a person can look at the art. Does nothing otherwise.
/// </summary>
public class ContentDump
{
    [Fact]
    public void Dumps_every_sprite_when_asked()
    {
        var folder = Environment.GetEnvironmentVariable("DOGPLAY_DUMP_CONTENT");
        if (string.IsNullOrWhiteSpace(folder)) return;
        Directory.CreateDirectory(folder);
        var lib = new ContentLibrary();
        lib.BuildAll();
        foreach (var name in lib.SpriteNames)
        {
            var s = lib.Sprite(name);
            PngWriter.Save(Path.Combine(folder, name + ".png"), s.texture, s.rect);
        }
        PngWriter.Save(Path.Combine(folder, "_contact_sheet.png"), ContactSheet.Make(lib, lib.SpriteNames));
        // Larger sheets per family for a closer look.
        foreach (var (prefix, cell, columns) in new[] { ("pointer_", 256, 4), ("bg_", 256, 4), ("btn_", 300, 2), ("icon_", 128, 6) })
        {
            var group = lib.SpriteNames.Where(n => n.StartsWith(prefix, StringComparison.Ordinal)).ToArray();
            if (group.Length > 0) PngWriter.Save(Path.Combine(folder, $"_sheet_{prefix.TrimEnd('_')}.png"), ContactSheet.Make(lib, group, cell, columns));
        }
        Assert.True(File.Exists(Path.Combine(folder, "_contact_sheet.png")));
    }
}
