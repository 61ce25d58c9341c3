using System.Numerics;
using DogPlay.Game.Content;

namespace DogPlay.Game.Scenes;

/// <summary>The screen over everything while play is paused in the background: a dim, a pause badge and a word.</summary>
public static class PausedOverlay
{
    public const string Title = "Paused";
    public const string Line = "Click the window to play on";

    public static GameObject Build(Transform parent, Palette palette)
    {
        var root = UiKit.Fill(parent, "PausedOverlay");
        // It swallows taps: the click that brings the window back must not land on the game below.
        UiKit.Image(root, null, palette.Overlay, tappable: true);
        var badge = UiKit.Rect(root.transform, "Badge", new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(220, 220));
        UiKit.Image(badge, "circle", Palette.Yellow);
        var icon = UiKit.Rect(badge.transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 130));
        UiKit.Image(icon, "icon_pause", Palette.Navy);
        var title = UiKit.Label(root.transform, "Title", Title, 80, Color.white, bold: true);
        title.rectTransform.anchorMin = new Vector2(0, 0.40f);
        title.rectTransform.anchorMax = new Vector2(1, 0.47f);
        var line = UiKit.Label(root.transform, "Line", Line, 34, Palette.Cream);
        line.rectTransform.anchorMin = new Vector2(0, 0.35f);
        line.rectTransform.anchorMax = new Vector2(1, 0.40f);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
