using Nimbolark.Framework;

namespace DogPlay.Game.Shell;

/// <summary>The menu scene: marks the state "MENU" and launches the three games.</summary>
public sealed class IntroManager : Behaviour
{
    protected override void Start()
    {
        var shell = NimboManager.Instance;
        // While the splash is in front the state stays "SPLASH": the splash sets "MENU" when it hands over.
        if (shell != null && shell.State != AppStates.Splash) shell.State = AppStates.Menu;
    }

    public void LaserPointer() => Launch(0, SceneNames.LaserPointer, "LaserPointer");
    public void DogVsRabbit() => Launch(1, SceneNames.DogsVsRabbit, "DogsVsRabbit");
    public void DogRun() => Launch(2, SceneNames.DogRun, "DogRun");

    /// <summary>Launches the game of that scene as its card does; false when no card opens that scene.</summary>
    public bool Open(string scene)
    {
        switch (scene)
        {
            case SceneNames.LaserPointer: LaserPointer(); return true;
            case SceneNames.DogsVsRabbit: DogVsRabbit(); return true;
            case SceneNames.DogRun: DogRun(); return true;
            default: return false;
        }
    }

    private static void Launch(int game, string scene, string analyticsName)
    {
        // A game whose scene is not in this build stays unlaunched: the menu keeps its state and button.
        if (EngineHost.Current.Scenes.Find(scene) == null)
        {
            Debug.LogError($"Scene '{scene}' couldn't be loaded because it has not been added to the build settings.");
            return;
        }
        Prefs.SetInt(StoredKeys.Game, game);
        PlatformServices.Analytics.LogEvent(analyticsName, new AnalyticsParameter(analyticsName, analyticsName));
        SceneManager.LoadScene(scene);
        NimboManager.Instance?.settingsButton?.SetActive(false);
    }
}
