using DogPlay.Platform;

namespace DogPlay.Desktop.Raylib.Rendering.Overdraw;

/// <summary>
/// Cuts one quad into the pieces that show, on a grid of cells: its picture's own cells in uv space, split along
/// the edges of what covers it (or, for a plain quad, those edges alone). A cell is left out when the picture is
/// empty there or a cover hides it; the cut is kept only when it costs the rasteriser fewer fragments.
/// </summary>
internal sealed class QuadCutter
{
    private const int MaxCells = 8192;
    private const int MaxMerge = 8;
    private const int MaxSplits = 128;
    private const float EdgeCost = 4;

    private readonly Occluders _occluders;
    // Cell edges: a picture's own along one side, and the covers' edges that split them.
    private readonly float[] _xs = new float[MaxCells + 2 + 2 * MaxSplits];
    private readonly float[] _cellEdges = new float[MaxCells + 2];
    private readonly int[] _columnCell = new int[MaxCells + 2 + 2 * MaxSplits];
    private readonly int[] _rowCell = new int[MaxCells + 2 + 2 * MaxSplits];
    private List<int> _row = new(64);
    private List<int> _previousRow = new(64);
    private readonly float[] _ys = new float[MaxCells + 2 + 2 * MaxSplits];

    /// <param name="occluders">The covers; <see cref="Occluders.Select"/> has picked those over the quad.</param>
    public QuadCutter(Occluders occluders) => _occluders = occluders;

    /// <summary>
    /// Cuts a quad into the pieces that show: what the covers picked for it do not hide, less the empty cells of
    /// its picture (<paramref name="coverage"/>, null to keep them); false when it is best drawn whole.
    /// </summary>
    public bool Cut(Rect screen, Rect uv, TextureCoverage? coverage, List<UiOcclusion.Piece> pieces)
    {
        if (_occluders.ActiveCount == 0 && coverage is not { AnyEmpty: true }) return false;

        // Cells: the picture's own grid in uv space, or for a plain quad the edges of what covers it.
        int c0 = 0, r0 = 0, columns = 0, rows = 0, merge = 1;
        if (coverage != null)
        {
            // A picture shrunk to less than half on screen moves its cells by more than two texels when they snap to pixels.
            if (screen.width < 0.5f * uv.width * coverage.Width || screen.height < 0.5f * uv.height * coverage.Height) return false;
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
            _occluders.BeginBand(y0, y1);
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
                    shows = !(coverage != null && IsEmpty(coverage, c0 + _columnCell[c], r0 + _rowCell[r], merge)) && !_occluders.Hidden(x0, x1);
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
    private void AddRun(List<UiOcclusion.Piece> pieces, float x0, float x1, float y0, float y1, Rect screen, Rect uv, float du, float dv)
    {
        for (var i = 0; i < _previousRow.Count; i++)
        {
            var k = _previousRow[i];
            var p = pieces[k];
            if (p.Screen.x != x0 || p.Screen.xMax != x1 || p.Screen.yMax != y0) continue;
            pieces[k] = new UiOcclusion.Piece(Rect.MinMax(x0, p.Screen.y, x1, y1), Rect.MinMax(p.Uv.x, p.Uv.y, p.Uv.xMax, uv.y + (y1 - screen.y) * dv));
            _row.Add(k);
            return;
        }
        _row.Add(pieces.Count);
        pieces.Add(new UiOcclusion.Piece(Rect.MinMax(x0, y0, x1, y1),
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
