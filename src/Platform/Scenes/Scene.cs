namespace DogPlay.Platform;

/// <summary>A loaded scene: its name, build index and objects.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; }

    /// <summary>The scene's objects that have no parent, in creation order.</summary>
    public GameObject[] GetRootGameObjects()
    {
        var list = new List<GameObject>();
        EngineHost.Current.Objects.RootsOf(this, list);
        return list.ToArray();
    }

    public override string ToString() => $"{name} (#{buildIndex})";
}

/// <summary>A scene that can be loaded: index, name and the code that builds its objects.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<Scene> Build);

/// <summary>A background load; the scene replaces the current one a few frames after it was asked for.</summary>
public sealed class AsyncOperation
{
    internal SceneDefinition? Definition;
    internal long ReadyAtFrame;

    public bool isDone { get; internal set; }

    /// <summary>True when the scene named did not exist; the load never completes.</summary>
    public bool failed { get; internal set; }

    public float progress => isDone ? 1f : failed ? 0f : 0.9f;

    /// <summary>While false the load waits, ready, without replacing the scene.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        isDone = true;
        completed?.Invoke(this);
    }
}
