/*
 * Pins down which characters a dog's name may hold and how the texts read with and without one.
 * Clean takes a whole string and returns what may stay of it; Validate judges one typed character
 * against the text so far and answers '\0' to refuse it. Both keep to sixteen characters and turn
 * away Cyrillic letters. The calls are static and need no running app.
 */
using DogPlay.Game.Shell.Dogs;

namespace DogPlay.Game.Tests.Dogs;

/// <summary>What a dog's name may hold, typed or stored, and the texts that use it.</summary>
public class DogNamesTests
{
    /// <summary>
    /// The cut comes before the last trim: "Fifteen letters x" cut at sixteen ends in a space,
    /// which goes too and leaves fifteen. Null gives an empty name, not an exception.
    /// </summary>
    [Theory]
    [InlineData("Rex", "Rex")]
    [InlineData("  Rex  ", "Rex")]
    [InlineData("Re\u0001x\u007F", "Rex")]
    [InlineData("Max\tand\n\nMo", "Max and Mo")]
    [InlineData("Zoë Łatka", "Zoë Łatka")]
    [InlineData("\U0001F436Rex", "Rex")]
    [InlineData("\u200BB\u00ADo", "Bo")]
    [InlineData("Привет", "")]
    [InlineData("Sir Barksalot the Third", "Sir Barksalot th")]
    [InlineData("Fifteen letters x", "Fifteen letters")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void A_name_keeps_the_characters_the_fonts_draw_single_spaced_and_sixteen_long(string? raw, string kept) =>
        Assert.Equal(kept, DogNames.Clean(raw));

    [Theory]
    [InlineData("", 0, 'R', 'R')]
    [InlineData("", 0, ' ', '\0')]
    [InlineData("Rex", 3, ' ', ' ')]
    [InlineData("Rex", 3, 'é', 'é')]
    [InlineData("Rex", 3, '\u0007', '\0')]
    [InlineData("Rex", 3, 'Ж', '\0')]
    [InlineData("Rex", 3, '…', '…')]
    [InlineData("Rex", 3, '’', '’')]
    [InlineData("Rex", 3, '\u2030', '\0')]
    [InlineData("Rex", 3, '\uD83D', '\0')]
    [InlineData("0123456789abcdef", 16, 'g', '\0')]
    public void Typing_takes_a_character_only_where_a_name_may_hold_it(string text, int index, char typed, char taken) =>
        Assert.Equal(taken, DogNames.Validate(text, index, typed));

    [Fact]
    public void Without_a_name_the_texts_read_as_they_always_did_and_with_one_they_use_it()
    {
        Assert.Equal("Pick a game for your dog!", DogWords.PickAGame.For(""));
        Assert.Equal("Pick a game for Rex!", DogWords.PickAGame.For("Rex"));
        Assert.Equal("Your dog will miss you!", DogWords.MissYou.For(""));
        Assert.Equal("Rex will miss you!", DogWords.MissYou.For("Rex"));
        Assert.Equal("Let's play!", DogWords.Turn.For(""));
        Assert.Equal("Rex's turn!", DogWords.Turn.For("Rex"));
        Assert.Equal("Drag anywhere to move the red dot: Rex runs after it. Lead Rex to the treats from the barrel. Five treats and you are done!",
            DogWords.TutorialText.For("Rex"));
        Assert.Equal(("DOG", "ZOË"), (DogWords.ScoreSide(""), DogWords.ScoreSide("Zoë")));
        Assert.Equal(("Dog 2 : 1 Rabbit", "Rex 2 : 1 Rabbit"), (DogWords.RaceScore("", 2, 1), DogWords.RaceScore("Rex", 2, 1)));
        // Without a name there is no sentence at all: null, not an empty text.
        Assert.Null(DogWords.AteTreats("", 12));
        // Only a count of 1 takes the singular; 0 reads "treats".
        Assert.Equal(("Rex ate 12 treats!", "Rex ate 1 treat!", "Rex ate 0 treats!"),
            (DogWords.AteTreats("Rex", 12), DogWords.AteTreats("Rex", 1), DogWords.AteTreats("Rex", 0)));
        // A name with braces is a name, not a place for a value.
        Assert.Equal("{1} will miss you!", DogWords.MissYou.For("{1}"));
    }
}
