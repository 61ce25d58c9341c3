using DogPlay.Platform;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace DogPlay.Desktop.Audio;

/// <summary>
/// A looping clip fed to the device as a stream that wraps from the clip's last sample to its first with nothing in
/// between: a sound restarted when it ends would leave a gap of a frame or more at every join.
/// </summary>
internal sealed unsafe class LoopStream : IDisposable
{
    // Half a second a chunk, two queued: the music plays on through a stalled frame (a picture being written, a
    // scene being built). Starting, stopping and the volume act at once all the same.
    private const int ChunkFrames = 22050;
    private readonly AudioClip _clip;
    // Held for as long as the stream plays; the clip itself may let its copy go when the stream ends.
    private readonly float[] _samples;
    private readonly Rl.AudioStream _stream;
    private readonly float[] _chunk;
    private int _frame;

    public LoopStream(AudioClip clip)
    {
        _clip = clip;
        _samples = clip.Samples;
        SetAudioStreamBufferSizeDefault(ChunkFrames);
        _stream = LoadAudioStream((uint)clip.frequency, 32, (uint)clip.channels);
        SetAudioStreamBufferSizeDefault(0);
        _chunk = new float[ChunkFrames * clip.channels];
    }

    public AudioClip Clip => _clip;
    public bool Playing { get; private set; }
    public bool Paused { get; private set; }

    /// <summary>Starts from a time into the clip, in seconds.</summary>
    public void Start(float seconds)
    {
        StopAudioStream(_stream);
        var frames = Math.Max(1, _clip.samples);
        _frame = (int)(Math.Max(0, seconds) * _clip.frequency) % frames;
        Feed();
        PlayAudioStream(_stream);
        Playing = true;
        Paused = false;
    }

    public void Stop()
    {
        StopAudioStream(_stream);
        Playing = Paused = false;
    }

    public void Pause(bool paused)
    {
        if (paused == Paused || !Playing) return;
        if (paused) PauseAudioStream(_stream); else ResumeAudioStream(_stream);
        Paused = paused;
    }

    public void Set(float volume, float pitch)
    {
        SetAudioStreamVolume(_stream, volume);
        SetAudioStreamPitch(_stream, Math.Max(0.01f, pitch));
    }

    /// <summary>Refills every chunk the device has played, carrying on round the loop.</summary>
    public void Feed()
    {
        var samples = _samples;
        var channels = _clip.channels;
        var frames = _clip.samples;
        if (frames == 0) return;
        while (IsAudioStreamProcessed(_stream))
        {
            var written = 0;
            while (written < ChunkFrames)
            {
                var run = Math.Min(ChunkFrames - written, frames - _frame);
                Array.Copy(samples, _frame * channels, _chunk, written * channels, run * channels);
                written += run;
                _frame = (_frame + run) % frames;
            }
            fixed (float* data = _chunk) UpdateAudioStream(_stream, data, ChunkFrames);
        }
    }

    /// <summary>Ends the stream; true when the clip let its samples go (music is long: not held between plays when it can be read again).</summary>
    public bool Dispose()
    {
        UnloadAudioStream(_stream);
        return _clip.ReleaseSamples();
    }

    void IDisposable.Dispose() => Dispose();
}
