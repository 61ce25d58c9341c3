namespace DogPlay.Desktop.Tests;

/// <summary>Tests that record the game's sound from a PulseAudio server of their own, one after another.</summary>
[CollectionDefinition(Name)]
public sealed class SoundCollection
{
    public const string Name = "sound";
}
