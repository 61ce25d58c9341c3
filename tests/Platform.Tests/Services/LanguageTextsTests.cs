namespace DogPlay.Platform.Tests.Services;

public class LanguageTextsTests
{
    private static readonly TextTable English = TextTable.Parse("en", """
        {"name": "English", "culture": "en-US", "texts": {
          "Play": "Play", "Menu": "Menu", "Dog run|legend": "Dog run",
          "{0} days": {"one": "{0} day", "other": "{0} days"}
        }}
        """);

    private static readonly TextTable Polish = TextTable.Parse("pl", """
        {"name": "Polski", "culture": "pl-PL", "texts": {
          "Play": "Graj",
          "{0} days": {"one": "{0} dzień", "few": "{0} dni", "many": "{0} dni", "other": "{0} dnia"}
        }}
        """);

    private static readonly TextTable Unknown = TextTable.Parse("xx", """{"culture": "not a culture!", "texts": {"Play": "?"}}""");

    private static int Told(Log log, string key) => log.Entries.Count(e => e.Level == LogLevel.Warning && e.Text.Contains("\"" + key + "\""));

    [Fact]
    public void A_key_the_language_lacks_is_said_in_English_and_logged_once()
    {
        var log = new Log { ToStandardError = false };
        var texts = new LanguageTexts([English, Polish], "pl", log);

        Assert.Equal("Graj", texts.Get("Play"));
        Assert.Equal("Menu", texts.Get("Menu"));
        Assert.Equal("Menu", texts.Get("Menu"));
        Assert.Equal(1, Told(log, "Menu"));
        Assert.Contains(log.Entries, e => e.Text == "Texts: the pl table has no text for \"Menu\"; the English one is shown.");
        Assert.Equal(0, Told(log, "Play"));
    }

    [Fact]
    public void A_key_no_table_has_is_shown_as_it_is_without_its_note_on_where_it_shows()
    {
        var log = new Log { ToStandardError = false };
        var texts = new LanguageTexts([English, Polish], "pl", log);

        Assert.Equal("Sit", texts.Get("Sit"));
        Assert.Equal("Stay", texts.Get("Stay|menu"));
        Assert.Equal("Dog run", texts.Get("Dog run|legend"));
        Assert.Equal(1, Told(log, "Sit"));
        // With no tables at all, as a host without a game's texts has it, every key is its own text and nothing is logged.
        var bare = new LanguageTexts([], "pl", log);
        Assert.Equal("Sit", bare.Get("Sit"));
        Assert.Equal(1, Told(log, "Sit"));
    }

    [Theory]
    [InlineData("pl", 1, "{0} dzień")]
    [InlineData("pl", 3, "{0} dni")]
    [InlineData("pl", 25, "{0} dni")]
    [InlineData("en", 1, "{0} day")]
    [InlineData("en", 25, "{0} days")]
    public void A_count_takes_the_languages_form(string language, long count, string form) =>
        Assert.Equal(form, new LanguageTexts([English, Polish], language).Plural("{0} days", count));

    [Fact]
    public void A_counted_key_the_language_lacks_takes_the_English_form_for_the_count()
    {
        var german = TextTable.Parse("de", """{"texts": {}}""");
        var texts = new LanguageTexts([English, german], "de");

        Assert.Equal("{0} day", texts.Plural("{0} days", 1));
        Assert.Equal("{0} days", texts.Plural("{0} days", 4));
    }

    [Fact]
    public void Only_a_shipped_language_is_taken_and_each_change_is_counted()
    {
        var texts = new LanguageTexts([English, Polish], "sv");
        Assert.Equal(("en", 0), (texts.Language, texts.Version));

        Assert.True(texts.Use("pl"));
        Assert.Equal(("pl", 1), (texts.Language, texts.Version));
        Assert.True(texts.Use("pl"));
        Assert.Equal(1, texts.Version);
        Assert.False(texts.Use("xx"));
        Assert.False(texts.Use(null!));
        Assert.Equal(("pl", 1), (texts.Language, texts.Version));
        Assert.True(texts.Speaks("en"));
        Assert.False(texts.Speaks("de"));
    }

    [Fact]
    public void Numbers_follow_the_tables_culture_or_none_where_the_system_knows_it_not()
    {
        var log = new Log { ToStandardError = false };
        var texts = new LanguageTexts([English, Polish, Unknown], "pl", log);

        Assert.Equal("pl-PL", texts.Culture.Name);
        texts.Use("xx");
        Assert.Same(System.Globalization.CultureInfo.InvariantCulture, texts.Culture);
        Assert.Single(log.Entries, e => e.Text.Contains("no culture \"not a culture!\""));
    }

    [Fact]
    public void A_table_read_in_part_is_told_once_and_still_serves_what_it_has()
    {
        var log = new Log { ToStandardError = false };
        var damaged = TextTable.Parse("pl", """{"texts": {"Play": "Graj", "Menu": 3}}""");
        var texts = new LanguageTexts([English, damaged], "pl", log);

        Assert.Equal("Graj", texts.Get("Play"));
        Assert.Equal("Menu", texts.Get("Menu"));
        Assert.Single(log.Entries, e => e.Text.StartsWith("Texts: the pl table could not be read whole (the text of \"Menu\" is not a text)", StringComparison.Ordinal));
    }
}
