namespace DogPlay.Desktop.Tests;

/// <summary>
/// Tests whose program runs without a data folder of its own, on this machine's usual folders (preferences, key, log,
/// art cache): one after another, so that two runs never share them at once.
/// </summary>
[CollectionDefinition(Name)]
public sealed class HomeFoldersCollection
{
    public const string Name = "home folders";
}
