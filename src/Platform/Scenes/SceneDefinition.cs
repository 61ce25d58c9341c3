namespace DogPlay.Platform;

/// <summary>A scene that can be loaded: index, name and the code that builds its objects.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<Scene> Build);
