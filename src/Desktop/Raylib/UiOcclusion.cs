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
    private const float EdgeCost = 4;

    private readonly Func<Texture2D, TextureCoverage> _coverage;
    private readonly Occluders _occluders = new();
    private readonly LayerFolds _folds = new();
    private readonly List<Rect> _clips = new(8);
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

    /// <summary>
    /// The last dim over the whole frame, or -1: with the scene (when it is drawn) and the commands from
    /// <see cref="FirstDrawn"/> to this one, a backdrop that stays the same while a dialog over it changes.
    /// </summary>
    public int BackdropEnd { get; private set; }

    /// <summary>The colour to clear to in place of the covering quad, when that quad is plain.</summary>
    public Color? ClearColor { get; private set; }

    /// <summary>A piece of a cut quad: where on screen, and which part of the texture.</summary>
    public readonly record struct Piece(Rect Screen, Rect Uv);

    /// <summary>
    /// Finds the list's opaque quads and the layers drawn as part of others; <paramref name="frame"/> is the part
    /// of the window it draws in. Only a caller that clears the frame to <see cref="ClearColor"/> when the list
    /// hides the scene may have the covering quad left out and the dims folded in (<paramref name="clears"/>).
    /// </summary>
    public void Prepare(UiDrawList? list, Rect frame, bool clears = false)
    {
        _occluders.Clear();
        _clips.Clear();
        _folds.Clear();
        FirstDrawn = 0;
        BackdropEnd = -1;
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
                    _folds.Consider(commands, i, frame, _clips.Count > 0);
                    if (_clips.Count == 0 && LayerFolds.IsDim(c, frame)) BackdropEnd = i;
                    // Only outside any clip may the commands before be skipped: their pushes and pops must pair.
                    if (AddShapes(i, c, _clips.Count > 0 ? _clips[^1] : null, frame) && _clips.Count == 0)
                    {
                        HidesScene = true;
                        ClearColor = c.Texture == null ? c.Color : null;
                        FirstDrawn = c.Texture == null && clears ? i + 1 : i;
                    }
                    continue;
            }
        }
        _folds.Finish(FirstDrawn, clears && HidesScene);
        if (BackdropEnd < FirstDrawn || !clears) BackdropEnd = -1;
        // The layers right after the dim that hide nothing (a dialog's soft shadow) belong to the backdrop; the
        // first one that hides something (the dialog's panel) begins what lies over it.
        if (BackdropEnd >= 0)
            while (BackdropEnd + 1 < commands.Count && commands[BackdropEnd + 1].Kind == UiDrawKind.Quad && !_occluders.Has(BackdropEnd + 1))
                BackdropEnd++;
        if (ClearColor is { } clear && _folds.Dims.Count > 0) ClearColor = LayerFolds.Lay(clear, _folds.OverlayFrom(0));
    }

    /// <summary>The folded dims in drawing order; each one's index is the dim's own.</summary>
    public IReadOnlyList<LayerFolds.Layer> Dims => _folds.Dims;

    /// <summary>The plain quads merged under the picture after them; each one's index is the picture's.</summary>
    public IReadOnlyList<LayerFolds.Layer> Underlays => _folds.Underlays;

    /// <summary>The one colour to lay over what is drawn before dim <paramref name="first"/> (see <see cref="LayerFolds"/>).</summary>
    public Color OverlayFrom(int first) => _folds.OverlayFrom(first);

    /// <summary>
    /// Adds the parts of a quad that hide what is under it: a plain or wholly opaque quad whole; a picture as its
    /// opaque shape texel row by texel row, and as its largest opaque rectangles (whose edges are where quads under it are
    /// cut). Returns whether one of them covers the whole frame.
    /// </summary>
    private bool AddShapes(int index, in UiDrawCommand c, Rect? clip, Rect frame)
    {
        if (c.Color.a < 0.999f || c.Rotation != 0 || c.Rect.width <= 0 || c.Rect.height <= 0) return false;
        if (c.Fill != FillMethod.None && c.FillAmount < 1f) return false;
        var coverage = c.Texture == null ? null : _coverage(c.Texture);
        if (coverage == null || coverage.AllOpaque) return AddRect(index, c.Rect, clip, frame);
        // A sub-picture maps the texture's inner part somewhere else; only whole pictures are worked out here.
        var whole = c.Uv is { width: 0, height: 0 } or { x: 0, y: 0, width: 1, height: 1 };
        if (!whole || !coverage.AnyOpaque) return false;
        var covers = false;
        foreach (var inner in coverage.OpaqueRects) covers |= AddRect(index, ToScreen(c, inner), clip, frame);
        _occluders.Begin();
        float w = coverage.Width, h = coverage.Height;
        for (var r = 0; r < coverage.OpaqueRows; r++)
        {
            var (first, last) = coverage.OpaqueTexels(r);
            if (first < 0) continue;
            _occluders.AddRow(ToScreen(c, Rect.MinMax((first + 0.5f) / w, (r + 0.5f) / h, (last + 0.5f) / w, (r + 1.5f) / h)), clip);
        }
        return _occluders.End(index, MinOccluderArea, frame) | covers;
    }

    private bool AddRect(int index, Rect r, Rect? clip, Rect frame)
    {
        if (r.width <= 0 || r.height <= 0) return false;
        _occluders.Begin();
        _occluders.AddRow(r, clip);
        return _occluders.End(index, MinOccluderArea, frame);
    }

    /// <summary>
    /// Where a part of a picture (0–1 from the top left) lands on the screen. A nine-slice keeps its borders at
    /// their size and stretches the middle; both map texels to the screen piece by piece, and opaque texels stay opaque.
    /// </summary>
    private static Rect ToScreen(in UiDrawCommand c, Rect part)
    {
        var q = c.Rect;
        if (c.Border == default)
            return Rect.MinMax(q.x + part.x * q.width, q.y + part.y * q.height, q.x + part.xMax * q.width, q.y + part.yMax * q.height);
        var t = c.Texture!;
        return Rect.MinMax(SliceX(c, part.x * t.width), SliceY(c, part.y * t.height), SliceX(c, part.xMax * t.width), SliceY(c, part.yMax * t.height));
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

    /// <summary>
    /// Cuts a quad of command <paramref name="index"/> into the pieces that show (none when it is wholly hidden);
    /// false when it is best drawn whole (small, or nothing to leave out).
    /// </summary>
    /// <param name="last">Only what commands up to this one draw counts as cover (a backdrop drawn on its own).</param>
    public bool Cut(int index, Rect screen, Rect uv, Texture2D? texture, List<Piece> pieces, bool keepEmpty = false, int last = int.MaxValue)
    {
        pieces.Clear();
        if (uv.width <= 0 || uv.height <= 0) return false;
        // Wholly hidden, however small: nothing of it is drawn, and no edges are added.
        if (_occluders.Select(index, screen, last)) return true;
        if (screen.width * screen.height < MinCutArea) return false;
        var coverage = texture == null || keepEmpty ? null : _coverage(texture);
        if (_occluders.ActiveCount == 0 && coverage is not { AnyEmpty: true }) return false;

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
                    shows = !(coverage != null && IsEmpty(coverage, c0 + _columnCell[c], r0 + _rowCell[r], merge)) && !_occluders.Hidden(Rect.MinMax(x0, y0, x1, y1));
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
        // Each quad costs the rasteriser about four times its longer side more than its area: the pixels along
        // the edge its two triangles share are shaded in blocks of two by two, once for each triangle.
        var cut = 0f;
        for (var i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i].Screen;
            cut += p.width * p.height + EdgeCost * MathF.Max(p.width, p.height);
        }
        if (cut >= screen.width * screen.height + EdgeCost * MathF.Max(screen.width, screen.height))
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
        for (var i = 0; i < _occluders.ActiveCount && n + 2 <= edges.Length; i++)
        {
            var o = _occluders.ActiveBounds(i);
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
}
