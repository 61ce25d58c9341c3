using Nimbolark.Framework;

namespace DogPlay.Game.Shell;

/// <summary>Opens the scene named by <see cref="LaunchOptions"/> as soon as the splash has handed over to the menu.</summary>
public sealed class LaunchScene : Behaviour
{
    protected override void Update()
    {
        var scene = LaunchOptions.Scene;
        var shell = NimboManager.Instance;
        if (scene == null || shell == null) { enabled = false; return; }
        if (shell.State != AppStates.Menu || shell.LoadingCanvas is { activeSelf: true } || SceneManager.GetActiveScene().name != SceneNames.Intro) return;
        LaunchOptions.Scene = null;
        enabled = false;
        SceneManager.LoadScene(scene);
    }
}
