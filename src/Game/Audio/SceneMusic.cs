using DogPlay.Game.Content;
using DogPlay.Game.Shell;

namespace DogPlay.Game.Audio;

/// <summary>
/// Plays each scene's loop: a calm one in the menu, a livelier one in each game. At a scene change the loop in
/// front fades out and the next fades in, through the audio manager's music fades, one of each at a time; a fade
/// still under way is waited for rather than cut. The sound switch silences it with everything else.
/// </summary>
public sealed class SceneMusic : Behaviour
{
    public const float FadeOutSeconds = 0.6f;
    public const float FadeInSeconds = 1f;

    private EngineHost? _host;

    /// <summary>The loop of the scene in front; null where a scene has none.</summary>
    public string? Wanted { get; private set; }

    /// <summary>The loop last faded in and not yet faded out.</summary>
    public string? Playing { get; private set; }

    /// <summary>The loop a scene plays, or null.</summary>
    public static string? LoopFor(string scene) =>
        string.Equals(scene, SceneNames.Intro, StringComparison.Ordinal) ? Songs.Menu : Games.ByScene(scene)?.Music;

    protected override void Awake()
    {
        _host = EngineHost.Current;
        _host.Scenes.Loaded += OnSceneLoaded;
        Wanted = LoopFor(_host.Scenes.Active.name);
    }

    protected override void OnDestroy()
    {
        if (_host != null) _host.Scenes.Loaded -= OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene scene) => Wanted = LoopFor(scene.name);

    protected override void Update()
    {
        var audio = AudioManager.instance;
        if (Wanted == Playing || !IsAlive(audio)) return;
        if (Playing != null)
        {
            if (audio!.fadeOut || StillRising(audio, Playing)) return;
            audio.FadeOut(Playing, FadeOutSeconds);
            Playing = null;
        }
        if (Wanted == null || audio!.fadeIn) return;
        // Coming back to a loop that is still fading out: a fade-in now would end in that fade's stop.
        if (audio.fadeOut && audio.fadeOutUsedString == Wanted && Source(audio, Wanted)?.isPlaying == true) return;
        audio.FadeIn(Wanted, 1f, FadeInSeconds);
        Playing = Wanted;
    }

    // A fade-out while the same loop still rises would pull against that fade-in for good: neither ever ends.
    // The rise is over once the volume has been full for a whole frame (sequences resume after Update).
    private long _fullSince = -1;

    private bool StillRising(AudioManager audio, string loop)
    {
        if (!audio.fadeIn || audio.fadeInUsedString != loop) return false;
        if (Source(audio, loop)?.volume < 1f)
        {
            _fullSince = -1;
            return true;
        }
        if (_fullSince < 0) _fullSince = Time.frameCount;
        return _fullSince == Time.frameCount;
    }

    private static AudioSource? Source(AudioManager audio, string name)
    {
        foreach (var f in audio.musicFiles)
            if (string.Equals(f.audioName, name, StringComparison.Ordinal)) return f.source;
        return null;
    }
}
