using System.Text;

namespace DogPlay.Game.Shell.Dogs;

/// <summary>
/// What a dog's name may hold: at most <see cref="MaxLength"/> characters the fonts draw, no control characters,
/// no spaces at either end or two in a row. Typed names and stored ones are kept to it alike.
/// </summary>
public static class DogNames
{
    public const int MaxLength = 16;

    /// <summary>Whether a typed character may go into a name.</summary>
    public static bool Allowed(char c) => FontGlyphs.Draws(c);

    /// <summary>The name as it is kept: refused characters left out, spaces trimmed and single, cut to the length.</summary>
    public static string Clean(string? raw)
    {
        if (string.IsNullOrEmpty(raw)) return "";
        var sb = new StringBuilder(Math.Min(raw.Length, MaxLength));
        foreach (var ch in raw)
        {
            // Tabs and line breaks part words as a space would; any other character without a glyph is dropped.
            var c = char.IsWhiteSpace(ch) ? ' ' : ch;
            if (c != ' ' && !Allowed(c)) continue;
            if (c == ' ' && (sb.Length == 0 || sb[^1] == ' ')) continue;
            if (sb.Length == MaxLength) break;
            sb.Append(c);
        }
        while (sb.Length > 0 && sb[^1] == ' ') sb.Length--;
        var clean = sb.ToString();
        return clean == raw ? raw : clean;
    }

    /// <summary>For a text field: the typed character if a name may hold it there, else '\0'.</summary>
    public static char Validate(string text, int index, char typed) =>
        index < MaxLength && (typed == ' ' ? index > 0 : Allowed(typed)) ? typed : '\0';
}
