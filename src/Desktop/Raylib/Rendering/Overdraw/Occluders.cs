using DogPlay.Platform;

namespace DogPlay.Desktop.Raylib.Rendering.Overdraw;

/// <summary>
/// The opaque parts of a UI list's quads, each kept as a stack of rows from top to bottom (a plain quad or a
/// rectangle inside a picture is one row; a picture's shape is one row per row of its cells). Whatever a quad
/// drawn later covers is hidden.
/// </summary>
internal sealed class Occluders
{
    private readonly List<Shape> _shapes = new(128);
    private readonly List<Row> _rows = new(1024);
    private readonly List<int> _active = new(32);
    private readonly List<(float From, float To)> _spans = new(32);
    private int _first;

    /// <summary>A row of a shape: from y0 to y1, opaque from x0 to x1 (window pixels).</summary>
    private readonly record struct Row(float Y0, float Y1, float X0, float X1);

    private readonly record struct Shape(int Index, Rect Bounds, int First, int Count, int Signature);

    public void Clear()
    {
        _shapes.Clear();
        _rows.Clear();
        _active.Clear();
    }

    /// <summary>Starts a shape; its rows follow, top to bottom.</summary>
    public void Begin() => _first = _rows.Count;

    /// <summary>Adds a row to the shape begun last, inside the clip if there is one.</summary>
    public void AddRow(Rect row, Rect? clip)
    {
        if (clip is { } c) row = Rect.Intersect(row, c);
        if (row.width <= 0 || row.height <= 0) return;
        // Rows of the same span, one under the other, are one row.
        if (_rows.Count > _first && _rows[^1] is var last && last.X0 == row.x && last.X1 == row.xMax && last.Y1 == row.y)
        {
            _rows[^1] = last with { Y1 = row.yMax };
            return;
        }
        _rows.Add(new Row(row.y, row.yMax, row.x, row.xMax));
    }

    /// <summary>
    /// Ends the shape of command <paramref name="index"/>; it is kept when it hides at least
    /// <paramref name="minArea"/> pixels. Returns whether it covers all of <paramref name="frame"/>.
    /// </summary>
    public bool End(int index, float minArea, Rect frame)
    {
        var count = _rows.Count - _first;
        var area = 0f;
        float x0 = float.MaxValue, x1 = float.MinValue;
        var signature = new HashCode();
        for (var k = _first; k < _rows.Count; k++)
        {
            var r = _rows[k];
            area += (r.X1 - r.X0) * (r.Y1 - r.Y0);
            x0 = MathF.Min(x0, r.X0);
            x1 = MathF.Max(x1, r.X1);
            signature.Add(r);
        }
        if (count == 0 || area < minArea)
        {
            _rows.RemoveRange(_first, count);
            return false;
        }
        var shape = new Shape(index, Rect.MinMax(x0, _rows[_first].Y0, x1, _rows[^1].Y1), _first, count, signature.ToHashCode());
        _shapes.Add(shape);
        return Covered(shape, frame);
    }

    /// <summary>
    /// Picks the shapes drawn after command <paramref name="index"/>, up to command <paramref name="last"/>, that
    /// overlap a quad; true when one of them hides it all.
    /// </summary>
    public bool Select(int index, Rect quad, int last = int.MaxValue)
    {
        _active.Clear();
        for (var i = 0; i < _shapes.Count; i++)
        {
            var s = _shapes[i];
            if (s.Index <= index || s.Index > last || !s.Bounds.Overlaps(quad)) continue;
            if (Covered(s, quad)) return true;
            _active.Add(i);
        }
        return false;
    }

    /// <summary>Adds what the shapes the last <see cref="Select"/> picked look like: the same shapes, the same sum.</summary>
    public void AddPicked(ref HashCode h)
    {
        h.Add(_active.Count);
        for (var k = 0; k < _active.Count; k++) h.Add(_shapes[_active[k]].Signature);
    }

    /// <summary>How many shapes the last <see cref="Select"/> picked.</summary>
    public int ActiveCount => _active.Count;

    /// <summary>The bounds of a picked shape, where a quad is worth cutting.</summary>
    public Rect ActiveBounds(int k) => _shapes[_active[k]].Bounds;

    /// <summary>
    /// Starts a band of rows from <paramref name="y0"/> to <paramref name="y1"/>: for each picked shape, the span
    /// it hides all the way down the band.
    /// </summary>
    public void BeginBand(float y0, float y1)
    {
        _spans.Clear();
        for (var k = 0; k < _active.Count; k++)
        {
            var s = _shapes[_active[k]];
            if (s.Bounds.y > y0 || s.Bounds.yMax < y1) continue;
            float from = float.MinValue, to = float.MaxValue, covered = y0;
            for (var i = FirstRow(s, y0); i < s.First + s.Count && covered < y1; i++)
            {
                var row = _rows[i];
                if (row.Y0 > covered) break;
                from = MathF.Max(from, row.X0);
                to = MathF.Min(to, row.X1);
                covered = row.Y1;
            }
            if (covered >= y1 && to > from) _spans.Add((from, to));
        }
    }

    /// <summary>Whether a picked shape hides the band from <paramref name="x0"/> to <paramref name="x1"/>.</summary>
    public bool Hidden(float x0, float x1)
    {
        for (var k = 0; k < _spans.Count; k++)
            if (_spans[k].From <= x0 && x1 <= _spans[k].To) return true;
        return false;
    }

    /// <summary>The first row of the shape that reaches below <paramref name="y"/>; rows run top to bottom.</summary>
    private int FirstRow(in Shape s, float y)
    {
        int lo = s.First, hi = s.First + s.Count - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (_rows[mid].Y1 <= y) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>The rows of the shape that the rectangle crosses, one after another, each span it across.</summary>
    private bool Covered(in Shape s, Rect r)
    {
        var b = s.Bounds;
        if (r.x < b.x || r.xMax > b.xMax || r.y < b.y || r.yMax > b.yMax) return false;
        var covered = r.y;
        for (var k = FirstRow(s, r.y); k < s.First + s.Count; k++)
        {
            var row = _rows[k];
            if (row.Y1 <= covered) continue;
            if (row.Y0 > covered || row.X0 > r.x || row.X1 < r.xMax) return false;
            covered = row.Y1;
            if (covered >= r.yMax) return true;
        }
        return covered >= r.yMax;
    }
}
