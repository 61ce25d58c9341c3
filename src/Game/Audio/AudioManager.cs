using System.Collections;
using DogPlay.Game.Content;
using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Audio;

/// <summary>The named sounds and music of the app, fades, the sound and vibration switches and the player's volume.</summary>
public sealed class AudioManager : Behaviour
{
    private static readonly HostLocal<AudioManager> _instance = new();
    public static AudioManager? instance { get => _instance.Value; set => _instance.Value = value; }

    public Image? SoundIcon;
    public Image? VibrationButton;
    /// <summary>The volume slider beside the sound switch; it shows the stored volume at start.</summary>
    public Slider? VolumeSlider;
    public Sprite? sound_on, sound_off, vibration_on, vibration_off;
    public List<AudioFile> audioFiles = new();
    public List<AudioFile> musicFiles = new();
    /// <summary>
    /// Each flag is raised when a fade starts and lowered only after a further wait of the fade's
    /// duration. SceneMusic reads them to hold back its next fade.
    /// </summary>
    public bool fadeOut, fadeIn;
    public string fadeInUsedString = "", fadeOutUsedString = "";
    /// <summary>
    /// The player's choice at the sound switch; MuteON and MuteOFF change the output but leave this
    /// as it is.
    /// </summary>
    private bool mute;
    public bool vibrate;
    private bool _volumeUnstored;

    protected override void Awake()
    {
        if (!SingleInstance.Claim(_instance, this)) return;
        var config = NimboManager.Instance?.nimboConfig;
        if (config != null)
        {
            audioFiles.AddRange(config.audioFiles);
            musicFiles.AddRange(config.musicFiles);
        }
        foreach (var f in audioFiles) MakeSource(f);
        foreach (var f in musicFiles) MakeSource(f);
        volume = StoredVolume();
        AudioListener.level = Loudness(volume);
        VolumeSlider?.SetValueWithoutNotify(volume);
    }

    /// <summary>
    /// The amplitude a slider position stands for: its square, so that loudness, which the ear hears roughly as
    /// amplitude to the power 0.6, rises about evenly along the slider (half way is −12 dB, a quarter −24 dB).
    /// </summary>
    public static float Loudness(float position)
    {
        var p = float.IsFinite(position) ? Math.Clamp(position, 0f, 1f) : 1f;
        return p * p;
    }

    /// <summary>The player's volume for music and effects together: the slider's position, 0–1.</summary>
    public float volume { get; private set; } = 1f;

    /// <summary>Sets the player's volume at once; it is stored when the finger lifts, so a drag writes once.</summary>
    public void SetVolume(float value)
    {
        volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
        AudioListener.level = Loudness(volume);
        VolumeSlider?.SetValueWithoutNotify(volume);
        _volumeUnstored = true;
    }

    // The stored value is the slider's position in percent, whatever curve the sound follows.
    private static float StoredVolume()
    {
        var percent = Prefs.GetInt(StoredKeys.Volume, 100);
        if (percent is >= 0 and <= 100) return percent / 100f;
        Debug.LogWarning($"The stored volume {percent} is not between 0 and 100; playing at full volume.");
        Prefs.SetInt(StoredKeys.Volume, 100);
        return 1f;
    }

    /// <summary>
    /// An entry with a clip takes the clip's name as its audioName, replacing any name it had, so
    /// lookups go by clip name. An entry without a clip keeps its own name.
    /// </summary>
    private void MakeSource(AudioFile f)
    {
        var source = gameObject.AddComponent<AudioSource>();
        f.source = source;
        if (f.audioClip != null) f.audioName = f.audioClip.name;
        source.clip = f.audioClip;
        source.volume = f.volume;
        source.loop = f.isLooping;
    }

    /// <summary>
    /// The match is exact and case-sensitive. If two entries share a name, the first in the list
    /// wins.
    /// </summary>
    private static AudioFile? Find(List<AudioFile> list, string name)
    {
        foreach (var f in list)
            if (string.Equals(f.audioName, name, StringComparison.Ordinal)) return f;
        return null;
    }

    private static void NotFound(string name) => Debug.LogError("Sound name " + name + " not found!");

    public void Play(string name) => Queue(audioFiles, name, Request.Play);

    /// <summary>Plays a clip once at once over the first source, leaving that source's own clip alone.</summary>
    public void Play(AudioClip clip)
    {
        var source = GetComponent<AudioSource>();
        source?.PlayOneShot(clip);
    }

    public void PlayRandomPitch(string name) => Queue(audioFiles, name, Request.PlayRandomPitch);
    public void PlayMusic(string name) => Queue(musicFiles, name, Request.PlayMusic);
    public void StopMusic(string name) => Queue(musicFiles, name, Request.StopMusic);

    public void StopAllMusic()
    {
        foreach (var f in musicFiles) f.source?.Stop();
    }

    public void StopAllSounds()
    {
        foreach (var f in audioFiles) f.source?.Stop();
    }

    // A volume is 0–1 and a duration a finite number of seconds; anything else would leave a fade running for good.
    public void FadeOut(string name, float duration) => instance?.StartCoroutine(instance.IFadeOut(name, Seconds(duration)));
    /// <summary>
    /// Math.Clamp lets NaN through, so NaN is caught first and becomes full volume; a target of 1.5
    /// becomes 1 and -0.2 becomes 0.
    /// </summary>
    public void FadeIn(string name, float targetVolume, float duration) =>
        instance?.StartCoroutine(instance.IFadeIn(name, float.IsNaN(targetVolume) ? 1f : Math.Clamp(targetVolume, 0f, 1f), Seconds(duration)));

    /// <summary>
    /// Negative, NaN and infinite durations become 0, which the fade loops treat as a change in a
    /// single step.
    /// </summary>
    private static float Seconds(float duration) => float.IsFinite(duration) && duration > 0 ? duration : 0f;

    private enum Request : byte { Play, PlayRandomPitch, PlayMusic, StopMusic }

    private struct Pending
    {
        public AudioFile File;
        public Request Kind;
        /// <summary>
        /// The frame in which the request was made; Update acts on it only once the frame count has
        /// moved past this.
        /// </summary>
        public long Frame;
    }

    // Plays and stops wait one frame, as short sequences would; kept as reused records so that a sound
    // played every few frames allocates nothing.
    private readonly List<Pending> _pending = new();

    /// <summary>
    /// The name is resolved here rather than in Update, so an unknown name is reported at the call
    /// and never enters the queue.
    /// </summary>
    private void Queue(List<AudioFile> list, string name, Request kind)
    {
        var f = Find(list, name);
        if (f == null)
        {
            NotFound(name);
            return;
        }
        _pending.Add(new Pending { File = f, Kind = kind, Frame = Time.frameCount });
    }

    protected override void Update()
    {
        if (_volumeUnstored && !Input.GetMouseButton(0))
        {
            _volumeUnstored = false;
            Prefs.SetInt(StoredKeys.Volume, (int)MathF.Round(volume * 100));
        }
        if (_pending.Count == 0) return;
        var now = Time.frameCount;
        var kept = 0;
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.Frame >= now)
            {
                _pending[kept++] = p;
                continue;
            }
            var source = p.File.source;
            if (source == null) continue;
            switch (p.Kind)
            {
                case Request.Play:
                    source.Play();
                    break;
                case Request.PlayRandomPitch:
                    source.pitch = Rng.Range(0.9f, 1.1f);
                    source.Play();
                    break;
                case Request.PlayMusic:
                    source.volume = 1f;
                    source.Play();
                    break;
                case Request.StopMusic:
                    source.Stop();
                    break;
            }
        }
        _pending.RemoveRange(kept, _pending.Count - kept);
    }

    private IEnumerator IFadeOut(string name, float duration)
    {
        var f = Find(musicFiles, name);
        if (f?.source == null)
        {
            NotFound(name);
            yield return null;
            yield break;
        }
        // A second fade-out does not wait for the first: its music is stopped without fading,
        // through the queue, while the running fade carries on.
        if (fadeOut)
        {
            Debug.Log("Could not handle two fade outs at once : " + name + " , " + fadeOutUsedString + "! Stopped the music " + name);
            StopMusic(name);
            yield break;
        }
        fadeOut = true;
        // Each step is a share of the starting volume, so a source at 0.5 takes as long to fade as
        // one at 1. With a duration of 0.6 s and frames of 0.02 s, that is about 30 steps.
        var start = f.source.volume;
        fadeOutUsedString = name;
        while (f.source.volume > 0f)
        {
            // A zero duration empties the volume in one step instead of dividing by zero.
            f.source.volume -= duration > 0 ? start * Time.deltaTime / duration : float.MaxValue;
            yield return null;
        }
        f.source.Stop();
        // The volume returns to full only after the stop, so the jump is not heard.
        f.source.volume = 1f;
        // The flag stays up for one more duration, so after a 0.6 s fade the next fade-out is
        // admitted about 1.2 s after this one began.
        yield return new WaitForSeconds(duration);
        fadeOut = false;
    }

    private IEnumerator IFadeIn(string name, float targetVolume, float duration)
    {
        var f = Find(musicFiles, name);
        if (f?.source == null)
        {
            NotFound(name);
            yield return null;
            yield break;
        }
        if (fadeIn)
        {
            Debug.Log("Could not handle two fade ins at once: " + name + " , " + fadeInUsedString + "! Played the music " + name);
            // The music already rising gives way to the new one, which starts at full volume
            // without a fade. Both requests go through the queue in this order, so if the names
            // are equal the music stops and then plays again.
            StopMusic(fadeInUsedString);
            PlayMusic(name);
            yield break;
        }
        fadeIn = true;
        fadeInUsedString = name;
        // Silence comes before Play, so the music is not heard at its old volume for a moment.
        f.source.volume = 0f;
        f.source.Play();
        while (f.source.volume < targetVolume)
        {
            // The rate is measured against full volume, not the target: with a duration of 1 s, a
            // target of 0.5 is reached after about half a second.
            f.source.volume += duration > 0 ? Time.deltaTime / duration : float.MaxValue;
            yield return null;
        }
        yield return new WaitForSeconds(duration);
        fadeIn = false;
    }

    /// <summary>Whether the sound switch is off.</summary>
    public bool Muted => mute;

    /// <summary>The sound switch: flips mute, swaps the icon, sets the output volume and says so.</summary>
    public void Mute()
    {
        mute = !mute;
        if (!mute)
        {
            if (SoundIcon != null) SoundIcon.sprite = sound_on;
            AudioListener.volume = 1f;
            Say("Sound ON");
        }
        else
        {
            if (SoundIcon != null) SoundIcon.sprite = sound_off;
            AudioListener.volume = 0f;
            Say("Sound OFF");
        }
    }

    /// <summary>
    /// Silences the output without touching the player's switch, so that MuteOFF can tell whether
    /// sound may come back.
    /// </summary>
    public void MuteON() => AudioListener.volume = 0f;

    public void MuteOFF()
    {
        if (!mute) AudioListener.volume = 1f;
    }

    public void Vibration()
    {
        vibrate = !vibrate;
        if (vibrate)
        {
            if (VibrationButton != null) VibrationButton.sprite = vibration_on;
            Say("Vibration ON");
        }
        else
        {
            if (VibrationButton != null) VibrationButton.sprite = vibration_off;
            Say("Vibration OFF");
        }
    }

    private static void Say(string key)
    {
        var pop = PopMessage.Instance;
        if (IsAlive(pop)) pop!.Show(Words.Get(key));
    }
}
