/*
 * Feeds small made-up RGBA pictures to DrawingComparison.Compare and checks the exact words it
 * answers with, then checks that a request left with Ask is handed out by Take a single time.
 */
using DogPlay.Desktop.Raylib.Rendering;

namespace DogPlay.Desktop.Tests;

/// <summary>The answer to a comparison of a frame painted both ways: same, or where and by how much the pictures differ.</summary>
public class DrawingComparisonTests
{
    /// <summary>
    /// Every byte starts at 90, alpha included; a change sets only the first of a pixel's four
    /// bytes, its red.
    /// </summary>
    private static byte[] Picture(int pixels, params (int Pixel, byte Red)[] changes)
    {
        var rgba = new byte[pixels * 4];
        Array.Fill(rgba, (byte)90);
        foreach (var (p, red) in changes) rgba[p * 4] = red;
        return rgba;
    }

    [Fact]
    public void Pictures_alike_in_colour_are_the_same_whatever_their_alpha()
    {
        var plain = Picture(12);
        // Byte 3 is the first pixel's alpha.
        plain[3] = 255;
        Assert.Equal("drawing same", DrawingComparison.Compare(Picture(12), plain, 4));
    }

    [Fact]
    public void A_difference_names_how_many_pixels_and_the_first_one_with_both_colours()
    {
        var said = DrawingComparison.Compare(Picture(12), Picture(12, (6, 91), (11, 0)), 4);
        // In rows of 4, pixel 6 is column 2 of row 1; pixel 11 is only counted.
        Assert.Equal("drawing differs at 2 pixels, first (2, 1): lean 90 90 90, plain 91 90 90", said);
    }

    [Fact]
    public void Pictures_of_different_sizes_are_not_the_same() =>
        Assert.StartsWith("drawing differs in size", DrawingComparison.Compare(Picture(12), Picture(16), 4));

    [Fact]
    public void A_request_is_taken_once()
    {
        var answers = new List<string>();
        DrawingComparison.Ask("/tmp/x", answers.Add);
        Assert.True(DrawingComparison.Take(out var folder, out var answer));
        Assert.Equal("/tmp/x", folder);
        answer("drawing same");
        Assert.Equal(["drawing same"], answers);
        Assert.False(DrawingComparison.Take(out _, out _));
    }
}
