using Nimbolark.Framework;

namespace DogPlay.Game.Shell;

/// <summary>The settings panel's header: the app's name and icon; and the version line at the panel's end.</summary>
public sealed class PanelSettings : Behaviour
{
    public Text? title;
    public Image? icon;
    public Text? version;

    protected override void Start()
    {
        if (title != null) title.text = Application.productName;
        if (icon != null) icon.sprite = NimboManager.Instance?.nimboConfig.app_icon;
        if (version != null) version.text = Application.productName + " " + Application.version;
    }
}
