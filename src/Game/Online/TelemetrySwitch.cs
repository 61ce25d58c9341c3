using DogPlay.Game.Shell;

namespace DogPlay.Game.Online;

/// <summary>
/// The settings row that turns usage data (analytics and launch pings) on and off; the choice is stored. Its
/// label says what goes on, and the icon shows it beside the row's switch.
/// </summary>
public sealed class TelemetrySwitch : Behaviour
{
    public const string Caption = "Usage data";
    public const string OnText = "Helps make games better";
    public const string OffText = "Nothing is shared";

    public Text? label;
    public Image? icon;
    public Sprite? onIcon, offIcon;

    protected override void OnEnable() => Show();

    public void Toggle()
    {
        Telemetry.Enabled = !Telemetry.Enabled;
        Debug.Log(Telemetry.Enabled ? "Usage data turned on." : "Usage data turned off; analytics and launch pings stop.");
        Show();
    }

    private void Show()
    {
        var on = Telemetry.Enabled;
        if (label != null) LocalText.Put(label, on ? OnText : OffText);
        if (icon != null) icon.sprite = on ? onIcon : offIcon;
    }
}
