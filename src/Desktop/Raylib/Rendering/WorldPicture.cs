using DogPlay.Desktop.Raylib.Recording;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace DogPlay.Desktop.Raylib.Rendering;

/// <summary>
/// The picture the 3D world is drawn into at a capped size (<see cref="WorldResolution"/>), and its drawing over the
/// area, stretched with bilinear sampling. A recorded frame holds the picture, not the drawing of it.
/// </summary>
internal sealed class WorldPicture : IDisposable
{
    private const int RlQuads = 7;

    private readonly BlendSwitch _blend;
    private Rl.RenderTexture2D _target;
    private bool _allocated;
    private FrameRecorder? _recorder;

    /// <param name="blend">The scene's blending state, which the stretch turns off for its opaque picture.</param>
    public WorldPicture(BlendSwitch blend) => _blend = blend;

    /// <summary>Starts drawing into the picture, made or remade at this size; returns the area to draw the world into.</summary>
    public ViewArea Begin(int width, int height)
    {
        if (_allocated && (_target.Texture.Width != width || _target.Texture.Height != height)) Release();
        if (!_allocated)
        {
            _target = LoadRenderTexture(width, height);
            SetTextureFilter(_target.Texture, Rl.TextureFilter.Bilinear);
            _allocated = true;
        }
        _recorder = FrameRecorder.Active;
        _recorder?.Stop();
        Gl.DrawRenderBatchActive();
        Rl.Rlgl.EnableFramebuffer(_target.Id);
        return new ViewArea(0, 0, width, height, width, height);
    }

    /// <summary>Goes back to drawing into <paramref name="framebuffer"/> (0: the window's), across the area's window.</summary>
    public void End(uint framebuffer, ViewArea area)
    {
        Gl.DrawRenderBatchActive();
        Rl.Rlgl.EnableFramebuffer(framebuffer);
        Gl.Viewport(0, 0, area.WindowWidth, area.WindowHeight);
        _recorder?.Start();
        _recorder = null;
    }

    /// <summary>Draws the picture over the area, opaque.</summary>
    public void DrawOver(ViewArea area)
    {
        FramePainter.DrawInPixels();
        _blend.Set(false);
        try
        {
            // The picture's rows run bottom up.
            Gl.SetTexture(_target.Texture.Id);
            Gl.Begin(RlQuads);
            Gl.Color4ub(255, 255, 255, 255);
            Gl.Vertex(0, 1, area.X, area.Top);
            Gl.Vertex(0, 0, area.X, area.Top + area.Height);
            Gl.Vertex(1, 0, area.X + area.Width, area.Top + area.Height);
            Gl.Vertex(1, 1, area.X + area.Width, area.Top);
            Gl.End();
        }
        finally
        {
            _blend.Set(true);
            Gl.SetTexture(0);
        }
    }

    /// <summary>The picture, for a recorded frame that drew it.</summary>
    public void Describe(FrameRecorder recorder)
    {
        if (_allocated) recorder.DescribeTexture(_target.Texture, Rl.TextureFilter.Bilinear, Rl.TextureWrap.Clamp);
    }

    private void Release()
    {
        UnloadRenderTexture(_target);
        _allocated = false;
    }

    public void Dispose()
    {
        if (_allocated) Release();
    }
}
