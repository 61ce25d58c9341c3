using System.Numerics;
using DogPlay.Desktop.Raylib.Recording;
using DogPlay.Desktop.Raylib.Rendering.Overdraw;
using DogPlay.Platform;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace DogPlay.Desktop.Raylib.Rendering;

/// <summary>
/// Draws a <see cref="UiDrawList"/> in window pixels (top-left origin): tinted and textured quads with
/// rotation, nine-slice borders, horizontal/vertical/radial fills, text, outlines, and nested scissor clips.
/// </summary>
internal sealed class UiRenderer
{
    private const int RlQuads = 7;

    private readonly GpuResources _gpu;
    private readonly TextDrawer _text;
    private readonly List<Platform.Rect> _clips = new(8);
    private Platform.Rect? _frame;
    private readonly uint _white;
    private readonly Platform.Rect _whiteUv;
    private const uint NoRun = uint.MaxValue;
    private uint _runTexture = NoRun;
    private int _runQuads;
    private readonly UiOcclusion _occlusion;
    // Lists the host did not prepare (the overlay, a notice) have their own, so the frame's list keeps its cuts.
    private readonly UiOcclusion _loose;
    private UiOcclusion _current;
    private readonly List<UiOcclusion.Piece> _pieces = new(256);
    private UiDrawList? _prepared;
    private int _index;
    private bool _cuts;
    private readonly UiShading _shading = new();
    private bool _underlaid;
    private float _underlayAlpha;
    private readonly BlendSwitch _blend = new();
    private int _last = int.MaxValue;

    public UiRenderer(GpuResources gpu, TextDrawer text)
    {
        _gpu = gpu;
        _text = text;
        (_white, _whiteUv) = text.White;
        _occlusion = new UiOcclusion(gpu.Coverage);
        _loose = new UiOcclusion(gpu.Coverage);
        _current = _occlusion;
    }

    /// <summary>
    /// Finds what the list hides before anything is drawn; the scene need not be drawn when it hides all, and the
    /// caller then clears the frame to the occlusion's clear colour.
    /// </summary>
    public UiOcclusion Prepare(UiDrawList? list, Platform.Rect frame)
    {
        _occlusion.Prepare(list, frame, clears: true);
        _prepared = list;
        return _occlusion;
    }

    /// <summary>
    /// Draws the list, or its commands from <paramref name="from"/> to <paramref name="to"/>; with a frame (window
    /// pixels, origin top left) nothing draws outside it. A part ending at <paramref name="to"/> is drawn as if
    /// nothing came after it.
    /// </summary>
    public void Draw(UiDrawList? list, Platform.Rect? frame = null, int from = 0, int to = int.MaxValue)
    {
        if (list == null || list.Commands.Count == 0) return;
        // A list the host did not prepare is drawn over what is there: nothing is cleared for it.
        _current = _occlusion;
        if (!ReferenceEquals(list, _prepared))
        {
            _loose.Prepare(list, frame ?? new Platform.Rect(0, 0, GetRenderWidth(), GetRenderHeight()));
            _current = _loose;
        }
        _last = to;
        Gl.DrawRenderBatchActive();
        Gl.DisableBackfaceCulling();
        _frame = frame;
        if (frame is { } f) Scissor(f);
        try
        {
            var commands = list.Commands;
            var dims = _current.Dims;
            var underlays = _current.Underlays;
            int nextDim = 0, nextUnder = 0;
            var start = Math.Max(from, _current.FirstDrawn);
            while (nextDim < dims.Count && dims[nextDim].Index < start) nextDim++;
            var overlay = _current.OverlayFrom(nextDim);
            _shading.Set(overlay, default);
            for (var i = start; i < commands.Count && i <= to; i++)
            {
                var c = commands[i];
                if (nextDim < dims.Count && dims[nextDim].Index == i)
                {
                    // What follows lies over the dim and is drawn as it is.
                    EndRun();
                    overlay = _current.OverlayFrom(++nextDim);
                    _shading.Set(overlay, default);
                    continue;
                }
                while (nextUnder < underlays.Count && underlays[nextUnder].Index < i) nextUnder++;
                var hasUnder = nextUnder < underlays.Count;
                // The plain quad is drawn with the picture on it, as one.
                if (hasUnder && underlays[nextUnder].Index == i + 1) continue;
                _underlaid = hasUnder && underlays[nextUnder].Index == i;
                if (_underlaid)
                {
                    EndRun();
                    _shading.Set(overlay, underlays[nextUnder].Color);
                    _underlayAlpha = underlays[nextUnder].Color.a;
                }
                if (c.Kind is UiDrawKind.Text or UiDrawKind.Outline) Blend(true);
                _index = i;
                _cuts = c.Rotation == 0;
                if (c.Kind != UiDrawKind.Quad || c.Rotation != 0 || c.Fill == FillMethod.Radial360) EndRun();
                switch (c.Kind)
                {
                    case UiDrawKind.Quad: DrawQuad(c); break;
                    case UiDrawKind.Text: WithRotation(c, static (self, cmd) => self._text.Draw(cmd)); break;
                    case UiDrawKind.PushClip: PushClip(c.Rect); break;
                    case UiDrawKind.PopClip: PopClip(); break;
                    case UiDrawKind.Outline: OutlineDrawer.Draw(c, _white, _whiteUv); break;
                }
                if (_underlaid)
                {
                    EndRun();
                    _shading.Set(overlay, default);
                    _underlaid = false;
                }
            }
        }
        finally
        {
            EndRun();
            Blend(true);
            _shading.Reset();
            _underlaid = false;
            // An unbalanced list must not leave the next one clipped.
            if (_clips.Count > 0 || _frame != null)
            {
                _clips.Clear();
                _frame = null;
                EndScissor();
            }
            Gl.DrawRenderBatchActive();
            Gl.SetTexture(0);
            Gl.EnableBackfaceCulling();
        }
    }

    /// <summary>The shader it draws with, for a recorded frame.</summary>
    public void Describe(FrameRecorder recorder) => _shading.Describe(recorder);

    /// <summary>
    /// Draws a picture of the backdrop (a render texture of the window's size, bottom row first, opaque) over the frame,
    /// as the quad of command <paramref name="backdropEnd"/>: what the list draws after it hides parts of it.
    /// </summary>
    public void DrawBackdrop(uint texture, Platform.Rect frame, int backdropEnd, int width, int height)
    {
        Gl.DrawRenderBatchActive();
        Scissor(frame);
        try
        {
            Blend(!DrawingPaths.Lean);
            var uv = new Platform.Rect(frame.x / width, frame.y / height, frame.width / width, frame.height / height);
            _pieces.Clear();
            if (!_occlusion.Cut(backdropEnd, frame, uv, null, _pieces)) _pieces.Add(new UiOcclusion.Piece(frame, uv));
            var white = new Rl.Color(255, 255, 255, 255);
            for (var i = 0; i < _pieces.Count; i++)
            {
                var p = _pieces[i];
                Quad(texture, white, p.Screen, new Platform.Rect(p.Uv.x, 1f - p.Uv.y, p.Uv.width, -p.Uv.height));
            }
            EndRun();
        }
        finally
        {
            Blend(true);
            Gl.DrawRenderBatchActive();
            EndScissor();
        }
    }

    /// <summary>Samples the picture's nearest texel or as it asks from here on; the open run of quads is drawn as it was.</summary>
    private void SampleNearest(Platform.Texture2D texture, bool nearest)
    {
        if (_gpu.SamplesNearest(texture, nearest)) return;
        EndRun();
        Gl.DrawRenderBatchActive();
        _gpu.SampleNearest(texture, nearest);
    }

    /// <summary>Blending on or off from here on; the open run of quads is drawn as it was.</summary>
    private void Blend(bool on)
    {
        if (!_blend.Changes(on)) return;
        EndRun();
        _blend.Set(on);
    }

    private void PushClip(Platform.Rect r)
    {
        var outer = _clips.Count > 0 ? _clips[^1] : _frame;
        var clip = outer is { } o ? Platform.Rect.Intersect(o, r) : r;
        _clips.Add(clip);
        Scissor(clip);
    }

    private void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.RemoveAt(_clips.Count - 1);
        if (_clips.Count > 0) Scissor(_clips[^1]);
        else if (_frame is { } f) Scissor(f);
        else EndScissor();
    }

    // In framebuffer pixels from the top left, as the draw list has them: raylib's own scissor mode would
    // take them for window units on a scaled display.
    private static void Scissor(Platform.Rect r)
    {
        Gl.DrawRenderBatchActive();
        Gl.EnableScissorTest();
        var x = (int)MathF.Floor(r.x);
        var y = (int)MathF.Floor(r.y);
        var w = Math.Max(0, (int)MathF.Ceiling(r.width));
        var h = Math.Max(0, (int)MathF.Ceiling(r.height));
        Gl.Scissor(x, GetRenderHeight() - (y + h), w, h);
    }

    private static void EndScissor()
    {
        Gl.DrawRenderBatchActive();
        Gl.DisableScissorTest();
    }

    private void WithRotation(in UiDrawCommand c, Action<UiRenderer, UiDrawCommand> draw)
    {
        if (c.Rotation == 0)
        {
            draw(this, c);
            return;
        }
        var center = c.Rect.center;
        Gl.PushMatrix();
        Gl.Translatef(center.X, center.Y, 0);
        Gl.Rotatef(c.Rotation, 0, 0, 1);
        Gl.Translatef(-center.X, -center.Y, 0);
        try { draw(this, c); }
        finally
        {
            EndRun();
            Gl.PopMatrix();
        }
    }

    private void DrawQuad(in UiDrawCommand c)
    {
        if (c.Color.a <= 0 || c.Rect.width <= 0 || c.Rect.height <= 0) return;
        if (c.Fill != FillMethod.None && c.FillAmount <= 0) return;
        WithRotation(c, static (self, cmd) => self.DrawQuadBody(cmd));
    }

    private void DrawQuadBody(UiDrawCommand c)
    {
        var pictureOpaque = false;
        // A plain quad samples white: raylib's own texel, read nearest, is one fetch where the font's white corner,
        // read bilinear, is four.
        var texId = c.Texture == null ? DrawingPaths.Lean ? Rl.Rlgl.GetTextureIdDefault() : _white : _gpu.Texture(c.Texture, out pictureOpaque).Id;
        // A zero uv rectangle means the whole texture; plain quads sample the white texel region.
        var uv = c.Texture == null ? _whiteUv : c.Uv.width == 0 && c.Uv.height == 0 ? new Platform.Rect(0, 0, 1, 1) : c.Uv;
        var tint = SceneRenderer.ToRaylib(c.Color);
        var amount = Math.Clamp(c.FillAmount, 0f, 1f);
        var radial = c.Fill == FillMethod.Radial360 && amount < 1f;
        Blend(radial || !DrawingPaths.Lean || !Opacity.UiQuad(tint.A, c.Texture == null, pictureOpaque, _underlaid ? _underlayAlpha : 0f));
        if (c.Texture != null)
            SampleNearest(c.Texture, DrawingPaths.Lean && !radial && c.Rotation == 0 && c.Border == Vector4.Zero && TexelGrid.Aligned(c.Rect, uv, c.Texture.width, c.Texture.height));
        switch (c.Fill)
        {
            case FillMethod.Radial360 when amount < 1f:
                // The pie draws triangles of its own; an open run of quads must be closed first.
                EndRun();
                RadialFill.Draw(c, uv, texId, tint, amount);
                return;
            case FillMethod.Horizontal when amount < 1f:
            {
                var fromRight = c.FillOrigin == 1;
                var r = c.Rect;
                var w = r.width * amount;
                var uw = uv.width * amount;
                Quad(texId, tint, fromRight ? new Platform.Rect(r.xMax - w, r.y, w, r.height) : r with { width = w },
                    fromRight ? new Platform.Rect(uv.xMax - uw, uv.y, uw, uv.height) : uv with { width = uw }, c.Texture);
                return;
            }
            case FillMethod.Vertical when amount < 1f:
            {
                // Origin 0 fills from the bottom, 1 from the top.
                var fromTop = c.FillOrigin == 1;
                var r = c.Rect;
                var h = r.height * amount;
                var vh = uv.height * amount;
                Quad(texId, tint, fromTop ? r with { height = h } : new Platform.Rect(r.x, r.yMax - h, r.width, h),
                    fromTop ? uv with { height = vh } : new Platform.Rect(uv.x, uv.yMax - vh, uv.width, vh), c.Texture);
                return;
            }
        }
        if (c.Texture != null && c.Border != Vector4.Zero) NineSlice(c, uv, texId, tint);
        else Quad(texId, tint, c.Rect, uv, c.Texture);
    }

    /// <summary>A quad, or only its pieces that show when it is large and partly hidden or empty.</summary>
    private void Quad(uint tex, Rl.Color tint, Platform.Rect r, Platform.Rect uv, Platform.Texture2D? texture)
    {
        // Under an underlay the empty parts of a picture show the plain colour, so they are drawn.
        var cut = _cuts && _current.Cut(_index, r, texture == null ? new Platform.Rect(0, 0, 1, 1) : uv, texture, _pieces, keepEmpty: _underlaid, last: _last);
        if (cut && _pieces.Count == 0) return;
        if (texture != null && OpaqueInside(tint, r, uv, texture) is { } inner)
        {
            if (!cut)
            {
                _pieces.Clear();
                _pieces.Add(new UiOcclusion.Piece(r, uv));
            }
            DrawSplit(tex, tint, inner);
            return;
        }
        if (!cut)
        {
            Quad(tex, tint, r, uv);
            return;
        }
        for (var i = 0; i < _pieces.Count; i++)
        {
            var p = _pieces[i];
            Quad(tex, tint, p.Screen, texture == null ? uv : p.Uv);
        }
    }

    /// <summary>Where a blended picture is opaque at every pixel (<see cref="OpaqueInterior"/>), or null.</summary>
    private Platform.Rect? OpaqueInside(Rl.Color tint, Platform.Rect r, Platform.Rect uv, Platform.Texture2D texture) =>
        DrawingPaths.Lean && _cuts && !_underlaid && tint.A == 255 && _blend.Changes(false) && r.width * r.height >= OpaqueInterior.MinArea
            ? OpaqueInterior.Of(_gpu.Coverage(texture), r, uv) : null;

    /// <summary>
    /// Draws the pieces blended around their opaque part, then that part without blending: each time the same quads,
    /// kept to the part by the scissor box, so that every pixel is sampled just as when drawn once.
    /// </summary>
    private void DrawSplit(uint tex, Rl.Color tint, Platform.Rect inner)
    {
        var b = _pieces[0].Screen;
        for (var i = 1; i < _pieces.Count; i++) b = Platform.Rect.MinMax(MathF.Min(b.x, _pieces[i].Screen.x), MathF.Min(b.y, _pieces[i].Screen.y),
            MathF.Max(b.xMax, _pieces[i].Screen.xMax), MathF.Max(b.yMax, _pieces[i].Screen.yMax));
        b = Platform.Rect.MinMax(MathF.Floor(b.x), MathF.Floor(b.y), MathF.Ceiling(b.xMax), MathF.Ceiling(b.yMax));
        var clip = _clips.Count > 0 ? _clips[^1] : _frame;
        DrawPiecesWithin(tex, tint, Platform.Rect.MinMax(b.x, b.y, b.xMax, inner.y), clip);
        DrawPiecesWithin(tex, tint, Platform.Rect.MinMax(b.x, inner.yMax, b.xMax, b.yMax), clip);
        DrawPiecesWithin(tex, tint, Platform.Rect.MinMax(b.x, inner.y, inner.x, inner.yMax), clip);
        DrawPiecesWithin(tex, tint, Platform.Rect.MinMax(inner.xMax, inner.y, b.xMax, inner.yMax), clip);
        Blend(false);
        DrawPiecesWithin(tex, tint, inner, clip);
        Blend(true);
        if (clip is { } c) Scissor(c);
        else EndScissor();
    }

    private void DrawPiecesWithin(uint tex, Rl.Color tint, Platform.Rect part, Platform.Rect? clip)
    {
        if (clip is { } c) part = Platform.Rect.Intersect(part, c);
        if (part.width <= 0 || part.height <= 0) return;
        EndRun();
        Scissor(part);
        foreach (var p in _pieces) Quad(tex, tint, p.Screen, p.Uv);
        EndRun();
    }

    // Quads in a row with one texture share one Begin/End: a pair per quad costs more than the quad.
    private void Quad(uint tex, Rl.Color tint, Platform.Rect r, Platform.Rect uv)
    {
        if (_runTexture != tex || _runQuads >= 2048)
        {
            EndRun();
            Gl.SetTexture(tex);
            Gl.Begin(RlQuads);
            _runTexture = tex;
        }
        _runQuads++;
        Gl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Vertex(r.x, r.y, uv.x, uv.y);
        Vertex(r.x, r.yMax, uv.x, uv.yMax);
        Vertex(r.xMax, r.yMax, uv.xMax, uv.yMax);
        Vertex(r.xMax, r.y, uv.xMax, uv.y);
    }

    /// <summary>Closes the current run of quads, before anything else draws or the state changes.</summary>
    private void EndRun()
    {
        if (_runTexture == NoRun) return;
        Gl.End();
        if (_runQuads >= 2048) Gl.DrawRenderBatchActive();
        _runTexture = NoRun;
        _runQuads = 0;
    }

    private static void Vertex(float x, float y, float u, float v)
    {
        Gl.Vertex(u, v, x, y);
    }

    private void NineSlice(in UiDrawCommand c, Platform.Rect uv, uint tex, Rl.Color tint)
    {
        var t = c.Texture!;
        var k = c.BorderScale > 0 ? c.BorderScale : 1f;
        var r = c.Rect;
        // Border is left, bottom, right, top; screen rows run top to bottom.
        float left = c.Border.X * k, right = c.Border.Z * k, top = c.Border.W * k, bottom = c.Border.Y * k;
        var fx = left + right > r.width ? r.width / (left + right) : 1f;
        var fy = top + bottom > r.height ? r.height / (top + bottom) : 1f;
        Span<float> xs = [r.x, r.x + left * fx, r.xMax - right * fx, r.xMax];
        Span<float> ys = [r.y, r.y + top * fy, r.yMax - bottom * fy, r.yMax];
        Span<float> us = [uv.x, uv.x + c.Border.X / t.width, uv.xMax - c.Border.Z / t.width, uv.xMax];
        Span<float> vs = [uv.y, uv.y + c.Border.W / t.height, uv.yMax - c.Border.Y / t.height, uv.yMax];
        for (var j = 0; j < 3; j++)
        for (var i = 0; i < 3; i++)
        {
            if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
            Quad(tex, tint, Platform.Rect.MinMax(xs[i], ys[j], xs[i + 1], ys[j + 1]), Platform.Rect.MinMax(us[i], vs[j], us[i + 1], vs[j + 1]), t);
        }
    }
}
