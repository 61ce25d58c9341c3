/*
 * Hands the renderer GPU handles for engine textures and meshes, uploading at first request and
 * again when the engine object's Version differs from the one stored. Each request stamps its
 * entry with the shared frame counter. EndFrame advances that counter and now and then unloads
 * entries whose stamp is too old, so it has to be called once per frame for ages to mean frames.
 * Dispose unloads whatever is left.
 */
using System.Numerics;
using DogPlay.Platform;
using static Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace DogPlay.Desktop.Raylib;

/// <summary>
/// GPU copies of engine textures and meshes, keyed by reference and uploaded again when their Version
/// changes. Entries not used for a while are released, so pictures made and dropped do not pile up.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    /// <summary>
    /// The sweep runs only each 120th frame and needs an age above 600, so release comes 601 to 720
    /// frames after the last use: last used at frame 119, an entry goes at 720; last used at 120,
    /// it is 600 old then and stays until 840.
    /// </summary>
    private const int UnusedFramesBeforeRelease = 600;

    /// <summary>
    /// Two pictures with equal content still get separate entries, since only the reference counts.
    /// </summary>
    private readonly Dictionary<Platform.Texture2D, TextureEntry> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Platform.Mesh, MeshEntry> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _stale = new();
    /// <summary>
    /// Meshes already refused, kept so that the warning is logged once and not at every draw.
    /// </summary>
    private readonly HashSet<Platform.Mesh> _rejected = new(ReferenceEqualityComparer.Instance);
    private readonly Log _log;
    private long _frame;

    public GpuResources(Log log) => _log = log;

    public int TextureCount => _textures.Count;
    public int MeshCount => _meshes.Count;

    public RlTexture Texture(Platform.Texture2D texture)
    {
        if (_textures.TryGetValue(texture, out var e))
        {
            if (e.Version != texture.Version)
            {
                // Overwrites the pixels of the existing GPU texture, so the handle stays the same;
                // the upload covers the size it was created with, which the picture must keep.
                fixed (byte* p = texture.Pixels) UpdateTexture(e.Gpu, p);
                ApplySampling(e.Gpu, texture);
                e.Version = texture.Version;
                // Coverage was worked out from the old pixels; null makes the next Coverage call
                // compute it again.
                e.Coverage = null;
            }
            e.LastUsed = _frame;
            // The entry is a struct and e is a copy, so changes are lost unless it is stored back.
            _textures[texture] = e;
            return e.Gpu;
        }
        RlTexture gpu;
        // Pins the pixel array so the collector cannot move it while raylib reads it. The image
        // only borrows that memory, so it is not unloaded.
        fixed (byte* p = texture.Pixels)
        {
            var image = new RlImage { Data = p, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
            gpu = LoadTextureFromImage(image);
        }
        ApplySampling(gpu, texture);
        _textures[texture] = new TextureEntry { Gpu = gpu, Version = texture.Version, LastUsed = _frame };
        return gpu;
    }

    /// <summary>Which parts of the texture are empty or opaque, worked out once per version.</summary>
    public TextureCoverage Coverage(Platform.Texture2D texture)
    {
        // Called for its effect: afterwards an entry exists for the current version, with outdated
        // coverage cleared, so the lookup below cannot miss.
        Texture(texture);
        var e = _textures[texture];
        if (e.Coverage != null) return e.Coverage;
        e.Coverage = TextureCoverage.For(texture);
        _textures[texture] = e;
        return e.Coverage;
    }

    /// <summary>
    /// Runs only on an upload, so a changed filter or wrap mode reaches the GPU with the next
    /// Version change.
    /// </summary>
    private static void ApplySampling(RlTexture gpu, Platform.Texture2D texture)
    {
        SetTextureFilter(gpu, texture.filterMode == FilterMode.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        SetTextureWrap(gpu, texture.wrapMode == TextureWrapMode.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
    }

    /// <summary>The GPU mesh, or false for a mesh that cannot be drawn (bad indices, too many vertices).</summary>
    public bool TryMesh(Platform.Mesh mesh, out RlMesh gpu)
    {
        if (_meshes.TryGetValue(mesh, out var e))
        {
            if (e.Version != mesh.Version)
            {
                UnloadMesh(e.Gpu);
                _meshes.Remove(mesh);
                // With the old entry gone, this second call takes the first-upload path, which
                // also checks the changed mesh again before it is accepted.
                return TryMesh(mesh, out gpu);
            }
            e.LastUsed = _frame;
            _meshes[mesh] = e;
            gpu = e.Gpu;
            return true;
        }
        gpu = default;
        if (_rejected.Contains(mesh)) return false;
        // Indices are sent as 16-bit values, so 65,535 vertices pass and 65,536 are refused.
        if (!mesh.IsValid() || mesh.vertexCount == 0 || mesh.vertexCount > ushort.MaxValue)
        {
            _log.Warning($"Mesh '{mesh.name}' cannot be drawn: {mesh.vertexCount} vertices, {mesh.triangles.Length} indices.");
            _rejected.Add(mesh);
            return false;
        }
        gpu = Upload(mesh);
        _meshes[mesh] = new MeshEntry { Gpu = gpu, Version = mesh.Version, LastUsed = _frame };
        return true;
    }

    /// <summary>
    /// Fills raylib's own buffers from the engine arrays, then sends them to the GPU. Normals,
    /// texture coordinates and colours count only when there is exactly one per vertex; otherwise
    /// normals are computed, coordinates are zeroed and colours are left out.
    /// </summary>
    private static RlMesh Upload(Platform.Mesh mesh)
    {
        var n = mesh.vertexCount;
        var normals = mesh.normals.Length == n ? mesh.normals : Recalculated(mesh);
        var gpu = new RlMesh(n, mesh.triangles.Length / 3);
        gpu.AllocVertices();
        gpu.AllocTexCoords();
        gpu.AllocNormals();
        gpu.AllocIndices();
        var v = gpu.VerticesAs<Vector3>();
        var uv = gpu.TexCoordsAs<Vector2>();
        var nm = gpu.NormalsAs<Vector3>();
        mesh.vertices.CopyTo(v);
        normals.CopyTo(nm);
        if (mesh.uv.Length == n) mesh.uv.CopyTo(uv);
        else uv.Clear();
        if (mesh.colors.Length == n)
        {
            gpu.AllocColors();
            var c = gpu.ColorsAs<byte>();
            for (var i = 0; i < n; i++)
            {
                var col = mesh.colors[i];
                c[i * 4] = ToByte(col.r);
                c[i * 4 + 1] = ToByte(col.g);
                c[i * 4 + 2] = ToByte(col.b);
                c[i * 4 + 3] = ToByte(col.a);
            }
        }
        var idx = gpu.IndicesAs<ushort>();
        var t = mesh.triangles;
        // Engine front faces wind clockwise on screen, OpenGL's counter-clockwise: swap two corners.
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            // A triangle 0, 1, 2 is stored as 0, 2, 1. The casts lose nothing because TryMesh has
            // limited the vertex count.
            idx[i] = (ushort)t[i];
            idx[i + 1] = (ushort)t[i + 2];
            idx[i + 2] = (ushort)t[i + 1];
        }
        // Comes last, as it sends what the buffers hold now. False asks for static buffers: a
        // changed mesh is uploaded anew, not updated in place.
        UploadMesh(ref gpu, false);
        return gpu;
    }

    /// <summary>
    /// Works on a clone, so drawing does not write normals into the engine's mesh.
    /// </summary>
    private static Vector3[] Recalculated(Platform.Mesh mesh)
    {
        var copy = mesh.Clone();
        copy.RecalculateNormals();
        return copy.normals;
    }

    /// <summary>
    /// Rounds to the nearest step and clamps: 0.5 gives 127.5 + 0.5 = 128, 1 gives 255, and 1.2
    /// gives 306, cut to 255.
    /// </summary>
    internal static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>Ends a frame: releases what has not been used for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        _stale.Clear();
        foreach (var (k, e) in _textures)
            if (_frame - e.LastUsed > UnusedFramesBeforeRelease) _stale.Add(k);
        foreach (var (k, e) in _meshes)
            if (_frame - e.LastUsed > UnusedFramesBeforeRelease) _stale.Add(k);
        // The list mixes both kinds, so the type of each key decides which dictionary and which
        // unload call it gets.
        foreach (var k in _stale)
        {
            if (k is Platform.Texture2D t && _textures.Remove(t, out var te)) UnloadTexture(te.Gpu);
            else if (k is Platform.Mesh m && _meshes.Remove(m, out var me)) UnloadMesh(me.Gpu);
        }
    }

    /// <summary>
    /// Unloading talks to OpenGL, so this must run on the thread that owns the context, before the
    /// window closes.
    /// </summary>
    public void Dispose()
    {
        foreach (var e in _textures.Values) UnloadTexture(e.Gpu);
        foreach (var e in _meshes.Values) UnloadMesh(e.Gpu);
        _textures.Clear();
        _meshes.Clear();
    }

    private struct TextureEntry
    {
        public RlTexture Gpu;
        public int Version;
        public long LastUsed;
        public TextureCoverage? Coverage;
    }

    private struct MeshEntry
    {
        public RlMesh Gpu;
        public int Version;
        public long LastUsed;
    }
}
