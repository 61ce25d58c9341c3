namespace DogPlay.Desktop.Tests;

/// <summary>
/// Raylib allows one window per process: tests that open one in the test process itself run alone, after the others.
/// Tests whose game runs in a process of its own, on a display of its own, need no collection and run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
