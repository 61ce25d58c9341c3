namespace DogPlay.Platform.Tests.Storage;

public class DataFoldersTests
{
    private static Func<string, string?> Env(string? configHome, string? stateHome) => name => name switch
    {
        "HOME" => "/home/rex",
        "XDG_CONFIG_HOME" => configHome,
        "XDG_STATE_HOME" => stateHome,
        _ => null,
    };

    [Theory]
    [InlineData("", null, null, "/home/rex/.config/DogPlay", "/home/rex/.local/state/DogPlay")]
    [InlineData("", "/xdg/conf", "/xdg/state", "/xdg/conf/DogPlay", "/xdg/state/DogPlay")]
    [InlineData("", "relative/conf", "", "/home/rex/.config/DogPlay", "/home/rex/.local/state/DogPlay")]
    [InlineData("--data-dir /data/run1", "/xdg/conf", null, "/data/run1", "/data/run1")]
    [InlineData("--seed 3 --data-dir=/data/run2 --size 720x1280", null, null, "/data/run2", "/data/run2")]
    [InlineData("--data-dir", null, null, "/home/rex/.config/DogPlay", "/home/rex/.local/state/DogPlay")]
    [InlineData("--data-dir --fullscreen", null, null, "/home/rex/.config/DogPlay", "/home/rex/.local/state/DogPlay")]
    public void Folders_come_from_the_command_line_or_the_xdg_folders(string args, string? configHome, string? stateHome,
        string config, string state)
    {
        if (OperatingSystem.IsWindows()) return; // the paths in the rows are Unix ones
        var log = new Log { ToStandardError = false };
        var folders = DataFolders.Resolve(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), Env(configHome, stateHome), log);
        Assert.Equal(config, folders.Config);
        Assert.Equal(state, folders.State);
        Assert.Equal(args.Contains("/data/"), folders.FromDataDir);
        Assert.Equal(args.StartsWith("--data-dir", StringComparison.Ordinal) && !folders.FromDataDir, log.Contains("--data-dir needs a folder"));
    }

    [Fact]
    public void Attach_puts_the_log_and_both_stores_in_the_data_folder_and_they_survive_a_restart()
    {
        using var folder = new TempFolder();
        var folders = DataFolders.Resolve(["--data-dir", Path.Combine(folder.Path, "data")]);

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
        var blocker = folder.File("file");
        File.WriteAllText(blocker, "a file where a folder should go");
        using var host = new HeadlessHost();

        StorageSetup.Attach(host.Engine, DataFolders.Under(Path.Combine(blocker, "data")));

        Assert.IsType<MemoryPreferenceStore>(host.Prefs);
        Assert.True(host.Log.Contains("could not be made", LogLevel.Warning));
        // The player is told too, not only the log.
        Assert.Equal(["preferences"], DamageReport.Of(host.Engine).Unsaved);
        Prefs.SetInt("a", 1);
        host.Step();
        Assert.Equal(1, Prefs.GetInt("a"));
    }
}
