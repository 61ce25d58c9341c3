/*
 * Times the drawing of one recorded frame, without the game's own work. Run reads the recording,
 * opens the window and builds a FrameReplay, whose constructor loads the resources and rewrites
 * recorded ids in a copy of the integer arguments. Frame then brackets Draw and EndDrawing with
 * timestamps, and Draw walks the op list, taking arguments from separate int, float and double
 * streams. Ops and streams stay in step only while each op advances the cursors by its
 * FrameOpShape. Loading, drawing and disposal all need the open window, so the replay is disposed
 * before CloseWindow.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using DogPlay.Desktop.Raylib.Recording;
using DogPlay.Desktop.Raylib.Rendering;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace DogPlay.Bench.Replay;

/// <summary>
/// probe replay-run FOLDER SECONDS [SHOT]: a plain Raylib-cs program that draws a recorded frame over and over,
/// uncapped, in a window of the recorded size, and prints its frames per second. It loads the textures from
/// their pixels, the fonts from their files, the shaders from their GLSL and the meshes from their vertices,
/// then issues the recorded calls; nothing of the game runs. With SHOT it writes a picture of one frame.
/// Prints "fps calls present cpu": frames per second, and milliseconds per frame issuing the calls, in EndDrawing, and
/// of CPU time over all the process's threads (the rasteriser's included).
/// </summary>
internal sealed unsafe class FrameReplay : IDisposable
{
    private readonly RecordedFrame _frame;
    private readonly FrameOp[] _ops;
    // The op arguments with recorded ids turned into this program's resources, once, before drawing.
    private readonly int[] _ints;
    /// <summary>
    /// May also hold font atlases and raylib's default texture, which this list does not own;
    /// Dispose tells them apart by texture id.
    /// </summary>
    private readonly List<Rl.Texture2D> _textures = new();
    private readonly List<Rl.Font> _fonts = new();
    private readonly List<Rl.Shader> _shaders = new();
    /// <summary>
    /// Runs parallel to _shaders: the material at an index uses the shader at the same index, so
    /// both lists must grow together.
    /// </summary>
    private readonly List<Rl.Material> _materials = new();
    private readonly List<Rl.Mesh> _meshes = new();
    /// <summary>
    /// Stopwatch ticks summed by Frame, not milliseconds; Run zeroes them after the warm-up and
    /// converts them at the end.
    /// </summary>
    private long _calls, _present;

    public static int Run(string[] args)
    {
        if (args.Length < 2 || !double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds))
        {
            Console.Error.WriteLine("usage: probe replay-run FOLDER SECONDS [SHOT]");
            return 2;
        }
        var frame = RecordedFrame.Read(args[0]);
        // raylib logs to standard output by default, where its lines would mix with the result
        // line.
        SetTraceLogLevel(Rl.TraceLogLevel.None);
        // The game's window flags, without vsync: the game is measured with --no-vsync. The replay opens over the
        // game's window without taking its focus: a game left in the background pauses and draws its paused screen.
        SetConfigFlags(Rl.ConfigFlags.ResizableWindow | Rl.ConfigFlags.HighDpiWindow | Rl.ConfigFlags.UnfocusedWindow);
        InitWindow(frame.Width, frame.Height, "Frame replay");
        SetTargetFPS(0);
        using (var replay = new FrameReplay(frame))
        {
            // Half a second of uncounted frames keeps first-use costs out of the figures.
            var warm = Stopwatch.StartNew();
            while (warm.Elapsed.TotalSeconds < 0.5) replay.Frame();
            // The picture is taken before the counters are zeroed, so reading back and writing the
            // image cost the measurement nothing.
            if (args.Length > 2) replay.Frame(args[2]);
            var frames = 0;
            replay._calls = replay._present = 0;
            var cpu = Environment.CpuUsage.TotalTime;
            var clock = Stopwatch.StartNew();
            // The time is checked only between frames, so the last one may overrun; the rate
            // therefore divides by the time really elapsed, not by the seconds asked for.
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                replay.Frame();
                frames++;
            }
            var cpuPerFrame = (Environment.CpuUsage.TotalTime - cpu).TotalMilliseconds / frames;
            // Ticks in one millisecond times the frame count, so dividing a tick sum by it gives
            // milliseconds per frame. With 1,000,000,000 ticks a second and 600 frames it is
            // 600,000,000, and 1,200,000,000 ticks of calls print as 2.000.
            var ms = frames * (double)Stopwatch.Frequency / 1000;
            Console.WriteLine(FormattableString.Invariant(
                $"{frames / clock.Elapsed.TotalSeconds:0.0} {replay._calls / ms:0.000} {replay._present / ms:0.000} {cpuPerFrame:0.00}"));
        }
        CloseWindow();
        return 0;
    }

    /// <summary>
    /// Fonts load before textures, because a texture that is a font's atlas is taken from _fonts.
    /// The ids are rewritten last, when every index table is full. An id missing from its table
    /// throws here, before any timing; only uniform locations have a fallback.
    /// </summary>
    private FrameReplay(RecordedFrame frame)
    {
        _frame = frame;
        _ops = frame.Ops;
        // Cloned because the ids are overwritten in place, which would otherwise change the
        // recording's own array.
        _ints = (int[])frame.Ints.Clone();
        var fontIndex = new Dictionary<uint, int>();
        foreach (var f in frame.Fonts)
        {
            fontIndex[f.AtlasId] = _fonts.Count;
            _fonts.Add(LoadFont(f));
        }
        var textureIndex = new Dictionary<uint, int>();
        foreach (var t in frame.Textures)
        {
            textureIndex[t.Id] = _textures.Count;
            _textures.Add(LoadTexture(t));
        }
        var shaderIndex = new Dictionary<uint, int>();
        // Keyed by shader and location together, since a location number has meaning only within
        // its own shader.
        var locations = new Dictionary<(uint, int), int>();
        foreach (var s in frame.Shaders)
        {
            shaderIndex[s.Id] = _shaders.Count;
            var shader = LoadShaderFromMemory(s.Vertex, s.Fragment);
            _shaders.Add(shader);
            var material = LoadMaterialDefault();
            material.Shader = shader;
            _materials.Add(material);
            // Looked up again by name, because this run's driver may number the uniforms
            // differently.
            foreach (var (loc, name) in s.Uniforms) locations[(s.Id, loc)] = GetShaderLocation(shader, name);
        }
        var meshIndex = new Dictionary<uint, int>();
        foreach (var m in frame.Meshes)
        {
            meshIndex[m.VaoId] = _meshes.Count;
            _meshes.Add(Upload(m));
        }
        // Ids of the recorded run become indexes of this one's resources, so the loop looks nothing up.
        var at = 0;
        foreach (var op in _ops)
        {
            switch (op)
            {
                // Becomes the live texture id rather than an index, since rlgl takes the id
                // itself. Zero is not looked up and reaches rlgl unchanged.
                case FrameOp.SetTexture when _ints[at] != 0:
                    _ints[at] = (int)_textures[textureIndex[(uint)_ints[at]]].Id;
                    break;
                case FrameOp.SetShaderValue:
                    // The location must be translated before the shader id, because its key needs
                    // the recorded id that the next line overwrites. An unknown uniform becomes
                    // -1, which sets nothing.
                    _ints[at + 1] = locations.GetValueOrDefault(((uint)_ints[at], _ints[at + 1]), -1);
                    _ints[at] = shaderIndex[(uint)_ints[at]];
                    break;
                case FrameOp.DrawMesh:
                    _ints[at] = meshIndex[(uint)_ints[at]];
                    _ints[at + 1] = shaderIndex[(uint)_ints[at + 1]];
                    _ints[at + 2] = textureIndex[(uint)_ints[at + 2]];
                    break;
                case FrameOp.DrawTextCodepoint:
                    _ints[at] = fontIndex[(uint)_ints[at]];
                    break;
                case FrameOp.BeginShaderMode:
                    _ints[at] = shaderIndex[(uint)_ints[at]];
                    break;
            }
            // Ops without ids move the position too; otherwise the next id would be read from
            // another op's arguments.
            at += FrameOpShape.Of(op).Ints;
        }
    }

    private static Rl.Font LoadFont(RecordedFont f)
    {
        // No path means raylib's built-in font, which raylib owns and Dispose must leave alone.
        if (f.Path.Length == 0) return GetFontDefault();
        var font = Raylib_cs.Raylib.LoadFontEx(f.Path, f.BaseSize, f.Codepoints, f.Codepoints.Length);
        SetTextureFilter(font.Texture, (Rl.TextureFilter)f.Filter);
        return font;
    }

    private Rl.Texture2D LoadTexture(RecordedTexture t)
    {
        switch (t.Source)
        {
            case TextureSource.FontAtlas:
                // The same texture as the font's, not a copy, so it is freed with the font.
                return _fonts[t.Font].Texture;
            case TextureSource.Pixels:
            {
                var pixels = _frame.Pixels(t);
                Rl.Texture2D texture;
                // The image only borrows these pixels. The pin has to last just until
                // LoadTextureFromImage has uploaded them, and UnloadImage must not be called, as
                // raylib did not allocate the memory.
                fixed (byte* p = pixels)
                {
                    var image = new Rl.Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
                    texture = LoadTextureFromImage(image);
                }
                SetTextureFilter(texture, (Rl.TextureFilter)t.Filter);
                SetTextureWrap(texture, (Rl.TextureWrap)t.Wrap);
                return texture;
            }
            default:
                return new Rl.Texture2D { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
        }
    }

    /// <summary>
    /// The Alloc calls use raylib's allocator, so UnloadMesh can free the arrays later. Their sizes
    /// follow from the vertex and triangle counts, and a recorded array longer than that makes
    /// CopyTo throw. Missing attributes stay null and are not uploaded.
    /// </summary>
    private static Rl.Mesh Upload(RecordedMesh m)
    {
        var mesh = new Rl.Mesh(m.VertexCount, m.TriangleCount);
        mesh.AllocVertices();
        m.Vertices.CopyTo(mesh.VerticesAs<float>());
        if (m.TexCoords != null)
        {
            mesh.AllocTexCoords();
            m.TexCoords.CopyTo(mesh.TexCoordsAs<float>());
        }
        if (m.Normals != null)
        {
            mesh.AllocNormals();
            m.Normals.CopyTo(mesh.NormalsAs<float>());
        }
        if (m.Colors != null)
        {
            mesh.AllocColors();
            m.Colors.CopyTo(mesh.ColorsAs<byte>());
        }
        if (m.Indices != null)
        {
            mesh.AllocIndices();
            m.Indices.CopyTo(mesh.IndicesAs<ushort>());
        }
        // Writes the GPU buffer ids into the struct, so the mesh must be stored only after this
        // call; false asks for static buffers.
        UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>One frame: the recorded calls between BeginDrawing and EndDrawing; with a path, the picture before the end.</summary>
    private void Frame(string? shot = null)
    {
        BeginDrawing();
        var start = Stopwatch.GetTimestamp();
        Draw();
        _calls += Stopwatch.GetTimestamp() - start;
        if (shot != null)
        {
            // Vertices still waiting in the batch would be missing from the picture, so they are
            // flushed before the pixels are read.
            Rl.Rlgl.DrawRenderBatchActive();
            // The render size, not the window size, because on a high-DPI display the framebuffer
            // can be larger.
            var w = GetRenderWidth();
            var h = GetRenderHeight();
            var image = new Rl.Image { Data = Rl.Rlgl.ReadScreenPixels(w, h), Width = w, Height = h, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
            ExportImage(image, shot);
            UnloadImage(image);
        }
        // Taken afresh so that the picture's cost is not counted as present time. EndDrawing also
        // flushes what is left in the batch, so that part of the drawing counts here and not in
        // _calls.
        start = Stopwatch.GetTimestamp();
        EndDrawing();
        _present += Stopwatch.GetTimestamp() - start;
    }

    /// <summary>
    /// The cases read at the cursors i, f and d without moving them; the shape at the end of the
    /// loop does that. A case must read no more than its shape covers: Scissor reads ints[i] to
    /// ints[i + 3], so the next op's integers must begin at i + 4.
    /// </summary>
    private void Draw()
    {
        var ints = _ints;
        var floats = _frame.Floats;
        var doubles = _frame.Doubles;
        int i = 0, f = 0, d = 0;
        foreach (var op in _ops)
        {
            switch (op)
            {
                case FrameOp.DrawRenderBatchActive: Rl.Rlgl.DrawRenderBatchActive(); break;
                case FrameOp.Viewport: Rl.Rlgl.Viewport(ints[i], ints[i + 1], ints[i + 2], ints[i + 3]); break;
                case FrameOp.MatrixMode: Rl.Rlgl.MatrixMode((Rl.MatrixMode)ints[i]); break;
                case FrameOp.LoadIdentity: Rl.Rlgl.LoadIdentity(); break;
                case FrameOp.PushMatrix: Rl.Rlgl.PushMatrix(); break;
                case FrameOp.PopMatrix: Rl.Rlgl.PopMatrix(); break;
                case FrameOp.Ortho: Rl.Rlgl.Ortho(doubles[d], doubles[d + 1], doubles[d + 2], doubles[d + 3], doubles[d + 4], doubles[d + 5]); break;
                case FrameOp.Frustum: Rl.Rlgl.Frustum(doubles[d], doubles[d + 1], doubles[d + 2], doubles[d + 3], doubles[d + 4], doubles[d + 5]); break;
                case FrameOp.MultMatrixf: Rl.Rlgl.MultMatrixf(_frame.Matrix(f)); break;
                case FrameOp.Translatef: Rl.Rlgl.Translatef(floats[f], floats[f + 1], floats[f + 2]); break;
                case FrameOp.Rotatef: Rl.Rlgl.Rotatef(floats[f], floats[f + 1], floats[f + 2], floats[f + 3]); break;
                case FrameOp.EnableDepthTest: Rl.Rlgl.EnableDepthTest(); break;
                case FrameOp.DisableDepthTest: Rl.Rlgl.DisableDepthTest(); break;
                case FrameOp.EnableDepthMask: Rl.Rlgl.EnableDepthMask(); break;
                case FrameOp.DisableDepthMask: Rl.Rlgl.DisableDepthMask(); break;
                case FrameOp.EnableBackfaceCulling: Rl.Rlgl.EnableBackfaceCulling(); break;
                case FrameOp.DisableBackfaceCulling: Rl.Rlgl.DisableBackfaceCulling(); break;
                case FrameOp.EnableScissorTest: Rl.Rlgl.EnableScissorTest(); break;
                case FrameOp.DisableScissorTest: Rl.Rlgl.DisableScissorTest(); break;
                case FrameOp.Scissor: Rl.Rlgl.Scissor(ints[i], ints[i + 1], ints[i + 2], ints[i + 3]); break;
                case FrameOp.ClearBackground: ClearBackground(RecordedFrame.Color(ints[i])); break;
                case FrameOp.EndMode3D: EndMode3D(); break;
                case FrameOp.SetTexture: Rl.Rlgl.SetTexture((uint)ints[i]); break;
                case FrameOp.Begin: Rl.Rlgl.Begin(ints[i]); break;
                case FrameOp.End: Rl.Rlgl.End(); break;
                case FrameOp.CheckRenderBatchLimit: Rl.Rlgl.CheckRenderBatchLimit(ints[i]); break;
                case FrameOp.Color4ub:
                {
                    var c = RecordedFrame.Color(ints[i]);
                    Rl.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                    break;
                }
                case FrameOp.Vertex2:
                    // rlgl gives a vertex the texture coordinate current at that moment, so the
                    // coordinate has to be set first.
                    Rl.Rlgl.TexCoord2f(floats[f], floats[f + 1]);
                    Rl.Rlgl.Vertex2f(floats[f + 2], floats[f + 3]);
                    break;
                case FrameOp.Vertex3:
                    Rl.Rlgl.TexCoord2f(floats[f], floats[f + 1]);
                    Rl.Rlgl.Vertex3f(floats[f + 2], floats[f + 3], floats[f + 4]);
                    break;
                case FrameOp.SetShaderValue:
                {
                    // Four floats are read whatever the uniform's type; raylib uses as many as the
                    // type names, so a Float takes only X.
                    var value = new Vector4(floats[f], floats[f + 1], floats[f + 2], floats[f + 3]);
                    var type = (Rl.ShaderUniformDataType)ints[i + 2];
                    if (type == Rl.ShaderUniformDataType.Vec3) SetShaderValue(_shaders[ints[i]], ints[i + 1], new Vector3(value.X, value.Y, value.Z), type);
                    else SetShaderValue(_shaders[ints[i]], ints[i + 1], value, type);
                    break;
                }
                case FrameOp.DrawMesh:
                {
                    // A copy of the struct, but Maps is a pointer shared with the list's entry, so
                    // the texture and colour written here persist until the next mesh drawn with
                    // this shader. Both must therefore be set for each draw.
                    var material = _materials[ints[i + 1]];
                    material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = _textures[ints[i + 2]];
                    material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = RecordedFrame.Color(ints[i + 3]);
                    DrawMesh(_meshes[ints[i]], material, _frame.Matrix(f));
                    break;
                }
                case FrameOp.DrawTextCodepoint:
                    // The game's own glyph drawing, with the recorder off.
                    Gl.DrawTextCodepoint(_fonts[ints[i]], ints[i + 1], new Vector2(floats[f], floats[f + 1]), floats[f + 2], RecordedFrame.Color(ints[i + 2]));
                    break;
                // Shows this program's own frame rate, so these digits can differ from the
                // recorded picture.
                case FrameOp.DrawFps: DrawFPS(ints[i], ints[i + 1]); break;
                case FrameOp.BeginShaderMode: BeginShaderMode(_shaders[ints[i]]); break;
                case FrameOp.EndShaderMode: EndShaderMode(); break;
                // Two flags share one integer: bit 2 passes null instead of the colour, bit 1 sets
                // the second argument. So 1 gives the colour and true, 2 gives null and false, 3
                // gives null and true.
                case FrameOp.Clear: BufferClear.Clear((ints[i + 1] & 2) != 0 ? null : RecordedFrame.Color(ints[i]), (ints[i + 1] & 1) != 0); break;
                case FrameOp.EnableColorBlend: Rl.Rlgl.EnableColorBlend(); break;
                case FrameOp.DisableColorBlend: Rl.Rlgl.DisableColorBlend(); break;
            }
            var (ni, nf, nd) = FrameOpShape.Of(op);
            i += ni;
            f += nf;
            d += nd;
        }
    }

    public void Dispose()
    {
        foreach (var m in _meshes) UnloadMesh(m);
        foreach (var s in _shaders) UnloadShader(s);
        // Only the map array is freed: UnloadMaterial would also unload the shader and the map
        // textures, which the other loops handle.
        foreach (var m in _materials) MemFree(m.Maps);
        var fontAtlases = _fonts.Select(x => x.Texture.Id).ToHashSet();
        var defaultId = Rl.Rlgl.GetTextureIdDefault();
        // Font atlases are skipped because UnloadFont releases them below, and the default texture
        // because it belongs to raylib.
        foreach (var t in _textures)
            if (t.Id != defaultId && !fontAtlases.Contains(t.Id)) UnloadTexture(t);
        foreach (var f in _fonts)
            if (f.Texture.Id != GetFontDefault().Texture.Id) UnloadFont(f);
    }
}
