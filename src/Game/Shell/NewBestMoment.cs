using System.Numerics;
using Nimbolark.Framework;

namespace DogPlay.Game.Shell;

/// <summary>
/// The "New best!" moment: when a round has ended and beaten the best, the badge drops in with a bounce and
/// a turn, sparkles burst out of it, and it keeps a gentle pulse; a new round puts it away. Runs on unscaled
/// time, so it moves under anything that holds play.
/// </summary>
public sealed class NewBestMoment : Behaviour
{
    public const string Text = "New best!";
    public const float Delay = 0.35f;
    private const float Pop = 0.5f;
    private const float Burst = 0.9f;
    private const float Pulse = 1.4f;
    private const float Tilt = -8f;

    /// <summary>The badge that comes and goes.</summary>
    public GameObject? badge;
    /// <summary>A star behind the words, turning slowly.</summary>
    public RectTransform? star;
    /// <summary>Sparkles that burst outwards from the badge's middle.</summary>
    public RectTransform[] sparkles = [];
    /// <summary>How far the sparkles fly, in reference pixels.</summary>
    public float reach = 150f;
    /// <summary>The share of the reach the sparkles fly up and down: below 1 where the badge has more room at its sides.</summary>
    public float squash = 1f;
    /// <summary>The badge's size once settled, as a scale of its built size.</summary>
    public float scale = 1f;

    /// <summary>The round has ended (its end panel shows).</summary>
    public Func<bool> Ended = static () => false;
    /// <summary>The round that ended beat the best there was when it began.</summary>
    public Func<bool> Beaten = static () => false;

    private float _t = -1f;

    /// <summary>Whether the moment is on.</summary>
    public bool Showing => _t >= 0;

    protected override void Awake() => Put(false);

    protected override void Update()
    {
        var ended = Ended();
        // What a show plays by itself beats no best.
        if (!Showing && ended && Beaten() && !HandsFree.On) Put(true);
        else if (Showing && !ended) Put(false);
        if (!Showing) return;
        _t += Math.Min(Time.unscaledDeltaTime, 0.1f);
        Pose();
    }

    private void Put(bool on)
    {
        _t = on ? 0f : -1f;
        badge?.SetActive(on);
        if (on)
        {
            Debug.Log("A new best.");
            Pose();
        }
    }

    private void Pose()
    {
        if (badge == null) return;
        var t = _t - Delay;
        var pop = Easing.Evaluate(Ease.OutBack, t / Pop);
        var settled = Math.Clamp(t / Pop, 0f, 1f);
        var pulse = 1f + 0.04f * MathF.Sin(MathF.Max(0f, t - Pop) * MathF.Tau / Pulse) * settled;
        var s = pop * pulse * scale;
        var tr = badge.transform;
        tr.localScale = new Vector3(s, s, 1);
        // Swings in from a steeper tilt and settles.
        tr.localRotation = Rotations.Euler(0, 0, Tilt + 28f * (1f - Easing.Evaluate(Ease.OutCubic, t / (Pop * 1.4f))));
        if (star != null) star.transform.localRotation = Rotations.Euler(0, 0, -_t * 25f);
        var burst = Math.Clamp((t - 0.1f) / Burst, 0f, 1f);
        var fly = Easing.Evaluate(Ease.OutCubic, burst);
        for (var i = 0; i < sparkles.Length; i++)
        {
            var sp = sparkles[i];
            var angle = MathF.Tau * i / sparkles.Length + 0.3f;
            var d = reach * (0.55f + 0.45f * fly) * (i % 2 == 0 ? 1f : 0.75f);
            sp.anchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle) * squash) * d;
            // Out with the burst, then each one twinkles on its own beat.
            var twinkle = burst < 1f ? 1f - burst * burst : 0.5f + 0.5f * MathF.Sin(_t * 3.1f + i * 1.7f);
            var k = (t <= 0.1f ? 0f : 1f) * (0.35f + 0.65f * twinkle);
            sp.transform.localScale = new Vector3(k, k, 1);
        }
    }
}
