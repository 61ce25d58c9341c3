using System.Numerics;
using System.Runtime.CompilerServices;
using DogPlay.Platform;

namespace DogPlay.Desktop.Raylib.Rendering;

/// <summary>
/// A fingerprint of what a frame would show: the UI lists and the world's camera, renderers and particles.
/// Two frames with the same fingerprint look the same, so the second need not be drawn.
/// </summary>
internal static class FrameSignature
{
    public static int Of(RenderWorld world, UiDrawList? ui, UiDrawList? overlay, int width, int height) => Of(World(world), ui, overlay, width, height);

    /// <summary>The fingerprint of a frame whose world has the fingerprint <paramref name="world"/>.</summary>
    public static int Of(int world, UiDrawList? ui, UiDrawList? overlay, int width, int height)
    {
        var h = new HashCode();
        h.Add(width);
        h.Add(height);
        Add(ref h, ui, ui?.Commands.Count ?? 0);
        Add(ref h, overlay, overlay?.Commands.Count ?? 0);
        h.Add(world);
        return h.ToHashCode();
    }

    /// <summary>
    /// The fingerprint of what lies under command <paramref name="end"/> of a list, that command included: the
    /// first <paramref name="end"/> + 1 commands and, when <paramref name="world"/> is given, the world.
    /// </summary>
    public static int Backdrop(int? world, UiDrawList ui, int end, int width, int height)
    {
        var h = new HashCode();
        h.Add(width);
        h.Add(height);
        h.Add(world ?? 0);
        Add(ref h, ui, end + 1);
        return h.ToHashCode();
    }

    /// <summary>The fingerprint of the world's camera, light, renderers and particles.</summary>
    public static int World(RenderWorld world)
    {
        var h = new HashCode();
        h.Add(world.AmbientLight);
        if (world.Sun is { } sun) h.Add(HashCode.Combine(sun.direction, sun.color, sun.intensity));
        var cam = world.MainCamera;
        if (cam != null)
        {
            h.Add(RuntimeHelpers.GetHashCode(cam));
            Add(ref h, cam.transform.localToWorldMatrix);
            h.Add(cam.backgroundColor);
            h.Add(cam.fieldOfView);
            h.Add(cam.orthographicSize);
            h.Add(cam.orthographic);
        }
        var meshes = world.MeshRenderers;
        for (var i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            if (!r.IsVisible) continue;
            Add(ref h, r);
            var mesh = r.MeshForDrawing!;
            h.Add(RuntimeHelpers.GetHashCode(mesh));
            h.Add(mesh.Version);
        }
        var sprites = world.SpriteRenderers;
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (!s.IsVisible) continue;
            Add(ref h, s);
            h.Add(RuntimeHelpers.GetHashCode(s.sprite!));
            h.Add(HashCode.Combine(s.sprite!.texture.Version, s.color, s.size, s.flipX, s.flipY));
        }
        var systems = world.ParticleSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (!ps.isActiveAndEnabled || ps.particleCount == 0) continue;
            foreach (ref readonly var p in ps.Particles)
            {
                h.Add(p.position);
                h.Add(p.color);
                h.Add(p.size);
                h.Add(p.rotation);
            }
        }
        return h.ToHashCode();
    }

    private static void Add(ref HashCode h, UiDrawList? list, int count)
    {
        if (list == null) { h.Add(-1); return; }
        var commands = list.Commands;
        h.Add(count);
        for (var i = 0; i < count; i++)
        {
            var c = commands[i];
            h.Add(c.Kind);
            h.Add(c.Rect);
            h.Add(c.Color);
            if (c.Texture != null)
            {
                h.Add(RuntimeHelpers.GetHashCode(c.Texture));
                h.Add(c.Texture.Version);
            }
            h.Add(c.Uv);
            h.Add(c.Border);
            h.Add(c.Rotation);
            h.Add(c.FillAmount);
            h.Add(c.Fill);
            if (c.Text != null) h.Add(string.GetHashCode(c.Text.AsSpan()));
            h.Add(c.FontSize);
            if (c.Kind == UiDrawKind.Outline) h.Add(HashCode.Combine(c.Radius, c.Thickness, c.Soft));
        }
    }

    /// <summary>Where a renderer is and what it is drawn with.</summary>
    private static void Add(ref HashCode h, Renderer r)
    {
        Add(ref h, r.transform.localToWorldMatrix);
        var m = r.MaterialForDrawing();
        if (m == null) { h.Add(0); return; }
        h.Add(RuntimeHelpers.GetHashCode(m));
        h.Add(m.Version);
        if (m.mainTexture is { } t) h.Add(t.Version);
    }

    private static void Add(ref HashCode h, in Matrix4x4 m)
    {
        h.Add(m.M11); h.Add(m.M12); h.Add(m.M13);
        h.Add(m.M21); h.Add(m.M22); h.Add(m.M23);
        h.Add(m.M31); h.Add(m.M32); h.Add(m.M33);
        h.Add(m.M41); h.Add(m.M42); h.Add(m.M43);
    }
}
