namespace DogPlay.Game.Online;

/// <summary>One entry of the cross-promotion feed, named as its JSON keys.</summary>
public sealed class AppData
{
    /// <summary>Address of the app's icon picture.</summary>
    public string? icon;
    /// <summary>Address opened when the entry is tapped.</summary>
    public string? link;
    /// <summary>The app's display name.</summary>
    public string? name;
}
