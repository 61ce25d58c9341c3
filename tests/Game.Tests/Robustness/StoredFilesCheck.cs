using System.Text.Json;

namespace DogPlay.Game.Tests.Robustness;

/// <summary>
/// Reads copies of the stored files with fresh stores, as the next start would: nothing damaged, nothing
/// skipped, and every stored value the same as the running game holds.
/// </summary>
internal sealed class StoredFilesCheck
{
    private readonly DataFolders _folders;
    private readonly DataFolders _copies;
    private readonly Dictionary<string, (DateTime, long)> _seen = new();

    public StoredFilesCheck(string dataDir)
    {
        _folders = DataFolders.Under(dataDir);
        _copies = DataFolders.Under(Path.Combine(dataDir, "read-back"));
        Directory.CreateDirectory(_copies.Config);
    }

    /// <summary>What is wrong with the stored files, or null; files unchanged since the last look are not read again.</summary>
    public string? Check(HeadlessHost host)
    {
        // The frame hands the files to background writers; what is checked is what they have written.
        host.Engine.WaitForWrites();
        var plain = Changed(_folders.PreferencesFile);
        var secure = Changed(_folders.SecurePreferencesFile) | Changed(_folders.KeyFile);
        if (plain && File.Exists(_folders.PreferencesFile))
        {
            File.Copy(_folders.PreferencesFile, _copies.PreferencesFile, overwrite: true);
            var log = new Log { ToStandardError = false };
            var problem = Compare("plain", _copies.PreferencesFile, new JsonPreferenceStore(_copies.PreferencesFile, log), host.Prefs, log);
            if (problem != null) return problem;
        }
        if (secure && File.Exists(_folders.SecurePreferencesFile))
        {
            File.Copy(_folders.SecurePreferencesFile, _copies.SecurePreferencesFile, overwrite: true);
            File.Copy(_folders.KeyFile, _copies.KeyFile, overwrite: true);
            var log = new Log { ToStandardError = false };
            using var store = new EncryptedPreferenceStore(_copies.SecurePreferencesFile, _copies.KeyFile, log);
            var problem = Compare("encrypted", _copies.SecurePreferencesFile, store, host.SecurePrefs, log);
            if (problem != null) return problem;
        }
        return null;
    }

    private bool Changed(string path)
    {
        var info = new FileInfo(path);
        // A missing file is stamped with length -1, which no real file has, so one that appears or
        // vanishes counts as changed.
        var now = info.Exists ? (info.LastWriteTimeUtc, info.Length) : (DateTime.MinValue, -1L);
        if (_seen.TryGetValue(path, out var before) && before == now) return false;
        _seen[path] = now;
        return true;
    }

    private static string? Compare(string kind, string path, FilePreferenceStore read, IPreferenceStore live, Log log)
    {
        foreach (var e in log.Entries)
            if (e.Level >= LogLevel.Warning) return $"the {kind} preferences do not read back cleanly: {e.Text}";
        if (read.DamagedCopyPath != null) return $"the {kind} preferences read back as damaged";
        if (live.IsDirty) return $"the {kind} preferences were not written at the end of the frame";
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        foreach (var value in document.RootElement.GetProperty("values").EnumerateObject())
        {
            var key = value.Name;
            // The unusual defaults expose a key that one side lacks: a stored 0 against a missing
            // key compares 0 with int.MinValue, where a default of 0 would make them equal.
            if (read.GetInt(key, int.MinValue) != live.GetInt(key, int.MinValue) || read.GetString(key, "\0") != live.GetString(key, "\0"))
                return $"the {kind} preference '{key}' reads back as {read.GetInt(key)} \"{read.GetString(key)}\" but the game holds {live.GetInt(key)} \"{live.GetString(key)}\"";
        }
        return null;
    }
}
