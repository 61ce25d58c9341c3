using System.Text;
using DogPlay.Game.Content;

namespace DogPlay.Game.Tests.Robustness;

/// <summary>
/// A table of texts, as the game reads its own: a damaged one keeps what it could read, says what it could not, and
/// every look-up still answers, in the language or else in English.
/// </summary>
internal sealed class TextTableTarget : FuzzTarget
{
    private static readonly TextTable English = GameTexts.Tables.Single(t => t.Language == "en");
    private string _input = "";

    public override string Name => "text table";
    public override bool OnDisk => false;
    // The tables ship inside the game, so no size limit guards them: what one costs grows with its text.
    public override long MaxAllocated(long inputLength) => 16 * inputLength + (4 << 20);

    public override byte[] MakeGood(string folder, Random random) => Encoding.UTF8.GetBytes(GameTexts.Source("pl"));

    public override void Place(string folder, MutatedFile input)
    {
        using var reader = new StreamReader(new MemoryStream(input.Bytes!), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        _input = reader.ReadToEnd();
    }

    public override void Load(string folder, MutatedFile input)
    {
        var table = TextTable.Parse("pl", _input);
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
