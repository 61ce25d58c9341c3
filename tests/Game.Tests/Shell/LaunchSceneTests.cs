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

    // What the shell shows and keeps of a launch: the settings button, the menu's hint, the stored game and the event.
    private static (bool Gear, float Hint, int Game, string Events) Shell(AppFixture app) =>
        (app.Shell.settingsButton!.activeSelf, app.Named("Hint").GetComponent<CanvasGroup>()!.alpha, Prefs.GetInt(StoredKeys.Game, -1),
            string.Join(", ", app.Analytics.Events.Select(e => e.Name).Where(n => n is "LaserPointer" or "DogRun" or "DogsVsRabbit")));

    [Theory]
    [InlineData("LaserPointer", "LaserButton")]
    [InlineData("DogRun", "DogRunButton")]
    [InlineData("DogsVsRabbit", "RabbitButton")]
    public void A_game_named_at_launch_opens_as_its_menu_card_opens_it(string scene, string card)
    {
        (bool Gear, float Hint, int Game, string Events) Opened(AppFixture app)
        {
            app.Host.RunUntil($"{scene} is open", () => app.Host.Scene.name == scene, 5);
            // Past the hint's fade.
            app.Host.Advance(1.0);
            return Shell(app);
        }

        (bool Gear, float Hint, int Game, string Events) byName;
        using (var named = new AppFixture(setup: _ => LaunchOptions.Scene = scene)) byName = Opened(named);
        using var tapped = new AppFixture().AtMenu();
        // The menu's hint has faded in by the time a player picks a game.
        tapped.Host.Advance(2.5);
        tapped.TapOn(tapped.Named(card));
        var byCard = Opened(tapped);

        Assert.Equal(byCard, byName);
        Assert.Equal((false, 0f), (byName.Gear, byName.Hint));
    }
}
