/*
 * Follows each game launcher of the intro scene to the stored game number, the logged event and
 * the loaded scene. It also checks a launch whose scene does not exist, and that the number
 * outlasts a restart.
 */
using DogPlay.Game.Gallery;
using DogPlay.Game.Shell;

namespace DogPlay.Game.Tests.Shell;

public class LauncherTests
{
    public static TheoryData<string, int, string> Launchers => new()
    {
        { nameof(IntroManager.LaserPointer), 0, "LaserPointer" },
        { nameof(IntroManager.DogVsRabbit), 1, "DogsVsRabbit" },
        { nameof(IntroManager.DogRun), 2, "DogRun" },
    };

    [Theory]
    [MemberData(nameof(Launchers))]
    public void Each_launcher_stores_the_game_logs_its_event_and_loads_its_scene(string launcher, int game, string scene)
    {
        // A stand-in for each game scene, so that every launcher can be followed to its end.
        using var app = new AppFixture(setup: e =>
        {
            if (e.Scenes.Find(scene) == null) e.Scenes.Register(10 + game, scene, _ => new GameObject("stand-in"));
        }).AtMenu();
        var intro = app.Host.FindComponent<IntroManager>()!;
        // The launcher is called by name through reflection, so it has to stay public and take no
        // parameters.
        typeof(IntroManager).GetMethod(launcher)!.Invoke(intro, null);
        app.Host.Step();
        Assert.Equal(game, app.Host.Prefs.GetInt("game", -1));
        var e = Assert.Single(app.Analytics.Events);
        Assert.Equal(scene, e.Name);
        Assert.Equal(new AnalyticsParameter(scene, scene), Assert.Single(e.Parameters));
        Assert.Equal(scene, app.Host.Scene.name);
        Assert.False(GalleryManager.Instance!.settingsButton!.activeSelf);
    }

    [Fact]
    public void A_game_that_is_not_in_the_build_logs_and_the_menu_stays()
    {
        using var app = new AppFixture(games: false).AtMenu();
        app.TapOn(app.Named("RabbitButton"));
        app.Host.Step(2);
        Assert.Equal("Intro", app.Host.Scene.name);
        Assert.True(app.Host.Log.Contains("DogsVsRabbit", LogLevel.Error));
        // A failed launch must leave no trace: no game number is stored and the settings button
        // stays visible, whereas a successful launch hides it.
        Assert.False(app.Host.Prefs.HasKey("game"));
        Assert.True(GalleryManager.Instance!.settingsButton!.activeSelf);
    }

    [Fact]
    public void The_game_launched_is_still_stored_after_a_restart()
    {
        var dir = TestData.TempFolder("launch");
        using (var app = new AppFixture(dir, e => e.Scenes.Register(12, "DogRun", _ => { })).AtMenu())
        {
            app.Host.FindComponent<IntroManager>()!.DogRun();
            app.Host.Step();
        }
        using var again = new AppFixture(dir);
        // The second app launches nothing, so the 2 can only come from the folder that the first
        // one wrote to.
        Assert.Equal(2, again.Host.Prefs.GetInt("game", -1));
    }
}
