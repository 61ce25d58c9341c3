using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.Shell;
using static DogPlay.Game.Ads.Video.TrailerKit;

namespace DogPlay.Game.Ads.Video;

/// <summary>The trailer's laser scene: a dog bounds after the dot over drifting stars and pounces on it for each point.</summary>
internal sealed class LaserTrailer : TrailerScene
{
    private const float FirstTap = 1.2f, TapEvery = 0.8f;
    // Made with the trailer, in the language in use: no change of language is reached while it plays.
    private readonly string[] Scores = Numbered("Score {0}", 5);
    private static readonly Color TrailColor = new(1, 0.25f, 0.3f, 0.5f);

    private readonly RawImage _stars;
    private readonly RectTransform _glow, _dot, _face, _score;
    private readonly RectTransform[] _trail = new RectTransform[6];
    private readonly Text _scoreText;
    private readonly TrailerPoint _point;
    private int _scoreShown = -1;

    public LaserTrailer(RectTransform root) : base(root)
    {
        var stars = UiKit.Fill(root.transform, "Stars");
        _stars = UiKit.Tiled(stars, "bg_06", new Color(1, 1, 1, 0.55f), 240, new Vector2(Width, 1280));
        for (var i = 0; i < _trail.Length; i++)
        {
            var s = 90f - 11f * i;
            _trail[i] = Piece(root.transform, "Trail", "circle_soft", Vector2.Zero, new Vector2(s, s), TrailColor);
        }
        _glow = Piece(root.transform, "Glow", "circle_soft", Vector2.Zero, new Vector2(240, 240), new Color(1, 0.2f, 0.25f, 0.55f));
        _dot = Piece(root.transform, "Dot", "laser_dot", Vector2.Zero, new Vector2(110, 110));
        _point = new TrailerPoint(root.transform, 300, 160, 230);
        _face = Piece(root.transform, "Dog", OwnDog("ad_dog_face"), Vector2.Zero, new Vector2(280, 280));
        _score = UiKit.Rect(root.transform, "Score", new Vector2(0.5f, 1), new Vector2(0, -320), new Vector2(400, 70));
        _scoreText = UiKit.Label(_score.transform, "Text", "", 48, Palette.Yellow, bold: true);
        _scoreText.text = Scores[0];
        Caption = TrailerKit.Caption(root.transform, "Chase the laser!", Color.white);
    }

    private static Vector2 DotAt(float t) => new(240f * MathF.Sin(2.3f * t), -40f + 300f * MathF.Sin(1.6f * t + 0.6f));

    public override void Seek(float t)
    {
        // The sky drifts slowly; the texture repeats, so any offset is seamless.
        _stars.uvRect = new Rect(0.03f * t, 0.05f * t, Width / 240f, 1280f / 240f);
        var dot = DotAt(t);
        _dot.anchoredPosition = dot;
        _glow.anchoredPosition = dot;
        Scale(_glow, 1f + 0.15f * MathF.Sin(18f * t));
        for (var i = 0; i < _trail.Length; i++) _trail[i].anchoredPosition = DotAt(t - 0.035f * (i + 1));

        var taps = Math.Clamp((int)MathF.Floor((t - FirstTap) / TapEvery) + 1, 0, Scores.Length - 1);
        SetText(_scoreText, Scores, ref _scoreShown, taps);
        var tapAt = FirstTap + (taps - 1) * TapEvery;
        var age = taps == 0 ? -1f : t - tapAt;

        // The dog lags the dot, bobbing as it bounds after it, and lunges onto it at each point.
        var near = MathF.Min(MathF.Abs(t - FirstTap - TapEvery * Math.Clamp(MathF.Round((t - FirstTap) / TapEvery), 0, Scores.Length - 2)), 1f);
        var apart = Smooth(near / 0.3f);
        _face.anchoredPosition = DotAt(t - 0.45f * apart) * (1f - 0.15f * apart) + new Vector2(0, 14f * apart * MathF.Abs(MathF.Sin(7f * t)));
        Turn(_face, 0.12f * MathF.Sin(5f * t));
        Scale(_face, Bump(age, 0.25f, 0.12f));
        _point.Show(DotAt(tapAt), age);
        Scale(_score, Bump(age));
    }
}
