using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.Shell;

namespace DogPlay.Game.DogTv;

/// <summary>
/// The small bar a key, click or tap calls up during a show: what is on and how long the show has left, and the
/// ways to stop the show or go to the menu (behind paw lock's hold, as every way out of a game is). It slides up
/// from the bottom edge and goes again after a few seconds without a touch.
/// </summary>
public sealed class ShowBar : Behaviour
{
    /// <summary>Seconds the bar stays after the last key, click or tap.</summary>
    public const float StaySeconds = 6f;
    public const float SlideSeconds = 0.3f;
    public const float ShownY = 110, HiddenY = -120;
    public static readonly Vector2 Size = new(684, 156);

    public CanvasGroup? group;
    public Text? title, note;
    /// <summary>The "on air" light beside the show's name.</summary>
    public Image? light;
    public Button? stop, menu;

    private DogTvShow? _show;
    private float _stay;
    private float _slide;
    private bool _shown;
    private int _minutesShown = -2;
    private string[] _minutes = [];

    /// <summary>Whether the bar is up or on its way up.</summary>
    public bool Shown => _shown;

    /// <summary>Builds the bar on the show's canvas; it starts hidden.</summary>
    public static ShowBar Build(Transform canvas, DogTvShow show)
    {
        var rt = UiKit.Rect(canvas, "ShowBar", new Vector2(0.5f, 0), new Vector2(0, HiddenY), Size);
        var bar = rt.gameObject.AddComponent<ShowBar>();
        bar._show = show;
        bar.group = rt.gameObject.AddComponent<CanvasGroup>();
        UiKit.Themed(UiKit.Image(rt, "panel", Palette.Light.Panel, sliced: true, tappable: true), ThemeRole.Panel);
        UiKit.DropShadow(rt.gameObject, 8, 0.25f);
        // Three lines at the left: the show's name with its "on air" light, the game on now, the time left.
        const float left = 38, buttonWidth = 170, gap = 12, edge = 28;
        var right = edge + buttonWidth * 2 + gap + 10;
        // The panel's picture leaves a rim round its face, deeper at the bottom, where its lip is.
        var onAir = UiKit.Rect(rt.transform, "OnAir", new Vector2(0, 1), new Vector2(left + 9, -36), new Vector2(18, 18));
        bar.light = UiKit.Image(onAir, "circle", Palette.Red);
        var brand = UiKit.ThemedLabel(rt.transform, "Brand", DogTvButton.Caption.ToUpperInvariant(), 20, TextAnchor.MiddleLeft, bold: true, role: ThemeRole.TextMuted);
        Line(brand, left + 28, right, 24, 24);
        bar.title = UiKit.ThemedLabel(rt.transform, "Title", "", 28, TextAnchor.MiddleLeft, bold: true);
        Line(bar.title, left, right, 50, 36);
        bar.note = UiKit.ThemedLabel(rt.transform, "Note", "", 22, TextAnchor.MiddleLeft, role: ThemeRole.TextMuted);
        Line(bar.note, left, right, 88, 28);
        bar.menu = UiKit.Button(rt.transform, "ShowMenu", new Vector2(1, 0.5f), new Vector2(-edge - buttonWidth / 2, 4), new Vector2(buttonWidth, 84),
            Palette.Blue, () => { }, "Menu", "icon_home", captionSize: 30);
        bar.stop = UiKit.Button(rt.transform, "ShowStop", new Vector2(1, 0.5f), new Vector2(-edge - buttonWidth * 1.5f - gap, 4), new Vector2(buttonWidth, 84),
            Palette.Red, () => { }, "Stop", "icon_close", captionSize: 30);
        bar.stop.focusFirst = true;
        PawHold.Guard(bar.stop, show.Stop);
        PawHold.Guard(bar.menu, show.ToMenu);
        bar.group.alpha = 0;
        rt.gameObject.SetActive(false);
        return bar;
    }

    // A line of text between the bar's left and its buttons, its top that far below the bar's top.
    private static void Line(Text label, float left, float right, float top, float height)
    {
        label.rectTransform.anchorMin = new Vector2(0, 1);
        label.rectTransform.anchorMax = new Vector2(1, 1);
        label.rectTransform.offsetMin = new Vector2(left, -top - height);
        label.rectTransform.offsetMax = new Vector2(-right, -top);
    }

    protected override void Awake()
    {
        // Every "N min left" the show can say, made once: the bar's text changes while play runs.
        _minutes = new string[61];
        for (var i = 1; i < _minutes.Length; i++)
            _minutes[i] = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{i} min left");
        _minutes[0] = "Almost over";
    }

    /// <summary>Brings the bar up, or keeps it up a while longer.</summary>
    public void Show()
    {
        _stay = StaySeconds;
        if (_shown) return;
        _shown = true;
        gameObject.SetActive(true);
        Refresh();
    }

    /// <summary>Sends the bar down, or with <paramref name="instant"/> puts it away at once.</summary>
    public void Hide(bool instant = false)
    {
        _shown = false;
        _stay = 0;
        if (!instant) return;
        _slide = 0;
        if (group != null) group.alpha = 0;
        RectTransform.For(gameObject).anchoredPosition = new Vector2(0, HiddenY);
        gameObject.SetActive(false);
    }

    /// <summary>Whether a window point (pixels from the lower left) lies on the bar.</summary>
    public bool Covers(Vector2 screenPoint) => _shown && RectTransform.For(gameObject).GetScreenRect().Contains(screenPoint);

    protected override void Update()
    {
        // The unscaled clock: the bar answers during the show's break too.
        var dt = Time.unscaledDeltaTime;
        if (_shown)
        {
            _stay -= dt;
            // A finger on one of its buttons keeps it up (a paw lock hold takes a second).
            if (stop is { isPressed: true } || menu is { isPressed: true }) _stay = Math.Max(_stay, 1f);
            if (_stay <= 0) _shown = false;
        }
        _slide = Math.Clamp(_slide + (_shown ? dt : -dt) / SlideSeconds, 0f, 1f);
        var k = _shown ? Easing.Evaluate(Ease.OutBack, _slide) : Easing.Evaluate(Ease.InOutSine, _slide);
        RectTransform.For(gameObject).anchoredPosition = new Vector2(0, HiddenY + (ShownY - HiddenY) * k);
        if (group != null) group.alpha = Math.Clamp(_slide * 1.5f, 0f, 1f);
        if (_shown) Refresh();
        else if (_slide <= 0) gameObject.SetActive(false);
    }

    private void Refresh()
    {
        if (_show == null) return;
        if (title != null && !ReferenceEquals(title.text, _show.Segment.Title)) title.text = _show.Segment.Title;
        var left = _show.SecondsLeft;
        var minutes = left is not { } l ? -1 : l < 60f ? 0 : Math.Min(_minutes.Length - 1, (int)MathF.Ceiling(l / 60f));
        if (minutes == _minutesShown || note == null) return;
        _minutesShown = minutes;
        note.text = minutes < 0 ? "No time limit" : _minutes[minutes];
    }
}
