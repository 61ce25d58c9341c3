using DogPlay.Game.Content;
using Nimbolark.Framework;

namespace DogPlay.Game.Shell;

/// <summary>
/// The look of an on/off switch: the knob slides along the track, which takes the on colour, and an icon on the
/// knob may show the state too. What is on is the subclass's to say.
/// </summary>
public abstract class SwitchLook : Behaviour
{
    public Image? track;
    public RectTransform? knob;
    public Color onColor = Palette.Green;
    public Color offColor = Palette.Grey;
    /// <summary>How far the knob sits from the track's middle, in reference pixels.</summary>
    public float travel = 22f;
    /// <summary>An image on the knob that shows <see cref="onIcon"/> or <see cref="offIcon"/>; none if unset.</summary>
    public Image? knobIcon;
    public Sprite? onIcon, offIcon;

    private float _shown = float.NaN;

    /// <summary>The state the switch shows.</summary>
    protected abstract bool ShownOn { get; }

    protected override void OnEnable() => _shown = float.NaN;

    protected override void Update()
    {
        var on = ShownOn;
        var target = on ? 1f : 0f;
        // Slides on the unscaled clock: the switch must move while play is paused too.
        _shown = float.IsNaN(_shown) ? target : MoveTowards(_shown, target, Time.unscaledDeltaTime * 7f);
        if (knob != null) knob.anchoredPosition = new System.Numerics.Vector2((_shown * 2 - 1) * travel, 0);
        if (track != null) track.color = Color.Lerp(offColor, onColor, _shown);
        if (knobIcon != null) knobIcon.sprite = on ? onIcon : offIcon;
    }

    private static float MoveTowards(float from, float to, float step) =>
        Math.Abs(to - from) <= step ? to : from + Math.Sign(to - from) * step;
}
