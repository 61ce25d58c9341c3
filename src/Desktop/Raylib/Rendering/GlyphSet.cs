namespace DogPlay.Desktop.Raylib.Rendering;

/// <summary>
/// The code points the font atlas holds: Latin-1 and Latin Extended-A, which cover the letters of every language the
/// game speaks, and the marks of good type in them (dashes, curly quotes, the ellipsis, the narrow no-break space).
/// </summary>
internal static class GlyphSet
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

    private static int[] Make()
    {
        var all = new int[Last + 1 - First + Punctuation.Length];
        for (var i = First; i <= Last; i++) all[i - First] = i;
        Punctuation.CopyTo(all, Last + 1 - First);
        return all;
    }
}
