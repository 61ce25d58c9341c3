using DogPlay.Desktop.Raylib.Recording;
using DogPlay.Desktop.Raylib.Rendering.Overdraw;
using DogPlay.Platform;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace DogPlay.Desktop.Raylib.Rendering;

/// <summary>
/// Paints a frame inside the window's drawing: the 3D scene, or the clear colour where the UI hides it all; the UI
/// with what it hides left out, and under a dialog whose backdrop stays the same a picture kept of that backdrop;
/// then the overlay. A fault while drawing costs that layer for the frame, not the game; each kind is logged once.
/// </summary>
internal sealed class FramePainter : IDisposable
{
    private readonly Log _log;
    private readonly bool _showFps;
    private readonly GpuResources _gpu;
    private readonly TextDrawer _text;
    private readonly UiRenderer _ui;
    private readonly BackdropCache _backdrop = new();
    private readonly HashSet<string> _faults = new();
    private SceneRenderer? _scene;
    // The framebuffer drawn into: the window's, or the backdrop's picture while that is drawn.
    private uint _framebuffer;
    private int _worldSignature;
    private long _painted;

    /// <param name="glyphs">The font pictures, drawn on a worker while the window opened; uploaded here.</param>
    public FramePainter(Log log, TextDrawer.Glyphs glyphs, bool showFps)
    {
        _log = log;
        _showFps = showFps;
        _gpu = new GpuResources(log);
        _text = new TextDrawer(log, glyphs);
        _ui = new UiRenderer(_gpu, _text);
    }

    /// <summary>The fonts, for the engine's text measurer.</summary>
    public TextDrawer Text => _text;

    /// <summary>Bytes of pictures and meshes let go from the GPU so far.</summary>
    public long ReleasedBytes => _gpu.ReleasedBytes;

    public long FramesSinceUpload => _gpu.FramesSinceUpload;

    /// <summary>Ends the frame for the GPU's caches, drawn or not.</summary>
    public void EndFrame() => _gpu.EndFrame();

    /// <summary>
    /// A fingerprint of what the frame would show (<see cref="FrameSignature"/>), or null where it cannot be had:
    /// such a frame is drawn, and matches no backdrop kept.
    /// </summary>
    public int? Fingerprint(EngineHost host, UiDrawList? ui, UiDrawList overlay)
    {
        try
        {
            _worldSignature = FrameSignature.World(RenderWorld.For(host));
            return FrameSignature.Of(_worldSignature, ui, overlay, host.Screen.Width, host.Screen.Height);
        }
        catch (Exception e)
        {
            _worldSignature = unchecked(_worldSignature + 1);
            Fault("fingerprint", e);
            return null;
        }
    }

    /// <summary>
    /// Paints the scene, the UI and the overlay into <paramref name="area"/> (the letterbox around it in its plain
    /// colour), after this frame's <see cref="Fingerprint"/>.
    /// </summary>
    public void Paint(EngineHost host, UiDrawList? ui, UiDrawList overlay, ViewArea area)
    {
        if (DrawingComparison.Take(out var folder, out var answer))
        {
            PaintCompared(host, ui, overlay, area, folder, answer);
            return;
        }
        PaintOnce(host, ui, overlay, area);
    }

    private void PaintOnce(EngineHost host, UiDrawList? ui, UiDrawList overlay, ViewArea area)
    {
        DrawInPixels();
        SceneRenderer.Clear(ViewArea.Letterbox, depth: false);
        UiOcclusion? occlusion = null;
        try { occlusion = _ui.Prepare(ui, area.Rect); }
        catch (Exception e) { Fault("UI", e); }
        var from = 0;
        if (occlusion is { BackdropEnd: >= 0 } && DrawBackdrop(host, ui!, occlusion, area)) from = occlusion.BackdropEnd + 1;
        else DrawUnder(host, occlusion, area);
        DrawInPixels();
        try { _ui.Draw(ui, area.Rect, from); }
        catch (Exception e) { Fault("UI", e); }
        PaintOver(overlay, null, "overlay");
        if (_showFps) Gl.DrawFps(8, 8);
        _painted++;
    }

    /// <summary>
    /// Paints the frame the cheaper ways and then as raylib draws by default, each with its backdrop drawn anew, and
    /// answers whether the two pictures are the same; when not, both are written into the folder.
    /// </summary>
    private void PaintCompared(EngineHost host, UiDrawList? ui, UiDrawList overlay, ViewArea area, string folder, Action<string> answer)
    {
        var lean = DrawingPaths.Lean;
        try
        {
            var (w, h) = (GetRenderWidth(), GetRenderHeight());
            var pictures = new byte[2][];
            for (var i = 0; i < 2; i++)
            {
                DrawingPaths.Lean = i == 0;
                _backdrop.Forget();
                PaintOnce(host, ui, overlay, area);
                pictures[i] = ReadPixels(w, h);
            }
            var said = DrawingComparison.Compare(pictures[0], pictures[1], w);
            if (said != "drawing same")
            {
                Directory.CreateDirectory(folder);
                for (var i = 0; i < 2; i++) WritePicture(pictures[i], w, h, Path.Combine(folder, i == 0 ? "lean.png" : "plain.png"));
            }
            answer(said);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            answer("drawing not compared: " + e.Message);
        }
        finally { DrawingPaths.Lean = lean; }
    }

    private static unsafe byte[] ReadPixels(int w, int h)
    {
        Gl.DrawRenderBatchActive();
        var data = Rl.Rlgl.ReadScreenPixels(w, h);
        try { return new ReadOnlySpan<byte>(data, w * h * 4).ToArray(); }
        finally { MemFree(data); }
    }

    private static unsafe void WritePicture(byte[] rgba, int w, int h, string path)
    {
        fixed (byte* p = rgba)
            ExportImage(new Rl.Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 }, path);
    }

    /// <summary>Paints a list over what is there (nothing is cleared for it), within <paramref name="frame"/> when one is given.</summary>
    public void PaintOver(UiDrawList list, Platform.Rect? frame, string layer)
    {
        try { _ui.Draw(list, frame); }
        catch (Exception e) { Fault(layer, e); }
    }

    /// <summary>Tells a recorded frame about the resources it drew with.</summary>
    public void Describe(FrameRecorder recorder)
    {
        _gpu.Describe(recorder);
        _text.Describe(recorder);
        _scene?.Describe(recorder);
        _ui.Describe(recorder);
        _backdrop.Describe(recorder);
    }

    /// <summary>Logs a fault of a layer, once for each kind.</summary>
    public void Fault(string layer, Exception e)
    {
        if (_faults.Add(layer + e.GetType().FullName + e.Message)) _log.Error($"The {layer} could not be drawn: {e}");
    }

    /// <summary>The scene, or in its place the clear colour when the UI covers the whole canvas.</summary>
    private void DrawUnder(EngineHost host, UiOcclusion? occlusion, ViewArea area)
    {
        var hidden = occlusion is { HidesScene: true };
        if (hidden) SceneRenderer.ClearArea(area, SceneRenderer.ToRaylib((occlusion!.ClearColor ?? Platform.Color.black).WithAlpha(1)), depth: false);
        // The scene's shaders are compiled on the first frame that draws it, or else the second: the first frame
        // of a start is the splash alone, and it should show as soon as it can.
        if (hidden && _painted == 0) return;
        try
        {
            _scene ??= new SceneRenderer(_gpu);
            if (!hidden) _scene.Draw(RenderWorld.For(host), area, _framebuffer);
        }
        catch (Exception e) { Fault("scene", e); }
    }

    /// <summary>
    /// The scene and the UI up to the end of the backdrop, from the picture kept of them, drawn again into it first
    /// when they changed and then stayed the same for a frame; false when they are drawn the usual way this frame.
    /// </summary>
    private bool DrawBackdrop(EngineHost host, UiDrawList ui, UiOcclusion occlusion, ViewArea area)
    {
        var (w, h) = (GetRenderWidth(), GetRenderHeight());
        var signature = FrameSignature.Backdrop(occlusion.HidesScene ? null : _worldSignature, ui, occlusion.BackdropEnd, w, h);
        var steady = _backdrop.Steady(signature);
        try
        {
            if (!_backdrop.Holds(signature))
            {
                if (!steady) return false;
                _backdrop.Begin(w, h);
                _framebuffer = _backdrop.Framebuffer;
                try
                {
                    SceneRenderer.Clear(ViewArea.Letterbox, depth: false);
                    DrawInPixels();
                    DrawUnder(host, occlusion, area);
                    DrawInPixels();
                    _ui.Draw(ui, area.Rect, to: occlusion.BackdropEnd);
                }
                finally
                {
                    _framebuffer = 0;
                    _backdrop.End(signature);
                }
                DrawInPixels();
            }
            _ui.DrawBackdrop(_backdrop.Texture, area.Rect, occlusion.BackdropEnd, w, h);
            return true;
        }
        catch (Exception e)
        {
            _backdrop.Forget();
            Fault("backdrop", e);
            return false;
        }
    }

    /// <summary>
    /// 2D drawing in framebuffer pixels, the units the UI is laid out in. On a scaled display raylib would
    /// otherwise scale it once more (by a matrix on some systems, by its projection on others).
    /// </summary>
    internal static void DrawInPixels()
    {
        var w = GetRenderWidth();
        var h = GetRenderHeight();
        Gl.DrawRenderBatchActive();
        Gl.Viewport(0, 0, w, h);
        Gl.MatrixMode(Rl.MatrixMode.Projection);
        Gl.LoadIdentity();
        Gl.Ortho(0, w, h, 0, 0, 1);
        Gl.MatrixMode(Rl.MatrixMode.ModelView);
        Gl.LoadIdentity();
    }

    public void Dispose()
    {
        _backdrop.Dispose();
        _text.Dispose();
        _scene?.Dispose();
        _gpu.Dispose();
    }
}
