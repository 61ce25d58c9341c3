using System.Numerics;
using DogPlay.Game.Shell;
using static DogPlay.Game.Ads.Video.TrailerKit;

namespace DogPlay.Game.Ads.Video;

/// <summary>A burst and a rising "+1" that play for a moment after each point.</summary>
internal sealed class TrailerPoint
{
    private static readonly Color Gold = Content.Palette.Yellow;
    private readonly RectTransform _burst, _plus;
    private readonly float _lift, _top;
    private readonly Image _burstImage;
    private readonly Text _plusText, _plusShadow;
    private static readonly Color Shade = new(0, 0, 0.15f, 0.45f);

    /// <summary>
    /// The burst is <paramref name="burst"/> wide; the "+1" starts <paramref name="lift"/> above the point and stays
    /// below <paramref name="top"/>, clear of the score.
    /// </summary>
    public TrailerPoint(Transform parent, float burst, float lift, float top)
    {
        _lift = lift;
        _top = top;
        _burst = Piece(parent, "Burst", "hit_fx", Vector2.Zero, new Vector2(burst, burst), Color.white);
        _burstImage = _burst.GetComponent<Image>()!;
        _plus = UiKit.Rect(parent, "PlusOne", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140, 70));
        _plusShadow = UiKit.Label(_plus.transform, "Shadow", "+1", 54, Shade, bold: true);
        _plusShadow.rectTransform.anchoredPosition = new Vector2(0, -4);
        _plusText = UiKit.Label(_plus.transform, "Text", "+1", 54, Gold, bold: true);
    }

    /// <summary>Draws the point scored <paramref name="age"/> seconds ago at <paramref name="at"/>; hidden when long gone.</summary>
    public void Show(Vector2 at, float age)
    {
        var on = age is >= 0f and < 0.7f;
        _burst.gameObject.SetActive(on && age < 0.35f);
        _plus.gameObject.SetActive(on);
        if (!on) return;
        _burst.anchoredPosition = at;
        Scale(_burst, 0.7f + 0.6f * age / 0.35f);
        Fade(_burstImage, Color.white, (0.35f - age) / 0.15f);
        _plus.anchoredPosition = new Vector2(at.X, Math.Min(at.Y + _lift + 120f * age, _top));
        Scale(_plus, BackOut(Clamp01(age / 0.2f)));
        var fade = (0.7f - age) / 0.3f;
        Fade(_plusText, Gold, fade);
        Fade(_plusShadow, Shade, fade);
    }
}
