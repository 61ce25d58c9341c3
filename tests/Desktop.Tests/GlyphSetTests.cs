/*
 * Checks a chain of three character sets: what the text tables use, what FontGlyphs lists and what
 * the font files map to glyphs. The first test goes from texts to list, the second from list to
 * fonts, so a new character in a text must pass both. CharacterMap parses the font bytes itself,
 * so the answer about a font does not depend on the code that draws.
 */
using System.Buffers.Binary;
using DogPlay.Desktop.Raylib.Rendering;
using DogPlay.Game.Content;

namespace DogPlay.Desktop.Tests;

/// <summary>The font atlas holds every letter and mark the tables of texts use, and the window's fonts draw each of them.</summary>
public class GlyphSetTests
{
    /// <summary>
    /// Yields keys as well as texts, so a character that occurs only in a key must be in the atlas
    /// too.
    /// </summary>
    private static IEnumerable<string> EveryText()
    {
        foreach (var table in GameTexts.Tables)
            foreach (var key in table.Keys)
            {
                yield return key;
                var categories = table.CategoriesOf(key).ToList();
                // A key without plural categories has one plain text; for a key with categories
                // the loop below takes each form instead.
                if (categories.Count == 0 && table.TryGet(key, out var text)) yield return text;
                foreach (var c in categories)
                    if (table.TryGetPlural(key, c, out var form)) yield return form;
            }
    }

    [Fact]
    public void Every_character_of_every_table_is_in_the_atlas()
    {
        // The texts are flattened into UTF-16 units, so a character above U+FFFF would be looked
        // up as two surrogate halves. Line breaks are exempt.
        var missing = EveryText().SelectMany(t => t).Where(c => c != '\n' && !FontGlyphs.Has(c)).Distinct()
            .Select(c => $"'{c}' U+{(int)c:X4}").ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void The_window_fonts_have_a_glyph_for_every_code_point_of_the_atlas()
    {
        var glyphs = TextDrawer.DrawGlyphs();
        Assert.True(glyphs.Regular != null, "no font file of the window's was found");
        foreach (var atlas in new[] { glyphs.Regular, glyphs.Bold })
        {
            // Only Bold can be null here, as Regular was asserted above; without a bold font the
            // test still passes.
            if (atlas == null) continue;
            var cmap = CharacterMap.Read(File.ReadAllBytes(atlas.Path));
            // The map reads right: a letter is there, a script the fonts do not cover is not.
            Assert.True(cmap('A'));
            Assert.False(cmap(0x4E00));
            // U+00A0..: the space characters have glyphs too, empty ones; control characters none.
            var missing = FontGlyphs.Codepoints.Where(c => c is not (>= 0x7F and < 0xA0) && !cmap(c)).Select(c => $"U+{c:X4}").ToList();
            Assert.True(missing.Count == 0, $"{atlas.Path} has no glyph for {string.Join(", ", missing)}");
        }
    }

    /// <summary>
    /// The ellipsis, the low opening quote and ž must be held; a Chinese and a Cyrillic letter must
    /// not.
    /// </summary>
    [Theory]
    [InlineData(0x2026, true)]
    [InlineData(0x201E, true)]
    [InlineData(0x017E, true)]
    [InlineData(0x4E00, false)]
    [InlineData(0x0410, false)]
    public void The_atlas_holds_the_marks_of_good_type_and_no_other_script(int codepoint, bool held) =>
        Assert.Equal(held, FontGlyphs.Has(codepoint));

    /// <summary>Which code points a TrueType font maps to a glyph, read from its Unicode character map (formats 4 and 12).</summary>
    private static class CharacterMap
    {
        /// <summary>
        /// Finds the best subtable once and returns a lookup bound to its offset. The lookup takes
        /// the array, because a lambda cannot capture the span. A font with no usable subtable
        /// throws.
        /// </summary>
        public static Func<int, bool> Read(byte[] font)
        {
            var f = font.AsSpan();
            var tables = U16(f, 4);
            for (var i = 0; i < tables; i++)
            {
                // Table records are 16 bytes each after a 12-byte header: the third (i = 2) starts
                // at byte 44 and keeps its table's file offset at byte 52.
                var record = 12 + 16 * i;
                if (System.Text.Encoding.ASCII.GetString(font, record, 4) != "cmap") continue;
                var cmap = (int)U32(f, record + 8);
                var subtables = U16(f, cmap + 2);
                int best = -1, bestFormat = 0;
                for (var s = 0; s < subtables; s++)
                {
                    var platform = U16(f, cmap + 4 + 8 * s);
                    var offset = cmap + (int)U32(f, cmap + 8 + 8 * s);
                    var format = U16(f, offset);
                    // Format 12 wins in whichever order the subtables come: it replaces a format 4
                    // found earlier, and a later format 4 no longer qualifies.
                    if ((platform == 3 || platform == 0) && (format == 12 || format == 4 && bestFormat != 12)) (best, bestFormat) = (offset, format);
                }
                if (best < 0) break;
                var at = best;
                return bestFormat == 12 ? c => Format12(font, at, c) : c => Format4(font, at, c);
            }
            throw new InvalidDataException("the font has no Unicode character map");
        }

        /// <summary>
        /// Segments are sorted by their end code, so the first one ending at or after c is the only
        /// one that can hold it. A c above 0xFFFF passes every end and yields false.
        /// </summary>
        private static bool Format4(byte[] font, int at, int c)
        {
            var f = font.AsSpan();
            var segments = U16(f, at + 6) / 2;
            var ends = at + 14;
            // The extra 2 skips a padding word after the end codes. With 3 segments the arrays
            // start at 14, 22, 28 and 34 bytes from the subtable.
            var starts = ends + 2 * segments + 2;
            var deltas = starts + 2 * segments;
            var ranges = deltas + 2 * segments;
            for (var i = 0; i < segments; i++)
            {
                if (U16(f, ends + 2 * i) < c) continue;
                var start = U16(f, starts + 2 * i);
                if (start > c) return false;
                var delta = U16(f, deltas + 2 * i);
                var range = U16(f, ranges + 2 * i);
                // The sum wraps at 16 bits: 0x41 with delta 0xFFC3 gives 0x10004, hence glyph 4.
                // Glyph 0 means the character is missing.
                if (range == 0) return ((c + delta) & 0xFFFF) != 0;
                // The range value counts bytes from its own position in the array, which is why
                // that position is part of the address.
                var glyph = U16(f, ranges + 2 * i + range + 2 * (c - start));
                return glyph != 0;
            }
            return false;
        }

        private static bool Format12(byte[] font, int at, int c)
        {
            var f = font.AsSpan();
            var groups = U32(f, at + 12);
            for (var i = 0; i < groups; i++)
            {
                var g = at + 16 + 12 * i;
                // Glyphs run on through a group: if 0x20 to 0x7E starts at glyph 3, then 0x41 is
                // glyph 3 + 33 = 36.
                if (c >= U32(f, g) && c <= U32(f, g + 4)) return U32(f, g + 8) + (c - U32(f, g)) != 0;
            }
            return false;
        }

        /// <summary>
        /// Font files are big-endian on every machine. U32 returns a long so that values above
        /// int.MaxValue do not turn negative.
        /// </summary>
        private static int U16(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f[at..]);
        private static long U32(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f[at..]);
    }
}
