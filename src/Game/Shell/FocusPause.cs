using Nimbolark.Framework;

namespace DogPlay.Game.Shell;

/// <summary>
/// Pauses play while the window is in the background, unless the player switched that off: the time scale
/// goes to 0, sound holds and the paused overlay shows; focus back resumes at the time scale play had.
/// </summary>
public sealed class FocusPause : Behaviour
{
    /// <summary>A paused window in the background draws this many frames a second, not hundreds.</summary>
    public const int PausedFrameRate = 15;

    public GameObject? overlay;

    private bool _hadFocus;
    private float _resumeScale = 1f;
    private int _resumeFrameRate;
    private bool _resumeAudioPause;

    /// <summary>Whether play is held because the window lost the focus.</summary>
    public bool Paused { get; private set; }

    protected override void Awake()
    {
        overlay?.SetActive(false);
        _hadFocus = Application.isFocused;
    }

    protected override void Update()
    {
        var focused = Application.isFocused;
        if (focused == _hadFocus) return;
        _hadFocus = focused;
        // Only a window that had the focus and lost it pauses; one that opened behind others plays on.
        if (!focused && !Paused && StoredSwitch.Read(StoredKeys.PauseWhenAway, true)) Pause();
        else if (focused && Paused) Resume();
    }

    protected override void OnDisable()
    {
        if (Paused) Resume();
    }

    private void Pause()
    {
        Paused = true;
        _resumeScale = Time.timeScale;
        _resumeFrameRate = Application.targetFrameRate;
        _resumeAudioPause = AudioListener.pause;
        Time.timeScale = 0f;
        AudioListener.pause = true;
        Application.targetFrameRate = PausedFrameRate;
        overlay?.SetActive(true);
        Debug.Log("The window lost the focus; play is paused.");
    }

    private void Resume()
    {
        Paused = false;
        Time.timeScale = _resumeScale;
        AudioListener.pause = _resumeAudioPause;
        Application.targetFrameRate = _resumeFrameRate;
        overlay?.SetActive(false);
        Debug.Log("The window has the focus again; play goes on.");
    }
}
