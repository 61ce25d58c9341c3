using System.Numerics;

namespace DogPlay.Platform;

/// <summary>
/// The built-in shapes as meshes, centred on the origin: a unit cube, a sphere of diameter 1, a 10 × 10
/// plane facing up, a unit quad facing −z, a cylinder and a capsule 2 high and 1 across, a cone 1 high.
/// </summary>
public static class PrimitiveMeshes
{
    private const int Segments = 24;
    private static readonly Mesh?[] Shared = new Mesh?[Enum.GetValues<PrimitiveType>().Length];

    /// <summary>One shared mesh per shape; do not edit it, take <see cref="Create"/> for that.</summary>
    public static Mesh Get(PrimitiveType type)
    {
        lock (Shared)
            return Shared[(int)type] ??= Create(type);
    }

    /// <summary>A new object showing the shape: a filter with the shared mesh and a renderer with its own plain material.</summary>
    public static GameObject CreateObject(PrimitiveType type, string? name = null)
    {
        var go = new GameObject(name ?? type.ToString());
        go.AddComponent<MeshFilter>().sharedMesh = Get(type);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material();
        return go;
    }

    /// <summary>
    /// A new plane like <see cref="PrimitiveType.Plane"/>, 10 × 10 facing up, cut into <paramref name="cells"/> ×
    /// <paramref name="cells"/> squares. A flat floor looks the same as one square and costs the rasteriser least:
    /// every edge between triangles shades a strip of pixels twice.
    /// </summary>
    public static Mesh Plane(int cells)
    {
        var b = new Builder();
        Grid(b, 10f, Math.Max(1, cells));
        return b.ToMesh(nameof(PrimitiveType.Plane));
    }

    /// <summary>A new mesh of the shape, with its own arrays.</summary>
    public static Mesh Create(PrimitiveType type)
    {
        var b = new Builder();
        switch (type)
        {
            case PrimitiveType.Cube: Cube(b); break;
            case PrimitiveType.Sphere: b.Revolve(Arc(Vector2.Zero, -MathF.PI / 2, MathF.PI / 2, 16)); break;
            case PrimitiveType.Plane: Grid(b, 10f, 10); break;
            case PrimitiveType.Quad: b.Face(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitX * 0.5f, Vector3.UnitY * 0.5f); break;
            case PrimitiveType.Cylinder:
                b.Revolve([new(0.5f, -1f, 1, 0), new(0.5f, 1f, 1, 0)]);
                b.Disc(1f, 0.5f, up: true);
                b.Disc(-1f, 0.5f, up: false);
                break;
            case PrimitiveType.Cone:
            {
                // Side normals lean up by the slope (radius 0.5 over height 1).
                var n = Vector2.Normalize(new Vector2(1f, 0.5f));
                b.Revolve([new(0.5f, -0.5f, n.X, n.Y), new(0f, 0.5f, n.X, n.Y)]);
                b.Disc(-0.5f, 0.5f, up: false);
                break;
            }
            case PrimitiveType.Capsule:
            {
                var profile = Arc(new Vector2(0, -0.5f), -MathF.PI / 2, 0, 8);
                profile.AddRange(Arc(new Vector2(0, 0.5f), 0, MathF.PI / 2, 8));
                b.Revolve(profile);
                break;
            }
        }
        return b.ToMesh(type.ToString());
    }

    private static void Cube(Builder b)
    {
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = new Vector3(n.Y, n.Z, n.X) * 0.5f;
            var v = new Vector3(n.Z, n.X, n.Y) * 0.5f;
            b.Face(n * 0.5f, n, u, v);
            b.Face(-n * 0.5f, -n, u, v);
        }
    }

    private static void Grid(Builder b, float size, int cells)
    {
        var start = b.VertexCount;
        for (var j = 0; j <= cells; j++)
        for (var i = 0; i <= cells; i++)
        {
            var p = new Vector3((i / (float)cells - 0.5f) * size, 0, (j / (float)cells - 0.5f) * size);
            b.Vertex(p, Vector3.UnitY, new Vector2(i / (float)cells, j / (float)cells));
        }
        for (var j = 0; j < cells; j++)
        for (var i = 0; i < cells; i++)
        {
            var a = start + j * (cells + 1) + i;
            b.Quad(a, a + 1, a + cells + 2, a + cells + 1);
        }
    }

    /// <summary>Points of a half-circle arc of radius 0.5 about a centre, with outward normals.</summary>
    private static List<ProfilePoint> Arc(Vector2 center, float from, float to, int steps)
    {
        var list = new List<ProfilePoint>(steps + 1);
        for (var k = 0; k <= steps; k++)
        {
            var a = from + (to - from) * k / steps;
            var (s, c) = MathF.SinCos(a);
            list.Add(new ProfilePoint(center.X + 0.5f * c, center.Y + 0.5f * s, c, s));
        }
        return list;
    }

    /// <summary>A point of an outline turned about the y axis: radius, height and the normal in that plane.</summary>
    private readonly record struct ProfilePoint(float Radius, float Y, float NormalRadius, float NormalY);

    /// <summary>Collects vertices and triangles; each triangle is turned to face along its vertex normals.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> _v = new();
        private readonly List<Vector3> _n = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _t = new();

        public int VertexCount => _v.Count;

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            _v.Add(p);
            _n.Add(Vector3.Normalize(n));
            _uv.Add(uv);
            return _v.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
            if (face.LengthSquared() < 1e-14f) return;
            // Clockwise seen from the front: the cross product points out of the front face.
            if (Vector3.Dot(face, _n[a] + _n[b] + _n[c]) < 0) (b, c) = (c, b);
            _t.Add(a); _t.Add(b); _t.Add(c);
        }

        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        /// <summary>A flat rectangle about a centre, spanned by two half-axes.</summary>
        public void Face(Vector3 center, Vector3 normal, Vector3 halfU, Vector3 halfV)
        {
            var a = Vertex(center - halfU - halfV, normal, new Vector2(0, 0));
            var b = Vertex(center + halfU - halfV, normal, new Vector2(1, 0));
            var c = Vertex(center + halfU + halfV, normal, new Vector2(1, 1));
            var d = Vertex(center - halfU + halfV, normal, new Vector2(0, 1));
            Quad(a, b, c, d);
        }

        public void Revolve(List<ProfilePoint> profile)
        {
            var start = _v.Count;
            for (var k = 0; k < profile.Count; k++)
            {
                var p = profile[k];
                for (var s = 0; s <= Segments; s++)
                {
                    var (sin, cos) = MathF.SinCos(s * MathF.Tau / Segments);
                    Vertex(new Vector3(p.Radius * cos, p.Y, p.Radius * sin),
                        new Vector3(p.NormalRadius * cos, p.NormalY, p.NormalRadius * sin),
                        new Vector2(s / (float)Segments, k / (float)(profile.Count - 1)));
                }
            }
            const int ring = Segments + 1;
            for (var k = 0; k + 1 < profile.Count; k++)
            for (var s = 0; s < Segments; s++)
            {
                var a = start + k * ring + s;
                Quad(a, a + 1, a + ring + 1, a + ring);
            }
        }

        public void Disc(float y, float radius, bool up)
        {
            var n = up ? Vector3.UnitY : -Vector3.UnitY;
            var center = Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
            var first = _v.Count;
            for (var s = 0; s <= Segments; s++)
            {
                var (sin, cos) = MathF.SinCos(s * MathF.Tau / Segments);
                Vertex(new Vector3(radius * cos, y, radius * sin), n, new Vector2(0.5f + 0.5f * cos, 0.5f + 0.5f * sin));
            }
            for (var s = 0; s < Segments; s++) Triangle(center, first + s, first + s + 1);
        }

        public Mesh ToMesh(string name) => new(name)
        {
            vertices = _v.ToArray(),
            normals = _n.ToArray(),
            uv = _uv.ToArray(),
            triangles = _t.ToArray(),
        };
    }
}
