using DogPlay.Platform;

namespace DogPlay.Desktop.Raylib;

/// <summary>
/// Pixels of the UI that would be drawn and never seen: what lies under an opaque quad drawn later, and the
/// empty cells of a picture. Before each list is drawn it finds the opaque quads; large quads are then cut
/// into the pieces that show. A plain opaque quad over the whole frame becomes the clear colour, and nothing
/// drawn before it (the 3D scene included) is drawn at all.
/// </summary>
internal sealed class UiOcclusion
{
    /// <summary>Quads smaller than this (window pixels) are drawn whole; cutting them saves too little.</summary>
    public const float MinCutArea = 1024;
    private const float MinOccluderArea = 4096;
    private const int MaxCells = 8192;
    private const int MaxMerge = 8;
    private const int MaxSplits = 128;

    private readonly Func<Texture2D, TextureCoverage> _coverage;
    private readonly List<Occluder> _occluders = new(64);
    private readonly List<Rect> _active = new(16);
    private readonly List<Rect> _clips = new(8);
    private readonly List<Rect> _opaque = new(4);
    private readonly List<Layer> _dims = new(4);
    private readonly List<Layer> _underlays = new(8);
    // Cell edges: a picture's own along one side, and the covers' edges that split them.
    private readonly float[] _xs = new float[MaxCells + 2 + 2 * MaxSplits];
    private readonly float[] _cellEdges = new float[MaxCells + 2];
    private readonly int[] _columnCell = new int[MaxCells + 2 + 2 * MaxSplits];
    private readonly int[] _rowCell = new int[MaxCells + 2 + 2 * MaxSplits];
    private List<int> _row = new(64);
    private List<int> _previousRow = new(64);
    private readonly float[] _ys = new float[MaxCells + 2 + 2 * MaxSplits];

    /// <param name="coverage">Where each texture is empty or opaque (the GPU cache works it out once).</param>
    public UiOcclusion(Func<Texture2D, TextureCoverage> coverage) => _coverage = coverage;

    /// <summary>The first command worth drawing; everything before it is covered.</summary>
    public int FirstDrawn { get; private set; }

    /// <summary>Whether the list covers the whole window, so the scene under it need not be drawn.</summary>
    public bool HidesScene { get; private set; }

    /// <summary>The colour to clear to in place of the covering quad, when that quad is plain.</summary>
    public Color? ClearColor { get; private set; }

    /// <summary>A piece of a cut quad: where on screen, and which part of the texture.</summary>
    public readonly record struct Piece(Rect Screen, Rect Uv);

    /// <summary>
    /// Finds the list's opaque quads and its dims; <paramref name="frame"/> is the part of the window it draws in.
    /// Only a caller that clears the frame to <see cref="ClearColor"/> when the list hides the scene may have
    /// the covering quad left out and the dims folded in (<paramref name="clears"/>).
    /// </summary>
    public void Prepare(UiDrawList? list, Rect frame, bool clears = false)
    {
        _occluders.Clear();
        _clips.Clear();
        _dims.Clear();
        _underlays.Clear();
        FirstDrawn = 0;
        HidesScene = false;
        ClearColor = null;
        if (list == null) return;
        var commands = list.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            switch (c.Kind)
            {
                case UiDrawKind.PushClip:
                    _clips.Add(_clips.Count == 0 ? c.Rect : Rect.Intersect(_clips[^1], c.Rect));
                    continue;
                case UiDrawKind.PopClip:
                    if (_clips.Count > 0) _clips.RemoveAt(_clips.Count - 1);
                    continue;
                case UiDrawKind.Quad:
                    var dim = _clips.Count == 0 && IsDim(c, frame);
                    if (dim) _dims.Add(new Layer(i, c.Color));
                    else if (i > 0 && LiesOn(c, commands[i - 1]) && !(_dims.Count > 0 && _dims[^1].Index == i - 1))
                        _underlays.Add(new Layer(i, commands[i - 1].Color));
                    _opaque.Clear();
                    OpaqueRects(c, _opaque);
                    foreach (var opaque in _opaque)
                    {
                        var r = _clips.Count > 0 ? Rect.Intersect(opaque, _clips[^1]) : opaque;
                        if (r.width * r.height < MinOccluderArea) continue;
                        _occluders.Add(new Occluder(i, r));
                        // Only outside any clip may the commands before be skipped: their pushes and pops must pair.
                        if (_clips.Count == 0 && Covers(r, frame))
                        {
                            HidesScene = true;
                            ClearColor = c.Texture == null ? c.Color : null;
                            FirstDrawn = c.Texture == null && clears ? i + 1 : i;
                        }
                    }
                    continue;
            }
        }
        // A dim over the scene would have to reach into the scene's own drawing; over UI alone it is folded in.
        if (!clears || !HidesScene) _dims.Clear();
        // Dims and underlays under the covering quad are left out with everything else there.
        KeepFrom(_dims, FirstDrawn);
        KeepFrom(_underlays, FirstDrawn + 1);
        if (ClearColor is { } clear && _dims.Count > 0) ClearColor = Lay(clear, OverlayFrom(0));
    }

    /// <summary>
    /// A plain translucent quad over the whole frame. It is not drawn: everything under it is drawn with its colour
    /// laid over (<see cref="OverlayFrom"/>), which gives the same picture, since blending is linear, for no pixels.
    /// </summary>
    private static bool IsDim(in UiDrawCommand c, Rect frame) =>
        c.Texture == null && c.Rotation == 0 && c.Color.a > 0 && c.Color.a < 0.999f
        && (c.Fill == FillMethod.None || c.FillAmount >= 1f) && Covers(c.Rect, frame);

    private static void KeepFrom(List<Layer> layers, int first)
    {
        var kept = 0;
        for (var k = 0; k < layers.Count; k++)
            if (layers[k].Index >= first) layers[kept++] = layers[k];
        layers.RemoveRange(kept, layers.Count - kept);
    }

    /// <summary>
    /// A picture on a plain quad of the same place (a patterned stripe): the two are drawn as one quad, the plain
    /// colour merged under the picture, and the plain quad's pixels are not shaded a second time.
    /// </summary>
    private static bool LiesOn(in UiDrawCommand c, in UiDrawCommand under) =>
        c.Texture != null && under.Kind == UiDrawKind.Quad && under.Texture == null && Plain(c) && Plain(under) && under.Color.a > 0
        && MathF.Abs(c.Rect.x - under.Rect.x) < 0.01f && MathF.Abs(c.Rect.y - under.Rect.y) < 0.01f
        && MathF.Abs(c.Rect.width - under.Rect.width) < 0.01f && MathF.Abs(c.Rect.height - under.Rect.height) < 0.01f;

    private static bool Plain(in UiDrawCommand c) => c.Rotation == 0 && (c.Fill == FillMethod.None || c.FillAmount >= 1f);

    /// <summary>A layer drawn as part of another: the command it belongs to, and its colour.</summary>
    public readonly record struct Layer(int Index, Color Color);

    /// <summary>The folded dims in drawing order; each one's index is the dim's own.</summary>
    public IReadOnlyList<Layer> Dims => _dims;

    /// <summary>The plain quads merged under the picture after them; each one's index is the picture's.</summary>
    public IReadOnlyList<Layer> Underlays => _underlays;

    /// <summary>
    /// The one colour to lay over what is drawn before dim <paramref name="first"/>: that dim and every later one,
    /// in order (alpha 0 when there are none).
    /// </summary>
    public Color OverlayFrom(int first)
    {
        var o = new Color(0, 0, 0, 0);
        for (var k = first; k < _dims.Count; k++)
        {
            // Laying a over b over c is laying one colour whose alpha keeps what both let through.
            var d = _dims[k].Color;
            var a = 1f - (1f - o.a) * (1f - d.a);
            if (a <= 0) continue;
            var keep = o.a * (1f - d.a);
            o = new Color((o.r * keep + d.r * d.a) / a, (o.g * keep + d.g * d.a) / a, (o.b * keep + d.b * d.a) / a, a);
        }
        return o;
    }

    /// <summary>A colour with an overlay laid over it, as the overlay shader lays it.</summary>
    public static Color Lay(Color c, Color overlay) => new(
        c.r + (overlay.r - c.r) * overlay.a, c.g + (overlay.g - c.g) * overlay.a, c.b + (overlay.b - c.b) * overlay.a, c.a);

    private static bool Covers(Rect r, Rect frame) => r.x <= frame.x && r.y <= frame.y && r.xMax >= frame.xMax && r.yMax >= frame.yMax;

    /// <summary>The parts of a quad that hide what is under it, if any.</summary>
    private void OpaqueRects(in UiDrawCommand c, List<Rect> opaque)
    {
        if (c.Color.a < 0.999f || c.Rotation != 0 || c.Rect.width <= 0 || c.Rect.height <= 0) return;
        if (c.Fill != FillMethod.None && c.FillAmount < 1f) return;
        var coverage = c.Texture == null ? null : _coverage(c.Texture);
        if (coverage == null || coverage.AllOpaque)
        {
            opaque.Add(c.Rect);
            return;
        }
        // A sub-picture maps the texture's inner part somewhere else; only whole pictures are worked out here.
        var whole = c.Uv is { width: 0, height: 0 } or { x: 0, y: 0, width: 1, height: 1 };
        if (!whole) return;
        var t = c.Texture!;
        var q = c.Rect;
        foreach (var inner in coverage.OpaqueRects)
        {
            // A nine-slice keeps its borders at their size and stretches the middle; both map texels to the screen
            // piece by piece, and the opaque texels stay opaque.
            var r = c.Border == default
                ? Rect.MinMax(q.x + inner.x * q.width, q.y + inner.y * q.height, q.x + inner.xMax * q.width, q.y + inner.yMax * q.height)
                : Rect.MinMax(SliceX(c, inner.x * t.width), SliceY(c, inner.y * t.height), SliceX(c, inner.xMax * t.width), SliceY(c, inner.yMax * t.height));
            if (r.width > 0 && r.height > 0) opaque.Add(r);
        }
    }

    /// <summary>Where a texel column of a nine-slice lands on the screen.</summary>
    private static float SliceX(in UiDrawCommand c, float texel) =>
        Slice(texel, c.Texture!.width, c.Border.X, c.Border.Z, c.Rect.x, c.Rect.xMax, c.BorderScale);

    /// <summary>Where a texel row (from the top) of a nine-slice lands on the screen.</summary>
    private static float SliceY(in UiDrawCommand c, float texel) =>
        Slice(texel, c.Texture!.height, c.Border.W, c.Border.Y, c.Rect.y, c.Rect.yMax, c.BorderScale);

    private static float Slice(float t, float size, float first, float last, float from, float to, float borderScale)
    {
        var k = borderScale > 0 ? borderScale : 1f;
        // Borders wider than the quad shrink together, as the renderer draws them.
        var f = (first + last) * k > to - from ? (to - from) / ((first + last) * k) : 1f;
        float a = from + first * k * f, b = to - last * k * f;
        if (t <= first) return from + t * k * f;
        if (t >= size - last) return to - (size - t) * k * f;
        return a + (b - a) * (t - first) / Math.Max(size - first - last, 1e-6f);
    }

    private static bool Contains(Rect outer, Rect inner) =>
        inner.x >= outer.x && inner.y >= outer.y && inner.xMax <= outer.xMax && inner.yMax <= outer.yMax;

    /// <summary>
    /// Cuts a quad of command <paramref name="index"/> into the pieces that show (none when it is wholly hidden);
    /// false when it is best drawn whole (small, or nothing to leave out).
    /// </summary>
    public bool Cut(int index, Rect screen, Rect uv, Texture2D? texture, List<Piece> pieces, bool keepEmpty = false)
    {
        pieces.Clear();
        if (uv.width <= 0 || uv.height <= 0) return false;
        _active.Clear();
        for (var i = 0; i < _occluders.Count; i++)
        {
            var o = _occluders[i];
            if (o.Index <= index || !o.Rect.Overlaps(screen)) continue;
            // Wholly hidden, however small: nothing of it is drawn, and no edges are added.
            if (Contains(o.Rect, screen)) return true;
            _active.Add(o.Rect);
        }
        if (screen.width * screen.height < MinCutArea) return false;
        var coverage = texture == null || keepEmpty ? null : _coverage(texture);
        if (_active.Count == 0 && coverage is not { AnyEmpty: true }) return false;

        // Cells: the picture's own grid in uv space, or for a plain quad the edges of what covers it.
        int c0 = 0, r0 = 0, columns = 0, rows = 0, merge = 1;
        if (coverage != null)
        {
            // A picture shrunk to less than half on screen moves its cells by more than two texels when they snap to pixels.
            if (screen.width < 0.5f * uv.width * texture!.width || screen.height < 0.5f * uv.height * texture.height) return false;
            // A picture repeated many times is looked at in blocks of cells, so that the grid stays small.
            float cellU, cellV;
            for (; ; merge++)
            {
                cellU = merge / (float)coverage.Columns;
                cellV = merge / (float)coverage.Rows;
                c0 = (int)MathF.Floor(uv.x / cellU);
                r0 = (int)MathF.Floor(uv.y / cellV);
                columns = (int)MathF.Ceiling(uv.xMax / cellU) - c0;
                rows = (int)MathF.Ceiling(uv.yMax / cellV) - r0;
                if ((long)columns * rows <= MaxCells) break;
                if (merge >= MaxMerge) return false;
            }
            Boundaries(_xs, c0, c0 + columns - 1, cellU, uv.x, uv.xMax, screen.x, screen.xMax);
            Boundaries(_ys, r0, r0 + rows - 1, cellV, uv.y, uv.yMax, screen.y, screen.yMax);
            // The picture's cells are split further along the edges of what covers them; each part keeps its cell.
            columns = SplitCells(_xs, columns, _columnCell, screen.x, screen.xMax, vertical: true);
            rows = SplitCells(_ys, rows, _rowCell, screen.y, screen.yMax, vertical: false);
        }
        else
        {
            _xs[0] = screen.x;
            _xs[1] = screen.xMax;
            _ys[0] = screen.y;
            _ys[1] = screen.yMax;
            columns = AddOccluderEdges(_xs, 2, screen.x, screen.xMax, vertical: true) - 1;
            rows = AddOccluderEdges(_ys, 2, screen.y, screen.yMax, vertical: false) - 1;
        }

        var du = uv.width / screen.width;
        var dv = uv.height / screen.height;
        for (var r = 0; r < rows; r++)
        {
            float y0 = _ys[r], y1 = _ys[r + 1];
            if (y1 <= y0) continue;
            var runStart = float.NaN;
            for (var c = 0; c <= columns; c++)
            {
                var shows = false;
                float x0 = 0;
                if (c < columns)
                {
                    x0 = _xs[c];
                    var x1 = _xs[c + 1];
                    if (x1 <= x0) continue;
                    shows = !(coverage != null && IsEmpty(coverage, c0 + _columnCell[c], r0 + _rowCell[r], merge)) && !Hidden(Rect.MinMax(x0, y0, x1, y1));
                }
                if (shows && float.IsNaN(runStart)) runStart = x0;
                if (!shows && !float.IsNaN(runStart))
                {
                    AddRun(pieces, runStart, _xs[c], y0, y1, screen, uv, du, dv);
                    runStart = float.NaN;
                }
            }
            (_previousRow, _row) = (_row, _previousRow);
            _row.Clear();
        }
        _row.Clear();
        _previousRow.Clear();
        // Each piece costs the rasteriser about its longer side again, along the edge its two triangles share.
        var kept = 0f;
        var overhead = 0f;
        for (var i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i].Screen;
            kept += p.width * p.height;
            overhead += 2f * MathF.Max(p.width, p.height);
        }
        if (screen.width * screen.height - kept < 2f * overhead)
        {
            pieces.Clear();
            return false;
        }
        return true;
    }

    /// <summary>
    /// Screen edges of the cells, on even pixels: the rasteriser shades pixels in two-by-two blocks, and a
    /// block cut by a piece's edge would be shaded once for each side.
    /// </summary>
    private static void Boundaries(float[] edges, int first, int last, float cell, float uvFrom, float uvTo, float from, float to)
    {
        var scale = (to - from) / (uvTo - uvFrom);
        edges[0] = from;
        for (var k = first + 1; k <= last; k++)
        {
            var x = from + (k * cell - uvFrom) * scale;
            edges[k - first] = Math.Clamp(MathF.Round(x * 0.5f) * 2f, from, to);
        }
        edges[last - first + 1] = to;
    }

    /// <summary>
    /// Adds the edges of the covering quads that fall inside (from, to) to <paramref name="count"/> sorted edges,
    /// moved inwards to even pixels so that a cell between two of them lies wholly under its cover; returns the
    /// number of edges, sorted.
    /// </summary>
    private int AddOccluderEdges(float[] edges, int count, float from, float to, bool vertical)
    {
        var n = count;
        for (var i = 0; i < _active.Count && n + 2 <= edges.Length; i++)
        {
            var o = _active[i];
            float lo = vertical ? o.x : o.y, hi = vertical ? o.xMax : o.yMax;
            var a = MathF.Ceiling(lo * 0.5f) * 2f;
            var b = MathF.Floor(hi * 0.5f) * 2f;
            if (a > from && a < to) edges[n++] = a;
            if (b > from && b < to) edges[n++] = b;
        }
        if (n > count) Array.Sort(edges, 0, n);
        return n;
    }

    /// <summary>
    /// Splits <paramref name="cells"/> cells of a picture (their edges in <paramref name="edges"/>) along the
    /// covers' edges; <paramref name="cellOf"/> gets each new cell's picture cell. Returns the number of cells.
    /// </summary>
    private int SplitCells(float[] edges, int cells, int[] cellOf, float from, float to, bool vertical)
    {
        Array.Copy(edges, _cellEdges, cells + 1);
        var n = AddOccluderEdges(edges, cells + 1, from, to, vertical) - 1;
        var j = 0;
        for (var k = 0; k < n; k++)
        {
            while (j + 1 < cells && _cellEdges[j + 1] <= edges[k]) j++;
            cellOf[k] = j;
        }
        return n;
    }

    /// <summary>Adds a run of cells of a row, or lengthens the piece of the row above that has the same width.</summary>
    private void AddRun(List<Piece> pieces, float x0, float x1, float y0, float y1, Rect screen, Rect uv, float du, float dv)
    {
        for (var i = 0; i < _previousRow.Count; i++)
        {
            var k = _previousRow[i];
            var p = pieces[k];
            if (p.Screen.x != x0 || p.Screen.xMax != x1 || p.Screen.yMax != y0) continue;
            pieces[k] = new Piece(Rect.MinMax(x0, p.Screen.y, x1, y1), Rect.MinMax(p.Uv.x, p.Uv.y, p.Uv.xMax, uv.y + (y1 - screen.y) * dv));
            _row.Add(k);
            return;
        }
        _row.Add(pieces.Count);
        pieces.Add(new Piece(Rect.MinMax(x0, y0, x1, y1),
            Rect.MinMax(uv.x + (x0 - screen.x) * du, uv.y + (y0 - screen.y) * dv, uv.x + (x1 - screen.x) * du, uv.y + (y1 - screen.y) * dv)));
    }

    /// <summary>Whether a block of <paramref name="merge"/> × <paramref name="merge"/> cells of a picture is empty.</summary>
    private static bool IsEmpty(TextureCoverage coverage, int column, int row, int merge)
    {
        for (var j = 0; j < merge; j++)
        for (var i = 0; i < merge; i++)
            if (!coverage.IsEmpty(column * merge + i, row * merge + j)) return false;
        return true;
    }

    private bool Hidden(Rect cell)
    {
        for (var i = 0; i < _active.Count; i++)
            if (Contains(_active[i], cell)) return true;
        return false;
    }

    private readonly record struct Occluder(int Index, Rect Rect);
}
