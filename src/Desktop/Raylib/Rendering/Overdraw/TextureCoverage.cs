using DogPlay.Platform;

namespace DogPlay.Desktop.Raylib.Rendering.Overdraw;

/// <summary>
/// Which parts of a picture are empty and which fully opaque, on a coarse grid of cells. Each cell looks three
/// texels past its edges, as far as bilinear sampling and cell edges snapped to pixels reach; a skipped empty
/// cell therefore changes no pixel, and an opaque cell hides whatever lies under it.
/// </summary>
internal sealed class TextureCoverage
{
    /// <summary>Cells across and down at most: about eight texels a cell, and at least sixteen cells for a picture that has the texels.</summary>
    public const int MaxCells = 64;

    private const int CellTexels = 8;

    // One texel for bilinear sampling, two more for cell edges snapped to pixels on a picture drawn at down to
    // half its size.
    private const int Reach = 3;

    private readonly byte[] _cells;

    private TextureCoverage(int columns, int rows, byte[] cells, bool anyEmpty, bool allOpaque, int width, int height, int[] runs)
    {
        Columns = columns;
        Rows = rows;
        _cells = cells;
        AnyEmpty = anyEmpty;
        AllOpaque = allOpaque;
        Width = width;
        Height = height;
        _opaqueRects = FindOpaqueRects();
        _runs = runs;
        _bands = FindBands();
        AnyOpaque = _bands.Length > 0;
    }

    /// <summary>
    /// Large opaque rectangles inside the picture, 0–1 from the top left, each grown from the middle cell: one as
    /// tall as it goes, one as wide, and one grown evenly (a rounded shape's three best); none when the middle is
    /// not opaque. Whatever lies under these parts of a drawn quad is hidden.
    /// </summary>
    public ReadOnlySpan<Rect> OpaqueRects => _opaqueRects;

    private readonly Rect[] _opaqueRects;

    private Rect[] FindOpaqueRects()
    {
        if (!IsOpaque(Columns / 2, Rows / 2)) return [];
        var found = new List<Rect>(3);
        foreach (var order in new[] { Growth.TallFirst, Growth.WideFirst, Growth.Even })
        {
            var r = Grow(order);
            if (!found.Contains(r)) found.Add(r);
        }
        return [.. found];
    }

    private enum Growth { TallFirst, WideFirst, Even }

    private Rect Grow(Growth order)
    {
        int c0 = Columns / 2, c1 = c0, r0 = Rows / 2, r1 = r0;
        if (order == Growth.TallFirst) Grow(ref c0, ref c1, ref r0, ref r1, wide: false, tall: true);
        if (order == Growth.WideFirst) Grow(ref c0, ref c1, ref r0, ref r1, wide: true, tall: false);
        Grow(ref c0, ref c1, ref r0, ref r1, wide: true, tall: true);
        return Rect.MinMax(c0 / (float)Columns, r0 / (float)Rows, (c1 + 1) / (float)Columns, (r1 + 1) / (float)Rows);
    }

    /// <summary>Grows the cell box one side at a time while the new row or column is opaque all along.</summary>
    private void Grow(ref int c0, ref int c1, ref int r0, ref int r1, bool wide, bool tall)
    {
        for (var grew = true; grew;)
        {
            grew = false;
            if (wide && c0 > 0 && ColumnOpaque(c0 - 1, r0, r1)) { c0--; grew = true; }
            if (wide && c1 < Columns - 1 && ColumnOpaque(c1 + 1, r0, r1)) { c1++; grew = true; }
            if (tall && r0 > 0 && RowOpaque(r0 - 1, c0, c1)) { r0--; grew = true; }
            if (tall && r1 < Rows - 1 && RowOpaque(r1 + 1, c0, c1)) { r1++; grew = true; }
        }
    }

    private bool ColumnOpaque(int c, int r0, int r1)
    {
        for (var r = r0; r <= r1; r++) if (!IsOpaque(c, r)) return false;
        return true;
    }

    private bool RowOpaque(int r, int c0, int c1)
    {
        for (var c = c0; c <= c1; c++) if (!IsOpaque(c, r)) return false;
        return true;
    }

    /// <summary>
    /// The picture's opaque shape texel row by texel row: for row <paramref name="row"/> (0 to
    /// <see cref="OpaqueRows"/> - 1) the longest run of columns that are opaque in that row and the next, or an
    /// empty run (-1, -2). Bilinear sampling at a point between the middles of those texels reads only them, so
    /// from x0 + ½ to x1 + ½ and from row + ½ to row + 1½ (texels) the picture hides what lies under it.
    /// </summary>
    public (int First, int Last) OpaqueTexels(int row) => (_runs[2 * row], _runs[2 * row + 1]);

    /// <summary>How many texel rows <see cref="OpaqueTexels"/> describes.</summary>
    public int OpaqueRows => _runs.Length / 2;

    /// <summary>
    /// The same shape with the rows of one run merged: each band's first and last texel row (as in
    /// <see cref="OpaqueTexels"/>) and its run's first and last column.
    /// </summary>
    public ReadOnlySpan<(int FromRow, int ToRow, int First, int Last)> OpaqueBands => _bands;

    private readonly (int, int, int, int)[] _bands;

    private (int, int, int, int)[] FindBands()
    {
        var bands = new List<(int, int, int, int)>();
        for (var r = 0; r < OpaqueRows; r++)
        {
            var (first, last) = OpaqueTexels(r);
            if (first < 0) continue;
            if (bands.Count > 0 && bands[^1] is var (from, to, f, l) && to == r - 1 && f == first && l == last) bands[^1] = (from, r, f, l);
            else bands.Add((r, r, first, last));
        }
        return [.. bands];
    }

    /// <summary>Whether some texel row has an opaque run.</summary>
    public bool AnyOpaque { get; }

    public int Width { get; }
    public int Height { get; }

    private readonly int[] _runs;

    private static int[] FindRuns(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var runs = new int[2 * Math.Max(0, height - 1)];
        for (var r = 0; r + 1 < height; r++)
        {
            int best = -1, bestLength = 0, start = -1;
            for (var x = 0; x <= width; x++)
            {
                if (x < width && rgba[(r * width + x) * 4 + 3] == 255 && rgba[((r + 1) * width + x) * 4 + 3] == 255)
                {
                    if (start < 0) start = x;
                    continue;
                }
                if (start >= 0 && x - start > bestLength) (best, bestLength) = (start, x - start);
                start = -1;
            }
            // A run of one texel has no inside between texel middles.
            (runs[2 * r], runs[2 * r + 1]) = bestLength < 2 ? (-1, -2) : (best, best + bestLength - 1);
        }
        return runs;
    }

    public int Columns { get; }
    public int Rows { get; }

    /// <summary>Whether some cell is empty: only then is cutting a quad into cells worth it.</summary>
    public bool AnyEmpty { get; }

    public bool AllOpaque { get; }

    private const byte Empty = 1;
    private const byte Opaque = 2;

    /// <summary>The cell of a tiled picture at column and row, wrapped into the grid.</summary>
    public bool IsEmpty(int column, int row) => (_cells[Index(column, row)] & Empty) != 0;

    public bool IsOpaque(int column, int row) => (_cells[Index(column, row)] & Opaque) != 0;

    private int Index(int column, int row)
    {
        var c = column % Columns;
        var r = row % Rows;
        if (c < 0) c += Columns;
        if (r < 0) r += Rows;
        return r * Columns + c;
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Texture2D, Tuple<int, TextureCoverage>> Known = new();

    /// <summary>
    /// The picture's coverage at its current version, worked out once; any thread may ask, so a big picture's
    /// can be ready before the frame that first draws it.
    /// </summary>
    public static TextureCoverage For(Texture2D texture)
    {
        var version = texture.Version;
        if (Known.TryGetValue(texture, out var known) && known.Item1 == version) return known.Item2;
        var coverage = Of(texture);
        Known.AddOrUpdate(texture, Tuple.Create(version, coverage));
        return coverage;
    }

    /// <summary>Reads the picture's alpha; repeat-wrapped pictures look across their edges to the other side.</summary>
    public static TextureCoverage Of(Texture2D texture) => Of(texture.Pixels, texture.width, texture.height, texture.wrapMode == TextureWrapMode.Repeat);

    public static TextureCoverage Of(ReadOnlySpan<byte> rgba, int width, int height, bool wraps)
    {
        var columns = CellsAlong(width);
        var rows = CellsAlong(height);
        var cells = new byte[columns * rows];
        bool anyEmpty = false, allOpaque = true;
        for (var r = 0; r < rows; r++)
        for (var c = 0; c < columns; c++)
        {
            int x0 = c * width / columns - Reach, x1 = (c + 1) * width / columns + Reach;
            int y0 = r * height / rows - Reach, y1 = (r + 1) * height / rows + Reach;
            bool empty = true, opaque = true;
            for (var y = y0; y <= y1 && (empty || opaque); y++)
            {
                var yy = Wrap(y, height, wraps);
                for (var x = x0; x <= x1; x++)
                {
                    var a = rgba[(yy * width + Wrap(x, width, wraps)) * 4 + 3];
                    empty &= a == 0;
                    opaque &= a == 255;
                }
            }
            cells[r * columns + c] = (byte)((empty ? Empty : 0) | (opaque ? Opaque : 0));
            anyEmpty |= empty;
            allOpaque &= opaque;
        }
        return new TextureCoverage(columns, rows, cells, anyEmpty, allOpaque, width, height, FindRuns(rgba, width, height));
    }

    // Small pictures get a cell per four texels, up to sixteen cells; large ones one per eight.
    private static int CellsAlong(int texels) => Math.Min(MaxCells, Math.Max(1, Math.Max(texels / CellTexels, Math.Min(16, texels / 4))));

    private static int Wrap(int v, int size, bool wraps) =>
        wraps ? (v % size + size) % size : Math.Clamp(v, 0, size - 1);
}
