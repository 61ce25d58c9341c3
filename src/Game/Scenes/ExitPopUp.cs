using System.Numerics;
using DogPlay.Game.Content;
using Nimbolark.Framework;

namespace DogPlay.Game.Scenes;

/// <summary>The pop-up that asks whether to leave the app, with a strip of the maker's other apps.</summary>
public static class ExitPopUp
{
    /// <summary>The pop-up and the list of other apps in it.</summary>
    public sealed record Parts(GameObject Root, GameObject List);

    public static Parts Build(Transform parent, NimboManager shell)
    {
        var (root, panel) = UiKit.Dialog(parent, "ExitPopUp", new Vector2(620, 700));
        root.SetActive(false);
        var title = UiKit.ThemedLabel(panel.transform, "Title", "Leave DogPlay?", 48, bold: true);
        title.rectTransform.anchorMin = new Vector2(0, 0.82f);
        var text = UiKit.ThemedLabel(panel.transform, "Text", "Your dog will miss you!", 30, role: ThemeRole.TextMuted);
        text.rectTransform.anchorMin = new Vector2(0, 0.74f);
        text.rectTransform.anchorMax = new Vector2(1, 0.84f);
        var more = UiKit.ThemedLabel(panel.transform, "MoreTitle", "More games for dogs", 28, bold: true, role: ThemeRole.TextMuted);
        more.rectTransform.anchorMin = new Vector2(0, 0.64f);
        more.rectTransform.anchorMax = new Vector2(1, 0.72f);
        var view = UiKit.Rect(panel.transform, "List", new Vector2(0.5f, 0.5f), new Vector2(0, -45), new Vector2(580, 210));
        var (_, content) = CrossPromoKit.HorizontalList(view);
        CrossPromoKit.Placeholder(content.transform, new Vector2(556, 170), "New games for dogs are on their way!");
        UiKit.Button(panel.transform, "Yes", new Vector2(0.28f, 0), new Vector2(0, 100), new Vector2(220, 100), Palette.Red, shell.ExitApp, "Yes");
        // Staying is the safe answer for a key pressed by mistake.
        UiKit.Button(panel.transform, "No", new Vector2(0.72f, 0), new Vector2(0, 100), new Vector2(220, 100), Palette.Green, () =>
        {
            root.SetActive(false);
            shell.State = AppStates.Menu;
        }, "No").focusFirst = true;
        return new Parts(root, content.gameObject);
    }
}
