namespace DogPlay.Platform;

/// <summary>
/// A sound in memory: 32-bit float samples, interleaved when there is more than one channel. A clip may also
/// stand for one made later (<see cref="Later"/>): it is made, once, when anything first asks for its samples.
/// </summary>
public sealed class AudioClip
{
    private readonly float[]? _samples;
    private readonly int _frequency;
    private readonly int _channels;
    private readonly Lazy<AudioClip>? _made;

    public AudioClip(string name, float[] samples, int frequency = 44100, int channels = 1)
    {
        if (frequency <= 0 || channels <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        _samples = samples;
        _frequency = frequency;
        _channels = channels;
    }

    private AudioClip(string name, Func<AudioClip> make)
    {
        this.name = name;
        _made = new Lazy<AudioClip>(make, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>
    /// A clip that is made by <paramref name="make"/> the first time its samples, rate, channels or length are read,
    /// on whichever thread reads first; others wait for it. Handing it out costs nothing.
    /// </summary>
    public static AudioClip Later(string name, Func<AudioClip> make) => new(name, make);

    /// <summary>Whether the samples exist already (always, for a clip not made later).</summary>
    public bool IsMade => _made == null || _made.IsValueCreated;

    /// <summary>Makes the samples now if the clip is made later and not made yet.</summary>
    public void Make() => _ = _made?.Value;

    public string name { get; set; }
    public float[] Samples => _made == null ? _samples! : _made.Value.Samples;
    public int frequency => _made == null ? _frequency : _made.Value.frequency;
    public int channels => _made == null ? _channels : _made.Value.channels;
    public int samples => Samples.Length / channels;
    public float length => samples / (float)frequency;

    public override string ToString() => IsMade ? $"AudioClip {name} ({length:0.##} s)" : $"AudioClip {name} (not made yet)";
}
