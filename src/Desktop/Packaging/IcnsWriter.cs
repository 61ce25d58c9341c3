using System.Buffers.Binary;
using System.Text;

namespace DogPlay.Desktop.Packaging;

/// <summary>Writes a macOS icon file: a list of typed entries, each a PNG picture, in big-endian lengths.</summary>
internal static class IcnsWriter
{
    /// <summary>The entry types macOS reads as PNG and the side of each, in pixels (the retina ones at twice their points).</summary>
    public static IReadOnlyList<(string Type, int Size)> Entries { get; } =
    [
        ("ic11", 32), ("ic12", 64), ("ic07", 128), ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    ];

    /// <summary>Writes one entry per type in <see cref="Entries"/>, its PNG from <paramref name="pngOfSize"/>.</summary>
    public static void Write(Stream output, Func<int, byte[]> pngOfSize)
    {
        var parts = new List<(string Type, byte[] Png)>(Entries.Count);
        foreach (var (type, size) in Entries) parts.Add((type, pngOfSize(size)));
        Span<byte> head = stackalloc byte[8];
        var total = 8;
        foreach (var (_, png) in parts) total += 8 + png.Length;
        Head(head, "icns", total);
        output.Write(head);
        foreach (var (type, png) in parts)
        {
            // An entry's length counts its own eight bytes of type and length.
            Head(head, type, 8 + png.Length);
            output.Write(head);
            output.Write(png);
        }
    }

    private static void Head(Span<byte> head, string type, int length)
    {
        Encoding.ASCII.GetBytes(type, head);
        BinaryPrimitives.WriteInt32BigEndian(head[4..], length);
    }
}
