using DogPlay.Desktop.Raylib.Rendering;

namespace DogPlay.Desktop.Tests;

/// <summary>Which draws count as opaque, and so are drawn without blending: only those that replace every pixel they touch.</summary>
public class OpacityTests
{
    private static byte[] Texels(int count, byte alpha, int odd = -1, byte oddAlpha = 0)
    {
        var rgba = new byte[count * 4];
        for (var i = 0; i < count; i++)
        {
            rgba[i * 4] = 200;
            rgba[i * 4 + 3] = i == odd ? oddAlpha : alpha;
        }
        return rgba;
    }

    [Theory]
    [InlineData(1, -1, true)]
    [InlineData(37, -1, true)]
    // One texel short of opaque anywhere, in the vector part or the tail, makes the picture not opaque.
    [InlineData(37, 0, false)]
    [InlineData(37, 20, false)]
    [InlineData(37, 36, false)]
    [InlineData(1024, 1023, false)]
    public void A_picture_is_opaque_when_every_texel_has_alpha_255(int texels, int odd, bool opaque) =>
        Assert.Equal(opaque, Opacity.AllOpaque(Texels(texels, 255, odd, 254)));

    [Fact]
    public void An_empty_picture_and_one_of_colour_without_alpha_are_told_apart()
    {
        Assert.True(Opacity.AllOpaque([]));
        Assert.False(Opacity.AllOpaque(Texels(64, 0)));
    }

    [Theory]
    // tint alpha, plain, picture opaque, underlay alpha
    [InlineData(255, true, false, 0f, true)]
    [InlineData(254, true, false, 0f, false)]
    [InlineData(255, false, true, 0f, true)]
    [InlineData(255, false, false, 0f, false)]
    [InlineData(128, false, true, 0f, false)]
    // Merged with an opaque plain quad under it, any picture keeps the underlay's alpha of one.
    [InlineData(128, false, false, 1f, true)]
    [InlineData(255, false, false, 0.99f, false)]
    public void A_UI_quad_is_opaque_with_an_opaque_tint_on_a_plain_or_opaque_picture_or_on_an_opaque_underlay(int tint, bool plain, bool picture, float underlay, bool opaque) =>
        Assert.Equal(opaque, Opacity.UiQuad((byte)tint, plain, picture, underlay));

    [Theory]
    // material alpha, vertex colours opaque, texture (null: none)
    [InlineData(255, true, null, true)]
    [InlineData(255, true, true, true)]
    [InlineData(255, true, false, false)]
    [InlineData(255, false, null, false)]
    [InlineData(254, true, null, false)]
    public void A_mesh_is_opaque_when_its_colour_vertices_and_texture_all_are(int alpha, bool vertices, bool? texture, bool opaque) =>
        Assert.Equal(opaque, Opacity.Mesh((byte)alpha, vertices, texture));

    [Theory]
    [InlineData(255, true, 0f, true)]
    [InlineData(255, true, 0.2f, true)]
    // An adjustment that takes alpha off lets what is under the sprite through.
    [InlineData(255, true, -0.1f, false)]
    [InlineData(255, false, 0f, false)]
    [InlineData(200, true, 0f, false)]
    public void A_sprite_is_opaque_when_its_picture_and_tint_are_and_its_adjustment_takes_no_alpha(int tint, bool picture, float alphaAdjust, bool opaque) =>
        Assert.Equal(opaque, Opacity.Sprite((byte)tint, picture, alphaAdjust));
}
