/*
 * Holds the shipped text tables against the English one and checks how counts, numbers and values
 * are written out. The table tests reach their data through Table, and compare marks by way of
 * Forms and Placeholders. The tests of counts and numbers run inside a HeadlessHost, choose the
 * language with Language.Use and then ask Words. English is the yardstick for keys and marks, so
 * the theories fed by Translations leave it out.
 */
using System.Text.RegularExpressions;
using DogPlay.Game.Content;
using DogPlay.Game.Shell;

namespace DogPlay.Game.Tests.Content;

/// <summary>The tables the game ships: whole, each with every English key, its numbers written in, its plural forms.</summary>
public partial class GameTextsTests
{
    /// <summary>
    /// Single throws when a language has no table or has two, so a duplicate fails the tests that
    /// ask for it.
    /// </summary>
    private static TextTable Table(string language) => GameTexts.Tables.Single(t => t.Language == language);
    private static TextTable English => Table("en");

    public static TheoryData<string> Languages() => [.. GameTexts.Languages];

    public static TheoryData<string> Translations() => [.. GameTexts.Languages.Where(l => l != "en")];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Each_table_reads_whole_and_names_its_language_and_culture(string language)
    {
        var table = Table(language);
        Assert.Empty(table.Problems);
        // A table that bears only its code as a name, such as "de", fails; the culture may be
        // regional, as pt-BR still yields "pt".
        Assert.NotEqual(language, table.Name);
        Assert.Equal(language, System.Globalization.CultureInfo.GetCultureInfo(table.Culture).TwoLetterISOLanguageName);
    }

    [Fact]
    public void The_game_speaks_at_least_seven_languages_each_by_its_own_name()
    {
        // Take(7) pins the first seven and their order; further languages may follow them without
        // breaking this test.
        Assert.Equal(["en", "de", "fr", "es", "it", "pt", "pl"], GameTexts.Languages.Take(7));
        Assert.Equal(["English", "Deutsch", "Français", "Español", "Italiano", "Português", "Polski"], GameTexts.Tables.Take(7).Select(t => t.Name));
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void Each_translation_has_every_English_key_and_no_other(string language)
    {
        // Compared both ways: the first check lists keys the translation lacks, the second lists
        // keys that English does not have.
        var keys = Table(language).Keys.ToHashSet();
        var english = English.Keys.ToHashSet();
        Assert.Empty(english.Except(keys));
        Assert.Empty(keys.Except(english));
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void Each_translation_writes_in_the_values_its_English_text_has(string language)
    {
        var table = Table(language);
        var wrong = new List<string>();
        foreach (var key in English.Keys)
            foreach (var text in Forms(table, key))
            {
                // The first English form sets the marks for all forms of the translation. If it
                // holds {0}, a translated form without {0}, or with {1} added, is listed. Faults
                // are gathered first, so one failure shows them all.
                var english = Forms(English, key).Select(Placeholders).First();
                if (Placeholders(text) != english) wrong.Add($"{key} → {text}");
            }
        Assert.Empty(wrong);
    }

    [Theory]
    [InlineData("en", new[] { PluralCategory.One, PluralCategory.Other })]
    [InlineData("de", new[] { PluralCategory.One, PluralCategory.Other })]
    [InlineData("fr", new[] { PluralCategory.One, PluralCategory.Other })]
    [InlineData("es", new[] { PluralCategory.One, PluralCategory.Other })]
    [InlineData("it", new[] { PluralCategory.One, PluralCategory.Other })]
    [InlineData("pt", new[] { PluralCategory.One, PluralCategory.Other })]
    [InlineData("pl", new[] { PluralCategory.One, PluralCategory.Few, PluralCategory.Many, PluralCategory.Other })]
    public void Each_counted_text_has_the_forms_its_language_tells_apart(string language, PluralCategory[] needed)
    {
        var table = Table(language);
        var counted = English.Keys.Where(k => English.CategoriesOf(k).Any()).ToList();
        Assert.NotEmpty(counted);
        // Intersect lets a table carry extra forms but not lack a needed one. Order sorts by enum
        // value, so the expected arrays above must be written in that order too.
        foreach (var key in counted) Assert.Equal(needed, table.CategoriesOf(key).Intersect(needed).Order());
    }

    [Fact]
    public void English_keys_are_their_own_texts_but_where_a_note_says_where_they_show()
    {
        // Anything after a '|' in a key is a note: a key "Back|menu" would have to read "Back".
        // Counted keys are left out because they have several forms, not one text.
        foreach (var key in English.Keys.Where(k => !English.CategoriesOf(k).Any()))
        {
            Assert.True(English.TryGet(key, out var text));
            Assert.Equal(key.Split('|')[0], text);
        }
    }

    /// <summary>
    /// The cases sit where plural rules turn: French counts 0 as singular, and in Polish 3 and 22
    /// take the few form while 5 and 14 take the many form, though both are spelt "dni".
    /// </summary>
    [Theory]
    [InlineData("en", 1, "1 day")]
    [InlineData("en", 7, "7 days")]
    [InlineData("de", 1, "1 Tag")]
    [InlineData("fr", 0, "0 jour")]
    [InlineData("pl", 1, "1 dzień")]
    [InlineData("pl", 3, "3 dni")]
    [InlineData("pl", 5, "5 dni")]
    [InlineData("pl", 22, "22 dni")]
    [InlineData("pl", 14, "14 dni")]
    public void Counts_read_as_their_language_says_them(string language, int days, string said)
    {
        using var host = new HeadlessHost();
        Language.Use(language);
        Assert.Equal(said, Words.Count("{0} days", days));
    }

    /// <summary>
    /// Four digits stay together and five are grouped, as 9999 and 12345 show; the sign is kept on
    /// a negative number.
    /// </summary>
    [Theory]
    [InlineData("en", 9999, "9999")]
    [InlineData("en", 12345, "12,345")]
    [InlineData("de", 12345, "12.345")]
    [InlineData("es", 1234567, "1.234.567")]
    [InlineData("pl", 7, "7")]
    [InlineData("de", -5, "-5")]
    public void Numbers_are_written_as_their_language_writes_them(string language, long value, string written)
    {
        using var host = new HeadlessHost();
        Language.Use(language);
        Assert.Equal(written, Words.Number(value));
    }

    [Theory]
    [InlineData("fr", 12345)]
    [InlineData("pl", 12345)]
    public void A_group_mark_of_a_space_is_one_that_never_breaks_a_line(string language, long value)
    {
        using var host = new HeadlessHost();
        Language.Use(language);
        var written = Words.Number(value);
        // Five digits and one mark make six characters, with the mark at index 2 after "12". Only
        // the no-break space and the narrow no-break space pass; an ordinary space fails.
        Assert.Equal(6, written.Length);
        Assert.True(written[2] is '\u00A0' or '\u202F', $"\"{written}\" groups with U+{(int)written[2]:X4}");
    }

    /// <summary>
    /// Marks may come in any order, as translations need. A mark without a value, a name in braces
    /// and a lone brace stay as written, where string.Format would throw.
    /// </summary>
    [Theory]
    [InlineData("Won in {0} s · fastest {1} s", new[] { "12", "9" }, "Won in 12 s · fastest 9 s")]
    [InlineData("{1} and {0}", new[] { "a", "b" }, "b and a")]
    // A slip in a table shows where it is and never throws.
    [InlineData("{2} and {x} and {", new[] { "a" }, "{2} and {x} and {")]
    [InlineData("no values", new string[0], "no values")]
    public void Values_are_written_in_for_their_marks_only(string text, string[] values, string filled) =>
        Assert.Equal(filled, Words.Fill(text, values));

    /// <summary>
    /// Yields one text for a plain key and one per plural category for a counted key. A key the
    /// table lacks yields nothing, so callers pass over it; the test that compares keys is the one
    /// to report it.
    /// </summary>
    private static IEnumerable<string> Forms(TextTable table, string key)
    {
        var categories = table.CategoriesOf(key).ToList();
        if (categories.Count == 0)
        {
            if (table.TryGet(key, out var text)) yield return text;
            yield break;
        }
        foreach (var c in categories)
            if (table.TryGetPlural(key, c, out var form)) yield return form;
    }

    /// <summary>
    /// Sorted, so word order does not matter: "{1} and {0}" and "{0} and {1}" both give "{0},{1}".
    /// Repeats are kept, so using a mark twice differs from using it once.
    /// </summary>
    private static string Placeholders(string text) => string.Join(",", Mark().Matches(text).Select(m => m.Value).Order());

    /// <summary>
    /// Matches a single digit in braces, so {x} and {10} are not counted as marks.
    /// </summary>
    [GeneratedRegex(@"\{\d\}")]
    private static partial Regex Mark();
}
