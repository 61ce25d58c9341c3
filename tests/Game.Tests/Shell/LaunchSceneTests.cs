/*
 * Sets a scene name in the launch options and checks that the app opens it by itself after
 * reaching the menu.
 */
using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Shell;

public class LaunchSceneTests
{
    [Fact]
    public void A_scene_named_at_launch_opens_once_the_menu_is_up()
    {
        using var app = new AppFixture(setup: _ => LaunchOptions.Scene = "LaserPointer");
        app.Host.RunUntil("the laser game is open", () => app.Host.Scene.name == "LaserPointer", 3);
        Assert.False(app.Shell.LoadingCanvas!.activeSelf);
        app.Host.Step();
        Assert.Equal(AppStates.Game0, app.State);
        // The request is cleared once it has been used.
        Assert.Null(LaunchOptions.Scene);
    }
}
