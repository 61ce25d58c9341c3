using DogPlay.Desktop.Raylib.Recording;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace DogPlay.Desktop.Raylib.Rendering.Overdraw;

/// <summary>
/// A picture of what lies under a dialog's dim, kept while it stays the same: the scene and the UI under the
/// dim are then drawn once, and each frame shades the backdrop's visible pixels once instead of every layer.
/// A backdrop that changes from one frame to the next is not kept, so an animation costs no extra pass.
/// </summary>
internal sealed class BackdropCache : IDisposable
{
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private Rl.RenderTexture2D _target;
    private FrameRecorder? _recorder;
    private bool _allocated;
    private bool _valid;
    private int _kept;
    private int _last;
    private bool _hasLast;

    public uint Texture => _target.Texture.Id;

    /// <summary>The picture's framebuffer, drawn into between <see cref="Begin"/> and <see cref="End"/>.</summary>
    public uint Framebuffer => _target.Id;

    /// <summary>Notes this frame's backdrop; true when it is the same as the last frame's.</summary>
    public bool Steady(int signature)
    {
        var steady = _hasLast && _last == signature;
        (_last, _hasLast) = (signature, true);
        return steady;
    }

    /// <summary>Whether the picture kept is of this backdrop.</summary>
    public bool Holds(int signature) => _valid && _kept == signature;

    /// <summary>Starts drawing the backdrop into the picture, of the framebuffer's size.</summary>
    public void Begin(int width, int height)
    {
        if (_allocated && (_target.Texture.Width != width || _target.Texture.Height != height)) Release();
        if (!_allocated)
        {
            _target = LoadRenderTexture(width, height);
            _allocated = true;
        }
        _valid = false;
        // A recorded frame holds the picture, not the drawing of it.
        _recorder = FrameRecorder.Active;
        _recorder?.Stop();
        BeginTextureMode(_target);
        // Alpha adds up as light does, so over the opaque clear the picture stays opaque and replaces what is under it.
        Rl.Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(Rl.BlendMode.CustomSeparate);
    }

    /// <summary>Ends the drawing; the picture now holds the backdrop of this signature.</summary>
    public void End(int signature)
    {
        EndBlendMode();
        EndTextureMode();
        _recorder?.Start();
        _recorder = null;
        (_kept, _valid) = (signature, true);
    }

    /// <summary>The picture, for a recorded frame that drew it.</summary>
    public void Describe(FrameRecorder recorder)
    {
        if (_allocated) recorder.DescribeTexture(_target.Texture, Rl.TextureFilter.Point, Rl.TextureWrap.Clamp);
    }

    /// <summary>Drops the picture (a fault while drawing it).</summary>
    public void Forget() => _valid = false;

    private void Release()
    {
        UnloadRenderTexture(_target);
        _allocated = false;
        _valid = false;
    }

    public void Dispose()
    {
        if (_allocated) Release();
    }
}
