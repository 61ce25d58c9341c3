using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.Shell;
using static DogPlay.Game.Ads.Video.TrailerKit;
using DogPlay.Game.Shell.Dogs;

namespace DogPlay.Game.Ads.Video;

/// <summary>The trailer's race scene: the barrel shoots carrots onto the field and the dog and the rabbit race for each one.</summary>
internal sealed class RaceTrailer : TrailerScene
{
    private const float FirstShot = 0.2f, ShotEvery = 1.05f, Flight = 0.6f, EatAfter = 0.95f;
    private static readonly (int Dog, int Rabbit)[] Scores = [(0, 0), (1, 0), (1, 1), (2, 1)];
    private static readonly Vector2[] Landings = [new(-110, -250), new(150, -380), new(-20, -140)];
    private static readonly Vector2 Barrel = new(0, 130);
    private static readonly Color PuffColor = new(1, 1, 1, 0.8f);

    private readonly RectTransform _barrel, _puff, _racer, _rabbit, _board;
    private readonly RectTransform[] _food = new RectTransform[3];
    private readonly Image _puffImage;
    private readonly Text _race;
    // The board's texts, made as the scene is: the dog's side bears its name.
    private readonly string[] _texts = new string[Scores.Length];
    private readonly TrailerPoint _point;
    private int _raceShown = -1;

    public RaceTrailer(RectTransform root) : base(root)
    {
        var t = root.transform;
        UiKit.Tiled(UiKit.Fill(t, "Grass"), "bg_00", Color.white, 300, new Vector2(Width, 1280));
        _board = UiKit.Rect(t, "Board", new Vector2(0.5f, 1), new Vector2(0, -330), new Vector2(460, 84));
        UiKit.Image(_board, "pill", new Color(0, 0, 0.1f, 0.55f), sliced: true);
        var name = Household.Here.Turn.Name;
        for (var i = 0; i < Scores.Length; i++) _texts[i] = DogWords.RaceScore(name, Scores[i].Dog, Scores[i].Rabbit);
        // Made with the trailer, in the language in use: no change of language is reached while it plays.
        _race = UiKit.Label(_board.transform, "Text", "", 44, Color.white, bold: true, inset: 16);
        // The longest text sets the size, so the board's type holds still as the score goes up.
        _race.text = _texts[^1];
        TextFit.Shrink(_race, 44);
        _race.text = _texts[0];
        for (var i = 0; i < _food.Length; i++) _food[i] = Piece(t, "Carrot", "ad_carrot", Barrel, new Vector2(96, 96));
        _puff = Piece(t, "Puff", "circle_soft", Barrel + new Vector2(0, 70), new Vector2(150, 150), PuffColor);
        _puffImage = _puff.GetComponent<Image>()!;
        _barrel = Piece(t, "Barrel", "ad_barrel", Barrel, new Vector2(190, 190));
        _racer = Piece(t, "Dog", OwnDog("ad_runner"), Vector2.Zero, new Vector2(250, 156));
        _rabbit = Piece(t, "Rabbit", "ad_rabbit", Vector2.Zero, new Vector2(180, 180));
        _point = new TrailerPoint(t, 200, 70, 230);
        Caption = TrailerKit.Caption(t, "Beat the rabbit!", Color.white);
    }

    private static float Launch(int i) => FirstShot + i * ShotEvery;

    public override void Seek(float t)
    {
        var eaten = 0;
        var lastShot = -10f;
        for (var i = 0; i < _food.Length; i++)
        {
            var launch = Launch(i);
            if (t >= launch) lastShot = launch;
            var u = Clamp01((t - launch) / Flight);
            var gone = t > launch + EatAfter;
            if (gone) eaten++;
            _food[i].anchoredPosition = Vector2.Lerp(Barrel, Landings[i], u) + new Vector2(0, 260f * 4f * u * (1f - u));
            Scale(_food[i], gone || t < launch ? 0f : 1f);
            Turn(_food[i], 6f * u);
        }

        // The barrel squashes as it shoots and a puff leaves its mouth.
        var kick = t - lastShot;
        var squash = kick is >= 0f and < 0.25f ? MathF.Sin(MathF.PI * kick / 0.25f) : 0f;
        Scale(_barrel, 1f + 0.12f * squash, 1f - 0.12f * squash);
        _puff.gameObject.SetActive(kick is >= 0f and < 0.4f);
        Scale(_puff, 0.4f + 1.2f * kick / 0.4f);
        Fade(_puffImage, PuffColor, 1f - kick / 0.4f);

        // Both run for the latest piece: the dog from the left, the rabbit from the right.
        var k = Math.Clamp((int)((t - FirstShot) / ShotEvery), 0, Landings.Length - 1);
        var from = k == 0 ? new Vector2(0, -480) : Landings[k - 1];
        var target = Vector2.Lerp(from, Landings[k], Smooth((t - FirstShot - k * ShotEvery) / 0.7f));
        _racer.anchoredPosition = target + new Vector2(-115, 18f * MathF.Abs(MathF.Sin(10f * t)));
        _rabbit.anchoredPosition = target + new Vector2(115, 30f * MathF.Abs(MathF.Sin(8f * t + 1f)));

        SetText(_race, _texts, ref _raceShown, Math.Min(eaten, _texts.Length - 1));
        var age = eaten == 0 ? -1f : t - (Launch(eaten - 1) + EatAfter);
        _point.Show(eaten == 0 ? Vector2.Zero : Landings[eaten - 1], age);
        Scale(_board, Bump(age));
    }
}
