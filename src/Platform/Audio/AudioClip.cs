namespace DogPlay.Platform;

/// <summary>A sound in memory: 32-bit float samples, interleaved when there is more than one channel.</summary>
public sealed class AudioClip
{
    private readonly ReloadableArray<float> _samples;
    private readonly int _count;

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
        _samples.SetSource(source);
    }

    private AudioClip(string name, float[]? samples, int count, int frequency, int channels)
    {
        if (frequency <= 0 || channels <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count));
        this.name = name;
        _count = count;
        _samples = new ReloadableArray<float>(samples, count, $"The sound '{name}'");
        this.frequency = frequency;
        this.channels = channels;
    }

    public string name { get; set; }

    /// <summary>The samples; read again from their source if they were let go.</summary>
    public float[] Samples => _samples.Data;

    /// <summary>Whether the samples are in memory now.</summary>
    public bool SamplesInMemory => _samples.InMemory;

    /// <summary>Says where the same samples can be had again, so that <see cref="ReleaseSamples"/> may let them go.</summary>
    public void ReloadSamplesFrom(Func<float[]?> source) => _samples.SetSource(source);

    /// <summary>Lets the samples go when they can be had again (a sound device holds its own copy); false otherwise.</summary>
    public bool ReleaseSamples() => _samples.Release();

    public int frequency { get; }
    public int channels { get; }
    public int samples => _count / channels;
    public float length => samples / (float)frequency;

    public override string ToString() => $"AudioClip {name} ({length:0.##} s)";
}
