using System.Buffers.Binary;
using DogPlay.Game.Content;
using DogPlay.Platform;

namespace DogPlay.Desktop.Packaging;

/// <summary>
/// Writes a Windows icon file: one entry per picture, 32-bit bitmaps below 256 pixels (what every reader of icons
/// takes) and PNG at 256 (as Windows itself stores its large icons).
/// </summary>
internal static class IcoWriter
{
    private const int DirectorySize = 6, EntrySize = 16, BitmapHeaderSize = 40;

    /// <summary>Writes square pictures of 1 to 256 pixels, in the order given.</summary>
    public static void Write(Stream output, IReadOnlyList<Texture2D> pictures)
    {
        var images = new List<byte[]>(pictures.Count);
        foreach (var p in pictures)
        {
            if (p.width != p.height || p.width is < 1 or > 256) throw new ArgumentException($"An icon picture is square, 1 to 256 pixels: {p.width} × {p.height}", nameof(pictures));
            images.Add(p.width == 256 ? Png(p) : Bitmap(p));
        }

        var head = new byte[DirectorySize + EntrySize * images.Count];
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(2), 1); // 1: icon (2 would be a cursor)
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(4), (ushort)images.Count);
        var offset = head.Length;
        for (var i = 0; i < images.Count; i++)
        {
            var e = head.AsSpan(DirectorySize + EntrySize * i);
            // 0 stands for 256: the field is one byte.
            e[0] = e[1] = (byte)(pictures[i].width & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(e[8..], images[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(e[12..], offset);
            offset += images[i].Length;
        }
        output.Write(head);
        foreach (var image in images) output.Write(image);
    }

    private static byte[] Png(Texture2D p)
    {
        using var png = new MemoryStream();
        PngWriter.Write(png, p);
        return png.ToArray();
    }

    // A device-independent bitmap without its file header: straight BGRA rows from the bottom, then a one-bit
    // mask (set where fully clear) for readers that ignore the alpha channel. The header's height counts both.
    private static byte[] Bitmap(Texture2D p)
    {
        int n = p.width, maskRow = (n + 31) / 32 * 4;
        var bytes = new byte[BitmapHeaderSize + n * n * 4 + maskRow * n];
        var h = bytes.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(h, BitmapHeaderSize);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], n);
        BinaryPrimitives.WriteInt32LittleEndian(h[8..], 2 * n);
        BinaryPrimitives.WriteUInt16LittleEndian(h[12..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(h[20..], bytes.Length - BitmapHeaderSize);
        var rgba = p.Pixels;
        var colour = BitmapHeaderSize;
        var mask = BitmapHeaderSize + n * n * 4;
        for (var y = n - 1; y >= 0; y--, mask += maskRow)
            for (var x = 0; x < n; x++, colour += 4)
            {
                var i = (y * n + x) * 4;
                bytes[colour] = rgba[i + 2];
                bytes[colour + 1] = rgba[i + 1];
                bytes[colour + 2] = rgba[i];
                bytes[colour + 3] = rgba[i + 3];
                if (rgba[i + 3] == 0) bytes[mask + x / 8] |= (byte)(0x80 >> (x % 8));
            }
        return bytes;
    }
}
