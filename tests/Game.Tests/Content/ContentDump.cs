/*
 * Exports the game's art and sounds for inspection, in the form of a test. One method builds a
 * whole ContentLibrary, then writes single sprites, contact sheets, screen mocks and clips into
 * the folder the environment variable names. The private helpers serve the clip loop: Waveform
 * draws a picture of the samples and WriteWav stores them as a playable file. The single assertion
 * at the end confirms only that the main contact sheet exists.
 */
using DogPlay.Game.Content;

using Canvas = DogPlay.Game.Content.Canvas;

namespace DogPlay.Game.Tests.Content;

/// <summary>
/// Writes every sprite as a PNG, plus one contact sheet, when DOGPLAY_DUMP_CONTENT names a folder,
/// so a person can look at the art. Skipped otherwise.
/// </summary>
public class ContentDump
{
    private const string Variable = "DOGPLAY_DUMP_CONTENT";

    [DumpFact(Variable)]
    public void Dumps_every_sprite_when_asked()
    {
        // Cannot be null here: DumpFact skips the test while the variable is null or blank.
        var folder = Environment.GetEnvironmentVariable(Variable)!;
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
        foreach (var (prefix, cell, columns) in new[] { ("pointer_", 256, 4), ("extra_", 256, 3), ("bg_", 256, 4), ("btn_", 300, 2), ("icon_", 128, 6), ("sound_", 128, 2), ("vibration_", 128, 2), ("theme_", 128, 2), ("ui", 200, 5) })
        {
            // "ui" is no name prefix but a key for this fixed list; the other entries collect
            // whatever sprites start with their prefix.
            var group = prefix == "ui"
                ? new[] { "button", "button_round", "panel", "switch_track", "switch_knob", "laser_dot", "hit_fx", "clock_back", "confetti", "sparkle", "star", "star_outline", "heart", "pill", "shadow" }
                : lib.SpriteNames.Where(n => n.StartsWith(prefix, StringComparison.Ordinal)).ToArray();
            if (group.Length > 0) PngWriter.Save(Path.Combine(folder, $"_sheet_{prefix.TrimEnd('_')}.png"), ContactSheet.Make(lib, group, cell, columns));
        }
        PngWriter.Save(Path.Combine(folder, "_tiled_bg.png"), ContactSheet.Tiled(lib, ContentLibrary.BackgroundNames));
        PngWriter.Save(Path.Combine(folder, "_mock_menu_light.png"), ScreenMock.Menu(lib, Palette.Light));
        PngWriter.Save(Path.Combine(folder, "_mock_menu_dark.png"), ScreenMock.Menu(lib, Palette.Dark));
        foreach (var name in lib.ClipNames)
        {
            WriteWav(Path.Combine(folder, name + ".wav"), lib.Clip(name));
            PngWriter.Save(Path.Combine(folder, $"_wave_{name}.png"), Waveform(lib.Clip(name)));
        }
        Assert.True(File.Exists(Path.Combine(folder, "_contact_sheet.png")));
    }

    // Peak envelope per column, so loudness and length can be seen at a glance.
    private static Texture2D Waveform(AudioClip clip, int width = 800, int height = 160)
    {
        var c = new Canvas(width, height);
        c.Clear(Palette.Navy);
        // Samples per column, by whole division: 44100 samples over 800 columns give 55. At least
        // 1, so a clip shorter than the width still advances.
        var per = Math.Max(1, clip.Samples.Length / width);
        for (var x = 0; x < width; x++)
        {
            float lo = 0, hi = 0;
            for (var i = x * per; i < Math.Min(clip.Samples.Length, (x + 1) * per); i++) { lo = Math.Min(lo, clip.Samples[i]); hi = Math.Max(hi, clip.Samples[i]); }
            // With height 160, hi 0.5 and lo -0.25 the bar starts at 80 - 40 = 40 and is 0.75 * 80
            // = 60 tall. Silence still gets a bar one pixel high.
            c.Fill(RoundRect.FromBox(x, height / 2f - hi * height / 2, 1, Math.Max(1, (hi - lo) * height / 2), 0), Palette.Yellow);
        }
        return c.ToTexture(clip.name);
    }

    // 16-bit PCM, for listening in any player.
    private static void WriteWav(string path, AudioClip clip)
    {
        using var w = new BinaryWriter(File.Create(path));
        var bytes = clip.Samples.Length * 2;
        // The RIFF size leaves out its own first 8 bytes: 36 of remaining header plus the samples.
        // BinaryWriter writes little-endian, as WAV requires.
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVEfmt "u8);
        w.Write(16); w.Write((short)1); w.Write((short)clip.channels); w.Write(clip.frequency);
        w.Write(clip.frequency * clip.channels * 2); w.Write((short)(clip.channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes);
        // Clamped before the cast, so a sample beyond ±1 flattens at the limit and cannot wrap to
        // the opposite sign.
        foreach (var v in clip.Samples) w.Write((short)Math.Clamp(v * 32767f, -32768f, 32767f));
    }
}
