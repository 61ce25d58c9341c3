/*
 * Maps a screen's name to a function that starts a headless app, drives it to that screen and
 * hands back the running fixture, which the caller must dispose. Private helpers do the common
 * routes (settings, laser, dog run, rabbit, the dog panel, the show, a video), and longer routes
 * call shorter ones and go on from where those stop. The functions run only when called, so the
 * tables cost no app to build. The table of named screens is derived from the other two when the
 * class initialises, and it wraps their functions with a stored dog name; that makes the textual
 * order of the static fields matter.
 */
using DogPlay.Game.Ads.Video;
using DogPlay.Game.DogRun;
using DogPlay.Game.DogTv;
using DogPlay.Game.Gallery;
using DogPlay.Game.Laser;
using DogPlay.Game.Online;
using DogPlay.Game.Rabbit;
using DogPlay.Game.Progress;
using DogPlay.Game.Content;
using DogPlay.Game.Shell;
using DogPlay.Game.Shell.Dogs;
using DogPlay.Game.Tests.Ads;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Shell;

/// <summary>
/// Every screen and panel of the app, each opened on a fresh app as a player reaches it and left to settle, in a
/// theme and with more set up before the app starts (a language, say): the walk the tests of what is seen share.
/// </summary>
internal static class EveryScreen
{
    /// <summary>How the app is set up before it starts: the theme, and anything more.</summary>
    public sealed record Look(bool Dark, Action<EngineHost>? Setup = null);

    /// <summary>The app started in a theme, with more set up before it starts.</summary>
    private static AppFixture App(Look look, Action<EngineHost>? more = null) => new(setup: e =>
    {
        // Three writers run in a fixed order, and the last one wins where they touch the same key:
        // the theme, then the look's own setup, then the screen's. A look can therefore override
        // the theme, and a screen that needs a certain level or play length still gets it whatever
        // the look stored.
        e.Prefs.SetInt(StoredKeys.Dark, look.Dark ? 1 : 0);
        look.Setup?.Invoke(e);
        more?.Invoke(e);
    });

    /// <summary>
    /// Moves the host's clock on so that pop-ins and fades are past when the screen is examined.
    /// Screens caught in mid-motion call Advance with a shorter time instead.
    /// </summary>
    private static void Settle(AppFixture app, double seconds = 0.8) => app.Host.Advance(seconds);

    /// <summary>
    /// The scroll argument counts from the top, 0 for the top and 1 for the end.
    /// </summary>
    private static AppFixture Settings(Look look, float scrolled = 0)
    {
        var app = App(look).AtMenu();
        app.TapOn(app.Named("SettingsButton"));
        // The scroll view counts the other way, with 1 at the top, hence the subtraction: 0 gives
        // 1 (top), 0.5 gives 0.5 (middle), 1 gives 0 (end).
        app.Shell.SettingsMenu!.GetComponentInChildren<ScrollRect>()!.verticalNormalizedPosition = 1 - scrolled;
        Settle(app);
        return app;
    }

    /// <summary>
    /// Goes through the settings, so the rating panel is opened from its row there. Zero stars
    /// means that none is picked.
    /// </summary>
    private static AppFixture Rate(Look look, int stars = 0)
    {
        var app = Settings(look);
        app.TapOn(app.Named("RateUs"));
        Settle(app);
        if (stars > 0) app.Host.FindComponent<RateUs>()!.StarsButton(stars);
        // One frame is enough to show the picked stars; the panel itself has already settled.
        app.Host.Step();
        return app;
    }

    private static AppFixture Feedback(Look look, string typed)
    {
        // The form is reached by submitting a rating of two stars. The message box is filled
        // directly, so an empty string gives the form as it looks before typing.
        var app = Rate(look, 2);
        var rate = app.Host.FindComponent<RateUs>()!;
        rate.RateSubmit();
        rate.userMessage!.text = typed;
        Settle(app);
        return app;
    }

    private static AppFixture Laser(Look look, bool play)
    {
        var app = App(look).AtMenu();
        app.Host.FindComponent<IntroManager>()!.LaserPointer();
        // The static instance may be null, or may still point at a destroyed manager, and the
        // pattern turns down both. The scene's name is checked as well, so the wait ends only when
        // the manager is live and the scene is the current one.
        app.Host.RunUntil("the laser scene is in", () => GameManager.Instance is { IsDestroyed: false } && app.Host.Scene.name == SceneNames.LaserPointer);
        Settle(app);
        if (play)
        {
            app.TapOn(app.Named("Play"));
            Settle(app);
        }
        return app;
    }

    private static AppFixture DogRun(Look look)
    {
        var app = App(look).AtMenu();
        app.Host.FindComponent<IntroManager>()!.DogRun();
        app.Host.RunUntil("the dog run is in", () => DogRunManager.Instance is { IsDestroyed: false } && app.Host.Scene.name == SceneNames.DogRun);
        Settle(app);
        return app;
    }

    private static AppFixture Rabbit(Look look, int level)
    {
        // The level has to be stored before the app starts, and in the secure preferences, not the
        // plain ones the other screens write to. Level 0 is the one used for the tutorial.
        var app = App(look, e => e.SecurePrefs.SetInt(StoredKeys.Level, level)).AtMenu();
        app.Host.FindComponent<IntroManager>()!.DogVsRabbit();
        app.Host.RunUntil("the rabbit game is in", () => DogsVsRabbitManager.Instance is { IsDestroyed: false } && app.Host.Scene.name == SceneNames.DogsVsRabbit);
        Settle(app);
        return app;
    }

    /// <summary>The "Your dog" panel on the last of a household of that many dogs, each named and in a coat of its own.</summary>
    private static AppFixture YourDog(Look look, int dogs)
    {
        // The household is changed at the menu, before the portrait is tapped, so the panel opens
        // on dogs that already have their names and coats.
        var app = App(look).AtMenu();
        var household = Household.Here;
        string[] names = ["Rex", "Bella", "Sir Barksalot"];
        for (var i = 0; i < dogs; i++)
        {
            // The first dog is there already, so only later rounds add one; renaming and dressing
            // then apply to the dog just added. With three dogs, Rex gets coat 0, Bella coat 2 and
            // Sir Barksalot coat 4. The list of names limits the count to three.
            if (i > 0) household.Add();
            household.Rename(names[i]);
            household.Dress(new DogLook(DogLook.Coats[i * 2], DogEars.Pointed));
        }
        app.TapOn(app.Named("DogPortrait"));
        Settle(app);
        return app;
    }

    /// <summary>A level of dogs vs rabbit at its end, won or lost, with the video skip shown on a loss.</summary>
    private static AppFixture RabbitEnd(Look look, bool won)
    {
        var app = Rabbit(look, 3);
        var game = DogsVsRabbitManager.Instance!;
        // Both sides stand level at 9, so the single point added next decides the level, and the
        // same steps serve a win and a loss.
        game.actualPlayerScore = 9;
        game.actualRabbitScore = 9;
        game.addScore(won ? "player" : "rabbit");
        app.Host.Advance(2.5);
        // The button is switched on by hand, so the loss shows it without depending on a video
        // being on offer.
        if (!won) game.skipButton!.SetActive(true);
        Settle(app);
        return app;
    }

    /// <summary>Dog TV started from the menu: its first game's name by the mark, then its bar or its break.</summary>
    private static AppFixture Show(Look look, string what)
    {
        // Five minutes of play is what the wait for the break below counts on; change the two
        // together.
        var app = App(look, e => e.Prefs.SetInt(StoredKeys.PlayMinutes, 5)).AtMenu();
        app.TapOn(app.Named(DogTvButton.Name));
        app.Host.RunUntil("the show's first game", () => GameManager.GameStart, 2);
        Settle(app);
        var show = DogTvShow.Instance!;
        if (what == "bar") show.bar!.Show();
        // The limit is 5 * 60 + 1 = 301 seconds, the stored play time and one second over. For
        // "title" neither condition holds, and the show is left as it came on.
        if (what == "break") app.Host.RunUntil("the break", () => show.OnBreak, 5 * 60 + 1);
        Settle(app);
        return app;
    }

    /// <summary>
    /// The keys are also looked up by the list of named screens, so renaming one here means
    /// renaming it there. They must differ from the keys of the second table too, because the two
    /// are merged into one dictionary that throws on a duplicate.
    /// </summary>
    public static readonly Dictionary<string, Func<Look, AppFixture>> Screens = new()
    {
        ["splash"] = look =>
        {
            // Does not go on to the menu as the other screens do, and stops after 0.4 seconds
            // while the splash is still up.
            var app = App(look);
            app.Host.Advance(0.4);
            return app;
        },
        ["menu"] = look =>
        {
            var app = App(look).AtMenu();
            // The first hint fades in a moment after the splash.
            Settle(app, 2.5);
            return app;
        },
        ["ribbon"] = look =>
        {
            var app = App(look).AtMenu();
            app.TapOn(app.Named("MoreGames"));
            Settle(app);
            return app;
        },
        ["ribbon with the maker's apps"] = look =>
        {
            var app = App(look).AtMenu();
            // Entry buttons as the feed's fill makes them, in the ribbon's list and the settings' list.
            var lists = app.Host.FindComponent<CrossPromoPopulate>()!;
            // Clones the button template three times into each list, captioned "Dog Puzzles 1" to
            // "Dog Puzzles 3". The text is searched for among inactive children too, so a hidden
            // template still works.
            foreach (var list in new[] { lists.panelCrossPromo!, lists.panelCrossButton! })
                for (var i = 0; i < 3; i++)
                    EngineObject.Instantiate(lists.appbutton!, list.transform, false).GetComponentInChildren<Text>(true)!.text = "Dog Puzzles " + (i + 1);
            app.TapOn(app.Named("MoreGames"));
            Settle(app);
            return app;
        },
        ["exit pop-up"] = look =>
        {
            var app = App(look).AtMenu();
            app.Host.Back();
            Settle(app);
            return app;
        },
        ["settings at the top"] = look => Settings(look),
        ["settings in the middle"] = look => Settings(look, 0.5f),
        ["settings at the end"] = look => Settings(look, 1),
        ["settings switched over"] = look =>
        {
            // Starts in the opposite theme so that the tap ends in the one asked for: for a dark
            // look the app starts light and is switched to dark. This shows colours changed on a
            // live screen, not ones set at start.
            var app = Settings(look with { Dark = !look.Dark });
            app.TapOn(app.Named("Theme"));
            Settle(app);
            return app;
        },
        ["switch notice"] = look =>
        {
            var app = Settings(look);
            app.TapOn(app.Named("Vibration"));
            app.Host.Advance(0.3);
            return app;
        },
        ["rating"] = look => Rate(look),
        ["rating with stars"] = look => Rate(look, 4),
        ["feedback form"] = look => Feedback(look, ""),
        ["feedback typed"] = look => Feedback(look, "My dog loves the red dot, more levels please!"),
        ["share sheet"] = look =>
        {
            var app = Settings(look);
            app.TapOn(app.Named("Share"));
            Settle(app);
            // Copying comes after the sheet has settled, and the single step lets its result show.
            app.Host.FindComponent<ShareSheetPanel>()!.Copy();
            app.Host.Step();
            return app;
        },
        ["paused"] = look =>
        {
            var app = Laser(look, play: true);
            app.Host.Key(KeyCode.P);
            Settle(app);
            return app;
        },
        ["paused in the background"] = look =>
        {
            var app = Laser(look, play: true);
            // Pauses by taking the focus away, where the screen above uses the key. The host's
            // clock still advances without focus.
            app.Host.Engine.HasFocus = false;
            Settle(app);
            return app;
        },
        ["paw lock"] = look =>
        {
            var app = App(look, e => e.Prefs.SetInt(StoredKeys.PawLock, 1)).AtMenu();
            Settle(app, 2.5);
            // No settling afterwards: the screen is wanted as the half-second hold leaves it.
            app.Host.HoldKey(KeyCode.Escape, 0.5);
            return app;
        },
        ["dog tv coming on"] = look => Show(look, "title"),
        ["dog tv bar"] = look => Show(look, "bar"),
        ["dog tv break"] = look => Show(look, "break"),
        ["laser start"] = look => Laser(look, play: false),
        ["laser round"] = look => Laser(look, play: true),
        ["laser end"] = look =>
        {
            var app = Laser(look, play: true);
            // Running the timer out ends the round without playing it through; the longer wait
            // covers the end panel coming in.
            GameManager.Instance!.timer = 0;
            Settle(app, 1.5);
            return app;
        },
        ["laser break"] = look =>
        {
            var app = Laser(look, play: true);
            // The panel is shown directly, which spares running the clock through a whole play
            // time.
            app.Host.FindComponent<PlayTime>()!.panel!.SetActive(true);
            Settle(app);
            return app;
        },
        ["gallery of pointers"] = look =>
        {
            var app = Laser(look, play: false);
            GalleryManager.Instance!.EnableGallery(0);
            Settle(app);
            return app;
        },
        ["gallery of floors"] = look =>
        {
            var app = Laser(look, play: false);
            GalleryManager.Instance!.EnableGallery(1);
            Settle(app);
            return app;
        },
        ["dog run start"] = DogRun,
        ["dog run"] = look =>
        {
            var app = DogRun(look);
            app.TapOn(app.Named("Play"));
            Settle(app);
            return app;
        },
        ["dog run summary of a named dog"] = look =>
        {
            // Repeats the steps of the dog run helper because that one takes no extra setup, and
            // the name must be stored before the app starts.
            var app = App(look, e => e.Prefs.SetString(StoredKeys.DogName, "Rex")).AtMenu();
            app.Host.FindComponent<IntroManager>()!.DogRun();
            app.Host.RunUntil("the dog run is in", () => DogRunManager.Instance is { IsDestroyed: false } && app.Host.Scene.name == SceneNames.DogRun);
            DogRunManager.Instance!.ShowSummary();
            Settle(app);
            return app;
        },
        ["your dog"] = look => YourDog(look, dogs: 1),
        ["your dog, one of three named"] = look => YourDog(look, dogs: 3),
        ["your dog, no name yet"] = look =>
        {
            var app = App(look).AtMenu();
            app.TapOn(app.Named("DogPortrait"));
            Settle(app);
            return app;
        },
        ["your dog, asked to confirm its leaving"] = look =>
        {
            var app = YourDog(look, dogs: 2);
            app.TapOn(app.Named("Remove"));
            app.Host.Step();
            return app;
        },
        ["menu of three named dogs"] = look =>
        {
            var app = YourDog(look, dogs: 3);
            app.Host.Back();
            Settle(app);
            return app;
        },
        ["rabbit tutorial"] = look => Rabbit(look, 0),
        ["rabbit level"] = look => Rabbit(look, 1),
        ["rabbit won"] = look => RabbitEnd(look, won: true),
        ["rabbit lost"] = look => RabbitEnd(look, won: false),
        ["rabbit video offer"] = look =>
        {
            var app = RabbitEnd(look, won: false);
            app.Host.Engine.AllObjects.First(o => o.name == "RewardOfferPanel").SetActive(true);
            Settle(app);
            return app;
        },
        ["language list"] = look =>
        {
            var app = Settings(look);
            app.TapOn(app.Named("Language"));
            Settle(app);
            return app;
        },
        ["laser new best"] = look =>
        {
            var app = Laser(look, play: true);
            // The score has to be in place before the timer runs out, since the round's end is
            // what judges it.
            GameManager.Instance!.score = 3;
            GameManager.Instance!.timer = 0;
            Settle(app, 1.5);
            return app;
        },
    };

    /// <summary>Screens the walk in every language adds to <see cref="Screens"/>: moments of play and the video.</summary>
    public static readonly Dictionary<string, Func<Look, AppFixture>> More = new()
    {
        ["dog run countdown"] = look =>
        {
            var app = DogRun(look);
            app.TapOn(app.Named("Play"));
            Settle(app);
            app.Host.FindComponent<ResumeCountdown>()!.Begin();
            // Kept short so that the countdown is still running when the screen is looked at.
            app.Host.Advance(0.3);
            return app;
        },
        ["dog run over"] = look =>
        {
            var app = DogRun(look);
            app.TapOn(app.Named("Play"));
            Settle(app);
            DogRunManager.Instance!.ShowSummary();
            Settle(app);
            return app;
        },
        ["progress"] = look =>
        {
            var app = App(look).AtMenu();
            ProgressView.Show();
            Settle(app);
            return app;
        },
        ["no browser"] = look =>
        {
            var app = App(look).AtMenu();
            // Must come before the policy is asked for, so that the attempt to open it fails and
            // the app's answer to that is shown.
            app.Urls.Opens = false;
            app.Shell.PrivacyPolicy();
            app.Host.Advance(0.3);
            return app;
        },
        ["video: the laser"] = look => Video(look, 2),
        ["video: the dog run"] = look => Video(look, 5.5),
        ["video: the race"] = look => Video(look, 9.5),
        ["video: the end card"] = look => Video(look, 14),
    };

    /// <summary>The dog's name on each screen of <see cref="Named"/>: the screen shows it somewhere.</summary>
    public static readonly Dictionary<string, string> DogNamedIn = [];

    /// <summary>The screens that say the dog's name, each for a short name and for one as long as a name may be.</summary>
    public static readonly Dictionary<string, Func<Look, AppFixture>> Named = NamedScreens(
        ["menu", "exit pop-up", "feedback form", "laser start", "laser break", "dog tv break", "dog run start", "dog run over",
            "rabbit tutorial", "rabbit level", "rabbit won", "rabbit lost", "progress", "video: the race", "video: the end card"],
        ["Rex", "Wilhelm Wolfgang"]);

    /// <summary>
    /// Runs as a static field initialiser, and those run in textual order: both screen tables and
    /// the name lookup must stay declared above the field that calls this, or they would still be
    /// null here.
    /// </summary>
    private static Dictionary<string, Func<Look, AppFixture>> NamedScreens(string[] screens, string[] names)
    {
        var all = Screens.Concat(More).ToDictionary();
        var named = new Dictionary<string, Func<Look, AppFixture>>();
        foreach (var name in names)
            foreach (var screen in screens)
            {
                var open = all[screen];
                var key = $"{screen}, the dog named {name}";
                // Fills the lookup as a side effect, under the same key as the screen, such as
                // "menu, the dog named Rex". Fifteen screens and two names give 30 entries in
                // each.
                DogNamedIn[key] = name;
                named[key] = look => open(look with
                {
                    Setup = e =>
                    {
                        // The caller's setup runs first and the name is stored after it, so this
                        // name wins over one that the caller's look may have stored.
                        look.Setup?.Invoke(e);
                        e.Prefs.SetString(StoredKeys.DogName, name);
                    },
                });
            }
        return named;
    }

    /// <summary>Every screen of the three lists.</summary>
    public static IEnumerable<KeyValuePair<string, Func<Look, AppFixture>>> All => Screens.Concat(More).Concat(Named);

    /// <summary>A rewarded video playing, some seconds in.</summary>
    private static AppFixture Video(Look look, double seconds)
    {
        // The ads service is put in place during setup, before the app starts, so that the app has
        // it from its first frame.
        var app = App(look, e => e.Services.Set<IRewardedAds>(new HeadlessRewardedAds(e, [AdsFixture.Unit], new TrailerPresenter()))).AtMenu();
        app.Host.RunUntil("a video is ready", () => app.Shell.HasVideo(), 3);
        app.Shell.ShowRewardVideo("dogrun", 0);
        // Advances by exactly the time asked for. Settling as well would add 0.8 seconds and move
        // the video past the wanted moment, 5.5 becoming 6.3.
        app.Host.Advance(seconds);
        return app;
    }
}
