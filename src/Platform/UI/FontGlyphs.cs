using System.Globalization;

namespace DogPlay.Platform;

/// <summary>
/// The characters the game's fonts have glyphs for: Latin-1 and Latin Extended-A, which cover the letters of every
/// language the game speaks, and the marks of good type in them (dashes, curly quotes, the ellipsis, the narrow
/// no-break space). The desktop's font atlas holds exactly these; text a player types keeps to them.
/// </summary>
public static class FontGlyphs
{
    private const int First = 32;
    private const int Last = 382;

    private static readonly int[] Punctuation =
    [
        0x2013, 0x2014, // – —
        0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, // ‘ ’ ‚ “ ” „
        0x2022, 0x2026, // • …
        0x202F, // the narrow no-break space some languages group digits with
        0x20AC, // €
    ];

    /// <summary>Every code point of the atlas, in order.</summary>
    public static readonly int[] Codepoints = Make();

    /// <summary>Whether the atlas holds a glyph for the code point.</summary>
    public static bool Has(int codepoint) => codepoint is >= First and <= Last || Array.IndexOf(Punctuation, codepoint) >= 0;

    /// <summary>Whether a typed character is drawn as a glyph of its own: in the atlas, and not a control or invisible format character.</summary>
    public static bool Draws(char c) =>
        Has(c) && !char.IsControl(c) && CharUnicodeInfo.GetUnicodeCategory(c) != UnicodeCategory.Format;

    private static int[] Make()
    {
        var all = new int[Last + 1 - First + Punctuation.Length];
        for (var i = First; i <= Last; i++) all[i - First] = i;
        Punctuation.CopyTo(all, Last + 1 - First);
        return all;
    }
}
