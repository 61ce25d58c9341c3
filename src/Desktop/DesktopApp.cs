using DogPlay.Desktop.Fixtures;
using DogPlay.Desktop.Raylib;
using DogPlay.Platform;

namespace DogPlay.Desktop;

/// <summary>Puts the program together: the engine host, its storage, the scenes, and the window.</summary>
internal static class DesktopApp
{
    /// <summary>Runs the game (or a fixture) in a window; returns the process exit code.</summary>
    /// <param name="registerScenes">Registers the app's scenes; build index 0 is loaded first.</param>
    /// <param name="ui">Gives the UI to draw each frame, on top of the scene.</param>
    public static int Run(DesktopOptions options, Action<EngineHost> registerScenes, Func<EngineHost, UiDrawList?>? ui = null)
    {
        using var host = new EngineHost(new EngineOptions { Seed = options.Seed });
        host.Log.StandardErrorLevel = LogLevel.Warning;
        host.Screen.Width = options.Width;
        host.Screen.Height = options.Height;
        using var services = ConfigureStorage(host, options.DataDir);
        DogPlay.Game.Shell.Fps.Visible = options.ShowFps;
        DogPlay.Game.Shell.LaunchOptions.Scene = options.Scene;
        if (options.Fixture != null)
        {
            if (!FixtureScenes.TryBuild(options.Fixture, host, out var fixtureUi))
            {
                Console.Error.WriteLine($"DogPlay: unknown fixture '{options.Fixture}' (known: {string.Join(", ", FixtureScenes.Names)})");
                return 2;
            }
            ui = fixtureUi;
        }
        else
        {
            StartScenes(host, registerScenes, options.Scene);
            var list = new UiDrawList();
            ui ??= h =>
            {
                list.Clear();
                UiSystem.For(h).BuildDrawList(list);
                return list;
            };
        }

        using var window = new RaylibHost(host, new WindowSettings(options.Title, options.Width, options.Height, options.Fullscreen, options.ShowFps), ui);
        window.Open();
        return window.Run(options.QuitAfterSeconds, options.ScreenshotPath);
    }

    /// <summary>Loads build index 0 (its managers wake); a named scene then replaces it at the end of the first frame.</summary>
    internal static void StartScenes(EngineHost host, Action<EngineHost> registerScenes, string? scene)
    {
        registerScenes(host);
        if (host.Scenes.Find(0) == null)
        {
            host.Log.Error("No scene is registered at build index 0; the window stays empty.");
            return;
        }
        host.Scenes.LoadNow(0);
        if (scene == null) return;
        // The shell opens the named scene in place of the menu when it starts.
        if (host.Scenes.Find(scene) == null) host.Log.Warning($"There is no scene named '{scene}'; opening the menu.");
    }

    /// <summary>Data folders, stored preferences, the log file, deployment settings and the platform services.</summary>
    internal static IDisposable ConfigureStorage(EngineHost host, string? dataDir)
    {
        var folders = dataDir != null ? DataFolders.Under(dataDir) : DataFolders.Resolve([], null, host.Log);
        var settings = StorageSetup.Attach(host, folders);
        return Services.PlatformSetup.Attach(host, settings, folders);
    }
}
