using Nimbolark.Framework;

namespace DogPlay.Game.Shell;

/// <summary>
/// Pauses play while the window is in the background, unless the player switched that off: it holds the
/// shared <see cref="GamePause"/> (time scale 0, sound held, the paused screen) and draws few frames; focus
/// back lets go, and play goes on at the time scale it had.
/// </summary>
public sealed class FocusPause : Behaviour
{
    /// <summary>A paused window in the background draws this many frames a second, not hundreds.</summary>
    public const int PausedFrameRate = 15;

    private bool _hadFocus;
    private int _resumeFrameRate;

    /// <summary>Whether play is held because the window lost the focus.</summary>
    public bool Paused { get; private set; }

    protected override void Awake()
    {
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
        var pause = GamePause.Instance;
        if (pause == null || pause.IsDestroyed)
        {
            Debug.LogWarning("FocusPause: no pause service in this app; play goes on in the background.");
            return;
        }
        Paused = true;
        _resumeFrameRate = Application.targetFrameRate;
        pause.Hold(PauseReasons.Away);
        Application.targetFrameRate = PausedFrameRate;
        Debug.Log("The window lost the focus; play is paused.");
    }

    private void Resume()
    {
        Paused = false;
        GamePause.Instance?.Release(PauseReasons.Away);
        Application.targetFrameRate = _resumeFrameRate;
        Debug.Log("The window has the focus again; play goes on.");
    }
}
