/*
 * Builds the share sheet on its own canvas, hidden, and returns the ShareSheetPanel that runs it.
 * The component is made first, because the Copy, Mail and Close buttons are bound to its methods;
 * its labels are handed over once they exist. Order 80 puts the sheet above the shell (20) and
 * gallery (30) canvases and below the pop-ups (90).
 */
using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.Online;

namespace DogPlay.Game.Scenes;

/// <summary>The share sheet drawn over the game: subject, text, copy, mail and close.</summary>
public static class SharePanel
{
    public static ShareSheetPanel Build(Transform parent)
    {
        var canvas = UiKit.Canvas("ShareCanvas", 80, parent);
        // It sits on the canvas, not on the dialog's root, so hiding the sheet does not deactivate
        // the object that carries it.
        var sheet = canvas.AddComponent<ShareSheetPanel>();
        var (root, panel) = UiKit.Dialog(canvas.transform, "ShareSheet", new Vector2(620, 640));
        root.SetActive(false);
        sheet.panel = root;
        var heading = UiKit.ThemedLabel(panel.transform, "Heading", "Share with a friend", 44, bold: true);
        heading.rectTransform.anchorMin = new Vector2(0, 0.84f);
        var subject = UiKit.ThemedLabel(panel.transform, "Subject", "", 34, TextAnchor.MiddleLeft, bold: true);
        subject.rectTransform.anchorMin = new Vector2(0.07f, 0.72f);
        subject.rectTransform.anchorMax = new Vector2(0.93f, 0.82f);
        var card = UiKit.Rect(panel.transform, "TextCard", new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(540, 170));
        UiKit.Themed(UiKit.Image(card, "button", Palette.Light.PanelAlt, sliced: true), ThemeRole.PanelAlt);
        var text = UiKit.ThemedLabel(card.transform, "Text", "", 30, TextAnchor.UpperLeft);
        text.rectTransform.offsetMin = new Vector2(20, 16);
        text.rectTransform.offsetMax = new Vector2(-20, -16);
        // On the panel's height of 640 this strip runs from about 230 to 282, between the buttons'
        // top at 195 and the card's lower edge at 295.
        var status = UiKit.Themed(UiKit.Label(panel.transform, "Status", "", 26, Palette.Light.TextGood, bold: true), ThemeRole.TextGood);
        // Between the text card and the buttons.
        status.rectTransform.anchorMin = new Vector2(0, 0.36f);
        status.rectTransform.anchorMax = new Vector2(1, 0.44f);
        sheet.subjectLabel = subject;
        sheet.textLabel = text;
        sheet.statusLabel = status;
        UiKit.Button(panel.transform, "Copy", new Vector2(0.27f, 0), new Vector2(0, 150), new Vector2(250, 90), Palette.Blue, sheet.Copy, "Copy", "icon_check", captionSize: 30);
        UiKit.Button(panel.transform, "Mail", new Vector2(0.73f, 0), new Vector2(0, 150), new Vector2(250, 90), Palette.Purple, sheet.Mail, "Mail", "icon_share", captionSize: 30);
        UiKit.Button(panel.transform, "CloseShare", new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(260, 70), Palette.Grey, sheet.Close, "Close", captionSize: 28);
        // Grows the sheet from 0.9 to full size. UiKit.Tween drops the fourth number, and without
        // autoPlay the tween waits to be started.
        UiKit.Tween(root, TweenAnimationType.Scale, new Vector4(0.9f, 0.9f, 1, 0), Vector4.One, 0.25f, Ease.OutBack);
        return sheet;
    }
}
