using DogPlay.Game.DogRun;
using DogPlay.Game.Laser;
using DogPlay.Game.Rabbit;
using DogPlay.Game.Shell;

namespace DogPlay.Game.Scenes;

/// <summary>Registers every scene of the app with a host, by build index and name.</summary>
public static class GameScenes
{
    /// <summary>What the splash shows, then what the menu behind it shows and plays: made first at start-up.</summary>
    public static IReadOnlyList<string> FirstArt => [.. Splash.Art, .. IntroScene.Art];

    // Each game's scene builder, beside its row; its build index and name come from the row.
    private static readonly (GameInfo Game, Action<Scene> Build)[] Builders =
    [
        (Games.Laser, LaserScene.Build),
        (Games.DogRun, DogRunScene.Build),
        (Games.Rabbit, DogsVsRabbitScene.Build),
    ];

    public static void Register(EngineHost host)
    {
        host.Scenes.Register(0, StartScene.Name, StartScene.Build);
        host.Scenes.Register(1, IntroScene.Name, IntroScene.Build);
        foreach (var (game, build) in Builders) host.Scenes.Register(game.BuildIndex, game.Scene, build);
    }
}
