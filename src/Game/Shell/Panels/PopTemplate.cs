using System.Numerics;
using DogPlay.Game.Content;

namespace DogPlay.Game.Shell.Panels;

/// <summary>The message box copied for every pop-up message.</summary>
public static class PopTemplate
{
    public static GameObject Build(Transform parent)
    {
        // Low on the screen and narrower than the panels, so that a notice about a switch leaves the panel's
        // header and its switches in view.
        var box = UiKit.Rect(parent, "PopUp", new Vector2(0.5f, 0), new Vector2(0, 122), new Vector2(540, 88));
        // The shadow is wider than the box and shows round it, so it is a piece of its own drawn before the face.
        var shadow = UiKit.Fill(box.transform, "Shadow", -6);
        shadow.anchoredPosition = new Vector2(0, -6);
        UiKit.Image(shadow, "pill", new Color(0, 0, 0, 0.25f), sliced: true);
        UiKit.Image(UiKit.Fill(box.transform, "Face"), "pill", Palette.Ink.WithAlpha(0.94f), sliced: true);
        var label = UiKit.Label(box.transform, "Message", "", 32, Color.white, bold: true, inset: 14);
        var message = box.gameObject.AddComponent<PopupMessage>();
        message.message = label;
        box.gameObject.SetActive(false);
        return box.gameObject;
    }
}
