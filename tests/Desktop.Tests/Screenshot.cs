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
