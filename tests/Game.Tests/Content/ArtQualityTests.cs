/*
 * Measures the pixels of the library's pictures, so that a change to how one is drawn fails here
 * if it spoils its use in the game. The library comes from a class fixture and is shared by the
 * tests, which only read from it. Backgrounds are checked for tiling, opacity and contrast with
 * the red dot, pointers for clear corners, balance, size and likeness to each other, and tintable
 * pieces for a white centre.
 */
using DogPlay.Game.Content;

namespace DogPlay.Game.Tests.Content;

public class ArtQualityTests : IClassFixture<LibraryFixture>
{
    private readonly ContentLibrary _lib;

    public ArtQualityTests(LibraryFixture fixture) => _lib = fixture.Library;

    public static TheoryData<string> Backgrounds() => new() { "bg_00", "bg_01", "bg_02", "bg_03", "bg_04", "bg_05", "bg_06", "bg_07" };

    /// <summary>
    /// Gives pointer_00 to pointer_11 and then the extras, so a new extra must pass the pointer
    /// checks as well.
    /// </summary>
    public static TheoryData<string> Pointers()
    {
        var d = new TheoryData<string>();
        for (var i = 0; i < 12; i++) d.Add($"pointer_{i:00}");
        foreach (var name in ContentLibrary.ExtraNames) d.Add(name);
        return d;
    }

    [Theory]
    [MemberData(nameof(Backgrounds))]
    public void Backgrounds_tile_without_a_seam(string name)
    {
        var t = _lib.Sprite(name).texture;
        Assert.Equal(TextureWrapMode.Repeat, t.wrapMode);
        Assert.Equal((256, 256), (t.width, t.height));
        Assert.True(Seams.Seamless(t, columns: true), $"{name}: seam left/right");
        Assert.True(Seams.Seamless(t, columns: false), $"{name}: seam top/bottom");
        // A pixel is four bytes with alpha last, so this walks the alpha bytes: a background must
        // be opaque throughout.
        for (var i = 0; i < t.Pixels.Length; i += 4) Assert.Equal(255, t.Pixels[i + 3]);
    }

    [Theory]
    [MemberData(nameof(Backgrounds))]
    public void A_red_dot_stands_out_on_every_background(string name)
    {
        var t = _lib.Sprite(name).texture;
        double r = 0, g = 0, b = 0;
        for (var i = 0; i < t.Pixels.Length; i += 4) { r += t.Pixels[i]; g += t.Pixels[i + 1]; b += t.Pixels[i + 2]; }
        // Dividing by the pixel count times 255 turns each sum into an average from 0 to 1. An
        // average of (0.5, 0.5, 0.5) lies about 0.70 from the red (1, 0.15, 0.15) and passes;
        // (0.8, 0.4, 0.4) lies about 0.41 away and fails.
        var n = t.Pixels.Length / 4 * 255.0;
        var distance = Math.Sqrt(Math.Pow(1 - r / n, 2) + Math.Pow(0.15 - g / n, 2) + Math.Pow(0.15 - b / n, 2));
        Assert.True(distance > 0.45, $"{name} average colour is too close to the laser red ({distance:0.00})");
    }

    [Theory]
    [MemberData(nameof(Pointers))]
    public void Pointers_are_centred_on_clear_ground(string name)
    {
        var s = _lib.Sprite(name);
        Assert.Equal(256, s.texture.width);
        // These are the starts of the four 16 × 16 corner blocks; 240 + 16 ends exactly at the
        // picture's edge, 256.
        foreach (var (cx, cy) in new[] { (0, 0), (240, 0), (0, 240), (240, 240) })
            for (var y = cy; y < cy + 16; y++)
                for (var x = cx; x < cx + 16; x++)
                    Assert.True(LibraryFixture.Alpha(s, x, y) == 0f, $"{name} corner pixel ({x}, {y}) is painted");
        double sum = 0, mx = 0, my = 0;
        for (var y = 0; y < 256; y++)
            for (var x = 0; x < 256; x++)
            {
                var a = LibraryFixture.Alpha(s, x, y);
                sum += a; mx += a * x; my += a * y;
            }
        // The average position weighted by alpha is the picture's centre of mass, which may lie up
        // to 16 pixels from the middle, from 112 to 144.
        Assert.InRange(mx / sum, 128 - 16, 128 + 16);
        Assert.InRange(my / sum, 128 - 16, 128 + 16);
        Assert.True(sum > 256 * 256 * 0.25, $"{name} fills too little of its square to read at 128 px");
    }

    [Fact]
    public void Pointers_all_differ_from_each_other()
    {
        // The extras go on the pointer too, so they are compared with the pointer pictures as well.
        var names = Enumerable.Range(0, 12).Select(i => $"pointer_{i:00}").Concat(ContentLibrary.ExtraNames).ToArray();
        var pictures = names.Select(n => _lib.Sprite(n).texture.Pixels).ToArray();
        for (var i = 0; i < pictures.Length; i++)
            for (var j = i + 1; j < pictures.Length; j++)
            {
                long diff = 0;
                // All four channels count, alpha included. Two pictures that differ by 48 in one
                // channel throughout average 48 / 4 = 12, which is not above the limit and fails.
                for (var k = 0; k < pictures[i].Length; k++) diff += Math.Abs(pictures[i][k] - pictures[j][k]);
                Assert.True(diff / (double)pictures[i].Length > 12, $"{names[i]} and {names[j]} look alike");
            }
    }

    [Theory]
    [InlineData("button")]
    [InlineData("icon_close")]
    [InlineData("circle")]
    [InlineData("laser_dot")]
    public void Tintable_pieces_are_white_where_opaque(string name)
    {
        var t = _lib.Sprite(name).texture;
        // Byte index of the middle pixel, row by row at four bytes a pixel: for 64 × 64 it is (32
        // × 64 + 32) × 4 = 8320.
        var w = (t.height / 2 * t.width + t.width / 2) * 4;
        // The centre of each is solid paint: white (or the dot's white-hot core).
        Assert.True(t.Pixels[w] > 235 && t.Pixels[w + 1] > 235 && t.Pixels[w + 2] > 235, $"{name} centre is {t.GetPixel(t.width / 2, t.height / 2)}");
    }

}
