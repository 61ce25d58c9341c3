/*
 * Turns the calls of one frame into a byte stream of ops and arguments, and saves it with the
 * resources they refer to. Between Start and Stop, Gl finds the recorder through Active and calls
 * it for each draw call; that appends to the stream and notes the ids used, with a null entry for
 * a texture or shader not yet described. The Describe methods accept only ids already noted, so
 * they must run after the drawing and before Save. Save reports what is still missing, and
 * RecordedFrame.Read loads the result.
 */
using System.Numerics;
using System.Security.Cryptography;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace DogPlay.Desktop.Raylib.Recording;

/// <summary>
/// Writes down one frame's raylib calls (<see cref="Gl"/>) and what they used: textures by id, fonts,
/// shaders and meshes. Whatever drew describes its resources before the recording is saved; texture pixels
/// are read back from the GPU and kept once per content in a shared folder.
/// </summary>
internal sealed unsafe class FrameRecorder
{
    /// <summary>
    /// RecordedFrame.Read refuses a file with any other number, so raise it whenever the file
    /// layout, the op numbering or an op's arguments change.
    /// </summary>
    public const int Version = 3;
    private static readonly byte[] Magic = "DPFR"u8.ToArray();

    private readonly MemoryStream _ops = new();
    private readonly BinaryWriter _w;
    /// <summary>
    /// Ids in the order of first use, without duplicates; Save writes the textures in this order.
    /// </summary>
    private readonly List<uint> _textureOrder = new();
    private readonly Dictionary<uint, RecordedTexture?> _textures = new();
    private readonly Dictionary<uint, byte[]> _pixels = new();
    private readonly HashSet<uint> _glyphFonts = new();
    private readonly Dictionary<uint, RecordedFont> _fontDescriptions = new();
    private readonly Dictionary<uint, RecordedShader?> _shaders = new();
    private readonly Dictionary<uint, RecordedMesh> _meshes = new();

    public FrameRecorder() => _w = new BinaryWriter(_ops);

    /// <summary>The recorder of the frame being drawn, or null (nearly always).</summary>
    public static FrameRecorder? Active { get; private set; }

    /// <summary>Calls written down so far.</summary>
    public int OpCount { get; private set; }

    public void Start() => Active = this;

    public void Stop()
    {
        // If another recorder has started since, that one stays active.
        if (Active == this) Active = null;
    }

    /// <summary>
    /// Red goes in the lowest byte and alpha in the highest: (1, 2, 3, 255) gives 0xFF030201, which
    /// is negative as an int because alpha is 128 or more.
    /// </summary>
    public static int Pack(Rl.Color c) => c.R | c.G << 8 | c.B << 16 | c.A << 24;

    public static Rl.Color Unpack(int c) => new((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >>> 24));

    public void Op(FrameOp op)
    {
        _w.Write((byte)op);
        OpCount++;
    }

    /// <summary>
    /// The longer overloads call the shorter ones and append the rest, so the op byte is written
    /// and counted once, by Op. The arguments must match FrameOpShape in number and order, or the
    /// reader loses its place in everything after them.
    /// </summary>
    public void Ints(FrameOp op, int a)
    {
        Op(op);
        _w.Write(a);
    }

    public void Ints(FrameOp op, int a, int b)
    {
        Ints(op, a);
        _w.Write(b);
    }

    public void Ints(FrameOp op, int a, int b, int c, int d)
    {
        Ints(op, a, b);
        _w.Write(c);
        _w.Write(d);
    }

    public void Floats(FrameOp op, float a, float b, float c)
    {
        Op(op);
        _w.Write(a);
        _w.Write(b);
        _w.Write(c);
    }

    public void Floats(FrameOp op, float a, float b, float c, float d)
    {
        Floats(op, a, b, c);
        _w.Write(d);
    }

    public void Floats(FrameOp op, float a, float b, float c, float d, float e)
    {
        Floats(op, a, b, c, d);
        _w.Write(e);
    }

    public void Doubles(FrameOp op, double a, double b, double c, double d, double e, double f)
    {
        Op(op);
        _w.Write(a); _w.Write(b); _w.Write(c); _w.Write(d); _w.Write(e); _w.Write(f);
    }

    public void Matrix(FrameOp op, Matrix4x4 m)
    {
        Op(op);
        WriteMatrix(m);
    }

    private void WriteMatrix(Matrix4x4 m)
    {
        // Row by row, the order in which RecordedFrame.Matrix hands the 16 floats back to the
        // Matrix4x4 constructor.
        for (var row = 0; row < 4; row++)
        for (var col = 0; col < 4; col++)
            _w.Write(m[row, col]);
    }

    public void Texture(uint id)
    {
        // Texture 0 is none: raylib's default texture stands in.
        if (id != 0) Use(id);
        Ints(FrameOp.SetTexture, (int)id);
    }

    public void Uniform(Rl.Shader shader, int location, Rl.ShaderUniformDataType type, Vector4 value)
    {
        _shaders.TryAdd(shader.Id, null);
        // Writes the op byte and two of the three whole numbers; the type below is the third, and
        // four floats follow even for a vec3.
        Ints(FrameOp.SetShaderValue, (int)shader.Id, location);
        _w.Write((int)type);
        _w.Write(value.X); _w.Write(value.Y); _w.Write(value.Z); _w.Write(value.W);
    }

    public void ShaderMode(Rl.Shader shader)
    {
        _shaders.TryAdd(shader.Id, null);
        Ints(FrameOp.BeginShaderMode, (int)shader.Id);
    }

    public void Mesh(Rl.Mesh mesh, Rl.Material material, Matrix4x4 transform)
    {
        // Vertex data is copied at the first draw of a vertex array id. Later draws of that id add
        // only an op, so a mesh changed within the frame keeps its first data.
        if (!_meshes.ContainsKey(mesh.VaoId)) _meshes[mesh.VaoId] = Copy(mesh);
        _shaders.TryAdd(material.Shader.Id, null);
        var map = material.Maps[(int)Rl.MaterialMapIndex.Albedo];
        Use(map.Texture.Id);
        Ints(FrameOp.DrawMesh, (int)mesh.VaoId, (int)material.Shader.Id, (int)map.Texture.Id, Pack(map.Color));
        WriteMatrix(transform);
    }

    public void Glyph(Rl.Font font, int codepoint, Vector2 position, float size, Rl.Color tint)
    {
        // Noted apart from the texture, so that Save can report a font that drew glyphs but was
        // not described.
        _glyphFonts.Add(font.Texture.Id);
        Use(font.Texture.Id);
        Ints(FrameOp.DrawTextCodepoint, (int)font.Texture.Id, codepoint);
        _w.Write(Pack(tint));
        _w.Write(position.X); _w.Write(position.Y); _w.Write(size);
    }

    private void Use(uint id)
    {
        if (_textures.TryAdd(id, null)) _textureOrder.Add(id);
    }

    /// <summary>Whether the frame used this texture id.</summary>
    public bool Uses(uint textureId) => _textures.ContainsKey(textureId);

    /// <summary>Whether the frame drew with or set values on this shader.</summary>
    public bool UsesShader(uint shaderId) => _shaders.ContainsKey(shaderId);

    /// <summary>A texture the frame used: its pixels are read back from the GPU now.</summary>
    public void DescribeTexture(Rl.Texture2D texture, Rl.TextureFilter filter, Rl.TextureWrap wrap)
    {
        // The first description stands, which also spares a second read from the GPU.
        if (!Uses(texture.Id) || _textures[texture.Id] != null) return;
        var image = LoadImageFromTexture(texture);
        try
        {
            // The length below counts four bytes a pixel, so a 2 × 2 texture gives 16. The copy
            // into a managed array has to come before the image is unloaded.
            if (image.Format != Rl.PixelFormat.UncompressedR8G8B8A8) ImageFormat(ref image, Rl.PixelFormat.UncompressedR8G8B8A8);
            _pixels[texture.Id] = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally { UnloadImage(image); }
        _textures[texture.Id] = new RecordedTexture(texture.Id, TextureSource.Pixels, texture.Width, texture.Height, (int)filter, (int)wrap, "", -1);
    }

    /// <summary>A font the frame drew with; <paramref name="path"/> empty for raylib's built-in font.</summary>
    public void DescribeFont(Rl.Font font, string path, int[] codepoints, Rl.TextureFilter filter)
    {
        if (!Uses(font.Texture.Id)) return;
        _fontDescriptions[font.Texture.Id] = new RecordedFont(font.Texture.Id, path, font.BaseSize, codepoints, (int)filter);
    }

    public void DescribeShader(Rl.Shader shader, string vertex, string fragment, IReadOnlyList<(int Location, string Name)> uniforms)
    {
        if (UsesShader(shader.Id)) _shaders[shader.Id] = new RecordedShader(shader.Id, vertex, fragment, uniforms);
    }

    /// <summary>
    /// A null pointer means the mesh lacks that attribute, and it stays null, except for positions,
    /// which become an empty array. Indices count three per triangle, so 12 triangles give 36.
    /// </summary>
    private static RecordedMesh Copy(Rl.Mesh m)
    {
        var n = m.VertexCount;
        float[]? Floats(float* p, int count) => p == null ? null : new ReadOnlySpan<float>(p, count).ToArray();
        return new RecordedMesh(m.VaoId, n, m.TriangleCount, Floats(m.Vertices, n * 3) ?? [], Floats(m.TexCoords, n * 2), Floats(m.Normals, n * 3),
            m.Colors == null ? null : new ReadOnlySpan<byte>(m.Colors, n * 4).ToArray(),
            m.Indices == null ? null : new ReadOnlySpan<ushort>(m.Indices, m.TriangleCount * 3).ToArray());
    }

    /// <summary>
    /// Writes the frame (<see cref="RecordedFrame.FileName"/> in <paramref name="folder"/>) and the pixels of its
    /// textures into <paramref name="textureFolder"/>, each content once; returns what was not described.
    /// </summary>
    public IReadOnlyList<string> Save(string folder, string textureFolder, int width, int height)
    {
        Directory.CreateDirectory(folder);
        Directory.CreateDirectory(textureFolder);
        var missing = new List<string>();
        // A font's atlas may be used without a glyph of it: plain quads sample its white corner.
        var fonts = _fontDescriptions.Values.ToList();
        foreach (var id in _glyphFonts.Where(k => !_fontDescriptions.ContainsKey(k))) missing.Add($"font with atlas {id}");
        var textures = new List<RecordedTexture>();
        var defaultId = Rl.Rlgl.GetTextureIdDefault();
        foreach (var id in _textureOrder)
        {
            var t = _textures[id];
            // Fonts are looked up first, so an atlas is made again from its font even if its
            // pixels were described too. The index points into the fonts list, which is written
            // below in this same order.
            var font = fonts.FindIndex(f => f.AtlasId == id);
            if (font >= 0) t = new RecordedTexture(id, TextureSource.FontAtlas, 0, 0, fonts[font].Filter, 0, "", font);
            else if (id == defaultId) t = new RecordedTexture(id, TextureSource.Default, 1, 1, 0, 0, "", -1);
            else if (t != null) t = t with { File = KeepPixels(textureFolder, _pixels[id]) };
            else
            {
                missing.Add($"texture {id}");
                t = new RecordedTexture(id, TextureSource.Unknown, 1, 1, 0, 0, "", -1);
            }
            textures.Add(t);
        }
        var shaders = new List<RecordedShader>();
        foreach (var (id, s) in _shaders)
        {
            if (s != null) shaders.Add(s);
            else missing.Add($"shader {id}");
        }
        // The frame is written under another name and moved into place once closed, so a failed
        // write leaves an earlier frame as it was.
        var temp = Path.Combine(folder, RecordedFrame.FileName + ".tmp");
        using (var file = File.Create(temp))
        using (var w = new BinaryWriter(file))
        {
            w.Write(Magic);
            w.Write(Version);
            w.Write(width);
            w.Write(height);
            // The full path lets the frame be read from another working directory.
            w.Write(Path.GetFullPath(textureFolder));
            w.Write(textures.Count);
            foreach (var t in textures) t.Write(w);
            w.Write(fonts.Count);
            foreach (var f in fonts) f.Write(w);
            w.Write(shaders.Count);
            foreach (var s in shaders) s.Write(w);
            w.Write(_meshes.Count);
            foreach (var m in _meshes.Values) m.Write(w);
            w.Write(OpCount);
            w.Write((int)_ops.Length);
            // The buffer can be longer than what was written to it, so only Length bytes are
            // saved.
            w.Write(_ops.GetBuffer(), 0, (int)_ops.Length);
        }
        File.Move(temp, Path.Combine(folder, RecordedFrame.FileName), overwrite: true);
        return missing;
    }

    private static string KeepPixels(string folder, byte[] pixels)
    {
        // The name is the first 16 bytes of the hash as 32 hex digits, so equal pixels lead to the
        // same file.
        var name = Convert.ToHexStringLower(SHA256.HashData(pixels), 0, 16) + ".rgba";
        var path = Path.Combine(folder, name);
        if (!File.Exists(path))
        {
            // The process id keeps two processes that save the same pixels from writing to one
            // temporary file.
            var temp = path + "." + Environment.ProcessId + ".tmp";
            File.WriteAllBytes(temp, pixels);
            File.Move(temp, path, overwrite: true);
        }
        return name;
    }

    internal static bool HasMagic(ReadOnlySpan<byte> header) => header.SequenceEqual(Magic);
}
