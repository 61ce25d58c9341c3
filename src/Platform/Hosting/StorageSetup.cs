namespace DogPlay.Platform;

/// <summary>Connects a host to its data folders: the run's log file, file-backed preferences and the settings.</summary>
public static class StorageSetup
{
    /// <summary>
    /// Creates the folders, opens the log file in the log folder, puts file-backed stores in
    /// <see cref="EngineHost.Prefs"/> and <see cref="EngineHost.SecurePrefs"/>, and loads the settings, which are
    /// also registered as a service, as are the folders once they exist. Where the folders cannot be made the memory
    /// stores stay.
    /// </summary>
    public static AppSettings Attach(EngineHost host, DataFolders folders)
    {
        var log = host.Log;
        var stored = folders.Create(log);
        if (stored)
        {
            log.OpenFile(folders.LogFolder);
            log.Message($"Data folders: {folders}");
            FormerFolders.TakeOver(folders, log);
            host.Services.Set(folders);
            host.Prefs = new JsonPreferenceStore(folders.PreferencesFile, log);
            if (System.Security.Cryptography.AesGcm.IsSupported)
                host.SecurePrefs = new EncryptedPreferenceStore(folders.SecurePreferencesFile, folders.KeyFile, log);
            else
                log.Warning("AES-GCM is not available on this system; encrypted preferences are kept in memory only");
        }
        var settings = AppSettings.Load(folders, log);
        log.Message("Settings (values only of known harmless settings):\n" + settings);
        var damage = DamageReport.Of(host);
        if (host.Prefs is FilePreferenceStore { DamagedCopyPath: not null }) damage.Add("preferences");
        if (host.SecurePrefs is FilePreferenceStore { DamagedCopyPath: not null }) damage.Add("preferences");
        if (settings.DamagedCopyPath != null) damage.Add("settings");
        if (!stored) damage.AddUnsaved("preferences");
        // Stores raise this on the thread that flushes them, the main thread.
        if (host.Prefs is FilePreferenceStore plain) plain.WriteFailed += () => damage.AddUnsaved("preferences");
        if (host.SecurePrefs is FilePreferenceStore secure) secure.WriteFailed += () => damage.AddUnsaved("preferences");
        host.Services.Set(settings);
        return settings;
    }
}
