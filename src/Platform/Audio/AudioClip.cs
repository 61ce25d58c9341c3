namespace DogPlay.Platform;

/// <summary>A sound in memory: 32-bit float samples, interleaved when there is more than one channel.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int frequency = 44100, int channels = 1)
    {
        if (frequency <= 0 || channels <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        Samples = samples;
        this.frequency = frequency;
        this.channels = channels;
    }

    public string name { get; set; }
    public float[] Samples { get; }
    public int frequency { get; }
    public int channels { get; }
    public int samples => Samples.Length / channels;
    public float length => samples / (float)frequency;

    public override string ToString() => $"AudioClip {name} ({length:0.##} s)";
}
