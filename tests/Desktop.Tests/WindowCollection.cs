namespace DogPlay.Desktop.Tests;

/// <summary>
/// Raylib allows one window per process, so window tests run one at a time. The published programs, which some of
/// them share, are removed when they are done.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<PublishedDist.Cleanup>
{
    public const string Name = "window";
}
