using System.Numerics;
using DogPlay.Game.Audio;
using DogPlay.Game.Content;
using DogPlay.Game.Online;
using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Scenes;

/// <summary>The settings panel: header, sound, vibration and theme switches, rating and privacy, in a scroll view.</summary>
public static class SettingsPanel
{
    public sealed record Parts(GameObject Root, Image SoundIcon, Image VibrationIcon, Image ThemeCircle, Image ThemeIcon, Text ThemeLabel, GameObject RateRow, GameObject MoreGamesList);

    public static Parts Build(Transform parent, NimboManager shell, Palette palette)
    {
        var (root, panel) = UiKit.Dialog(parent, "SettingsMenu", new Vector2(620, 980), palette);
        root.SetActive(false);

        // Header: the app's icon and name.
        var header = UiKit.Rect(panel.transform, "Header", new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(560, 150));
        var iconRt = UiKit.Rect(header.transform, "Icon", new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(120, 120));
        var icon = UiKit.Image(iconRt, null, Color.white);
        var title = UiKit.ThemedLabel(header.transform, "Title", "DogPlay", 52, TextAnchor.MiddleLeft, bold: true);
        title.rectTransform.offsetMin = new Vector2(150, 0);
        var ps = header.gameObject.AddComponent<PanelSettings>();
        ps.title = title;
        ps.icon = icon;

        UiKit.Button(panel.transform, "Close", new Vector2(1, 1), new Vector2(-52, -52), new Vector2(84, 84), Palette.Red, () =>
        {
            root.SetActive(false);
            shell.State = AppStates.Menu;
        }, icon: "icon_close", background: "button_round");

        // The rows scroll, so the panel still works on short windows.
        var view = UiKit.Rect(panel.transform, "Scroll View", new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(560, 760));
        var (_, _, content) = UiKit.VerticalScroll(view, 560, 22, 10, 20);

        var sound = Row(content.transform, "Sound", "Sound", Palette.Blue, () => AudioManager.instance?.Mute());
        var vibration = Row(content.transform, "Vibration", "Vibration", Palette.Purple, () => AudioManager.instance?.Vibration());
        var theme = Row(content.transform, "Theme", "Theme", Palette.Navy, () => DarkMode.Instance?.DarkModeButton());
        theme.Label.text = "Dark";
        var rate = Row(content.transform, "RateUs", "Rate DogPlay", Palette.Gold, () =>
        {
            shell.RateUsPanel?.SetActive(true);
            shell.SetAppStates(AppStates.RateUs);
        }, "icon_star");
        Share? share = null;
        var shareRow = Row(content.transform, "Share", "Share DogPlay", Palette.Green, () => share?.ShareButton(), "icon_share");
        share = shareRow.Label.transform.parent!.gameObject.AddComponent<Share>();
        TelemetrySwitch? usage = null;
        var usageRow = Row(content.transform, "UsageData", TelemetrySwitch.OnText, Palette.Grey, () => usage?.Toggle(), "icon_check");
        usage = usageRow.Label.transform.parent!.gameObject.AddComponent<TelemetrySwitch>();
        usage.label = usageRow.Label;
        usage.icon = usageRow.Icon;
        usage.onIcon = UiKit.Art.Sprite("icon_check");
        usage.offIcon = UiKit.Art.Sprite("icon_close");
        Row(content.transform, "Privacy", "Privacy policy", Palette.Teal, shell.PrivacyPolicy, "icon_lock");

        // Other apps of the maker, filled from the cross-promotion feed.
        var moreTitle = UiKit.Rect(content.transform, "MoreGamesTitle", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(540, 60));
        UiKit.ThemedLabel(moreTitle.transform, "Label", "More games for dogs", 34, TextAnchor.MiddleLeft, bold: true);
        var moreView = UiKit.Rect(content.transform, "MoreGames", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(540, 210));
        var (_, moreList) = CrossPromoKit.HorizontalList(moreView);
        CrossPromoKit.Placeholder(moreList.transform, new Vector2(516, 170), palette, "New games are on their way!");

        return new Parts(root, sound.Icon, vibration.Icon, theme.Circle, theme.Icon, theme.Label, rate.Label.transform.parent!.gameObject, moreList.gameObject);
    }

    private sealed record RowParts(Image Circle, Image Icon, Text Label);

    /// <summary>A wide tappable row: a coloured circle with an icon, and a caption.</summary>
    private static RowParts Row(Transform content, string name, string caption, Color color, Action onTap, string? icon = null)
    {
        var row = UiKit.Rect(content, name, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(540, 120));
        var bg = UiKit.Image(row, "button", Palette.Light.PanelAlt, sliced: true, tappable: true);
        bg.gameObject.tag = "dark";
        var button = row.gameObject.AddComponent<Button>();
        button.targetGraphic = bg;
        button.onClick.AddListener(onTap);
        var circleRt = UiKit.Rect(row.transform, "Circle", new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(92, 92));
        var circle = UiKit.Image(circleRt, "circle", color);
        var iconRt = UiKit.Rect(circleRt.transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60));
        var image = UiKit.Image(iconRt, icon, Color.white);
        var label = UiKit.ThemedLabel(row.transform, "Label", caption, 38, TextAnchor.MiddleLeft, bold: true);
        label.rectTransform.offsetMin = new Vector2(140, 0);
        return new RowParts(circle, image, label);
    }
}
