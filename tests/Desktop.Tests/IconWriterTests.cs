/*
 * Writes icons with IcoWriter, IcnsWriter and AppIcon, reads them back through IconFiles and
 * compares order, sizes and pixels. The writer tests work in memory on Fixture pictures, whose
 * pixels are known exactly. The AppIcon tests write files into a temporary folder that is deleted
 * even when an assertion fails. There the 256-pixel PNG is the reference: the large entries must
 * equal it byte for byte, and the smaller ICO pictures must come close to its averaged pixels.
 */
using DogPlay.Desktop.Packaging;
using DogPlay.Game.Content;

namespace DogPlay.Desktop.Tests;

public class IconWriterTests
{
    // A picture whose corners tell rows, columns, channels and alpha apart.
    private static Texture2D Fixture(int side)
    {
        var t = new Texture2D(side, side);
        // Pixels are four bytes, RGBA, in rows from the top: with side 16, (15, 0) starts at byte
        // 60 and (0, 15) at byte 960.
        void Set(int x, int y, byte r, byte g, byte b, byte a) => (t.Pixels[(y * side + x) * 4], t.Pixels[(y * side + x) * 4 + 1], t.Pixels[(y * side + x) * 4 + 2], t.Pixels[(y * side + x) * 4 + 3]) = (r, g, b, a);
        for (var y = 0; y < side; y++)
            for (var x = 0; x < side; x++) Set(x, y, 10, 20, 30, 255);
        Set(0, 0, 255, 0, 0, 255);
        // Flipped rows and swapped red and blue channels both put blue in the top left corner;
        // this green corner tells them apart, as only the flip moves it. Its alpha of 128 shows
        // whether partial transparency survives.
        Set(side - 1, 0, 0, 255, 0, 128);
        Set(0, side - 1, 0, 0, 255, 255);
        // The only pixel with zero alpha, so the only one whose mask bit IconFiles.Decode expects
        // to be set.
        Set(side - 1, side - 1, 0, 0, 0, 0);
        return t;
    }

    [Theory]
    [InlineData(16)]
    [InlineData(24)]   // a mask row of 24 bits is padded to 32
    [InlineData(33)]   // one bit past a mask word
    [InlineData(256)]  // stored as PNG
    public void An_icon_picture_reads_back_pixel_for_pixel(int side)
    {
        var picture = Fixture(side);
        using var file = new MemoryStream();
        IcoWriter.Write(file, [picture]);
        var entry = Assert.Single(IconFiles.ReadIco(file.ToArray()));
        // A side has one byte in the icon directory, so 256 is stored as 0 and ReadIco turns it
        // back.
        Assert.Equal((side, side, 32), (entry.Width, entry.Height, entry.BitCount));
        Assert.Equal(side == 256, entry.IsPng);
        var (w, h, rgba) = IconFiles.Decode(entry);
        Assert.Equal((side, side), (w, h));
        Assert.Equal(picture.Pixels, rgba);
    }

    [Fact]
    public void Pictures_keep_their_order_and_each_entry_finds_its_own()
    {
        using var file = new MemoryStream();
        // The sizes are not in ascending order and the PNG lies between two bitmaps, so sorting
        // the pictures or miscounting an offset would show. The first check reads only the
        // directory, the second the image each entry points to.
        IcoWriter.Write(file, [Fixture(16), Fixture(256), Fixture(48)]);
        var entries = IconFiles.ReadIco(file.ToArray());
        Assert.Equal([16, 256, 48], entries.Select(e => e.Width));
        Assert.Equal([16, 256, 48], entries.Select(e => IconFiles.Decode(e).Width));
    }

    /// <summary>
    /// The first is not square; the second is square but larger than the 256 a directory entry can
    /// express.
    /// </summary>
    [Theory]
    [InlineData(16, 17)]
    [InlineData(512, 512)]
    public void A_picture_no_icon_can_hold_is_refused(int width, int height)
    {
        // Assert.Throws wants exactly this type, so an exception derived from ArgumentException
        // would fail the test.
        Assert.Throws<ArgumentException>(() => IcoWriter.Write(new MemoryStream(), [new Texture2D(width, height)]));
    }

    [Fact]
    public void A_mac_icon_holds_one_png_per_type_at_its_size()
    {
        using var file = new MemoryStream();
        // The writer asks for each picture by its side and gets finished PNG bytes back.
        IcnsWriter.Write(file, side =>
        {
            using var png = new MemoryStream();
            PngWriter.Write(png, Fixture(side));
            return png.ToArray();
        });
        var entries = IconFiles.ReadIcns(file.ToArray());
        // Compares with the writer's own table, order included, so this alone would not notice a
        // wrong table; the sides are spelled out in the next test.
        Assert.Equal(IcnsWriter.Entries, entries.Select(e => (e.Type, e.Width)));
        Assert.All(entries, e => Assert.Equal(e.Width, e.Height));
        Assert.Equal(Fixture(1024).Pixels, IconFiles.DecodePng(entries.Single(e => e.Type == "ic10").Png).Rgba);
    }

    [Fact]
    public void The_program_writes_its_icon_in_the_format_the_extension_names()
    {
        var dir = Directory.CreateTempSubdirectory("dogplay-icons-");
        try
        {
            Assert.Equal(0, AppIcon.Write(Path.Combine(dir.FullName, "a.png")));
            // The folder does not exist yet and the extension is in capitals, so Write has to
            // create the one and ignore the case of the other.
            Assert.Equal(0, AppIcon.Write(Path.Combine(dir.FullName, "sub", "a.ICO")));
            Assert.Equal(0, AppIcon.Write(Path.Combine(dir.FullName, "a.icns")));
            var png = File.ReadAllBytes(Path.Combine(dir.FullName, "a.png"));
            Assert.Equal((256, 256), IconFiles.PngSize(png));

            var ico = IconFiles.ReadIco(File.ReadAllBytes(Path.Combine(dir.FullName, "sub", "a.ICO")));
            Assert.Equal([16, 24, 32, 48, 64, 128, 256], ico.Select(e => e.Width));
            // The large picture is the same drawing the game and the Linux desktop show.
            Assert.Equal(png, ico[^1].Image);
            // Smaller ones are the drawing made small, not a crop: each pixel is near the average of the large
            // picture's pixels it covers.
            var (_, _, large) = IconFiles.DecodePng(png);
            // The first six are the sizes below 256; the seventh was compared byte for byte above.
            var differences = ico.Take(6).Select(e => (e.Width, Difference: DifferenceFromLarge(IconFiles.Decode(e).Rgba, e.Width, large))).ToList();
            // 0.04 is about 10 steps of 255, averaged over the whole picture, so single pixels may
            // be further off.
            Assert.True(differences.All(d => d.Difference < 0.04f), string.Join(", ", differences));

            var icns = IconFiles.ReadIcns(File.ReadAllBytes(Path.Combine(dir.FullName, "a.icns")));
            Assert.Equal([32, 64, 128, 256, 256, 512, 512, 1024], icns.Select(e => e.Width));
            // Chosen by type, because two entries are 256 wide.
            Assert.Equal(png, icns.Single(e => e.Type == "ic08").Png);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    // The mean difference (0 to 1) of premultiplied colour between a small picture and the large one averaged over
    // the squares each small pixel covers.
    private static float DifferenceFromLarge(byte[] small, int side, byte[] large)
    {
        double total = 0;
        var mean = new double[4];
        for (var y = 0; y < side; y++)
            for (var x = 0; x < side; x++)
            {
                Array.Clear(mean);
                // Rounding down makes neighbouring squares meet without gap or overlap: at side 24
                // the first three span 0 to 10, 10 to 21 and 21 to 32. Their areas differ, so n is
                // worked out for each. The large picture must be 256 wide, and side no more than
                // that, or squares would be empty.
                int x0 = x * 256 / side, x1 = (x + 1) * 256 / side, y0 = y * 256 / side, y1 = (y + 1) * 256 / side;
                for (var ly = y0; ly < y1; ly++)
                    for (var lx = x0; lx < x1; lx++)
                    {
                        var i = (ly * 256 + lx) * 4;
                        // Weighting by alpha keeps the colour of clear pixels out of the mean: 200
                        // at alpha 128 counts as about 100.
                        for (var c = 0; c < 3; c++) mean[c] += large[i + c] * large[i + 3] / 255.0;
                        mean[3] += large[i + 3];
                    }
                var n = (x1 - x0) * (y1 - y0);
                var s = (y * side + x) * 4;
                for (var c = 0; c < 4; c++)
                    total += Math.Abs(mean[c] / n - (c < 3 ? small[s + c] * small[s + 3] / 255.0 : small[s + 3])) / 255.0;
            }
        return (float)(total / (side * side * 4));
    }

    [Fact]
    public void An_unknown_format_or_a_place_that_cannot_be_written_is_an_exit_code_not_a_crash()
    {
        var dir = Directory.CreateTempSubdirectory("dogplay-icons-");
        try
        {
            // Code 2 stands for an unknown extension, and no file may be left behind; code 1 below
            // stands for a failed write.
            Assert.Equal(2, AppIcon.Write(Path.Combine(dir.FullName, "a.bmp")));
            Assert.False(File.Exists(Path.Combine(dir.FullName, "a.bmp")));
            // An ordinary file used as a folder makes the write fail whatever rights the user
            // running the test has.
            var blocker = Path.Combine(dir.FullName, "file");
            File.WriteAllText(blocker, "");
            Assert.Equal(1, AppIcon.Write(Path.Combine(blocker, "a.ico")));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
