using DogPlay.Desktop.Fixtures;
using DogPlay.Desktop.Lifetime;
using DogPlay.Desktop.Raylib;
using DogPlay.Desktop.Raylib.Rendering.Overdraw;
using DogPlay.Desktop.Raylib.Window;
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
        if (options.Fixture != null && !FixtureScenes.Names.Contains(options.Fixture, StringComparer.OrdinalIgnoreCase))
        {
            Console.Error.WriteLine($"DogPlay: unknown fixture '{options.Fixture}' (known: {string.Join(", ", FixtureScenes.Names)})");
            return ExitCodes.BadCommandLine;
        }
        var log = new Log { StandardErrorLevel = LogLevel.Warning };
        var folders = Folders(options, log);
        // Before anything of the data folder is read or written: a second run there would undo the first one's saves.
        using var instance = InstanceLock.Take(folders, log);
        if (instance.State == InstanceLockState.Busy)
        {
            // The lock's warning is on standard error already, for when no window can be opened.
            AlreadyRunningWindow.Show(log);
            return ExitCodes.AlreadyRunning;
        }
        // Disposed last of all, once everything is saved: until then a hung close still ends.
        using var signals = CloseSignals.Listen(log);
        // The host is made on the start-up thread while the window opens; the window logs to its log meanwhile.
        var (window, host) = Start(() => new EngineHost(new EngineOptions { Seed = options.Seed, Log = log }), log, folders, options, registerScenes, ui, ownsHost: true);
        window.CloseSignals = signals;
        using (host)
        using (window)
            return window.Run(options.QuitAfterSeconds, options.ScreenshotPath);
    }

    private static DataFolders Folders(DesktopOptions options, Log log) =>
        options.DataDir != null ? DataFolders.Under(options.DataDir) : DataFolders.Resolve([], null, log);

    /// <summary>
    /// Opens the window and, meanwhile, sets up storage and loads the start scene on a thread of its own: opening a
    /// window mostly waits on the display, and nothing else touches the host until both are done.
    /// </summary>
    internal static RaylibHost Start(EngineHost host, DesktopOptions options, Action<EngineHost> registerScenes, Func<EngineHost, UiDrawList?>? ui) =>
        Start(() => host, host.Log, Folders(options, host.Log), options, registerScenes, ui, ownsHost: false).Window;

    private static (RaylibHost Window, EngineHost Host) Start(Func<EngineHost> makeHost, Log log, DataFolders folders, DesktopOptions options,
        Action<EngineHost> registerScenes, Func<EngineHost, UiDrawList?>? ui, bool ownsHost)
    {
        EngineHost? host = null;
        IDisposable? services = null;
        DogPlay.Game.Content.ContentLibrary? art = null;
        Func<EngineHost, UiDrawList?>? fixtureUi = null;
        System.Runtime.ExceptionServices.ExceptionDispatchInfo? failure = null;
        // A thread of its own: a first task would start the thread pool on the main thread, which has the window to open.
        var build = new Thread(() =>
        {
            try
            {
                host = makeHost();
                host.MakeCurrent();
                host.Screen.Width = options.Width;
                host.Screen.Height = options.Height;
                DogPlay.Game.Shell.Fps.Visible = options.ShowFps;
                DogPlay.Game.Shell.LaunchOptions.Scene = options.Scene;
                if (options.Fixture == null) art = StartArt(host, folders);
                // The log file, preferences, key and settings are read here, beside the window's own start.
                services = ConfigureStorage(host, folders);
                DogPlay.Game.Shell.LaunchOptions.LaserSeconds = TestSeconds(host, LaserSecondsSetting, "Laser rounds", "rounds", DogPlay.Game.Laser.Timer.Length);
                DogPlay.Game.Shell.LaunchOptions.ShowSegmentSeconds = TestSeconds(host, ShowSecondsSetting, "Dog TV's games", "its games", (int)DogPlay.Game.DogTv.ShowProgramme.SegmentSeconds);
                if (options.NoTelemetry)
                {
                    host.Prefs.SetInt(Telemetry.PreferenceKey, 0);
                    host.Log.Message("Usage data is turned off (--no-telemetry); the choice is kept for later starts.");
                }
                if (options.Fixture != null) FixtureScenes.TryBuild(options.Fixture, host, out fixtureUi);
                else
                {
                    StartScenes(host, registerScenes, options.Scene);
                    MakeShownPictures(host);
                }
                CodeWarmer.Prepare();
            }
            catch (Exception e)
            {
                failure = System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e);
            }
        }) { IsBackground = true, Name = "DogPlay start-up" };
        build.Start();
        var pictures = Services.PictureFolder.Resolve(SystemPaths.Current, Environment.GetEnvironmentVariable, Environment.GetFolderPath, folders.State);
        // A window of a size asked for on the command line is for this run only.
        var memory = options.SizeGiven ? null : folders.StateFile(WindowMemory.FileName);
        var window = new RaylibHost(log, new WindowSettings(options.Title, options.Width, options.Height, options.Fullscreen, options.ShowFps, pictures, memory,
            VSync: !options.NoVSync, AlwaysDraw: options.NoVSync, BenchFolder: options.BenchDir));
        try
        {
            window.Open();
            build.Join();
            failure?.Throw();
        }
        catch
        {
            build.Join();
            window.Dispose();
            services?.Dispose();
            if (ownsHost) host?.Dispose();
            throw;
        }
        host!.Disposing += services!.Dispose;
        // The rest of the art waits until the splash shows: until then it would only slow the window and the splash down.
        if (art != null) window.FirstFrameShown += () =>
        {
            art.MakeInBackground(DogPlay.Game.Scenes.GameScenes.FirstArt, log);
            if (folders.FormerArtCache is { } former) Task.Run(() => DogPlay.Game.Content.ContentCache.Retire(former, log));
        };
        host.MakeCurrent();
        if (options.Fixture == null) window.ReportAppState(() => Nimbolark.Framework.NimboManager.Instance?.State);
        window.Attach(host, options.Fixture != null ? h => fixtureUi?.Invoke(h) : ui ?? GameUi());
        return (window, host);
    }

    /// <summary>The setting with which a window test plays laser rounds of that many seconds (<c>DOGPLAY_Test__LaserRoundSeconds</c>).</summary>
    public const string LaserSecondsSetting = "Test:LaserRoundSeconds";

    /// <summary>The setting with which a window test sees each game of Dog TV for that many seconds (<c>DOGPLAY_Test__ShowSegmentSeconds</c>).</summary>
    public const string ShowSecondsSetting = "Test:ShowSegmentSeconds";

    /// <summary>
    /// A test's shorter length of something (<paramref name="what"/>, <paramref name="they"/> in the refusal), or null for the
    /// usual one; anything but a whole number of seconds from 1 to the usual length is refused with a log line.
    /// </summary>
    private static int? TestSeconds(EngineHost host, string setting, string what, string they, int usual)
    {
        var settings = host.Services.TryGet<AppSettings>();
        if (settings == null || !settings.Has(setting)) return null;
        var text = settings.GetString(setting).Trim();
        if (int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var seconds)
            && seconds is >= 1 && seconds <= usual)
        {
            host.Log.Message($"{what} last {seconds} s ({setting}).");
            return seconds;
        }
        host.Log.Warning($"{setting} = '{text}' is not a whole number of seconds from 1 to {usual}; {they} last as usual.");
        return null;
    }

    /// <summary>
    /// Puts the art cache in place (later starts read the art back from it) and starts making the splash's
    /// pictures on worker threads. Scenes take pictures as they are handed out and wait only for those they draw
    /// before they are made.
    /// </summary>
    private static DogPlay.Game.Content.ContentLibrary StartArt(EngineHost host, DataFolders folders)
    {
        var library = DogPlay.Game.Content.ContentLibrary.Shared;
        library.UseCache(new DogPlay.Game.Content.ContentCache(folders.ArtCache, DogPlay.Game.Content.ContentCache.CurrentVersion, host.Log));
        var splash = DogPlay.Game.Scenes.Splash.Art;
        // The first frame also asks which parts of the splash's pictures are opaque; that is worked out here too.
        library.MakeSoon(splash, host.Log).ContinueWith(_ =>
        {
            foreach (var name in splash)
                if (library.HasSprite(name)) TextureCoverage.For(library.Sprite(name).texture);
        }, TaskScheduler.Default);
        return library;
    }

    /// <summary>
    /// Makes the pictures of the start scene's images that show from its first frame, the ones under the splash
    /// too, over the other cores: the first frame would otherwise make them one after another.
    /// </summary>
    private static void MakeShownPictures(EngineHost host)
    {
        var pictures = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        foreach (var scene in new[] { host.Scenes.Persistent, host.Scenes.Active })
            foreach (var root in scene.GetRootGameObjects())
                foreach (var image in root.GetComponentsInChildren<Image>())
                    if (image.sprite is { IsMade: false } s) pictures.Add(s);
        Parallel.ForEach(pictures, s => s.Make());
    }

    /// <summary>The retained UI's draw list, rebuilt each frame into one reused list.</summary>
    internal static Func<EngineHost, UiDrawList?> GameUi()
    {
        var list = new UiDrawList();
        return h =>
        {
            list.Clear();
            UiSystem.For(h).BuildDrawList(list);
            return list;
        };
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
    internal static IDisposable ConfigureStorage(EngineHost host, DataFolders folders)
    {
        var settings = StorageSetup.Attach(host, folders);
        return Services.PlatformSetup.Attach(host, settings, folders);
    }
}
