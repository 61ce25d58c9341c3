using DogPlay.Desktop.Raylib.Recording;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace DogPlay.Desktop.Raylib.Rendering.Overdraw;

/// <summary>
/// A picture of what lies under a dialog's dim, kept while it stays the same: the scene and the UI under the
/// dim are then drawn once, and each frame shades the backdrop's visible pixels once instead of every layer.
/// A backdrop that changes from one frame to the next is not kept, so an animation costs no extra pass.
/// The backdrop is drawn into a render texture and read back into a plain texture, which the frames draw: Mesa's
/// software renderer holds the main thread for 2–3 ms in every frame that samples a texture once drawn into
/// (720 × 1280), and not for one filled from memory; the read back costs its few milliseconds once per backdrop.
/// </summary>
internal sealed unsafe class BackdropCache : IDisposable
{
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private Rl.RenderTexture2D _target;
    private Rl.Texture2D _picture;
    private FrameRecorder? _recorder;
    private bool _allocated;
    private bool _hasPicture;
    private bool _valid;
    private int _kept;
    private int _last;
    private bool _hasLast;

    /// <summary>The picture to draw, the backdrop's copy in a plain texture.</summary>
    public uint Texture => _picture.Id;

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
        Copy();
        _recorder?.Start();
        _recorder = null;
        (_kept, _valid) = (signature, true);
    }

    /// <summary>Reads the render texture back into the plain picture, made again only when the size changed.</summary>
    private void Copy()
    {
        var image = LoadImageFromTexture(_target.Texture);
        try
        {
            if (_hasPicture && (_picture.Width != image.Width || _picture.Height != image.Height))
            {
                UnloadTexture(_picture);
                _hasPicture = false;
            }
            if (_hasPicture) UpdateTexture(_picture, image.Data);
            else
            {
                _picture = LoadTextureFromImage(image);
                _hasPicture = true;
            }
        }
        finally { UnloadImage(image); }
    }

    /// <summary>The picture, for a recorded frame that drew it.</summary>
    public void Describe(FrameRecorder recorder)
    {
        if (_hasPicture) recorder.DescribeTexture(_picture, Rl.TextureFilter.Point, Rl.TextureWrap.Clamp);
    }

    /// <summary>Drops the picture (a fault while drawing it).</summary>
    public void Forget() => _valid = false;

    private void Release()
    {
        if (_allocated) UnloadRenderTexture(_target);
        _allocated = false;
        _valid = false;
        if (!_hasPicture) return;
        UnloadTexture(_picture);
        _hasPicture = false;
    }

    public void Dispose()
    {
        if (_allocated || _hasPicture) Release();
    }
}
