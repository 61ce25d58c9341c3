/*
 * Builds short lists of UI draw commands, runs them through UiOcclusion and checks which parts of
 * each quad are left to draw. The Prepared helpers fill a list and call Prepare, which has to come
 * before any Cut or any reading of HidesScene, ClearColor and FirstDrawn. Cut then takes a quad's
 * index in that list: false means draw it whole, true means draw just the pieces it put in the
 * list passed in. The last test stands apart and checks which surface kind SceneRenderer picks for
 * a material.
 */
using DogPlay.Desktop.Raylib;
using DogPlay.Desktop.Raylib.Rendering;
using DogPlay.Desktop.Raylib.Rendering.Overdraw;
using DogPlay.Platform;

namespace DogPlay.Desktop.Tests;

/// <summary>What the UI renderer leaves out: pixels hidden under later opaque quads and empty parts of pictures.</summary>
public class UiOcclusionTests
{
    private static readonly Rect Frame = new(0, 0, 720, 1280);

    /// <summary>
    /// Leaves texture and rotation unset, so a test that needs either one adds it to the command
    /// itself.
    /// </summary>
    private static UiDrawCommand Plain(Rect r, Color c) => new() { Kind = UiDrawKind.Quad, Rect = r, Color = c };

    /// <summary>
    /// Without the flag the list counts as drawn over what is already there, so a covering quad may
    /// not be swapped for a clear.
    /// </summary>
    private static (UiOcclusion Occlusion, UiDrawList List) Prepared(params UiDrawCommand[] commands) => Prepared(false, commands);

    /// <summary>A list prepared as the host prepares it when <paramref name="clears"/>: it clears the frame to the clear colour.</summary>
    private static (UiOcclusion Occlusion, UiDrawList List) Prepared(bool clears, params UiDrawCommand[] commands)
    {
        var list = new UiDrawList();
        // The order of adding is the drawing order, and it gives the indexes that Cut and
        // FirstDrawn speak in: the first command is 0, and later ones lie over it.
        foreach (var c in commands) list.Add(c);
        var occlusion = new UiOcclusion(TextureCoverage.Of);
        occlusion.Prepare(list, Frame, clears);
        return (occlusion, list);
    }

    /// <summary>
    /// Adds the pieces up without allowing for overlap, so a piece given twice makes the sum too
    /// large and a gap makes it too small.
    /// </summary>
    private static float Area(List<UiOcclusion.Piece> pieces) => pieces.Sum(p => p.Screen.width * p.Screen.height);

    [Fact]
    public void A_quad_under_a_later_opaque_quad_leaves_out_the_part_it_hides_and_keeps_the_rest()
    {
        var dim = new Rect(0, 0, 720, 1280);
        var panel = new Rect(64, 160, 592, 896);
        var (occlusion, _) = Prepared(Plain(dim, Color.black.WithAlpha(0.5f)), Plain(panel, Color.white));
        var pieces = new List<UiOcclusion.Piece>();

        Assert.True(occlusion.Cut(0, dim, new Rect(0, 0, 1, 1), null, pieces));

        Assert.All(pieces, p => Assert.False(Rect.Intersect(p.Screen, panel) is { width: > 0, height: > 0 }, $"{p.Screen} overlaps the panel"));
        // 720 x 1280 less 592 x 896 leaves 391168 pixels. The check above finds pieces that reach
        // under the panel; this one finds area lost or drawn twice around it.
        Assert.Equal(dim.width * dim.height - panel.width * panel.height, Area(pieces), 0);
        // The panel itself has nothing over it.
        Assert.False(occlusion.Cut(1, panel, new Rect(0, 0, 1, 1), null, pieces));
    }

    [Theory]
    // Translucent: what is under it still shows.
    [InlineData(0.9f, 0f)]
    // Turned: its screen rectangle is not what it covers.
    [InlineData(1f, 15f)]
    public void A_quad_that_does_not_hide_what_is_under_it_leaves_nothing_out(float alpha, float rotation)
    {
        // The back quad is 40 pixels taller than the front one, so if the front wrongly counted as
        // a cover, Cut would return true with a strip left over.
        var back = new Rect(0, 0, 720, 640);
        var front = Plain(new Rect(0, 0, 720, 600), Color.white.WithAlpha(alpha)) with { Rotation = rotation };
        var (occlusion, _) = Prepared(Plain(back, Color.black), front);
        Assert.False(occlusion.Cut(0, back, new Rect(0, 0, 1, 1), null, new List<UiOcclusion.Piece>()));
        Assert.False(occlusion.HidesScene);
    }

    [Fact]
    public void The_empty_half_of_a_picture_is_not_drawn_and_the_pieces_keep_their_place_in_the_texture()
    {
        // Left half opaque red, right half empty.
        var t = new Texture2D(64, 64);
        // Only columns 0 to 31 are painted; the other 32 stay as the new texture has them.
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 32; x++) t.SetPixel(x, y, Color.red);
        var quad = new Rect(100, 100, 640, 640);
        var (occlusion, _) = Prepared(new UiDrawCommand { Kind = UiDrawKind.Quad, Rect = quad, Color = Color.white, Texture = t });
        var pieces = new List<UiOcclusion.Piece>();

        Assert.True(occlusion.Cut(0, quad, new Rect(0, 0, 1, 1), t, pieces));

        // The quad starts at x 100 and is 640 wide, so the painted half ends at 420; one sixteenth
        // of the width is 40 more, which gives the upper limit of 460.
        var right = pieces.Max(p => p.Screen.xMax);
        // The painted half, and at most the one cell (a sixteenth) that sampling reaches into from it.
        Assert.InRange(right, 420, 460);
        // The pieces must fill the full height from the quad's left edge to that limit, with no
        // holes.
        Assert.Equal(quad.height * (right - quad.x), Area(pieces), 0);
        // A piece's texture range has to be the same fraction of the texture as its screen range
        // is of the quad: an edge at x 420 needs u = 320 / 640 = 0.5. Otherwise the picture would
        // shift or stretch where it is cut.
        foreach (var p in pieces)
        {
            Assert.Equal((p.Screen.x - quad.x) / quad.width, p.Uv.x, 4);
            Assert.Equal((p.Screen.xMax - quad.x) / quad.width, p.Uv.xMax, 4);
        }
    }

    [Fact]
    public void A_quad_is_cut_again_as_the_frame_before_while_its_covers_stay_and_anew_when_one_moves()
    {
        var dim = new Rect(0, 0, 720, 1280);
        var occlusion = new UiOcclusion(TextureCoverage.Of);
        // Each call stands for one frame with a new command list and a new piece list. A reused
        // result therefore has to be recognised by its contents, and an earlier frame's pieces
        // stay intact for comparison.
        List<UiOcclusion.Piece> CutUnder(Rect panel, UiOcclusion o)
        {
            var list = new UiDrawList();
            list.Add(Plain(dim, Color.black.WithAlpha(0.5f)));
            list.Add(Plain(panel, Color.white));
            o.Prepare(list, Frame);
            var pieces = new List<UiOcclusion.Piece>();
            Assert.True(o.Cut(0, dim, new Rect(0, 0, 1, 1), null, pieces));
            return pieces;
        }
        var first = CutUnder(new Rect(64, 160, 592, 896), occlusion);
        Assert.Equal(first, CutUnder(new Rect(64, 160, 592, 896), occlusion));
        var moved = CutUnder(new Rect(64, 300, 592, 896), occlusion);
        // A new UiOcclusion has no earlier frame to lean on, so its pieces show what a full cut
        // gives. The one used before must match them after the move, in the same order.
        Assert.Equal(CutUnder(new Rect(64, 300, 592, 896), new UiOcclusion(TextureCoverage.Of)), moved);
        Assert.NotEqual(first, moved);
    }

    [Fact]
    public void A_small_quad_partly_covered_is_drawn_whole_and_one_wholly_covered_not_at_all()
    {
        var small = new Rect(10, 10, 30, 30);
        var pieces = new List<UiOcclusion.Piece>();
        // The cover ends at x 25 and so hides 15 of the small quad's 30 columns; even with half of
        // it hidden, Cut answers false.
        var (partly, _) = Prepared(Plain(small, Color.black), Plain(new Rect(0, 0, 25, 200), Color.white));
        Assert.False(partly.Cut(0, small, new Rect(0, 0, 1, 1), null, pieces));
        // True with no pieces is "draw nothing".
        var (wholly, _) = Prepared(Plain(small, Color.black), Plain(new Rect(0, 0, 100, 100), Color.white));
        // The piece list is the one the first Cut was given, so it must be empty after both calls.
        Assert.True(wholly.Cut(0, small, new Rect(0, 0, 1, 1), null, pieces));
        Assert.Empty(pieces);
    }

    [Theory]
    // The host clears to the covering quad's colour, so the quad itself is left out too.
    [InlineData(true, 2)]
    // A list drawn over what is there (the overlay) must draw the covering quad.
    [InlineData(false, 1)]
    public void A_plain_opaque_quad_over_the_whole_frame_becomes_the_clear_colour_and_hides_all_before_it(bool clears, int firstDrawn)
    {
        var sky = Color.FromBytes(0xE7, 0xF3, 0xFF);
        // The sky quad reaches 10 pixels past the frame on each side and has index 1. Drawing
        // starts at 2 when the clear stands in for it, otherwise at 1; the blue quad after it is
        // drawn either way.
        var (occlusion, _) = Prepared(clears, Plain(new Rect(0, 0, 300, 300), Color.red), Plain(new Rect(-10, -10, 740, 1300), sky), Plain(new Rect(0, 0, 300, 300), Color.blue));
        Assert.True(occlusion.HidesScene);
        Assert.Equal(sky, occlusion.ClearColor);
        Assert.Equal(firstDrawn, occlusion.FirstDrawn);
    }

    [Fact]
    public void A_quad_over_the_whole_frame_inside_a_clip_hides_nothing_before_the_clip()
    {
        // The clip is exactly as large as the frame, so the white quad would in fact cover
        // everything. The rule is simpler than that: a quad between PushClip and PopClip is not
        // taken as a cover for what came before, whatever the clip's size.
        var (occlusion, _) = Prepared(
            Plain(new Rect(0, 0, 300, 300), Color.red),
            new UiDrawCommand { Kind = UiDrawKind.PushClip, Rect = new Rect(0, 0, 720, 1280) },
            Plain(new Rect(0, 0, 720, 1280), Color.white),
            new UiDrawCommand { Kind = UiDrawKind.PopClip });
        Assert.False(occlusion.HidesScene);
        Assert.Equal(0, occlusion.FirstDrawn);
    }

    [Theory]
    [InlineData("Unlit/Texture", true)]
    [InlineData("Sprites/Default", true)]
    [InlineData("Standard", false)]
    [InlineData(null, false)]
    public void Unlit_materials_are_drawn_with_the_unlit_shader(string? shader, bool unlit) =>
        Assert.Equal(unlit ? SurfaceKind.Unlit : SurfaceKind.Lit, SceneRenderer.ShaderFor(shader == null ? null : new Material(shader)));
}
