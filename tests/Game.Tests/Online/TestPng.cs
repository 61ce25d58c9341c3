using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;

namespace DogPlay.Game.Tests.Online;

/// <summary>
/// PNG files made row by row, so that a picture of 4096 x 4096 costs only its compressed bytes to make: the
/// small files that unpack into huge pictures, and files whose header and data disagree.
/// </summary>
internal static class TestPng
{
    /// <summary>One colour all over (RGBA, 8 bits a channel).</summary>
    public static byte[] Uniform(int width, int height, Color color)
    {
        var row = new byte[1 + width * 4];
        var (r, g, b, a) = ((byte)(color.r * 255), (byte)(color.g * 255), (byte)(color.b * 255), (byte)(color.a * 255));
        for (var x = 0; x < width; x++)
            (row[1 + x * 4], row[2 + x * 4], row[3 + x * 4], row[4 + x * 4]) = (r, g, b, a);
        return Make(width, height, z =>
        {
            for (var y = 0; y < height; y++) z.Write(row);
        });
    }

    /// <summary>A header of <paramref name="width"/> x <paramref name="height"/> whose data unpacks to <paramref name="unpacked"/> zero bytes.</summary>
    public static byte[] Unpacking(int width, int height, long unpacked)
    {
        var zeros = new byte[64 * 1024];
        return Make(width, height, z =>
        {
            for (var left = unpacked; left > 0; left -= zeros.Length) z.Write(zeros, 0, (int)Math.Min(left, zeros.Length));
        });
    }

    /// <summary>The first <paramref name="bytes"/> bytes of a picture, as a transfer cut short leaves it.</summary>
    public static byte[] Cut(byte[] png, int bytes) => png[..Math.Min(bytes, png.Length)];

    private static byte[] Make(int width, int height, Action<Stream> rows)
    {
        var data = new MemoryStream();
        using (var z = new ZLibStream(data, CompressionLevel.SmallestSize, leaveOpen: true)) rows(z);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", data.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        png.Write(four);
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(four, Crc32.HashToUInt32(typed));
        png.Write(four);
    }
}
