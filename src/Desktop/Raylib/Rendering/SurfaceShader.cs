using System.Numerics;
using DogPlay.Desktop.Raylib.Recording;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace DogPlay.Desktop.Raylib.Rendering;

/// <summary>A shader with the raylib material that carries its texture and colour to DrawMesh.</summary>
internal sealed unsafe class SurfaceShader : IDisposable
{
    private readonly int _uvLoc;
    private readonly string _fragment;
    private readonly List<(int, string)> _uniforms = new();
    private Rl.Material _material;

    public SurfaceShader(string fragment)
    {
        _fragment = fragment;
        Shader = LoadShaderFromMemory(ShaderSources.Vertex, fragment);
        _uvLoc = Location("uvTransform");
        _material = LoadMaterialDefault();
        _material.Shader = Shader;
    }

    public Rl.Shader Shader { get; }

    /// <summary>A uniform's location, kept with its name for a recorded frame.</summary>
    public int Location(string name)
    {
        var loc = GetShaderLocation(Shader, name);
        _uniforms.Add((loc, name));
        return loc;
    }

    public void Describe(FrameRecorder recorder) => recorder.DescribeShader(Shader, ShaderSources.Vertex, _fragment, _uniforms);

    public void Draw(Rl.Mesh mesh, Rl.Texture2D texture, Platform.Color color, Vector4 uvTransform, Matrix4x4 model)
    {
        Gl.SetShaderValue(Shader, _uvLoc, uvTransform);
        _material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = texture;
        _material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = SceneRenderer.ToRaylib(color);
        // raylib multiplies column vectors; System.Numerics rows, hence the transpose.
        Gl.DrawMesh(mesh, _material, Matrix4x4.Transpose(model * SceneRenderer.MirrorZ));
    }

    public void Dispose()
    {
        // The default material's texture is raylib's own; the shader and the map array are ours.
        UnloadShader(Shader);
        MemFree(_material.Maps);
    }
}
