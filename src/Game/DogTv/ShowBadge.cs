using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.Shell;

namespace DogPlay.Game.DogTv;

/// <summary>
/// The show's mark in the top corner, as a channel shows its own, and the name of each game as it comes on,
/// sliding out beside the mark for a few seconds. The mark gives a little hop when the show calls the dog.
/// </summary>
public sealed class ShowBadge : Behaviour
{
    public const float TitleSeconds = 4.5f;
    public const float SlideSeconds = 0.35f;
    public const float HopSeconds = 0.8f;
    // The name starts clear of the mark that overlaps the plate's start, and keeps clear of the plate's rounded end.
    private const float TitleLeft = 58, TitleRight = 30;

    public RectTransform? mark;
    public RectTransform? plate;
    public CanvasGroup? plateGroup;
    public Text? title;

    private float _titleLeft;
    private float _slide;
    private float _hop = HopSeconds;

    /// <summary>Whether a game's name is showing beside the mark.</summary>
    public bool TitleShown => _titleLeft > 0;

    public static ShowBadge Build(Transform canvas)
    {
        var root = UiKit.Rect(canvas, "ShowBadge", new Vector2(0, 1), new Vector2(0, 0), new Vector2(0, 0));
        var badge = root.gameObject.AddComponent<ShowBadge>();
        // The plate first: it slides out from under the mark.
        badge.plate = UiKit.Rect(canvas, "ShowTitle", new Vector2(0, 1), new Vector2(128, -82), new Vector2(360, 76), new Vector2(0, 0.5f));
        badge.plateGroup = badge.plate.gameObject.AddComponent<CanvasGroup>();
        var face = Legibility.FaceFor(Palette.Red);
        UiKit.Image(badge.plate, "pill", face, sliced: true);
        UiKit.DropShadow(badge.plate.gameObject, 6, 0.22f);
        badge.title = UiKit.Label(badge.plate.transform, "Text", "", 34, Legibility.TextOn(face), TextAnchor.MiddleLeft, bold: true);
        badge.title.rectTransform.offsetMin = new Vector2(TitleLeft, 0);
        badge.title.rectTransform.offsetMax = new Vector2(-TitleRight, 0);
        badge.plateGroup.alpha = 0;
        badge.mark = UiKit.Rect(canvas, "ShowMark", new Vector2(0, 1), new Vector2(88, -82), new Vector2(132, 121));
        UiKit.Image(badge.mark, ShowArt.Logo, Color.white);
        return badge;
    }

    /// <summary>Shows the name of the game that comes on.</summary>
    public void Announce(string name)
    {
        if (title != null)
        {
            title.text = name;
            // The plate fits its name, as a caption on television does.
            if (plate != null) plate.sizeDelta = new Vector2(Math.Clamp(title.preferredWidth + TitleLeft + TitleRight, 220, 460), plate.sizeDelta.Y);
        }
        _titleLeft = TitleSeconds;
    }

    /// <summary>A hop of the mark, with the call to the dog.</summary>
    public void Hop() => _hop = 0;

    protected override void Update()
    {
        var dt = Time.unscaledDeltaTime;
        _titleLeft = Math.Max(0, _titleLeft - dt);
        _slide = Math.Clamp(_slide + (_titleLeft > 0 ? dt : -dt) / SlideSeconds, 0f, 1f);
        if (plate != null)
        {
            var k = Easing.Evaluate(Ease.OutCubic, _slide);
            plate.anchoredPosition = new Vector2(128 - 60 * (1 - k), -82);
            plateGroup!.alpha = k;
        }
        if (mark == null || _hop >= HopSeconds) return;
        _hop = Math.Min(HopSeconds, _hop + dt);
        var u = _hop / HopSeconds;
        // Two bounces that die away, and a wag from side to side.
        var lift = MathF.Abs(MathF.Sin(u * MathF.PI * 2)) * (1 - u) * 26;
        mark.anchoredPosition = new Vector2(88, -82 + lift);
        mark.transform.localRotation = Rotations.Euler(0, 0, MathF.Sin(u * MathF.PI * 4) * (1 - u) * 12);
    }
}
