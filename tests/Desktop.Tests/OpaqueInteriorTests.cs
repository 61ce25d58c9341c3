using DogPlay.Desktop.Raylib.Rendering.Overdraw;
using DogPlay.Platform;

namespace DogPlay.Desktop.Tests;

/// <summary>Which part of a blended picture is opaque at every pixel, and so drawn without blending.</summary>
public class OpaqueInteriorTests
{
    /// <summary>A picture opaque but for a transparent rim <paramref name="rim"/> texels wide, as a rounded button's corners are.</summary>
    private static TextureCoverage Framed(int width, int height, int rim)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
            rgba[(y * width + x) * 4 + 3] = x < rim || y < rim || x >= width - rim || y >= height - rim ? (byte)0 : (byte)255;
        return TextureCoverage.Of(rgba, width, height, wraps: false);
    }

    private static readonly Rect Whole = new(0, 0, 1, 1);

    [Fact]
    public void A_whole_picture_with_a_clear_rim_is_opaque_inside_it_on_edges_of_four_pixels()
    {
        var quad = new Rect(60, 420, 600, 236);
        var inner = OpaqueInterior.Of(Framed(560, 220, 16), quad, Whole);

        Assert.NotNull(inner);
        var r = inner.Value;
        Assert.True(r.x >= quad.x + 16 && r.y >= quad.y + 16 && r.xMax <= quad.xMax - 16 && r.yMax <= quad.yMax - 16, $"{r} reaches into the rim of {quad}");
        Assert.True(r.width * r.height > 0.6f * quad.width * quad.height, $"{r} leaves out most of {quad}");
        Assert.All(new[] { r.x, r.y, r.xMax, r.yMax }, v => Assert.Equal(0, v % 4));
    }

    [Fact]
    public void A_part_of_a_picture_that_samples_only_opaque_cells_is_opaque_whole()
    {
        var quad = new Rect(100, 100, 400, 300);
        Assert.Equal(quad, OpaqueInterior.Of(Framed(256, 256, 8), quad, new Rect(0.25f, 0.25f, 0.5f, 0.5f)));
    }

    [Theory]
    // Too small to be worth a split.
    [InlineData(100, 100, 0, 0, 1, 1)]
    // A part of the picture that reaches its rim, which is not the whole picture.
    [InlineData(600, 400, 0, 0, 0.5f, 0.5f)]
    public void A_small_quad_or_a_part_reaching_the_rim_is_not_split(float w, float h, float u, float v, float uw, float vh) =>
        Assert.Null(OpaqueInterior.Of(Framed(256, 256, 8), new Rect(0, 0, w, h), new Rect(u, v, uw, vh)));

    [Fact]
    public void A_picture_without_an_opaque_middle_is_not_split()
    {
        var empty = TextureCoverage.Of(new byte[64 * 64 * 4], 64, 64, wraps: false);
        Assert.Null(OpaqueInterior.Of(empty, new Rect(0, 0, 600, 600), Whole));
    }
}
