/*
 * Checks the software canvas by measurement: summed alpha is compared with areas from geometry,
 * and single pixels with colours worked out by hand. Coverage, Areas and Make serve the area
 * checks; further tests cover wrapping, blend modes, outlines, gradients, placement, flipping and
 * drawing in bands. Polygon distances and the PNG writer are tested here as well. Nothing needs a
 * host. Pixel (x, y) has its centre at (x + 0.5, y + 0.5), which explains many of the expected
 * values.
 */
using System.IO.Compression;
using System.Numerics;
using DogPlay.Game.Content;

using Canvas = DogPlay.Game.Content.Canvas;

namespace DogPlay.Game.Tests.Content;

public class CanvasTests
{
    /// <summary>
    /// A half-covered edge pixel adds 0.5, so for one opaque fill the sum is the shape's area in
    /// pixels. Translucent paint would make it smaller than the area.
    /// </summary>
    private static double Coverage(Canvas c)
    {
        double sum = 0;
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++) sum += c.Pixel(x, y).a;
        return sum;
    }

    /// <summary>
    /// The rounded rectangle is 80 by 50 less what its corners lose, about 86, leaving 3914. The
    /// line is 60 by 10 plus two half-circle caps of radius 5, about 679. The names must match
    /// those in Make.
    /// </summary>
    public static TheoryData<string, double> Areas() => new()
    {
        { "circle", Math.PI * 30 * 30 },
        { "ellipse", Math.PI * 40 * 20 },
        { "turned ellipse", Math.PI * 40 * 20 },
        { "rounded rectangle", 80 * 50 - (4 - Math.PI) * 10 * 10 },
        { "square polygon", 60 * 60 },
        { "line", 60 * 10 + Math.PI * 5 * 5 },
    };

    /// <summary>
    /// The last arm catches every other name, so a misspelt kind would silently be drawn as the
    /// line.
    /// </summary>
    private static IShape Make(string kind) => kind switch
    {
        "circle" => new Circle(64, 64, 30),
        "ellipse" => new Ellipse(64, 64, 40, 20),
        "turned ellipse" => new Ellipse(64, 64, 40, 20, 33),
        "rounded rectangle" => new RoundRect(64, 64, 40, 25, 10),
        "square polygon" => new Polygon(Shapes.Of(34, 34, 94, 34, 94, 94, 34, 94)),
        _ => Polyline.Line(34, 64, 94, 64, 10),
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void Filled_shapes_cover_their_true_area(string kind, double area)
    {
        var c = new Canvas(128, 128);
        c.Fill(Make(kind), Color.white);
        Assert.InRange(Coverage(c), area * 0.98, area * 1.02);
    }

    /// <summary>
    /// Pixel 52 has its centre at 52.5, which is 32 + 20.5: just on the outline, hence the odd
    /// radius.
    /// </summary>
    [Fact]
    public void Edges_are_anti_aliased_and_insides_solid()
    {
        var c = new Canvas(64, 64);
        c.Fill(new Circle(32, 32, 20.5f), Color.white);
        Assert.Equal(1f, c.Pixel(32, 32).a);
        Assert.Equal(0f, c.Pixel(2, 2).a);
        // The pixel whose centre lies on the outline is half covered.
        Assert.InRange(c.Pixel(52, 32).a, 0.4f, 0.6f);
    }

    /// <summary>
    /// The stroke lies half on either side of the outline, from radius 37 to 43. That ring's area
    /// is 480π, the same as 2π * 40 * 6.
    /// </summary>
    [Fact]
    public void Stroke_has_the_asked_width()
    {
        var c = new Canvas(128, 128);
        c.Stroke(new Circle(64, 64, 40), 6, Color.white);
        Assert.InRange(Coverage(c), 2 * Math.PI * 40 * 6 * 0.98, 2 * Math.PI * 40 * 6 * 1.02);
        Assert.Equal(0f, c.Pixel(64, 64).a);
    }

    /// <summary>
    /// A circle centred on the corner leaves a quarter in each corner of the canvas. Without
    /// wrapping only about 79 of its 314 pixels would be covered.
    /// </summary>
    [Fact]
    public void With_wrap_a_shape_over_the_edge_comes_back_on_the_other_side()
    {
        var c = new Canvas(64, 64) { Wrap = true };
        c.Fill(new Circle(0, 0, 10), Color.white);
        Assert.Equal(1f, c.Pixel(63, 63).a);
        Assert.Equal(1f, c.Pixel(0, 63).a);
        Assert.Equal(1f, c.Pixel(63, 0).a);
        Assert.InRange(Coverage(c), Math.PI * 100 * 0.98, Math.PI * 100 * 1.02);
    }

    /// <summary>
    /// The unwrapped case is the counter-check: it shows that Seams can tell a cut dot from a
    /// continued one.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_wrapped_drawing_makes_a_seamless_tile(bool wrap)
    {
        var c = new Canvas(64, 64) { Wrap = wrap };
        c.Clear(Palette.Navy);
        // Dense small dots, several of them crossing each edge.
        for (var i = 0; i < 80; i++) c.Fill(new Circle(i * 37 % 64, i * 23 % 64, 4), i % 2 == 0 ? Palette.Yellow : Palette.SkyBlue);
        var t = c.ToTexture("tile", TextureWrapMode.Repeat);
        Assert.Equal(wrap, Seams.Seamless(t, columns: true) && Seams.Seamless(t, columns: false));
    }

    /// <summary>
    /// The order matters, as each mode works on what is already there. Atop reddens the upper half
    /// of the blue disc but leaves empty ground empty. Row 16 lies just below the red box, so
    /// half-transparent white over blue gives (0.5, 0.5, 1).
    /// </summary>
    [Fact]
    public void Blend_modes_combine_as_named()
    {
        var c = new Canvas(32, 32);
        c.Fill(new Circle(16, 16, 10), Palette.Hex(0x0000FF));
        c.Blend = BlendMode.Atop;
        c.Fill(RoundRect.FromBox(0, 0, 32, 16, 0), Palette.Hex(0xFF0000));
        Assert.Equal(new Color(1, 0, 0, 1), c.Pixel(16, 10));
        Assert.Equal(0f, c.Pixel(1, 1).a);
        c.Blend = BlendMode.Erase;
        c.Fill(new Circle(16, 24, 3), Color.white);
        Assert.Equal(0f, c.Pixel(16, 24).a);
        c.Blend = BlendMode.Normal;
        c.Fill(new Circle(16, 16, 2), new Color(1, 1, 1, 0.5f));
        Assert.Equal(new Color(0.5f, 0.5f, 1, 1), c.Pixel(16, 16));
    }

    /// <summary>
    /// The disc of radius 12 grows by 6 to radius 18. Pixel 47 is 15.5 from the centre, so it shows
    /// the outline; pixel 52 is 20.5 away and stays clear.
    /// </summary>
    [Fact]
    public void Behind_grows_an_outline_of_the_asked_width_under_the_picture()
    {
        var c = new Canvas(64, 64);
        c.Fill(new Circle(32, 32, 12), Palette.Hex(0xFF0000));
        c.Behind(0, 0, 6, 0, Palette.Hex(0x0000FF));
        Assert.Equal(new Color(1, 0, 0, 1), c.Pixel(32, 32));
        Assert.Equal(new Color(0, 0, 1, 1), c.Pixel(32 + 15, 32));
        Assert.Equal(0f, c.Pixel(32 + 20, 32).a);
        Assert.InRange(Coverage(c), Math.PI * 18 * 18 * 0.97, Math.PI * 18 * 18 * 1.03);
    }

    /// <summary>
    /// Colours are taken at pixel centres, so the ends aren't quite pure: columns 0, 49 and 99 give
    /// about 0.005, 0.495 and 0.995.
    /// </summary>
    [Fact]
    public void Gradients_run_from_the_first_colour_to_the_second()
    {
        var c = new Canvas(100, 4);
        c.FillAll(Paint.Linear(Color.black, Color.white, 0, 0, 100, 0));
        Assert.InRange(c.Pixel(0, 0).r, 0f, 0.01f);
        Assert.InRange(c.Pixel(49, 0).r, 0.48f, 0.51f);
        Assert.InRange(c.Pixel(99, 0).r, 0.99f, 1f);
        c.FillAll(Paint.Radial(Color.white, Color.black, 50, 2, 50));
        Assert.True(c.Pixel(50, 2).r > 0.98f && c.Pixel(0, 2).r < 0.02f);
    }

    /// <summary>
    /// Distance is negative inside and positive outside. Point 1 of the star is an inner corner 15
    /// from the centre; moved out to 22.5 it falls in the gap between two tips.
    /// </summary>
    [Fact]
    public void A_concave_polygon_knows_its_inside()
    {
        var star = new Polygon(Shapes.Star(50, 50, 40, 15));
        Assert.True(star.Distance(50, 50) < 0);
        Assert.True(star.Distance(50, 14) < 0);
        // Between two points of the star is outside.
        var notch = Shapes.Star(50, 50, 40, 15)[1];
        Assert.True(star.Distance(50 + (notch.X - 50) * 1.5f, 50 + (notch.Y - 50) * 1.5f) > 0);
    }

    /// <summary>
    /// Scale 2 turns radius 10 into 20, so the area is 400π. Disposing the placement brings the
    /// scale back to 1, so later drawing is unaffected.
    /// </summary>
    [Fact]
    public void Placement_scales_and_moves_drawing_units()
    {
        var c = new Canvas(64, 64);
        using (c.Place(32, 32, 2f)) c.Fill(new Circle(0, 0, 10), Color.white);
        Assert.InRange(Coverage(c), Math.PI * 400 * 0.98, Math.PI * 400 * 1.02);
        Assert.Equal(1f, c.Scale);
    }

    /// <summary>
    /// Column x moves to width - 1 - x. At width 6 the blue box goes from column 3 to 2; at width 7
    /// column 3 is the middle and stays.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    public void Flipping_mirrors_every_row_and_keeps_a_middle_column(int width)
    {
        var c = new Canvas(width, 2);
        c.Fill(RoundRect.FromBox(0, 0, 1, 2, 0), Color.red);
        c.Fill(RoundRect.FromBox(width / 2, 1, 1, 1, 0), Color.blue);
        c.FlipHorizontal();
        Assert.Equal(1f, c.Pixel(width - 1, 0).r, 3);
        Assert.Equal(0f, c.Pixel(0, 0).a, 3);
        var blue = width - 1 - width / 2;
        Assert.Equal(1f, c.Pixel(blue, 1).b, 3);
        for (var x = 0; x < width; x++)
            if (x != blue && x != width - 1) Assert.Equal(0f, c.Pixel(x, 1).a, 3);
    }

    // Large enough that the copy into the texture is split over cores too.
    private static void Scene(Canvas c)
    {
        // Mixes position-based shading, shapes larger than the canvas, a soft shadow, a placement
        // and a blend mode, so an error in a band's offset or state would show in the pixels.
        c.Shade((x, y) => new Color(x / 520f, y / 400f, 0.5f, 1f));
        c.Fill(new Circle(260, 700, 520), Paint.Vertical(Color.green, Color.blue, 300, 400));
        c.Soft(new Ellipse(200, 180, 150, 40, 20), 30, new Color(0, 0, 0.3f, 0.4f), 5, 9);
        using (c.Place(300, 50, 0.7f)) c.Stroke(new Polygon(Shapes.Star(100, 100, 90, 40)), 9, Color.red);
        c.Blend = BlendMode.Atop;
        c.Fill(RoundRect.FromBox(10, 13, 300, 227, 31), new Color(1, 1, 0, 0.5f));
    }

    /// <summary>
    /// Bands must give byte-for-byte the same picture. Behind is refused there, and Assert.Throws
    /// accepts only the exact type, so the exception must not come out wrapped by parallel work.
    /// </summary>
    [Fact]
    public void A_picture_drawn_in_bands_is_the_picture_drawn_in_one_go()
    {
        var whole = new Canvas(520, 400);
        Scene(whole);
        var banded = Canvas.InBands(520, 400, Scene);
        Assert.Equal(whole.ToTexture("one go").Pixels, banded.ToTexture("bands").Pixels);
        Assert.Throws<InvalidOperationException>(() => Canvas.InBands(64, 64, c => c.Behind(0, 0, 2, 0, Color.white)));
    }

    [Fact]
    public void Png_output_decodes_back_to_the_same_pixels()
    {
        var t = new Texture2D(5, 3);
        // The values wrap past 255, which gives varied bytes in the alpha channel too.
        for (var i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = (byte)(i * 37);
        using var ms = new MemoryStream();
        PngWriter.Write(ms, t);
        var png = ms.ToArray();
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        // IEND with its fixed checksum closes the file.
        Assert.Equal(new byte[] { 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82 }, png[^8..]);
        // The signature takes 8 bytes and the IHDR chunk 25, so the next chunk's big-endian length
        // is at 33 and its data at 41. This relies on a single IDAT chunk following directly.
        var idatLength = (png[33] << 24) | (png[34] << 16) | (png[35] << 8) | png[36];
        using var z = new ZLibStream(new MemoryStream(png, 41, idatLength), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        // A row is one filter byte plus 5 pixels of 4 bytes, 21 in all, which makes 63 for three
        // rows.
        Assert.Equal(3 * (1 + 5 * 4), rows.Length);
        for (var y = 0; y < 3; y++)
        {
            var row = rows.AsSpan(y * 21 + 1, 20).ToArray();
            // Filter type 1 stores a byte as its difference from the one 4 places earlier, the
            // same channel of the pixel to the left. Adding back from left to right, modulo 256,
            // restores the row; the first pixel is stored as it is.
            Assert.Equal(1, rows[y * 21]);
            for (var i = 4; i < 20; i++) row[i] = (byte)(row[i] + row[i - 4]);
            Assert.Equal(t.Pixels.AsSpan(y * 20, 20).ToArray(), row);
        }
    }
}
