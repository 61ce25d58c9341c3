namespace DogPlay.Platform;

/// <summary>
/// A sound in memory: 32-bit float samples, interleaved when there is more than one channel. A clip may also
/// stand for one made later (<see cref="Later"/>): it is made, once, when anything first asks for its samples.
/// </summary>
public sealed class AudioClip
{
    private readonly ReloadableArray<float>? _samples;
    private readonly int _count;
    private readonly int _frequency;
    private readonly int _channels;
    private readonly Lazy<AudioClip>? _made;

    public AudioClip(string name, float[] samples, int frequency = 44100, int channels = 1)
        : this(name, samples, samples.Length, frequency, channels)
    {
    }

    /// <summary>
    /// A clip whose <paramref name="count"/> samples are read from <paramref name="source"/> when first needed (a
    /// sound device loading it); until then only its length is known, which is all the audio model needs.
    /// </summary>
    public AudioClip(string name, int count, Func<float[]?> source, int frequency = 44100, int channels = 1)
        : this(name, null, count, frequency, channels)
    {
        _samples!.SetSource(source);
    }

    private AudioClip(string name, float[]? samples, int count, int frequency, int channels)
    {
        if (frequency <= 0 || channels <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count));
        this.name = name;
        _count = count;
        _samples = new ReloadableArray<float>(samples, count, $"The sound '{name}'");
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

    /// <summary>Whether the clip exists already (always, for a clip not made later).</summary>
    public bool IsMade => _made == null || _made.IsValueCreated;

    /// <summary>Makes the clip now if it is made later and not made yet.</summary>
    public void Make() => _ = _made?.Value;

    public string name { get; set; }

    /// <summary>The samples; read again from their source if they were let go.</summary>
    public float[] Samples => _made == null ? _samples!.Data : _made.Value.Samples;

    /// <summary>Whether the samples are in memory now (false for a clip not made yet).</summary>
    public bool SamplesInMemory => _made == null ? _samples!.InMemory : _made.IsValueCreated && _made.Value.SamplesInMemory;

    /// <summary>Says where the same samples can be had again, so that <see cref="ReleaseSamples"/> may let them go.</summary>
    public void ReloadSamplesFrom(Func<float[]?> source)
    {
        if (_made == null) _samples!.SetSource(source);
        else _made.Value.ReloadSamplesFrom(source);
    }

    /// <summary>Lets the samples go when they can be had again (a sound device holds its own copy); false otherwise.</summary>
    public bool ReleaseSamples() => _made == null ? _samples!.Release() : _made.IsValueCreated && _made.Value.ReleaseSamples();

    public int frequency => _made == null ? _frequency : _made.Value.frequency;
    public int channels => _made == null ? _channels : _made.Value.channels;
    public int samples => _made == null ? _count / _channels : _made.Value.samples;
    public float length => samples / (float)frequency;

    public override string ToString() => IsMade ? $"AudioClip {name} ({length:0.##} s)" : $"AudioClip {name} (not made yet)";
}
