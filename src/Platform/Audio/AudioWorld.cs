namespace DogPlay.Platform;

/// <summary>
/// The audio model of a host: its sources and the global volume. Play positions advance with unscaled
/// time at the start of each frame, so the model is exact without a sound device; a host with one mirrors it.
/// </summary>
public sealed class AudioWorld
{
    private readonly List<AudioSource> _sources = new();
    private float _volume = 1f;
    private float _level = 1f;

    private AudioWorld(EngineHost host)
    {
        Host = host;
        // Before Update: a sound started in frame N plays from frame N + 1 on.
        host.AddStage(FrameStage.AfterInput, Advance);
    }

    /// <summary>The audio model of a host, made on first use.</summary>
    public static AudioWorld For(EngineHost host) => host.Feature(static h => new AudioWorld(h));

    public EngineHost Host { get; }
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Output volume for everything, 0–1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>The player's own volume, 0–1, on top of <see cref="Volume"/> (which the sound switch sets).</summary>
    public float Level
    {
        get => _level;
        set => _level = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>What reaches the speakers: silence while paused, else the volume times the player's level.</summary>
    public float Output => Paused ? 0f : _volume * _level;

    /// <summary>While true nothing plays on and play positions stand still.</summary>
    public bool Paused { get; set; }

    internal void Add(AudioSource s) => _sources.Add(s);
    internal void Remove(AudioSource s) => _sources.Remove(s);

    private void Advance()
    {
        if (Paused) return;
        var dt = Host.Clock.UnscaledDeltaTime;
        for (var i = 0; i < _sources.Count; i++) _sources[i].Advance(dt);
    }
}
