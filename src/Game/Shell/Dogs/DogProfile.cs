using DogPlay.Game.Content;

namespace DogPlay.Game.Shell.Dogs;

/// <summary>One dog of the household: its id (which names its stored values), the name it was given (empty for none) and its look.</summary>
public sealed record DogProfile(string Id, string Name, DogLook Look)
{
    public bool Named => Name.Length > 0;
}
