using System.Numerics;

namespace DogPlay.Game.Content;

/// <summary>
/// Keeps made pictures and sounds on disk between runs, so later starts read them instead of drawing them again.
/// Files belong to one build of the game (its module version): other builds' folders are removed, and a file
/// that does not read back whole is deleted, reported once, and made again.
/// </summary>
public sealed class ContentCache
{
    private const uint SpriteMagic = 0x31535044; // "DPS1"
    private const uint ClipMagic = 0x31435044;   // "DPC1"
    private readonly string _folder;
    private readonly Log? _log;
    private int _warned;

    public ContentCache(string root, string version, Log? log = null)
    {
        _log = log;
        _folder = Path.Combine(root, version);
        try
        {
            Directory.CreateDirectory(_folder);
            RemoveBuilds(root, keep: version);
            RemoveTemporaries();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn($"the art cache in {root} cannot be used ({e.Message}); art is made every start");
        }
    }

    /// <summary>
    /// Removes a cache root the game no longer uses (every build's folder in it, then the root once empty);
    /// a root that is a link is left alone. Trouble is a warning: the copy only takes room.
    /// </summary>
    public static void Retire(string root, Log? log)
    {
        try
        {
            var dir = new DirectoryInfo(root);
            if (!dir.Exists || dir.LinkTarget != null) return;
            RemoveBuilds(root, keep: null);
            // Anything else in it was not put there by the game.
            if (dir.EnumerateFileSystemInfos().Any()) return;
            dir.Delete();
            log?.Message($"Content: the art cache's former folder {root} is removed");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Content: the art cache's former folder {root} could not be removed ({e.Message})");
        }
    }

    private static void RemoveBuilds(string root, string? keep)
    {
        foreach (var old in Directory.GetDirectories(root))
            if (!string.Equals(Path.GetFileName(old), keep, StringComparison.Ordinal)) Directory.Delete(old, recursive: true);
    }

    /// <summary>The version of this build of the game's content, for the cache folder's name.</summary>
    public static string CurrentVersion => typeof(ContentCache).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    public Sprite? LoadSprite(string name) => Read(name + ".sprite", (f, r) =>
    {
        var head = ReadSpriteHeader(r, f.Length);
        var texture = new Texture2D(head.Width, head.Height, name) { wrapMode = head.Wrap, filterMode = head.Filter };
        f.ReadExactly(texture.Pixels);
        return new Sprite(texture, head.Rect, head.Pivot, head.PixelsPerUnit, name) { border = head.Border };
    });

    /// <summary>The pixels of a cached sprite of the given size, for a texture that let its own go; null if the file is gone or does not fit.</summary>
    public byte[]? LoadPixels(string name, int width, int height) => Read(name + ".sprite", (f, r) =>
    {
        var head = ReadSpriteHeader(r, f.Length);
        if (head.Width != width || head.Height != height) throw new InvalidDataException("the picture's size changed");
        var pixels = new byte[width * height * 4];
        f.ReadExactly(pixels);
        return pixels;
    });

    public void SaveSprite(string name, Sprite sprite) => Write(name + ".sprite", f =>
    {
        var t = sprite.texture;
        using var w = new BinaryWriter(f, System.Text.Encoding.UTF8, leaveOpen: true);
        w.Write(SpriteMagic);
        w.Write(t.width);
        w.Write(t.height);
        w.Write((byte)t.wrapMode);
        w.Write((byte)t.filterMode);
        w.Write(sprite.rect.x); w.Write(sprite.rect.y); w.Write(sprite.rect.width); w.Write(sprite.rect.height);
        w.Write(sprite.pivot.X); w.Write(sprite.pivot.Y);
        w.Write(sprite.pixelsPerUnit);
        w.Write(sprite.border.X); w.Write(sprite.border.Y); w.Write(sprite.border.Z); w.Write(sprite.border.W);
        w.Write(t.Pixels);
    });

    /// <summary>
    /// A cached sound: only its header is read now; the samples are read from the file when first needed (see
    /// <see cref="LoadSamples"/>), so a run that never plays a sound never holds it.
    /// </summary>
    public AudioClip? LoadClip(string name) => Read(name + ".clip", (f, r) =>
    {
        var (frequency, channels, count) = ReadClipHeader(r, f.Length);
        return new AudioClip(name, count, () => LoadSamples(name, count), frequency, channels);
    });

    /// <summary>The samples of a cached sound of the given count; null if the file is gone, damaged or does not fit.</summary>
    public float[]? LoadSamples(string name, int count) => Read(name + ".clip", (f, r) =>
    {
        var (_, _, stored) = ReadClipHeader(r, f.Length);
        if (stored != count) throw new InvalidDataException("the sound's length changed");
        var samples = new float[count];
        f.ReadExactly(System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan()));
        foreach (var sample in samples)
            if (!float.IsFinite(sample)) throw new InvalidDataException("a sample is not a number");
        return samples;
    });

    /// <summary>Keeps a sound; true when it was written whole, so that it can be read back from here.</summary>
    public bool SaveClip(string name, AudioClip clip) => Write(name + ".clip", f =>
    {
        using var w = new BinaryWriter(f, System.Text.Encoding.UTF8, leaveOpen: true);
        w.Write(ClipMagic);
        w.Write(clip.frequency);
        w.Write(clip.channels);
        w.Write(clip.Samples.Length);
        w.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(clip.Samples.AsSpan()));
    });

    private readonly record struct SpriteHeader(int Width, int Height, TextureWrapMode Wrap, FilterMode Filter, Rect Rect, Vector2 Pivot, float PixelsPerUnit, Vector4 Border);

    private static SpriteHeader ReadSpriteHeader(BinaryReader r, long length)
    {
        if (r.ReadUInt32() != SpriteMagic) throw new InvalidDataException("not a sprite file");
        int w = r.ReadInt32(), h = r.ReadInt32();
        var wrap = (TextureWrapMode)r.ReadByte();
        var filter = (FilterMode)r.ReadByte();
        var rect = new Rect(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        var pivot = new Vector2(r.ReadSingle(), r.ReadSingle());
        var ppu = r.ReadSingle();
        var border = new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        if (w <= 0 || h <= 0 || (long)w * h * 4 != length - r.BaseStream.Position) throw new InvalidDataException("wrong size");
        CheckSpriteHeader(w, h, wrap, filter, rect, pivot, ppu, border);
        return new SpriteHeader(w, h, wrap, filter, rect, pivot, ppu, border);
    }

    private static (int Frequency, int Channels, int Count) ReadClipHeader(BinaryReader r, long length)
    {
        if (r.ReadUInt32() != ClipMagic) throw new InvalidDataException("not a sound file");
        int frequency = r.ReadInt32(), channels = r.ReadInt32(), count = r.ReadInt32();
        if (frequency is <= 0 or > MaxFrequency || channels is <= 0 or > MaxChannels || count < 0 || count % channels != 0
            || (long)count * 4 != length - r.BaseStream.Position) throw new InvalidDataException("wrong size");
        return (frequency, channels, count);
    }

    private const int MaxFrequency = 384_000;
    private const int MaxChannels = 8;

    // Every field must make a drawable sprite: a bad one would make a picture vanish for good, unseen.
    private static void CheckSpriteHeader(int w, int h, TextureWrapMode wrap, FilterMode filter, Rect rect, Vector2 pivot, float ppu, Vector4 border)
    {
        if (!Enum.IsDefined(wrap) || !Enum.IsDefined(filter)) throw new InvalidDataException("unknown texture mode");
        if (!float.IsFinite(rect.x) || !float.IsFinite(rect.y) || !float.IsFinite(rect.width) || !float.IsFinite(rect.height)
            || rect.width <= 0 || rect.height <= 0 || rect.x < 0 || rect.y < 0 || rect.x + rect.width > w || rect.y + rect.height > h)
            throw new InvalidDataException("the picture's rectangle is outside its texture");
        if (!float.IsFinite(pivot.X) || !float.IsFinite(pivot.Y)) throw new InvalidDataException("the pivot is not a number");
        if (!float.IsFinite(ppu) || ppu <= 0) throw new InvalidDataException("pixels per unit is not a positive number");
        if (!float.IsFinite(border.X) || !float.IsFinite(border.Y) || !float.IsFinite(border.Z) || !float.IsFinite(border.W)
            || border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0 || border.X + border.Z > rect.width || border.Y + border.W > rect.height)
            throw new InvalidDataException("the border does not fit the picture");
    }

    // A run killed mid-write leaves its temporary files; they never hold a whole entry.
    private void RemoveTemporaries()
    {
        foreach (var temp in Directory.EnumerateFiles(_folder, "*.tmp"))
        {
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    // Reads an entry straight from its file; a file that does not read back whole is dropped (after it is closed).
    private T? Read<T>(string file, Func<FileStream, BinaryReader, T> read) where T : class
    {
        var path = Path.Combine(_folder, file);
        string why;
        try
        {
            if (!File.Exists(path)) return null;
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.SequentialScan);
            using var r = new BinaryReader(f, System.Text.Encoding.UTF8, leaveOpen: true);
            return read(f, r);
        }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException) { why = e.Message; }
        Drop(file, why);
        return null;
    }

    // Whole files only: a run stopped mid-write leaves a temporary file, never a short cache entry.
    private bool Write(string file, Action<FileStream> write)
    {
        var path = Path.Combine(_folder, file);
        var temp = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None)) write(f);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception x) when (x is IOException or UnauthorizedAccessException) { }
            Warn($"art could not be kept in the cache ({e.Message})");
            return false;
        }
    }

    private void Drop(string file, string why)
    {
        try { File.Delete(Path.Combine(_folder, file)); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        Warn($"the cached {file} was unreadable ({why}); it is made again");
    }

    private void Warn(string text)
    {
        if (Interlocked.Exchange(ref _warned, 1) == 0) _log?.Warning("Content: " + text);
    }
}
