using System.Numerics;
using DogPlay.Game.Content;
using Nimbolark.Framework;
using DogPlay.Game.Shell.Dogs;

namespace DogPlay.Game.Shell.Panels;

/// <summary>The pop-up that asks whether to leave the app, with a strip of the maker's other apps.</summary>
public static class ExitPopUp
{
    /// <summary>The pop-up and the list of other apps in it.</summary>
    public sealed record Parts(GameObject Root, GameObject List);

    public static Parts Build(Transform parent, NimboManager shell)
    {
        var (root, panel) = UiKit.Dialog(parent, "ExitPopUp", new Vector2(620, 650));
        root.SetActive(false);
        // From the top: the question, a word for the dog, and the other apps under their heading.
        var top = UiKit.Top;
        UiKit.PanelLine(panel, "Title", "Leave DogPlay?", 48, top, 64, bold: true);
        DogText.On(UiKit.PanelLine(panel, "Text", DogWords.MissYou.Unnamed, 30, top + 64, 44, role: ThemeRole.TextMuted), DogWords.MissYou, fitSize: 30);
        UiKit.PanelLine(panel, "MoreTitle", "More games for dogs", 28, top + 128, 40, bold: true, role: ThemeRole.TextMuted);
        var view = UiKit.Rect(panel.transform, "List", new Vector2(0.5f, 1), new Vector2(0, -(top + 168)), new Vector2(580, 210), new Vector2(0.5f, 1));
        var (_, content) = CrossPromoKit.HorizontalList(view);
        CrossPromoKit.Placeholder(content.transform, new Vector2(556, 170), "New games for dogs are on their way!");
        const float buttonHeight = 100;
        var y = UiKit.Bottom(buttonHeight);
        UiKit.Button(panel.transform, "Yes", new Vector2(0.28f, 0), new Vector2(0, y), new Vector2(220, buttonHeight), Palette.Red, shell.ExitApp, "Yes");
        // Staying is the safe answer for a key pressed by mistake.
        UiKit.Button(panel.transform, "No", new Vector2(0.72f, 0), new Vector2(0, y), new Vector2(220, buttonHeight), Palette.Green, () =>
        {
            root.SetActive(false);
            shell.State = AppStates.Menu;
        }, "No").focusFirst = true;
        return new Parts(root, content.gameObject);
    }
}
