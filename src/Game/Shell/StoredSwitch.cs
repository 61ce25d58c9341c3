using Nimbolark.Framework;

namespace DogPlay.Game.Shell;

/// <summary>
/// An on/off setting kept under a stored key (1 on, 0 off): <see cref="Flip"/> turns it over and stores it;
/// the knob slides along the track to show it.
/// </summary>
public sealed class StoredSwitch : SwitchLook
{
    public string key = "";
    public bool defaultOn;
    [NotCloned] public UiEvent<bool> onValueChanged = new();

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

    protected override bool ShownOn => isOn;
}
