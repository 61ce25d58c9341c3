using System.Numerics;
using DogPlay.Desktop.Raylib.Rendering.Overdraw;
using DogPlay.Platform;
using static Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace DogPlay.Desktop.Raylib.Rendering;

/// <summary>
/// GPU copies of engine textures and meshes, keyed by reference and uploaded again when their Version
/// changes. Entries not used for a while are released, so pictures made and dropped do not pile up. A texture
/// whose pixels can be had again (the app's own art) lets them go at the end of the frame that uploaded it, once
/// the UI has worked out which of its parts are empty or opaque: the GPU copy is then the one kept, and it stays.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;

    private readonly Dictionary<Platform.Texture2D, TextureEntry> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Platform.Mesh, MeshEntry> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _stale = new(64);
    private readonly List<Platform.Texture2D> _letGo = new();
    private readonly HashSet<Platform.Mesh> _rejected = new(ReferenceEqualityComparer.Instance);
    private readonly Log _log;
    private long _frame;
    private long _lastUpload;

    public GpuResources(Log log) => _log = log;

    public int TextureCount => _textures.Count;
    public int MeshCount => _meshes.Count;

    /// <summary>Bytes of pixels let go once the GPU held them, over this window's life.</summary>
    public long ReleasedBytes { get; private set; }

    /// <summary>Frames since a texture was last uploaded.</summary>
    public long FramesSinceUpload => _frame - _lastUpload;

    public RlTexture Texture(Platform.Texture2D texture)
    {
        if (_textures.TryGetValue(texture, out var e))
        {
            if (e.Version != texture.Version)
            {
                fixed (byte* p = texture.Pixels) UpdateTexture(e.Gpu, p);
                _lastUpload = _frame;
                ApplySampling(e.Gpu, texture);
                e.Filter = Filter(texture);
                e.Opaque = Opacity.AllOpaque(texture.Pixels);
                e.Version = texture.Version;
                e.Coverage = null;
                e.Kept = false;
            }
            e.LastUsed = _frame;
            _textures[texture] = e;
            return e.Gpu;
        }
        RlTexture gpu;
        fixed (byte* p = texture.Pixels)
        {
            var image = new RlImage { Data = p, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
            gpu = LoadTextureFromImage(image);
        }
        ApplySampling(gpu, texture);
        _lastUpload = _frame;
        // The pixels go at the end of the frame, once the UI has read what it needs from them.
        var kept = texture.CanReleasePixels;
        if (kept) _letGo.Add(texture);
        _textures[texture] = new TextureEntry { Gpu = gpu, Version = texture.Version, LastUsed = _frame, Kept = kept, Opaque = Opacity.AllOpaque(texture.Pixels),
            Filter = Filter(texture) };
        return gpu;
    }

    /// <summary>The GPU copy, and whether every texel of it is opaque (see <see cref="Opacity"/>).</summary>
    public RlTexture Texture(Platform.Texture2D texture, out bool opaque)
    {
        var gpu = Texture(texture);
        opaque = _textures[texture].Opaque;
        return gpu;
    }

    private void LetGo(Platform.Texture2D texture)
    {
        if (texture.PixelsInMemory && texture.ReleasePixels()) ReleasedBytes += (long)texture.width * texture.height * 4;
    }

    /// <summary>
    /// Samples the texture's nearest texel (<paramref name="nearest"/>) or as the texture asks; false when that needs a
    /// change, which the caller makes with <see cref="SampleNearest"/> once what it batched with the old one is drawn.
    /// </summary>
    public bool SamplesNearest(Platform.Texture2D texture, bool nearest) =>
        _textures[texture].Filter == (nearest ? Raylib_cs.TextureFilter.Point : Filter(texture));

    /// <summary>See <see cref="SamplesNearest"/>.</summary>
    public void SampleNearest(Platform.Texture2D texture, bool nearest)
    {
        var e = _textures[texture];
        e.Filter = nearest ? Raylib_cs.TextureFilter.Point : Filter(texture);
        SetTextureFilter(e.Gpu, e.Filter);
        _textures[texture] = e;
    }

    /// <summary>Which parts of the texture are empty or opaque, worked out once per version.</summary>
    public TextureCoverage Coverage(Platform.Texture2D texture)
    {
        Texture(texture);
        var e = _textures[texture];
        if (e.Coverage != null) return e.Coverage;
        e.Coverage = TextureCoverage.For(texture);
        _textures[texture] = e;
        // Pixels read again for this are let go again: the GPU copy is the one kept.
        if (e.Kept) LetGo(texture);
        return e.Coverage;
    }

    private static void ApplySampling(RlTexture gpu, Platform.Texture2D texture)
    {
        SetTextureFilter(gpu, Filter(texture));
        SetTextureWrap(gpu, Wrap(texture));
    }

    private static Raylib_cs.TextureFilter Filter(Platform.Texture2D t) =>
        t.filterMode == FilterMode.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear;

    private static Raylib_cs.TextureWrap Wrap(Platform.Texture2D t) =>
        t.wrapMode == TextureWrapMode.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp;

    /// <summary>Tells a frame recorder about the textures it saw: size, sampling, and (read back) pixels.</summary>
    public void Describe(Recording.FrameRecorder recorder)
    {
        foreach (var (texture, e) in _textures)
            if (recorder.Uses(e.Gpu.Id)) recorder.DescribeTexture(e.Gpu, e.Filter, Wrap(texture));
    }

    /// <summary>The GPU mesh, or false for a mesh that cannot be drawn (bad indices, too many vertices).</summary>
    public bool TryMesh(Platform.Mesh mesh, out RlMesh gpu) => TryMesh(mesh, out gpu, out _);

    /// <summary>The GPU mesh and whether its vertex colours are all opaque (none counts as white), or false as above.</summary>
    public bool TryMesh(Platform.Mesh mesh, out RlMesh gpu, out bool opaque)
    {
        opaque = true;
        if (_meshes.TryGetValue(mesh, out var e))
        {
            if (e.Version != mesh.Version)
            {
                UnloadMesh(e.Gpu);
                _meshes.Remove(mesh);
                return TryMesh(mesh, out gpu, out opaque);
            }
            e.LastUsed = _frame;
            _meshes[mesh] = e;
            gpu = e.Gpu;
            opaque = e.Opaque;
            return true;
        }
        gpu = default;
        if (_rejected.Contains(mesh)) return false;
        if (!mesh.IsValid() || mesh.vertexCount == 0 || mesh.vertexCount > ushort.MaxValue)
        {
            _log.Warning($"Mesh '{mesh.name}' cannot be drawn: {mesh.vertexCount} vertices, {mesh.triangles.Length} indices.");
            _rejected.Add(mesh);
            return false;
        }
        gpu = Upload(mesh);
        opaque = VerticesOpaque(mesh);
        _meshes[mesh] = new MeshEntry { Gpu = gpu, Version = mesh.Version, LastUsed = _frame, Opaque = opaque };
        return true;
    }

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
            idx[i] = (ushort)t[i];
            idx[i + 1] = (ushort)t[i + 2];
            idx[i + 2] = (ushort)t[i + 1];
        }
        UploadMesh(ref gpu, false);
        return gpu;
    }

    private static bool VerticesOpaque(Platform.Mesh mesh)
    {
        if (mesh.colors.Length != mesh.vertexCount) return true;
        foreach (var c in mesh.colors)
            if (ToByte(c.a) != 255) return false;
        return true;
    }

    private static Vector3[] Recalculated(Platform.Mesh mesh)
    {
        var copy = mesh.Clone();
        copy.RecalculateNormals();
        return copy.normals;
    }

    internal static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>Ends a frame: releases what has not been used for a while.</summary>
    public void EndFrame()
    {
        foreach (var t in _letGo)
            if (_textures.TryGetValue(t, out var e) && e.Kept) LetGo(t);
        _letGo.Clear();
        _frame++;
        if (_frame % 120 != 0) return;
        _stale.Clear();
        foreach (var (k, e) in _textures)
            if (!e.Kept && _frame - e.LastUsed > UnusedFramesBeforeRelease) _stale.Add(k);
        foreach (var (k, e) in _meshes)
            if (_frame - e.LastUsed > UnusedFramesBeforeRelease) _stale.Add(k);
        foreach (var k in _stale)
        {
            if (k is Platform.Texture2D t && _textures.Remove(t, out var te)) UnloadTexture(te.Gpu);
            else if (k is Platform.Mesh m && _meshes.Remove(m, out var me)) UnloadMesh(me.Gpu);
        }
    }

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
        /// <summary>The texture let its pixels go: this is the copy kept, not one to release when unused.</summary>
        public bool Kept;
        /// <summary>Every texel has alpha 255.</summary>
        public bool Opaque;
        /// <summary>How the GPU copy samples now.</summary>
        public Raylib_cs.TextureFilter Filter;
    }

    private struct MeshEntry
    {
        public RlMesh Gpu;
        public int Version;
        public long LastUsed;
        /// <summary>Every vertex colour has alpha 255, or there are none.</summary>
        public bool Opaque;
    }
}
