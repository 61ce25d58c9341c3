using System.Numerics;
using Nimbolark.Framework;

namespace DogPlay.Desktop.Tests;

/// <summary>The owner's language in a real window: the system's at the first start, the settings' list with real clicks, kept.</summary>
public class LanguageWindowTests
{
    private static string Folder(string name) => Path.Combine(AppContext.BaseDirectory, "game-shots", name);

    private static GameSession.Options System(string variable, string value, Action<string>? prepare = null) =>
        new(Environment: new Dictionary<string, string> { ["LANG"] = "C.UTF-8", ["LANGUAGE"] = "", ["LC_ALL"] = "", ["LC_MESSAGES"] = "", [variable] = value },
            Prepare: prepare);

    // Window pixels of the game at its usual size: the settings' gear, the language row with the list scrolled twenty
    // wheel steps (60 units each), a language's button in the list, and the settings' close button.
    private static readonly Vector2 Gear = new(650, 70);
    private static readonly Vector2 LanguageRow = new(360, 924);
    private static readonly Vector2 Close = new(618, 202);
    private static Vector2 LanguageButton(int index) => new(360, 411 + 88 * index);

    [GameTheory]
    [InlineData("LANG", "pl_PL.UTF-8", "pl")]
    [InlineData("LC_MESSAGES", "de_AT.UTF-8", "de")]
    [InlineData("LANGUAGE", "it:en", "it")]
    [InlineData("LANG", "sv_SE.UTF-8", "en")]
    public void The_first_start_speaks_the_systems_language(string variable, string value, string language)
    {
        using var game = new GameSession(Folder("language-first-" + language), System(variable, value));
        var menu = game.WaitForMenu();
        Assert.Equal(language, menu.Language);
    }

    [GameFact]
    public void A_language_picked_with_clicks_speaks_at_once_and_at_the_next_start()
    {
        string kept;
        using (var game = new GameSession(Folder("language-pick"), System("LANG", "C.UTF-8")))
        {
            Assert.Equal("en", game.WaitForMenu().Language);
            var english = game.Shot("menu-english");

            game.Click(Gear);
            game.WaitForApp(AppStates.Settings);
            game.Wheel(new Vector2(360, 700), 20);
            game.WaitForStill("the settings scrolled to the language");
            game.Click(LanguageRow);
            game.WaitForStill("the list of languages", s => s.Shows("LanguagePanel"), names: "LanguagePanel");
            game.Shot("languages");
            game.Click(LanguageButton(1));
            var settings = game.WaitForStill("the settings in German", s => s.Language == "de" && !s.Shows("LanguagePanel"), names: "LanguagePanel");
            Assert.Equal(AppStates.Settings, settings.App);
            game.Shot("settings-german");

            game.Click(Close);
            game.WaitForApp(AppStates.Menu);
            var german = game.Shot("menu-german");
            // The words on the menu changed ("Dog run" is "Hundelauf" on its card's pill); the rest of it did not.
            static int Letters(Screenshot s) => s.Find(c => Screenshot.Luma(c) > 0.9f, 840, 890, 160, 560).Count;
            german.Check(Letters(german) > Letters(english) * 1.2f, $"the dog run's card reads longer: {Letters(german)} white samples against {Letters(english)}");
            german.Check(german.Alike(english, top: 300, bottom: 1280) > 0.8f, "the cards are where they were");
            game.Quit();
            Assert.Equal(0, game.WaitForExit(15));
            kept = File.ReadAllText(Path.Combine(game.DataDir, "prefs.json"));
        }

        // The system says French now: the choice wins.
        using var again = new GameSession(Folder("language-again"), System("LANG", "fr_FR.UTF-8", d => File.WriteAllText(Path.Combine(d, "prefs.json"), kept)));
        Assert.Equal("de", again.WaitForMenu().Language);
        again.Shot("menu-german-again");
    }
}
