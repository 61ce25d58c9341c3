/*
 * Checks who owns a material and how its properties are stored. Renderers can share one material
 * until their own is asked for, which makes a copy, so the tests change one side and look at the
 * other. The property tests need no renderer; they write by name and read back through vectors,
 * colours, textures and their defaults.
 */
using System.Numerics;

namespace DogPlay.Platform.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Own_material_is_a_copy_made_once_and_leaves_the_shared_one_alone()
    {
        using var host = new HeadlessHost();
        var shared = new Material("Standard") { color = Color.red };
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        // Reading the property has a side effect: the first read copies the shared material and
        // puts the copy in this renderer's slot. Later reads return that same copy, also through
        // sharedMaterial.
        var own = a.material;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.Equal(Color.red, own.color);

        own.color = Color.blue;
        Assert.Equal(Color.red, shared.color);
        // The other renderer still draws with the shared material, so it must not pick up the
        // blue.
        Assert.Equal(Color.red, b.MaterialForDrawing()!.color);
    }

    [Fact]
    public void A_clone_shares_the_originals_instance_until_it_takes_its_own()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("sprite");
        var r = go.AddComponent<SpriteRenderer>();
        // This gives the sprite its own material before cloning, so the clone starts out pointing
        // at a material that another renderer owns.
        r.material.SetVector(Material.HsvaAdjustProperty, new Vector4(0.5f, 0, 0, 0));

        var copy = EngineObject.Instantiate(go).GetComponent<SpriteRenderer>()!;
        // The clone must make a copy here. If it took the material for its own, this write would
        // change the first sprite's 0.5 as well.
        copy.material.SetVector(Material.HsvaAdjustProperty, new Vector4(-0.25f, 0, 0, 0));

        Assert.Equal(0.5f, r.material.HsvaAdjust.X);
        Assert.Equal(-0.25f, copy.material.HsvaAdjust.X);
        Assert.Equal(SpriteRenderer.DefaultShader, copy.material.shader);
    }

    [Theory]
    [InlineData("_HSVAAdjust", 0.25f, -0.5f, 0.1f, 1f)]
    [InlineData("_Color", 1f, 0.5f, 0f, 0.5f)]
    [InlineData("_Custom", -1f, 2f, 3f, 4f)]
    public void Vectors_and_colours_round_trip_through_one_store(string property, float x, float y, float z, float w)
    {
        var m = new Material();
        m.SetVector(property, new Vector4(x, y, z, w));
        Assert.Equal(new Vector4(x, y, z, w), m.GetVector(property));
        // Vector and colour are two views of the same four numbers, with x, y, z, w read as r, g,
        // b, a.
        Assert.Equal(new Color(x, y, z, w), m.GetColor(property));
        Assert.True(m.HasProperty(property));
        var copy = new Material(m);
        // Zeroing the source after copying shows that the copy holds its own values.
        m.SetVector(property, Vector4.Zero);
        Assert.Equal(new Vector4(x, y, z, w), copy.GetVector(property));
    }

    [Fact]
    public void Texture_offset_and_scale_belong_to_their_property()
    {
        var m = new Material();
        var tex = new Texture2D(2, 2);
        m.SetTexture("_MainTex", tex);
        m.SetTextureOffset("_MainTex", new Vector2(0.25f, 0));
        // The scale goes to another property than the offset, so the main texture's scale must
        // stay at one.
        m.SetTextureScale("_DetailTex", new Vector2(2, 2));

        Assert.Same(tex, m.mainTexture);
        Assert.Equal(new Vector2(0.25f, 0), m.mainTextureOffset);
        Assert.Equal(Vector2.One, m.mainTextureScale);
        Assert.Equal(new Vector2(2, 2), m.GetTextureScale("_DetailTex"));
        // Setting a scale does not create a texture, so the lookup gives null. Unset colours read
        // as white and unset vectors as zero.
        Assert.Null(m.GetTexture("_DetailTex"));
        Assert.Equal(Color.white, m.color);
        Assert.Equal(Vector4.Zero, m.GetVector("_Unset"));
    }

    [Fact]
    public void Unnamed_properties_are_ignored_with_a_warning()
    {
        // The host is needed here for its log, where the warning is looked up.
        using var host = new HeadlessHost();
        var m = new Material();
        m.SetFloat("", 2f);
        // A null name is dropped with a warning too, not thrown on.
        m.SetColor(null!, Color.red);
        Assert.Equal(0f, m.GetFloat(""));
        Assert.True(host.Log.Contains("needs a name", LogLevel.Warning));
    }

    [Fact]
    public void Materials_slots_are_copied_separately_and_out_of_range_slots_draw_nothing()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("m").AddComponent<MeshRenderer>();
        var m0 = new Material { name = "zero" };
        var m1 = new Material { name = "one" };
        r.sharedMaterials = [m0, m1];
        // Reading the array copies the material of every slot, so the change to slot 1 must not
        // reach m1.
        var own = r.materials;
        own[1].mainTextureOffset = new Vector2(1, 0);

        Assert.Equal(Vector2.Zero, m1.mainTextureOffset);
        Assert.Same(own[1], r.MaterialForDrawing(1));
        // Index 2 is one past the last slot and gives null instead of an exception.
        Assert.Null(r.MaterialForDrawing(2));
        Assert.Equal(2, r.materialCount);
    }
}
