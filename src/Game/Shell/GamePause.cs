using Nimbolark.Framework;

namespace DogPlay.Game.Shell;

/// <summary>
/// The one place that pauses play: while any reason holds it, the time scale is 0, sound holds and the
/// paused screen shows. When the last reason lets go, the time scale and the sound pause it found come back.
/// </summary>
public sealed class GamePause : Behaviour
{
    private static readonly HostLocal<GamePause> _instance = new();
    public static GamePause? Instance { get => _instance.Value; set => _instance.Value = value; }

    /// <summary>Whether anything holds play on the current host.</summary>
    public static bool Active => Instance is { IsDestroyed: false, Reasons: not PauseReasons.None };

    public PausedScreen? screen;

    private float _resumeScale = 1f;
    private bool _resumeAudioPause;

    public PauseReasons Reasons { get; private set; }

    /// <summary>The time scale play goes back to when the last reason lets go.</summary>
    public float ResumeScale => _resumeScale;

    protected override void Awake()
    {
        SingleInstance.Claim(_instance, this);
        screen?.Close(instant: true);
    }

    public bool IsHeld(PauseReasons reason) => (Reasons & reason) != 0;

    public void Hold(PauseReasons reason)
    {
        if ((Reasons & reason) == reason) return;
        var was = Reasons;
        Reasons |= reason;
        if (was == PauseReasons.None)
        {
            _resumeScale = Time.timeScale;
            _resumeAudioPause = AudioListener.pause;
            Time.timeScale = 0f;
            AudioListener.pause = true;
            Debug.Log($"Play is paused ({reason}).");
        }
        screen?.Show(Reasons);
    }

    public void Release(PauseReasons reason)
    {
        if (!IsHeld(reason)) return;
        Reasons &= ~reason;
        if (Reasons != PauseReasons.None)
        {
            screen?.Show(Reasons);
            return;
        }
        Time.timeScale = _resumeScale;
        AudioListener.pause = _resumeAudioPause;
        screen?.Close(instant: false);
        Debug.Log("Play goes on.");
    }

    protected override void LateUpdate()
    {
        if (Reasons == PauseReasons.None || Time.timeScale == 0f) return;
        // Something that paused before us let go while we hold (a video ending under the pause): its scale is
        // the one to go back to, and play stays held.
        _resumeScale = Time.timeScale;
        Time.timeScale = 0f;
    }

    protected override void OnDestroy()
    {
        if (Reasons != PauseReasons.None) Release(Reasons);
    }
}
