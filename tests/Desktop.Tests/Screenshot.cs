using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DogPlay.Desktop.Tests;

/// <summary>
/// A PNG written by the program, read back for pixel checks. A failed check copies the picture into
/// the test output folder and names it in the message.
/// </summary>
internal sealed class Screenshot
{
    private readonly byte[] _rgba;

    public Screenshot(string path)
    {
        FilePath = path;
        SetTraceLogLevel(TraceLogLevel.None);
        var image = LoadImage(path);
        if (image.Width == 0) throw new InvalidOperationException($"No picture could be read from {path}");
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Width = image.Width;
        Height = image.Height;
        _rgba = new byte[Width * Height * 4];
        unsafe { new ReadOnlySpan<byte>(image.Data, _rgba.Length).CopyTo(_rgba); }
        UnloadImage(image);
    }

    public string FilePath { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The colour at x from the left and y from the top.</summary>
    public Platform.Color At(float x, float y)
    {
        var xi = Math.Clamp((int)x, 0, Width - 1);
        var yi = Math.Clamp((int)y, 0, Height - 1);
        var i = (yi * Width + xi) * 4;
        return Platform.Color.FromBytes(_rgba[i], _rgba[i + 1], _rgba[i + 2], 255);
    }

    public static float Luma(Platform.Color c) => 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;

    public static bool Near(Platform.Color a, Platform.Color b, float tolerance) =>
        MathF.Abs(a.r - b.r) <= tolerance && MathF.Abs(a.g - b.g) <= tolerance && MathF.Abs(a.b - b.b) <= tolerance;

    /// <summary>The share of pixels on a grid (every <paramref name="step"/> pixels) that match another picture of the same size.</summary>
    public float Alike(Screenshot other, float tolerance = 0.1f, int step = 8, int top = 0, int bottom = int.MaxValue)
    {
        if (other.Width != Width || other.Height != Height) return 0f;
        int same = 0, all = 0;
        for (var y = top; y < Math.Min(bottom, Height); y += step)
            for (var x = 0; x < Width; x += step, all++)
                if (Near(At(x, y), other.At(x, y), tolerance)) same++;
        return all == 0 ? 0f : same / (float)all;
    }


    /// <summary>
    /// A part of an X screen dump (XWD, as Xvfb keeps its screen with -fbdir), written to a PNG and read back.
    /// Positions are screen pixels from the top left.
    /// </summary>
    public static unsafe Screenshot FromScreen(string xwdPath, int x, int y, int width, int height, string pngPath)
    {
        byte[] d;
        using (var f = new FileStream(xwdPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)) { d = new byte[f.Length]; f.ReadExactly(d); }
        uint Field(int i) => System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(i * 4));
        int headerSize = (int)Field(0), screenWidth = (int)Field(4), screenHeight = (int)Field(5), bitsPerPixel = (int)Field(11);
        int bytesPerLine = (int)Field(12), colours = (int)Field(19);
        if (bitsPerPixel != 32 || Field(7) != 0) throw new InvalidOperationException("Only 32-bit screens with the low byte first are read");
        int rShift = Shift(Field(14)), gShift = Shift(Field(15)), bShift = Shift(Field(16));
        var pixels = headerSize + colours * 12;
        x = Math.Clamp(x, 0, screenWidth - 1);
        y = Math.Clamp(y, 0, screenHeight - 1);
        width = Math.Min(width, screenWidth - x);
        height = Math.Min(height, screenHeight - y);
        var rgba = new byte[width * height * 4];
        for (var row = 0; row < height; row++)
            for (var col = 0; col < width; col++)
            {
                var v = BitConverter.ToUInt32(d, pixels + (y + row) * bytesPerLine + (x + col) * 4);
                var o = (row * width + col) * 4;
                rgba[o] = (byte)(v >> rShift);
                rgba[o + 1] = (byte)(v >> gShift);
                rgba[o + 2] = (byte)(v >> bShift);
                rgba[o + 3] = 255;
            }
        fixed (byte* p = rgba)
        {
            var image = new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            SetTraceLogLevel(TraceLogLevel.None);
            ExportImage(image, pngPath);
        }
        return new Screenshot(pngPath);
    }

    private static int Shift(uint mask) => System.Numerics.BitOperations.TrailingZeroCount(mask);

    /// <summary>Writes the picture as read, so it survives its original file.</summary>
    public unsafe void Save(string path)
    {
        fixed (byte* p = _rgba)
        {
            var image = new Raylib_cs.Image { Data = p, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            ExportImage(image, path);
        }
    }

    /// <summary>Fails with the place, the colours and a kept copy of the picture.</summary>
    public void Check(bool ok, string step)
    {
        if (ok) return;
        var keep = Path.Combine(AppContext.BaseDirectory, "failed-screenshots");
        Directory.CreateDirectory(keep);
        var copy = Path.Combine(keep, Path.GetFileName(FilePath));
        Save(copy);
        Assert.Fail($"{step} (picture kept at {copy})");
    }

    public void ExpectColor(float x, float y, Platform.Color expected, float tolerance, string what)
    {
        var c = At(x, y);
        Check(Near(c, expected, tolerance), $"{what}: at ({x:0}, {y:0}) expected {expected}, found {c}");
    }
}
