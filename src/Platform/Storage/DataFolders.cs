namespace DogPlay.Platform;

/// <summary>
/// Where the game keeps its files: a config folder (preferences, key, user settings) and a state folder
/// (log, analytics). <c>--data-dir DIR</c> puts everything under DIR; otherwise the XDG folders are used.
/// </summary>
public sealed class DataFolders
{
    /// <summary>The folder name under the XDG base folders.</summary>
    public const string AppFolderName = "DogPlay";
    private const string DataDirFlag = "--data-dir";

    private DataFolders(string config, string state, bool fromDataDir)
    {
        Config = config;
        State = state;
        FromDataDir = fromDataDir;
    }

    /// <summary>Preferences, the key file and the user settings file.</summary>
    public string Config { get; }

    /// <summary>The run's log and analytics.</summary>
    public string State { get; }

    /// <summary>Whether the folders came from <c>--data-dir</c>.</summary>
    public bool FromDataDir { get; }

    public string PreferencesFile => Path.Combine(Config, "prefs.json");
    public string SecurePreferencesFile => Path.Combine(Config, "secure-prefs.json");
    public string KeyFile => Path.Combine(Config, "secure-prefs.key");
    public string SettingsFile => Path.Combine(Config, "settings.json");
    public string LogFolder => State;

    /// <summary>A file of the given name in the state folder (analytics queues and the like).</summary>
    public string StateFile(string name) => Path.Combine(State, name);

    /// <summary>Everything in one folder, as <c>--data-dir</c> asks.</summary>
    public static DataFolders Under(string folder)
    {
        var full = Path.GetFullPath(folder);
        return new DataFolders(full, full, true);
    }

    /// <summary>
    /// Resolves the folders from the command line and the environment (null reads the process environment).
    /// A <c>--data-dir</c> without a folder is reported and ignored.
    /// </summary>
    public static DataFolders Resolve(IReadOnlyList<string> args, Func<string, string?>? environment = null, Log? log = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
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

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var config = XdgBase(environment("XDG_CONFIG_HOME"), home, ".config");
        var state = XdgBase(environment("XDG_STATE_HOME"), home, Path.Combine(".local", "state"));
        return new DataFolders(Path.Combine(config, AppFolderName), Path.Combine(state, AppFolderName), false);
    }

    // XDG says a relative or empty base folder is invalid and is to be ignored.
    private static string XdgBase(string? value, string home, string fallback) =>
        !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : Path.Combine(home, fallback);

    /// <summary>Creates both folders (the config one owner-only, as it holds the key); false, with a warning, if that fails.</summary>
    public bool Create(Log? log)
    {
        try
        {
            CreateConfig();
            Directory.CreateDirectory(State);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log?.Warning($"Data folders {Config} and {State} could not be made ({e.Message}); nothing is stored this run");
            return false;
        }
    }

    /// <summary>Creates the config folder, owner-only as it holds the key; throws what making a folder throws.</summary>
    internal void CreateConfig()
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(Config);
        else Directory.CreateDirectory(Config, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    public override string ToString() => $"config {Config}, state {State}";
}
