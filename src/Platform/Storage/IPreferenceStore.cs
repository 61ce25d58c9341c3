namespace DogPlay.Platform;

/// <summary>A store of named integer and string values that survives restarts.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Whether something changed since the last write.</summary>
    bool IsDirty { get; }

    /// <summary>Writes the values if they changed.</summary>
    void Flush();
}
