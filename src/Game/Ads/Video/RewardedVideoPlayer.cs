using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.Shell;

namespace DogPlay.Game.Ads.Video;

/// <summary>
/// A rewarded video playing full-screen over the game: the trailer, a countdown to the reward, and a close
/// control from <see cref="CloseAfter"/> seconds on. The game underneath is paused (time scale 0, its sounds
/// held) and gets no input until the video has gone. Runs on unscaled time, and holds while play is paused
/// (the window in the background), so the video neither ends nor earns its reward unseen.
/// </summary>
public sealed class RewardedVideoPlayer : Behaviour
{
    /// <summary>Length of the video in seconds.</summary>
    public const float Duration = 15f;
    /// <summary>Seconds before the viewer may close the video.</summary>
    public const float CloseAfter = 5f;
    /// <summary>Longest step of the video per frame, so a stalled frame does not skip the picture ahead.</summary>
    private const float MaxStep = 0.1f;

    // Made as the video is: no setting, and so no change of language, is reached while it plays.
    private readonly string[] RewardIn = MakeCountdown();

    private readonly List<AudioSource> _held = new();
    private Action<bool>? _ended;
    private float _savedScale = 1f;
    private int _shownSecond = -1;
    private bool _finished;

    public TrailerClip? clip;
    public Text? countdown;
    public GameObject? closeButton;
    public Image? progress;
    public AudioSource? soundtrack;

    /// <summary>Seconds of the video played.</summary>
    public float time { get; private set; }

    public bool CanClose => time >= CloseAfter;

    /// <summary>The video showing on the current host, if any.</summary>
    public static RewardedVideoPlayer? Current => IsAlive(_current.Value) && !_current.Value!._finished ? _current.Value : null;

    private static readonly HostLocal<RewardedVideoPlayer> _current = new();

    /// <summary>Builds the video's screen and starts it; <paramref name="ended"/> gets true when it was watched to the end.</summary>
    public static RewardedVideoPlayer Play(Action<bool> ended, bool testAd = false)
    {
        var root = RewardedVideoScreen.Build(testAd);
        DontDestroyOnLoad(root);
        var player = root.GetComponent<RewardedVideoPlayer>()!;
        player.Begin(ended);
        return player;
    }

    private void Begin(Action<bool> ended)
    {
        _ended = ended;
        _current.Value = this;
        VideoInputGuard.For(EngineHost.Current);
        _savedScale = Time.timeScale;
        Time.timeScale = 0f;
        HoldGameSounds();
        if (soundtrack != null)
        {
            soundtrack.clip = ContentLibrary.Shared.Clip("ad_jingle");
            soundtrack.Play();
        }
        Seek(0);
    }

    protected override void Update()
    {
        if (_finished || GamePause.Active) return;
        Seek(time + Math.Min(Time.unscaledDeltaTime, MaxStep));
        if (time >= Duration) Finish(watched: true);
    }

    private void Seek(float t)
    {
        time = Math.Min(t, Duration);
        clip?.Seek(time);
        var left = (int)MathF.Ceiling(Duration - time);
        if (left != _shownSecond && countdown != null)
        {
            _shownSecond = left;
            countdown.text = RewardIn[Math.Clamp(left, 0, RewardIn.Length - 1)];
        }
        if (progress != null) progress.fillAmount = time / Duration;
        if (closeButton != null)
        {
            closeButton.SetActive(CanClose);
            // The close control pops in with a small overshoot.
            var s = TrailerKit.BackOut(Math.Clamp((time - CloseAfter) / 0.3f, 0f, 1f));
            closeButton.transform.localScale = new Vector3(s, s, 1f);
        }
    }

    /// <summary>The close control, and the back key once it shows: ends the video without the reward.</summary>
    public void Close()
    {
        if (_finished || !CanClose) return;
        Finish(watched: false);
    }

    /// <summary>Sees the frame's input before the game would; the back key closes once closing is allowed.</summary>
    internal void ReadInput(InputFrame input)
    {
        if (input.KeyDown(KeyCode.Escape)) Close();
    }

    private void Finish(bool watched)
    {
        if (_finished) return;
        _finished = true;
        Time.timeScale = _savedScale;
        soundtrack?.Stop();
        foreach (var s in _held)
            if (IsAlive(s)) s.UnPause();
        _held.Clear();
        if (!gameObject.IsDestroyed) Destroy(gameObject);
        var ended = _ended;
        _ended = null;
        ended?.Invoke(watched);
    }

    // Whatever the game was playing waits under the video, as the app does while a phone shows an ad.
    private void HoldGameSounds()
    {
        var sources = AudioWorld.For(EngineHost.Current).Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s == soundtrack || !s.isPlaying) continue;
            s.Pause();
            _held.Add(s);
        }
    }

    // Torn down some other way (the host closing): the game must not stay paused, and the ad still ends.
    protected override void OnDestroy() => Finish(watched: false);

    private static string[] MakeCountdown()
    {
        var texts = new string[(int)Duration + 1];
        for (var i = 1; i < texts.Length; i++) texts[i] = Words.Count("Reward in {0} s", i);
        texts[0] = Words.Get("Reward earned!");
        return texts;
    }
}
