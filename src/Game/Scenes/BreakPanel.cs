using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.Laser;
using DogPlay.Game.Shell;

namespace DogPlay.Game.Scenes;

/// <summary>
/// The laser game's break: a panel over the paused round when the play time is up, with the reminder to end
/// on something the dog can catch, and the way on or home. The reminder also sits on the end panel.
/// </summary>
public static class BreakPanel
{
    public const string Title = "Time for a break";

    public static GameObject Build(Transform canvas, Palette palette, Action playOn, Action menu)
    {
        var (root, panel) = UiKit.Dialog(canvas, "BreakPanel", new Vector2(600, 600), palette, themed: false);
        var badge = UiKit.Rect(panel.transform, "Badge", new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(120, 120));
        UiKit.Image(badge, "circle", Palette.Green);
        UiKit.Image(UiKit.Fill(badge.transform, "Icon", 22), "icon_clock", Color.white);
        var title = UiKit.Label(panel.transform, "Title", Title, 52, palette.Text, bold: true);
        title.rectTransform.anchorMin = new Vector2(0, 0.6f);
        title.rectTransform.anchorMax = new Vector2(1, 0.74f);
        Reminder(panel.transform, palette, 290);
        UiKit.Button(panel.transform, "PlayOn", new Vector2(0.5f, 0), new Vector2(0, 180), new Vector2(400, 106), Palette.Green, playOn, "Play on", "icon_play")
            .focusFirst = true;
        PawHold.Guard(UiKit.Button(panel.transform, "Menu", new Vector2(0.5f, 0), new Vector2(0, 64), new Vector2(300, 86), Palette.Blue, () => { }, "Menu", "icon_home", captionSize: 32), menu);
        root.SetActive(false);
        return root;
    }

    /// <summary>The reminder to finish with a toy or a treat, in a soft band, its middle <paramref name="y"/> above the panel's bottom.</summary>
    public static void Reminder(Transform panel, Palette palette, float y)
    {
        var band = UiKit.Rect(panel, "Reminder", new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(520, 96));
        UiKit.Image(band, "pill", Palette.Yellow.WithAlpha(0.28f), sliced: true);
        var bone = UiKit.Rect(band.transform, "Icon", new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(64, 64));
        UiKit.Image(bone, "pointer_01", Color.white);
        var text = UiKit.Label(band.transform, "Text", PlayTime.Reminder, 27, palette.Text, TextAnchor.MiddleLeft, bold: true);
        text.rectTransform.offsetMin = new Vector2(96, 0);
        text.rectTransform.offsetMax = new Vector2(-20, 0);
    }
}
