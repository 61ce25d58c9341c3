/*
 * Keeps named values in two dictionaries, one per type, with a dirty flag raised by calls that
 * change them; Flush runs two virtual steps that a derived store can override to write the values
 * out.
 */
namespace DogPlay.Platform;

/// <summary>Preferences that live only as long as the process; for hosts without a data folder.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    protected readonly Dictionary<string, int> Ints = new(StringComparer.Ordinal);
    protected readonly Dictionary<string, string> Strings = new(StringComparer.Ordinal);

    public bool IsDirty { get; protected set; }

    public int GetInt(string key, int defaultValue = 0) => Ints.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => Strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        // Keeps the key to one type: setting 5 over the string "5" finds no int below, so it
        // counts as a change.
        Strings.Remove(key);
        if (Ints.TryGetValue(key, out var old) && old == value) return;
        Ints[key] = value;
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        Ints.Remove(key);
        // Null is stored as "", so the key then exists and reads as "", not as the caller's
        // default.
        value ??= "";
        if (Strings.TryGetValue(key, out var old) && old == value) return;
        Strings[key] = value;
        IsDirty = true;
    }

    public bool HasKey(string key) => Ints.ContainsKey(key) || Strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        // The single | runs both removals; || would skip the second once the first succeeded.
        if (Ints.Remove(key) | Strings.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (Ints.Count + Strings.Count == 0) return;
        Ints.Clear();
        Strings.Clear();
        IsDirty = true;
    }

    public virtual void BeginFlush() => IsDirty = false;

    public virtual void WaitForWrites() { }

    public void Flush()
    {
        // Must come before the wait, which covers only values already handed over.
        BeginFlush();
        WaitForWrites();
    }
}
