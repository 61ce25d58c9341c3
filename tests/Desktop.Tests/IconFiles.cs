using System.Buffers.Binary;
using System.Text;

namespace DogPlay.Desktop.Tests;

/// <summary>Reads Windows and macOS icon files back, as strictly as their readers need them to be.</summary>
internal static class IconFiles
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>One picture of a Windows icon: its directory entry and its image bytes (a PNG or a bitmap without file header).</summary>
    public sealed record IcoEntry(int Width, int Height, int BitCount, byte[] Image)
    {
        public bool IsPng => Image.AsSpan().StartsWith(PngSignature);
    }

    public static List<IcoEntry> ReadIco(byte[] file)
    {
        Assert.True(file.Length >= 6, "an icon file has a six-byte header");
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(file));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4));
        var entries = new List<IcoEntry>();
        for (var i = 0; i < count; i++)
        {
            var e = file.AsSpan(6 + 16 * i, 16);
            int size = BinaryPrimitives.ReadInt32LittleEndian(e[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(e[12..]);
            Assert.True(offset >= 6 + 16 * count && offset + size <= file.Length, $"entry {i} lies inside the file");
            entries.Add(new IcoEntry(e[0] == 0 ? 256 : e[0], e[1] == 0 ? 256 : e[1], BinaryPrimitives.ReadUInt16LittleEndian(e[6..]), file[offset..(offset + size)]));
        }
        return entries;
    }

    /// <summary>Reads a Windows icon's image, a PNG or a 32-bit bitmap, as straight RGBA rows from the top.</summary>
    public static (int Width, int Height, byte[] Rgba) Decode(IcoEntry entry)
    {
        if (entry.IsPng) return DecodePng(entry.Image);
        var b = entry.Image.AsSpan();
        Assert.Equal(40, BinaryPrimitives.ReadInt32LittleEndian(b));
        int w = BinaryPrimitives.ReadInt32LittleEndian(b[4..]), h2 = BinaryPrimitives.ReadInt32LittleEndian(b[8..]);
        Assert.Equal(2 * w, h2);
        Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(b[14..]));
        Assert.Equal(0, BinaryPrimitives.ReadInt32LittleEndian(b[16..]));
        int h = h2 / 2, maskRow = (w + 31) / 32 * 4;
        Assert.Equal(40 + w * h * 4 + maskRow * h, b.Length);
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                int src = 40 + ((h - 1 - y) * w + x) * 4, dst = (y * w + x) * 4;
                (rgba[dst], rgba[dst + 1], rgba[dst + 2], rgba[dst + 3]) = (b[src + 2], b[src + 1], b[src], b[src + 3]);
                var clear = (b[40 + w * h * 4 + (h - 1 - y) * maskRow + x / 8] & (0x80 >> (x % 8))) != 0;
                Assert.True(clear == (b[src + 3] == 0), $"the mask marks ({x}, {y}) clear exactly where it has no alpha");
            }
        return (w, h, rgba);
    }

    /// <summary>A PNG's pixels as straight RGBA rows from the top.</summary>
    public static (int Width, int Height, byte[] Rgba) DecodePng(byte[] png)
    {
        var image = StbImageSharp.ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        return (image.Width, image.Height, image.Data);
    }

    /// <summary>The entries of a macOS icon file: type and the side of its PNG picture.</summary>
    public static List<(string Type, int Width, int Height, byte[] Png)> ReadIcns(byte[] file)
    {
        Assert.Equal("icns", Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal(file.Length, BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4)));
        var entries = new List<(string, int, int, byte[])>();
        for (var at = 8; at < file.Length;)
        {
            var type = Encoding.ASCII.GetString(file, at, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at + 4));
            Assert.True(length > 8 && at + length <= file.Length, $"entry {type} lies inside the file");
            var png = file[(at + 8)..(at + length)];
            var (w, h) = PngSize(png);
            entries.Add((type, w, h, png));
            at += length;
        }
        return entries;
    }

    /// <summary>The side of a PNG picture, from its header.</summary>
    public static (int Width, int Height) PngSize(byte[] png)
    {
        Assert.True(png.AsSpan().StartsWith(PngSignature), "a PNG picture");
        Assert.Equal("IHDR", Encoding.ASCII.GetString(png, 12, 4));
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }
}
