using System.Buffers.Binary;
using DogPlay.Game.Content;

namespace DogPlay.Game.Tests.Robustness;

/// <summary>Pictures in the formats the decoder takes, written by hand from a texture's pixels.</summary>
internal static class TestPictures
{
    public static byte[] Png(Texture2D t)
    {
        using var stream = new MemoryStream();
        PngWriter.Write(stream, t);
        return stream.ToArray();
    }

    /// <summary>The texture's pixels as blue-green-red-alpha, rows from the top.</summary>
    public static byte[] Bgra(Texture2D t)
    {
        var bgra = new byte[t.Pixels.Length];
        for (var i = 0; i < bgra.Length; i += 4)
        {
            bgra[i] = t.Pixels[i + 2];
            bgra[i + 1] = t.Pixels[i + 1];
            bgra[i + 2] = t.Pixels[i];
            bgra[i + 3] = t.Pixels[i + 3];
        }
        return bgra;
    }

    /// <summary>A 32-bit BMP of the given header size (a negative height is stored from the top) around the pixels.</summary>
    public static byte[] Bmp(int width, int height, byte[] bgra)
    {
        var bytes = new byte[54 + bgra.Length];
        var s = bytes.AsSpan();
        s[0] = (byte)'B';
        s[1] = (byte)'M';
        BinaryPrimitives.WriteInt32LittleEndian(s[2..], bytes.Length);
        BinaryPrimitives.WriteInt32LittleEndian(s[10..], 54);
        BinaryPrimitives.WriteInt32LittleEndian(s[14..], 40);
        BinaryPrimitives.WriteInt32LittleEndian(s[18..], width);
        BinaryPrimitives.WriteInt32LittleEndian(s[22..], height);
        BinaryPrimitives.WriteInt16LittleEndian(s[26..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[28..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(s[34..], bgra.Length);
        bgra.CopyTo(s[54..]);
        return bytes;
    }

    /// <summary>An uncompressed 32-bit TGA, rows from the top (descriptor bit 5).</summary>
    public static byte[] Tga(Texture2D t)
    {
        var bytes = new byte[18 + t.Pixels.Length];
        bytes[2] = 2;
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(12), (short)t.width);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(14), (short)t.height);
        bytes[16] = 32;
        bytes[17] = 0x28;
        Bgra(t).CopyTo(bytes, 18);
        return bytes;
    }
}
