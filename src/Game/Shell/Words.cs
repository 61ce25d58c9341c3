using System.Globalization;

namespace DogPlay.Game.Shell;

/// <summary>
/// The texts a player reads, in the language in use: a key's text, its form for a count, a text with numbers or
/// names put in, and numbers as the language writes them. Keys are the English texts themselves.
/// </summary>
public static class Words
{
    /// <summary>Numbers below this are written as plain digits in every language the game speaks (no group mark).</summary>
    public const long Ungrouped = 10_000;

    /// <summary>The key's text; a text with no letters in it (a number, a mark) is no key and stays as it is.</summary>
    public static string Get(string key) => IsKey(key) ? Language.Texts.Get(key) : key;

    /// <summary>Whether a text is looked up: it has a letter in it.</summary>
    public static bool IsKey(string text)
    {
        foreach (var c in text)
            if (char.IsLetter(c)) return true;
        return false;
    }

    /// <summary>The key's form for a count, with the number written in for its "{0}": "1 day", "5 days", "5 dni".</summary>
    public static string Count(string key, long count) => Fill(Language.Texts.Plural(key, count), Number(count));

    /// <summary>The key's form for a count, with the number and further values written in for "{0}", "{1}" ...</summary>
    public static string Count(string key, long count, params string[] more)
    {
        var values = new string[more.Length + 1];
        values[0] = Number(count);
        more.CopyTo(values, 1);
        return Fill(Language.Texts.Plural(key, count), values);
    }

    /// <summary>The key's text with values written in for "{0}", "{1}" ...</summary>
    public static string Format(string key, params string[] values) => Fill(Get(key), values);

    /// <summary>A whole number as the language writes it: plain digits, and in large ones the language's group mark.</summary>
    public static string Number(long value)
    {
        if (value > -Ungrouped && value < Ungrouped) return value.ToString(CultureInfo.InvariantCulture);
        return value.ToString("N0", Language.Texts.Culture);
    }

    /// <summary>
    /// Writes values in for "{0}" to "{9}"; any other brace stays as it is, so a table's slip never throws and
    /// shows where it is.
    /// </summary>
    public static string Fill(string text, params string[] values)
    {
        if (values.Length == 0 || text.IndexOf('{') < 0) return text;
        var b = new System.Text.StringBuilder(text.Length + 16);
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '{' && i + 2 < text.Length && text[i + 2] == '}' && text[i + 1] is >= '0' and <= '9' && text[i + 1] - '0' < values.Length)
            {
                b.Append(values[text[i + 1] - '0']);
                i += 2;
            }
            else b.Append(text[i]);
        }
        return b.ToString();
    }
}
