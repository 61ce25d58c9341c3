using System.Runtime.CompilerServices;

namespace DogPlay.Game.Content;

/// <summary>
/// A picture being drawn: premultiplied float RGBA, rows from the top, anti-aliased shapes from signed distances.
/// Shapes are given in drawing units; <see cref="Place"/> maps units to pixels (by default one unit is one pixel,
/// pixel centres at +0.5). With <see cref="Wrap"/> on, drawing continues across the edges so tiles repeat.
/// </summary>
public sealed class Canvas
{
    // The per-pixel loops here (and the shapes' distance functions) are compiled as PerPixel says.
    private enum Mode : byte { Fill, Stroke, Soft, Glow }

    private readonly float[] _px;
    private float _ox, _oy, _scale = 1f;
    // The rows this canvas may change: all of them, or one band of a picture drawn in bands.
    private readonly int _rowStart, _rowEnd;

    public Canvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A canvas needs a positive size");
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
        _rowEnd = height;
    }

    private Canvas(Canvas whole, int rowStart, int rowEnd)
    {
        Width = whole.Width;
        Height = whole.Height;
        _px = whole._px;
        _rowStart = rowStart;
        _rowEnd = rowEnd;
    }

    /// <summary>
    /// A large picture drawn in horizontal bands at once, over every core: <paramref name="draw"/> runs once per band,
    /// on several threads, each time on a canvas that changes only its own rows. Every pixel comes out as if drawn
    /// in one go, so the steps must be the same every time (no shared state), and <see cref="Behind"/>, which reads
    /// the whole picture, is not allowed.
    /// </summary>
    public static Canvas InBands(int width, int height, Action<Canvas> draw)
    {
        var whole = new Canvas(width, height);
        // Many thin bands rather than one a core: the detail sits in a few rows, and idle cores take the next band.
        const int rows = BandRows;
        try { Parallel.For(0, (height + rows - 1) / rows, band => draw(new Canvas(whole, band * rows, Math.Min(height, (band + 1) * rows)))); }
        catch (AggregateException e) when (e.InnerExceptions.Count > 0)
        {
            // Every band fails alike; the drawing's own error says more than the wrapper.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerExceptions[0]).Throw();
        }
        return whole;
    }

    private const int BandRows = 32;

    private bool Banded => _rowStart != 0 || _rowEnd != Height;

    public int Width { get; }
    public int Height { get; }

    /// <summary>Whether shapes that cross an edge continue on the opposite edge (seamless tiles).</summary>
    public bool Wrap { get; set; }

    /// <summary>How the following drawing steps combine with the picture.</summary>
    public BlendMode Blend { get; set; }

    /// <summary>Pixels per drawing unit of the current placement.</summary>
    public float Scale => _scale;

    /// <summary>Maps drawing unit (0, 0) to pixel (x, y) at the given scale until the returned scope ends.</summary>
    public Placement Place(float x, float y, float scale)
    {
        var previous = new Placement(this, _ox, _oy, _scale);
        SetPlacement(x, y, scale);
        return previous;
    }

    /// <summary>Like <see cref="Place"/>, but in the current placement's units: a part drawn inside a larger or smaller whole.</summary>
    public Placement Within(float x, float y, float scale) => Place(_ox + x * _scale, _oy + y * _scale, _scale * scale);

    internal void SetPlacement(float x, float y, float scale)
    {
        _ox = x; _oy = y; _scale = scale > 1e-6f ? scale : 1e-6f;
    }

    /// <summary>Mirrors the picture left to right, for a figure drawn facing one way and needed facing the other.</summary>
    public void FlipHorizontal()
    {
        for (var y = _rowStart; y < _rowEnd; y++)
            for (int l = y * Width * 4, r = l + (Width - 1) * 4; l < r; l += 4, r -= 4)
                for (var k = 0; k < 4; k++) (_px[l + k], _px[r + k]) = (_px[r + k], _px[l + k]);
    }

    /// <summary>Sets every pixel to one colour, whatever the blend mode.</summary>
    public void Clear(Color c)
    {
        float r = c.r * c.a, g = c.g * c.a, b = c.b * c.a;
        for (var i = _rowStart * Width * 4; i < _rowEnd * Width * 4; i += 4) { _px[i] = r; _px[i + 1] = g; _px[i + 2] = b; _px[i + 3] = c.a; }
    }

    /// <summary>Paints the whole canvas (gradients are in drawing units).</summary>
    [MethodImpl(PerPixel.Compile)]
    public void FillAll(in Paint paint)
    {
        var inv = 1f / _scale;
        for (var y = _rowStart; y < _rowEnd; y++)
        {
            var uy = (y + 0.5f - _oy) * inv;
            for (var x = 0; x < Width; x++)
                BlendAt((y * Width + x) * 4, paint.At((x + 0.5f - _ox) * inv, uy), 1f);
        }
    }

    /// <summary>Fills a shape.</summary>
    public void Fill<T>(in T shape, in Paint paint) where T : IShape => Cover(shape, paint, Mode.Fill, 0f, 0f, 0f);

    /// <summary>Draws the outline of a shape with the given width, centred on the outline.</summary>
    public void Stroke<T>(in T shape, float width, in Paint paint) where T : IShape => Cover(shape, paint, Mode.Stroke, width, 0f, 0f);

    /// <summary>A blurred copy of the shape, moved by (dx, dy): soft shadows and fuzzy blobs.</summary>
    public void Soft<T>(in T shape, float blur, in Paint paint, float dx = 0f, float dy = 0f) where T : IShape =>
        Cover(shape, paint, Mode.Soft, Math.Max(blur, 1e-3f), dx, dy);

    /// <summary>The shape filled, with light fading out to the given distance beyond it.</summary>
    public void Glow<T>(in T shape, float radius, in Paint paint) where T : IShape => Cover(shape, paint, Mode.Glow, Math.Max(radius, 1e-3f), 0f, 0f);

    /// <summary>Paints each pixel with a colour from a function of its pixel position, using the blend mode.</summary>
    [MethodImpl(PerPixel.Compile)]
    public void Shade(Func<int, int, Color> colourAt)
    {
        for (var y = _rowStart; y < _rowEnd; y++)
            for (var x = 0; x < Width; x++)
                BlendAt((y * Width + x) * 4, colourAt(x, y), 1f);
    }

    /// <summary>
    /// Puts a halo behind what is drawn so far, shaped by its outline: grown by spread pixels and blurred over blur
    /// pixels, moved by (dx, dy) pixels. A sticker outline is (0, 0, width, 0); a drop shadow (dx, dy, 0, blur).
    /// </summary>
    [MethodImpl(PerPixel.Compile)]
    public void Behind(float dx, float dy, float spread, float blur, Color color)
    {
        if (Banded) throw new InvalidOperationException("A halo needs the whole picture; it cannot be drawn in bands");
        var dist = DistanceField.FromAlpha(_px, Width, Height);
        int sx = (int)MathF.Round(dx), sy = (int)MathF.Round(dy);
        float lo = spread - 0.5f, hi = spread + Math.Max(blur, 0f) + 0.5f;
        for (var y = 0; y < Height; y++)
        {
            var qy = y - sy;
            for (var x = 0; x < Width; x++)
            {
                var qx = x - sx;
                if ((uint)qx >= (uint)Width || (uint)qy >= (uint)Height) continue;
                var cov = 1f - SmoothStep(lo, hi, dist[qy * Width + qx]);
                if (cov <= 0f) continue;
                var i = (y * Width + x) * 4;
                var a = color.a * cov;
                var keep = 1f - _px[i + 3];
                _px[i] += color.r * a * keep;
                _px[i + 1] += color.g * a * keep;
                _px[i + 2] += color.b * a * keep;
                _px[i + 3] += a * keep;
            }
        }
    }

    /// <summary>The colour at a pixel, straight (not premultiplied) alpha.</summary>
    public Color Pixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        var i = (y * Width + x) * 4;
        var a = _px[i + 3];
        if (a <= 1e-6f) return Color.clear;
        return new Color(_px[i] / a, _px[i + 1] / a, _px[i + 2] / a, a);
    }

    /// <summary>A new texture with this picture.</summary>
    public Texture2D ToTexture(string name, TextureWrapMode wrap = TextureWrapMode.Clamp)
    {
        if (Banded) throw new InvalidOperationException("A band is only part of the picture");
        var t = new Texture2D(Width, Height, name) { wrapMode = wrap };
        CopyTo(t);
        return t;
    }

    /// <summary>Writes the picture into a texture of the same size as 8-bit straight RGBA.</summary>
    public void CopyTo(Texture2D texture)
    {
        if (texture.width != Width || texture.height != Height) throw new ArgumentException("Texture size differs from the canvas", nameof(texture));
        if (Banded) throw new InvalidOperationException("A band is only part of the picture");
        var dst = texture.Pixels;
        var wrap = texture.wrapMode == TextureWrapMode.Repeat;
        // Each pixel is written from its own value, and bleeding writes only empty pixels from painted ones, so a
        // large picture's rows can be done at once on several cores.
        if (Width * Height < ParallelPixels)
        {
            CopyRows(dst, 0, Height);
            BleedEdges(dst, Width, Height, wrap, 0, Height);
        }
        else
        {
            var bands = (Height + CopyBandRows - 1) / CopyBandRows;
            Parallel.For(0, bands, b => CopyRows(dst, b * CopyBandRows, Math.Min(Height, (b + 1) * CopyBandRows)));
            Parallel.For(0, bands, b => BleedEdges(dst, Width, Height, wrap, b * CopyBandRows, Math.Min(Height, (b + 1) * CopyBandRows)));
        }
        texture.Apply();
    }

    private const int ParallelPixels = 200_000;
    private const int CopyBandRows = 64;

    [MethodImpl(PerPixel.Compile)]
    private void CopyRows(byte[] dst, int y0, int y1)
    {
        for (var i = y0 * Width * 4; i < y1 * Width * 4; i += 4)
        {
            var a = _px[i + 3];
            var ab = ToByte(a);
            if (ab == 0) { dst[i] = dst[i + 1] = dst[i + 2] = dst[i + 3] = 0; continue; }
            var inv = 1f / a;
            dst[i] = ToByte(_px[i] * inv);
            dst[i + 1] = ToByte(_px[i + 1] * inv);
            dst[i + 2] = ToByte(_px[i + 2] * inv);
            dst[i + 3] = ab;
        }
    }

    // Transparent pixels take the colour of their painted neighbours, so filtering does not pull in dark fringes.
    [MethodImpl(PerPixel.Compile)]
    private static void BleedEdges(byte[] p, int w, int h, bool wrap, int y0, int y1)
    {
        for (var y = y0; y < y1; y++)
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                if (p[i + 3] != 0) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (var oy = -1; oy <= 1; oy++)
                    for (var ox = -1; ox <= 1; ox++)
                    {
                        int nx = x + ox, ny = y + oy;
                        if (wrap) { nx = (nx + w) % w; ny = (ny + h) % h; }
                        else if ((uint)nx >= (uint)w || (uint)ny >= (uint)h) continue;
                        var j = (ny * w + nx) * 4;
                        if (p[j + 3] == 0) continue;
                        r += p[j]; g += p[j + 1]; b += p[j + 2]; n++;
                    }
                if (n == 0) continue;
                p[i] = (byte)(r / n); p[i + 1] = (byte)(g / n); p[i + 2] = (byte)(b / n);
            }
    }

    private void Cover<T>(in T shape, in Paint paint, Mode mode, float size, float dx, float dy) where T : IShape
    {
        var b = shape.Bounds;
        var margin = mode switch
        {
            Mode.Stroke => size / 2,
            Mode.Soft => size * 0.75f,
            Mode.Glow => size,
            _ => 0f,
        } + 1.5f / _scale;
        var px0 = _ox + (b.xMin + dx - margin) * _scale;
        var py0 = _oy + (b.yMin + dy - margin) * _scale;
        var px1 = _ox + (b.xMax + dx + margin) * _scale;
        var py1 = _oy + (b.yMax + dy + margin) * _scale;
        if (!Wrap)
        {
            CoverBox(shape, paint, mode, size, dx, dy, px0, py0, px1, py1, 0, 0);
            return;
        }
        for (var wy = -1; wy <= 1; wy++)
            for (var wx = -1; wx <= 1; wx++)
                CoverBox(shape, paint, mode, size, dx, dy, px0, py0, px1, py1, wx * Width, wy * Height);
    }

    [MethodImpl(PerPixel.Compile)]
    private void CoverBox<T>(in T shape, in Paint paint, Mode mode, float size, float dx, float dy,
        float px0, float py0, float px1, float py1, int shiftX, int shiftY) where T : IShape
    {
        var x0 = Math.Max(0, (int)MathF.Floor(px0) + shiftX);
        var y0 = Math.Max(0, (int)MathF.Floor(py0) + shiftY);
        var x1 = Math.Min(Width, (int)MathF.Ceiling(px1) + shiftX);
        var y1 = Math.Min(Height, (int)MathF.Ceiling(py1) + shiftY);
        if (x0 >= x1 || y0 >= y1) return;
        var s = _scale;
        var inv = 1f / s;
        var sizePx = size * s;
        // Signed distances change by at most one pixel per pixel, so one look at the middle of a block tells
        // whether the whole block is outside (skip) or deep inside (full cover); a margin allows for the
        // ellipse's approximate distance.
        var reach = Block * 0.7072f * 1.5f + 1f;
        float outside, inside;
        switch (mode)
        {
            case Mode.Fill: outside = reach; inside = -reach; break;
            case Mode.Stroke: outside = sizePx / 2 + reach; inside = float.NegativeInfinity; break;
            case Mode.Soft: outside = sizePx * 0.75f + reach; inside = -sizePx * 0.5f - reach; break;
            default: outside = sizePx + reach; inside = -reach; break;
        }
        // A band skips the blocks outside its rows; blocks stay where the whole picture has them, so the band's
        // pixels come out exactly as they would drawn in one go.
        for (var by = y0; by < y1; by += Block)
        {
            var bh = Math.Min(Block, y1 - by);
            if (by + bh <= _rowStart || by >= _rowEnd) continue;
            int rowFrom = Math.Max(by, _rowStart), rowTo = Math.Min(by + bh, _rowEnd);
            for (var bx = x0; bx < x1; bx += Block)
            {
                var bw = Math.Min(Block, x1 - bx);
                var cd = shape.Distance((bx + bw * 0.5f - shiftX - _ox) * inv - dx, (by + bh * 0.5f - shiftY - _oy) * inv - dy) * s;
                if (mode == Mode.Stroke ? MathF.Abs(cd) > outside : cd > outside) continue;
                var full = cd < inside;
                for (var y = rowFrom; y < rowTo; y++)
                {
                    var uy = (y - shiftY + 0.5f - _oy) * inv;
                    var row = y * Width;
                    for (var x = bx; x < bx + bw; x++)
                    {
                        var ux = (x - shiftX + 0.5f - _ox) * inv;
                        var cov = full ? 1f : Coverage(mode, shape.Distance(ux - dx, uy - dy) * s, sizePx);
                        if (cov <= 0f) continue;
                        BlendAt((row + x) * 4, paint.At(ux, uy), cov > 1f ? 1f : cov);
                    }
                }
            }
        }
    }

    private const int Block = 8;

    [MethodImpl(PerPixel.Compile)]
    private static float Coverage(Mode mode, float d, float sizePx)
    {
        switch (mode)
        {
            case Mode.Fill: return 0.5f - d;
            case Mode.Stroke: return 0.5f - (MathF.Abs(d) - sizePx / 2);
            case Mode.Soft: return 1f - SmoothStep(-sizePx * 0.5f, sizePx * 0.75f, d);
            default:
                if (d <= 0f) return Math.Min(1f, 0.5f - d);
                var t = 1f - d / sizePx;
                return t <= 0f ? 0f : t * t;
        }
    }

    [MethodImpl(PerPixel.Compile)]
    private void BlendAt(int i, Color c, float cov)
    {
        var a = c.a * cov;
        if (a <= 0f) return;
        var p = _px;
        switch (Blend)
        {
            case BlendMode.Normal:
            {
                var k = 1f - a;
                p[i] = c.r * a + p[i] * k;
                p[i + 1] = c.g * a + p[i + 1] * k;
                p[i + 2] = c.b * a + p[i + 2] * k;
                p[i + 3] = a + p[i + 3] * k;
                break;
            }
            case BlendMode.Add:
                p[i] = Math.Min(1f, p[i] + c.r * a);
                p[i + 1] = Math.Min(1f, p[i + 1] + c.g * a);
                p[i + 2] = Math.Min(1f, p[i + 2] + c.b * a);
                p[i + 3] = Math.Min(1f, p[i + 3] + a * (1f - p[i + 3]));
                break;
            case BlendMode.Erase:
            {
                var k = 1f - a;
                p[i] *= k; p[i + 1] *= k; p[i + 2] *= k; p[i + 3] *= k;
                break;
            }
            default:
            {
                // Atop: the new paint only where there is paint already, keeping the coverage as it was.
                var da = p[i + 3];
                var k = 1f - a;
                p[i] = c.r * a * da + p[i] * k;
                p[i + 1] = c.g * a * da + p[i + 1] * k;
                p[i + 2] = c.b * a * da + p[i + 2] * k;
                break;
            }
        }
    }

    private static float SmoothStep(float lo, float hi, float v)
    {
        var t = Math.Clamp((v - lo) / (hi - lo), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
