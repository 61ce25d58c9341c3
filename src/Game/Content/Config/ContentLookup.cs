namespace DogPlay.Game.Content;

/// <summary>Finds made-at-start-up content by name for the data files; null when a name is unknown.</summary>
public sealed record ContentLookup(
    Func<string, Sprite?> Sprite,
    Func<string, AudioClip?> Clip);
