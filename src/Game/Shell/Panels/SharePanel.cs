/*
 * Assembles the share sheet and returns the ShareSheetPanel that runs it. Build puts that
 * component on the canvas first, so that the buttons can be bound to its Copy, Mail and Close,
 * then hands it the dialog's root and the labels it fills. The subject, text and status start
 * empty and the root starts switched off, so nothing shows until the root is switched on.
 */
using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.Online;

namespace DogPlay.Game.Shell.Panels;

/// <summary>The share sheet drawn over the game: subject, text, copy, mail and close.</summary>
public static class SharePanel
{
    public static ShareSheetPanel Build(Transform parent)
    {
        var canvas = UiKit.Canvas("ShareCanvas", 80, parent);
        var sheet = canvas.AddComponent<ShareSheetPanel>();
        var (root, panel) = UiKit.Dialog(canvas.transform, "ShareSheet", new Vector2(620, 650));
        // Only the dialog is switched off: the component sits on the canvas above it, so it is not
        // disabled along with it.
        root.SetActive(false);
        sheet.panel = root;
        // From the top: the heading, the subject, the text on its card and the word after a copy; from the
        // bottom: the way out, and the two ways to pass it on over it.
        var top = UiKit.Top;
        UiKit.PanelLine(panel, "Heading", "Share with a friend", 44, top, 60, bold: true);
        var subject = UiKit.PanelLine(panel, "Subject", "", 34, top + 66, 44, bold: true);
        subject.alignment = TextAnchor.MiddleLeft;
        // The pivot is the card's top edge, so y counts down from the panel's top: the card spans
        // top + 120 to top + 290, ten short of the status line.
        var card = UiKit.Rect(panel.transform, "TextCard", new Vector2(0.5f, 1), new Vector2(0, -(top + 120)), new Vector2(540, 170), new Vector2(0.5f, 1));
        UiKit.Themed(UiKit.Image(card, "button", Palette.Light.PanelAlt, sliced: true), ThemeRole.PanelAlt);
        var text = UiKit.ThemedLabel(card.transform, "Text", "", 30, TextAnchor.UpperLeft);
        text.rectTransform.offsetMin = new Vector2(20, 22);
        text.rectTransform.offsetMax = new Vector2(-20, -16);
        var status = UiKit.PanelLine(panel, "Status", "", 26, top + 300, 36, bold: true, role: ThemeRole.TextGood);
        sheet.subjectLabel = subject;
        sheet.textLabel = text;
        sheet.statusLabel = status;
        const float closeHeight = 70, actionHeight = 90;
        var closeY = UiKit.Bottom(closeHeight);
        // Both y values are centres, hence the half heights: 35 + 18 + 45 puts the upper buttons
        // 98 above Close, leaving a gap of 18.
        var actionY = closeY + closeHeight / 2 + 18 + actionHeight / 2;
        UiKit.Button(panel.transform, "Copy", new Vector2(0.28f, 0), new Vector2(0, actionY), new Vector2(240, actionHeight), Palette.Blue, sheet.Copy, "Copy", "icon_check", captionSize: 30);
        UiKit.Button(panel.transform, "Mail", new Vector2(0.72f, 0), new Vector2(0, actionY), new Vector2(240, actionHeight), Palette.Purple, sheet.Mail, "Mail", "icon_share", captionSize: 30);
        UiKit.Button(panel.transform, "CloseShare", new Vector2(0.5f, 0), new Vector2(0, closeY), new Vector2(260, closeHeight), Palette.Grey, sheet.Close, "Close", captionSize: 28);
        UiKit.Tween(root, TweenAnimationType.Scale, new Vector4(0.9f, 0.9f, 1, 0), Vector4.One, 0.25f, Ease.OutBack);
        return sheet;
    }
}
