/*
 * Forwards each call to the store in EngineHost.Current.Prefs, looked up anew each time, so a
 * store that StorageSetup.Attach puts there is used from the next call on.
 */
namespace DogPlay.Platform;

/// <summary>The current host's plain stored preferences.</summary>
public static class Prefs
{
    private static IPreferenceStore S => EngineHost.Current.Prefs;
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    /// <summary>
    /// Does nothing when no value changed; a file store whose last write failed may also wait out
    /// its retry delay.
    /// </summary>
    public static void Save() => S.Flush();
}
