namespace DogPlay.Platform.Tests.Services;

public class PluralRulesTests
{
    [Theory]
    // Polish tells one, a few (2–4, not 12–14, in any ten) and many apart.
    [InlineData("pl", 1, PluralCategory.One)]
    [InlineData("pl", 2, PluralCategory.Few)]
    [InlineData("pl", 4, PluralCategory.Few)]
    [InlineData("pl", 5, PluralCategory.Many)]
    [InlineData("pl", 0, PluralCategory.Many)]
    [InlineData("pl", 11, PluralCategory.Many)]
    [InlineData("pl", 12, PluralCategory.Many)]
    [InlineData("pl", 14, PluralCategory.Many)]
    [InlineData("pl", 21, PluralCategory.Many)]
    [InlineData("pl", 22, PluralCategory.Few)]
    [InlineData("pl", 24, PluralCategory.Few)]
    [InlineData("pl", 101, PluralCategory.Many)]
    [InlineData("pl", 112, PluralCategory.Many)]
    [InlineData("pl", 122, PluralCategory.Few)]
    [InlineData("pl", -2, PluralCategory.Few)]
    // French and Portuguese say 0 as they say 1; a round million takes its own form.
    [InlineData("fr", 0, PluralCategory.One)]
    [InlineData("fr", 1, PluralCategory.One)]
    [InlineData("fr", 2, PluralCategory.Other)]
    [InlineData("fr", 1_000_000, PluralCategory.Many)]
    [InlineData("pt", 0, PluralCategory.One)]
    [InlineData("pt", 2, PluralCategory.Other)]
    [InlineData("es", 0, PluralCategory.Other)]
    [InlineData("es", 1, PluralCategory.One)]
    [InlineData("it", 2_000_000, PluralCategory.Many)]
    [InlineData("en", 0, PluralCategory.Other)]
    [InlineData("en", 1, PluralCategory.One)]
    [InlineData("de", 1, PluralCategory.One)]
    [InlineData("de", 1_000_000, PluralCategory.Other)]
    // A language with no rules of its own counts as English does.
    [InlineData("sv", 1, PluralCategory.One)]
    [InlineData("sv", 3, PluralCategory.Other)]
    [InlineData("pl", long.MinValue, PluralCategory.Many)]
    public void A_count_takes_its_languages_form(string language, long count, PluralCategory expected) =>
        Assert.Equal(expected, PluralRules.For(language, count));
}
