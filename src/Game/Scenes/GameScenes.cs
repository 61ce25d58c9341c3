using DogPlay.Game.DogRun;
using DogPlay.Game.Laser;
using DogPlay.Game.Rabbit;

namespace DogPlay.Game.Scenes;

/// <summary>Registers every scene of the app with a host, by build index and name.</summary>
public static class GameScenes
{
    /// <summary>What the splash shows, then what the menu behind it shows and plays: made first at start-up.</summary>
    public static IReadOnlyList<string> FirstArt => [.. Splash.Art, .. IntroScene.Art];

    public static void Register(EngineHost host)
    {
        host.Scenes.Register(0, StartScene.Name, StartScene.Build);
        host.Scenes.Register(1, IntroScene.Name, IntroScene.Build);
        host.Scenes.Register(2, LaserScene.Name, LaserScene.Build);
        host.Scenes.Register(3, DogRunScene.Name, DogRunScene.Build);
        host.Scenes.Register(4, DogsVsRabbitScene.Name, DogsVsRabbitScene.Build);
    }
}
