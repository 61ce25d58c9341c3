/*
 * Lays out short strings with a fixed-width font and compares the resulting line ranges, joined by
 * "|", with the expected breaks.
 */
using DogPlay.Desktop.Raylib;
using DogPlay.Desktop.Raylib.Rendering;

namespace DogPlay.Desktop.Tests;

public class TextLayoutTests
{
    // Every character 10 pixels wide keeps the expected breaks easy to read.
    private static readonly Func<int, float> Mono = _ => 10f;

    /// <summary>
    /// A width of 0 turns wrapping off, leaving only newlines to break. At 35 three characters fit,
    /// so "three", too long for any line, is split into "thr" and "ee".
    /// </summary>
    [Theory]
    [InlineData("hello world", 0, "hello world")]
    [InlineData("hello world", 110, "hello world")]
    [InlineData("hello world", 60, "hello|world")]
    [InlineData("one two three", 75, "one two|three")]
    [InlineData("one two three", 35, "one|two|thr|ee")]
    [InlineData("abcdefghij", 35, "abc|def|ghi|j")]
    [InlineData("first\nsecond line", 0, "first|second line")]
    [InlineData("first\n\nthird", 100, "first||third")]
    [InlineData("", 50, "")]
    [InlineData("a 🐶 dog", 40, "a 🐶|dog")]
    public void Lines_break_at_newlines_and_at_spaces_within_the_width(string text, float width, string expected)
    {
        var lines = new List<TextLine>();
        TextLayout.Layout(text, width, Mono, lines);
        var got = string.Join("|", lines.Select(l => text[l.Start..l.End]));
        Assert.Equal(expected, got);
        foreach (var l in lines)
        {
            // Glyphs are counted by code point, not by char: the dog emoji takes two chars but one
            // advance, so "a 🐶" is 30 wide.
            var glyphs = 0;
            for (var i = l.Start; i < l.End; i++, glyphs++) TextLayout.Codepoint(text, ref i);
            Assert.Equal(glyphs * 10f, l.Width);
            if (width > 0) Assert.True(l.Width <= Math.Max(width, 10f), $"'{text[l.Start..l.End]}' is {l.Width} wide");
        }
    }
}
