/*
 * Keeps a table of named builders, one for each screen, and runs each of them in the light and the
 * dark theme. A builder starts its own app in the wanted theme, drives it to the screen by taps,
 * keys or direct calls, lets it settle and returns it still running. The test then takes the drawn
 * texts, compares their contrast with the limit and disposes the app. The helpers build on one
 * another: Feedback starts from Rate, Rate from Settings, and RabbitEnd from Rabbit.
 */
using DogPlay.Game.DogRun;
using DogPlay.Game.DogTv;
using DogPlay.Game.Gallery;
using DogPlay.Game.Laser;
using DogPlay.Game.Online;
using DogPlay.Game.Rabbit;
using DogPlay.Game.Content;
using DogPlay.Game.Shell;
using DogPlay.Game.Shell.Dogs;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Shell;

/// <summary>
/// Every screen and panel of the app in both themes: each text shown reads at a contrast of at least 4.5:1
/// against what is drawn behind it, worked out from the colours the UI model draws (see <see cref="DrawnUi"/>).
/// </summary>
public class ContrastTests
{
    /// <summary>
    /// The same ratio that WCAG level AA asks of text of normal size. The comparison is strict, so
    /// a text at exactly 4.5 passes and one at 4.49 fails.
    /// </summary>
    private const float Least = 4.5f;

    /// <summary>The app started in a theme, with more set up before it starts.</summary>
    private static AppFixture App(bool dark, Action<EngineHost>? more = null) => new(setup: e =>
    {
        // The theme is stored before the app starts, so the screens are built in it rather than
        // recoloured later. The extra setup runs after this line and shares the same engine.
        e.Prefs.SetInt(StoredKeys.Dark, dark ? 1 : 0);
        more?.Invoke(e);
    });

    /// <summary>
    /// Lets fades and slides finish before colours are read, since a half-faded text would be
    /// measured at a contrast it does not keep. Screens with slower animations pass a longer time.
    /// </summary>
    private static void Settle(AppFixture app, double seconds = 0.8) => app.Host.Advance(seconds);

    /// <summary>
    /// The scroll argument runs from 0 at the top to 1 at the end, the reverse of the scroll view's
    /// own position: 0 becomes 1, 0.5 stays 0.5 and 1 becomes 0.
    /// </summary>
    private static AppFixture Settings(bool dark, float scrolled = 0)
    {
        var app = App(dark).AtMenu();
        app.TapOn(app.Named("SettingsButton"));
        app.Shell.SettingsMenu!.GetComponentInChildren<ScrollRect>()!.verticalNormalizedPosition = 1 - scrolled;
        Settle(app);
        return app;
    }

    private static AppFixture Rate(bool dark, int stars = 0)
    {
        var app = Settings(dark);
        app.TapOn(app.Named("RateUs"));
        Settle(app);
        // Zero stars means that none is pressed, which leaves the page as it first opens. The step
        // after this gives the chosen stars a frame to show.
        if (stars > 0) app.Host.FindComponent<RateUs>()!.StarsButton(stars);
        app.Host.Step();
        return app;
    }

    private static AppFixture Feedback(bool dark, string typed)
    {
        // The form is reached by submitting a rating of two stars. The message is set straight on
        // the field, and an empty one leaves the form as a user first meets it.
        var app = Rate(dark, 2);
        var rate = app.Host.FindComponent<RateUs>()!;
        rate.RateSubmit();
        rate.userMessage!.text = typed;
        Settle(app);
        return app;
    }

    private static AppFixture Laser(bool dark, bool play)
    {
        var app = App(dark).AtMenu();
        app.Host.FindComponent<IntroManager>()!.LaserPointer();
        // Both conditions are needed: the static Instance can still point to a destroyed manager,
        // and the pattern rejects that as well as null, while the scene name shows that the change
        // of scene is complete.
        app.Host.RunUntil("the laser scene is in", () => GameManager.Instance is { IsDestroyed: false } && app.Host.Scene.name == SceneNames.LaserPointer);
        Settle(app);
        if (play)
        {
            app.TapOn(app.Named("Play"));
            Settle(app);
        }
        return app;
    }

    private static AppFixture DogRun(bool dark)
    {
        var app = App(dark).AtMenu();
        app.Host.FindComponent<IntroManager>()!.DogRun();
        // Waits in the same way as the laser helper, for a living manager and the right scene
        // together.
        app.Host.RunUntil("the dog run is in", () => DogRunManager.Instance is { IsDestroyed: false } && app.Host.Scene.name == SceneNames.DogRun);
        Settle(app);
        return app;
    }

    private static AppFixture Rabbit(bool dark, int level)
    {
        // The level goes into the encrypted preferences before the start, so the game finds it
        // there as if it had been reached earlier. Level 0 gives the tutorial.
        var app = App(dark, e => e.SecurePrefs.SetInt(StoredKeys.Level, level)).AtMenu();
        app.Host.FindComponent<IntroManager>()!.DogVsRabbit();
        app.Host.RunUntil("the rabbit game is in", () => DogsVsRabbitManager.Instance is { IsDestroyed: false } && app.Host.Scene.name == SceneNames.DogsVsRabbit);
        Settle(app);
        return app;
    }

    /// <summary>The "Your dog" panel on the last of a household of that many dogs, each named and in a coat of its own.</summary>
    private static AppFixture YourDog(bool dark, int dogs)
    {
        var app = App(dark).AtMenu();
        var household = Household.Here;
        string[] names = ["Rex", "Bella", "Sir Barksalot"];
        // The household already holds one dog, so the first pass only names and dresses it and
        // later passes add one. Rename and Dress take no dog as an argument, so they rely on Add
        // having made the new one current. The coats taken are 0, 2 and 4, and the three names
        // limit the count to three.
        for (var i = 0; i < dogs; i++)
        {
            if (i > 0) household.Add();
            household.Rename(names[i]);
            household.Dress(new DogLook(DogLook.Coats[i * 2], DogEars.Pointed));
        }
        app.TapOn(app.Named("DogPortrait"));
        Settle(app);
        return app;
    }

    /// <summary>A level of dogs vs rabbit at its end, won or lost, with the video skip shown on a loss.</summary>
    private static AppFixture RabbitEnd(bool dark, bool won)
    {
        var app = Rabbit(dark, 3);
        var game = DogsVsRabbitManager.Instance!;
        // With both sides at 9, the single point added next decides the level for whichever side
        // gets it, so one helper serves both the won and the lost screen.
        game.actualPlayerScore = 9;
        game.actualRabbitScore = 9;
        game.addScore(won ? "player" : "rabbit");
        app.Host.Advance(2.5);
        if (!won) game.skipButton!.SetActive(true);
        Settle(app);
        return app;
    }

    /// <summary>Dog TV started from the menu: its first game's name by the mark, then its bar or its break.</summary>
    private static AppFixture Show(bool dark, string what)
    {
        // Five minutes of play are stored before the start, which sets when the break comes. The
        // wait for it below is limited to 5 * 60 + 1 = 301 seconds, one second past that time.
        // "title" matches neither branch, so the show is left at its opening.
        var app = App(dark, e => e.Prefs.SetInt(StoredKeys.PlayMinutes, 5)).AtMenu();
        app.TapOn(app.Named(DogTvButton.Name));
        app.Host.RunUntil("the show's first game", () => GameManager.GameStart, 2);
        Settle(app);
        var show = DogTvShow.Instance!;
        if (what == "bar") show.bar!.Show();
        if (what == "break") app.Host.RunUntil("the break", () => show.OnBreak, 5 * 60 + 1);
        Settle(app);
        return app;
    }

    /// <summary>
    /// The values are functions, so filling the table starts no app; each runs only when its test
    /// case asks for it. The key is also the name shown for the case and in its failure message,
    /// and a new entry is tested in both themes without further work.
    /// </summary>
    private static readonly Dictionary<string, Func<bool, AppFixture>> Screens = new()
    {
        ["splash"] = dark =>
        {
            // AtMenu is left out here, as it would go past the splash; 0.4 seconds catches the
            // screen while it is still up.
            var app = App(dark);
            app.Host.Advance(0.4);
            return app;
        },
        ["menu"] = dark =>
        {
            var app = App(dark).AtMenu();
            // The first hint fades in a moment after the splash.
            Settle(app, 2.5);
            return app;
        },
        ["ribbon"] = dark =>
        {
            var app = App(dark).AtMenu();
            app.TapOn(app.Named("MoreGames"));
            Settle(app);
            return app;
        },
        ["ribbon with the maker's apps"] = dark =>
        {
            var app = App(dark).AtMenu();
            // Entry buttons as the feed's fill makes them, in the ribbon's list and the settings' list.
            var lists = app.Host.FindComponent<CrossPromoPopulate>()!;
            // Three entries go into each of the two lists, six in all, before the ribbon is opened
            // and settles. The search for the label includes inactive objects, so it is found even
            // when the template is switched off.
            foreach (var list in new[] { lists.panelCrossPromo!, lists.panelCrossButton! })
                for (var i = 0; i < 3; i++)
                    EngineObject.Instantiate(lists.appbutton!, list.transform, false).GetComponentInChildren<Text>(true)!.text = "Dog Puzzles " + (i + 1);
            app.TapOn(app.Named("MoreGames"));
            Settle(app);
            return app;
        },
        ["exit pop-up"] = dark =>
        {
            var app = App(dark).AtMenu();
            app.Host.Back();
            Settle(app);
            return app;
        },
        ["settings at the top"] = dark => Settings(dark),
        ["settings in the middle"] = dark => Settings(dark, 0.5f),
        ["settings at the end"] = dark => Settings(dark, 1),
        ["settings switched over"] = dark =>
        {
            // Starts in the opposite theme and switches, so the screen still ends in the theme the
            // case names: for dark it starts light. This covers recolouring at run time, where the
            // other entries cover starting in a theme.
            var app = Settings(!dark);
            app.TapOn(app.Named("Theme"));
            Settle(app);
            return app;
        },
        ["switch notice"] = dark =>
        {
            var app = Settings(dark);
            app.TapOn(app.Named("Vibration"));
            // A shorter wait than Settle, so that the notice is read while it is still shown.
            app.Host.Advance(0.3);
            return app;
        },
        ["rating"] = dark => Rate(dark),
        ["rating with stars"] = dark => Rate(dark, 4),
        ["feedback form"] = dark => Feedback(dark, ""),
        ["feedback typed"] = dark => Feedback(dark, "My dog loves the red dot, more levels please!"),
        ["share sheet"] = dark =>
        {
            var app = Settings(dark);
            app.TapOn(app.Named("Share"));
            Settle(app);
            app.Host.FindComponent<ShareSheetPanel>()!.Copy();
            app.Host.Step();
            return app;
        },
        ["paused"] = dark =>
        {
            var app = Laser(dark, play: true);
            app.Host.Key(KeyCode.P);
            Settle(app);
            return app;
        },
        ["paused in the background"] = dark =>
        {
            var app = Laser(dark, play: true);
            // The pause comes from losing the focus here, not from the P key as in the entry
            // before.
            app.Host.Engine.HasFocus = false;
            Settle(app);
            return app;
        },
        ["paw lock"] = dark =>
        {
            var app = App(dark, e => e.Prefs.SetInt(StoredKeys.PawLock, 1)).AtMenu();
            Settle(app, 2.5);
            // The lock is on from the start through its stored setting. No Settle follows, so the
            // screen is read straight after the half-second hold.
            app.Host.HoldKey(KeyCode.Escape, 0.5);
            return app;
        },
        ["dog tv coming on"] = dark => Show(dark, "title"),
        ["dog tv bar"] = dark => Show(dark, "bar"),
        ["dog tv break"] = dark => Show(dark, "break"),
        ["laser start"] = dark => Laser(dark, play: false),
        ["laser round"] = dark => Laser(dark, play: true),
        ["laser end"] = dark =>
        {
            var app = Laser(dark, play: true);
            // Runs the clock out at once instead of playing the round through; the longer settle
            // gives the end screen time to come in.
            GameManager.Instance!.timer = 0;
            Settle(app, 1.5);
            return app;
        },
        ["laser break"] = dark =>
        {
            var app = Laser(dark, play: true);
            // Opens the break panel directly, so the case need not play until a break is due.
            app.Host.FindComponent<PlayTime>()!.panel!.SetActive(true);
            Settle(app);
            return app;
        },
        ["gallery of pointers"] = dark =>
        {
            var app = Laser(dark, play: false);
            GalleryManager.Instance!.EnableGallery(0);
            Settle(app);
            return app;
        },
        ["gallery of floors"] = dark =>
        {
            var app = Laser(dark, play: false);
            GalleryManager.Instance!.EnableGallery(1);
            Settle(app);
            return app;
        },
        ["dog run start"] = DogRun,
        ["dog run"] = dark =>
        {
            var app = DogRun(dark);
            app.TapOn(app.Named("Play"));
            Settle(app);
            return app;
        },
        ["dog run summary of a named dog"] = dark =>
        {
            // Repeats the steps of DogRun because that helper takes no extra setup, and the dog's
            // name has to be stored before the app starts.
            var app = App(dark, e => e.Prefs.SetString(StoredKeys.DogName, "Rex")).AtMenu();
            app.Host.FindComponent<IntroManager>()!.DogRun();
            app.Host.RunUntil("the dog run is in", () => DogRunManager.Instance is { IsDestroyed: false } && app.Host.Scene.name == SceneNames.DogRun);
            DogRunManager.Instance!.ShowSummary();
            Settle(app);
            return app;
        },
        ["your dog"] = dark => YourDog(dark, dogs: 1),
        ["your dog, one of three named"] = dark => YourDog(dark, dogs: 3),
        ["menu of three named dogs"] = dark =>
        {
            var app = YourDog(dark, dogs: 3);
            // Leaves the panel for the menu with the household of three still in place, so the
            // menu is drawn with their names.
            app.Host.Back();
            Settle(app);
            return app;
        },
        ["rabbit tutorial"] = dark => Rabbit(dark, 0),
        ["rabbit level"] = dark => Rabbit(dark, 1),
        ["rabbit won"] = dark => RabbitEnd(dark, won: true),
        ["rabbit lost"] = dark => RabbitEnd(dark, won: false),
        ["rabbit video offer"] = dark =>
        {
            var app = RabbitEnd(dark, won: false);
            // Builds on the lost level and switches the offer on by its object name. First throws
            // when no object has that name, so renaming the panel fails this case instead of
            // testing the wrong screen.
            app.Host.Engine.AllObjects.First(o => o.name == "RewardOfferPanel").SetActive(true);
            Settle(app);
            return app;
        },
    };

    public static TheoryData<string, bool> Walk()
    {
        // Gives two rows for each screen, light first and then dark, so a failure points to one
        // screen in one theme.
        var rows = new TheoryData<string, bool>();
        foreach (var name in Screens.Keys)
        {
            rows.Add(name, false);
            rows.Add(name, true);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Walk))]
    public void Every_text_reads_against_what_is_behind_it(string screen, bool dark)
    {
        // The builder hands over a running app and this test owns it; the using disposes it even
        // when an assertion fails.
        using var app = Screens[screen](dark);
        // A control that cannot be used yet is greyed out on purpose, as readers of any app know.
        var disabled = app.Host.Engine.AllObjects.SelectMany(o => o.GetComponents<Selectable>())
            .Where(s => s.gameObject.activeInHierarchy && !s.interactable)
            .SelectMany(s => s.GetComponentsInChildren<Text>()).Select(t => t.text).ToHashSet();
        // The labels of disabled controls are passed as a set of their words, so they are matched
        // by text and not by component.
        var texts = DrawnUi.Of(app.Host).Texts(disabled);
        // A screen that failed to draw would have no poor texts and would pass the check below, so
        // at least one text is required first.
        Assert.NotEmpty(texts);
        var poor = texts.Where(t => t.Contrast < Least).ToList();
        // All texts under the limit are gathered before failing, so one run lists each of them
        // with the screen and theme, not just the first.
        Assert.True(poor.Count == 0,
            $"{screen} in the {(dark ? "dark" : "light")} theme: {poor.Count} of {texts.Count} texts under {Least}:1\n  " + string.Join("\n  ", poor));
    }
}
