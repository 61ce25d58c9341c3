using DogPlay.Platform;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace DogPlay.Desktop.Audio;

/// <summary>
/// Plays the audio model on a real device: one raylib sound per clip, an alias per source voice and per
/// one-shot. The model stays the truth; this only follows it each frame.
/// </summary>
internal sealed unsafe class AudioMirror : IDisposable
{
    private readonly AudioWorld _world;
    private readonly Dictionary<AudioClip, Rl.Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Rl.Sound Sound, float Volume)> _oneShots = new();
    private readonly List<AudioSource> _gone = new();

    private AudioMirror(AudioWorld world) => _world = world;

    /// <summary>Bytes of samples let go once the device or a finished stream no longer needed them.</summary>
    public long ReleasedBytes { get; private set; }

    /// <summary>
    /// Opens the sound output: whatever server or device the system names is tried, and what the sound libraries
    /// print while they search stays off standard error. Null when it opened, else what they said. Any thread may
    /// call this, once, before <see cref="TryStart"/>.
    /// </summary>
    public static string? OpenDevice()
    {
        var said = NativeErrorCapture.Run(InitAudioDevice);
        return IsAudioDeviceReady() ? null : NativeErrorCapture.Summary(said);
    }

    /// <summary>
    /// A mirror when the sound output opened (<paramref name="failure"/> is what <see cref="OpenDevice"/> returned);
    /// null otherwise, and the model plays on silently. A failure is one line in the log.
    /// </summary>
    public static AudioMirror? TryStart(EngineHost host, string? failure)
    {
        if (failure != null)
        {
            host.Log.Message("No sound output could be opened; playing silently." + (failure.Length > 0 ? " The sound library said: " + failure : ""));
            return null;
        }
        return new AudioMirror(AudioWorld.For(host));
    }

    public void Sync()
    {
        SetMasterVolume(_world.Output);
        var sources = _world.Sources;
        for (var i = 0; i < sources.Count; i++) SyncSource(sources[i]);
        foreach (var (src, v) in _voices)
            if (src.IsDestroyed) _gone.Add(src);
        foreach (var src in _gone)
        {
            if (!_voices.Remove(src, out var v)) continue;
            if (v.Alias is { } a) UnloadSoundAlias(a);
            DropLoop(ref v);
        }
        _gone.Clear();
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (IsSoundPlaying(_oneShots[i].Sound)) continue;
            UnloadSoundAlias(_oneShots[i].Sound);
            _oneShots.RemoveAt(i);
        }
    }

    private void SyncSource(AudioSource src)
    {
        _voices.TryGetValue(src, out var v);
        var clip = src.clip;
        var volume = src.mute ? 0 : src.volume;
        // A clip still being made is left alone for now: its voice starts, at the model's position, once it is made.
        if (clip is not { IsMade: false })
        {
            if (clip != null && src.loop) SyncLoop(src, ref v, clip, volume);
            else
            {
                DropLoop(ref v);
                SyncSound(src, ref v, clip, volume);
            }
            v.PlayCount = src.PlayCount;
        }
        var shots = src.OneShots;
        for (var i = 0; i < shots.Count; i++)
        {
            if (shots[i].Serial <= v.LastOneShot) continue;
            var alias = LoadSoundAlias(Sound(shots[i].Clip));
            SetSoundVolume(alias, volume * shots[i].VolumeScale);
            SetSoundPitch(alias, Math.Max(0.01f, src.pitch));
            PlaySound(alias);
            _oneShots.Add((alias, volume));
            v.LastOneShot = shots[i].Serial;
        }
        _voices[src] = v;
    }

    // A looping source plays as a stream of its own, so the loop joins without a gap.
    private void SyncLoop(AudioSource src, ref Voice v, AudioClip clip, float volume)
    {
        if (v.Alias is { } alias)
        {
            UnloadSoundAlias(alias);
            v.Alias = null;
        }
        if (v.Loop != null && v.Loop.Clip != clip) DropLoop(ref v);
        var loop = v.Loop ??= new LoopStream(clip);
        loop.Set(volume, src.pitch);
        if (!src.ClipActive)
        {
            if (loop.Playing) loop.Stop();
            return;
        }
        if (v.PlayCount != src.PlayCount || !loop.Playing) loop.Start(src.time);
        loop.Pause(src.IsPaused);
        loop.Feed();
    }

    private void DropLoop(ref Voice v)
    {
        if (v.Loop is { } loop && loop.Dispose()) ReleasedBytes += (long)loop.Clip.samples * loop.Clip.channels * sizeof(float);
        v.Loop = null;
    }

    private void SyncSound(AudioSource src, ref Voice v, AudioClip? clip, float volume)
    {
        if (clip != null && (v.Clip != clip || v.Alias == null))
        {
            if (v.Alias is { } old) UnloadSoundAlias(old);
            v.Alias = LoadSoundAlias(Sound(clip));
            v.Clip = clip;
        }
        if (v.Alias is { } s)
        {
            SetSoundVolume(s, volume);
            SetSoundPitch(s, Math.Max(0.01f, src.pitch));
            if (v.PlayCount != src.PlayCount && src.ClipActive) { StopSound(s); PlaySound(s); }
            else if (!src.ClipActive && IsSoundPlaying(s)) StopSound(s);
            else if (src.IsPaused && IsSoundPlaying(s)) PauseSound(s);
            else if (!src.IsPaused && src.ClipActive && !IsSoundPlaying(s))
            {
                // raylib sounds do not loop; the model's position says when to start again.
                if (src.loop || v.Paused) { if (v.Paused) ResumeSound(s); else PlaySound(s); }
            }
            v.Paused = src.IsPaused;
        }
    }

    private Rl.Sound Sound(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var s)) return s;
        fixed (float* data = clip.Samples)
        {
            var wave = new Rl.Wave { SampleCount = (uint)clip.samples, SampleRate = (uint)clip.frequency, SampleSize = 32, Channels = (uint)clip.channels, Data = data };
            s = LoadSoundFromWave(wave);
        }
        // The device has its own copy now; the app's sounds can be read again should another device need them.
        if (clip.ReleaseSamples()) ReleasedBytes += (long)clip.samples * clip.channels * sizeof(float);
        _clips[clip] = s;
        return s;
    }

    public void Dispose()
    {
        foreach (var (s, _) in _oneShots) UnloadSoundAlias(s);
        foreach (var v in _voices.Values)
        {
            if (v.Alias is { } a) UnloadSoundAlias(a);
            v.Loop?.Dispose();
        }
        foreach (var s in _clips.Values) UnloadSound(s);
        CloseAudioDevice();
    }

    private struct Voice
    {
        public AudioClip? Clip;
        public Rl.Sound? Alias;
        public LoopStream? Loop;
        public int PlayCount;
        public long LastOneShot;
        public bool Paused;
    }
}
