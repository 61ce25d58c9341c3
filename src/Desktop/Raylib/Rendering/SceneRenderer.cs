using System.Numerics;
using DogPlay.Desktop.Raylib.Recording;
using DogPlay.Platform;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace DogPlay.Desktop.Raylib.Rendering;

/// <summary>
/// Draws the render lists through the main camera: lit meshes, then blended meshes and sprites back to
/// front, then overlay meshes without the depth test, then particles. The engine is left-handed; raylib is
/// right-handed, so every position, direction and model matrix is mirrored in z on the way. The picture on
/// screen does not change with that, so triangles are rewound at upload for OpenGL's counter-clockwise front
/// faces.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int RlQuads = 7;
    internal static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    private readonly GpuResources _gpu;
    // Each kind twice: for textured meshes, and for those without a texture, which need not sample raylib's white texel.
    private readonly (SurfaceShader Shader, int Direction, int Color, int Ambient)[] _lit;
    private readonly (SurfaceShader Shader, int Overlay)[] _unlit;
    private readonly SurfaceShader _sprite;
    private readonly SurfaceShader _plainSprite;
    private readonly int _hsvaLoc, _spriteOverlayLoc;
    private readonly BlendSwitch _blend = new();
    private readonly Platform.Mesh _quad = PrimitiveMeshes.Get(PrimitiveType.Quad);
    private readonly List<Blended> _blended = new(64);
    // A comparison delegate made once: sorting through an IComparer makes a new delegate on every call.
    private static readonly Comparison<Blended> Order = BackToFront;
    private Rl.Texture2D _white;
    private readonly WorldPicture _picture;
    private readonly bool _software = SystemGl.IsSoftware(SystemGl.RendererName);

    public SceneRenderer(GpuResources gpu)
    {
        _gpu = gpu;
        _picture = new WorldPicture(_blend);
        _lit = [Lit(ShaderSources.Lit), Lit(ShaderSources.Untextured(ShaderSources.Lit))];
        _unlit = [Unlit(ShaderSources.Unlit), Unlit(ShaderSources.Untextured(ShaderSources.Unlit))];
        _sprite = new SurfaceShader(ShaderSources.Sprite);
        _plainSprite = new SurfaceShader(ShaderSources.PlainSprite);
        _spriteOverlayLoc = _sprite.Location("overlay");
        _hsvaLoc = _sprite.Location("hsvaAdjust");
        _white = new Rl.Texture2D { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
    }

    private static (SurfaceShader, int, int, int) Lit(string fragment)
    {
        var s = new SurfaceShader(fragment);
        return (s, s.Location("lightDirection"), s.Location("lightColor"), s.Location("ambientColor"));
    }

    private static (SurfaceShader, int) Unlit(string fragment)
    {
        var s = new SurfaceShader(fragment);
        return (s, s.Location("overlay"));
    }

    /// <summary>Mirrors an engine point or direction into raylib's space.</summary>
    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static Rl.Color ToRaylib(Platform.Color c) =>
        new(GpuResources.ToByte(c.r), GpuResources.ToByte(c.g), GpuResources.ToByte(c.b), GpuResources.ToByte(c.a));

    /// <summary>
    /// Clears the area and draws the world into it; with no camera the area is black. On a big window under a software
    /// renderer the world is drawn at a capped size (<see cref="WorldResolution"/>) and stretched over the area.
    /// </summary>
    /// <param name="framebuffer">The framebuffer drawn into: 0 for the window's, else a picture's.</param>
    public void Draw(RenderWorld world, ViewArea area, uint framebuffer = 0)
    {
        if (world.MainCamera != null && DrawingPaths.Lean && WorldResolution.Capped(area.Width, area.Height, _software) is { } size)
        {
            DrawCapped(world, area, framebuffer, size.Width, size.Height);
            return;
        }
        DrawInto(world, area);
    }

    /// <summary>Draws the world into a picture of the capped size, then that picture over the area.</summary>
    private void DrawCapped(RenderWorld world, ViewArea area, uint framebuffer, int width, int height)
    {
        var inner = _picture.Begin(width, height);
        try
        {
            // A camera that clears nothing leaves the letterbox's colour, as the window under it has.
            if (world.MainCamera!.clearFlags == CameraClearFlags.Nothing) Gl.Clear(ViewArea.Letterbox, depth: false);
            DrawInto(world, inner);
        }
        finally { _picture.End(framebuffer, area); }
        _picture.DrawOver(area);
    }

    private void DrawInto(RenderWorld world, ViewArea area)
    {
        var cam = world.MainCamera;
        if (cam == null || cam.clearFlags != CameraClearFlags.Nothing)
            ClearArea(area, cam == null ? new Rl.Color(0, 0, 0, 255) : ToRaylib(cam.backgroundColor.WithAlpha(1)), depth: cam != null);
        else if (DrawingPaths.Lean) ClearArea(area, null, depth: true);
        if (cam == null) return;

        Begin3D(cam, area);
        try { DrawWorld(world, cam); }
        finally
        {
            // Whatever happened, leave raylib's state as 2D drawing expects it.
            _blend.Set(true);
            Gl.DrawRenderBatchActive();
            Gl.EnableBackfaceCulling();
            Gl.EnableDepthMask();
            Gl.EnableDepthTest();
            Gl.EndMode3D();
            Gl.Viewport(0, 0, area.WindowWidth, area.WindowHeight);
        }
    }

    // A clear keeps to the scissor box, so only the area takes the camera's colour.
    internal static void ClearArea(ViewArea area, Rl.Color? color, bool depth)
    {
        Gl.DrawRenderBatchActive();
        Gl.EnableScissorTest();
        Gl.Scissor(area.X, area.Bottom, area.Width, area.Height);
        Clear(color, depth);
        Gl.DisableScissorTest();
    }

    /// <summary>
    /// Clears the colour (none: it stays), and depth when the world is to be drawn; drawn plainly, raylib's clear of
    /// colour and depth, where the colour is always given.
    /// </summary>
    internal static void Clear(Rl.Color? color, bool depth)
    {
        if (DrawingPaths.Lean) Gl.Clear(color, depth);
        else Gl.ClearBackground(color!.Value);
    }

    /// <summary>
    /// raylib's own 3D mode projects onto the whole window; this one projects onto the area, at the area's
    /// shape, and is closed by EndMode3D like raylib's.
    /// </summary>
    private static void Begin3D(Platform.Camera cam, ViewArea area)
    {
        var c = ToCamera3D(cam);
        Gl.DrawRenderBatchActive();
        Gl.Viewport(area.X, area.Bottom, area.Width, area.Height);
        Gl.MatrixMode(Rl.MatrixMode.Projection);
        Gl.PushMatrix();
        Gl.LoadIdentity();
        var aspect = area.Width / (double)area.Height;
        double near = cam.nearClipPlane, far = cam.farClipPlane;
        var top = cam.orthographic ? c.FovY / 2.0 : near * Math.Tan(c.FovY * 0.5 * Math.PI / 180.0);
        if (cam.orthographic) Gl.Ortho(-top * aspect, top * aspect, -top, top, near, far);
        else Gl.Frustum(-top * aspect, top * aspect, -top, top, near, far);
        Gl.MatrixMode(Rl.MatrixMode.ModelView);
        Gl.LoadIdentity();
        Gl.MultMatrixf(Rl.Raymath.MatrixLookAt(c.Position, c.Target, c.Up));
        Gl.EnableDepthTest();
    }

    private void DrawWorld(RenderWorld world, Platform.Camera cam)
    {
        SetLighting(world);

        var camPos = cam.transform.position;
        _blended.Clear();
        var meshes = world.MeshRenderers;
        for (var i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            if (!r.IsVisible) continue;
            var m = r.MaterialForDrawing();
            if (m != null && (m.renderQueue >= 3000 || m.color.a < 0.999f))
                _blended.Add(new Blended(r, r.sortingOrder, Vector3.DistanceSquared(camPos, r.transform.position), m.renderQueue >= Material.OverlayQueue));
            else DrawMeshRenderer(r, m);
        }
        var sprites = world.SpriteRenderers;
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s.IsVisible) _blended.Add(new Blended(s, s.sortingOrder, Vector3.DistanceSquared(camPos, s.transform.position)));
        }
        _blended.Sort(Order);

        Gl.DrawRenderBatchActive();
        Gl.DisableDepthMask();
        Gl.DisableBackfaceCulling();
        var overlay = false;
        for (var i = 0; i < _blended.Count; i++)
        {
            var b = _blended[i];
            // Overlays sort last; from the first one on, nothing in front hides them.
            if (b.Overlay && !overlay)
            {
                Gl.DrawRenderBatchActive();
                Gl.DisableDepthTest();
                overlay = true;
            }
            if (b.Renderer is SpriteRenderer s) DrawSprite(s);
            else DrawMeshRenderer((MeshRenderer)b.Renderer, b.Renderer.MaterialForDrawing());
        }
        if (overlay)
        {
            Gl.DrawRenderBatchActive();
            Gl.EnableDepthTest();
        }
        _blend.Set(true);
        DrawParticles(world, cam);
    }

    private static Rl.Camera3D ToCamera3D(Platform.Camera cam)
    {
        var t = cam.transform;
        var pos = t.position;
        return new Rl.Camera3D
        {
            Position = ToRaylib(pos),
            Target = ToRaylib(pos + t.forward),
            Up = ToRaylib(t.up),
            // raylib's orthographic "fovy" is the whole view height.
            FovY = cam.orthographic ? cam.orthographicSize * 2f : cam.fieldOfView,
            Projection = cam.orthographic ? Rl.CameraProjection.Orthographic : Rl.CameraProjection.Perspective,
        };
    }

    private void SetLighting(RenderWorld world)
    {
        var sun = world.Sun;
        var dir = sun == null ? -Vector3.UnitY : Vector3.Normalize(ToRaylib(sun.direction));
        var lc = sun == null ? Vector3.Zero : new Vector3(sun.color.r, sun.color.g, sun.color.b) * Math.Max(0, sun.intensity);
        var amb = world.AmbientLight;
        foreach (var (shader, direction, color, ambient) in _lit)
        {
            Gl.SetShaderValue(shader.Shader, direction, dir);
            Gl.SetShaderValue(shader.Shader, color, lc);
            Gl.SetShaderValue(shader.Shader, ambient, new Vector3(amb.r, amb.g, amb.b));
        }
    }

    private void DrawMeshRenderer(MeshRenderer r, Material? m)
    {
        var mesh = r.MeshForDrawing;
        if (mesh == null || !_gpu.TryMesh(mesh, out var gpu, out var verticesOpaque)) return;
        var tex = m?.mainTexture;
        var textureOpaque = false;
        var gpuTexture = tex == null ? _white : _gpu.Texture(tex, out textureOpaque);
        var color = m?.color ?? Platform.Color.white;
        _blend.Set(!DrawingPaths.Lean || !Opacity.Mesh(GpuResources.ToByte(color.a), verticesOpaque, tex == null ? null : textureOpaque));
        var offset = m?.mainTextureOffset ?? Vector2.Zero;
        var scale = m?.mainTextureScale ?? Vector2.One;
        var variant = tex == null && DrawingPaths.Lean ? 1 : 0;
        var shader = _lit[variant].Shader;
        if (ShaderFor(m) == SurfaceKind.Unlit)
        {
            shader = _unlit[variant].Shader;
            Gl.SetShaderValue(shader.Shader, _unlit[variant].Overlay, Overlay(m));
        }
        shader.Draw(gpu, gpuTexture, color, new Vector4(offset, scale.X, scale.Y), r.transform.localToWorldMatrix);
    }

    /// <summary>Which shader draws a mesh with this material: unlit materials skip the light altogether.</summary>
    internal static SurfaceKind ShaderFor(Material? m) => m is { IsUnlit: true } ? SurfaceKind.Unlit : SurfaceKind.Lit;

    private static Vector4 Overlay(Material? m)
    {
        var o = m?.Overlay ?? default;
        return new Vector4(o.r, o.g, o.b, Math.Clamp(o.a, 0f, 1f));
    }

    private void DrawSprite(SpriteRenderer s)
    {
        var sprite = s.sprite!;
        var tex = sprite.texture;
        var size = s.size;
        var sx = s.flipX ? -1f : 1f;
        var sy = s.flipY ? -1f : 1f;
        var local = Matrix4x4.CreateScale(size.X * sx, size.Y * sy, 1)
                    * Matrix4x4.CreateTranslation((0.5f - sprite.pivot.X) * size.X * sx, (0.5f - sprite.pivot.Y) * size.Y * sy, 0);
        var rect = sprite.rect;
        var uv = new Vector4(rect.x / tex.width, 1f - (rect.y + rect.height) / tex.height, rect.width / tex.width, rect.height / tex.height);
        var m = s.MaterialForDrawing();
        var hsva = m?.HsvaAdjust ?? Vector4.Zero;
        var overlay = Overlay(m);
        // Without an adjustment the colour needs no trip through hue, saturation and value. That trip is exact to
        // the byte, but not once an overlay is mixed in after it: those sprites keep it, so they look as they did.
        var plain = DrawingPaths.Lean && hsva == Vector4.Zero && overlay.W <= 0;
        var shader = plain ? _plainSprite : _sprite;
        if (!plain)
        {
            Gl.SetShaderValue(_sprite.Shader, _hsvaLoc, hsva);
            Gl.SetShaderValue(_sprite.Shader, _spriteOverlayLoc, overlay);
        }
        if (!_gpu.TryMesh(_quad, out var gpu)) return;
        var tint = s.color * (m?.color ?? Platform.Color.white);
        var texture = _gpu.Texture(tex, out var opaque);
        _blend.Set(!DrawingPaths.Lean || !Opacity.Sprite(GpuResources.ToByte(tint.a), opaque, hsva.W));
        shader.Draw(gpu, texture, tint, uv, local * s.transform.localToWorldMatrix);
    }

    private void DrawParticles(RenderWorld world, Platform.Camera cam)
    {
        var right = ToRaylib(cam.transform.right);
        var up = ToRaylib(cam.transform.up);
        var systems = world.ParticleSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (!ps.isActiveAndEnabled || ps.particleCount == 0) continue;
            var tex = ps.sprite?.texture ?? ps.texture;
            var gpuTex = tex == null ? _white : _gpu.Texture(tex);
            var uv = ps.sprite is { } sp ? new Vector4(sp.rect.x / tex!.width, sp.rect.y / tex.height, sp.rect.xMax / tex.width, sp.rect.yMax / tex.height) : new Vector4(0, 0, 1, 1);
            var toWorld = ps.simulationSpace == ParticleSimulationSpace.Local ? ps.transform.localToWorldMatrix : Matrix4x4.Identity;
            Gl.SetTexture(gpuTex.Id);
            Gl.Begin(RlQuads);
            var inBatch = 0;
            foreach (ref readonly var p in ps.Particles)
            {
                // The batch holds a few thousand quads; start a fresh one before it fills.
                if (++inBatch == 2048)
                {
                    Gl.End();
                    Gl.DrawRenderBatchActive();
                    Gl.SetTexture(gpuTex.Id);
                    Gl.Begin(RlQuads);
                    inBatch = 0;
                }
                var center = ToRaylib(Vector3.Transform(p.position, toWorld));
                var (sin, cos) = MathF.SinCos(p.rotation * Rotations.Deg2Rad);
                var half = p.size * 0.5f;
                var a = (right * cos + up * sin) * half;
                var b = (up * cos - right * sin) * half;
                var c = ToRaylib(p.color);
                Gl.Color4ub(c.R, c.G, c.B, c.A);
                Vertex(center - a + b, uv.X, uv.Y);
                Vertex(center - a - b, uv.X, uv.W);
                Vertex(center + a - b, uv.Z, uv.W);
                Vertex(center + a + b, uv.Z, uv.Y);
            }
            Gl.End();
        }
        Gl.SetTexture(0);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Gl.Vertex(u, v, p.X, p.Y, p.Z);
    }

    /// <summary>Tells a frame recorder the sources of the shaders it saw.</summary>
    public void Describe(FrameRecorder recorder)
    {
        foreach (var l in _lit) l.Shader.Describe(recorder);
        foreach (var u in _unlit) u.Shader.Describe(recorder);
        _sprite.Describe(recorder);
        _plainSprite.Describe(recorder);
        _picture.Describe(recorder);
    }

    public void Dispose()
    {
        foreach (var l in _lit) l.Shader.Dispose();
        foreach (var u in _unlit) u.Shader.Dispose();
        _sprite.Dispose();
        _plainSprite.Dispose();
        _picture.Dispose();
    }

    private readonly record struct Blended(Renderer Renderer, int Order, float DistanceSquared, bool Overlay = false);

    private static int BackToFront(Blended x, Blended y) =>
        x.Overlay != y.Overlay ? x.Overlay.CompareTo(y.Overlay) :
        x.Order != y.Order ? x.Order.CompareTo(y.Order) : y.DistanceSquared.CompareTo(x.DistanceSquared);
}
