/*
 * Starts the app with a chosen system language, at times with a stored choice or other saved
 * values, and reads labels back to see which language is on the screen. Both Start overloads write
 * these values in the engine's setup, and Said fetches a text by object name. Some tests change
 * the language by tapping through the settings, others call Language.Use directly; either way
 * labels already made have to follow.
 */
using DogPlay.Game.Rabbit;
using DogPlay.Game.Shell;
using DogPlay.Game.Shell.Panels;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Shell;

/// <summary>The language the game speaks: the system's at first, the player's choice from the settings at once, kept.</summary>
public class LanguageTests
{
    /// <summary>The text of a label object, or of the named label under an object.</summary>
    private static string Said(AppFixture app, string name, string? label = null)
    {
        var go = app.Named(name);
        // Without a label name the text sits on the object itself. With one, hidden children are
        // searched too and the first match counts; First throws when there is none.
        var text = label == null ? go.GetComponent<Text>() : go.GetComponentsInChildren<Text>(true).First(t => t.gameObject.name == label);
        return text!.text;
    }

    /// <summary>
    /// With no stored language the key stays absent, which is how a first start looks. A folder is
    /// passed when a second app has to find what the first one saved.
    /// </summary>
    private static AppFixture Start(string system, string? stored = null, string? dir = null) => new(dir, e =>
    {
        e.Device.SystemLanguage = system;
        if (stored != null) e.Prefs.SetString(StoredKeys.Language, stored);
    });

    private static void OpenSettings(AppFixture app)
    {
        app.TapOn(app.Named("SettingsButton"));
        // Gives the settings time to open before a test taps something in them.
        app.Host.Advance(0.5);
    }

    private static void Pick(AppFixture app, string language)
    {
        app.TapOn(app.Named("Language"));
        app.Host.Advance(0.5);
        app.TapOn(app.Named("Language_" + language));
        app.Host.Step();
    }

    /// <summary>
    /// Swedish is not among the game's languages and falls back to English. The French line has a
    /// no-break space before its exclamation mark, so a plain space there would fail.
    /// </summary>
    [Theory]
    [InlineData("de", "Los geht’s!")]
    [InlineData("pl", "Pobawmy się!")]
    [InlineData("fr", "On joue\u00a0!")]
    [InlineData("sv", "Let's play!")]
    [InlineData("en", "Let's play!")]
    public void The_first_start_speaks_the_systems_language_where_the_game_speaks_it(string system, string subtitle)
    {
        using var app = Start(system).AtMenu();

        Assert.Equal(subtitle, Said(app, "Subtitle"));
        // Nothing is chosen yet: a later start follows the system still.
        Assert.False(app.Host.Prefs.HasKey(StoredKeys.Language));
    }

    [Fact]
    public void A_stored_choice_wins_over_the_systems_language()
    {
        using var app = Start("de", stored: "it").AtMenu();
        Assert.Equal("Giochiamo!", Said(app, "Subtitle"));
    }

    [Fact]
    public void A_stored_language_the_game_does_not_speak_is_logged_and_the_systems_is_used()
    {
        // Spanish as the system's language tells a fall back to the system from a fall back to
        // English.
        using var app = Start("es", stored: "xx").AtMenu();

        Assert.Equal("¡A jugar!", Said(app, "Subtitle"));
        Assert.Contains(app.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("\"xx\" is not one the game speaks"));
    }

    [Fact]
    public void The_list_of_languages_switches_every_screen_at_once_and_the_choice_is_kept()
    {
        var dir = TestData.TempFolder("language");
        // The block disposes the first app before the second one starts on the same folder.
        using (var app = Start("en", dir: dir).AtMenu())
        {
            OpenSettings(app);
            Assert.Equal("English", Said(app, "Language", "Note"));
            app.TapOn(app.Named("Language"));
            app.Host.Advance(0.5);
            var picker = app.Host.FindComponent<LanguagePicker>()!;
            Assert.True(picker.IsOpen);
            // The list opens on top of the settings without a state of its own.
            Assert.Equal(AppStates.Settings, app.State);
            // Each language is named in its own words, whatever is spoken now, and the order is
            // checked too.
            Assert.Equal(["English", "Deutsch", "Français", "Español", "Italiano", "Português", "Polski"],
                picker.codes.Select(c => Said(app, "Language_" + c, "Caption")));
            Assert.True(app.Named("Language_en").transform.Find("Tick")!.gameObject.activeSelf);

            app.TapOn(app.Named("Language_de"));
            app.Host.Step();

            Assert.False(picker.IsOpen);
            Assert.Equal("de", app.Host.Prefs.GetString(StoredKeys.Language));
            // The settings in front and the menu behind them say it at once, the rows that make their own words too.
            Assert.Equal("Deutsch", Said(app, "Language", "Note"));
            Assert.Equal("Sprache", Said(app, "Language", "Label"));
            Assert.Equal("Ton", Said(app, "Sound", "Label"));
            Assert.Equal("Dunkel", Said(app, "Theme", "Label"));
            Assert.Equal("Aus", Said(app, "PlayTime", "Text"));
            Assert.Equal("Macht Spiele besser", Said(app, "UsageData", "Note"));
            Assert.Equal("Los geht’s!", Said(app, "Subtitle"));

            // These taps come after the change, so the rows have to make their new texts in German
            // as well, not just translate the ones on show.
            app.TapOn(app.Named("PlayTime"));
            Assert.Equal("5 Min.", Said(app, "PlayTime", "Text"));
            app.TapOn(app.Named("Theme"));
            Assert.Equal("Hell", Said(app, "Theme", "Label"));

            // A panel made at the start and never shown since speaks the language when it shows.
            app.Host.Back();
            // The first Back leaves the settings for the menu, the second asks on the menu whether
            // to quit.
            app.Host.Back();
            app.Host.Advance(0.5);
            Assert.Equal(AppStates.Exit, app.State);
            Assert.Equal("DogPlay verlassen?", Said(app, "ExitPopUp", "Text"));
            app.Host.Step();
        }
        // The next start speaks the choice, whatever the system says.
        using var again = Start("fr", dir: dir).AtMenu();
        Assert.Equal("Los geht’s!", Said(again, "Subtitle"));
    }

    [Fact]
    public void The_back_key_closes_the_list_and_leaves_the_settings_open()
    {
        using var app = Start("en").AtMenu();
        OpenSettings(app);
        app.TapOn(app.Named("Language"));
        app.Host.Advance(0.5);

        app.Host.Back();
        app.Host.Step();

        // The search takes in inactive objects, so the picker is found even when closing has
        // hidden it.
        Assert.False(app.Host.FindComponent<LanguagePicker>(true)!.IsOpen);
        Assert.True(app.Shell.SettingsMenu!.activeSelf);
        Assert.Equal(AppStates.Settings, app.State);
        Assert.Equal("en", Language.Current);
    }

    [Fact]
    public void A_games_own_words_and_numbers_follow_a_change_on_its_end_screen()
    {
        // The lambda picks the overload that takes an action, which stores level 3 before the menu
        // comes up.
        using var app = Start("en", e => e.SecurePrefs.SetInt(StoredKeys.Level, 3)).AtMenu();
        app.Host.FindComponent<IntroManager>()!.DogVsRabbit();
        // Instance is static and can still hold a destroyed manager, so being set is not enough;
        // the scene must be in front as well.
        app.Host.RunUntil("the rabbit game is in", () => DogsVsRabbitManager.Instance is { IsDestroyed: false } && app.Host.Scene.name == SceneNames.DogsVsRabbit);
        app.Host.Advance(0.8);
        var game = DogsVsRabbitManager.Instance!;
        // Both sides stand at 9, so the player's next point decides the level and brings up the
        // end screen.
        game.actualPlayerScore = 9;
        game.actualRabbitScore = 9;
        game.addScore("player");
        app.Host.Advance(2.5);
        Assert.Equal("Level 3", game.LevelText!.text);
        Assert.StartsWith("Won in ", game.WinTime!.text, StringComparison.Ordinal);

        // No frame runs between the change and the checks, so the texts must be rewritten within
        // this call.
        Language.Use("pl");

        Assert.Equal("Poziom 3", game.LevelText.text);
        Assert.Equal("UKOŃCZONY!", game.LevelTextSub!.text);
        // Only the start is compared, as the seconds that follow depend on how long the level ran.
        Assert.StartsWith("Wygrana w ", game.WinTime.text, StringComparison.Ordinal);
        Assert.Equal("Następny poziom", Said(app, "Play_Next", "Caption"));
    }

    [Fact]
    public void A_label_given_another_text_keeps_it_through_a_change_until_a_key_is_put_on_it_again()
    {
        using var app = Start("en").AtMenu();
        var label = UiKit.Label(app.Named("Subtitle").transform.parent!, "Name", "Play", 30, Color.white);
        Assert.Equal("Play", label.text);
        // Writing the text directly cuts the label loose from its key, so the change to German
        // leaves the name alone.
        label.text = "Rex";

        Language.Use("de");
        Assert.Equal("Rex", label.text);

        LocalText.Put(label, "Menu");
        Assert.Equal("Menü", label.text);
        // The count is kept with the key, so a later change can pick the plural again: 3 gives "3
        // Tage", then "3 dni" in Polish.
        LocalText.PutCount(label, "{0} days", 3);
        Assert.Equal("3 Tage", label.text);
        Language.Use("pl");
        Assert.Equal("3 dni", label.text);
    }

    [Fact]
    public void Only_a_language_the_game_speaks_is_taken()
    {
        using var app = Start("de").AtMenu();
        // A refused code changes nothing: German stays, no choice is stored, and the log names the
        // code.
        Language.Use("xx");

        Assert.Equal("de", Language.Current);
        Assert.False(app.Host.Prefs.HasKey(StoredKeys.Language));
        Assert.Contains(app.Host.Log.Entries, e => e.Text.Contains("speaks no language \"xx\""));
    }

    [Fact]
    public void The_dogs_name_stays_in_its_lines_through_a_change_of_language()
    {
        using var app = Start("en", e => e.Prefs.SetString(StoredKeys.DogName, "Rex")).AtMenu();
        Assert.Equal("Rex's turn!", Said(app, "Subtitle"));
        app.TapOn(app.Named("DogPortrait"));
        app.Host.Advance(0.5);
        Assert.Equal("Tan", Said(app, "CoatCaption", "Value"));

        // The change comes while the dog's panel covers the menu, so the panel is checked first
        // and the subtitle, name included, after going back.
        Language.Use("pl");
        app.Host.Step();

        Assert.Equal("Płowe", Said(app, "CoatCaption", "Value"));
        app.Host.Back();
        app.Host.Advance(0.5);
        Assert.Equal("Teraz gra Rex!", Said(app, "Subtitle"));
    }

    /// <summary>
    /// Polish has three forms: 1 takes the singular, 3 and 22 the form for few, 12 the form for
    /// many although it ends in 2. French counts 0 as singular.
    /// </summary>
    [Theory]
    [InlineData("en", 1, "Rex ate 1 treat!")]
    [InlineData("en", 12, "Rex ate 12 treats!")]
    [InlineData("de", 1, "Rex hat 1 Leckerli gefressen!")]
    [InlineData("pl", 1, "Rex: 1 zjedzony przysmak!")]
    [InlineData("pl", 3, "Rex: 3 zjedzone przysmaki!")]
    [InlineData("pl", 12, "Rex: 12 zjedzonych przysmaków!")]
    [InlineData("pl", 22, "Rex: 22 zjedzone przysmaki!")]
    [InlineData("fr", 0, "Rex a mangé 0 friandise\u00a0!")]
    public void What_a_named_dog_ate_is_counted_as_its_language_counts(string language, int treats, string said)
    {
        using var host = new HeadlessHost();
        Language.Use(language);
        Assert.Equal(said, DogPlay.Game.Shell.Dogs.DogWords.AteTreats("Rex", treats));
    }

    /// <summary>
    /// The extra setup runs after the system's language is set, so it could also override it.
    /// </summary>
    private static AppFixture Start(string system, Action<EngineHost> more) => new(setup: e =>
    {
        e.Device.SystemLanguage = system;
        more(e);
    });
}
