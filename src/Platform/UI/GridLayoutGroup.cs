/*
 * Lays children out in cells of one fixed size, whatever size each child had. Arrange counts the
 * children that Takes accepts, turns that count into columns and rows, then gives child i the
 * column i % cols and the row i / cols. PreferredSize uses the same column rule and Block to
 * report the space needed, so both must change together.
 */
using System.Numerics;

namespace DogPlay.Platform;

/// <summary>Children in equal cells, row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    public Constraint constraint = Constraint.Flexible;
    public int constraintCount = 2;

    private static int CountChildren(Transform self)
    {
        var n = 0;
        foreach (var t in self.Children)
            if (Takes(t, out _)) n++;
        return n;
    }

    private int Columns(int n, float innerWidth)
    {
        var k = Math.Max(1, constraintCount);
        // A fixed row count rounds up: 7 children in 3 rows need 3 columns. Flexible adds one
        // spacing because the last column has none after it: width 320, cell 100 and spacing 10
        // give 330 / 110 = 3. The 0.001 keeps an exact fit from rounding down.
        return constraint switch
        {
            Constraint.FixedColumnCount => k,
            Constraint.FixedRowCount => Math.Max(1, (n + k - 1) / k),
            _ => Math.Max(1, (int)((innerWidth + spacing.X + 0.001f) / MathF.Max(1f, cellSize.X + spacing.X))),
        };
    }

    private float Block(int cells, int axis) =>
        cells <= 0 ? 0 : cells * RectTransform.Get(cellSize, axis) + (cells - 1) * RectTransform.Get(spacing, axis);

    internal override void Arrange(RectTransform self)
    {
        var n = CountChildren(self.transform);
        if (n == 0) return;
        var size = self.rect.size;
        var innerW = size.X - padding.horizontal;
        var innerH = size.Y - padding.vertical;
        var cols = Columns(n, innerW);
        var rows = (n + cols - 1) / cols;
        // Min(cols, n) aligns a single short row by the cells it really has. Negative free space
        // counts as 0, so overflow runs right and down.
        var x0 = padding.left + MathF.Max(0, innerW - Block(Math.Min(cols, n), 0)) * AlignmentShare(0);
        var y0 = padding.top + MathF.Max(0, innerH - Block(rows, 1)) * AlignmentShare(1);
        var i = 0;
        foreach (var t in self.transform.Children)
        {
            if (!Takes(t, out var child)) continue;
            int col = i % cols, row = i / cols;
            SetChildAlongAxis(child, 0, x0 + col * (cellSize.X + spacing.X), cellSize.X);
            SetChildAlongAxis(child, 1, y0 + row * (cellSize.Y + spacing.Y), cellSize.Y);
            i++;
        }
    }

    internal override float PreferredSize(RectTransform self, int axis, float crossHint)
    {
        var n = CountChildren(self.transform);
        var width = crossHint > 0 ? crossHint : self.rect.width;
        // A flexible grid has no width to fit while its own width is being asked for, so it aims
        // at a square: 5 children give 3 columns.
        int cols = constraint == Constraint.Flexible && axis == 0 ? (int)MathF.Ceiling(MathF.Sqrt(n)) : Columns(n, width - padding.horizontal);
        cols = Math.Max(1, Math.Min(cols, Math.Max(1, n)));
        var cells = axis == 0 ? cols : (n + cols - 1) / cols;
        return Block(cells, axis) + Padding(axis);
    }
}
