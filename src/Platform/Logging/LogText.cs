using System.Text;

namespace DogPlay.Platform;

/// <summary>
/// Makes text safe to write to the log: no control characters (a file's bytes or a server's answer may carry
/// any), one line break form, and no user name or password inside an address.
/// </summary>
internal static class LogText
{
    private const string SchemeMark = "://";
    // Longer than any line the program writes (a settings dump, a stack trace); a name or an answer read from a
    // file or a server may be of any length.
    public const int MaxLength = 16 * 1024;

    /// <summary>
    /// The text cut to <see cref="MaxLength"/> characters, every control character but the line feed written as
    /// <c>\uXXXX</c>, CR LF and lone CRs as line feeds, no trailing line breaks, and the user part of every
    /// <c>scheme://user:password@host</c> taken out.
    /// Returns the same string when nothing needs changing.
    /// </summary>
    public static string Clean(string text)
    {
        if (text.Length > MaxLength) text = text[..MaxLength] + $"… ({text.Length - MaxLength} more characters)";
        if (!NeedsCleaning(text)) return text;
        var clean = new StringBuilder(text.Length + 16);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\r')
            {
                if (i + 1 < text.Length && text[i + 1] == '\n') i++;
                clean.Append('\n');
            }
            else if (c == '\u2028' || c == '\u2029') clean.Append('\n');
            else if (c != '\n' && char.IsControl(c)) clean.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else if (c == ':' && IsSchemeMark(text, i) && UserInfoEnd(text, i + SchemeMark.Length) is var end and > 0)
            {
                clean.Append(SchemeMark);
                i = end;
            }
            else clean.Append(c);
        }
        var length = clean.Length;
        while (length > 0 && clean[length - 1] == '\n') length--;
        return clean.ToString(0, length);
    }

    /// <summary>The text cleaned and kept on one line: its line breaks written as <c>\n</c>, for a value inside a line.</summary>
    public static string OneLine(string text)
    {
        var clean = Clean(text);
        return clean.Contains('\n') ? clean.Replace("\n", "\\n", StringComparison.Ordinal) : clean;
    }

    /// <summary>
    /// What of an address or host setting is safe to show: its scheme (if any), host and port, with any user part
    /// taken out, and "/…" where a path or query was left off (they may carry an account or a code).
    /// </summary>
    public static string Origin(string value)
    {
        var text = value.Trim();
        var start = 0;
        var scheme = text.IndexOf(SchemeMark, StringComparison.Ordinal);
        if (scheme > 0) start = scheme + SchemeMark.Length;
        var end = text.IndexOfAny(['/', '?', '#'], start);
        if (end < 0) end = text.Length;
        var at = end > start ? text.LastIndexOf('@', end - 1, end - start) : -1;
        var host = text[(at >= 0 ? at + 1 : start)..end];
        var prefix = scheme > 0 ? text[..start] : "";
        var rest = text[end..].TrimStart('/');
        return OneLine(prefix + host + (rest.Length > 0 ? "/…" : ""));
    }

    private static bool NeedsCleaning(string text)
    {
        if (text.Length > 0 && text[^1] == '\n') return true;
        foreach (var c in text)
            if ((c != '\n' && char.IsControl(c)) || c == '\u2028' || c == '\u2029') return true;
        for (var at = text.IndexOf(SchemeMark, StringComparison.Ordinal); at >= 0; at = text.IndexOf(SchemeMark, at + 1, StringComparison.Ordinal))
            if (IsSchemeMark(text, at) && UserInfoEnd(text, at + SchemeMark.Length) > 0) return true;
        return false;
    }

    private static bool IsSchemeMark(string text, int at) =>
        at > 0 && string.CompareOrdinal(text, at, SchemeMark, 0, SchemeMark.Length) == 0 && char.IsAsciiLetterOrDigit(text[at - 1]);

    // Index of the last '@' of the address's authority that starts at the given index, or -1 when it has none.
    private static int UserInfoEnd(string text, int start)
    {
        var at = -1;
        for (var i = start; i < text.Length; i++)
        {
            var c = text[i];
            if (c is '/' or '?' or '#' or '\'' or '"' or '<' or '>' or ')' or ']' || char.IsWhiteSpace(c) || char.IsControl(c)) break;
            if (c == '@') at = i;
        }
        return at;
    }
}
