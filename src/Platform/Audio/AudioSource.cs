namespace DogPlay.Platform;

/// <summary>
/// Plays a clip, and one-shots over it. Whether it plays follows from a play position that advances with
/// unscaled time × pitch, so <see cref="isPlaying"/> is right without a sound device.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private float _pitch = 1f;
    [NotCloned] private AudioWorld? _world;
    [NotCloned] private readonly List<OneShot> _oneShots = new(4);
    [NotCloned] private bool _playing;
    [NotCloned] private bool _paused;
    [NotCloned] private float _time;
    [NotCloned] private long _oneShotSerial;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public bool mute { get; set; }
    /// <summary>Plays the clip whenever the source becomes active and enabled.</summary>
    public bool playOnAwake { get; set; } = true;

    public float volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Playback speed; 2 plays twice as fast and an octave up. Kept within 0–3.</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : 1f;
    }

    /// <summary>Seconds into the clip.</summary>
    public float time
    {
        get => _time;
        set => _time = clip == null || !float.IsFinite(value) ? 0 : Math.Clamp(value, 0, clip.length);
    }

    /// <summary>The clip or a one-shot is sounding (not while paused).</summary>
    public bool isPlaying => !_paused && (_playing || _oneShots.Count > 0);

    /// <summary>Bumped by every Play, so a mirror can restart its voice.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Bumped by every Stop, so a mirror can tell a stop from a clip that played to its end.</summary>
    public int StopCount { get; private set; }

    /// <summary>Whether the main clip is playing or paused (not stopped or ended).</summary>
    public bool ClipActive => _playing;
    public bool IsPaused => _paused;

    /// <summary>The one-shots still sounding; each has a serial number that rises with every new one.</summary>
    public IReadOnlyList<OneShot> OneShots => _oneShots;

    /// <summary>Plays the clip from the start.</summary>
    public void Play()
    {
        _paused = false;
        _time = 0;
        PlayCount++;
        // A clip still being made counts as playing from its start; it sounds once it is made.
        _playing = clip != null && (!clip.IsMade || clip.length > 0);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopCount++;
        _playing = false;
        _paused = false;
        _time = 0;
        _oneShots.Clear();
    }

    public void Pause() { if (_playing || _oneShots.Count > 0) _paused = true; }
    public void UnPause() => _paused = false;

    /// <summary>Plays a clip once over whatever plays, at the source's volume × the scale; pitch applies.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || oneShot.length <= 0)
        {
            EngineHost.Current.Log.Warning($"PlayOneShot on '{name}' without a clip; nothing plays.");
            return;
        }
        _paused = false;
        _oneShots.Add(new OneShot(oneShot, float.IsFinite(volumeScale) ? Math.Max(0, volumeScale) : 1f, 0f, ++_oneShotSerial));
    }

    internal void Advance(float dt)
    {
        if (_paused || dt <= 0) return;
        var step = dt * _pitch;
        if (_playing && clip is { IsMade: true })
        {
            _time += step;
            var len = clip.length;
            if (_time >= len)
            {
                if (loop && len > 0) _time %= len;
                else { _playing = false; _time = 0; }
            }
        }
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var s = _oneShots[i];
            var t = s.Time + step;
            if (t >= s.Clip.length) _oneShots.RemoveAt(i);
            else _oneShots[i] = s with { Time = t };
        }
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    internal override void OnAttachedInternal(EngineHost host)
    {
        _world = AudioWorld.For(host);
        _world.Add(this);
    }

    internal override void OnRemoved()
    {
        _world?.Remove(this);
        _world = null;
    }

    /// <summary>A clip played once: its volume scale, how far it has played, and its serial number.</summary>
    public readonly record struct OneShot(AudioClip Clip, float VolumeScale, float Time, long Serial);
}
