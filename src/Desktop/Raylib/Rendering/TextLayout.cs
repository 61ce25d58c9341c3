namespace DogPlay.Desktop.Raylib.Rendering;

/// <summary>A line of laid-out text: a range of the string and its width in pixels.</summary>
internal readonly record struct TextLine(int Start, int End, float Width);

/// <summary>
/// Breaks text into lines: at newlines, and when wrapping, at the last space that keeps a line within
/// the width (or inside a word longer than the width). Spaces at a break are dropped.
/// </summary>
internal static class TextLayout
{
    /// <summary>The code point at i; a surrogate pair moves i on to its second half.</summary>
    public static int Codepoint(string s, ref int i)
    {
        var ch = s[i];
        if (char.IsHighSurrogate(ch) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) return char.ConvertToUtf32(ch, s[++i]);
        return ch;
    }

    /// <param name="advance">Pixels a code point moves the pen on, at the size being laid out.</param>
    /// <param name="maxWidth">Zero or less: no wrapping.</param>
    public static void Layout(string text, float maxWidth, Func<int, float> advance, List<TextLine> lines)
    {
        lines.Clear();
        int start = 0, lastSpace = -1;
        float width = 0, widthAtSpace = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (ch == '\n')
            {
                lines.Add(new TextLine(start, i, width));
                start = i + 1;
                width = 0;
                lastSpace = -1;
                continue;
            }
            var at = i;
            var adv = advance(Codepoint(text, ref i));
            if (maxWidth > 0 && width + adv > maxWidth && at > start)
            {
                if (ch == ' ')
                {
                    lines.Add(new TextLine(start, at, width));
                    start = at + 1;
                    width = 0;
                    lastSpace = -1;
                    continue;
                }
                if (lastSpace >= start)
                {
                    lines.Add(new TextLine(start, lastSpace, widthAtSpace));
                    width -= widthAtSpace + advance(' ');
                    start = lastSpace + 1;
                    lastSpace = -1;
                }
                else
                {
                    lines.Add(new TextLine(start, at, width));
                    start = at;
                    width = 0;
                }
            }
            if (ch == ' ')
            {
                lastSpace = at;
                widthAtSpace = width;
            }
            width += adv;
        }
        lines.Add(new TextLine(start, text.Length, width));
    }
}
