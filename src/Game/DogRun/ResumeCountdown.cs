using System.Numerics;
using DogPlay.Game.Audio;
using DogPlay.Game.Shell;

namespace DogPlay.Game.DogRun;

/// <summary>
/// Holds the run through a visible 3-2-1 before handing it back: after the magnet video the player's hand has
/// left the dot, and the run must not go on before it is back. Play stands still (time scale 0) meanwhile; the
/// count runs on the unscaled clock and waits while anything else holds play.
/// </summary>
public sealed class ResumeCountdown : Behaviour
{
    public const int From = 3;
    private const float PopSeconds = 0.3f;
    // A stalled frame must not swallow a number.
    private const float MaxStep = 0.1f;

    private static readonly string[] Numbers = ["", "1", "2", "3"];

    /// <summary>What shows the count; it pops with every number.</summary>
    public GameObject? view;
    public Text? number;

    [NotCloned] private float _t = -1f;
    [NotCloned] private float _resumeScale = 1f;
    [NotCloned] private int _shown = -1;

    /// <summary>Whether the count is on and play is held.</summary>
    public bool Counting => _t >= 0;

    /// <summary>The number showing: 3, 2 or 1; 0 when not counting.</summary>
    public int Showing => Counting ? _shown : 0;

    /// <summary>Holds play and starts the count from 3; a count already on goes on.</summary>
    public void Begin()
    {
        if (Counting) return;
        // Under a pause the time scale is the pause's 0: play goes back to what the pause will give back.
        _resumeScale = GamePause.Active ? GamePause.Instance!.ResumeScale : Time.timeScale;
        if (_resumeScale <= 0) _resumeScale = 1f;
        Time.timeScale = 0f;
        _t = 0f;
        _shown = -1;
        view?.SetActive(true);
        Pose();
    }

    protected override void Update()
    {
        if (!Counting || GamePause.Active) return;
        // Something that held play let go under the count: its scale is the one to go back to, and play stays held.
        if (Time.timeScale != 0f)
        {
            _resumeScale = Time.timeScale;
            Time.timeScale = 0f;
        }
        _t += Math.Min(Time.unscaledDeltaTime, MaxStep);
        if (_t >= From) End();
        else Pose();
    }

    private void Pose()
    {
        var n = From - (int)MathF.Floor(_t);
        if (n != _shown)
        {
            _shown = n;
            if (number != null) number.text = Numbers[n];
            AudioManager.instance?.Play("pop");
        }
        if (view == null) return;
        // Each number pops in and shrinks a little before the next.
        var k = _t - MathF.Floor(_t);
        var s = Easing.Evaluate(Ease.OutBack, k / PopSeconds) * (1f - 0.15f * k);
        view.transform.localScale = new Vector3(s, s, 1);
    }

    private void End()
    {
        _t = -1f;
        _shown = -1;
        view?.SetActive(false);
        Time.timeScale = _resumeScale;
    }

    // Left during the count (the menu, the back key): the app must not stay frozen.
    protected override void OnDestroy()
    {
        if (Counting) End();
    }
}
