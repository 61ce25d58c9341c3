using System.Numerics;

namespace DogPlay.Desktop.Raylib.Recording;

/// <summary>
/// A recorded frame read back: its window size, the resources it used, and its calls as one array of ops
/// with their arguments in three pools, read in order (see <see cref="FrameOpShape"/>).
/// </summary>
internal sealed class RecordedFrame
{
    public const string FileName = "frame.bin";

    public int Width { get; private init; }
    public int Height { get; private init; }
    /// <summary>The folder that holds the textures' pixels.</summary>
    public string TextureFolder { get; private init; } = "";
    public IReadOnlyList<RecordedTexture> Textures { get; private init; } = [];
    public IReadOnlyList<RecordedFont> Fonts { get; private init; } = [];
    public IReadOnlyList<RecordedShader> Shaders { get; private init; } = [];
    public IReadOnlyList<RecordedMesh> Meshes { get; private init; } = [];
    public FrameOp[] Ops { get; private init; } = [];
    public int[] Ints { get; private init; } = [];
    public float[] Floats { get; private init; } = [];
    public double[] Doubles { get; private init; } = [];

    /// <summary>Reads <see cref="FileName"/> in a folder; a damaged or foreign file is an <see cref="InvalidDataException"/>.</summary>
    public static RecordedFrame Read(string folder)
    {
        using var file = File.OpenRead(Path.Combine(folder, FileName));
        using var r = new BinaryReader(file);
        try
        {
            if (!FrameRecorder.HasMagic(r.ReadBytes(4))) throw new InvalidDataException("not a recorded frame");
            var version = r.ReadInt32();
            if (version != FrameRecorder.Version) throw new InvalidDataException($"recorded frame version {version}, expected {FrameRecorder.Version}");
            var width = r.ReadInt32();
            var height = r.ReadInt32();
            var textureFolder = r.ReadString();
            var textures = List(r, RecordedTexture.Read);
            var fonts = List(r, RecordedFont.Read);
            var shaders = List(r, RecordedShader.Read);
            var meshes = List(r, RecordedMesh.Read);
            var count = r.ReadInt32();
            var bytes = r.ReadBytes(r.ReadInt32());
            var (ops, ints, floats, doubles) = Decode(bytes, count);
            return new RecordedFrame
            {
                Width = width, Height = height, TextureFolder = textureFolder, Textures = textures, Fonts = fonts, Shaders = shaders, Meshes = meshes,
                Ops = ops, Ints = ints, Floats = floats, Doubles = doubles,
            };
        }
        catch (EndOfStreamException e) { throw new InvalidDataException("the recorded frame is cut short", e); }
    }

    /// <summary>The RGBA pixels of a texture kept as pixels.</summary>
    public byte[] Pixels(RecordedTexture t) => File.ReadAllBytes(Path.Combine(TextureFolder, t.File));

    /// <summary>Colour of a Color4ub, ClearBackground, DrawMesh or glyph argument.</summary>
    public static Raylib_cs.Color Color(int packed) => FrameRecorder.Unpack(packed);

    /// <summary>The 16 floats from <paramref name="at"/> as the matrix they were written from.</summary>
    public Matrix4x4 Matrix(int at)
    {
        var f = Floats;
        return new Matrix4x4(f[at], f[at + 1], f[at + 2], f[at + 3], f[at + 4], f[at + 5], f[at + 6], f[at + 7],
            f[at + 8], f[at + 9], f[at + 10], f[at + 11], f[at + 12], f[at + 13], f[at + 14], f[at + 15]);
    }

    private static List<T> List<T>(BinaryReader r, Func<BinaryReader, T> read)
    {
        var n = r.ReadInt32();
        if (n < 0) throw new InvalidDataException("a negative count");
        var list = new List<T>(Math.Min(n, 4096));
        for (var i = 0; i < n; i++) list.Add(read(r));
        return list;
    }

    private static (FrameOp[], int[], float[], double[]) Decode(byte[] bytes, int count)
    {
        var ops = new FrameOp[count];
        var ints = new List<int>();
        var floats = new List<float>();
        var doubles = new List<double>();
        using var r = new BinaryReader(new MemoryStream(bytes));
        for (var i = 0; i < count; i++)
        {
            var b = r.ReadByte();
            if (!FrameOpShape.IsKnown(b)) throw new InvalidDataException($"unknown op {b} at call {i}");
            var op = (FrameOp)b;
            ops[i] = op;
            var (ni, nf, nd) = FrameOpShape.Of(op);
            for (var k = 0; k < ni; k++) ints.Add(r.ReadInt32());
            for (var k = 0; k < nf; k++) floats.Add(r.ReadSingle());
            for (var k = 0; k < nd; k++) doubles.Add(r.ReadDouble());
        }
        return (ops, ints.ToArray(), floats.ToArray(), doubles.ToArray());
    }
}
