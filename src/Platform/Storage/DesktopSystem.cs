namespace DogPlay.Platform;

/// <summary>A desktop system whose rules decide where the game's files go.</summary>
public enum DesktopSystem
{
    /// <summary>Linux and the other Unix desktops: the XDG base folders.</summary>
    Linux,
    /// <summary>The roaming and local application data folders.</summary>
    Windows,
    /// <summary>The folders under ~/Library.</summary>
    MacOS,
}
