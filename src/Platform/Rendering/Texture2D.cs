namespace DogPlay.Platform;

public enum TextureWrapMode { Clamp, Repeat }
public enum FilterMode { Point, Bilinear }

/// <summary>
/// A picture in memory: RGBA, 8 bits a channel, rows from the top. The host uploads it to the GPU and
/// uploads again when <see cref="Version"/> changes.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size");
        this.width = width;
        this.height = height;
        this.name = name;
        _pixels = new ReloadableArray<byte>(new byte[width * height * 4], width * height * 4, $"The pixels of texture '{name}'");
    }

    private readonly ReloadableArray<byte> _pixels;

    public string name { get; set; }
    public int width { get; }
    public int height { get; }
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>RGBA bytes, row 0 at the top; read again from their source if they were let go.</summary>
    public byte[] Pixels => _pixels.Data;

    /// <summary>Whether the pixels are in memory now, rather than only on the GPU and in their source.</summary>
    public bool PixelsInMemory => _pixels.InMemory;

    /// <summary>Whether <see cref="ReleasePixels"/> may let the pixels go: they can be had again.</summary>
    public bool CanReleasePixels => _pixels.CanRelease;

    /// <summary>
    /// Says where the same pixels can be had again (a cache file, the code that drew them), so that a host whose
    /// GPU holds the picture may let the bytes go. <see cref="Apply"/> forgets it: changed pixels are the only copy.
    /// </summary>
    public void ReloadPixelsFrom(Func<byte[]?> source) => _pixels.SetSource(source);

    /// <summary>Lets the pixels go when they can be had again (see <see cref="ReloadPixelsFrom"/>); false otherwise.</summary>
    public bool ReleasePixels() => _pixels.Release();

    /// <summary>Bumped by <see cref="Apply"/>; the host re-uploads on change.</summary>
    public int Version { get; private set; }

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply()
    {
        Version++;
        _pixels.SetSource(null);
    }

    /// <summary>
    /// This texture if it already wraps that way, else a copy of its pixels that does. Pictures are shared
    /// between scenes, so a user that needs other sampling takes its own instead of changing the shared one.
    /// The copy is kept and handed out again while neither it nor this texture has changed, so scenes built
    /// again and again do not make a new one each time.
    /// </summary>
    public Texture2D WithWrap(TextureWrapMode mode)
    {
        if (wrapMode == mode) return this;
        var kept = Volatile.Read(ref _wrapped);
        if (kept != null && kept.wrapMode == mode && kept.filterMode == filterMode && kept.Version == 0 && _wrappedFrom == Version) return kept;
        var copy = new Texture2D(width, height, name) { wrapMode = mode, filterMode = filterMode };
        Pixels.CopyTo(copy.Pixels, 0);
        // The same pixels, so the same source serves the copy while this texture is unchanged.
        if (_pixels.Source is { } source) copy._pixels.SetSource(source);
        _wrappedFrom = Version;
        Volatile.Write(ref _wrapped, copy);
        return copy;
    }

    private Texture2D? _wrapped;
    private int _wrappedFrom;

    /// <summary>Pixel at x from the left and y from the top.</summary>
    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        var i = (y * width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        var i = (y * width + x) * 4;
        Pixels[i] = ToByte(c.r);
        Pixels[i + 1] = ToByte(c.g);
        Pixels[i + 2] = ToByte(c.b);
        Pixels[i + 3] = ToByte(c.a);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public override string ToString() => $"Texture2D {name} {width}x{height}";
}
