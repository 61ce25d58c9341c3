namespace DogPlay.Platform;

/// <summary>
/// Where the game keeps its files, in each system's own places: a config folder (preferences, key, user
/// settings), a state folder (analytics, the window's place), a cache folder (the art cache) and a log folder.
/// <c>--data-dir DIR</c> puts everything under DIR.
/// </summary>
public sealed class DataFolders
{
    /// <summary>The folder name under each system's base folders.</summary>
    public const string AppFolderName = "DogPlay";
    private const string DataDirFlag = "--data-dir";
    private const string ArtCacheName = "art-cache";
    private readonly DesktopSystem _system;

    private DataFolders(DesktopSystem system, string config, string state, string cache, string logs, bool fromDataDir)
    {
        _system = system;
        Config = config;
        State = state;
        Cache = cache;
        LogFolder = logs;
        FromDataDir = fromDataDir;
    }

    /// <summary>Preferences, the key file and the user settings file: what a player would miss.</summary>
    public string Config { get; }

    /// <summary>Analytics and the window's place, kept between runs.</summary>
    public string State { get; }

    /// <summary>What can be made again (the art cache).</summary>
    public string Cache { get; }

    /// <summary>The runs' logs.</summary>
    public string LogFolder { get; }

    /// <summary>Whether the folders came from <c>--data-dir</c>.</summary>
    public bool FromDataDir { get; }

    public string PreferencesFile => In(Config, "prefs.json");
    public string SecurePreferencesFile => In(Config, "secure-prefs.json");
    public string KeyFile => In(Config, "secure-prefs.key");
    public string SettingsFile => In(Config, "settings.json");

    /// <summary>The root of the made pictures and sounds kept between runs.</summary>
    public string ArtCache => In(Cache, ArtCacheName);

    /// <summary>
    /// Where the art cache was kept before it moved to the cache folder (the state folder on Linux), while that
    /// differs from <see cref="ArtCache"/>; null otherwise. A copy found there is only taking room.
    /// </summary>
    public string? FormerArtCache =>
        _system == DesktopSystem.Linux && !FromDataDir && In(State, ArtCacheName) is var former && former != ArtCache ? former : null;

    /// <summary>
    /// Where earlier versions kept the files on this system (the XDG places under the home folder, also on Windows
    /// and macOS), while that differs from these folders; null otherwise.
    /// </summary>
    public DataFolders? Former { get; private init; }

    /// <summary>A file of the given name in the config folder, beside the preferences (what a player would miss).</summary>
    public string ConfigFile(string name) => In(Config, name);

    /// <summary>A file of the given name in the state folder (analytics queues and the like).</summary>
    public string StateFile(string name) => In(State, name);

    private string In(string folder, string name) => SystemPaths.Join(_system, folder, name);

    /// <summary>Everything in one folder, as <c>--data-dir</c> asks.</summary>
    public static DataFolders Under(string folder)
    {
        var full = Path.GetFullPath(folder);
        return new DataFolders(SystemPaths.Current, full, full, full, full, true);
    }

    /// <summary>
    /// Resolves the folders from the command line and this system's places (a null environment reads the
    /// process's). A <c>--data-dir</c> without a folder is reported and ignored.
    /// </summary>
    public static DataFolders Resolve(IReadOnlyList<string> args, Func<string, string?>? environment = null, Log? log = null) =>
        Resolve(args, SystemPaths.Current, environment ?? Environment.GetEnvironmentVariable, Environment.GetFolderPath, log);

    /// <summary>Resolves the folders as above, by the given system's rules and with the given lookups.</summary>
    public static DataFolders Resolve(IReadOnlyList<string> args, DesktopSystem system, Func<string, string?> environment,
        Func<Environment.SpecialFolder, string?> specialFolder, Log? log = null)
    {
        for (var i = 0; i < args.Count; i++)
        {
            string? value = null;
            if (args[i] == DataDirFlag) value = i + 1 < args.Count ? args[i + 1] : null;
            else if (args[i].StartsWith(DataDirFlag + "=", StringComparison.Ordinal)) value = args[i][(DataDirFlag.Length + 1)..];
            else continue;
            if (!string.IsNullOrWhiteSpace(value) && !value.StartsWith("--", StringComparison.Ordinal)) return Under(value);
            log?.Warning($"{DataDirFlag} needs a folder; using the default folders");
            break;
        }
        return For(system, environment, specialFolder);
    }

    /// <summary>
    /// The system's own folders, from its environment variables and its known folders (<paramref name="specialFolder"/>
    /// answers as <see cref="Environment.GetFolderPath(Environment.SpecialFolder)"/> does there).
    /// </summary>
    public static DataFolders For(DesktopSystem system, Func<string, string?> environment, Func<Environment.SpecialFolder, string?> specialFolder)
    {
        // Without any home a path relative to the working folder is all there is; that has always been so.
        var home = SystemPaths.Home(system, environment, specialFolder) ?? "";
        string Base(string? variable, Environment.SpecialFolder? known, params ReadOnlySpan<string> fallback) =>
            SystemPaths.Join(system, SystemPaths.FirstAbsolute(system, variable, known is { } k ? specialFolder(k) : null)
                ?? SystemPaths.Join(system, home, fallback), AppFolderName);
        switch (system)
        {
            case DesktopSystem.Windows:
            {
                // The session's variables first: they name the same folders, and a portable setup may point them elsewhere.
                var roaming = Base(environment("APPDATA"), Environment.SpecialFolder.ApplicationData, "AppData", "Roaming");
                var local = Base(environment("LOCALAPPDATA"), Environment.SpecialFolder.LocalApplicationData, "AppData", "Local");
                return new DataFolders(system, roaming, local, local, local, false) { Former = Xdg(system, environment, specialFolder) };
            }
            case DesktopSystem.MacOS:
            {
                var library = SystemPaths.Join(system, home, "Library");
                var support = SystemPaths.Join(system, library, "Application Support", AppFolderName);
                return new DataFolders(system, support, support, SystemPaths.Join(system, library, "Caches", AppFolderName),
                    SystemPaths.Join(system, library, "Logs", AppFolderName), false) { Former = Xdg(system, environment, specialFolder) };
            }
            default:
                return Xdg(system, environment, specialFolder);
        }
    }

    // The XDG places under the home folder: Linux's, and where earlier versions put the files on every system.
    private static DataFolders Xdg(DesktopSystem system, Func<string, string?> environment, Func<Environment.SpecialFolder, string?> specialFolder)
    {
        var home = SystemPaths.FirstAbsolute(system, environment("HOME"), specialFolder(Environment.SpecialFolder.UserProfile)) ?? "";
        // XDG ignores a relative or empty base folder.
        string Base(string variable, params ReadOnlySpan<string> fallback) =>
            SystemPaths.Join(system, SystemPaths.FirstAbsolute(system, environment(variable)) ?? SystemPaths.Join(system, home, fallback), AppFolderName);
        var state = Base("XDG_STATE_HOME", ".local", "state");
        return new DataFolders(system, Base("XDG_CONFIG_HOME", ".config"), state, Base("XDG_CACHE_HOME", ".cache"), state, false);
    }

    /// <summary>Creates the config, state and log folders (the config one owner-only, as it holds the key); false, with a warning, if that fails.</summary>
    public bool Create(Log? log)
    {
        try
        {
            CreateConfig();
            Directory.CreateDirectory(State);
            Directory.CreateDirectory(LogFolder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log?.Warning($"Data folders ({this}) could not be made ({e.Message}); nothing is stored this run");
            return false;
        }
    }

    /// <summary>Creates the config folder, owner-only as it holds the key; throws what making a folder throws.</summary>
    internal void CreateConfig()
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(Config);
        else Directory.CreateDirectory(Config, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    public override string ToString() => $"config {Config}, state {State}, cache {Cache}, logs {LogFolder}";
}
