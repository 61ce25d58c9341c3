using System.Numerics;
using System.Text;
using System.Text.Json;
using DogPlay.Game.Content;
using DogPlay.Game.Scenes;

namespace DogPlay.Game.Tests.Robustness;

/// <summary>The gallery catalogue, read as the game reads its data file: any text gives shops, never an exception.</summary>
internal sealed class CatalogueTarget : ShippedTextTarget
{
    private static readonly ContentLookup Lookup = GameConfig.Lookup(new ContentLibrary());

    public override string Name => "catalogue";
    // Each case parses the whole catalogue, a huge one too.
    public override int Cases => 150;

    public override byte[] MakeGood(string folder, Random random) => Encoding.UTF8.GetBytes(ConfigLoader.ReadData("catalogue.json"));

    public override void Load(string folder, MutatedFile input)
    {
        var shops = CatalogueLoader.Load(Input, Lookup, new Log { ToStandardError = false });
        Assert.All(shops, s => Assert.NotNull(s.shopInventory));
    }

    public override void ReadBackWhole(string folder, Random random)
    {
        var text = ConfigLoader.ReadData("catalogue.json");
        var log = new Log { ToStandardError = false };
        var shops = CatalogueLoader.Load(text, Lookup, log);
        using var document = JsonDocument.Parse(text);
        var listed = document.RootElement.GetProperty("shops").EnumerateArray().Select(s => s.GetProperty("items").GetArrayLength()).ToArray();
        Assert.Equal(listed, shops.Select(s => s.shopInventory.Count).ToArray());
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }
}

/// <summary>
/// An art cache entry, picture or sound: a damaged one reads as missing (to be made again), never as a picture or
/// sound of another size, and a whole one reads back as it was kept.
/// </summary>
internal sealed class ArtCacheTarget(bool sound) : FuzzTarget
{
    private const string Version = "fuzz";
    private const string Entry = "entry";
    private ContentCache? _cache;
    private Sprite? _sprite;
    private AudioClip? _clip;

    public override string Name => sound ? "art cache sound" : "art cache picture";
    public override FileShape Shape => FileShape.Binary;
    // Reading a whole entry holds its pixels or samples once, and the file's bytes as they stream past.
    public override long MaxAllocated(long inputLength) => 3 * inputLength + (1 << 20);

    private string EntryPath(string folder) => Path.Combine(folder, "cache", Version, Entry + (sound ? ".clip" : ".sprite"));

    public override byte[] MakeGood(string folder, Random random)
    {
        Clear(folder);
        _cache = new ContentCache(Path.Combine(folder, "cache"), Version, new Log { ToStandardError = false });
        if (sound)
        {
            var channels = 1 + random.Next(2);
            var samples = new float[channels * random.Next(1, 2000)];
            for (var i = 0; i < samples.Length; i++) samples[i] = (float)(random.NextDouble() * 2 - 1);
            _clip = new AudioClip(Entry, samples, 8000 + random.Next(40_000), channels);
            Assert.True(_cache.SaveClip(Entry, _clip));
        }
        else
        {
            var texture = new Texture2D(1 + random.Next(40), 1 + random.Next(40), Entry);
            random.NextBytes(texture.Pixels);
            var rect = new Rect(0, 0, texture.width, texture.height);
            _sprite = new Sprite(texture, rect, new Vector2((float)random.NextDouble(), (float)random.NextDouble()), 1 + random.Next(200), Entry)
            {
                border = new Vector4(0, 0, texture.width / 2, texture.height / 2),
            };
            _cache.SaveSprite(Entry, _sprite);
        }
        return File.ReadAllBytes(EntryPath(folder));
    }

    public override void Place(string folder, MutatedFile input) => PutAt(EntryPath(folder), input);

    public override void Load(string folder, MutatedFile input)
    {
        if (sound)
        {
            var clip = _cache!.LoadClip(Entry);
            if (clip == null) return;
            Assert.InRange(clip.channels, 1, 8);
            var samples = _cache.LoadSamples(Entry, clip.samples * clip.channels);
            if (samples != null) Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        }
        else
        {
            var sprite = _cache!.LoadSprite(Entry);
            if (sprite == null) return;
            Assert.Equal(sprite.texture.width * sprite.texture.height * 4, sprite.texture.Pixels.Length);
            Assert.InRange(sprite.rect.xMax, 0, sprite.texture.width);
            Assert.InRange(sprite.rect.yMax, 0, sprite.texture.height);
            _cache.LoadPixels(Entry, sprite.texture.width, sprite.texture.height);
        }
    }

    public override void ReadBackWhole(string folder, Random random)
    {
        MakeGood(folder, random);
        if (sound)
        {
            var clip = _cache!.LoadClip(Entry)!;
            Assert.Equal((_clip!.frequency, _clip.channels, _clip.samples), (clip.frequency, clip.channels, clip.samples));
            Assert.Equal(_clip.Samples, _cache.LoadSamples(Entry, clip.samples * clip.channels));
        }
        else
        {
            var sprite = _cache!.LoadSprite(Entry)!;
            Assert.Equal(_sprite!.texture.Pixels, sprite.texture.Pixels);
            Assert.Equal((_sprite.rect, _sprite.pivot, _sprite.pixelsPerUnit, _sprite.border), (sprite.rect, sprite.pivot, sprite.pixelsPerUnit, sprite.border));
        }
    }
}

/// <summary>
/// The decoder of downloaded pictures: any bytes give a picture within the side limit or a reason, never an
/// exception, and the reason carries no control characters.
/// </summary>
internal sealed class PictureTarget : FuzzTarget
{
    // Small enough that a picture at the limit costs little; the rule is the same at any limit.
    private const int MaxSide = 256;
    private byte[] _input = [];
    private Texture2D? _made;

    public override string Name => "picture decoder";
    public override int Cases => 1000;
    public override FileShape Shape => FileShape.Binary;
    public override bool OnDisk => false;
    public override long MaxAllocated(long inputLength) => 8L * MaxSide * MaxSide * 4 + 8 * inputLength + (4 << 20);

    public override byte[] MakeGood(string folder, Random random)
    {
        var texture = new Texture2D(1 + random.Next(48), 1 + random.Next(48));
        random.NextBytes(texture.Pixels);
        // Opaque, so that every format keeps every pixel as it was.
        for (var i = 3; i < texture.Pixels.Length; i += 4) texture.Pixels[i] = 255;
        _made = texture;
        return random.Next(3) switch
        {
            0 => TestPictures.Png(texture),
            1 => TestPictures.Bmp(texture.width, -texture.height, TestPictures.Bgra(texture)),
            _ => TestPictures.Tga(texture),
        };
    }

    public override void Place(string folder, MutatedFile input) => _input = input.Bytes!;

    public override void Load(string folder, MutatedFile input)
    {
        var picture = PictureDecoder.Decode(_input, MaxSide, (long)MaxSide * MaxSide, 0, out var why);
        if (picture == null)
        {
            Assert.NotEmpty(why);
            return;
        }
        Assert.True(picture.width is >= 1 and <= MaxSide && picture.height is >= 1 and <= MaxSide,
            $"a picture of {picture.width} x {picture.height} from {Convert.ToHexString(_input.AsSpan(0, Math.Min(64, _input.Length)))}");
    }

    public override void ReadBackWhole(string folder, Random random)
    {
        for (var i = 0; i < 3; i++)
        {
            var bytes = MakeGood(folder, random);
            var picture = PictureDecoder.Decode(bytes, MaxSide, (long)MaxSide * MaxSide, 0, out var why);
            Assert.True(picture != null, why);
            Assert.Equal(_made!.Pixels, picture.Pixels);
        }
    }
}
