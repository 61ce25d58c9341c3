using System.Numerics;

namespace DogPlay.Game.Laser;

/// <summary>Scales a background quad to cover the camera's view at its depth, with tiles of a fixed world size.</summary>
public sealed class FitToCamera : Behaviour
{
    /// <summary>World size of one repeat of the texture.</summary>
    public float tile = 4f;
    private int _width, _height;

    protected override void LateUpdate()
    {
        var screen = EngineHost.Current.Screen;
        if (screen.Width == _width && screen.Height == _height) return;
        var cam = Camera.main;
        if (cam == null) return;
        _width = screen.Width;
        _height = screen.Height;
        var distance = MathF.Abs(transform.position.Z - cam.transform.position.Z);
        // A little larger than the view, so that no edge shows while the picture scrolls.
        var h = 1.1f * cam.ViewHeightAt(distance);
        var w = h * cam.aspect;
        transform.localScale = new Vector3(w, h, 1);
        GetComponent<Renderer>()?.material.SetTextureScale("_MainTex", new Vector2(w / tile, h / tile));
    }
}
