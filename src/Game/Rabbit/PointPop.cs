using System.Numerics;

namespace DogPlay.Game.Rabbit;

/// <summary>
/// A "+1" badge that pops up over an eater when it scores, follows it as it rises and fades out within a
/// second. The same badge shows again for the next point, so a point makes no copies.
/// </summary>
public sealed class PointPop : Behaviour
{
    public const float Seconds = 0.9f;
    private const float Grow = 0.25f;
    private const float Fade = 0.3f;

    /// <summary>Who scored; the badge stands over it.</summary>
    public Transform? over;
    /// <summary>From the eater's feet to where the badge starts, in field units.</summary>
    public Vector3 offset = new(0, 1.2f, 0);
    /// <summary>How far the badge rises while it shows, in canvas units.</summary>
    public float rise = 80f;
    public CanvasGroup? group;

    [NotCloned] private float _t = -1f;

    /// <summary>Whether the badge is up.</summary>
    public bool Showing => _t >= 0;

    protected override void Awake() => gameObject.SetActive(false);

    /// <summary>Pops the badge up again from the start over the eater.</summary>
    public void Show()
    {
        _t = 0;
        gameObject.SetActive(true);
        Pose();
    }

    protected override void Update()
    {
        if (!Showing) return;
        _t += Time.deltaTime;
        if (_t >= Seconds)
        {
            _t = -1f;
            gameObject.SetActive(false);
            return;
        }
        Pose();
    }

    private void Pose()
    {
        var cam = Camera.main;
        if (cam == null || over == null) return;
        var screen = cam.WorldToScreenPoint(over.position + offset);
        var at = UiSystem.For(EngineHost.Current).ScreenToCanvas(new Vector2(screen.X, screen.Y));
        var k = _t / Seconds;
        var rt = RectTransform.For(gameObject);
        rt.anchoredPosition = at + new Vector2(0, rise * Easing.Evaluate(Ease.OutCubic, k));
        var s = Easing.Evaluate(Ease.OutBack, _t / Grow);
        transform.localScale = new Vector3(s, s, 1);
        if (group != null) group.alpha = Math.Clamp((Seconds - _t) / Fade, 0f, 1f);
    }
}
