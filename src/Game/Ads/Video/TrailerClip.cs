/*
 * Draws the trailer from a single time value. Build creates the four scenes once and keeps the
 * moving pieces in fields; Seek then shows the scenes due at that time, slides them, pops their
 * captions and calls the scene methods that place the pieces. Those methods count time from their
 * own scene's start and compute positions afresh, so seeking backwards works like playing. The
 * text indexes kept between calls only save redundant writes. Build must finish before the first
 * Seek, which touches every scene.
 */
using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.Scenes;

namespace DogPlay.Game.Ads;

/// <summary>
/// The rewarded video's picture: a 15-second trailer of the app's three games (chase the laser, the dog run
/// with its magnet, the race against the rabbit) and an end card. Every frame is a pure function of the time,
/// so the video can be drawn at any moment; nothing is allocated while it plays.
/// </summary>
public sealed class TrailerClip : Behaviour
{
    /// <summary>When each scene of the trailer starts, in seconds; the end card runs to the end.</summary>
    public static readonly float[] SceneStarts = [0f, 4.5f, 9f, 12.5f];
    /// <summary>
    /// Seconds that two neighbouring scenes overlap; the outgoing scene's method runs this long
    /// past its end so that its picture keeps moving.
    /// </summary>
    private const float Slide = 0.35f;
    private const float Width = 720f;

    private static readonly string[] Scores = ["Score 0", "Score 1", "Score 2", "Score 3", "Score 4"];
    /// <summary>
    /// Indexed by the number of pieces eaten, so it needs one more entry than there are pieces of
    /// food.
    /// </summary>
    private static readonly string[] Race = ["Dog 0 : 0 Rabbit", "Dog 1 : 0 Rabbit", "Dog 1 : 1 Rabbit", "Dog 2 : 1 Rabbit"];
    private static readonly Vector2[] Landings = [new(-110, -250), new(150, -380), new(-20, -140)];
    private static readonly Vector2 Barrel = new(0, 130);
    private static readonly Vector2 Mouth = new(-20, -120);

    private readonly RectTransform[] _scenes = new RectTransform[4];
    private readonly RectTransform[] _captions = new RectTransform[4];
    private readonly RectTransform[] _bones = new RectTransform[4];
    private readonly RectTransform[] _dashes = new RectTransform[5];
    private readonly RectTransform[] _food = new RectTransform[3];
    private readonly RectTransform[] _stars = new RectTransform[5];
    private RectTransform _dot = null!, _glow = null!, _face = null!, _runner = null!, _magnet = null!, _magnetCaption = null!;
    private RectTransform _racer = null!, _rabbit = null!, _icon = null!, _playPill = null!;
    private Text _score = null!, _race = null!;
    /// <summary>
    /// Not a valid index, so the first SetText always writes.
    /// </summary>
    private int _scoreShown = -1, _raceShown = -1;

    /// <summary>Builds the trailer's scenes under a full-screen parent.</summary>
    public static TrailerClip Build(Transform parent)
    {
        var clip = parent.gameObject.AddComponent<TrailerClip>();
        clip.BuildLaser(parent);
        clip.BuildRun(parent);
        clip.BuildRace(parent);
        clip.BuildEndCard(parent);
        return clip;
    }

    private RectTransform Scene(Transform parent, int index, Color ground)
    {
        var root = UiKit.Fill(parent, "Scene" + index);
        UiKit.Image(root, null, ground);
        // Seek finds the scene by this index, which must match its place in SceneStarts.
        _scenes[index] = root;
        return root;
    }

    private void Caption(RectTransform scene, int index, string text, Color color)
    {
        var rt = UiKit.Rect(scene.transform, "Caption", new Vector2(0.5f, 1), new Vector2(0, -210), new Vector2(680, 120));
        UiKit.Image(rt, "pill", new Color(0, 0, 0.12f, 0.3f), sliced: true);
        var shadow = UiKit.Label(rt.transform, "Shadow", text, 76, new Color(0, 0, 0.15f, 0.35f), bold: true);
        shadow.rectTransform.anchoredPosition = new Vector2(0, -6);
        UiKit.Label(rt.transform, "Text", text, 76, color, bold: true);
        _captions[index] = rt;
    }

    private static RectTransform Piece(Transform parent, string name, string sprite, Vector2 at, Vector2 size, Color? tint = null)
    {
        // Anchored at the centre, so the positions that the scene methods write later are offsets
        // from the middle of the parent.
        var rt = UiKit.Rect(parent, name, new Vector2(0.5f, 0.5f), at, size);
        UiKit.Image(rt, sprite, tint ?? Color.white);
        return rt;
    }

    private void BuildLaser(Transform parent)
    {
        var scene = Scene(parent, 0, Palette.Hex(0x2B1F86));
        UiKit.Tiled(UiKit.Fill(scene.transform, "Stars"), "bg_06", new Color(1, 1, 1, 0.55f), 240, new Vector2(720, 1280));
        // Built at zero because Laser sets the position of glow, dot and face each time it draws.
        _glow = Piece(scene.transform, "Glow", "circle_soft", Vector2.Zero, new Vector2(240, 240), new Color(1, 0.2f, 0.25f, 0.55f));
        _dot = Piece(scene.transform, "Dot", "laser_dot", Vector2.Zero, new Vector2(110, 110));
        _face = Piece(scene.transform, "Dog", "ad_dog_face", Vector2.Zero, new Vector2(280, 280));
        var score = UiKit.Rect(scene.transform, "Score", new Vector2(0.5f, 1), new Vector2(0, -320), new Vector2(400, 70));
        _score = UiKit.Label(score.transform, "Text", Scores[0], 48, Palette.Yellow, bold: true);
        Caption(scene, 0, "Chase the laser!", Color.white);
    }

    private void BuildRun(Transform parent)
    {
        var scene = Scene(parent, 1, Palette.SkyBlue);
        Piece(scene.transform, "Sun", "circle", new Vector2(230, 330), new Vector2(170, 170), Palette.Yellow);
        Piece(scene.transform, "HillA", "circle", new Vector2(-260, -330), new Vector2(760, 760), Palette.Hex(0x7EDB74));
        Piece(scene.transform, "HillB", "circle", new Vector2(330, -380), new Vector2(820, 820), Palette.Hex(0x5FD06B));
        var track = UiKit.Rect(scene.transform, "Track", new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(Width, 500));
        UiKit.Image(track, null, Palette.Hex(0xE58A4E));
        var edge = UiKit.Rect(track.transform, "Edge", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(Width, 10));
        UiKit.Image(edge, null, new Color(1, 1, 1, 0.9f));
        for (var i = 0; i < _dashes.Length; i++)
        {
            _dashes[i] = UiKit.Rect(track.transform, "Dash", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 16));
            UiKit.Image(_dashes[i], "pill", new Color(1, 1, 1, 0.85f), sliced: true);
        }
        for (var i = 0; i < _bones.Length; i++) _bones[i] = Piece(scene.transform, "Bone", "pointer_01", Vector2.Zero, new Vector2(120, 120));
        _runner = Piece(scene.transform, "Runner", "ad_runner", Vector2.Zero, new Vector2(360, 225));
        _magnet = Piece(scene.transform, "Magnet", "ad_magnet", new Vector2(-150, 60), new Vector2(150, 150));
        var magnetCaption = UiKit.Rect(scene.transform, "MagnetOn", new Vector2(0.5f, 1), new Vector2(0, -330), new Vector2(500, 80));
        UiKit.Label(magnetCaption.transform, "Text", "Magnet on!", 56, Palette.Yellow, bold: true);
        _magnetCaption = magnetCaption;
        Caption(scene, 1, "Run and munch!", Color.white);
    }

    private void BuildRace(Transform parent)
    {
        var scene = Scene(parent, 2, Palette.Hex(0x5FD06B));
        UiKit.Tiled(UiKit.Fill(scene.transform, "Grass"), "bg_00", Color.white, 300, new Vector2(720, 1280));
        var board = UiKit.Rect(scene.transform, "Board", new Vector2(0.5f, 1), new Vector2(0, -330), new Vector2(460, 84));
        UiKit.Image(board, "pill", new Color(0, 0, 0.1f, 0.55f), sliced: true);
        _race = UiKit.Label(board.transform, "Text", Race[0], 44, Color.white, bold: true);
        for (var i = 0; i < _food.Length; i++) _food[i] = Piece(scene.transform, "Carrot", "ad_carrot", Barrel, new Vector2(96, 96));
        Piece(scene.transform, "Barrel", "ad_barrel", Barrel, new Vector2(190, 190));
        _racer = Piece(scene.transform, "Dog", "ad_runner", Vector2.Zero, new Vector2(250, 156));
        _rabbit = Piece(scene.transform, "Rabbit", "ad_rabbit", Vector2.Zero, new Vector2(180, 180));
        Caption(scene, 2, "Beat the rabbit!", Color.white);
    }

    private void BuildEndCard(Transform parent)
    {
        var scene = Scene(parent, 3, Palette.Blue);
        Piece(scene.transform, "Glow", "circle_soft", new Vector2(0, 200), new Vector2(620, 620), new Color(1, 1, 1, 0.3f));
        _icon = Piece(scene.transform, "Icon", "app_icon", new Vector2(0, 200), new Vector2(300, 300));
        var title = UiKit.Rect(scene.transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(680, 130));
        UiKit.Label(title.transform, "Text", "DogPlay", 110, Color.white, bold: true);
        // The title takes the fourth caption slot, so Seek pops it like the other scenes'
        // captions.
        _captions[3] = title;
        var sub = UiKit.Rect(scene.transform, "Subtitle", new Vector2(0.5f, 0.5f), new Vector2(0, -140), new Vector2(680, 60));
        UiKit.Label(sub.transform, "Text", "Three games for you and your dog", 38, new Color(1, 1, 1, 0.9f));
        for (var i = 0; i < _stars.Length; i++) _stars[i] = Piece(scene.transform, "Star", "star", new Vector2((i - 2) * 92, -240), new Vector2(84, 84));
        _playPill = UiKit.Rect(scene.transform, "Play", new Vector2(0.5f, 0.5f), new Vector2(0, -380), new Vector2(380, 110));
        UiKit.Image(_playPill, "pill", Palette.Yellow, sliced: true);
        UiKit.Label(_playPill.transform, "Text", "Play free!", 50, Palette.Navy, bold: true);
    }

    /// <summary>Draws the trailer as it looks at <paramref name="t"/> seconds.</summary>
    public void Seek(float t)
    {
        for (var i = 0; i < _scenes.Length; i++)
        {
            var start = SceneStarts[i];
            // With no successor the end is never reached, so the end card neither slides out nor
            // hides as time goes on.
            var end = i + 1 < SceneStarts.Length ? SceneStarts[i + 1] : float.MaxValue;
            var shown = t >= start && t < end + Slide;
            _scenes[i].gameObject.SetActive(shown);
            if (!shown) continue;
            // The next scene slides in from the right while this one slides out to the left.
            var x = i > 0 && t < start + Slide ? Width * (1f - Smooth((t - start) / Slide)) : t >= end ? -Width * Smooth((t - end) / Slide) : 0f;
            // At t = 4.6 the slide is 0.1 / 0.35 = 0.29 through, which Smooth turns into 0.198:
            // scene 1 stands at 720 × 0.802 = 577 and scene 0 at -143, still 720 apart.
            _scenes[i].anchoredPosition = new Vector2(x, 0);
            // The caption waits 0.1 s, then grows from 0 to full size in 0.4 s, reaching about 1.1
            // on the way; the clamp holds it at 0 before and 1 after.
            var pop = BackOut(Math.Clamp((t - start - 0.1f) / 0.4f, 0f, 1f));
            _captions[i].transform.localScale = new Vector3(pop, pop, 1);
        }
        // These windows match the shown test above, so both scenes move during a slide. Laser
        // takes t unchanged because its scene starts at 0.
        if (t < SceneStarts[1] + Slide) Laser(t);
        if (t >= SceneStarts[1] && t < SceneStarts[2] + Slide) Run(t - SceneStarts[1]);
        if (t >= SceneStarts[2] && t < SceneStarts[3] + Slide) Race2(t - SceneStarts[2]);
        if (t >= SceneStarts[3]) EndCard(t - SceneStarts[3]);
    }

    /// <summary>
    /// Keeps x within ±240 and y between -340 and 260. Negative times are valid too, which the
    /// lagging dog needs during the first 0.45 s.
    /// </summary>
    private static Vector2 DotAt(float t) => new(240f * MathF.Sin(2.3f * t), -40f + 300f * MathF.Sin(1.6f * t + 0.6f));

    private void Laser(float t)
    {
        var dot = DotAt(t);
        _dot.anchoredPosition = dot;
        _glow.anchoredPosition = dot;
        var pulse = 1f + 0.15f * MathF.Sin(18f * t);
        _glow.transform.localScale = new Vector3(pulse, pulse, 1);
        // The dog lags the dot, bobbing as it bounds after it.
        _face.anchoredPosition = DotAt(t - 0.45f) * 0.85f + new Vector2(0, 14f * MathF.Abs(MathF.Sin(7f * t)));
        _face.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.12f * MathF.Sin(5f * t));
        // Adds a point each 0.8 s from 0.4 s on: t = 2.1 gives (int)2.125 = 2. The clamp holds the
        // last score, due at 3.6 s, until the scene has gone.
        SetText(_score, Scores, ref _scoreShown, Math.Clamp((int)((t - 0.4f) / 0.8f), 0, Scores.Length - 1));
    }

    private void Run(float t)
    {
        for (var i = 0; i < _dashes.Length; i++)
        {
            // Five dashes 180 apart fill the 900 period, so the spacing survives the wrap. For
            // dash 0 at t = 0.1, Wrap(-52, 900) = 848 and x = 398. The jump between -450 and 450
            // happens outside the 720-wide view, even for a 90-wide dash.
            var x = Wrap(i * 180f - 520f * t, 900f) - 450f;
            _dashes[i].anchoredPosition = new Vector2(x, 0);
        }
        _runner.anchoredPosition = new Vector2(-140, -170 + 22f * MathF.Abs(MathF.Sin(9f * t)));
        _runner.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.06f * MathF.Sin(9f * t));
        // Pops from 1.3 s to 1.65 s into the scene, so the magnet is up as the first bone starts
        // to be pulled at 1.6 s.
        var magnet = BackOut(Math.Clamp((t - 1.3f) / 0.35f, 0f, 1f));
        _magnet.transform.localScale = new Vector3(magnet, magnet, 1);
        _magnet.anchoredPosition = new Vector2(-150, 70 + 10f * MathF.Sin(6f * t));
        _magnetCaption.transform.localScale = new Vector3(magnet, magnet, 1);
        for (var i = 0; i < _bones.Length; i++)
        {
            // Bone i trails the one before by 0.55 s, which at 330 units a second is 181.5 units.
            var onTrack = new Vector2(420f - 330f * (t - i * 0.55f), -150f);
            // The magnet takes the bones in turn, 0.3 s apart: bone 3 starts at 2.5 s and reaches
            // the mouth at 2.95 s.
            var pull = Smooth((t - 1.6f - i * 0.3f) / 0.45f);
            var p = Vector2.Lerp(onTrack, Mouth, pull);
            // Shrinks to 0.4 on the way, then drops to 0 to hide the eaten bone. Smooth returns
            // exactly 1 at its end, so the comparison holds.
            var size = pull >= 1f ? 0f : 1f - 0.6f * pull;
            _bones[i].anchoredPosition = p;
            _bones[i].transform.localScale = new Vector3(size, size, 1);
            _bones[i].transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 3f * t + i);
        }
    }

    private void Race2(float t)
    {
        var eaten = 0;
        for (var i = 0; i < _food.Length; i++)
        {
            var launch = 0.2f + i * 1.05f;
            var u = Math.Clamp((t - launch) / 0.6f, 0f, 1f);
            // A straight line plus a parabola: 4u(1 - u) is 0 at both ends and 1 at u = 0.5, so
            // the piece leaves the barrel, rises 260 above the line and lands exactly on its
            // point.
            var p = Vector2.Lerp(Barrel, Landings[i], u) + new Vector2(0, 260f * 4f * u * (1f - u));
            // Launches come at 0.2, 1.25 and 2.3 s; after a 0.6 s flight a piece lies for 0.35 s
            // and counts as eaten at 1.15, 2.2 and 3.25 s.
            var gone = t > launch + 0.95f;
            if (gone) eaten++;
            _food[i].anchoredPosition = p;
            var s = gone || t < launch ? 0f : 1f;
            _food[i].transform.localScale = new Vector3(s, s, 1);
            _food[i].transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 6f * u);
        }
        // Both run for the latest piece: the dog from the left, the rabbit from the right.
        var k = Math.Clamp((int)((t - 0.2f) / 1.05f), 0, Landings.Length - 1);
        // k steps up as piece k is launched, and the runners set out from the previous landing,
        // where their last run ended, so they do not jump. At t = 1.5, k is (int)1.24 = 1.
        var from = k == 0 ? new Vector2(0, -480) : Landings[k - 1];
        // The run takes 0.7 s, so they arrive 0.1 s after the piece lands and 0.25 s before it
        // vanishes.
        var w = Smooth((t - 0.2f - k * 1.05f) / 0.7f);
        var target = Vector2.Lerp(from, Landings[k], w);
        var hop = MathF.Abs(MathF.Sin(10f * t));
        _racer.anchoredPosition = target + new Vector2(-115, 18f * hop);
        _rabbit.anchoredPosition = target + new Vector2(115, 30f * MathF.Abs(MathF.Sin(8f * t + 1f)));
        SetText(_race, Race, ref _raceShown, Math.Min(eaten, Race.Length - 1));
    }

    private void EndCard(float t)
    {
        // A product, so the 5% swing has no effect while the pop is still at 0.
        var bounce = BackOut(Math.Clamp(t / 0.45f, 0f, 1f)) * (1f + 0.05f * MathF.Sin(6f * t));
        _icon.transform.localScale = new Vector3(bounce, bounce, 1);
        for (var i = 0; i < _stars.Length; i++)
        {
            // Stars pop one after another: the first from 0.5 s, the fifth from 1.1 to 1.4 s, well
            // inside the card's 2.5 s of a 15-second video.
            var s = BackOut(Math.Clamp((t - 0.5f - i * 0.15f) / 0.3f, 0f, 1f));
            _stars[i].transform.localScale = new Vector3(s, s, 1);
        }
        var pulse = 1f + 0.06f * MathF.Sin(7f * t);
        _playPill.transform.localScale = new Vector3(pulse, pulse, 1);
    }

    private static void SetText(Text label, string[] texts, ref int shown, int index)
    {
        // Compares with the index on display, so the label is written only on a change, whether
        // time runs forwards or back.
        if (index == shown) return;
        shown = index;
        label.text = texts[index];
    }

    /// <summary>
    /// Floor rounds down for negative x as well, so the result starts at 0 and stays below period;
    /// the % operator would keep the sign.
    /// </summary>
    private static float Wrap(float x, float period) => x - period * MathF.Floor(x / period);

    private static float Smooth(float u)
    {
        // Callers pass times before the start and after the end, and rely on getting 0 and 1 for
        // them.
        u = Math.Clamp(u, 0f, 1f);
        return u * u * (3f - 2f * u);
    }

    /// <summary>Eases out past the end and back, for things popping in.</summary>
    public static float BackOut(float u)
    {
        // u is not clamped here; the callers in this class limit it to 0..1, since the cubic runs
        // far off outside that range.
        var k = u - 1f;
        // Gives 0 at u = 0 (1 - 2.70158 + 1.70158) and 1 at u = 1, with a peak of about 1.1 near u
        // = 0.58.
        return 1f + 2.70158f * k * k * k + 1.70158f * k * k;
    }
}
