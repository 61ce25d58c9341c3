using System.Globalization;

namespace DogPlay.Platform;

/// <summary>
/// The characters the game's fonts have glyphs for: the printable ones of Latin-1 and Latin Extended-A, which
/// cover the languages the app ships. The desktop loads exactly this range; text a player types keeps to it.
/// </summary>
public static class FontGlyphs
{
    public const int First = 32;
    public const int Last = 382;

    /// <summary>Whether the character is drawn as a glyph of its own (control and invisible format characters are not).</summary>
    public static bool Has(char c) =>
        c >= First && c <= Last && !char.IsControl(c) && CharUnicodeInfo.GetUnicodeCategory(c) != UnicodeCategory.Format;
}
