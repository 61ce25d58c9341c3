using System.Diagnostics;
using DogPlay.Desktop;
using DogPlay.Desktop.Raylib;
using DogPlay.Game.DogRun;
using DogPlay.Game.Laser;
using DogPlay.Game.Rabbit;
using DogPlay.Game.Scenes;
using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Bench.Window;

/// <summary>
/// The game in this process's window at 720 × 1280, opened on a screen and, for the laser and the dog run, put into
/// play as a tap on their Play button does; the laser's round does not end and no crash ends the run meanwhile.
/// </summary>
internal static class PlayScreens
{
    /// <summary>The screens by name, and the scene that opens each (the menu: none).</summary>
    public static readonly (string Name, string? Scene)[] All =
    [
        ("menu", null), ("laser play", SceneNames.LaserPointer), ("dog run", SceneNames.DogRun), ("rabbit", SceneNames.DogsVsRabbit),
    ];

    /// <summary>Opens the window on the screen of that name and starts its play; <paramref name="measuring"/> opens it as --no-vsync does.</summary>
    public static RaylibHost Open(EngineHost host, string name, string dataDir, bool measuring = false)
    {
        var scene = All.Single(s => s.Name == name).Scene;
        var options = new DesktopOptions { Width = 720, Height = 1280, SizeGiven = true, Scene = scene, DataDir = dataDir, NoVSync = measuring };
        var window = DesktopApp.Start(host, options, GameScenes.Register, null);
        Until(window, () => Reached(scene), 15);
        For(window, 1.5);
        if (scene is SceneNames.LaserPointer or SceneNames.DogRun)
        {
            if (scene == SceneNames.LaserPointer) GameManager.Instance!.timer = int.MaxValue;
            GameObject.Find("Play")!.GetComponent<Button>()!.onClick.Invoke();
            if (scene == SceneNames.DogRun) DogRunManager.Instance!.dog_prefab!.GetComponent<BoxCollider>()!.enabled = false;
        }
        return window;
    }

    private static bool Reached(string? scene) => scene switch
    {
        SceneNames.LaserPointer => GameManager.Instance != null,
        SceneNames.DogRun => DogRunManager.Instance != null,
        SceneNames.DogsVsRabbit => DogsVsRabbitManager.Instance != null,
        _ => NimboManager.Instance?.State == AppStates.Menu,
    };

    private static void Until(RaylibHost window, Func<bool> done, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > seconds) throw new InvalidOperationException("The screen was not reached in time");
            window.Frame();
        }
    }

    /// <summary>Runs the window's frames for some seconds.</summary>
    public static void For(RaylibHost window, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds) window.Frame();
    }
}
