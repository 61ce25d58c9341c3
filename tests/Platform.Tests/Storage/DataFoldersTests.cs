/*
 * Checks where settings, state, cache and logs go on Windows, macOS and Linux, and what
 * StorageSetup.Attach then does with those folders. The path rules take the system, the
 * environment and the known folders as arguments, so Env and Known can stand in for any desktop
 * and the tables run without touching the disk. The later tests attach a HeadlessHost to real temp
 * folders and look at the files, the log and the stores it ends up with. Hosts that share a folder
 * run one after the other, since the second must read what the first wrote.
 */
namespace DogPlay.Platform.Tests.Storage;

public class DataFoldersTests
{
    /// <summary>"NAME=value;NAME=value" as an environment; a name with nothing after '=' is set but empty.</summary>
    private static Func<string, string?> Env(string vars)
    {
        // Splits at the first '=', so a value may hold further ones but no ';', and a pair without
        // '=' throws. A name that is not listed gives null, while "LOCALAPPDATA=" gives an empty
        // string; the rules are tested against both.
        var table = new Dictionary<string, string>();
        foreach (var pair in vars.Split(';', StringSplitOptions.RemoveEmptyEntries))
            table[pair[..pair.IndexOf('=')]] = pair[(pair.IndexOf('=') + 1)..];
        return name => table.GetValueOrDefault(name);
    }

    /// <summary>The known folders as each system answers for a user named rex, or nothing at all (an empty string, as .NET gives).</summary>
    private static Func<Environment.SpecialFolder, string?> Known(DesktopSystem system, bool known) => folder => !known ? "" : (system, folder) switch
    {
        (DesktopSystem.Windows, Environment.SpecialFolder.ApplicationData) => @"C:\Users\rex\AppData\Roaming",
        (DesktopSystem.Windows, Environment.SpecialFolder.LocalApplicationData) => @"C:\Users\rex\AppData\Local",
        (DesktopSystem.Windows, Environment.SpecialFolder.UserProfile) => @"C:\Users\rex",
        (DesktopSystem.Windows, Environment.SpecialFolder.MyPictures) => @"C:\Users\rex\Pictures",
        (DesktopSystem.MacOS, Environment.SpecialFolder.UserProfile) => "/Users/rex",
        (DesktopSystem.Linux, Environment.SpecialFolder.UserProfile) => "/home/rex",
        _ => "",
    };

    /// <summary>
    /// What the rules should give for the user in Known. Windows keeps state, cache and logs
    /// together under Local, macOS keeps config and state together, and Linux keeps logs with
    /// state, which is why the rows below repeat some of these.
    /// </summary>
    private const string WinRoaming = @"C:\Users\rex\AppData\Roaming\DogPlay";
    private const string WinLocal = @"C:\Users\rex\AppData\Local\DogPlay";
    private const string MacSupport = "/Users/rex/Library/Application Support/DogPlay";
    private const string MacCaches = "/Users/rex/Library/Caches/DogPlay";
    private const string MacLogs = "/Users/rex/Library/Logs/DogPlay";
    private const string LinuxConfig = "/home/rex/.config/DogPlay";
    private const string LinuxState = "/home/rex/.local/state/DogPlay";
    private const string LinuxCache = "/home/rex/.cache/DogPlay";

    /// <summary>
    /// After the system, a row holds the environment, whether the known folders answer, the
    /// arguments, and the expected config, state, cache and log folders. Only full paths count:
    /// "Roaming" is relative, "C:Roaming" depends on the drive's current folder and "\Local" on the
    /// current drive, so those rows fall back to the known folders, while a network path is
    /// accepted. A variable of another system is ignored, as APPDATA is on Linux. The slash ending
    /// "/xdg/cache/" must not be doubled in the result.
    /// </summary>
    [Theory]
    // Windows: the session's variables, else the known folders, else the profile's usual places.
    [InlineData(DesktopSystem.Windows, @"APPDATA=D:\Roam;LOCALAPPDATA=D:\Loc", true, "", @"D:\Roam\DogPlay", @"D:\Loc\DogPlay", @"D:\Loc\DogPlay", @"D:\Loc\DogPlay")]
    [InlineData(DesktopSystem.Windows, @"APPDATA=\\server\roam\rex", true, "", @"\\server\roam\rex\DogPlay", WinLocal, WinLocal, WinLocal)]
    [InlineData(DesktopSystem.Windows, "", true, "", WinRoaming, WinLocal, WinLocal, WinLocal)]
    [InlineData(DesktopSystem.Windows, "APPDATA=Roaming;LOCALAPPDATA=", true, "", WinRoaming, WinLocal, WinLocal, WinLocal)]
    [InlineData(DesktopSystem.Windows, @"APPDATA=C:Roaming;LOCALAPPDATA=\Local", true, "", WinRoaming, WinLocal, WinLocal, WinLocal)]
    [InlineData(DesktopSystem.Windows, @"USERPROFILE=E:\rex", false, "", @"E:\rex\AppData\Roaming\DogPlay", @"E:\rex\AppData\Local\DogPlay", @"E:\rex\AppData\Local\DogPlay", @"E:\rex\AppData\Local\DogPlay")]
    [InlineData(DesktopSystem.Windows, "HOME=/home/rex;XDG_CONFIG_HOME=/xdg/conf;XDG_STATE_HOME=/xdg/state", true, "", WinRoaming, WinLocal, WinLocal, WinLocal)]
    // macOS: ~/Library, from HOME, else the system's answer; XDG means nothing there.
    [InlineData(DesktopSystem.MacOS, "HOME=/Users/rex", false, "", MacSupport, MacSupport, MacCaches, MacLogs)]
    [InlineData(DesktopSystem.MacOS, "", true, "", MacSupport, MacSupport, MacCaches, MacLogs)]
    [InlineData(DesktopSystem.MacOS, "HOME=relative;XDG_CONFIG_HOME=/xdg/conf;XDG_CACHE_HOME=/xdg/cache", true, "", MacSupport, MacSupport, MacCaches, MacLogs)]
    // Linux: the XDG base folders; a relative or empty one is ignored.
    [InlineData(DesktopSystem.Linux, "HOME=/home/rex", false, "", LinuxConfig, LinuxState, LinuxCache, LinuxState)]
    [InlineData(DesktopSystem.Linux, "", true, "", LinuxConfig, LinuxState, LinuxCache, LinuxState)]
    [InlineData(DesktopSystem.Linux, "HOME=/home/rex;XDG_CONFIG_HOME=/xdg/conf;XDG_STATE_HOME=/xdg/state;XDG_CACHE_HOME=/xdg/cache/", false, "",
        "/xdg/conf/DogPlay", "/xdg/state/DogPlay", "/xdg/cache/DogPlay", "/xdg/state/DogPlay")]
    [InlineData(DesktopSystem.Linux, "HOME=/home/rex;XDG_CONFIG_HOME=relative/conf;XDG_STATE_HOME=;XDG_CACHE_HOME=.cache", false, "",
        LinuxConfig, LinuxState, LinuxCache, LinuxState)]
    [InlineData(DesktopSystem.Linux, "HOME=/home/rex;APPDATA=/roam", false, "", LinuxConfig, LinuxState, LinuxCache, LinuxState)]
    // --data-dir: everything in one folder on every system; without a folder it is reported and the usual places stay.
    [InlineData(DesktopSystem.Linux, "HOME=/home/rex;XDG_CONFIG_HOME=/xdg/conf", false, "--data-dir /data/run1", "/data/run1", "/data/run1", "/data/run1", "/data/run1")]
    [InlineData(DesktopSystem.MacOS, "HOME=/Users/rex", false, "--seed 3 --data-dir=/data/run2 --size 720x1280", "/data/run2", "/data/run2", "/data/run2", "/data/run2")]
    [InlineData(DesktopSystem.Windows, "", true, "--data-dir /data/run3", "/data/run3", "/data/run3", "/data/run3", "/data/run3")]
    [InlineData(DesktopSystem.Linux, "HOME=/home/rex", false, "--data-dir", LinuxConfig, LinuxState, LinuxCache, LinuxState)]
    [InlineData(DesktopSystem.Windows, "", true, "--data-dir --fullscreen", WinRoaming, WinLocal, WinLocal, WinLocal)]
    public void Each_system_keeps_the_files_in_its_own_places_and_data_dir_overrides_all(DesktopSystem system, string env, bool known, string args,
        string config, string state, string cache, string logs)
    {
        if (OperatingSystem.IsWindows() && args.Contains("/data/")) return; // --data-dir's rows are this machine's Unix paths
        var log = new Log { ToStandardError = false };
        // Arguments are split at spaces, so a folder in a row cannot contain one, and an empty
        // string becomes no arguments at all.
        var folders = DataFolders.Resolve(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), system, Env(env), Known(system, known), log);
        Assert.Equal((config, state, cache, logs), (folders.Config, folders.State, folders.Cache, folders.LogFolder));
        // Rows that name a usable folder are recognised by "/data/" in their arguments, so a new
        // row of that sort needs it in its path.
        Assert.Equal(args.Contains("/data/"), folders.FromDataDir);
        // The complaint is expected only where the option came without a folder. In "--data-dir
        // --fullscreen" the next word is another option and must not be taken as the folder.
        Assert.Equal(args.StartsWith("--data-dir", StringComparison.Ordinal) && !folders.FromDataDir, log.Contains("--data-dir needs a folder"));
    }

    /// <summary>
    /// The last column is where the art cache used to be on Linux, under the state folder. It is
    /// null when both variables name /xdg, because the old and the new place are then the same
    /// "/xdg/DogPlay/art-cache" and there is nothing to look for elsewhere.
    /// </summary>
    [Theory]
    [InlineData(DesktopSystem.Windows, "", @"C:\Users\rex\AppData\Roaming\DogPlay\prefs.json", @"C:\Users\rex\AppData\Local\DogPlay\art-cache", null)]
    [InlineData(DesktopSystem.MacOS, "", "/Users/rex/Library/Application Support/DogPlay/prefs.json", "/Users/rex/Library/Caches/DogPlay/art-cache", null)]
    [InlineData(DesktopSystem.Linux, "", "/home/rex/.config/DogPlay/prefs.json", "/home/rex/.cache/DogPlay/art-cache", "/home/rex/.local/state/DogPlay/art-cache")]
    [InlineData(DesktopSystem.Linux, "XDG_CACHE_HOME=/xdg;XDG_STATE_HOME=/xdg", "/home/rex/.config/DogPlay/prefs.json", "/xdg/DogPlay/art-cache", null)]
    public void Files_are_named_in_their_folders_and_linux_names_where_the_art_cache_was(DesktopSystem system, string env, string prefs, string artCache,
        string? former)
    {
        var folders = DataFolders.For(system, Env(env), Known(system, true));
        Assert.Equal((prefs, artCache, former), (folders.PreferencesFile, folders.ArtCache, folders.FormerArtCache));
        // With one folder for everything the old and new places coincide as well, so no former
        // cache is named.
        Assert.Null(DataFolders.Under("/data/run").FormerArtCache);
    }

    [Theory]
    [InlineData(DesktopSystem.Linux)]
    [InlineData(DesktopSystem.MacOS)]
    public void Attach_puts_the_stores_and_the_log_each_in_its_folder(DesktopSystem system)
    {
        if (OperatingSystem.IsWindows()) return; // the rules' paths are Unix ones
        using var home = new TempFolder();
        // HOME is the only source here, as Known answers with empty strings, so all the folders
        // land below the temp folder and the real profile stays untouched.
        var folders = DataFolders.For(system, Env("HOME=" + home.Path), Known(system, false));
        using var host = new HeadlessHost();

        StorageSetup.Attach(host.Engine, folders);
        Prefs.SetInt("highscore", 12);
        host.Step();
        // Step only hands the change to a writer. Without this wait the file might not exist yet
        // when it is looked for.
        host.Engine.WaitForWrites();

        Assert.True(File.Exists(folders.PreferencesFile));
        // The added slash makes this a test for being inside the folder; without it a sibling
        // whose name starts the same way would pass too.
        Assert.StartsWith(folders.Config + "/", folders.PreferencesFile);
        Assert.Equal(folders.LogFolder, Path.GetDirectoryName(host.Log.FilePath));
        // Mode 0700: the owner may list, enter and write, and group and others get nothing.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folders.Config));
        Assert.True(Directory.Exists(folders.State));
        // The cache folder is the art cache's to make when it is used.
        Assert.False(Directory.Exists(folders.Cache));
    }

    [Fact]
    public void Attach_puts_the_log_and_both_stores_in_the_data_folder_and_they_survive_a_restart()
    {
        using var folder = new TempFolder();
        // The "data" folder does not exist yet, so Attach has to make it.
        var folders = DataFolders.Resolve(["--data-dir", Path.Combine(folder.Path, "data")]);

        // The first host is disposed before the second opens, so the values read below come from
        // the files and not from stores still in memory.
        using (var first = new HeadlessHost())
        {
            StorageSetup.Attach(first.Engine, folders);
            Assert.IsType<JsonPreferenceStore>(first.Prefs);
            Assert.IsType<EncryptedPreferenceStore>(first.SecurePrefs);
            Prefs.SetInt("highscore", 12);
            SecurePrefs.SetString("coins", "300");
            first.Step(); // the frame's end hands what changed to the writers
            first.Engine.WaitForWrites();
            Assert.True(File.Exists(folders.PreferencesFile));
            Assert.StartsWith(folders.State, first.Log.FilePath);
            // Attach also registers the settings as a service; Get and TryGet must hand out the
            // same instance.
            Assert.Same(first.Engine.Services.Get<AppSettings>(), first.Engine.Services.TryGet<AppSettings>());
        }

        using var second = new HeadlessHost();
        StorageSetup.Attach(second.Engine, folders);
        Assert.Equal(12, Prefs.GetInt("highscore"));
        Assert.Equal("300", SecurePrefs.GetString("coins"));
        Assert.Contains(Directory.GetFiles(folders.State), f => f.EndsWith(".log", StringComparison.Ordinal));
    }

    [Fact]
    public void Folders_that_cannot_be_made_leave_the_memory_stores_and_a_warning()
    {
        using var folder = new TempFolder();
        // A folder cannot be made beneath a file, whatever rights the user has, so this fails for
        // root as well, where taking away permissions would not.
        var blocker = folder.File("file");
        File.WriteAllText(blocker, "a file where a folder should go");
        using var host = new HeadlessHost();

        StorageSetup.Attach(host.Engine, DataFolders.Under(Path.Combine(blocker, "data")));

        Assert.IsType<MemoryPreferenceStore>(host.Prefs);
        Assert.True(host.Log.Contains("could not be made", LogLevel.Warning));
        // The player is told too, not only the log.
        Assert.Equal(["preferences"], DamageReport.Of(host.Engine).Unsaved);
        // The game goes on without a disk: the value is kept in memory and still reads back after
        // a frame has ended.
        Prefs.SetInt("a", 1);
        host.Step();
        Assert.Equal(1, Prefs.GetInt("a"));
    }

    /// <summary>
    /// With false the new folders are empty and the old files are taken over; with true a
    /// preferences file already stands in the new place, and the old ones must be ignored.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mac_takes_over_an_earlier_version_s_files_once_and_leaves_them_where_they_were(bool alreadyHere)
    {
        using var folder = new TempFolder();
        var home = folder.File("home");
        var env = new Dictionary<string, string?> { ["HOME"] = home };
        // The known folders answer null, so both the new places and the former ones are derived
        // from HOME alone.
        var folders = DataFolders.For(DesktopSystem.MacOS, n => env.GetValueOrDefault(n), _ => null);
        var former = folders.Former!;
        Assert.Equal(Path.Combine(home, ".config", "DogPlay"), former.Config);
        Directory.CreateDirectory(former.Config);
        Directory.CreateDirectory(former.State);
        File.WriteAllText(former.PreferencesFile, """{"values": {"highscore": 41}}""");
        File.WriteAllText(former.StateFile("window.json"), "{}");
        // A link among the old files, to a target that is never created. It must be neither
        // followed nor counted.
        File.CreateSymbolicLink(former.SettingsFile, folder.File("elsewhere.json"));
        if (alreadyHere)
        {
            Directory.CreateDirectory(folders.Config);
            // A different score from the old file's 41, so that the value read later tells which
            // of the two files was used.
            File.WriteAllText(folders.PreferencesFile, """{"values": {"highscore": 7}}""");
        }
        using var host = new HeadlessHost();

        StorageSetup.Attach(host.Engine, folders);

        Assert.Equal(alreadyHere ? 7 : 41, Prefs.GetInt("highscore"));
        // An existing preferences file stops the whole takeover, not just its own copy:
        // window.json has no counterpart in the new place and still stays behind.
        Assert.Equal(!alreadyHere, File.Exists(folders.StateFile("window.json")));
        Assert.False(File.Exists(folders.SettingsFile), "a link is not taken over");
        // The old file keeps its content in both cases, so a takeover copies and does not move.
        Assert.Equal("""{"values": {"highscore": 41}}""", File.ReadAllText(former.PreferencesFile));
        // The two files are the preferences and window.json; the linked settings file is left out
        // of the number.
        Assert.Equal(!alreadyHere, host.Log.Contains("Took over 2 files of an earlier version"));
    }

    [Fact]
    public void Linux_and_the_data_dir_have_no_former_folders_and_windows_has_the_profile_s_xdg_ones()
    {
        // Linux already uses the XDG places and a data folder stands by itself, so neither has an
        // earlier place to take files from.
        Assert.Null(DataFolders.For(DesktopSystem.Linux, n => n == "HOME" ? "/home/a" : null, _ => null).Former);
        Assert.Null(DataFolders.Under("/tmp/d").Former);
        // The two sources are kept apart: APPDATA gives the present config folder, and the profile
        // folder gives the root of the former one.
        var windows = DataFolders.For(DesktopSystem.Windows, n => n == "APPDATA" ? @"C:\Users\a\AppData\Roaming" : null,
            f => f == Environment.SpecialFolder.UserProfile ? @"C:\Users\a" : null);
        Assert.StartsWith(@"C:\Users\a", windows.Former!.Config);
        // Backslashes are turned into slashes first, so the check holds whichever separator joined
        // the path.
        Assert.EndsWith(".config/DogPlay", windows.Former.Config.Replace('\\', '/'));
    }
}
