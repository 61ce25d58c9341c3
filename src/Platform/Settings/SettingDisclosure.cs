namespace DogPlay.Platform;

/// <summary>What the log may show of a setting's value; a key the program does not know shows only its presence.</summary>
public enum SettingDisclosure
{
    /// <summary>Only whether it is set.</summary>
    Presence,
    /// <summary>The value itself: a name, a number.</summary>
    Value,
    /// <summary>The scheme, host and port of an address or host, without a user part, path or query.</summary>
    Origin,
}
