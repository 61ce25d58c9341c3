using System.Numerics;
using DogPlay.Game.Content;
using Nimbolark.Framework;

namespace DogPlay.Game.Scenes;

/// <summary>The pop-up that asks whether to leave the app.</summary>
public static class ExitPopUp
{
    public static GameObject Build(Transform parent, NimboManager shell, Palette palette)
    {
        var (root, panel) = UiKit.Dialog(parent, "ExitPopUp", new Vector2(580, 420), palette, themed: false);
        root.SetActive(false);
        var title = UiKit.Label(panel.transform, "Title", "Leave DogPlay?", 48, palette.Text, bold: true);
        title.rectTransform.anchorMin = new Vector2(0, 0.55f);
        var text = UiKit.Label(panel.transform, "Text", "Your dog will miss you!", 30, palette.TextMuted);
        text.rectTransform.anchorMin = new Vector2(0, 0.42f);
        text.rectTransform.anchorMax = new Vector2(1, 0.58f);
        UiKit.Button(panel.transform, "Yes", new Vector2(0.28f, 0), new Vector2(0, 100), new Vector2(220, 100), Palette.Red, shell.ExitApp, "Yes");
        UiKit.Button(panel.transform, "No", new Vector2(0.72f, 0), new Vector2(0, 100), new Vector2(220, 100), Palette.Green, () =>
        {
            root.SetActive(false);
            shell.State = AppStates.Menu;
        }, "No");
        return root;
    }
}
