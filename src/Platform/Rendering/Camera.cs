using System.Numerics;

namespace DogPlay.Platform;

/// <summary>What a camera does with the screen before it draws.</summary>
public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

/// <summary>
/// A view into the world: perspective (vertical field of view) or orthographic, looking along its
/// transform's forward (+z). Screen points are pixels with the origin at the bottom left. The view fills
/// the canvas's letterboxed area of the screen, so that the world and the UI share one frame.
/// </summary>
public sealed class Camera : RenderBehaviour
{
    private float _fieldOfView = 60f;
    private float _near = 0.3f;
    private float _far = 1000f;

    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;
    public bool orthographic { get; set; }

    /// <summary>Half the view's height in world units, when orthographic.</summary>
    public float orthographicSize { get; set; } = 5f;

    /// <summary>Cameras with a lower depth draw first.</summary>
    public float depth { get; set; }

    /// <summary>Vertical field of view in degrees, kept within 0.01–179.</summary>
    public float fieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 0.01f, 179f) : 60f;
    }

    public float nearClipPlane
    {
        get => _near;
        set => _near = float.IsFinite(value) && value > 0 ? value : 0.3f;
    }

    public float farClipPlane
    {
        get => _far;
        set => _far = float.IsFinite(value) && value > _near ? value : Math.Max(1000f, _near * 2);
    }

    // The screen of the host this camera lives in, which need not be the current one.
    private ScreenInfo ScreenOf => (World?.Host ?? EngineHost.Current).Screen;

    /// <summary>The part of the screen the camera draws into: pixels, origin bottom left.</summary>
    public Rect pixelRect
    {
        get
        {
            var s = ScreenOf;
            return Canvas.PixelRectFor(Math.Max(1, s.Width), Math.Max(1, s.Height));
        }
    }

    public int pixelWidth => Math.Max(1, (int)MathF.Round(pixelRect.width));
    public int pixelHeight => Math.Max(1, (int)MathF.Round(pixelRect.height));

    /// <summary>Width over height of the view.</summary>
    public float aspect
    {
        get
        {
            var r = pixelRect;
            return r.width / r.height;
        }
    }

    /// <summary>The main camera of the current host, or null when there is none.</summary>
    public static Camera? main => RenderWorld.For(EngineHost.Current).MainCamera;

    /// <summary>Every enabled camera of the current host, in creation order.</summary>
    public static Camera[] allCameras
    {
        get
        {
            var list = new List<Camera>();
            var all = RenderWorld.For(EngineHost.Current).Cameras;
            for (var i = 0; i < all.Count; i++)
                if (all[i].isActiveAndEnabled) list.Add(all[i]);
            return list.ToArray();
        }
    }

    /// <summary>Half extents of the view at one unit in front of the camera (perspective) or of the whole view (orthographic).</summary>
    private Vector2 HalfExtent()
    {
        var a = aspect;
        if (orthographic) return new Vector2(orthographicSize * a, orthographicSize);
        var t = MathF.Tan(_fieldOfView * 0.5f * Rotations.Deg2Rad);
        return new Vector2(t * a, t);
    }

    /// <summary>A world point in screen pixels (bottom-left origin); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = pixelRect;
        return new Vector3(r.x + v.X * r.width, r.y + v.Y * r.height, v.Z);
    }

    /// <summary>A world point in viewport units (0–1 across the screen); z is the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var t = transform;
        var p = Vector3.Transform(world - t.position, Quaternion.Inverse(t.rotation));
        var h = HalfExtent();
        // Points on the camera plane have no projection; keep them finite.
        var w = orthographic ? 1f : (MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z);
        return new Vector3(p.X / (w * h.X) * 0.5f + 0.5f, p.Y / (w * h.Y) * 0.5f + 0.5f, p.Z);
    }

    /// <summary>A screen point (pixels, bottom-left origin, z = distance in front) in the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>A screen point in viewport units: 0–1 across the view, outside that range in the letterbox; z is kept.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = pixelRect;
        return new Vector3((screen.X - r.x) / r.width, (screen.Y - r.y) / r.height, screen.Z);
    }

    /// <summary>World height the camera sees at a distance in front of it (the same at every distance when orthographic).</summary>
    public float ViewHeightAt(float distance) =>
        orthographic ? orthographicSize * 2f : 2f * distance * MathF.Tan(fieldOfView * 0.5f * Rotations.Deg2Rad);

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var h = HalfExtent();
        var nx = viewport.X * 2f - 1f;
        var ny = viewport.Y * 2f - 1f;
        var z = viewport.Z;
        var local = orthographic ? new Vector3(nx * h.X, ny * h.Y, z) : new Vector3(nx * h.X * z, ny * h.Y * z, z);
        var t = transform;
        return t.position + Vector3.Transform(local, t.rotation);
    }

    /// <summary>The ray from the near plane through a screen point (pixels, bottom-left origin).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var origin = ViewportToWorldPoint(viewport with { Z = _near });
        var t = transform;
        var dir = orthographic ? t.forward : origin - t.position;
        return new Ray(origin, dir);
    }

    /// <summary>World to camera space: the camera at the origin looking along +z (left-handed).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            return Matrix4x4.CreateTranslation(-t.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(t.rotation));
        }
    }
}
