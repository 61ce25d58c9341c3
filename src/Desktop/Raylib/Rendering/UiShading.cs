using System.Numerics;
using DogPlay.Desktop.Raylib.Recording;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace DogPlay.Desktop.Raylib.Rendering;

/// <summary>
/// The UI's drawing shader while two layers are drawn as one: an overlay laid over everything (a dim that is
/// not drawn itself) and an underlay under one quad (the plain quad it lies on, not drawn itself). Blending is
/// linear, so the picture is the same; with neither, raylib's own shader draws.
/// </summary>
internal sealed class UiShading
{
    private Rl.Shader? _shader;
    private int _overlayLoc, _underlayLoc;
    private Platform.Color _overlay, _underlay;
    private bool _bound;

    /// <summary>Sets what is laid over and under from here on; the batch so far is drawn with the old values.</summary>
    public void Set(Platform.Color overlay, Platform.Color underlay)
    {
        if (overlay.a <= 0) overlay = default;
        if (underlay.a <= 0) underlay = default;
        if (overlay == _overlay && underlay == _underlay) return;
        Gl.DrawRenderBatchActive();
        _overlay = overlay;
        _underlay = underlay;
        if (overlay.a <= 0 && underlay.a <= 0)
        {
            if (_bound) Gl.EndShaderMode();
            _bound = false;
            return;
        }
        if (_shader == null)
        {
            _shader = LoadShaderFromMemory(ShaderSources.Flat, ShaderSources.Layered);
            _overlayLoc = GetShaderLocation(_shader.Value, "overlay");
            _underlayLoc = GetShaderLocation(_shader.Value, "underlay");
        }
        if (!_bound) Gl.BeginShaderMode(_shader.Value);
        _bound = true;
        Gl.SetShaderValue(_shader.Value, _overlayLoc, new Vector4(overlay.r, overlay.g, overlay.b, overlay.a));
        Gl.SetShaderValue(_shader.Value, _underlayLoc, new Vector4(underlay.r, underlay.g, underlay.b, underlay.a));
    }

    /// <summary>Back to raylib's own shader.</summary>
    public void Reset() => Set(default, default);

    /// <summary>The shader, for a recorded frame that drew with it.</summary>
    public void Describe(FrameRecorder recorder)
    {
        if (_shader is { } shader)
            recorder.DescribeShader(shader, ShaderSources.Flat, ShaderSources.Layered, [(_overlayLoc, "overlay"), (_underlayLoc, "underlay")]);
    }
}
