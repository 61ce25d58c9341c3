using System.Numerics;

namespace DogPlay.Game.Content.Models;

/// <summary>
/// Pieces the procedural models are assembled from: a coloured primitive or mesh under a parent, an empty
/// pivot for a moving joint, and faceted low-poly meshes of our own (flat-shaded, so every face reads).
/// </summary>
internal static class ModelKit
{
    private static readonly Dictionary<(int, int), Mesh> Gems = new();
    private static readonly Dictionary<int, Mesh> Cones = new();

    /// <summary>An empty joint at a local position; children hang from it and it turns about its own origin.</summary>
    public static Transform Pivot(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    /// <summary>A visible piece with a plain lit material of <paramref name="color"/>.</summary>
    public static GameObject Part(Transform parent, string name, Mesh mesh, Color color, Vector3 localPosition, Vector3 localScale,
        Vector3? eulerDegrees = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.transform.localScale = localScale;
        if (eulerDegrees is { } e) go.transform.localRotation = Rotations.Euler(e);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material { name = name, color = color };
        return go;
    }

    public static GameObject Part(Transform parent, string name, PrimitiveType shape, Color color, Vector3 localPosition, Vector3 localScale,
        Vector3? eulerDegrees = null) =>
        Part(parent, name, PrimitiveMeshes.Get(shape), color, localPosition, localScale, eulerDegrees);

    /// <summary>
    /// A faceted ball of diameter 1: an icosahedron split once, each corner pushed in or out by up to
    /// <paramref name="jitterPercent"/> % from a fixed hash of <paramref name="seed"/>, so the same seed gives the same shape.
    /// </summary>
    public static Mesh Gem(int seed, int jitterPercent)
    {
        lock (Gems)
        {
            if (Gems.TryGetValue((seed, jitterPercent), out var m)) return m;
            m = BuildGem(seed, jitterPercent / 100f);
            Gems[(seed, jitterPercent)] = m;
            return m;
        }
    }

    /// <summary>A flat-shaded cone 1 high and 1 across with <paramref name="sides"/> faces, base at y = −0.5.</summary>
    public static Mesh FacetedCone(int sides)
    {
        lock (Cones)
        {
            if (Cones.TryGetValue(sides, out var m)) return m;
            var b = new FlatBuilder();
            var apex = new Vector3(0, 0.5f, 0);
            var centre = new Vector3(0, -0.5f, 0);
            for (var s = 0; s < sides; s++)
            {
                var p0 = Rim(s, sides);
                var p1 = Rim(s + 1, sides);
                b.Triangle(p0, p1, apex, outward: Vector3.Normalize((p0 + p1) * 0.5f - centre));
                b.Triangle(p0, p1, centre, outward: -Vector3.UnitY);
            }
            m = b.ToMesh($"FacetedCone{sides}");
            Cones[sides] = m;
            return m;
        }
    }

    private static Vector3 Rim(int s, int sides)
    {
        var (sin, cos) = MathF.SinCos(s * MathF.Tau / sides);
        return new Vector3(0.5f * cos, -0.5f, 0.5f * sin);
    }

    private static Mesh BuildGem(int seed, float jitter)
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        var v = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        int[] faces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        for (var i = 0; i < v.Count; i++) v[i] = Vector3.Normalize(v[i]);
        // One split: a midpoint per edge, shared by both faces of the edge so the surface stays closed.
        var mid = new Dictionary<(int, int), int>();
        int Mid(int a, int b)
        {
            var key = a < b ? (a, b) : (b, a);
            if (mid.TryGetValue(key, out var i)) return i;
            v.Add(Vector3.Normalize(v[a] + v[b]));
            return mid[key] = v.Count - 1;
        }
        var split = new List<int>(faces.Length * 4);
        for (var f = 0; f < faces.Length; f += 3)
        {
            int a = faces[f], b = faces[f + 1], c = faces[f + 2];
            int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
            split.AddRange([a, ab, ca, b, bc, ab, c, ca, bc, ab, bc, ca]);
        }
        for (var i = 0; i < v.Count; i++)
        {
            var h = (uint)(i * 73856093) ^ (uint)(seed * 19349663);
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            var r = 1f + jitter * ((h & 0xFFFF) / 32767.5f - 1f);
            v[i] *= 0.5f * r;
        }
        var builder = new FlatBuilder();
        for (var f = 0; f < split.Count; f += 3)
        {
            Vector3 a = v[split[f]], b = v[split[f + 1]], c = v[split[f + 2]];
            builder.Triangle(a, b, c, outward: a + b + c);
        }
        return builder.ToMesh($"Gem{seed}");
    }

    /// <summary>Triangles with their own three corners and one face normal each: the low-poly look.</summary>
    private sealed class FlatBuilder
    {
        private readonly List<Vector3> _v = new();
        private readonly List<Vector3> _n = new();
        private readonly List<Vector2> _uv = new();

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
        {
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-14f) return;
            // The cross product points out of the front face, as the primitives have it.
            if (Vector3.Dot(n, outward) < 0)
            {
                (b, c) = (c, b);
                n = -n;
            }
            n = Vector3.Normalize(n);
            _v.Add(a); _v.Add(b); _v.Add(c);
            _n.Add(n); _n.Add(n); _n.Add(n);
            _uv.Add(new Vector2(a.X + 0.5f, a.Y + 0.5f));
            _uv.Add(new Vector2(b.X + 0.5f, b.Y + 0.5f));
            _uv.Add(new Vector2(c.X + 0.5f, c.Y + 0.5f));
        }

        public Mesh ToMesh(string name)
        {
            var tris = new int[_v.Count];
            for (var i = 0; i < tris.Length; i++) tris[i] = i;
            return new Mesh(name) { vertices = _v.ToArray(), normals = _n.ToArray(), uv = _uv.ToArray(), triangles = tris };
        }
    }
}
