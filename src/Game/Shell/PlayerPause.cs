using System.Numerics;
using Nimbolark.Framework;

namespace DogPlay.Game.Shell;

/// <summary>
/// The player's pause in a game scene: the score bar's pause button and the P key hold play through the
/// shared <see cref="GamePause"/>; P or the paused screen's resume let go. The button shows only while a round
/// runs. Leaving the scene lets go too, so the menu never opens paused.
/// </summary>
public sealed class PlayerPause : Behaviour
{
    public const KeyCode Key = KeyCode.P;
    private const float PopTime = 0.3f;

    /// <summary>The pause button in the score bar.</summary>
    public GameObject? button;

    /// <summary>Whether a round is running, so that pausing means something.</summary>
    public Func<bool> CanPause = static () => true;

    private bool _held;
    private float _pop = PopTime;

    public bool Held => _held && GamePause.Instance is { IsDestroyed: false } p && p.IsHeld(PauseReasons.Player);

    protected override void Start() => ShowButton(CanPause(), animate: false);

    protected override void Update()
    {
        if (_held && !Held) _held = false;
        var can = CanPause();
        if (Input.GetKeyDown(Key) && (can || Held)) Toggle();
        ShowButton(can, animate: true);
        if (_pop < PopTime && button != null)
        {
            _pop += Time.unscaledDeltaTime;
            var s = Easing.Evaluate(Ease.OutBack, _pop / PopTime);
            button.transform.localScale = new Vector3(s, s, 1);
        }
    }

    /// <summary>Pauses a running round, or resumes the player's pause.</summary>
    public void Toggle()
    {
        var pause = GamePause.Instance;
        if (pause == null || pause.IsDestroyed)
        {
            Debug.LogWarning("PlayerPause: no pause service in this app; play goes on.");
            return;
        }
        if (Held)
        {
            pause.Release(PauseReasons.Player);
            _held = false;
        }
        else if (CanPause())
        {
            pause.Hold(PauseReasons.Player);
            _held = true;
        }
    }

    private void ShowButton(bool show, bool animate)
    {
        if (button == null || button.activeSelf == show) return;
        button.SetActive(show);
        if (show && animate) _pop = 0f;
        else button.transform.localScale = Vector3.One;
    }

    protected override void OnDisable() => LetGo();

    protected override void OnDestroy() => LetGo();

    private void LetGo()
    {
        if (!_held) return;
        _held = false;
        var pause = GamePause.Instance;
        if (pause is { IsDestroyed: false }) pause.Release(PauseReasons.Player);
    }
}
