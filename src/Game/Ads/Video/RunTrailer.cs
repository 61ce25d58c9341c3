/*
 * Shows the dog running in place while clouds, track dashes, speed lines and bones move past it.
 * The constructor creates every piece once, and Seek places them all from the scene time alone,
 * keeping nothing between calls, so any moment can be drawn in any order. Spawn, Reach, PullStart
 * and Eaten fix each bone's timetable; Seek uses it to move and hide the bones and to time the
 * sparkle at the mouth. TrailerClip gives the scene 4.5 s plus a 0.35 s slide out, and the
 * timetable has to fit in that.
 */
using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.Shell;
using static DogPlay.Game.Ads.Video.TrailerKit;

namespace DogPlay.Game.Ads.Video;

/// <summary>
/// The trailer's dog run scene: the dog runs on a scrolling track under drifting clouds; the magnet switches on
/// and pulls every bone into the dog's mouth.
/// </summary>
internal sealed class RunTrailer : TrailerScene
{
    /// <summary>
    /// Times are in seconds from the scene's start, BoneSpeed in units per second. PullFrom comes
    /// 0.3 s after MagnetAt, so the magnet has nearly finished popping in before it first pulls.
    /// </summary>
    private const float MagnetAt = 1.3f, PullFrom = 1.6f, PullTime = 0.45f, BoneSpeed = 330f, BoneStart = 440f;
    private const float RunnerY = -290f;
    private static readonly Vector2 Mouth = new(-20, RunnerY + 50);
    /// <summary>
    /// CloudSpeed and CloudAt are read with the same index as _clouds, so all three must keep the
    /// same length.
    /// </summary>
    private static readonly float[] CloudSpeed = [28f, 46f, 36f];
    private static readonly Vector2[] CloudAt = [new(-200, 300), new(150, 40), new(330, 230)];
    private static readonly Color Sparkle = Palette.Yellow;

    private readonly RectTransform _glow, _runner, _magnet, _magnetCaption, _munch;
    private readonly RectTransform[] _clouds = new RectTransform[3];
    private readonly RectTransform[] _dashes = new RectTransform[5];
    private readonly RectTransform[] _lines = new RectTransform[3];
    private readonly RectTransform[] _bones = new RectTransform[8];
    private readonly RectTransform[] _sparks = new RectTransform[3];
    private readonly Image _munchImage;

    public RunTrailer(RectTransform root) : base(root)
    {
        var t = root.transform;
        _glow = Piece(t, "SunGlow", "circle_soft", new Vector2(240, 150), new Vector2(300, 300), new Color(1, 0.95f, 0.6f, 0.6f));
        Piece(t, "Sun", "circle", new Vector2(240, 150), new Vector2(150, 150), Palette.Yellow);
        for (var i = 0; i < _clouds.Length; i++)
            _clouds[i] = Piece(t, "Cloud", "ad_cloud", CloudAt[i], new Vector2(230, 162) * (1f - 0.15f * i));
        Piece(t, "HillA", "circle", new Vector2(-260, -330), new Vector2(760, 760), Palette.Hex(0x7EDB74));
        Piece(t, "HillB", "circle", new Vector2(330, -380), new Vector2(820, 820), Palette.Hex(0x5FD06B));
        // Made after the hills so that it covers their lower parts.
        var track = UiKit.Rect(t, "Track", new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(Width, 500));
        UiKit.Image(track, null, Palette.Hex(0xE58A4E));
        var edge = UiKit.Rect(track.transform, "Edge", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(Width, 10));
        UiKit.Image(edge, null, new Color(1, 1, 1, 0.9f));
        var verge = UiKit.Rect(track.transform, "Verge", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(Width, 80));
        UiKit.Image(verge, null, Palette.Hex(0x5FD06B));
        var kerb = UiKit.Rect(track.transform, "Kerb", new Vector2(0.5f, 0), new Vector2(0, 82), new Vector2(Width, 8));
        UiKit.Image(kerb, null, new Color(1, 1, 1, 0.9f));
        for (var i = 0; i < _dashes.Length; i++)
        {
            _dashes[i] = UiKit.Rect(track.transform, "Dash", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 16));
            UiKit.Image(_dashes[i], "pill", new Color(1, 1, 1, 0.85f), sliced: true);
        }
        for (var i = 0; i < _lines.Length; i++)
        {
            _lines[i] = UiKit.Rect(t, "SpeedLine", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120 - 20 * i, 12));
            UiKit.Image(_lines[i], "pill", new Color(1, 1, 1, 0.7f), sliced: true);
        }
        // Creation order is drawing order here: bones pass behind the dog, while the munch
        // sparkle, made after it, shows on top.
        for (var i = 0; i < _bones.Length; i++) _bones[i] = Piece(t, "Bone", "pointer_01", Vector2.Zero, new Vector2(110, 110));
        _runner = Piece(t, "Runner", OwnDog("ad_runner"), Vector2.Zero, new Vector2(360, 225));
        _munch = Piece(t, "Munch", "sparkle", Mouth, new Vector2(110, 110), Sparkle);
        _munchImage = _munch.GetComponent<Image>()!;
        _magnet = Piece(t, "Magnet", "ad_magnet", Vector2.Zero, new Vector2(150, 150));
        for (var i = 0; i < _sparks.Length; i++) _sparks[i] = Piece(t, "Spark", "sparkle", Vector2.Zero, new Vector2(48, 48), Sparkle);
        _magnetCaption = UiKit.Rect(t, "MagnetOn", new Vector2(0.5f, 1), new Vector2(0, -330), new Vector2(500, 80));
        var shadow = UiKit.Label(_magnetCaption.transform, "Shadow", "Magnet on!", 56, new Color(0, 0, 0.15f, 0.35f), bold: true);
        shadow.rectTransform.anchoredPosition = new Vector2(0, -4);
        UiKit.Label(_magnetCaption.transform, "Text", "Magnet on!", 56, Palette.Yellow, bold: true);
        // TrailerClip scales this caption; the magnet's caption is scaled in Seek, because it
        // waits for the magnet.
        Caption = TrailerKit.Caption(t, "Run and munch!", Color.white);
    }

    // When bone i comes into view on the right, and when it is in the dog's mouth.
    private static float Spawn(int i) => -0.3f + 0.55f * i;
    /// <summary>
    /// The time without any pull: 460 units at 330 per second, about 1.39 s after Spawn.
    /// </summary>
    private static float Reach(int i) => Spawn(i) + (BoneStart - Mouth.X) / BoneSpeed;
    /// <summary>
    /// Bones 0 to 3 take the first term, a staggered start once the magnet works. From bone 4 on
    /// the second wins, so a bone is seen on the track for 0.25 s before it is pulled: bone 4
    /// starts at 2.15 s, not 2.08.
    /// </summary>
    private static float PullStart(int i) => Math.Max(PullFrom + 0.12f * i, Spawn(i) + 0.25f);
    /// <summary>
    /// Whichever comes first. Bones 0 to 2 run into the mouth by themselves (bone 0 at about 1.09
    /// s); from bone 3 on the pull ends sooner (2.41 s against 2.74). The last bone goes at 4.25 s,
    /// just before the next scene slides in.
    /// </summary>
    private static float Eaten(int i) => Math.Min(Reach(i), PullStart(i) + PullTime);

    public override void Seek(float t)
    {
        Scale(_glow, 1f + 0.08f * MathF.Sin(3f * t));
        for (var i = 0; i < _clouds.Length; i++)
            _clouds[i].anchoredPosition = new Vector2(Wrap(CloudAt[i].X - CloudSpeed[i] * t + 500f, 1000f) - 500f, CloudAt[i].Y);
        // Five dashes 180 apart fill the 900-wide loop exactly, so the spacing stays even where a
        // dash jumps from the left end back to the right.
        for (var i = 0; i < _dashes.Length; i++)
            _dashes[i].anchoredPosition = new Vector2(Wrap(i * 180f - 520f * t, 900f) - 450f, -110);

        var stride = MathF.Abs(MathF.Sin(9f * t));
        _runner.anchoredPosition = new Vector2(-140, RunnerY + 22f * stride);
        Turn(_runner, 0.06f * MathF.Sin(9f * t));
        for (var i = 0; i < _lines.Length; i++)
        {
            // Each line shrinks to nothing as u nears 1, which hides its jump back to the start.
            var u = Wrap(1.8f * t + i * 0.33f, 1f);
            _lines[i].anchoredPosition = new Vector2(-250 - 170f * u, RunnerY - 10 + 40 * i);
            Scale(_lines[i], 1f - u);
        }

        // Shared by the magnet, its caption and the sparks, so all three stay at zero size until
        // MagnetAt and appear together.
        var on = BackOut(Clamp01((t - MagnetAt) / 0.35f));
        Scale(_magnet, on);
        Scale(_magnetCaption, on);
        var magnet = new Vector2(-130, RunnerY + 230 + 10f * MathF.Sin(6f * t));
        _magnet.anchoredPosition = magnet;
        Turn(_magnet, 0.15f * MathF.Sin(4f * t));
        for (var i = 0; i < _sparks.Length; i++)
        {
            // 2.094 is about a third of a full turn, spacing the three sparks evenly on their
            // ellipse.
            var a = 3f * t + i * 2.094f;
            _sparks[i].anchoredPosition = magnet + new Vector2(100f * MathF.Cos(a), 70f * MathF.Sin(a));
            Scale(_sparks[i], on * (0.6f + 0.4f * MathF.Abs(MathF.Sin(5f * t + i))));
        }

        // Far enough in the past that the munch sparkle stays hidden until a bone has been eaten.
        var lastEaten = -10f;
        for (var i = 0; i < _bones.Length; i++)
        {
            var onTrack = new Vector2(BoneStart - BoneSpeed * (t - Spawn(i)), RunnerY + 10);
            // The pull blends from the still moving track position, and the arc is zero at both
            // ends, so the bone neither jumps when the pull starts nor misses the mouth.
            var pull = Smooth((t - PullStart(i)) / PullTime);
            // Pulled bones fly up in an arc and shrink into the mouth.
            var p = Vector2.Lerp(onTrack, Mouth, pull) + new Vector2(0, 90f * MathF.Sin(MathF.PI * pull));
            var eaten = Eaten(i);
            if (t >= eaten) lastEaten = Math.Max(lastEaten, eaten);
            // Switched on 0.5 s before Spawn, when the bone is 165 units further right, so it
            // slides in rather than popping up.
            _bones[i].gameObject.SetActive(t >= Spawn(i) - 0.5f && t < eaten);
            _bones[i].anchoredPosition = p;
            Scale(_bones[i], 1f - 0.5f * pull);
            Turn(_bones[i], 3f * t + i);
        }
        var age = t - lastEaten;
        _munch.gameObject.SetActive(age < 0.3f);
        // Uses the runner's own stride, so the sparkle stays at the mouth as the dog hops.
        _munch.anchoredPosition = Mouth + new Vector2(0, 22f * stride);
        // Grows from 0.6 to 2 while fading out over 0.3 s. Later ages give values outside that
        // range, but the sparkle is inactive by then.
        Scale(_munch, 0.6f + 1.4f * age / 0.3f);
        Fade(_munchImage, Sparkle, 1f - age / 0.3f);
    }
}
