using System.Numerics;

namespace DogPlay.Platform;

/// <summary>The walkable area and the agents of one host; agents move once a frame, after Update.</summary>
internal sealed class NavigationSystem
{
    private readonly EngineHost _host;
    private readonly List<NavigationArea> _areas = new();
    private readonly List<Vector3> _areaPositions = new();
    private readonly List<NavMeshAgent> _agents = new();
    private bool _areasDirty;
    private bool _warnedEmpty;

    private NavigationSystem(EngineHost host)
    {
        _host = host;
        Crowd = new AgentCrowd(_agents);
    }

    public static NavigationSystem For(EngineHost host) => host.Feature(static h =>
    {
        var s = new NavigationSystem(h);
        h.AddStage(FrameStage.AfterUpdate, () => s.Step(h.Clock.FrameDelta));
        return s;
    });

    public WalkableArea Area { get; } = new();

    public AgentCrowd Crowd { get; }

    /// <summary>Bumped whenever the area changes, so that agents plan again.</summary>
    public int Version { get; private set; }

    public void Add(NavigationArea area)
    {
        area.System = this;
        _areas.Add(area);
        _areaPositions.Add(area.transform.position);
        AreasChanged();
    }

    public void Add(NavMeshAgent agent) => _agents.Add(agent);

    public void AreasChanged() => _areasDirty = true;

    /// <summary>Rebuilds the area when a polygon was added, removed, switched or moved.</summary>
    public WalkableArea Current()
    {
        for (var i = 0; i < _areas.Count; i++)
        {
            var a = _areas[i];
            if (a.Destroyed) { _areasDirty = true; continue; }
            var p = a.transform.position;
            if (p == _areaPositions[i]) continue;
            _areaPositions[i] = p;
            _areasDirty = true;
        }
        if (!_areasDirty) return Area;
        _areasDirty = false;
        for (var i = _areas.Count - 1; i >= 0; i--)
        {
            if (!_areas[i].Destroyed) continue;
            _areas.RemoveAt(i);
            _areaPositions.RemoveAt(i);
        }
        Area.Rebuild(_areas, _host.Log);
        Version++;
        return Area;
    }

    /// <summary>Says once per host that agents have nowhere to walk.</summary>
    public void WarnEmpty()
    {
        if (_warnedEmpty) return;
        _warnedEmpty = true;
        _host.Log.Warning("A navigation agent is active but the scene declares no navigation area; agents stand still.");
    }

    /// <summary>Moves every agent by one frame of the given length, then keeps them apart.</summary>
    internal void Step(float dt)
    {
        var removed = false;
        Crowd.BeginStep();
        for (var i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            if (a.Destroyed) { removed = true; continue; }
            if (!a.isActiveAndEnabled) continue;
            try { a.Tick(dt); }
            catch (Exception e) { _host.Fault(e, a, "navigation"); }
        }
        var area = Current();
        if (!area.IsEmpty) Crowd.Separate(area);
        if (removed) _agents.RemoveAll(static a => a.Destroyed);
    }
}
