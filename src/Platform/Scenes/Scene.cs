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
