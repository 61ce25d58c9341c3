namespace DogPlay.Platform;

/// <summary>
/// Everything a host draws, registered by the components themselves as they join and leave the world,
/// so the renderer iterates lists instead of searching the scene. Lists keep creation order.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _meshRenderers = new();
    private readonly List<SpriteRenderer> _spriteRenderers = new();
    private readonly List<Light> _lights = new();
    private readonly List<ParticleSystem> _particleSystems = new();
    private readonly List<VirtualCamera> _virtualCameras = new();
    private long _activationCounter;

    private RenderWorld(EngineHost host)
    {
        Host = host;
        host.AddStage(FrameStage.AfterLateUpdate, PlaceMainCamera);
    }

    /// <summary>The render lists of a host, made on first use.</summary>
    public static RenderWorld For(EngineHost host) => host.Feature(static h => new RenderWorld(h));

    public EngineHost Host { get; }
    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshRenderers;
    public IReadOnlyList<SpriteRenderer> SpriteRenderers => _spriteRenderers;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;
    public IReadOnlyList<VirtualCamera> VirtualCameras => _virtualCameras;

    /// <summary>Light that reaches every surface from all sides.</summary>
    public Color AmbientLight { get; set; } = new(0.42f, 0.45f, 0.5f);

    /// <summary>The virtual camera that placed the main camera this frame, if any.</summary>
    public VirtualCamera? LiveVirtualCamera { get; private set; }

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            for (var i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (!c.isActiveAndEnabled) continue;
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>The first active directional light, which lights the scene.</summary>
    public Light? Sun
    {
        get
        {
            for (var i = 0; i < _lights.Count; i++)
                if (_lights[i].isActiveAndEnabled && _lights[i].type == LightType.Directional) return _lights[i];
            return null;
        }
    }

    internal void Add(Component c)
    {
        switch (c)
        {
            case Camera cam: _cameras.Add(cam); break;
            case MeshRenderer mr: _meshRenderers.Add(mr); break;
            case SpriteRenderer sr: _spriteRenderers.Add(sr); break;
            case Light l: _lights.Add(l); break;
            case ParticleSystem ps: _particleSystems.Add(ps); break;
            case VirtualCamera vc: _virtualCameras.Add(vc); break;
        }
    }

    internal void Remove(Component c)
    {
        switch (c)
        {
            case Camera cam: _cameras.Remove(cam); break;
            case MeshRenderer mr: _meshRenderers.Remove(mr); break;
            case SpriteRenderer sr: _spriteRenderers.Remove(sr); break;
            case Light l: _lights.Remove(l); break;
            case ParticleSystem ps: _particleSystems.Remove(ps); break;
            case VirtualCamera vc:
                _virtualCameras.Remove(vc);
                if (LiveVirtualCamera == vc) LiveVirtualCamera = null;
                break;
        }
    }

    internal long NextActivation() => ++_activationCounter;

    /// <summary>The live virtual camera: the active one with the highest priority, the latest enabled on a tie.</summary>
    public VirtualCamera? FindLiveVirtualCamera()
    {
        VirtualCamera? best = null;
        for (var i = 0; i < _virtualCameras.Count; i++)
        {
            var v = _virtualCameras[i];
            if (!v.isActiveAndEnabled) continue;
            if (best == null || v.priority > best.priority || (v.priority == best.priority && v.ActivationStamp > best.ActivationStamp))
                best = v;
        }
        return best;
    }

    // A cut: the main camera takes the live virtual camera's pose at once, every frame.
    private void PlaceMainCamera()
    {
        var live = FindLiveVirtualCamera();
        LiveVirtualCamera = live;
        if (live == null) return;
        var cam = MainCamera;
        if (cam == null) return;
        live.UpdatePose();
        cam.transform.position = live.transform.position;
        cam.transform.rotation = live.transform.rotation;
        if (live.fieldOfView > 0) cam.fieldOfView = live.fieldOfView;
    }
}
