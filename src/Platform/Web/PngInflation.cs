using System.Buffers.Binary;
using System.IO.Compression;

namespace DogPlay.Platform;

/// <summary>
/// Checks how far a PNG's image data unpacks before the decoder sees it. The decoder grows its buffer for as
/// long as the compressed stream goes on, so a picture of one pixel can carry data that unpacks to gigabytes.
/// </summary>
internal static class PngInflation
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// Whether the image data of a PNG unpacks to more than its header's size needs; false for anything that
    /// is not a PNG or cannot be unpacked, which the decoder then judges itself.
    /// </summary>
    public static bool UnpacksTooFar(byte[] bytes)
    {
        if (bytes.Length < Signature.Length + 25 || !bytes.AsSpan(0, Signature.Length).SequenceEqual(Signature)) return false;
        var limit = -1L;
        using var data = new MemoryStream();
        for (var at = Signature.Length; at + 12 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at));
            if (length > (uint)(bytes.Length - at - 12)) break;
            var type = bytes.AsSpan(at + 4, 4);
            if (type.SequenceEqual("IHDR"u8) && length >= 13) limit = Needed(bytes.AsSpan(at + 8, 13));
            else if (type.SequenceEqual("IDAT"u8)) data.Write(bytes, at + 8, (int)length);
            else if (type.SequenceEqual("IEND"u8)) break;
            at += 12 + (int)length;
        }
        if (limit < 0) return false;
        data.Position = 0;
        try
        {
            using var inflate = new ZLibStream(data, CompressionMode.Decompress);
            var scratch = new byte[64 * 1024];
            long total = 0;
            int n;
            while ((n = inflate.Read(scratch)) > 0)
                if ((total += n) > limit) return true;
            return false;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>
    /// The unpacked size a header calls for: each row's bytes and its filter byte, with room for interlacing,
    /// whose seven passes each round their rows up and add their own filter bytes.
    /// </summary>
    private static long Needed(ReadOnlySpan<byte> header)
    {
        long width = BinaryPrimitives.ReadUInt32BigEndian(header);
        long height = BinaryPrimitives.ReadUInt32BigEndian(header[4..]);
        var depth = header[8];
        var channels = header[9] switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };
        var rowBytes = (width * channels * depth + 7) / 8;
        return height * (1 + rowBytes) + 16 * (height + 8);
    }
}
