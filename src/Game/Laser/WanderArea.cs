namespace DogPlay.Game.Laser;

/// <summary>
/// Keeps the pointer's wander rectangle inside what the camera sees at the pointer's plane (z = 0), less a
/// margin for the dot itself, so the dot stays on screen at every window shape.
/// </summary>
public sealed class WanderArea : Behaviour
{
    public PointerControl? pointer;
    /// <summary>World units kept clear at each edge (about the dot's radius plus a little).</summary>
    public float margin = 1.1f;
    /// <summary>Room kept at the top for the score bar, in world units.</summary>
    public float topBar = 1.4f;

    private int _width, _height;

    protected override void Start() => Refit();

    protected override void LateUpdate()
    {
        var screen = EngineHost.Current.Screen;
        if (screen.Width != _width || screen.Height != _height) Refit();
    }

    private void Refit()
    {
        var cam = Camera.main;
        if (cam == null || pointer == null) return;
        var screen = EngineHost.Current.Screen;
        _width = screen.Width;
        _height = screen.Height;
        var distance = MathF.Abs(cam.transform.position.Z);
        var halfHeight = cam.ViewHeightAt(distance) / 2;
        var halfWidth = halfHeight * cam.aspect;
        pointer.areaX = MathF.Max(0.5f, halfWidth - margin);
        // Targets lie around the origin, so the bar's room is kept at the bottom too.
        pointer.areaY = MathF.Max(0.5f, halfHeight - margin - topBar);
    }
}
