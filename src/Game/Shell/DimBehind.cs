namespace DogPlay.Game.Shell;

/// <summary>
/// While its object is active, the world behind it looks dimmed: the colour is laid over the given renderers
/// as they draw, which costs nothing, instead of a full-screen translucent quad drawn over them.
/// </summary>
public sealed class DimBehind : Behaviour
{
    public Renderer[] renderers = [];
    public Color dim = new(0, 0, 0, 0.5f);

    // Every frame: the gallery may give a renderer a new material while the dim is up.
    protected override void LateUpdate() => Apply(dim);

    protected override void OnEnable() => Apply(dim);

    protected override void OnDisable() => Apply(default);

    private void Apply(Color c)
    {
        foreach (var r in renderers)
            if (EngineObject.IsAlive(r) && r.material.Overlay != c) r.material.Overlay = c;
    }
}
