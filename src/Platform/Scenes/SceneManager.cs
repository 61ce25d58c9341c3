namespace DogPlay.Platform;

/// <summary>Scene loading of the current host, in the shape game code expects.</summary>
public static class SceneManager
{
    public static void LoadScene(string name) => EngineHost.Current.Scenes.Load(name);
    public static void LoadScene(int buildIndex) => EngineHost.Current.Scenes.Load(buildIndex);
    public static AsyncOperation LoadSceneAsync(string name) => EngineHost.Current.Scenes.LoadAsync(name);
    public static AsyncOperation LoadSceneAsync(int buildIndex) => EngineHost.Current.Scenes.LoadAsync(buildIndex);
    public static Scene GetActiveScene() => EngineHost.Current.Scenes.Active;
}
