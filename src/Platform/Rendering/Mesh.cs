using System.Numerics;

namespace DogPlay.Platform;

/// <summary>
/// Triangles with per-vertex normals, texture coordinates and colours. Front faces wind clockwise seen
/// from the front (left-handed). Assigning an array bumps <see cref="Version"/>, and the host uploads again;
/// after changing an array in place, call <see cref="MarkModified"/>.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color[] _colors = [];
    private int[] _triangles = [];

    public Mesh(string name = "Mesh") => this.name = name;

    public string name { get; set; }

    /// <summary>Bumped whenever the data changes.</summary>
    public int Version { get; private set; }

    public Vector3[] vertices { get => _vertices; set { _vertices = value ?? []; MarkModified(); } }

    /// <summary>One per vertex, or empty to have the host light the mesh flat.</summary>
    public Vector3[] normals { get => _normals; set { _normals = value ?? []; MarkModified(); } }

    public Vector2[] uv { get => _uv; set { _uv = value ?? []; MarkModified(); } }

    /// <summary>One per vertex, or empty for white.</summary>
    public Color[] colors { get => _colors; set { _colors = value ?? []; MarkModified(); } }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] triangles { get => _triangles; set { _triangles = value ?? []; MarkModified(); } }

    public int vertexCount => _vertices.Length;

    /// <summary>Marks the data as changed, after editing the arrays in place.</summary>
    public void MarkModified() => Version++;

    /// <summary>Smallest box around the vertices, as centre and size.</summary>
    public (Vector3 Center, Vector3 Size) bounds
    {
        get
        {
            if (_vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
            var min = _vertices[0];
            var max = min;
            foreach (var v in _vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            return ((min + max) * 0.5f, max - min);
        }
    }

    /// <summary>Vertex normals from the triangles, each face weighted by its area.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        var t = _triangles;
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            if ((uint)a >= (uint)n.Length || (uint)b >= (uint)n.Length || (uint)c >= (uint)n.Length) continue;
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (var i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
    }

    /// <summary>Whether every index names a vertex and the index count is a multiple of three.</summary>
    public bool IsValid()
    {
        if (_triangles.Length % 3 != 0) return false;
        foreach (var i in _triangles)
            if ((uint)i >= (uint)_vertices.Length) return false;
        return true;
    }

    /// <summary>A copy with its own arrays.</summary>
    public Mesh Clone() => new(name)
    {
        _vertices = (Vector3[])_vertices.Clone(),
        _normals = (Vector3[])_normals.Clone(),
        _uv = (Vector2[])_uv.Clone(),
        _colors = (Color[])_colors.Clone(),
        _triangles = (int[])_triangles.Clone(),
    };

    public override string ToString() => $"Mesh {name} ({_vertices.Length} vertices, {_triangles.Length / 3} triangles)";
}
