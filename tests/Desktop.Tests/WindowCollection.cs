namespace DogPlay.Desktop.Tests;

/// <summary>Raylib allows one window per process, so window tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
