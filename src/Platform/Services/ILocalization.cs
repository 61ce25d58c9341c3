using System.Globalization;

namespace DogPlay.Platform;

/// <summary>Looks texts up by key in the language in use.</summary>
public interface ILocalization
{
    /// <summary>The two-letter code of the language in use ("en", "de" ...).</summary>
    string Language { get; }

    /// <summary>The culture whose number formats go with the language.</summary>
    CultureInfo Culture { get; }

    /// <summary>Changes each time the language does, so a text made before can tell it is out of date.</summary>
    int Version { get; }

    /// <summary>The text for the key; the key itself when there is none.</summary>
    string Get(string key);

    /// <summary>The key's form for a count (a "{0}" in it stands for the number); the key itself when there is none.</summary>
    string Plural(string key, long count);
}
