/*
 * Builds the closing card once in the constructor, then poses it in Seek purely from the time
 * passed in, so calls may jump to any moment. Each element has its own start time: the icon first,
 * then the stars from left to right, then the play pill, with confetti falling throughout.
 * TrailerClip passes the seconds since the card began, up to 2.5 in a 15-second video, and pops
 * the title in through Caption.
 */
using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.Shell;
using static DogPlay.Game.Ads.Video.TrailerKit;
using DogPlay.Game.Shell.Dogs;

namespace DogPlay.Game.Ads.Video;

/// <summary>The trailer's end card: the app icon bounces in under a ring of sparkles, five stars pop up, confetti falls.</summary>
internal sealed class EndCardTrailer : TrailerScene
{
    private static readonly Color[] ConfettiColors = [Palette.Yellow, Palette.Pink, Palette.Green, Palette.Orange, Color.white, Palette.Teal];
    private static readonly Vector2 IconAt = new(0, 200);

    private readonly RectTransform _glow, _icon, _playPill;
    private readonly RectTransform[] _stars = new RectTransform[5];
    private readonly RectTransform[] _ring = new RectTransform[6];
    private readonly RectTransform[] _confetti = new RectTransform[14];

    public EndCardTrailer(RectTransform root) : base(root)
    {
        var t = root.transform;
        for (var i = 0; i < _confetti.Length; i++)
        {
            _confetti[i] = UiKit.Rect(t, "Confetti", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(18, 30));
            UiKit.Image(_confetti[i], "pill", ConfettiColors[i % ConfettiColors.Length], sliced: true);
        }
        _glow = Piece(t, "Glow", "circle_soft", IconAt, new Vector2(620, 620), new Color(1, 1, 1, 0.3f));
        // Made before the icon, so the sparkles come out from behind it as the ring widens.
        for (var i = 0; i < _ring.Length; i++) _ring[i] = Piece(t, "Sparkle", "sparkle", IconAt, new Vector2(56, 56), Palette.Yellow);
        _icon = Piece(t, "Icon", "app_icon", IconAt, new Vector2(300, 300));
        var title = UiKit.Rect(t, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(680, 130));
        var shadow = UiKit.Label(title.transform, "Shadow", "DogPlay", 110, new Color(0, 0, 0.2f, 0.3f), bold: true);
        shadow.rectTransform.anchoredPosition = new Vector2(0, -7);
        UiKit.Label(title.transform, "Text", "DogPlay", 110, Color.white, bold: true);
        Caption = title;
        var sub = UiKit.Rect(t, "Subtitle", new Vector2(0.5f, 0.5f), new Vector2(0, -140), new Vector2(680, 60));
        var line = UiKit.Label(sub.transform, "Text", "", 38, new Color(1, 1, 1, 0.9f));
        DogWords.TrailerEnd.Put(line, Household.Here.Turn.Name);
        // Must follow Put: the size that fits depends on how long the name makes the line.
        TextFit.Shrink(line, 38);
        for (var i = 0; i < _stars.Length; i++) _stars[i] = Piece(t, "Star", "star", new Vector2((i - 2) * 92, -240), new Vector2(84, 84));
        _playPill = UiKit.Rect(t, "Play", new Vector2(0.5f, 0.5f), new Vector2(0, -380), new Vector2(380, 110));
        UiKit.Image(_playPill, "pill", Palette.Yellow, sliced: true);
        UiKit.Label(_playPill.transform, "Text", "Play free!", 50, Palette.Navy, bold: true);
    }

    public override void Seek(float t)
    {
        var bounce = BackOut(Clamp01(t / 0.45f)) * (1f + 0.05f * MathF.Sin(6f * t));
        Scale(_icon, bounce);
        Scale(_glow, 1f + 0.06f * MathF.Sin(4f * t));
        var ring = Smooth(t / 0.6f);
        for (var i = 0; i < _ring.Length; i++)
        {
            var a = 0.9f * t + i * MathF.PI / 3f;
            _ring[i].anchoredPosition = IconAt + ring * 215f * new Vector2(MathF.Cos(a), MathF.Sin(a));
            Scale(_ring[i], ring * (0.7f + 0.3f * MathF.Sin(6f * t + i)));
        }
        // Star i starts at 0.5 + 0.15 * i and takes 0.3 s, so the last runs from 1.1 to 1.4 s,
        // starting together with the play pill.
        for (var i = 0; i < _stars.Length; i++) Scale(_stars[i], BackOut(Clamp01((t - 0.5f - i * 0.15f) / 0.3f)));
        Scale(_playPill, BackOut(Clamp01((t - 1.1f) / 0.35f)) * (1f + 0.06f * MathF.Sin(7f * t)));

        // Confetti falls from above the top, each piece on its own lane, speed and spin.
        for (var i = 0; i < _confetti.Length; i++)
        {
            // Stepping by 5 modulo 14 visits each lane once but scatters neighbours: pieces 0, 1,
            // 2, 3 take lanes 0, 5, 10, 1. The piece count must share no factor with 5; with 15
            // pieces only three lanes would be used.
            var lane = -330f + 660f * ((i * 5) % _confetti.Length) / (_confetti.Length - 1);
            var fall = 260f + 37f * (i % 5);
            // Piece i runs 0.08 * i seconds late, so it starts higher up. Nothing wraps back to
            // the top; at 2.5 s piece 0 is still at y = 50.
            var y = 700f - fall * (t - 0.08f * i);
            _confetti[i].anchoredPosition = new Vector2(lane + 30f * MathF.Sin(2.5f * t + i), y);
            Turn(_confetti[i], (2f + 0.4f * (i % 3)) * t + i);
            // Narrowing only the width, between 0.3 and 1, makes the strip seem to flip without
            // vanishing.
            Scale(_confetti[i], MathF.Abs(MathF.Cos(3f * t + i)) * 0.7f + 0.3f, 1f);
        }
    }
}
