/*
 * Follows the dim over a scene change from the tap that causes it until it has cleared. The tests
 * start from the menu, open the laser game and read `Darkness` and `veil` from the fade component
 * on the shell's singleton. Two of them send a tap or a back key while the dim still shows, and
 * count what arrives.
 */
using DogPlay.Game.Laser;
using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Shell;

/// <summary>Scene changes come in through a short dim; the change, taps and keys are as they would be without it.</summary>
public class SceneFadeTests
{
    /// <summary>
    /// Looked up on each read, so it needs a running app and follows the current shell.
    /// </summary>
    private static SceneFade Fade => NimboManager.Instance!.GetComponent<SceneFade>()!;

    [Fact]
    public void The_menu_after_the_splash_comes_without_a_dim()
    {
        using var app = new AppFixture().AtMenu();
        Assert.Equal(0f, Fade.Darkness);
        Assert.False(Fade.veil!.activeSelf);
    }

    [Fact]
    public void A_tap_on_a_game_changes_the_scene_at_once_under_a_dim_that_clears_within_half_a_second()
    {
        using var app = new AppFixture().AtMenu();
        app.TapOn(app.Named("LaserButton"));
        // The tap's release ends the menu's frame; the game is in front from the very next frame.
        Assert.Equal("LaserPointer", app.Host.Scene.name);
        Assert.True(Fade.veil!.activeSelf);
        // A range, because the dim may already have begun to clear by the time the tap returns.
        Assert.InRange(Fade.Darkness, 0.6f, SceneFade.Darkest);
        app.Host.Advance(SceneFade.Seconds / 2);
        Assert.InRange(Fade.Darkness, 0.05f, 0.6f);
        // The two halves add up to the full length; 0.05 more covers frame rounding.
        app.Host.Advance(SceneFade.Seconds / 2 + 0.05);
        Assert.Equal(0f, Fade.Darkness);
        Assert.False(Fade.veil.activeSelf);
    }

    [Fact]
    public void A_tap_during_the_dim_reaches_the_new_scene_once()
    {
        using var app = new AppFixture().AtMenu();
        app.TapOn(app.Named("LaserButton"));
        app.Host.Advance(0.1);
        // Makes sure the tap below really falls under the dim.
        Assert.True(Fade.Darkness > 0.3f);
        var starts = 0;
        app.Named("Play").GetComponent<Button>()!.onClick.AddListener(() => starts++);
        app.TapOn(app.Named("Play"));
        Assert.True(Fade.Darkness > 0, "still under the dim");
        Assert.Equal(1, starts);
        Assert.True(GameManager.GameStart);
    }

    [Fact]
    public void A_back_key_during_the_dim_counts_once_and_the_menu_comes_in_through_its_own_dim()
    {
        using var app = new AppFixture().AtMenu();
        app.TapOn(app.Named("LaserButton"));
        app.Host.Step(2);
        app.Host.Back();
        app.Host.Step();
        Assert.Equal("Intro", app.Host.Scene.name);
        Assert.Equal(AppStates.Menu, app.State);
        // A back key counted twice would have gone on to open this pop-up on the menu.
        Assert.False(app.Shell.exitPopUp!.activeSelf);
        Assert.True(Fade.Darkness > 0.6f, "the way back dims as well");
        app.Host.Advance(SceneFade.Seconds + 0.05);
        Assert.Equal(0f, Fade.Darkness);
    }
}
