using System.Numerics;

namespace DogPlay.Game.Content;

/// <summary>
/// Keeps made pictures and sounds on disk between runs, so later starts read them instead of drawing them again.
/// Files belong to one build of the game (its module version): older builds' folders are removed when they hold
/// nothing but the cache's own files, and a file that does not read back whole is deleted, reported once, and made
/// again. A cache folder that is a link (a player moved the cache to another disk) is used, but nothing there is
/// removed; anything else the game did not make (a player's folder, a link) is left and named in the log.
/// </summary>
public sealed partial class ContentCache
{
    private const uint SpriteMagic = 0x31535044; // "DPS1"
    private const uint ClipMagic = 0x31435044;   // "DPC1"
    private readonly string _folder;
    private readonly Log? _log;
    // The cache's folder is a link to elsewhere: entries are read and written there, nothing is removed there.
    private readonly bool _linked;
    private readonly bool _off;
    private int _warned;

    public ContentCache(string root, string version, Log? log = null)
    {
        _log = log;
        _folder = Path.Combine(root, version);
        try
        {
            Directory.CreateDirectory(_folder);
            if (FileLinks.IsLink(_folder))
            {
                _off = true;
                Warn($"the art cache's folder {_folder} is a link, which the game never makes; it is left as it is and art is made every start");
                return;
            }
            _linked = FileLinks.IsLink(root);
            if (_linked) ReportLinked(root, version);
            else
            {
                RemoveOlderBuilds(root, version, _log);
                RemoveTemporaries();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn($"the art cache in {root} cannot be used ({e.Message}); art is made every start");
        }
    }

    /// <summary>
    /// Removes a cache root the game no longer uses (the builds' folders in it that are the game's, then the root
    /// once empty); a root that is a link is left alone. Trouble is a warning: the copy only takes room.
    /// </summary>
    public static void Retire(string root, Log? log)
    {
        try
        {
            var dir = new DirectoryInfo(root);
            if (!dir.Exists || FileLinks.IsLink(dir)) return;
            RemoveOlderBuilds(root, keep: null, log);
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

    // A build's folder is named after its version; it holds entries and the temporaries of entries being written.
    [System.Text.RegularExpressions.GeneratedRegex("^[0-9a-f]{32}$")]
    private static partial System.Text.RegularExpressions.Regex BuildFolderName();

    [System.Text.RegularExpressions.GeneratedRegex(@"^[^/]+\.(sprite|clip)(\.[0-9]+\.[0-9]+\.tmp)?$")]
    private static partial System.Text.RegularExpressions.Regex EntryName();

    private static bool IsEntryName(string name) => EntryName().IsMatch(name);

    private static void RemoveOlderBuilds(string root, string? keep, Log? log)
    {
        var left = new List<string>();
        foreach (var entry in new DirectoryInfo(root).EnumerateFileSystemInfos())
        {
            if (entry.Name == keep) continue;
            if (FileLinks.IsLink(entry))
            {
                left.Add(entry.Name + " (a link)");
                continue;
            }
            // A file beside the builds' folders was never the cache's to remove.
            if (entry is not DirectoryInfo) continue;
            if (!BuildFolderName().IsMatch(entry.Name))
            {
                left.Add(entry.Name + " (not a build's folder)");
                continue;
            }
            var why = OwnFiles.DeleteTree(entry.FullName, IsEntryName, out var files, out var bytes);
            var size = (bytes / 1e6).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
            if (why == null) log?.Message($"Content: removed an older build's art cache {entry.FullName} ({files} files, {size} MB)");
            else if (files > 0) log?.Warning($"Content: removed {files} files ({size} MB) of an older build's art cache {entry.FullName}, not all: {why}");
            else left.Add($"{entry.Name} ({why})");
        }
        if (left.Count > 0) log?.Message($"Content: left what the game did not make in the art cache {root}: {string.Join("; ", left)}");
    }

    private void ReportLinked(string root, string version)
    {
        var older = 0;
        foreach (var entry in new DirectoryInfo(root).EnumerateDirectories())
            if (entry.Name != version && BuildFolderName().IsMatch(entry.Name)) older++;
        _log?.Message($"Content: the art cache {root} is a link to {FileLinks.TargetOf(root)}; the game keeps its art there but removes nothing there"
            + (older > 0 ? $" ({older} older builds' folders stay for you to remove)" : ""));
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
        var removed = new List<string>();
        foreach (var temp in Directory.EnumerateFiles(_folder, "*.tmp"))
            if (OwnFiles.Delete(temp, IsEntryName)) removed.Add(Path.GetFileName(temp));
        if (removed.Count > 0) _log?.Message($"Content: removed the temporary files a stopped run left in the art cache: {string.Join(", ", removed)}");
    }

    // Reads an entry straight from its file; a file that does not read back whole is dropped (after it is closed).
    private T? Read<T>(string file, Func<FileStream, BinaryReader, T> read) where T : class
    {
        if (_off) return null;
        var path = Path.Combine(_folder, file);
        string why;
        try
        {
            var entry = new FileInfo(path);
            if (LeftAsLink(entry) || !entry.Exists) return null;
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
        if (_off) return false;
        var path = Path.Combine(_folder, file);
        var temp = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            if (LeftAsLink(new FileInfo(path))) return false;
            // Made new, never opened: a link in the temporary's place fails the write instead of leading it elsewhere.
            using (var f = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None)) write(f);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The one removal also in a linked cache: the half-written file this run has just made.
            OwnFiles.Delete(temp, IsEntryName);
            Warn($"art could not be kept in the cache ({e.Message})");
            return false;
        }
    }

    // The game never makes an entry that is a link: it is neither read, nor replaced, nor removed.
    private bool LeftAsLink(FileInfo entry)
    {
        if (!FileLinks.IsLink(entry)) return false;
        Warn($"the cached {entry.Name} is a link, which the game never makes; it is left as it is and the art is made every start");
        return true;
    }

    // In a linked cache the entry stays; the art made again is written over it. The first is a warning, with why.
    private void Drop(string file, string why)
    {
        var removed = !_linked && OwnFiles.Delete(Path.Combine(_folder, file), IsEntryName);
        if (Interlocked.Exchange(ref _warned, 1) == 0) _log?.Warning($"Content: the cached {file} was unreadable ({why}); {(removed ? "removed it, " : "")}it is made again");
        else if (removed) _log?.Message($"Content: removed the unreadable cached {file}; it is made again");
    }

    private void Warn(string text)
    {
        if (Interlocked.Exchange(ref _warned, 1) == 0) _log?.Warning("Content: " + text);
    }
}
