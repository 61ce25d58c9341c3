/*
 * Builds the rating dialog once, hidden, and returns its root for the caller to show. The rate row
 * in SettingsPanel shows it and sets the state to RateUs; the Later button undoes both, hiding the
 * dialog and going back to Settings. That row leaves the settings panel active, so it is still
 * there underneath.
 */
using System.Numerics;
using DogPlay.Game.Content;
using Nimbolark.Framework;

namespace DogPlay.Game.Scenes;

/// <summary>The rate-the-app panel shown over the settings.</summary>
public static class RatePanel
{
    public static GameObject Build(Transform parent, NimboManager shell, Palette palette)
    {
        var (root, panel) = UiKit.Dialog(parent, "RateUsPanel", new Vector2(600, 700), palette);
        root.SetActive(false);
        var title = UiKit.ThemedLabel(panel.transform, "Title", "Enjoying DogPlay?", 46, bold: true);
        title.rectTransform.anchorMin = new Vector2(0, 0.74f);
        var text = UiKit.ThemedLabel(panel.transform, "Text", "A few stars help other dogs find us!", 30);
        text.rectTransform.anchorMin = new Vector2(0.05f, 0.56f);
        text.rectTransform.anchorMax = new Vector2(0.95f, 0.74f);
        for (var i = 0; i < 5; i++)
        {
            // Centred on the middle star: i = 0 gives -192 and i = 4 gives 192, and the step of 96
            // leaves 12 between stars 84 wide.
            var star = UiKit.Rect(panel.transform, "Star" + i, new Vector2(0.5f, 0.44f), new Vector2((i - 2) * 96, 0), new Vector2(84, 84));
            UiKit.Image(star, "icon_star", Palette.Yellow);
        }
        UiKit.Button(panel.transform, "RateNow", new Vector2(0.5f, 0), new Vector2(0, 196), new Vector2(420, 100), Palette.Green,
            shell.RateUs, "Rate now", "icon_star");
        UiKit.Button(panel.transform, "Later", new Vector2(0.5f, 0), new Vector2(0, 84), new Vector2(300, 70), Palette.Grey, () =>
        {
            root.SetActive(false);
            shell.State = AppStates.Settings;
        }, "Later", captionSize: 30);
        return root;
    }
}
