using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.Shell;

namespace DogPlay.Game.Scenes;

/// <summary>The message box with a copy button, copied for each message that offers an address.</summary>
public static class CopyOfferTemplate
{
    public static GameObject Build(Transform parent)
    {
        // Where the plain messages show, a little taller: the text above, its button below.
        var box = UiKit.Rect(parent, "CopyOffer", new Vector2(0.5f, 0), new Vector2(0, 176), new Vector2(620, 220));
        var shadow = UiKit.Fill(box.transform, "Shadow", -6);
        shadow.anchoredPosition = new Vector2(0, -6);
        UiKit.Image(shadow, "panel", new Color(0, 0, 0, 0.25f), sliced: true);
        // The face takes taps, so that a tap beside the button does not reach the game under it.
        UiKit.Image(UiKit.Fill(box.transform, "Face"), "panel", Palette.Ink.WithAlpha(0.96f), sliced: true, tappable: true);
        var area = UiKit.Rect(box.transform, "Text", new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(572, 104), new Vector2(0.5f, 1));
        var label = UiKit.Label(area.transform, "Message", "", 30, Color.white, bold: true);
        var button = UiKit.Button(box.transform, "CopyAddress", new Vector2(0.5f, 0), new Vector2(0, 62), new Vector2(300, 76),
            Palette.Yellow, static () => { }, "Copy address", captionColor: Palette.Light.SecondaryText, captionSize: 30);
        var offer = box.gameObject.AddComponent<CopyOffer>();
        offer.message = label;
        offer.button = button;
        offer.caption = button.GetComponentInChildren<Text>(true);
        box.gameObject.SetActive(false);
        return box.gameObject;
    }
}
