using System.Numerics;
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

    /// <summary>The colour of the last quad drawn over a window point (y down, as the draw list has it).</summary>
    private static Color TopColourAt(AppFixture app, Vector2 screenBottomUp)
    {
        var list = new UiDrawList();
        var ui = UiSystem.For(app.Host.Engine);
        ui.RunLayout();
        ui.BuildDrawList(list);
        var p = new Vector2(screenBottomUp.X, app.Host.Engine.Screen.Height - screenBottomUp.Y);
        var colour = Color.clear;
        // Clipped-out pieces (a scroll list's rows past its view) are not seen, as the host's scissor has it.
        var clips = new Stack<bool>();
        foreach (var c in list.Commands)
        {
            switch (c.Kind)
            {
                case UiDrawKind.PushClip: clips.Push(c.Rect.Contains(p) && (clips.Count == 0 || clips.Peek())); break;
                case UiDrawKind.PopClip: if (clips.Count > 0) clips.Pop(); break;
                case UiDrawKind.Quad when c.Rect.Contains(p) && (clips.Count == 0 || clips.Peek()): colour = c.Color; break;
            }
        }
        return colour;
    }

    [Theory]
    [MemberData(nameof(PopUps))]
    public void A_pop_up_dims_and_blocks_the_ribbon_tab_under_it(string popUp)
    {
        using var app = new AppFixture().AtMenu();
        var tab = app.Named("MoreGames");
        var at = RectTransform.For(tab).GetScreenRect().center;
        Open(app, popUp);
        var state = app.State;
        Assert.NotEqual(AppStates.Menu, state);

        Assert.Equal(Palette.Light.Overlay, TopColourAt(app, at));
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
        Assert.Equal(AppStates.Settings, app.State);
        app.Host.Back();
        Assert.Equal(AppStates.Menu, app.State);
        Assert.False(app.Shell.SettingsMenu!.activeSelf);
    }

    [Fact]
    public void After_later_the_back_key_closes_the_settings()
    {
        using var app = new AppFixture().AtMenu();
        Open(app, "rate");
        app.Host.Back();
        Assert.False(app.Shell.RateUsPanel!.activeSelf);
        Assert.Equal(AppStates.Settings, app.State);
        Open(app, "rate");
        app.TapOn(app.Named("Later"));
        Assert.Equal(AppStates.Settings, app.State);
        app.Host.Back();
        Assert.Equal(AppStates.Menu, app.State);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ribbon_on_the_laser_start_screen_closes_back_into_the_game(bool byBack)
    {
        using var f = new LaserFixture(start: false);
        f.App.TapOn(f.App.Named("MoreGames"));
        Assert.Equal(AppStates.RibbonOpen, f.App.State);
        f.Host.Advance(0.5);
        if (byBack) f.Host.Back();
        else f.App.TapOn(f.App.Named("MoreGames"));
        Assert.False(f.App.Shell.open);
        Assert.Equal(AppStates.Game0, f.App.State);
        f.Host.Step(2);
        Assert.Equal(SceneNames.LaserPointer, f.Host.Scene.name);

        f.Host.Back();
        f.Host.RunUntil("the menu is in", () => f.Host.Scene.name == SceneNames.Intro);
        f.Host.Step();
        Assert.Equal(AppStates.Menu, f.App.State);
    }

    [Fact]
    public void Play_shuts_a_ribbon_opened_on_the_start_screen()
    {
        using var f = new LaserFixture(start: false);
        f.App.TapOn(f.App.Named("MoreGames"));
        f.Host.Advance(0.5);
        f.Game.StartGame();
        Assert.False(f.App.Shell.open);
        Assert.Equal(AppStates.Game0, f.App.State);
    }

    [Theory]
    [InlineData(AppStates.Game0)]
    [InlineData(AppStates.Game1)]
    [InlineData(AppStates.Game2)]
    public void Back_in_a_game_calls_what_the_live_game_registered(string state)
    {
        using var app = new AppFixture().AtMenu();
        var calls = 0;
        var owner = new GameObject("game").AddComponent<Fps>();
        LiveGame.Register(state, owner, () => calls++);
        app.Shell.State = state;
        app.Host.Back();
        Assert.Equal(1, calls);
        Assert.Equal(AppStates.Menu, app.State);

        // Gone with its scene: the shell calls nothing.
        EngineObject.Destroy(owner.gameObject);
        app.Host.Step();
        app.Shell.State = state;
        app.Host.Back();
        Assert.Equal(1, calls);
        Assert.Equal(AppStates.Menu, app.State);
    }
}
