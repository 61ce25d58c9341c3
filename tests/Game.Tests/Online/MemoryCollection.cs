namespace DogPlay.Game.Tests.Online;

/// <summary>Tests that measure the process's memory: they run after the others, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MemoryCollection
{
    public const string Name = "memory";
}
