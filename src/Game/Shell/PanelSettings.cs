using Nimbolark.Framework;

namespace DogPlay.Game.Shell;

/// <summary>The settings panel's header: the app's name and icon.</summary>
public sealed class PanelSettings : Behaviour
{
    public Text? title;
    public Image? icon;

    protected override void Start()
    {
        if (title != null) title.text = Application.productName;
        if (icon != null) icon.sprite = NimboManager.Instance?.nimboConfig.app_icon;
    }
}
