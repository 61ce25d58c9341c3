using DogPlay.Game.Content;
using Nimbolark.Framework;

namespace DogPlay.Game.Shell;

/// <summary>
/// An on/off setting kept under a stored key (1 on, 0 off): <see cref="Flip"/> turns it over and stores it;
/// the knob slides along the track to show it.
/// </summary>
public sealed class StoredSwitch : Behaviour
{
    public string key = "";
    public bool defaultOn;
    public Image? track;
    public RectTransform? knob;
    public Color onColor = Palette.Green;
    public Color offColor = Palette.Grey;
    /// <summary>How far the knob sits from the track's middle, in reference pixels.</summary>
    public float travel = 22f;
    [NotCloned] public UiEvent<bool> onValueChanged = new();

    private float _shown = float.NaN;

    public bool isOn => Read(key, defaultOn);

    /// <summary>The stored value of a switch; anything but 0 or 1 is logged and read as the default.</summary>
    public static bool Read(string key, bool defaultOn)
    {
        var v = Prefs.GetInt(key, defaultOn ? 1 : 0);
        if (v is 0 or 1) return v == 1;
        Debug.LogWarning($"The stored setting '{key}' holds {v}, not 0 or 1; using {(defaultOn ? "on" : "off")}.");
        Prefs.SetInt(key, defaultOn ? 1 : 0);
        return defaultOn;
    }

    public void Flip()
    {
        var on = !isOn;
        Prefs.SetInt(key, on ? 1 : 0);
        onValueChanged.Invoke(on);
    }

    protected override void OnEnable() => _shown = float.NaN;

    protected override void Update()
    {
        var on = isOn;
        var target = on ? 1f : 0f;
        // Slides on the unscaled clock: the switch must move while play is paused too.
        _shown = float.IsNaN(_shown) ? target : MoveTowards(_shown, target, Time.unscaledDeltaTime * 7f);
        if (knob != null) knob.anchoredPosition = new System.Numerics.Vector2((_shown * 2 - 1) * travel, 0);
        if (track != null) track.color = Color.Lerp(offColor, onColor, _shown);
    }

    private static float MoveTowards(float from, float to, float step) =>
        Math.Abs(to - from) <= step ? to : from + Math.Sign(to - from) * step;
}
