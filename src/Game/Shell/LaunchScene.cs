using Nimbolark.Framework;

namespace DogPlay.Game.Shell;

/// <summary>
/// Opens the scene named by <see cref="LaunchOptions"/> as soon as the splash has handed over to the menu, a game as
/// its menu card does: the press on the card fades the hint out, and the launch hides the settings button.
/// </summary>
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
        shell.shellTween?.DOPlayBackwards();
        if (FindObjectOfType<IntroManager>() is not { } menu || !menu.Open(scene)) SceneManager.LoadScene(scene);
    }
}
