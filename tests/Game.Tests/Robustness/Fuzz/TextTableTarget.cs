using System.Text;
using DogPlay.Game.Content;

namespace DogPlay.Game.Tests.Robustness;

/// <summary>
/// A table of texts, as the game reads its own: a damaged one keeps what it could read, says what it could not, and
/// every look-up still answers, in the language or else in English.
/// </summary>
internal sealed class TextTableTarget : ShippedTextTarget
{
    private static readonly TextTable English = GameTexts.Tables.Single(t => t.Language == "en");

    public override string Name => "text table";

    public override byte[] MakeGood(string folder, Random random) => Encoding.UTF8.GetBytes(GameTexts.Source("pl"));

    public override void Load(string folder, MutatedFile input)
    {
        var table = TextTable.Parse("pl", Input);
        var texts = new LanguageTexts([English, table], "pl", new Log { ToStandardError = false });
        Assert.Equal("pl", texts.Language);
        foreach (var key in new[] { "Play", "{0} days", "Won in {0} s · fastest {1} s", "Sound OFF" })
        {
            Assert.False(string.IsNullOrEmpty(texts.Get(key)));
            Assert.False(string.IsNullOrEmpty(texts.Plural(key, 3)));
        }
    }

    public override void ReadBackWhole(string folder, Random random)
    {
        var table = TextTable.Parse("pl", GameTexts.Source("pl"));
        Assert.Empty(table.Problems);
        Assert.Equal(English.Count, table.Count);
    }
}
