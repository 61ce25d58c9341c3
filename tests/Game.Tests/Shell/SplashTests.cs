using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Shell;

public class SplashTests
{
    [Fact]
    public void The_splash_ends_after_one_second_with_the_menu()
    {
        using var app = new AppFixture();
        Assert.Equal("", app.State); // woken, not started
        app.Host.Step();
        Assert.Equal(AppStates.Splash, app.State);
        Assert.True(app.Shell.LoadingCanvas!.activeSelf);
        Assert.Equal(300, Application.targetFrameRate);

        // The menu scene is ready a few frames in, well before the splash ends; the splash is still in front,
        // so the state stays "SPLASH" and a back press does nothing.
        app.Host.RunUntil("the menu scene is in", () => app.Host.Scene.name == "Intro");
        app.Host.Step();
        Assert.Equal(AppStates.Splash, app.State);
        Assert.True(app.Shell.LoadingCanvas.activeSelf);
        app.Host.Back();
        Assert.Equal(AppStates.Splash, app.State);
        Assert.False(app.Shell.exitPopUp!.activeSelf);

        app.Host.RunUntil("the splash ends", () => !app.Shell.LoadingCanvas.activeSelf, 2);
        Assert.InRange(app.Host.Time, 1.0 - 1e-6, 1.0 + 2 * app.Host.StepSeconds);
        Assert.Equal(AppStates.Menu, app.State);
        Assert.Equal(app.Host.Engine.Device.ProductName, app.Shell.LoadingCanvas.GetComponentInChildren<Loading>(true)!.title!.text);
    }

    [Fact]
    public void The_splash_sets_the_menu_state_even_when_it_ends_first()
    {
        using var app = new AppFixture();
        // Hold the menu scene back, as a slow load would.
        var shell = app.Shell;
        app.Host.Advance(0.5);
        shell.State = AppStates.Splash;
        app.Host.RunUntil("the splash ends", () => !shell.LoadingCanvas!.activeSelf, 2);
        Assert.Equal(AppStates.Menu, app.State);
    }

    [Fact]
    public void Only_one_shell_survives_and_it_is_kept_across_loads()
    {
        using var app = new AppFixture().AtMenu();
        var first = app.Shell;
        var second = new GameObject("second").AddComponent<NimboManager>();
        app.Host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, NimboManager.Instance);
        SceneManager.LoadScene("Intro");
        app.Host.Step(2);
        Assert.False(first.IsDestroyed);
    }
}
