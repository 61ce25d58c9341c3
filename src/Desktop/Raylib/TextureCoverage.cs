using DogPlay.Platform;

namespace DogPlay.Desktop.Raylib;

/// <summary>
/// Which parts of a picture are empty and which fully opaque, on a coarse grid of cells. Each cell looks two
/// texels past its edges, as far as bilinear sampling and cell edges snapped to pixels reach; a skipped empty cell therefore changes no
/// pixel, and an opaque cell hides whatever lies under it.
/// </summary>
internal sealed class TextureCoverage
{
    /// <summary>Cells across and down at most; small pictures get one cell per few texels.</summary>
    public const int MaxCells = 16;

    // One texel for bilinear sampling, one more for cell edges snapped to pixels.
    private const int Reach = 2;

    private readonly byte[] _cells;

    private TextureCoverage(int columns, int rows, byte[] cells, bool anyEmpty, bool allOpaque)
    {
        Columns = columns;
        Rows = rows;
        _cells = cells;
        AnyEmpty = anyEmpty;
        AllOpaque = allOpaque;
        OpaqueInner = FindOpaqueInner();
    }

    /// <summary>
    /// A large opaque rectangle inside the picture, 0–1 from the top left, grown from the middle cell; empty when
    /// the middle is not opaque. Whatever lies under this part of a drawn quad is hidden.
    /// </summary>
    public Rect OpaqueInner { get; }

    private Rect FindOpaqueInner()
    {
        int c0 = Columns / 2, c1 = c0, r0 = Rows / 2, r1 = r0;
        if (!IsOpaque(c0, r0)) return default;
        // Grow one side at a time while the new row or column is opaque all along.
        for (var grew = true; grew;)
        {
            grew = false;
            if (c0 > 0 && ColumnOpaque(c0 - 1, r0, r1)) { c0--; grew = true; }
            if (c1 < Columns - 1 && ColumnOpaque(c1 + 1, r0, r1)) { c1++; grew = true; }
            if (r0 > 0 && RowOpaque(r0 - 1, c0, c1)) { r0--; grew = true; }
            if (r1 < Rows - 1 && RowOpaque(r1 + 1, c0, c1)) { r1++; grew = true; }
        }
        return Rect.MinMax(c0 / (float)Columns, r0 / (float)Rows, (c1 + 1) / (float)Columns, (r1 + 1) / (float)Rows);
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
        var columns = Math.Min(MaxCells, Math.Max(1, width / 4));
        var rows = Math.Min(MaxCells, Math.Max(1, height / 4));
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
        return new TextureCoverage(columns, rows, cells, anyEmpty, allOpaque);
    }

    private static int Wrap(int v, int size, bool wraps) =>
        wraps ? (v % size + size) % size : Math.Clamp(v, 0, size - 1);
}
