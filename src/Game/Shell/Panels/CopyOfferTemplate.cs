using System.Numerics;
using DogPlay.Game.Content;

namespace DogPlay.Game.Shell.Panels;

/// <summary>The message box with a copy button, copied for each message that offers an address.</summary>
public static class CopyOfferTemplate
{
    public static GameObject Build(Transform parent)
    {
        // Where the plain messages show, a little taller: the text above, its button below.
        var box = UiKit.Rect(parent, "CopyOffer", new Vector2(0.5f, 0), new Vector2(0, 180), new Vector2(640, 250));
        // The panel picture brings its own soft shadow in a clear rim; the face is opaque, so what lies under
        // the box does not show through it. It takes taps, so a tap beside the button does not reach the game.
        UiKit.Image(UiKit.Fill(box.transform, "Face"), "panel", Palette.Ink, sliced: true, tappable: true);
        var area = UiKit.Rect(box.transform, "Text", new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(540, 100), new Vector2(0.5f, 1));
        var label = UiKit.Label(area.transform, "Message", "", 30, Color.white, bold: true);
        var button = UiKit.Button(box.transform, "CopyAddress", new Vector2(0.5f, 0), new Vector2(0, 76), new Vector2(300, 76),
            Palette.Yellow, static () => { }, "Copy address", captionColor: Palette.Light.SecondaryText, captionSize: 30);
        var offer = box.gameObject.AddComponent<CopyOffer>();
        offer.message = label;
        offer.button = button;
        offer.caption = button.GetComponentInChildren<Text>(true);
        box.gameObject.SetActive(false);
        return box.gameObject;
    }
}
