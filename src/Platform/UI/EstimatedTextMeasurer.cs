using System.Numerics;

namespace DogPlay.Platform;

/// <summary>A font-free estimate: every glyph a fixed share of the size wide, words wrapped greedily.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public static readonly EstimatedTextMeasurer Instance = new();

    /// <summary>Glyph advance as a share of the font size.</summary>
    public const float Advance = 0.52f;
    public const float BoldAdvance = 0.56f;
    /// <summary>Line height as a share of the font size.</summary>
    public const float LineHeight = 1.2f;

    public Vector2 Measure(string text, float fontSize, bool bold, float wrapWidth)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return Vector2.Zero;
        var glyph = fontSize * (bold ? BoldAdvance : Advance);
        var maxChars = wrapWidth > 0 ? Math.Max(1, (int)(wrapWidth / glyph)) : int.MaxValue;
        int lines = 1, widest = 0, line = 0, i = 0;
        while (i < text.Length)
        {
            if (text[i] == '\n') { widest = Math.Max(widest, line); line = 0; lines++; i++; continue; }
            var end = i;
            while (end < text.Length && text[end] != ' ' && text[end] != '\n') end++;
            var word = end - i;
            var need = line == 0 ? word : line + 1 + word;
            if (need > maxChars && line > 0)
            {
                widest = Math.Max(widest, line);
                lines++;
                line = 0;
                need = word;
            }
            // A word longer than the line breaks inside itself.
            while (need > maxChars)
            {
                widest = maxChars;
                lines++;
                need -= maxChars;
            }
            line = need;
            i = end;
            if (i < text.Length && text[i] == ' ') i++;
        }
        widest = Math.Max(widest, line);
        return new Vector2(widest * glyph, lines * fontSize * LineHeight);
    }

    public float WidestWord(string text, float fontSize, bool bold)
    {
        int widest = 0, word = 0;
        foreach (var c in text)
        {
            if (c is ' ' or '\n') word = 0;
            else widest = Math.Max(widest, ++word);
        }
        return widest * fontSize * (bold ? BoldAdvance : Advance);
    }
}
