using DogPlay.Game.Gallery;
using Nimbolark.Framework;

namespace DogPlay.Game.Shell;

/// <summary>The menu scene: marks the state "MENU" and launches the three games.</summary>
public sealed class IntroManager : Behaviour
{
    protected override void Start()
    {
        var shell = NimboManager.Instance;
        if (shell != null) shell.State = AppStates.Menu;
    }

    public void LaserPointer() => Launch(0, SceneNames.LaserPointer, "LaserPointer");
    public void DogVsRabbit() => Launch(1, SceneNames.DogsVsRabbit, "DogsVsRabbit");
    public void DogRun() => Launch(2, SceneNames.DogRun, "DogRun");

    private static void Launch(int game, string analyticsName, string scene)
    {
        // A game whose scene is not in this build stays unlaunched: the menu keeps its state and button.
        if (EngineHost.Current.Scenes.Find(scene) == null)
        {
            Debug.LogError($"Scene '{scene}' couldn't be loaded because it has not been added to the build settings.");
            return;
        }
        Prefs.SetInt("game", game);
        PlatformServices.Analytics.LogEvent(analyticsName, new AnalyticsParameter(analyticsName, analyticsName));
        SceneManager.LoadScene(scene);
        var button = GalleryManager.Instance?.settingsButton;
        button?.SetActive(false);
    }
}
