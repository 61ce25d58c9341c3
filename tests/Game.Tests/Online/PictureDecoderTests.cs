/*
 * Feeds PNG and BMP bytes to PictureDecoder.Decode and checks that it gives either a picture of
 * the right size and colour, or null with a reason. The tests go through the Decode helper, which
 * fixes the limits and leaves only the side to fit open; 0 there means no shrinking. Some inputs
 * are well-formed but claim too much, others are good pictures damaged at random or at chosen
 * offsets.
 */
using System.Buffers.Binary;
using DogPlay.Game.Content;
using DogPlay.Game.Tests.Robustness;

namespace DogPlay.Game.Tests.Online;

public class PictureDecoderTests
{
    /// <summary>
    /// The two limits catch different pictures: 5000 x 1 has few pixels but is too long, while 2048
    /// x 1024 keeps within the side but has 2,097,152 pixels, twice the total allowed.
    /// </summary>
    private const int Side = 4096;
    private const long Pixels = 1024 * 1024;

    private static Texture2D? Decode(byte[] png, int fit, out string why) => PictureDecoder.Decode(png, Side, Pixels, fit, out why);

    public static TheoryData<string, Func<byte[]>, string> Refused => new()
    {
        // a small file, the reason given; none of them may unpack its pixels
        { "4096 x 4096 of one colour", () => TestPng.Uniform(4096, 4096, Color.red), "4096 x 4096 pixels, more than 1,048,576 in all" },
        { "2048 x 1024", () => TestPng.Uniform(2048, 1024, Color.red), "more than 1,048,576 in all" },
        { "5000 x 1", () => TestPng.Uniform(5000, 1, Color.red), "more than 4096 a side" },
        { "one pixel whose data unpacks to 256 MB", () => TestPng.Unpacking(1, 1, 256L << 20), "unpacks to more than a 1 x 1 picture needs" },
        { "16 x 16 whose data is a megabyte", () => TestPng.Unpacking(16, 16, 1 << 20), "unpacks to more than a 16 x 16 picture needs" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_picture_claiming_too_much_is_refused_before_its_pixels_are_unpacked(string what, Func<byte[]> make, string reason)
    {
        var png = make();
        // The file is built before the count starts, so only the decoder's work is measured. The
        // counter covers managed allocations on this thread alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var picture = Decode(png, 0, out var why);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Null(picture);
        Assert.Contains(reason, why);
        // The bound is the file's own size plus 1 MiB. Unpacking 4096 x 4096 pixels at four bytes
        // each would take 64 MiB.
        Assert.True(allocated < png.Length + (1 << 20), $"{what}: {allocated:N0} bytes allocated");
    }

    /// <summary>
    /// The longer side comes down to the fit and the other follows: 300 x 1000 gives 300 x 216 /
    /// 1000 = 64.8, rounded to 65. 4096 x 3 would give 0.16 and is held at 1. A picture that
    /// already fits is not enlarged.
    /// </summary>
    [Theory]
    // width, height, the side to fit, the size it comes out at
    [InlineData(64, 64, 216, 64, 64)]
    [InlineData(216, 216, 216, 216, 216)]
    [InlineData(1024, 1024, 216, 216, 216)]
    [InlineData(1024, 512, 216, 216, 108)]
    [InlineData(300, 1000, 216, 65, 216)]
    [InlineData(4096, 3, 216, 216, 1)]
    [InlineData(1024, 1024, 0, 1024, 1024)]
    public void A_picture_larger_than_the_side_is_shrunk_to_fit_keeping_its_shape_and_colour(int w, int h, int fit, int fw, int fh)
    {
        var picture = Decode(TestPng.Uniform(w, h, Color.blue), fit, out var why);

        Assert.True(picture != null, why);
        Assert.Equal((fw, fh), (picture!.width, picture.height));
        Assert.Equal(Color.blue, picture.GetPixel(fw / 2, fh / 2));
        Assert.Equal(Color.blue, picture.GetPixel(fw - 1, fh - 1));
    }

    [Fact]
    public void Shrinking_weighs_colour_by_alpha_so_clear_pixels_do_not_darken_an_edge()
    {
        // Left half clear black, right half opaque white; shrunk to one pixel.
        var t = new Texture2D(8, 4);
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 8; x++) t.SetPixel(x, y, x < 4 ? new Color(0, 0, 0, 0) : Color.white);
        using var s = new MemoryStream();
        PngWriter.Write(s, t);

        // A plain average would give grey, 0.5 in each channel. Weighted by alpha, the clear half
        // adds no colour, so white stays 1 and only alpha drops to 0.5.
        var picture = Decode(s.ToArray(), 1, out _)!;
        var c = picture.GetPixel(0, 0);
        Assert.Equal((1f, 1f, 1f), (c.r, c.g, c.b));
        // Half of 255 is not a whole number, so an alpha stored in eight bits needs the tolerance.
        Assert.Equal(0.5f, c.a, 0.01f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Damaged_pictures_come_back_as_a_printable_reason_never_an_exception(int seed)
    {
        var good = OnlineFixture.Png(24, Color.green);
        var random = new Random(seed);
        for (var i = 0; i < 1500; i++)
        {
            // Each case damages a fresh copy, so damage does not pile up from one case to the
            // next.
            var bad = (byte[])good.Clone();
            // Every third case is cut to a random length, possibly zero; the others have one to
            // five bytes overwritten. Some still decode, which is why a picture is accepted as
            // well as a reason.
            if (i % 3 == 0) bad = bad[..random.Next(bad.Length)];
            else for (var n = random.Next(1, 6); n > 0; n--) bad[random.Next(bad.Length)] = (byte)random.Next(256);
            var picture = Decode(bad, 216, out var why);
            Assert.True(picture != null || why.Length > 0, $"seed {seed}, case {i}: neither a picture nor a reason");
            Assert.False(why.Any(char.IsControl), $"seed {seed}, case {i}: '{why}'");
        }
    }

    /// <summary>
    /// The seed comes from the size, so the same size gives the same bytes on each run. Noise
    /// hardly compresses, which leaves the data long enough for the offsets used below.
    /// </summary>
    private static byte[] RandomPng(int width, int height)
    {
        var texture = new Texture2D(width, height);
        new Random(width * 31 + height).NextBytes(texture.Pixels);
        return TestPictures.Png(texture);
    }

    // Offsets in a PNG as PngWriter writes it: signature (8), IHDR (8 + 13 + 4), then the first IDAT's length.
    private const int DataLength = 33;

    // Found by the fuzz of stored files and pictures; each once escaped or slipped past the limits.
    [Theory]
    [InlineData("the data's length past the end", "")]
    [InlineData("the data's length negative", "")]
    [InlineData("a chunk of its own to skip with a negative length", "")]
    [InlineData("control bytes inside the data", "")]
    [InlineData("cut inside the data", "")]
    [InlineData("a top-down picture far taller than it may be", "more than 4096 a side")]
    public void A_hostile_picture_decodes_to_nothing_with_a_reason(string damage, string reason)
    {
        var bytes = RandomPng(23, 34);
        // The top-down row is handled by the default arm, so a new kind of damage needs a case of
        // its own.
        switch (damage)
        {
            case "the data's length past the end": BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(DataLength), 0x7FFFFFF0); break;
            // Read as a signed 32-bit number, 0xFFFFFFF0 is -16.
            case "the data's length negative": BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(DataLength), 0xFFFFFFF0); break;
            // Puts a chunk with length -16 before the image data. The small first letter of its
            // type marks it as one a decoder may skip, and skipping by that length would move the
            // reader backwards.
            case "a chunk of its own to skip with a negative length": bytes = [.. bytes[..DataLength], 0xFF, 0xFF, 0xFF, 0xF0, (byte)'z', (byte)'z', (byte)'Z', (byte)'z', .. bytes[DataLength..]]; break;
            // Length and type take eight bytes, so the three extra bytes land four bytes into the
            // data, while the declared length stays as it was.
            case "control bytes inside the data": bytes = [.. bytes[..(DataLength + 12)], 0, 0x1B, 0x7F, .. bytes[(DataLength + 12)..]]; break;
            case "cut inside the data": bytes = bytes[..(DataLength + 20)]; break;
            // In a BMP a negative height means the rows run from the top down, so the limit has to
            // be applied to 524,294 and not to the signed value.
            default: bytes = TestPictures.Bmp(12, -524294, new byte[12 * 4]); break;
        }

        var picture = Decode(bytes, 0, out var why);

        Assert.Null(picture);
        Assert.NotEmpty(why);
        Assert.Contains(reason, why);
    }
}
