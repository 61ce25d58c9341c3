using DogPlay.Desktop.Raylib.Rendering;
using DogPlay.Game.Content;
using DogPlay.Game.Shell;
using DogPlay.Game.Tests.Shell;

namespace DogPlay.Desktop.Tests;

/// <summary>
/// Every screen and panel in every language the game speaks, laid out with the window's own text measure (the glyph
/// advances of its fonts, no window needed): every text comes from the language's table (no key is missing, no English
/// is left where the language says it otherwise), each fits its box, no word is broken across lines, and every letter
/// has a glyph in the font atlas.
/// </summary>
public class EveryLanguageTests
{
    private static readonly Lazy<TextMeasure?> Measure = new(() => TextMeasure.Of(TextDrawer.DrawGlyphs()));

    public static TheoryData<string, string> Walk()
    {
        var rows = new TheoryData<string, string>();
        foreach (var (screen, _) in EveryScreen.All)
            foreach (var language in GameTexts.Languages)
                rows.Add(screen, language);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Walk))]
    public void Every_text_is_the_languages_own_fits_its_box_and_has_its_glyphs(string screen, string language)
    {
        var measure = Measure.Value;
        Assert.True(measure != null, "no font file of the window's was found");
        var open = EveryScreen.All.First(s => s.Key == screen).Value;
        using var app = open(new EveryScreen.Look(false, e =>
        {
            e.Services.Set<ITextMeasurer>(measure!);
            e.Prefs.SetString(StoredKeys.Language, language);
        }));
        Assert.Equal(language, Language.Current);

        var list = new UiDrawList();
        UiSystem.For(app.Host.Engine).BuildDrawList(list);
        var wrong = new List<string>();
        var texts = Check(list, measure!, wrong);
        foreach (var e in app.Host.Log.Entries)
            if (e.Text.StartsWith("Texts:", StringComparison.Ordinal)) wrong.Add(e.Text);
        var english = EnglishOnly(language);
        foreach (var c in list.Commands)
            if (c.Kind == UiDrawKind.Text && c.Text != null && english.Contains(c.Text)) wrong.Add($"\"{c.Text}\" is left in English");
        Assert.True(texts > 0, $"{screen} shows no text");
        if (EveryScreen.DogNamedIn.TryGetValue(screen, out var name))
            Assert.True(list.Commands.Any(c => c.Text?.Contains(name, StringComparison.OrdinalIgnoreCase) == true), $"{screen} does not show the name");
        Assert.True(wrong.Count == 0, $"{screen} in {language}: {wrong.Count} of {texts} texts do not fit\n  " + string.Join("\n  ", wrong));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_small_window_of_a_second_start_fits_its_words_in_every_language(string language)
    {
        var measure = Measure.Value;
        Assert.True(measure != null, "no font file of the window's was found");
        var wrong = new List<string>();
        foreach (var scale in new[] { 1f, 2f })
            Check(new Lifetime.AlreadyRunningMessage(language).Build(scale, hovered: false, pressed: false), measure!, wrong);
        Assert.True(wrong.Count == 0, $"in {language}:\n  " + string.Join("\n  ", wrong));
    }

    public static TheoryData<string> Languages() => [.. GameTexts.Languages];

    /// <summary>Checks each text of a draw list against its box and the atlas; returns how many texts it has.</summary>
    private static int Check(UiDrawList list, TextMeasure measure, List<string> wrong)
    {
        var texts = 0;
        foreach (var c in list.Commands)
        {
            if (c.Kind != UiDrawKind.Text || string.IsNullOrWhiteSpace(c.Text)) continue;
            texts++;
            var text = c.Text!;
            var where = $"\"{text.Replace('\n', ' ')}\" at {c.FontSize:0.#} px in {c.Rect.width:0}x{c.Rect.height:0}";
            foreach (var ch in text)
                if (ch != '\n' && !FontGlyphs.Has(ch)) wrong.Add($"{where}: no glyph for U+{(int)ch:X4}");
            var size = measure.Measure(text, c.FontSize, c.Bold, c.Wrap ? c.Rect.width : 0);
            if (size.X > c.Rect.width + Slack) wrong.Add($"{where}: {size.X:0} px wide");
            if (size.Y - (TextDrawer.LineHeight - 1) * c.FontSize > c.Rect.height + Slack) wrong.Add($"{where}: {size.Y:0} px tall");
            if (!c.Wrap) continue;
            foreach (var word in text.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries))
                if (measure.Measure(word, c.FontSize, c.Bold, 0).X > c.Rect.width + Slack) wrong.Add($"{where}: \"{word}\" is broken across lines");
        }
        return texts;
    }

    /// <summary>The English texts that the language says otherwise.</summary>
    private static HashSet<string> EnglishOnly(string language)
    {
        var english = GameTexts.Tables.Single(t => t.Language == "en");
        var table = GameTexts.Tables.Single(t => t.Language == language);
        var only = new HashSet<string>(StringComparer.Ordinal);
        foreach (var key in english.Keys)
            if (english.TryGet(key, out var e) && table.TryGet(key, out var said) && said != e) only.Add(e);
        // What the language says the same way elsewhere is its own too ("Menu" in German, "Laser" in every language).
        foreach (var key in table.Keys)
            if (table.TryGet(key, out var said)) only.Remove(said);
        return only;
    }

    // Half a pixel: rounding, not overflow.
    private const float Slack = 0.5f;
}
