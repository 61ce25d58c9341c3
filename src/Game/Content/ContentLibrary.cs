using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace DogPlay.Game.Content;

/// <summary>
/// The app's art and sounds by name, drawn and synthesised on first use and kept. Safe to use from any thread.
/// An unknown name gives a visible placeholder (or a silent clip) and one warning per host in the host's log.
/// </summary>
public sealed class ContentLibrary
{
    private static readonly Lazy<ContentLibrary> SharedLibrary = new(() => new ContentLibrary());

    private readonly Dictionary<string, Func<ContentLibrary, Sprite>> _spriteRecipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<AudioClip>> _clipRecipes = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Lazy<Sprite>> _sprites = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Lazy<AudioClip>> _clips = new(StringComparer.Ordinal);
    private readonly ConditionalWeakTable<EngineHost, ConcurrentDictionary<(string, string), byte>> _warned = new();
    private readonly Lazy<Sprite> _placeholder = new(ArtKit.Placeholder);
    private readonly Lazy<AudioClip> _silence = new(() => new AudioClip("missing", new float[2205]));

    public ContentLibrary()
    {
        UiArt.Register(this);
        IconArt.Register(this);
        BadgeArt.Register(this);
        MenuArt.Register(this);
        LaserArt.Register(this);
        PointerArt.Register(this);
        TrailerArt.Register(this);
        BackgroundArt.Register(this);
        SoundArt.Register(this);
        SpriteNames = _spriteRecipes.Keys.Order(StringComparer.Ordinal).ToArray();
        ClipNames = _clipRecipes.Keys.Order(StringComparer.Ordinal).ToArray();
    }

    /// <summary>One library for the whole process, so art is made once however many hosts run.</summary>
    public static ContentLibrary Shared => SharedLibrary.Value;

    /// <summary>Every sprite name, sorted.</summary>
    public IReadOnlyList<string> SpriteNames { get; }

    /// <summary>The gallery's pointer pictures, in catalogue order.</summary>
    public static IReadOnlyList<string> PointerNames { get; } = Numbered("pointer_", PointerArt.Subjects.Length);

    /// <summary>The gallery's tiling backgrounds, in catalogue order.</summary>
    public static IReadOnlyList<string> BackgroundNames { get; } = Numbered("bg_", BackgroundArt.Subjects.Length);

    /// <summary>Every clip name, sorted.</summary>
    public IReadOnlyList<string> ClipNames { get; }

    public bool HasSprite(string? name) => name != null && _spriteRecipes.ContainsKey(name);
    public bool HasClip(string? name) => name != null && _clipRecipes.ContainsKey(name);

    /// <summary>The shared picture shown for unknown names: magenta and white checks.</summary>
    public Sprite Placeholder => _placeholder.Value;

    /// <summary>The sprite of that name; the placeholder (with a warning) for an unknown name.</summary>
    public Sprite Sprite(string? name)
    {
        if (name != null && _sprites.TryGetValue(name, out var made)) return made.Value;
        if (name == null || !_spriteRecipes.TryGetValue(name, out var make))
        {
            Warn("sprite", name);
            return _placeholder.Value;
        }
        return MakeSprite(name, make);
    }

    /// <summary>The clip of that name; a short silent clip (with a warning) for an unknown name.</summary>
    public AudioClip Clip(string? name)
    {
        if (name != null && _clips.TryGetValue(name, out var made)) return made.Value;
        if (name == null || !_clipRecipes.TryGetValue(name, out var make))
        {
            Warn("sound", name);
            return _silence.Value;
        }
        return MakeClip(name, make);
    }

    /// <summary>Makes everything now, spread over the cores (start-up, benchmarks, dumps).</summary>
    public void BuildAll()
    {
        // The big picture and the music take longest, so they start first.
        var jobs = new List<Action>();
        foreach (var n in ClipNames) if (n.StartsWith("music", StringComparison.Ordinal)) jobs.Add(() => Clip(n));
        if (HasSprite("splash")) jobs.Insert(0, () => Sprite("splash"));
        foreach (var n in SpriteNames) if (n != "splash") jobs.Add(() => Sprite(n));
        foreach (var n in ClipNames) if (!n.StartsWith("music", StringComparison.Ordinal)) jobs.Add(() => Clip(n));
        Parallel.ForEach(jobs, new ParallelOptions(), job => job());
    }

    private static string[] Numbered(string prefix, int count)
    {
        var names = new string[count];
        for (var i = 0; i < count; i++) names[i] = $"{prefix}{i:00}";
        return names;
    }

    internal void AddSprite(string name, Func<ContentLibrary, Sprite> make) => _spriteRecipes.Add(name, make);
    internal void AddSprite(string name, Func<Sprite> make) => _spriteRecipes.Add(name, _ => make());
    internal void AddClip(string name, Func<AudioClip> make) => _clipRecipes.Add(name, make);

    // Kept apart from Sprite() and Clip() so that looking up made content allocates nothing (no closure on that path).
    private Sprite MakeSprite(string name, Func<ContentLibrary, Sprite> make) =>
        _sprites.GetOrAdd(name, new Lazy<Sprite>(() => Guarded(name, () => Build(name, make), _placeholder))).Value;

    private AudioClip MakeClip(string name, Func<AudioClip> make) =>
        _clips.GetOrAdd(name, new Lazy<AudioClip>(() => Guarded(name, () => BuildClip(name, make), _silence))).Value;

    // A recipe that fails must not take the game down: log it and stand in the placeholder for good.
    private static T Guarded<T>(string name, Func<T> make, Lazy<T> fallback)
    {
        try { return make(); }
        catch (Exception e)
        {
            if (EngineHost.HasCurrent) EngineHost.Current.Log.Error($"Content: making '{name}' failed: {e}");
            return fallback.Value;
        }
    }

    private ContentCache? _cache;

    /// <summary>Keeps made content on disk between runs; set once, before anything is made.</summary>
    public void UseCache(ContentCache cache) => _cache = cache;

    private Sprite Build(string name, Func<ContentLibrary, Sprite> make)
    {
        var sprite = _cache?.LoadSprite(name);
        if (sprite == null)
        {
            sprite = make(this);
            sprite.name = name;
            if (sprite.texture.name.Length == 0) sprite.texture.name = name;
            // A region of another sprite's sheet is cheap to make again and would copy the sheet.
            if (_cache != null && sprite.texture.name == name) _cache.SaveSprite(name, sprite);
        }
        // The picture can be had again, so a host whose GPU holds it may let the bytes go.
        if (sprite.texture.name == name)
        {
            var (w, h) = (sprite.texture.width, sprite.texture.height);
            sprite.texture.ReloadPixelsFrom(() => _cache?.LoadPixels(name, w, h) ?? make(this).texture.Pixels);
        }
        return sprite;
    }

    // Sounds the cache holds are read from it when a sound device first needs them, and not kept before.
    private AudioClip BuildClip(string name, Func<AudioClip> make)
    {
        if (_cache?.LoadClip(name) is { } cached)
        {
            cached.ReloadSamplesFrom(SamplesAgain(name, cached.samples * cached.channels, make));
            return cached;
        }
        var clip = make();
        if (_cache?.SaveClip(name, clip) == true)
        {
            clip.ReloadSamplesFrom(SamplesAgain(name, clip.Samples.Length, make));
            clip.ReleaseSamples();
        }
        return clip;
    }

    private Func<float[]?> SamplesAgain(string name, int count, Func<AudioClip> make) =>
        () => _cache?.LoadSamples(name, count) ?? make().Samples;

    private void Warn(string kind, string? name)
    {
        if (!EngineHost.HasCurrent) return;
        var host = EngineHost.Current;
        var seen = _warned.GetOrCreateValue(host);
        if (seen.TryAdd((kind, name ?? ""), 0))
            host.Log.Warning($"Content: no {kind} named '{name ?? "(null)"}'; using a placeholder");
    }
}
