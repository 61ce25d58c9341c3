namespace DogPlay.Desktop.Raylib.Recording;

/// <summary>Where a recorded texture comes from when the frame is drawn again.</summary>
internal enum TextureSource : byte
{
    /// <summary>raylib's own 1 × 1 white texture.</summary>
    Default,
    /// <summary>Pixels read back from the GPU and kept in a file of the texture folder.</summary>
    Pixels,
    /// <summary>The atlas of a recorded font, made again by loading the font.</summary>
    FontAtlas,
    /// <summary>Used but not described by anything that draws; drawn again as the default texture.</summary>
    Unknown,
}

/// <summary>A texture the frame used, by its id in the recorded run.</summary>
internal sealed record RecordedTexture(uint Id, TextureSource Source, int Width, int Height, int Filter, int Wrap, string File, int Font)
{
    public void Write(BinaryWriter w)
    {
        w.Write(Id); w.Write((byte)Source); w.Write(Width); w.Write(Height); w.Write(Filter); w.Write(Wrap); w.Write(File); w.Write(Font);
    }

    public static RecordedTexture Read(BinaryReader r) =>
        new(r.ReadUInt32(), (TextureSource)r.ReadByte(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadString(), r.ReadInt32());
}

/// <summary>A font the frame drew glyphs with: its file (empty: raylib's built-in font), atlas size and codepoints.</summary>
internal sealed record RecordedFont(uint AtlasId, string Path, int BaseSize, int[] Codepoints, int Filter)
{
    public void Write(BinaryWriter w)
    {
        w.Write(AtlasId); w.Write(Path); w.Write(BaseSize);
        w.Write(Codepoints.Length);
        foreach (var c in Codepoints) w.Write(c);
        w.Write(Filter);
    }

    public static RecordedFont Read(BinaryReader r)
    {
        var id = r.ReadUInt32();
        var path = r.ReadString();
        var size = r.ReadInt32();
        var codepoints = new int[r.ReadInt32()];
        for (var i = 0; i < codepoints.Length; i++) codepoints[i] = r.ReadInt32();
        return new RecordedFont(id, path, size, codepoints, r.ReadInt32());
    }
}

/// <summary>A shader the frame drew or set values with: its GLSL and the names of the locations set.</summary>
internal sealed record RecordedShader(uint Id, string Vertex, string Fragment, IReadOnlyList<(int Location, string Name)> Uniforms)
{
    public void Write(BinaryWriter w)
    {
        w.Write(Id); w.Write(Vertex); w.Write(Fragment); w.Write(Uniforms.Count);
        foreach (var (loc, name) in Uniforms) { w.Write(loc); w.Write(name); }
    }

    public static RecordedShader Read(BinaryReader r)
    {
        var id = r.ReadUInt32();
        var vs = r.ReadString();
        var fs = r.ReadString();
        var uniforms = new (int, string)[r.ReadInt32()];
        for (var i = 0; i < uniforms.Length; i++) uniforms[i] = (r.ReadInt32(), r.ReadString());
        return new RecordedShader(id, vs, fs, uniforms);
    }
}

/// <summary>A mesh the frame drew, by its vertex array id in the recorded run, with the data it was uploaded from.</summary>
internal sealed record RecordedMesh(uint VaoId, int VertexCount, int TriangleCount, float[] Vertices, float[]? TexCoords, float[]? Normals,
    byte[]? Colors, ushort[]? Indices)
{
    public void Write(BinaryWriter w)
    {
        w.Write(VaoId); w.Write(VertexCount); w.Write(TriangleCount);
        Array(w, Vertices);
        Array(w, TexCoords);
        Array(w, Normals);
        Array(w, Colors);
        Array(w, Indices);
    }

    public static RecordedMesh Read(BinaryReader r) =>
        new(r.ReadUInt32(), r.ReadInt32(), r.ReadInt32(), Array<float>(r) ?? [], Array<float>(r), Array<float>(r), Array<byte>(r), Array<ushort>(r));

    private static void Array<T>(BinaryWriter w, T[]? values) where T : unmanaged
    {
        w.Write(values?.Length ?? -1);
        if (values != null) w.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(values.AsSpan()));
    }

    private static T[]? Array<T>(BinaryReader r) where T : unmanaged
    {
        var n = r.ReadInt32();
        if (n < 0) return null;
        var values = new T[n];
        r.BaseStream.ReadExactly(System.Runtime.InteropServices.MemoryMarshal.AsBytes(values.AsSpan()));
        return values;
    }
}
