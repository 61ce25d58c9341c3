namespace DogPlay.Platform;

/// <summary>The scene registry and scene switching of a host.</summary>
public sealed class SceneRuntime
{
    /// <summary>Frames between asking for a background load and the scene replacing the current one.</summary>
    public const int BackgroundLoadFrames = 3;

    private readonly EngineHost _host;
    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);
    private readonly SortedDictionary<int, SceneDefinition> _byIndex = new();
    private readonly Scene _persistent = new("DontDestroyOnLoad", -1) { isLoaded = true };
    private readonly List<AsyncOperation> _pending = new();
    private readonly List<GameObject> _scratch = new();
    private Scene? _building;

    internal SceneRuntime(EngineHost host)
    {
        _host = host;
        Active = new Scene("Untitled", -1) { isLoaded = true };
    }

    /// <summary>The scene the player is in.</summary>
    public Scene Active { get; private set; }

    /// <summary>Where objects kept across scene changes live.</summary>
    public Scene Persistent => _persistent;

    /// <summary>Raised after a scene has been built and its objects have woken.</summary>
    public event Action<Scene>? Loaded;

    internal Scene SceneForNewObjects => _building ?? Active;

    public IReadOnlyCollection<SceneDefinition> Definitions => _byIndex.Values;

    public void Register(int buildIndex, string name, Action<Scene> build)
    {
        var def = new SceneDefinition(buildIndex, name, build);
        _byName[name] = def;
        _byIndex[buildIndex] = def;
    }

    public SceneDefinition? Find(string name) => _byName.GetValueOrDefault(name);
    public SceneDefinition? Find(int buildIndex) => _byIndex.GetValueOrDefault(buildIndex);

    internal void MarkPersistent(GameObject root)
    {
        if (root.transform.parent != null) return;
        SetScene(root, _persistent);
    }

    private static void SetScene(GameObject go, Scene scene)
    {
        go.OwnerScene = scene;
        foreach (var c in go.transform.Children) SetScene(c.gameObject, scene);
    }

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public void Load(string name) => Queue(Find(name), name, 0);

    public void Load(int buildIndex) => Queue(Find(buildIndex), "#" + buildIndex, 0);

    /// <summary>Loads in the background; the scene is ready and replaces the current one a few frames later.</summary>
    public AsyncOperation LoadAsync(string name) => Queue(Find(name), name, BackgroundLoadFrames);

    public AsyncOperation LoadAsync(int buildIndex) => Queue(Find(buildIndex), "#" + buildIndex, BackgroundLoadFrames);

    private AsyncOperation Queue(SceneDefinition? def, string label, int frames)
    {
        var op = new AsyncOperation { Definition = def, ReadyAtFrame = _host.Clock.FrameCount + frames };
        if (def == null)
        {
            _host.Log.Error($"Scene '{label}' couldn't be loaded because it has not been added to the build settings.");
            op.failed = true;
            return op;
        }
        _pending.Add(op);
        return op;
    }

    /// <summary>Loads a scene now; for hosts starting up and for tests.</summary>
    public void LoadNow(string name)
    {
        var def = Find(name);
        if (def == null) { _host.Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings."); return; }
        Switch(def);
    }

    public void LoadNow(int buildIndex)
    {
        var def = Find(buildIndex);
        if (def == null) { _host.Log.Error($"Scene '#{buildIndex}' couldn't be loaded because it has not been added to the build settings."); return; }
        Switch(def);
    }

    /// <summary>
    /// Carries out the load that is due; called at the end of a frame. One scene replaces the current one per
    /// frame, the one asked for first: a later load due in the same frame (a timed restart as the player goes
    /// home) would replace it before anyone saw it, so it is dropped with a warning.
    /// </summary>
    internal void SwitchIfDue()
    {
        string? switchedTo = null;
        for (var i = 0; i < _pending.Count; i++)
        {
            var op = _pending[i];
            if (!op.allowSceneActivation || op.ReadyAtFrame > _host.Clock.FrameCount) continue;
            _pending.RemoveAt(i--);
            if (switchedTo != null)
            {
                _host.Log.Warning($"Scene '{op.Definition!.Name}' was not loaded: '{switchedTo}' was asked for first in the same frame");
                op.failed = true;
                continue;
            }
            Switch(op.Definition!);
            switchedTo = op.Definition!.Name;
            op.Complete();
        }
    }

    private void Switch(SceneDefinition def)
    {
        var old = Active;
        _scratch.Clear();
        _host.Objects.RootsOf(old, _scratch, includeParked: true);
        foreach (var go in _scratch) _host.Objects.DestroyNow(go, mayPark: false);
        _scratch.Clear();
        old.isLoaded = false;
        _host.Objects.FlushDestroys();
        _host.Sequences.Compact();

        var scene = new Scene(def.Name, def.BuildIndex);
        Active = scene;
        _building = scene;
        _host.Objects.BeginDeferredAwake();
        try { def.Build(scene); }
        catch (Exception e) { _host.Fault(e, null, $"building scene {def.Name}"); }
        finally
        {
            _building = null;
            _host.Objects.EndDeferredAwake();
        }
        scene.isLoaded = true;
        Loaded?.Invoke(scene);
    }
}
