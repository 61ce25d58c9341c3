using System.Numerics;

namespace DogPlay.Game.Content.Models;

/// <summary>
/// Assembles a low-poly model from coloured boxes, balls and tubes into one flat-shaded mesh with vertex
/// colours, so a whole model is a single draw. Every part is convex; each triangle is turned to face away
/// from its part's centre.
/// </summary>
public sealed class ModelMesh
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Color> _c = new();
    private readonly List<int> _t = new();
    private readonly List<Vector3> _ring = new();

    /// <summary>Placement applied to every part added after it, on top of the part's own.</summary>
    public Matrix4x4 Frame { get; set; } = Matrix4x4.Identity;

    public int TriangleCount => _t.Count / 3;

    /// <summary>A box of the given size about a centre, turned by a rotation.</summary>
    public ModelMesh Box(Color color, Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        var m = Place(center, rotation);
        var h = size * 0.5f;
        Span<Vector3> p = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
            p[i] = Vector3.Transform(new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z), m);
        var mid = Vector3.Transform(Vector3.Zero, m);
        Quad(color, mid, p[0], p[1], p[3], p[2]);
        Quad(color, mid, p[4], p[5], p[7], p[6]);
        Quad(color, mid, p[0], p[1], p[5], p[4]);
        Quad(color, mid, p[2], p[3], p[7], p[6]);
        Quad(color, mid, p[0], p[2], p[6], p[4]);
        Quad(color, mid, p[1], p[3], p[7], p[5]);
        return this;
    }

    /// <summary>An ellipsoid with the given radii, as a few bands of facets.</summary>
    public ModelMesh Ball(Color color, Vector3 center, Vector3 radii, Quaternion? rotation = null, int sides = 8, int bands = 5)
    {
        var m = Place(center, rotation);
        var mid = Vector3.Transform(Vector3.Zero, m);
        Vector3 At(int band, int side)
        {
            var lat = -MathF.PI / 2 + MathF.PI * band / bands;
            var lon = MathF.Tau * side / sides;
            var (sl, cl) = MathF.SinCos(lat);
            var (so, co) = MathF.SinCos(lon);
            return Vector3.Transform(new Vector3(cl * co * radii.X, sl * radii.Y, cl * so * radii.Z), m);
        }
        for (var b = 0; b < bands; b++)
        for (var s = 0; s < sides; s++)
        {
            var a = At(b, s);
            var c = At(b + 1, s + 1);
            if (b > 0) Triangle(color, mid, a, At(b, s + 1), c);
            if (b < bands - 1) Triangle(color, mid, a, c, At(b + 1, s));
        }
        return this;
    }

    /// <summary>
    /// A tube along the local y axis, <paramref name="height"/> long, radius <paramref name="radius"/> at the
    /// bottom and <paramref name="radius"/> × <paramref name="taper"/> at the top (0 makes a cone).
    /// </summary>
    public ModelMesh Tube(Color color, Vector3 center, float radius, float height, Quaternion? rotation = null, int sides = 8, float taper = 1f, Color? capColor = null)
    {
        var m = Place(center, rotation);
        var mid = Vector3.Transform(Vector3.Zero, m);
        _ring.Clear();
        for (var s = 0; s < sides; s++)
        {
            var (so, co) = MathF.SinCos(MathF.Tau * s / sides);
            _ring.Add(Vector3.Transform(new Vector3(co * radius, -height / 2, so * radius), m));
            _ring.Add(Vector3.Transform(new Vector3(co * radius * taper, height / 2, so * radius * taper), m));
        }
        var top = Vector3.Transform(new Vector3(0, height / 2, 0), m);
        var bottom = Vector3.Transform(new Vector3(0, -height / 2, 0), m);
        var cap = capColor ?? color;
        for (var s = 0; s < sides; s++)
        {
            var n = (s + 1) % sides;
            Vector3 b0 = _ring[2 * s], t0 = _ring[2 * s + 1], b1 = _ring[2 * n], t1 = _ring[2 * n + 1];
            Triangle(color, mid, b0, b1, t1);
            if (taper > 0)
            {
                Triangle(color, mid, b0, t1, t0);
                Triangle(cap, mid, top, t0, t1);
            }
            Triangle(cap, mid, bottom, b1, b0);
        }
        return this;
    }

    /// <summary>A flat-shaded triangle, turned to face away from <paramref name="inside"/>.</summary>
    public void Triangle(Color color, Vector3 inside, Vector3 a, Vector3 b, Vector3 c)
    {
        var face = Vector3.Cross(b - a, c - a);
        if (face.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(face, (a + b + c) / 3 - inside) < 0)
        {
            (b, c) = (c, b);
            face = -face;
        }
        var n = Vector3.Normalize(face);
        var i = _v.Count;
        _v.Add(a); _v.Add(b); _v.Add(c);
        _n.Add(n); _n.Add(n); _n.Add(n);
        _c.Add(color); _c.Add(color); _c.Add(color);
        _t.Add(i); _t.Add(i + 1); _t.Add(i + 2);
    }

    private void Quad(Color color, Vector3 inside, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Triangle(color, inside, a, b, c);
        Triangle(color, inside, a, c, d);
    }

    private Matrix4x4 Place(Vector3 center, Quaternion? rotation) =>
        Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(center) * Frame;

    /// <summary>The mesh, scaled so that its largest extent is <paramref name="size"/> and its base sits at y = 0, centred in x and z.</summary>
    public Mesh ToMesh(string name, float size = 0f)
    {
        var mesh = new Mesh(name) { vertices = _v.ToArray(), normals = _n.ToArray(), colors = _c.ToArray(), triangles = _t.ToArray() };
        if (size <= 0 || _v.Count == 0) return mesh;
        var (center, extent) = mesh.bounds;
        var k = size / MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
        var shift = new Vector3(center.X, center.Y - extent.Y / 2, center.Z);
        var v = mesh.vertices;
        for (var i = 0; i < v.Length; i++) v[i] = (v[i] - shift) * k;
        mesh.MarkModified();
        return mesh;
    }

    /// <summary>An object that draws <paramref name="mesh"/> lit with its vertex colours.</summary>
    public static GameObject Object(string name, Mesh mesh, Material? material = null)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material ?? SharedMaterial;
        return go;
    }

    private static readonly HostLocal<Material> _sharedMaterial = new();

    /// <summary>One white lit material for every vertex-coloured model of the current host; give a renderer its own to tint it.</summary>
    public static Material SharedMaterial => _sharedMaterial.Value ??= new Material("Standard") { name = "Model" };
}
