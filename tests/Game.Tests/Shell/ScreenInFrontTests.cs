/*
 * Checks that the state held by the shell matches the screen the player sees, through the pop-ups,
 * the ribbon, the game scenes and the gallery. `InFront` compares both with the expected state:
 * `ScreenInFront.Of` works one out from what is shown, and `AppFixture.State` gives the one the
 * shell holds. `Open` brings up a pop-up as a player would, and the tests then press back or tap
 * and compare again, so a state left over from a closed panel is caught.
 */
using DogPlay.Game.Content;
using DogPlay.Game.Laser;
using DogPlay.Game.Shell;
using DogPlay.Game.Tests.Laser;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Shell;

/// <summary>The state, the back key and the pop-ups follow the screen in front.</summary>
public class ScreenInFrontTests
{
    public static TheoryData<string> PopUps => new() { "settings", "rate", "exit" };

    /// <summary>
    /// The rating is reached through the settings, which stay open under it; closing it therefore
    /// leads to the settings and not to the menu. A name not listed here presses back, which opens
    /// the exit pop-up from the menu.
    /// </summary>
    private static void Open(AppFixture app, string popUp)
    {
        switch (popUp)
        {
            case "settings":
                app.TapOn(app.Named("SettingsButton"));
                break;
            case "rate":
                app.TapOn(app.Named("SettingsButton"));
                app.TapOn(app.Named("RateUs"));
                break;
            default:
                app.Host.Back();
                break;
        }
    }

    /// <summary>The state the shell holds is the one of the screen the player sees.</summary>
    private static void InFront(AppFixture app, string state)
    {
        Assert.Equal(state, ScreenInFront.Of(app));
        Assert.Equal(state, app.State);
    }

    [Theory]
    [MemberData(nameof(PopUps))]
    public void A_pop_up_dims_and_blocks_the_ribbon_tab_under_it(string popUp)
    {
        using var app = new AppFixture().AtMenu();
        var tab = app.Named("MoreGames");
        // Measured before the pop-up opens, so the same point can be tested and tapped once it is
        // covered.
        var at = RectTransform.For(tab).GetScreenRect().center;
        Open(app, popUp);
        var state = app.State;
        // Catches a pop-up that did not open; the comparison below would also pass on a bare menu.
        Assert.NotEqual(AppStates.Menu, state);
        Assert.Equal(state, ScreenInFront.Of(app));

        // The last quad drawn over the tab must be the overlay, which shows the dimming; the tap
        // after it shows the blocking.
        Assert.Equal(Palette.Light.Overlay, ScreenInFront.TopColourAt(app.Host, at));
        app.Host.Tap(at);
        Assert.False(app.Shell.open);
        Assert.Equal(state, app.State);
    }

    [Fact]
    public void After_a_high_rating_the_back_key_closes_the_settings()
    {
        using var app = new AppFixture().AtMenu();
        Open(app, "rate");
        app.TapOn(app.Named("Star5"));
        app.TapOn(app.Named("Confirm"));
        Assert.Single(app.Urls.Opened);
        InFront(app, AppStates.Settings);
        app.Host.Back();
        InFront(app, AppStates.Menu);
        Assert.False(app.Shell.SettingsMenu!.activeSelf);
    }

    [Fact]
    public void After_later_the_back_key_closes_the_settings()
    {
        using var app = new AppFixture().AtMenu();
        Open(app, "rate");
        app.Host.Back();
        Assert.False(app.Shell.RateUsPanel!.activeSelf);
        // Back takes one layer at a time, from the rating to the settings. "Later" has to end in
        // the same place.
        InFront(app, AppStates.Settings);
        Open(app, "rate");
        app.TapOn(app.Named("Later"));
        InFront(app, AppStates.Settings);
        app.Host.Back();
        InFront(app, AppStates.Menu);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ribbon_on_the_laser_start_screen_closes_back_into_the_game(bool byBack)
    {
        using var f = new LaserFixture(start: false);
        f.App.TapOn(f.App.Named("MoreGames"));
        // Checked while the ribbon may still be sliding: the screen in front is told by the
        // direction of the slide, not by its end.
        InFront(f.App, AppStates.RibbonOpen);
        f.Host.Advance(0.5);
        if (byBack) f.Host.Back();
        else f.App.TapOn(f.App.Named("MoreGames"));
        // The flag drops at once, and a ribbon sliding shut no longer counts as in front, so no
        // wait is needed.
        Assert.False(f.App.Shell.open);
        InFront(f.App, AppStates.Game0);
        // Two more frames show that the back key was used up by the ribbon and did not leave the
        // game as well. The next back key does that.
        f.Host.Step(2);
        Assert.Equal(SceneNames.LaserPointer, f.Host.Scene.name);

        f.Host.Back();
        f.Host.RunUntil("the menu is in", () => f.Host.Scene.name == SceneNames.Intro);
        f.Host.Step();
        InFront(f.App, AppStates.Menu);
    }

    [Fact]
    public void Play_shuts_a_ribbon_opened_on_the_start_screen()
    {
        using var f = new LaserFixture(start: false);
        f.App.TapOn(f.App.Named("MoreGames"));
        f.Host.Advance(0.5);
        f.Game.StartGame();
        Assert.False(f.App.Shell.open);
        InFront(f.App, AppStates.Game0);
    }

    [Theory]
    [InlineData(AppStates.Game0)]
    [InlineData(AppStates.Game1)]
    [InlineData(AppStates.Game2)]
    public void Back_in_a_game_calls_what_the_live_game_registered(string state)
    {
        using var app = new AppFixture().AtMenu();
        var calls = 0;
        // The owner only has to be a component whose life can be ended, so the test needs no real
        // game.
        var owner = new GameObject("game").AddComponent<Fps>();
        LiveGame.Register(state, owner, () => calls++);
        // Set by hand, so the shell believes a game is in front although no game scene is loaded.
        app.Shell.State = state;
        app.Host.Back();
        Assert.Equal(1, calls);
        Assert.Equal(AppStates.Menu, app.State);

        // Gone with its scene: the shell calls nothing.
        EngineObject.Destroy(owner.gameObject);
        // Gives the destruction a frame to take effect before the next back key.
        app.Host.Step();
        app.Shell.State = state;
        app.Host.Back();
        // The count stays at 1 because the owner is gone, yet the state still returns to the menu.
        Assert.Equal(1, calls);
        Assert.Equal(AppStates.Menu, app.State);
    }

    public static TheoryData<string, string> GameButtons => new()
    {
        { "LaserButton", SceneNames.LaserPointer },
        { "DogRunButton", SceneNames.DogRun },
        { "RabbitButton", SceneNames.DogsVsRabbit },
    };

    [Theory]
    [MemberData(nameof(GameButtons))]
    public void A_game_opened_while_the_ribbon_is_up_slides_it_shut(string button, string scene)
    {
        using var app = new AppFixture().AtMenu();
        app.TapOn(app.Named("MoreGames"));
        app.Host.Advance(0.5);
        // The top of the button, above the open ribbon.
        var r = RectTransform.For(app.Named(button)).GetScreenRect();
        // Screen y grows upwards here, so this is 20 below the button's upper edge.
        app.Host.Tap(r.center.X, r.yMax - 20);
        app.Host.RunUntil("the game is in", () => app.Host.Scene.name == scene);
        app.Host.Step();

        Assert.False(app.Shell.open);
        // The expected state comes from the scene name, such as `Game1` for the dog run.
        InFront(app, ScreenInFront.OfScene(scene));
    }

    /// <summary>
    /// The button that leads home has a different name in each game.
    /// </summary>
    [Theory]
    [InlineData("LaserButton", "Menu")]
    [InlineData("DogRunButton", "Home")]
    public void Going_home_with_the_ribbon_up_finds_it_shut_on_the_menu(string game, string home)
    {
        using var app = new AppFixture().AtMenu();
        app.TapOn(app.Named(game));
        app.Host.RunUntil("the game is in", () => app.Host.Scene.name != SceneNames.Intro);
        app.Host.Step(2);
        app.TapOn(app.Named("MoreGames"));
        app.Host.Advance(0.5);
        InFront(app, AppStates.RibbonOpen);
        app.TapOn(app.Named(home));
        app.Host.RunUntil("the menu is in", () => app.Host.Scene.name == SceneNames.Intro);
        app.Host.Step();

        Assert.False(app.Shell.open);
        InFront(app, AppStates.Menu);
    }

    [Theory]
    [InlineData("MoreGames")]
    [InlineData("Play")]
    public void A_gallery_sliding_in_takes_every_tap_from_its_first_frame(string under)
    {
        using var f = new LaserFixture(start: false);
        // Measured before the gallery covers the button.
        var at = RectTransform.For(f.App.Named(under)).GetScreenRect().center;
        f.App.TapOn(f.App.Named("Pointers"));
        // No time is advanced after opening, so the tap lands while the gallery is still on its
        // way in.
        f.Host.Tap(at);
        // Each button would trip one of these two checks if the tap got through: the tab opens the
        // ribbon, and Play starts the round.
        Assert.False(f.App.Shell.open);
        Assert.False(GameManager.GameStart);
        InFront(f.App, AppStates.Gallery);
    }
}
