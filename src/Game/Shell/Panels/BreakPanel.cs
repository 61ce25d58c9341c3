using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.Laser;
using DogPlay.Game.Shell.Dogs;

namespace DogPlay.Game.Shell.Panels;

/// <summary>
/// The laser game's break: a panel over the paused round when the play time is up, with the reminder to end
/// on something the dog can catch, and the way on or home. The reminder also sits on the end panel.
/// </summary>
public static class BreakPanel
{
    public const string Title = "Time for a break";

    public static GameObject Build(Transform canvas, Action playOn, Action menu)
    {
        var (root, panel) = UiKit.Dialog(canvas, "BreakPanel", new Vector2(600, 650));
        var badge = UiKit.Rect(panel.transform, "Badge", new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(120, 120));
        UiKit.Image(badge, "circle", Palette.Green);
        UiKit.Image(UiKit.Fill(badge.transform, "Icon", 22), "icon_clock", Color.white);
        var heading = UiKit.Rect(panel.transform, "Title", new Vector2(0.5f, 1), new Vector2(0, -206), new Vector2(560, 70));
        UiKit.ThemedLabel(heading.transform, "Text", Title, 52, bold: true);
        // From the bottom up: the way home, the way on, and the reminder over them.
        const float menuHeight = 86, playHeight = 106;
        var menuY = UiKit.Bottom(menuHeight);
        var playY = menuY + menuHeight / 2 + 18 + playHeight / 2;
        Reminder(panel.transform, playY + playHeight / 2 + 20 + ReminderHeight / 2);
        UiKit.Button(panel.transform, "PlayOn", new Vector2(0.5f, 0), new Vector2(0, playY), new Vector2(400, playHeight), Palette.Green, playOn, "Play on", "icon_play")
            .focusFirst = true;
        PawHold.WayOut(panel.transform, "Menu", new Vector2(0.5f, 0), new Vector2(0, menuY), new Vector2(300, menuHeight), Palette.Blue, menu, "Menu", "icon_home", captionSize: 32);
        root.SetActive(false);
        return root;
    }

    public const float ReminderHeight = 96;

    /// <summary>The reminder to finish with a toy or a treat, in a soft band, its middle <paramref name="y"/> above the panel's bottom.</summary>
    public static void Reminder(Transform panel, float y)
    {
        var band = UiKit.Rect(panel, "Reminder", new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(520, ReminderHeight));
        // A warm tint of the panel: fainter on the dark one, where more of it would turn to olive.
        UiKit.Themed(UiKit.Image(band, "pill", Palette.Yellow.WithAlpha(0.28f), sliced: true), Palette.Yellow.WithAlpha(0.28f), Palette.Yellow.WithAlpha(0.13f));
        var bone = UiKit.Rect(band.transform, "Icon", new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(64, 64));
        UiKit.Image(bone, "pointer_01", Color.white);
        var text = UiKit.ThemedLabel(band.transform, "Text", PlayTime.Reminder, 27, TextAnchor.MiddleLeft, bold: true);
        text.rectTransform.offsetMin = new Vector2(96, 0);
        text.rectTransform.offsetMax = new Vector2(-20, 0);
        DogText.On(text, DogWords.Reminder, fitSize: 27);
    }
}
