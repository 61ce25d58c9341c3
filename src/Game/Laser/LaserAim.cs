using System.Numerics;
using DogPlay.Game.Shell;

namespace DogPlay.Game.Laser;

/// <summary>
/// The owner's crosshair in the laser game: the arrow keys or a stick move it over the play area, and Enter,
/// Space or the pad's south button tap where it is, as a finger would. It shows once the keys move it and
/// makes way again when the mouse or a finger is used.
/// </summary>
public sealed class LaserAim : Behaviour
{
    private const float PointerSlop = 3f;
    private const float PopSeconds = 0.18f;

    /// <summary>The crosshair on the game's canvas.</summary>
    public RectTransform? mark;
    /// <summary>Reference units a second at full steer.</summary>
    public float speed = 760f;
    /// <summary>Where it may go, in reference units from the canvas's lower left: under the score bar, off the edges.</summary>
    public Rect area = new(50, 60, 620, 1000);

    private Vector2 _at;
    private bool _shown;
    private Vector2 _pointerSeen;
    private bool _pointerSeenValid;
    private float _pop = PopSeconds;

    public bool Shown => _shown;

    /// <summary>Where it is, in reference units.</summary>
    public Vector2 Position => _at;

    /// <summary>Where it is on screen, in pixels from the lower left: where a tap goes.</summary>
    public Vector2 ScreenPoint => UiSystem.For(EngineHost.Current).CanvasToScreen(_at);

    protected override void Start()
    {
        _at = area.center;
        Place();
        mark?.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        var input = EngineHost.Current.Input;
        var p = input.PointerPosition;
        if (input.PointerDown || (_pointerSeenValid && Vector2.DistanceSquared(p, _pointerSeen) > PointerSlop * PointerSlop)) Show(false);
        _pointerSeen = p;
        _pointerSeenValid = true;
        if (!GameManager.GameStart || GamePause.Active)
        {
            Show(false);
            return;
        }
        var steer = OwnerKeys.Steer;
        if (steer != Vector2.Zero)
        {
            _at += steer * (speed * Time.unscaledDeltaTime);
            _at = Vector2.Clamp(_at, area.min, area.max);
            Show(true);
        }
        Place();
        if (_pop < PopSeconds && mark != null)
        {
            _pop += Time.unscaledDeltaTime;
            var s = 0.8f + 0.2f * Easing.Evaluate(Ease.OutBack, Math.Min(1f, _pop / PopSeconds));
            mark.transform.localScale = new Vector3(s, s, 1);
        }
    }

    /// <summary>Shows it where it was left; the first Enter after the mouse only brings it back.</summary>
    public void Show(bool shown)
    {
        if (_shown == shown) return;
        _shown = shown;
        mark?.gameObject.SetActive(shown);
        if (shown) _pop = 0f;
    }

    /// <summary>Puts it at a place (reference units), kept inside the play area.</summary>
    public void MoveTo(Vector2 at)
    {
        _at = Vector2.Clamp(at, area.min, area.max);
        Place();
    }

    /// <summary>A press at the crosshair: a little squeeze, as a button gives.</summary>
    public void Press() => _pop = 0f;

    private void Place()
    {
        if (mark != null) mark.anchoredPosition = _at;
    }
}
