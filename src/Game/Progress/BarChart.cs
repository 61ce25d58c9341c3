using DogPlay.Game.Shell;

namespace DogPlay.Game.Progress;

/// <summary>
/// The minutes of the last two weeks as bars, one column a day with a rounded piece per game stacked in the games'
/// order, over a scale of round minutes; the pieces grow from the base when the screen opens.
/// </summary>
public sealed class BarChart
{
    public const float BarWidth = 26f;
    /// <summary>Space between two pieces of a column, so that each keeps its rounded ends.</summary>
    public const float Gap = 3f;
    /// <summary>The least height a piece of play is drawn at, so that a short game still shows.</summary>
    public const float MinHeight = 6f;
    private const int PieceCount = ProgressPicture.Days * PlayedGames.Count;

    /// <summary>Where the bars stand: their base is its bottom edge, the scale's top its top edge.</summary>
    public RectTransform? Area;
    public readonly Image?[] Pieces = new Image?[PieceCount];
    public readonly Text?[] DayLabels = new Text?[ProgressPicture.Days];
    /// <summary>The scale's numbers at its base, middle and top.</summary>
    public readonly Text?[] ScaleLabels = new Text?[3];
    /// <summary>Behind today's day number.</summary>
    public Image? TodayMark;
    public Text? Total;
    /// <summary>Said over the chart while nothing was played in the two weeks.</summary>
    public Text? Empty;
    /// <summary>The scale's middle line, which would run through what <see cref="Empty"/> says.</summary>
    public GameObject? MiddleLine;

    private readonly float[] _bottom = new float[PieceCount];
    private readonly float[] _height = new float[PieceCount];

    /// <summary>The piece of a day (0 the oldest) and game.</summary>
    public Image? Piece(int day, PlayedGame game) => Pieces[day * PlayedGames.Count + (int)game];

    /// <summary>Where a piece stands at full height, in the area's units from its bottom left; zero height when not played.</summary>
    public (float X, float Bottom, float Height) Target(int day, PlayedGame game)
    {
        var i = day * PlayedGames.Count + (int)game;
        return (ColumnX(day), _bottom[i], _height[i]);
    }

    private float ColumnX(int day) => (day + 0.5f) * Width / ProgressPicture.Days;

    private float Width => Area?.sizeDelta.X ?? 0f;
    private float Height => Area?.sizeDelta.Y ?? 0f;

    /// <summary>Lays the picture's minutes out (at no height yet) and writes the numbers; <see cref="Grow"/> raises them.</summary>
    public void Show(ProgressPicture picture, NumberLabels numbers)
    {
        var perMinute = picture.ScaleMinutes > 0 ? Height / picture.ScaleMinutes : 0f;
        for (var d = 0; d < ProgressPicture.Days; d++)
        {
            var y = 0f;
            for (var g = 0; g < PlayedGames.Count; g++)
            {
                var i = d * PlayedGames.Count + g;
                var minutes = picture.Minutes(d, (PlayedGame)g);
                var h = minutes > 0 ? MathF.Max(MinHeight, minutes * perMinute) : 0f;
                // The gap comes out of the piece above, so a full column still ends at its day's minutes.
                var gap = y > 0 && h > 0 ? MathF.Min(Gap, h - MinHeight / 2) : 0f;
                _bottom[i] = y + gap;
                _height[i] = h - gap;
                y += h;
            }
            if (DayLabels[d] is { } label) label.text = numbers.Get(picture.Day[d].Day);
        }
        if (ScaleLabels[0] is { } zero) zero.text = numbers.Get(0);
        if (ScaleLabels[1] is { } half) half.text = picture.ScaleMinutes % 2 == 0 ? numbers.Get(picture.ScaleMinutes / 2) : "";
        if (ScaleLabels[2] is { } top) top.text = numbers.Get(picture.ScaleMinutes);
        if (Total != null) Total.text = TotalText(picture.FortnightMinutes);
        var empty = picture.FortnightMinutes <= 0;
        Empty?.gameObject.SetActive(empty);
        MiddleLine?.SetActive(!empty);
        Grow(0f);
    }

    /// <summary>"42 min in 2 weeks", with under a minute and hours said as such, in the language in use.</summary>
    public static string TotalText(float minutes)
    {
        if (minutes <= 0) return Words.Get("Nothing yet");
        if (minutes < 1) return Words.Get("Under a minute");
        var whole = (int)MathF.Round(minutes);
        if (whole < 120) return Words.Count("{0} min in 2 weeks", whole);
        return Words.Count("{0} h {1} min in 2 weeks", whole / 60, Words.Number(whole % 60));
    }

    /// <summary>Sets every piece to a share (0–1) of its full height, eased: the stack rises from the base.</summary>
    public void Grow(float t)
    {
        var eased = 1f - (1f - t) * (1f - t) * (1f - t);
        for (var i = 0; i < PieceCount; i++)
        {
            var piece = Pieces[i];
            if (piece == null) continue;
            var shown = _height[i] > 0 && eased > 0;
            if (piece.gameObject.activeSelf != shown) piece.gameObject.SetActive(shown);
            if (!shown) continue;
            var rt = piece.rectTransform;
            rt.anchoredPosition = new System.Numerics.Vector2(ColumnX(i / PlayedGames.Count), _bottom[i] * eased);
            rt.sizeDelta = new System.Numerics.Vector2(BarWidth, MathF.Max(1f, _height[i] * eased));
        }
    }
}
