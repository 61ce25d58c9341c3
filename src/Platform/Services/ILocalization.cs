namespace DogPlay.Platform;

/// <summary>Looks texts up by key in the device language.</summary>
public interface ILocalization
{
    /// <summary>The text for the key; the key itself when there is none.</summary>
    string Get(string key);
}
