using DogPlay.Desktop.Raylib;
using DogPlay.Desktop.Raylib.Rendering.Overdraw;
using DogPlay.Platform;

namespace DogPlay.Desktop.Tests;

/// <summary>
/// Layers the UI renderer draws as part of others or not at all: a button's shadow under the button, a dim over
/// the UI, a picture on a plain quad, and the backdrop a dialog marks under itself.
/// </summary>
public class UiLayerTests
{
    private static readonly Rect Frame = new(0, 0, 720, 1280);

    private static UiDrawCommand Plain(Rect r, Color c) => new() { Kind = UiDrawKind.Quad, Rect = r, Color = c, FillAmount = 1 };

    /// <summary>A command that ends a backdrop, as a dialog marks its dim and its panel's shadow.</summary>
    private static UiDrawCommand Marked(UiDrawCommand c) => c with { EndsBackdrop = true };

    private static UiOcclusion Prepared(bool clears, params UiDrawCommand[] commands)
    {
        var list = new UiDrawList();
        foreach (var c in commands) list.Add(c);
        var occlusion = new UiOcclusion(TextureCoverage.Of);
        occlusion.Prepare(list, Frame, clears);
        return occlusion;
    }

    /// <summary>A white rounded rectangle with a clear rim of two texels, as the app's buttons are drawn.</summary>
    private static Texture2D RoundedButton()
    {
        const int size = 128, radius = 40;
        var t = new Texture2D(size, size);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            float cx = Math.Clamp(x + 0.5f, 2 + radius, size - 2 - radius), cy = Math.Clamp(y + 0.5f, 2 + radius, size - 2 - radius);
            var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
            t.SetPixel(x, y, Color.white.WithAlpha(Math.Clamp(radius + 0.5f - d, 0, 1)));
        }
        return t;
    }

    [Fact]
    public void A_button_hides_its_own_shadow_but_for_the_rim_that_shows_below_it()
    {
        var texture = RoundedButton();
        var face = new Rect(150, 700, 420, 130);
        var drop = face with { y = face.y + 8 };
        var whole = new Rect(0, 0, 1, 1);
        var occlusion = Prepared(false,
            Plain(drop, Color.black.WithAlpha(0.2f)) with { Texture = texture, Uv = whole },
            Plain(face, Color.red) with { Texture = texture, Uv = whole });
        var pieces = new List<UiOcclusion.Piece>();

        Assert.True(occlusion.Cut(0, drop, whole, texture, pieces));

        // Nothing is drawn under the button's middle (its corners, stretched with it, are over 130 pixels wide),
        // and the strip below its lower edge is drawn all along.
        var middle = Rect.MinMax(face.x + 140, face.y + 10, face.xMax - 140, face.yMax - 10);
        Assert.All(pieces, p => Assert.False(Rect.Intersect(p.Screen, middle) is { width: > 0, height: > 0 }, $"{p.Screen} is drawn under the button"));
        for (var x = face.x + 140; x < face.xMax - 140; x += 10)
            Assert.Contains(pieces, p => p.Screen.Contains(new System.Numerics.Vector2(x, face.yMax + 4)));
        var drawn = pieces.Sum(p => p.Screen.width * p.Screen.height);
        Assert.True(drawn < 0.25f * drop.width * drop.height, $"{drawn} of {drop.width * drop.height} pixels of the shadow are drawn");
    }

    public static TheoryData<Color, Color, Color> Colours => new()
    {
        { Color.FromBytes(0xF5, 0xF0, 0xE1), Color.black.WithAlpha(0.55f), Color.black.WithAlpha(0f) },
        { Color.FromBytes(0xF5, 0xF0, 0xE1), Color.FromBytes(0x10, 0x18, 0x33).WithAlpha(0.55f), Color.white.WithAlpha(0.3f) },
        { Color.black, Color.FromBytes(0x05, 0x08, 0x14).WithAlpha(0.7f), Color.red.WithAlpha(0.5f) },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void Dims_over_the_ui_are_laid_over_what_they_dim_in_one_colour_and_the_clear_colour_takes_them(Color background, Color dim, Color second)
    {
        var panel = new Rect(50, 150, 620, 980);
        var commands = new List<UiDrawCommand> { Plain(Frame, background), Plain(new Rect(0, 0, 720, 380), Color.yellow), Marked(Plain(Frame, dim)) };
        if (second.a > 0) commands.Add(Marked(Plain(Frame, second)));
        commands.Add(Plain(panel, Color.white));
        var occlusion = Prepared(true, [.. commands]);

        Assert.Equal(second.a > 0 ? [2, 3] : new[] { 2 }, occlusion.Dims.Select(d => d.Index));
        // Laying the one colour gives what drawing each dim over the last would.
        var once = LayerFolds.Lay(background, occlusion.OverlayFrom(0));
        var each = LayerFolds.Lay(LayerFolds.Lay(background, dim), second.a > 0 ? second : Color.clear);
        Assert.Equal(each.r, once.r, 4);
        Assert.Equal(each.g, once.g, 4);
        Assert.Equal(each.b, once.b, 4);
        Assert.Equal(once, occlusion.ClearColor);
        // The backdrop of the panel ends with the last dim.
        Assert.Equal(occlusion.Dims[^1].Index, occlusion.BackdropEnd);
    }

    [Theory]
    // Over the 3D scene a dim cannot be folded in; it is drawn, and with the scene it is still a backdrop.
    [InlineData(false, true)]
    // A list drawn over what is there (no clear) folds nothing and keeps no backdrop.
    [InlineData(true, false)]
    public void A_dim_is_folded_only_over_ui_alone_that_the_host_clears(bool covered, bool clears)
    {
        var commands = new List<UiDrawCommand>();
        if (covered) commands.Add(Plain(Frame, Color.white));
        commands.Add(Plain(new Rect(0, 0, 200, 200), Color.red));
        commands.Add(Marked(Plain(Frame, Color.black.WithAlpha(0.5f))));
        var occlusion = Prepared(clears, [.. commands]);
        Assert.Empty(occlusion.Dims);
        Assert.Equal(clears ? commands.Count - 1 : -1, occlusion.BackdropEnd);
    }

    [Fact]
    public void The_backdrop_takes_the_soft_shadow_after_the_dim_and_stops_at_the_panel()
    {
        var panel = new Rect(50, 150, 620, 980);
        var occlusion = Prepared(true,
            Plain(Frame, Color.white),
            Marked(Plain(Frame, Color.black.WithAlpha(0.55f))),
            Marked(Plain(new Rect(38, 162, 644, 1004), Color.black.WithAlpha(0.35f))),
            Plain(panel, Color.white),
            Plain(new Rect(80, 340, 560, 120), Color.gray));
        Assert.Equal(2, occlusion.BackdropEnd);
        Assert.Equal(1, occlusion.FirstDrawn);
    }

    [Fact]
    public void Only_a_layer_marked_so_ends_a_backdrop_and_never_one_inside_a_clip()
    {
        var panel = new Rect(50, 150, 620, 980);
        // A dim that nothing marked (a veil fading) is folded in, but no backdrop is kept under it.
        var unmarked = Prepared(true, Plain(Frame, Color.white), Plain(new Rect(0, 0, 200, 200), Color.red), Plain(Frame, Color.black.WithAlpha(0.5f)),
            Plain(panel, Color.white));
        Assert.Single(unmarked.Dims);
        Assert.Equal(-1, unmarked.BackdropEnd);

        // A marked layer that is no dim ends one all the same; inside a clip it does not, since its push and pop must pair.
        var clipped = Prepared(true,
            Plain(Frame, Color.white),
            Marked(new UiDrawCommand { Kind = UiDrawKind.Text, Rect = new Rect(0, 0, 720, 100), Color = Color.black, Text = "title", FontSize = 40 }),
            new UiDrawCommand { Kind = UiDrawKind.PushClip, Rect = panel },
            Marked(Plain(panel, Color.black.WithAlpha(0.3f))),
            new UiDrawCommand { Kind = UiDrawKind.PopClip },
            Plain(new Rect(80, 340, 560, 120), Color.gray));
        Assert.Equal(1, clipped.BackdropEnd);
    }

    [Theory]
    // A pattern on a stripe of its own size is drawn as one quad.
    [InlineData(0, 90, 720, 120, true)]
    // A picture on part of a plain quad is not.
    [InlineData(0, 90, 360, 120, false)]
    public void A_picture_on_a_plain_quad_of_its_place_takes_the_plain_colour_under_it(float x, float y, float w, float h, bool merged)
    {
        var stripe = new Rect(0, 90, 720, 120);
        var purple = Color.FromBytes(0x7C, 0x5C, 0xFF);
        var occlusion = Prepared(true,
            Plain(stripe, purple),
            Plain(new Rect(x, y, w, h), Color.white.WithAlpha(0.16f)) with { Texture = new Texture2D(8, 8), Uv = new Rect(0, 0, 9, 1.5f) });
        if (!merged)
        {
            Assert.Empty(occlusion.Underlays);
            return;
        }
        var under = Assert.Single(occlusion.Underlays);
        Assert.Equal(1, under.Index);
        Assert.Equal(purple, under.Color);
    }

    [Fact]
    public void A_picture_s_opaque_shape_is_read_texel_row_by_texel_row_where_sampling_reads_opaque_texels_only()
    {
        // Rows 5 to 9 opaque from column 10 to 20; row 12 has two runs, the longer wins.
        var t = new Texture2D(32, 16);
        for (var y = 5; y <= 9; y++)
            for (var x = 10; x <= 20; x++) t.SetPixel(x, y, Color.white);
        for (var x = 2; x <= 4; x++) { t.SetPixel(x, 12, Color.white); t.SetPixel(x, 13, Color.white); }
        for (var x = 8; x <= 15; x++) { t.SetPixel(x, 12, Color.white); t.SetPixel(x, 13, Color.white); }
        var coverage = TextureCoverage.Of(t);

        Assert.Equal(15, coverage.OpaqueRows);
        Assert.Equal((-1, -2), coverage.OpaqueTexels(4));
        for (var row = 5; row <= 8; row++) Assert.Equal((10, 20), coverage.OpaqueTexels(row));
        Assert.Equal((-1, -2), coverage.OpaqueTexels(9));
        Assert.Equal((8, 15), coverage.OpaqueTexels(12));
    }
}
