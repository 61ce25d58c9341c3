using System.Numerics;
using Nimbolark.Framework;

namespace DogPlay.Game.Shell;

/// <summary>
/// The paused screen's motion and content: the dim (in the theme's colour) fades in and the badge pops; when
/// the player paused, the badge breathes in a halo and the resume and menu buttons rise in; a window in the
/// background shows a line instead and then holds still.
/// Runs on unscaled time, since play is at time scale 0 while it shows.
/// </summary>
public sealed class PausedScreen : Behaviour
{
    public const float FadeIn = 0.18f;
    public const float FadeOut = 0.14f;
    private const float Pop = 0.4f;
    private const float Rise = 0.32f;
    private const float Breath = 1.6f;

    /// <summary>The full-screen dim; it takes the taps while the screen is up.</summary>
    public Image? dim;
    /// <summary>Everything on the dim, faded as one.</summary>
    public CanvasGroup? group;
    public RectTransform? badge;
    public RectTransform? halo;
    public Image? haloImage;
    /// <summary>The resume and menu buttons: shown when the player paused.</summary>
    public RectTransform? buttons;
    public CanvasGroup? buttonsGroup;
    /// <summary>The card with the resume and menu buttons, for the player's pause.</summary>
    public GameObject? playerFace;
    /// <summary>The word and a line for a window in the background.</summary>
    public GameObject? awayFace;

    private float _t;
    private float _closing = -1f;
    private Vector2 _buttonsHome;
    private bool _homeTaken;
    private bool _lively;

    /// <summary>Whether the screen is up (not fading out).</summary>
    public bool IsOpen => gameObject.activeSelf && _closing < 0;

    public void Show(PauseReasons reasons)
    {
        var player = (reasons & PauseReasons.Player) != 0;
        playerFace?.SetActive(player);
        awayFace?.SetActive(!player);
        // A window in the background holds still: nobody watches it, and it draws few frames.
        _lively = player;
        if (IsOpen) return;
        TakeHome();
        _closing = -1f;
        _t = 0f;
        gameObject.SetActive(true);
        Pose();
    }

    public void Close(bool instant)
    {
        if (!gameObject.activeSelf) return;
        if (instant)
        {
            gameObject.SetActive(false);
            _closing = -1f;
            return;
        }
        if (_closing >= 0) return;
        _closing = 0f;
        Pose();
    }

    protected override void Update()
    {
        var dt = Math.Min(Time.unscaledDeltaTime, 0.1f);
        _t += dt;
        if (_closing >= 0)
        {
            _closing += dt;
            if (_closing >= FadeOut)
            {
                _closing = -1f;
                gameObject.SetActive(false);
                return;
            }
        }
        Pose();
    }

    private void TakeHome()
    {
        if (_homeTaken || buttons == null) return;
        _buttonsHome = buttons.anchoredPosition;
        _homeTaken = true;
    }

    private void Pose()
    {
        var shown = _closing >= 0 ? 1f - _closing / FadeOut : Math.Min(1f, _t / FadeIn);
        if (group != null) group.alpha = shown;
        if (dim != null)
        {
            var overlay = Theme.Current.Overlay;
            dim.color = overlay.WithAlpha(overlay.a * shown);
            // Fading out it lets taps through at once: play has already resumed.
            dim.raycastTarget = _closing < 0;
        }
        var breath = _lively ? MathF.Sin(_t * MathF.Tau / Breath) : 0f;
        if (badge != null)
        {
            var s = Easing.Evaluate(Ease.OutBack, _t / Pop) * (1f + 0.035f * breath * Math.Min(1f, _t / Pop));
            badge.transform.localScale = new Vector3(s, s, 1);
        }
        if (halo != null && haloImage != null)
        {
            var phase = _t / Breath % 1f;
            var h = 1f + 0.55f * Easing.Evaluate(Ease.OutQuad, phase);
            halo.transform.localScale = new Vector3(h, h, 1);
            var c = haloImage.color;
            haloImage.color = c.WithAlpha(_lively ? 0.45f * (1f - phase) * Math.Min(1f, _t / Pop) : 0f);
        }
        if (buttons != null && _homeTaken)
        {
            var rise = Easing.Evaluate(Ease.OutCubic, (_t - 0.08f) / Rise);
            buttons.anchoredPosition = _buttonsHome + new Vector2(0, -60f * (1f - rise));
            if (buttonsGroup != null) buttonsGroup.alpha = rise;
        }
    }
}
