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
        var sheet = ContactSheet.Make(lib);
        PngWriter.Save(Path.Combine(folder, "_contact_sheet.png"), sheet);
        Assert.True(File.Exists(Path.Combine(folder, "_contact_sheet.png")));
    }
}
