namespace DogPlay.Desktop.Tests;

/// <summary>
/// Tests of what <c>scripts/publish</c> made, one after another: they share the published folder (removed when they
/// are done), the Wine prefix and the machine's package manager.
/// </summary>
[CollectionDefinition(Name)]
public sealed class PublishedCollection : ICollectionFixture<PublishedDist.Cleanup>
{
    public const string Name = "published";
}
