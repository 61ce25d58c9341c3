/*
 * Checks the built-in shapes, the copying of meshes by a filter, and the lists of renderers kept
 * for drawing. The shape tests work on plain mesh data without a host: size, winding and normals.
 * The component tests need a host, because objects register with its engine and leave it when
 * destroyed.
 */
using System.Numerics;

namespace DogPlay.Platform.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// The numbers are full extents along x, y and z, not half sizes; the flat shapes have zero on
    /// one axis.
    /// </summary>
    public static TheoryData<PrimitiveType, float, float, float> Sizes => new()
    {
        { PrimitiveType.Cube, 1, 1, 1 },
        { PrimitiveType.Sphere, 1, 1, 1 },
        { PrimitiveType.Plane, 10, 0, 10 },
        { PrimitiveType.Quad, 1, 1, 0 },
        { PrimitiveType.Cylinder, 1, 2, 1 },
        { PrimitiveType.Cone, 1, 1, 1 },
        { PrimitiveType.Capsule, 1, 2, 1 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Primitives_have_their_size_and_wind_clockwise_towards_their_normals(PrimitiveType type, float x, float y, float z)
    {
        var mesh = PrimitiveMeshes.Create(type);
        Assert.True(mesh.IsValid());
        Assert.Equal(mesh.vertexCount, mesh.normals.Length);
        Assert.Equal(mesh.vertexCount, mesh.uv.Length);
        var size = mesh.bounds.Size;
        Assert.True(Vector3.Distance(new Vector3(x, y, z), size) < 1e-3f, $"{type} is {size}");
        var t = mesh.triangles;
        var v = mesh.vertices;
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // The three corner normals are summed, so the test also holds on round shapes, where
            // no single corner normal matches the face. A triangle wound the other way gives a
            // negative product, and one without area gives zero; both fail.
            var n = mesh.normals[t[i]] + mesh.normals[t[i + 1]] + mesh.normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, n) > 0, $"{type} triangle {i / 3} faces inwards");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_plane_of_fewer_squares_covers_the_same_ground_facing_up(int cells)
    {
        var plane = PrimitiveMeshes.Plane(cells);
        Assert.True(plane.IsValid());
        // The plane with few squares must cover the same 10 by 10 ground as the standard one.
        Assert.Equal(PrimitiveMeshes.Get(PrimitiveType.Plane).bounds, plane.bounds);
        // Each square is split into two triangles, so 4 cells a side give 2 * 4 * 4 = 32.
        Assert.Equal(2 * cells * cells, plane.triangles.Length / 3);
        Assert.All(plane.normals, n => Assert.Equal(Vector3.UnitY, n));
        var t = plane.triangles;
        var v = plane.vertices;
        // Normals alone would not reveal a flipped winding, so the first triangle's edges are
        // checked as well.
        var face = Vector3.Cross(v[t[1]] - v[t[0]], v[t[2]] - v[t[0]]);
        Assert.True(face.Y > 0, "the plane faces down");
    }

    [Fact]
    public void The_quad_faces_the_camera_side_and_recalculated_normals_agree()
    {
        var quad = PrimitiveMeshes.Create(PrimitiveType.Quad);
        var version = quad.Version;
        quad.RecalculateNormals();
        // Recalculating has to raise the version even though the normals come out the same.
        Assert.True(quad.Version > version);
        foreach (var n in quad.normals) Assert.Equal(-Vector3.UnitZ, n);
    }

    [Fact]
    public void Filter_mesh_is_an_own_copy_and_the_renderer_draws_the_filters_mesh()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("box");
        var r = go.AddComponent<MeshRenderer>();
        // A renderer without a mesh to draw counts as not visible.
        Assert.False(r.IsVisible);
        var f = go.AddComponent<MeshFilter>();
        f.sharedMesh = PrimitiveMeshes.Get(PrimitiveType.Cube);
        Assert.Same(PrimitiveMeshes.Get(PrimitiveType.Cube), r.MeshForDrawing);
        // Reading mesh makes a copy and puts it in the filter, so the renderer draws the copy from
        // then on.
        var own = f.mesh!;
        Assert.NotSame(PrimitiveMeshes.Get(PrimitiveType.Cube), own);
        // Get returns one cube shared by every caller, so this write must stay in the copy.
        own.vertices[0] = new Vector3(5, 5, 5);
        Assert.NotEqual(new Vector3(5, 5, 5), PrimitiveMeshes.Get(PrimitiveType.Cube).vertices[0]);
        Assert.Same(own, r.MeshForDrawing);
        Assert.True(r.IsVisible);
    }

    [Fact]
    public void Renderers_join_and_leave_the_render_lists()
    {
        using var host = new HeadlessHost();
        var world = RenderWorld.For(host.Engine);
        var go = new GameObject("x");
        var mr = go.AddComponent<MeshRenderer>();
        var sr = new GameObject("s").AddComponent<SpriteRenderer>();
        var copy = EngineObject.Instantiate(go);
        // The clone has to register itself, which makes two mesh renderers; the sprite is kept in
        // a list of its own.
        Assert.Equal(2, world.MeshRenderers.Count);
        Assert.Same(sr, world.SpriteRenderers[0]);
        EngineObject.Destroy(go);
        // The step lets the destruction go through before the list is counted.
        host.Step();
        Assert.Single(world.MeshRenderers);
        Assert.Same(copy.GetComponent<MeshRenderer>(), world.MeshRenderers[0]);
        Assert.NotSame(mr, world.MeshRenderers[0]);
    }
}
