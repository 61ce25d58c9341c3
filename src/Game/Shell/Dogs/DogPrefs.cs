namespace DogPlay.Game.Shell.Dogs;

/// <summary>The stored values the dog whose turn it is keeps for itself (<see cref="Household.OwnKeys"/>), under its own keys.</summary>
public static class DogPrefs
{
    private static string K(string key) => Household.Here.Key(key);

    public static int GetInt(string key, int defaultValue = 0) => Prefs.GetInt(K(key), defaultValue);
    public static void SetInt(string key, int value) => Prefs.SetInt(K(key), value);
    public static bool HasKey(string key) => Prefs.HasKey(K(key));
    public static void DeleteKey(string key) => Prefs.DeleteKey(K(key));

    /// <summary>From the encrypted store (<see cref="Household.OwnSecureKeys"/>).</summary>
    public static int GetSecureInt(string key, int defaultValue = 0) => SecurePrefs.GetInt(K(key), defaultValue);
    public static void SetSecureInt(string key, int value) => SecurePrefs.SetInt(K(key), value);
}
