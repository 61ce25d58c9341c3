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

    /// <summary>Whether something changed since it was last handed to be written (or its write failed).</summary>
    bool IsDirty { get; }

    /// <summary>Hands the values, if they changed, to be written in the background; returns at once.</summary>
    void BeginFlush();

    /// <summary>Returns once every value handed to be written is on disk, or its write failed.</summary>
    void WaitForWrites();

    /// <summary>Writes the values if they changed and returns once they are on disk (or the write failed).</summary>
    void Flush();
}
