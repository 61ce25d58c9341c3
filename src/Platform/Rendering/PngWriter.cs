using System.Buffers.Binary;
using System.IO.Compression;

namespace DogPlay.Platform;

/// <summary>
/// Writes RGBA pictures as PNG: the app's icon for packaging, pictures of the window, and art to look at outside
/// the game. Needs no window and no native library.
/// </summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Saves a texture, or the region of it a sprite covers, to a PNG file.</summary>
    public static void Save(string path, Texture2D texture, Rect? region = null)
    {
        using var file = File.Create(path);
        Write(file, texture, region);
    }

    /// <summary>Encodes a texture (or a region of it, x from the left and y from the top) as PNG.</summary>
    public static void Write(Stream output, Texture2D texture, Rect? region = null)
    {
        var r = region ?? new Rect(0, 0, texture.width, texture.height);
        int x0 = Math.Clamp((int)r.x, 0, texture.width - 1), y0 = Math.Clamp((int)r.y, 0, texture.height - 1);
        int w = Math.Clamp((int)r.width, 1, texture.width - x0), h = Math.Clamp((int)r.height, 1, texture.height - y0);
        Write(output, texture.Pixels, texture.width, x0, y0, w, h);
    }

    /// <summary>Encodes w × h pixels starting at (x0, y0) of an RGBA buffer whose rows are stride pixels long.</summary>
    public static void Write(Stream output, byte[] rgba, int stride, int x0, int y0, int w, int h)
    {
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(output, "IHDR", header);

        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            var row = new byte[w * 4 + 1];
            for (var y = 0; y < h; y++)
            {
                // Filter "sub": each byte minus the one a pixel to the left; compresses flat art well.
                row[0] = 1;
                var start = ((y0 + y) * stride + x0) * 4;
                for (var i = 0; i < w * 4; i++)
                    row[i + 1] = (byte)(rgba[start + i] - (i >= 4 ? rgba[start + i - 4] : 0));
                z.Write(row);
            }
        }
        Chunk(output, "IDAT", packed.ToArray());
        Chunk(output, "IEND", []);
    }

    private static void Chunk(Stream output, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        output.Write(four);
        var typeBytes = new[] { (byte)type[0], (byte)type[1], (byte)type[2], (byte)type[3] };
        output.Write(typeBytes);
        output.Write(data);
        var crc = Crc(0xFFFFFFFFu, typeBytes);
        crc = Crc(crc, data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(four, crc);
        output.Write(four);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
