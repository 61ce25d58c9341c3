namespace DogPlay.Platform.Tests.Services;

public class TextTableTests
{
    private const string Good = """
        {
          "language": "pl",
          "name": "Polski",
          "culture": "pl-PL",
          "texts": {
            "Play": "Graj",
            "{0} days": { "one": "{0} dzień", "few": "{0} dni", "many": "{0} dni", "other": "{0} dnia" }
          }
        }
        """;

    [Fact]
    public void A_table_gives_its_texts_and_a_counted_keys_forms()
    {
        var table = TextTable.Parse("pl", Good);

        Assert.Empty(table.Problems);
        Assert.Equal(("Polski", "pl-PL", 2), (table.Name, table.Culture, table.Count));
        Assert.True(table.TryGet("Play", out var play));
        Assert.Equal("Graj", play);
        Assert.True(table.TryGetPlural("{0} days", PluralCategory.Few, out var few));
        Assert.Equal("{0} dni", few);
        // A form the table lacks is its "other"; a plain text is its text for any count.
        Assert.True(table.TryGetPlural("{0} days", PluralCategory.Two, out var two));
        Assert.Equal("{0} dnia", two);
        Assert.True(table.TryGetPlural("Play", PluralCategory.Many, out var plain));
        Assert.Equal("Graj", plain);
        Assert.True(table.TryGet("{0} days", out var other));
        Assert.Equal("{0} dnia", other);
        Assert.Equal([PluralCategory.One, PluralCategory.Few, PluralCategory.Many, PluralCategory.Other], table.CategoriesOf("{0} days"));
        Assert.False(table.TryGet("Menu", out _));
    }

    [Theory]
    [InlineData("", "it is not a table of texts")]
    [InlineData("{\"texts\": {\"a\": \"b\"", "it is not a table of texts")]
    [InlineData("[1, 2]", "it is not a table of texts")]
    [InlineData("{\"language\": \"pl\"}", "it holds no texts")]
    [InlineData("{\"language\": \"de\", \"texts\": {}}", "it says it is the table of \"de\"")]
    [InlineData("{\"name\": 3, \"texts\": {}}", "its \"name\" is not a text")]
    public void A_damaged_table_says_why_and_throws_nothing(string json, string problem)
    {
        var table = TextTable.Parse("pl", json);

        Assert.Contains(table.Problems, p => p.StartsWith(problem, StringComparison.Ordinal));
        Assert.Equal("pl", table.Language);
    }

    [Fact]
    public void Entries_that_cannot_be_read_cost_only_themselves()
    {
        var table = TextTable.Parse("pl", """
            {"texts": {
              "Play": "Graj",
              "Menu": 7,
              "Yes": "Tak", "Yes": "Tak!",
              "{0} days": { "one": "{0} dzień" },
              "{0} bests": { "one": "{0} rekord", "lots": "x", "other": 5 },
              "{0} runs": { "one": "{0} bieg", "other": "{0} biegi" }
            }}
            """);

        Assert.True(table.TryGet("Play", out _));
        Assert.False(table.TryGet("Menu", out _));
        Assert.True(table.TryGet("Yes", out var yes));
        Assert.Equal("Tak!", yes);
        Assert.False(table.TryGet("{0} days", out _));
        Assert.False(table.TryGet("{0} bests", out _));
        Assert.True(table.TryGet("{0} runs", out _));
        Assert.Equal(
        [
            "the text of \"Menu\" is not a text",
            "the key \"Yes\" is there twice; the last one counts",
            "the text of \"{0} days\" has no \"other\" form",
            "the text of \"{0} bests\" has a form \"lots\", which is no plural category",
            "the \"other\" form of \"{0} bests\" is not a text",
            "the text of \"{0} bests\" has no \"other\" form",
        ], table.Problems);
    }

    [Fact]
    public void A_table_with_many_problems_lists_ten_and_counts_the_rest()
    {
        var entries = string.Join(",", Enumerable.Range(0, 25).Select(i => $"\"k{i}\": {i}"));
        var table = TextTable.Parse("pl", "{\"texts\": {" + entries + "}}");

        Assert.Equal(11, table.Problems.Count);
        Assert.Equal("and 15 more", table.Problems[^1]);
    }

    [Fact]
    public void Half_a_surrogate_pair_costs_its_entry_only()
    {
        var table = TextTable.Parse("pl", """{"name": "\udc00", "texts": {"Play": "\udc00", "\ud800": "x", "Menu": "Menu"}}""");

        Assert.False(table.TryGet("Play", out _));
        Assert.True(table.TryGet("Menu", out _));
        Assert.Equal("pl", table.Name);
        Assert.Equal(3, table.Problems.Count);
        Assert.Equal(2, table.Problems.Count(p => p.StartsWith("an entry could not be read", StringComparison.Ordinal)));
    }
}
