using System.Buffers.Binary;

namespace DogPlay.Game.Tests.Robustness;

/// <summary>Hostile pictures the fuzz found: each decodes to nothing, with a reason, and throws nothing.</summary>
public class PictureDecoderTests
{
    private static byte[] Png(int width, int height)
    {
        var texture = new Texture2D(width, height);
        new Random(width * 31 + height).NextBytes(texture.Pixels);
        return TestPictures.Png(texture);
    }

    // Offsets in a PNG as PngWriter writes it: signature (8), IHDR (8 + 13 + 4), then the first IDAT's length.
    private const int DataLength = 33;

    [Theory]
    [InlineData("the data's length past the end", "")]
    [InlineData("the data's length negative", "")]
    [InlineData("a chunk of its own to skip with a negative length", "")]
    [InlineData("control bytes inside the data", "")]
    [InlineData("cut inside the data", "")]
    [InlineData("a top-down picture far taller than it may be", "more than 256 a side")]
    public void A_hostile_picture_decodes_to_nothing_with_a_reason(string damage, string reason)
    {
        var bytes = Png(23, 34);
        switch (damage)
        {
            case "the data's length past the end": BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(DataLength), 0x7FFFFFF0); break;
            case "the data's length negative": BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(DataLength), 0xFFFFFFF0); break;
            case "a chunk of its own to skip with a negative length": bytes = [.. bytes[..DataLength], 0xFF, 0xFF, 0xFF, 0xF0, (byte)'z', (byte)'z', (byte)'Z', (byte)'z', .. bytes[DataLength..]]; break;
            case "control bytes inside the data": bytes = [.. bytes[..(DataLength + 12)], 0, 0x1B, 0x7F, .. bytes[(DataLength + 12)..]]; break;
            case "cut inside the data": bytes = bytes[..(DataLength + 20)]; break;
            default: bytes = TestPictures.Bmp(12, -524294, new byte[12 * 4]); break;
        }

        var picture = PictureDecoder.Decode(bytes, 256, out var why);

        Assert.Null(picture);
        Assert.NotEmpty(why);
        Assert.Contains(reason, why);
    }
}
