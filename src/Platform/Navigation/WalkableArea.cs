/*
 * Flattens the scene's active polygons into shared arrays and answers agents' ground queries from
 * them. Rebuild must run first and again after any change; NavigationSystem.Current does this and
 * raises its version so that agents plan again. An agent projects its position and goal onto the
 * area, then asks FindPath for corners, which runs a shortest-path search over polygon corners
 * linked by Visible. Visible in turn rests on Contains, so one border tolerance decides everywhere
 * what is walkable. Queries write to scratch arrays held here, so they must not run concurrently
 * on one instance.
 */
using System.Numerics;

namespace DogPlay.Platform;

/// <summary>
/// The union of the scene's walkable polygons on the ground plane (x, z), with the queries agents need:
/// containment, projection onto the area, line of sight, and a corner path around concave borders.
/// </summary>
internal sealed class WalkableArea
{
    private const float Eps = 1e-4f;
    private Vector2[] _v = [];
    /// <summary>
    /// Polygon k owns _v from _polyStart[k] for _polyCount[k] entries: a triangle followed by a
    /// rectangle gives starts 0 and 3, counts 3 and 4.
    /// </summary>
    private int[] _polyStart = [], _polyCount = [];
    private float[] _polyHeight = [];
    private int _polys, _count;
    private float[] _graph = [];
    /// <summary>
    /// Crossing parameters collected by Visible; kept between calls to avoid allocating, and
    /// doubled when full.
    /// </summary>
    private float[] _ts = new float[32];
    private float[] _dist = [];
    private int[] _prev = [];
    private bool[] _done = [];

    public bool IsEmpty => _polys == 0;

    public void Rebuild(List<NavigationArea> areas, Log log)
    {
        _polys = 0;
        _count = 0;
        var verts = new List<Vector2>();
        var starts = new List<int>();
        var counts = new List<int>();
        var heights = new List<float>();
        foreach (var a in areas)
        {
            if (a.Destroyed || !a.gameObject.ActiveInHierarchyFlag) continue;
            var c = a.corners;
            if (c.Length < 3 || Array.Exists(c, p => !float.IsFinite(p.X) || !float.IsFinite(p.Y)))
            {
                log.Warning($"Navigation area on '{a.name}' needs at least three finite corners; it is left out.");
                continue;
            }
            var origin = a.transform.position;
            starts.Add(verts.Count);
            counts.Add(c.Length);
            heights.Add(origin.Y);
            // Only the object's position is applied; its rotation and scale don't affect the
            // polygon.
            foreach (var p in c) verts.Add(new Vector2(p.X + origin.X, p.Y + origin.Z));
        }
        _v = verts.ToArray();
        _polyStart = starts.ToArray();
        _polyCount = counts.ToArray();
        _polyHeight = heights.ToArray();
        _polys = starts.Count;
        _count = _v.Length;
        _graph = new float[_count * _count];
        _dist = new float[_count];
        _prev = new int[_count];
        _done = new bool[_count];
        // Visible reads the arrays assigned above, so this must come last. Distances are
        // symmetric, hence half the pairs are tested and each result is stored twice; infinity
        // marks a pair with no straight line. Every pair is checked against every edge, so the
        // cost grows steeply with the corner count.
        for (var i = 0; i < _count; i++)
        for (var j = i; j < _count; j++)
        {
            var d = i == j ? 0 : Visible(_v[i], _v[j]) ? Vector2.Distance(_v[i], _v[j]) : float.PositiveInfinity;
            _graph[i * _count + j] = d;
            _graph[j * _count + i] = d;
        }
    }

    public bool Contains(Vector2 p) => PolygonAt(p) >= 0;

    /// <summary>
    /// Where polygons overlap, the first in list order wins, and with it the ground height that
    /// Project reports.
    /// </summary>
    private int PolygonAt(Vector2 p)
    {
        for (var k = 0; k < _polys; k++)
        {
            var s = _polyStart[k];
            var n = _polyCount[k];
            var inside = false;
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                var a = _v[s + i];
                var b = _v[s + j];
                // Border points count as inside, so what Project returns passes Contains despite
                // rounding.
                if (DistanceSqToSegment(p, a, b) < Eps * Eps) return k;
                // Counts edges crossed by a ray towards +X; an odd count means inside. For a
                // square from (0,0) to (4,4), the point (1,2) crosses only the edge at x = 4. The
                // first condition also rules out horizontal edges, so the division is never by
                // zero.
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            }
            if (inside) return k;
        }
        return -1;
    }

    /// <summary>The point itself when walkable, else the nearest point of the border; and the ground height there.</summary>
    public Vector2 Project(Vector2 p, out float height)
    {
        var k = PolygonAt(p);
        if (k >= 0)
        {
            height = _polyHeight[k];
            return p;
        }
        // With no polygons, the point comes back unchanged with height 0.
        var best = p;
        var bestD = float.PositiveInfinity;
        height = 0;
        for (k = 0; k < _polys; k++)
        {
            var s = _polyStart[k];
            var n = _polyCount[k];
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                var c = ClosestOnSegment(p, _v[s + j], _v[s + i]);
                var d = Vector2.DistanceSquared(p, c);
                if (d >= bestD) continue;
                bestD = d;
                best = c;
                height = _polyHeight[k];
            }
        }
        return best;
    }

    /// <summary>Whether the straight line between two walkable points stays on the area.</summary>
    public bool Visible(Vector2 a, Vector2 b)
    {
        // Between two crossings of the border the segment is either wholly on or wholly off each polygon,
        // so one midpoint per piece settles it.
        var n = 0;
        var d = b - a;
        for (var k = 0; k < _polys; k++)
        {
            var s = _polyStart[k];
            var c = _polyCount[k];
            for (int i = 0, j = c - 1; i < c; j = i++)
            {
                var p = _v[s + j];
                var e = _v[s + i] - p;
                var denom = Cross(d, e);
                // Parallel edges have no single crossing; a line running along a border is settled
                // by the midpoint test.
                if (MathF.Abs(denom) < 1e-12f) continue;
                var ap = p - a;
                var t = Cross(ap, e) / denom;
                var u = Cross(ap, d) / denom;
                // t runs along a to b, u along the edge. Edge ends are included so that a line
                // through a corner is still split there.
                if (t <= 0 || t >= 1 || u < 0 || u > 1) continue;
                if (n == _ts.Length) Array.Resize(ref _ts, n * 2);
                _ts[n++] = t;
            }
        }
        Array.Sort(_ts, 0, n);
        var prev = 0f;
        for (var i = 0; i <= n; i++)
        {
            var t = i < n ? _ts[i] : 1f;
            // Crossings at 0.25 and 0.75 test 0.125, 0.5 and 0.875; a notch in the middle fails at
            // 0.5. Tiny pieces, such as two edges meeting at one corner, are skipped.
            if (t - prev > 1e-5f && !Contains(a + d * ((prev + t) * 0.5f))) return false;
            prev = t;
        }
        return true;
    }

    /// <summary>Corners from a walkable point to another, the last being the goal; false when no way is found.</summary>
    public bool FindPath(Vector2 from, Vector2 to, List<Vector2> corners)
    {
        corners.Clear();
        if (Visible(from, to))
        {
            corners.Add(to);
            return true;
        }
        for (var i = 0; i < _count; i++)
        {
            // Start and goal aren't in the graph: corners seen from the start are seeded here,
            // with _prev at -1 to end the walk back.
            _dist[i] = Visible(from, _v[i]) ? Vector2.Distance(from, _v[i]) : float.PositiveInfinity;
            _prev[i] = -1;
            _done[i] = false;
        }
        var best = float.PositiveInfinity;
        var last = -1;
        while (true)
        {
            var u = -1;
            // Only corners nearer than the best full path are expanded: once a path of length 7 is
            // known, a corner at 7 or more cannot improve it. Unreachable corners stay at infinity
            // and are never picked.
            for (var i = 0; i < _count; i++)
                if (!_done[i] && _dist[i] < best && (u < 0 || _dist[i] < _dist[u])) u = i;
            if (u < 0) break;
            _done[u] = true;
            if (Visible(_v[u], to))
            {
                var total = _dist[u] + Vector2.Distance(_v[u], to);
                if (total < best) { best = total; last = u; }
            }
            for (var w = 0; w < _count; w++)
            {
                var nd = _dist[u] + _graph[u * _count + w];
                if (!_done[w] && nd < _dist[w]) { _dist[w] = nd; _prev[w] = u; }
            }
        }
        if (last < 0)
        {
            // The goal is still listed on failure, so a caller that ignores the result heads
            // straight for it.
            corners.Add(to);
            return false;
        }
        for (var i = last; i >= 0; i = _prev[i]) corners.Add(_v[i]);
        corners.Reverse();
        corners.Add(to);
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        // Repeated corners make a zero-length edge; returning its end avoids dividing by zero.
        if (len < 1e-12f) return a;
        return a + ab * Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
    }

    private static float DistanceSqToSegment(Vector2 p, Vector2 a, Vector2 b) => Vector2.DistanceSquared(p, ClosestOnSegment(p, a, b));
}
