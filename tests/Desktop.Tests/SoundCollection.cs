namespace DogPlay.Desktop.Tests;

/// <summary>
/// Tests that record the game's sound from a PulseAudio server of their own, one after another and with no other
/// test beside them: they count gaps of silence, which a machine busy with other windows' software rendering can
/// cause in any program's sound.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoundCollection
{
    public const string Name = "sound";
}
