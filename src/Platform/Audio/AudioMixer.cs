namespace DogPlay.Platform;

/// <summary>
/// Renders a host's audio model as one stereo stream for a sound device: a voice for each sounding clip and
/// one-shot, following its source's volume, pitch and pause. Every change of level is ramped (nothing to full in
/// <see cref="RampSeconds"/>), so the output never jumps, and a held voice stands still where it stopped and goes
/// on from there. <see cref="Sync"/> runs on the main thread after each frame, <see cref="Render"/> on the device's.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Sounds that can play at once; a sound started beyond them is left out.</summary>
    public const int MaxVoices = 32;

    /// <summary>Seconds that a change of level from silence to full takes; smaller changes take less.</summary>
    public const float RampSeconds = 0.01f;

    private readonly AudioWorld _world;
    private readonly float _slew;
    private readonly Lock _gate = new();
    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly Dictionary<AudioSource, Track> _tracks = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = new();
    private readonly List<Pending> _starts = new();
    private float _master;
    private float _masterTarget;
    private bool _toldFull;

    public AudioMixer(AudioWorld world, int rate = 44100)
    {
        if (rate <= 0) throw new ArgumentOutOfRangeException(nameof(rate));
        _world = world;
        Rate = rate;
        _slew = 1f / (RampSeconds * rate);
        for (var i = 0; i < _voices.Length; i++) _voices[i] = new Voice();
        _master = _masterTarget = world.Volume * world.Level;
    }

    /// <summary>Frames a second of the rendered stream.</summary>
    public int Rate { get; }

    /// <summary>Voices sounding or ramping out now.</summary>
    public int VoicesInUse
    {
        get
        {
            lock (_gate)
            {
                var n = 0;
                foreach (var v in _voices) if (v.Used) n++;
                return n;
            }
        }
    }

    /// <summary>Takes over what the model says now: new plays and one-shots, stops, pauses, volumes and pitches.</summary>
    public void Sync()
    {
        var paused = _world.Paused;
        var sources = _world.Sources;
        for (var i = 0; i < sources.Count; i++) FindNew(sources[i]);
        foreach (var src in _tracks.Keys)
            if (src.Destroyed) _gone.Add(src);
        foreach (var src in _gone) _tracks.Remove(src);
        _gone.Clear();
        // Samples may be read from a file the first time: done before the device's thread is kept waiting.
        for (var i = 0; i < _starts.Count; i++) _starts[i] = _starts[i] with { Data = _starts[i].Clip.Samples };
        lock (_gate)
        {
            _masterTarget = _world.Volume * _world.Level;
            foreach (var v in _voices)
                if (v.Used && !v.Releasing) Follow(v, paused);
            foreach (var start in _starts) Start(start, paused);
        }
        _starts.Clear();
    }

    private void FindNew(AudioSource src)
    {
        if (src.Destroyed) return;
        _tracks.TryGetValue(src, out var track);
        // A clip still being made sounds once it is made, from where the model says it is by then.
        if (src.ClipActive && src.clip is { IsMade: true } clip && (track.Play != src.PlayCount || !ReferenceEquals(track.Clip, clip)))
        {
            track.Play = src.PlayCount;
            track.Clip = clip;
            _starts.Add(new Pending(src, clip, 0, src.time, 1f, []));
        }
        var shots = src.OneShots;
        for (var i = 0; i < shots.Count; i++)
        {
            if (shots[i].Serial <= track.LastShot) continue;
            _starts.Add(new Pending(src, shots[i].Clip, shots[i].Serial, shots[i].Time, shots[i].VolumeScale, []));
            track.LastShot = shots[i].Serial;
        }
        _tracks[src] = track;
    }

    private void Follow(Voice v, bool paused)
    {
        var src = v.Owner!;
        // A clip that played to its end in the model plays to its end here too: the two clocks differ by a frame or so.
        var still = !src.Destroyed && src.StopCount == v.Stops && (v.Shot != 0 || src.PlayCount == v.Play && ReferenceEquals(src.clip, v.Clip));
        if (!still)
        {
            // Stopped, restarted or gone: the rest ramps out while anything new starts beside it.
            v.Releasing = true;
            v.Held = false;
            v.Target = 0;
            return;
        }
        v.Held = paused || src.IsPaused;
        v.Target = v.Held || src.mute ? 0 : src.volume * v.Scale;
        v.Step = v.Clip!.frequency / (double)Rate * src.pitch;
        v.Loop = v.Shot == 0 && src.loop;
    }

    private void Start(Pending start, bool paused)
    {
        var clip = start.Clip;
        var frames = clip.samples;
        if (frames == 0) return;
        Voice? v = null;
        foreach (var free in _voices)
            if (!free.Used)
            {
                v = free;
                break;
            }
        if (v == null)
        {
            if (!_toldFull) _world.Host.Log.Warning($"More than {MaxVoices} sounds at once; '{clip.name}' is left out.");
            _toldFull = true;
            return;
        }
        v.Used = true;
        v.Releasing = false;
        v.Owner = start.Source;
        v.Shot = start.Shot;
        v.Play = start.Source.PlayCount;
        v.Stops = start.Source.StopCount;
        v.Clip = clip;
        v.Data = start.Data;
        v.Channels = clip.channels;
        v.Frames = frames;
        v.Scale = start.Scale;
        v.Pos = Math.Clamp(Math.Round(start.Seconds * (double)clip.frequency), 0, frames - 1);
        Follow(v, paused);
        // A clip that starts from silence starts at its level at once (a ramp would blunt its attack); one that
        // starts in the middle of a sound ramps in.
        v.Gain = MathF.Abs(v.Data[(int)v.Pos * v.Channels]) < 1e-3f ? v.Target : 0;
    }

    /// <summary>
    /// Fills interleaved stereo frames with what plays next, moving every voice on. Any thread may call it; it
    /// allocates nothing.
    /// </summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        var frames = stereo.Length / 2;
        lock (_gate)
        {
            foreach (var v in _voices)
                if (v.Used) Mix(v, stereo, frames);
            for (var i = 0; i < frames; i++)
            {
                if (_master != _masterTarget) _master = Approach(_master, _masterTarget, _slew);
                stereo[2 * i] *= _master;
                stereo[2 * i + 1] *= _master;
            }
        }
    }

    private void Mix(Voice v, Span<float> stereo, int frames)
    {
        var data = v.Data;
        var channels = v.Channels;
        var n = v.Frames;
        for (var i = 0; i < frames; i++)
        {
            if (v.Gain != v.Target) v.Gain = Approach(v.Gain, v.Target, _slew);
            else if (v.Gain == 0)
            {
                if (v.Releasing)
                {
                    Free(v);
                    return;
                }
                // Held: it stands where it stopped until it goes on.
                if (v.Held) return;
            }
            var p = (int)v.Pos;
            var frac = (float)(v.Pos - p);
            var left = data[p * channels];
            var right = channels > 1 ? data[p * channels + 1] : left;
            if (frac > 0)
            {
                var q = p + 1 < n ? p + 1 : v.Loop ? 0 : -1;
                var nextLeft = q < 0 ? 0 : data[q * channels];
                var nextRight = q < 0 ? 0 : channels > 1 ? data[q * channels + 1] : nextLeft;
                left += (nextLeft - left) * frac;
                right += (nextRight - right) * frac;
            }
            stereo[2 * i] += left * v.Gain;
            stereo[2 * i + 1] += right * v.Gain;
            v.Pos += v.Step;
            if (v.Pos < n) continue;
            if (!v.Loop)
            {
                Free(v);
                return;
            }
            v.Pos %= n;
        }
    }

    private static float Approach(float value, float target, float step) =>
        value < target ? Math.Min(target, value + step) : Math.Max(target, value - step);

    private static void Free(Voice v)
    {
        v.Used = false;
        v.Owner = null;
        v.Clip = null;
        v.Data = [];
    }

    private readonly record struct Pending(AudioSource Source, AudioClip Clip, long Shot, float Seconds, float Scale, float[] Data);

    private struct Track
    {
        public int Play;
        public AudioClip? Clip;
        public long LastShot;
    }

    private sealed class Voice
    {
        public bool Used;
        public bool Releasing;
        public bool Held;
        public bool Loop;
        public AudioSource? Owner;
        // 0 for the source's own clip, else the one-shot's serial number.
        public long Shot;
        public int Play;
        public int Stops;
        public AudioClip? Clip;
        public float[] Data = [];
        public int Channels;
        public int Frames;
        public float Scale;
        public double Pos;
        public double Step;
        public float Gain;
        public float Target;
    }
}
