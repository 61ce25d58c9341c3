using Nimbolark.Framework;

namespace DogPlay.Game.Shell;

/// <summary>The menu scene: marks the state "MENU" and launches the games.</summary>
public sealed class IntroManager : Behaviour
{
    protected override void Start()
    {
        var shell = NimboManager.Instance;
        // While the splash is in front the state stays "SPLASH": the splash sets "MENU" when it hands over.
        if (shell != null && shell.State != AppStates.Splash) shell.State = AppStates.Menu;
    }

    public void LaserPointer() => Launch(Games.Laser);
    public void DogVsRabbit() => Launch(Games.Rabbit);
    public void DogRun() => Launch(Games.DogRun);

    /// <summary>Launches the game of that scene as its card does; false when no card opens that scene.</summary>
    public bool Open(string scene)
    {
        if (Games.ByScene(scene) is not { } game) return false;
        Launch(game);
        return true;
    }

    /// <summary>Opens <paramref name="game"/> as its card's tap does.</summary>
    public void Launch(GameInfo game)
    {
        // A game whose scene is not in this build stays unlaunched: the menu keeps its state and button.
        if (EngineHost.Current.Scenes.Find(game.Scene) == null)
        {
            Debug.LogError($"Scene '{game.Scene}' couldn't be loaded because it has not been added to the build settings.");
            return;
        }
        Prefs.SetInt(StoredKeys.Game, game.Number);
        PlatformServices.Analytics.LogEvent(game.Scene, new AnalyticsParameter(game.Scene, game.Scene));
        SceneManager.LoadScene(game.Scene);
        NimboManager.Instance?.settingsButton?.SetActive(false);
    }
}
