namespace DogPlay.Platform;

/// <summary>
/// Brings a player's files over from where an earlier version kept them, the first time this version starts: the
/// preferences, the encrypted store and its key, the user settings and the window's place are copied, never moved,
/// so the earlier version's files stay as they were.
/// </summary>
public static class FormerFolders
{
    private static readonly string[] ConfigFiles = ["prefs.json", "secure-prefs.json", "secure-prefs.key", "settings.json"];
    private static readonly string[] StateFiles = ["window.json"];

    /// <summary>Copies the files over when these folders hold no preferences yet and the former ones do; returns how many were copied.</summary>
    public static int TakeOver(DataFolders folders, Log? log)
    {
        if (folders.Former is not { } former || File.Exists(folders.PreferencesFile) || !IsPlainFile(former.PreferencesFile)) return 0;
        var copied = Copy(former.Config, folders.Config, ConfigFiles, log) + Copy(former.State, folders.State, StateFiles, log);
        if (copied > 0) log?.Message($"Took over {copied} files of an earlier version from {former.Config}; the files there stay as they were");
        return copied;
    }

    private static int Copy(string from, string to, string[] names, Log? log)
    {
        var copied = 0;
        foreach (var name in names)
        {
            var source = Path.Combine(from, name);
            var target = Path.Combine(to, name);
            // Only plain files: a link may lead anywhere, and what is already here is newer.
            if (!IsPlainFile(source) || File.Exists(target) || FileLinks.IsLink(target)) continue;
            try
            {
                File.Copy(source, target);
                copied++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log?.Warning($"The earlier version's {name} could not be taken over from {from} ({e.Message})");
            }
        }
        return copied;
    }

    private static bool IsPlainFile(string path) => File.Exists(path) && !FileLinks.IsLink(path);
}
