using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace DogPlay.Game.Content;

/// <summary>
/// The app's art and sounds by name, drawn and synthesised when first looked at and kept. Asking for a name hands
/// out a sprite or clip at once; its pixels or samples are made (or read from the cache) the first time anything
/// reads them, or earlier by <see cref="MakeInBackground"/>. Safe to use from any thread. An unknown name gives a
/// visible placeholder (or a silent clip) and one warning per host in the host's log.
/// </summary>
public sealed class ContentLibrary
{
    private static readonly Lazy<ContentLibrary> SharedLibrary = new(() => new ContentLibrary());

    private readonly Dictionary<string, Func<ContentLibrary, Sprite>> _spriteRecipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<AudioClip>> _clipRecipes = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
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
        ExtraArt.Register(this);
        TrailerArt.Register(this);
        LookArt.Register(this);
        BackgroundArt.Register(this);
        ShowArt.Register(this);
        SoundArt.Register(this);
        CallSounds.Register(this);
        SpriteNames = _spriteRecipes.Keys.Where(n => !_onDemand.Contains(n)).Order(StringComparer.Ordinal).ToArray();
        LookSpriteNames = _onDemand.Order(StringComparer.Ordinal).ToArray();
        ClipNames = _clipRecipes.Keys.Order(StringComparer.Ordinal).ToArray();
    }

    /// <summary>One library for the whole process, so art is made once however many hosts run.</summary>
    public static ContentLibrary Shared => SharedLibrary.Value;

    /// <summary>Every sprite name, sorted, but for the dog's pictures in looks other than the default (<see cref="LookSpriteNames"/>).</summary>
    public IReadOnlyList<string> SpriteNames { get; }

    /// <summary>
    /// The dog's pictures in every look but the default, sorted: made only when asked for (a household's dogs are
    /// a few of the looks), never by <see cref="BuildAll"/> or the background's round of everything.
    /// </summary>
    public IReadOnlyList<string> LookSpriteNames { get; }

    /// <summary>The gallery's pointer pictures, in catalogue order.</summary>
    public static IReadOnlyList<string> PointerNames { get; } = Numbered("pointer_", PointerArt.Subjects.Length);

    /// <summary>The extras shop's pictures for the pointer, in catalogue order.</summary>
    public static IReadOnlyList<string> ExtraNames { get; } = Numbered("extra_", ExtraArt.Subjects.Length);

    /// <summary>The gallery's tiling backgrounds, in catalogue order.</summary>
    public static IReadOnlyList<string> BackgroundNames { get; } = Numbered("bg_", BackgroundArt.Subjects.Length);

    /// <summary>Every clip name, sorted.</summary>
    public IReadOnlyList<string> ClipNames { get; }

    public bool HasSprite(string? name) => name != null && _spriteRecipes.ContainsKey(name);
    public bool HasClip(string? name) => name != null && _clipRecipes.ContainsKey(name);

    /// <summary>The shared picture shown for unknown names: magenta and white checks.</summary>
    public Sprite Placeholder => _placeholder.Value;

    /// <summary>The sprite of that name, made when first looked at; the placeholder (with a warning) for an unknown name.</summary>
    public Sprite Sprite(string? name)
    {
        if (name != null && _sprites.TryGetValue(name, out var handed)) return handed;
        if (name == null || !_spriteRecipes.TryGetValue(name, out var make))
        {
            Warn("sprite", name);
            return _placeholder.Value;
        }
        return LaterSprite(name, make);
    }

    /// <summary>The clip of that name, made when first listened to; a short silent clip (with a warning) for an unknown name.</summary>
    public AudioClip Clip(string? name)
    {
        if (name != null && _clips.TryGetValue(name, out var handed)) return handed;
        if (name == null || !_clipRecipes.TryGetValue(name, out var make))
        {
            Warn("sound", name);
            return _silence.Value;
        }
        return LaterClip(name, make);
    }

    /// <summary>Makes everything now, spread over the cores (benchmarks, dumps, tests).</summary>
    public void BuildAll() => Make(Everything([]), Environment.ProcessorCount);

    /// <summary>
    /// Makes everything on worker threads, the names given first and in that order, then the long sounds, then
    /// the rest; returns at once. A name something reads meanwhile is made by that reader, or waited for if a
    /// worker has begun it. Failures are logged in <paramref name="log"/>.
    /// </summary>
    public Task MakeInBackground(IEnumerable<string> first, Log? log = null, int workers = 0)
    {
        if (log != null) _log = log;
        var order = Everything(first);
        var count = workers > 0 ? workers : Math.Max(1, Environment.ProcessorCount - 2);
        return Task.Run(() => Make(order, count));
    }

    /// <summary>Makes just these names on worker threads, all at once; returns at once.</summary>
    public Task MakeSoon(IEnumerable<string> names, Log? log = null)
    {
        if (log != null) _log = log;
        var jobs = Jobs(names);
        return Task.Run(() => Make(jobs, Environment.ProcessorCount));
    }

    // Each job is handed out alone, in order, so the order holds however long a job takes.
    private static void Make(List<Action> jobs, int workers) =>
        Parallel.ForEach(Partitioner.Create(jobs, EnumerablePartitionerOptions.NoBuffering), new ParallelOptions { MaxDegreeOfParallelism = workers }, job => job());

    // The music takes longest, so it starts before the many small pictures.
    private List<Action> Everything(IEnumerable<string> first) =>
        Jobs(first.Concat(ClipNames.Where(n => n.StartsWith("music", StringComparison.Ordinal))).Concat(SpriteNames).Concat(ClipNames));

    private List<Action> Jobs(IEnumerable<string> names)
    {
        var jobs = new List<Action>();
        var queued = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            if (!queued.Add(name)) continue;
            if (HasSprite(name)) jobs.Add(() => Sprite(name).Make());
            else if (HasClip(name)) jobs.Add(() => Clip(name).Make());
        }
        return jobs;
    }

    private static string[] Numbered(string prefix, int count)
    {
        var names = new string[count];
        for (var i = 0; i < count; i++) names[i] = $"{prefix}{i:00}";
        return names;
    }

    internal void AddSprite(string name, Func<ContentLibrary, Sprite> make) => _spriteRecipes.Add(name, make);
    internal void AddSprite(string name, Func<Sprite> make) => _spriteRecipes.Add(name, _ => make());

    private readonly HashSet<string> _onDemand = new(StringComparer.Ordinal);

    /// <summary>A dog picture in a look, under the look's name for it; any look but the default is made only on demand.</summary>
    internal void AddLookSprite(DogLook look, string baseName, Func<string, Sprite> make)
    {
        var name = look.Sprite(baseName);
        _spriteRecipes.Add(name, _ => make(name));
        if (!look.IsDefault) _onDemand.Add(name);
    }
    internal void AddClip(string name, Func<AudioClip> make) => _clipRecipes.Add(name, make);

    // Kept apart from Sprite() and Clip() so that looking up a handed-out name allocates nothing (no closure on that path).
    private Sprite LaterSprite(string name, Func<ContentLibrary, Sprite> make) =>
        _sprites.GetOrAdd(name, n => Platform.Sprite.Later(n, () => Guarded(n, () => Build(n, make), _placeholder)));

    private AudioClip LaterClip(string name, Func<AudioClip> make) =>
        _clips.GetOrAdd(name, n => AudioClip.Later(n, () => Guarded(n, () => BuildClip(n, make), _silence)));

    private Log? _log;

    // A recipe that fails must not take the game down: log it and stand in the placeholder for good.
    // Lazy<T> asks for T's constructor (its own default is to make one); the fallbacks here bring their own recipe.
    private T Guarded<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] T>(string name, Func<T> make, Lazy<T> fallback)
    {
        try { return make(); }
        catch (Exception e)
        {
            var log = EngineHost.HasCurrent ? EngineHost.Current.Log : _log;
            log?.Error($"Content: making '{name}' failed: {e}");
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
