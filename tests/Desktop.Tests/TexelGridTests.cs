using DogPlay.Desktop.Raylib.Rendering;
using DogPlay.Platform;

namespace DogPlay.Desktop.Tests;

/// <summary>Which quads show their picture texel for pixel, so that the nearest texel is the same picture as bilinear sampling.</summary>
public class TexelGridTests
{
    [Theory]
    // x, y, width, height of the quad; the uv rectangle; the picture's size
    [InlineData(60, 420, 560, 220, 0, 0, 1, 1, 560, 220, true)]
    [InlineData(0, 0, 720, 1280, 0, 0, 1, 1, 720, 1280, true)]
    // Part of a picture, where its texels land on pixels.
    [InlineData(10, 20, 64, 32, 0.5f, 0.25f, 0.5f, 0.25f, 128, 128, true)]
    // A tiled picture, four times across at its own size.
    [InlineData(0, 0, 512, 128, 0, 0, 4, 1, 128, 128, true)]
    // Shifted by half a pixel, every pixel falls between two texels.
    [InlineData(60.5f, 420, 560, 220, 0, 0, 1, 1, 560, 220, false)]
    [InlineData(60, 419.5f, 560, 220, 0, 0, 1, 1, 560, 220, false)]
    // Scaled, however little.
    [InlineData(60, 420, 600, 236, 0, 0, 1, 1, 560, 220, false)]
    [InlineData(60, 420, 561, 220, 0, 0, 1, 1, 560, 220, false)]
    // Flipped, and empty.
    [InlineData(0, 0, 128, 128, 1, 0, -1, 1, 128, 128, false)]
    [InlineData(0, 0, 0, 128, 0, 0, 1, 1, 128, 128, false)]
    public void A_quad_is_texel_aligned_when_each_pixel_shows_one_whole_texel(float x, float y, float w, float h, float u, float v, float uw, float vh,
        int texWidth, int texHeight, bool aligned) =>
        Assert.Equal(aligned, TexelGrid.Aligned(new Rect(x, y, w, h), new Rect(u, v, uw, vh), texWidth, texHeight));

    [Fact]
    public void Float_noise_far_below_a_texel_is_still_aligned()
    {
        Assert.True(TexelGrid.Aligned(new Rect(60.0001f, 420, 560, 220), new Rect(0, 0, 1, 1), 560, 220));
        Assert.False(TexelGrid.Aligned(new Rect(60.01f, 420, 560, 220), new Rect(0, 0, 1, 1), 560, 220));
    }
}
