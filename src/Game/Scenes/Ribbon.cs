using System.Numerics;
using DogPlay.Game.Content;
using Nimbolark.Framework;

namespace DogPlay.Game.Scenes;

/// <summary>The cross-promotion ribbon: a tab (child 0) that slides a strip of other apps up from the bottom edge.</summary>
public static class Ribbon
{
    public const float Height = 300;

    /// <summary>The ribbon, the sideways list its entries fill, and that list's scroll view.</summary>
    public sealed record Parts(GameObject Root, GameObject List, GameObject Scroll);

    public static Parts Build(Transform parent, NimboManager shell)
    {
        // Closed, only the tab shows above the bottom edge.
        var ribbon = UiKit.Rect(parent, "CP_Ribbon", new Vector2(0.5f, 0), new Vector2(0, -Height), new Vector2(720, Height), new Vector2(0.5f, 0));
        var tab = UiKit.Button(ribbon.transform, "MoreGames", new Vector2(0, 1), new Vector2(130, 40), new Vector2(220, 80), Palette.Purple,
            shell.MoreGamesButtonSwitch, "More", "icon_heart", captionSize: 30);
        tab.transform.SetAsFirstSibling();
        var strip = UiKit.Fill(ribbon.transform, "Strip");
        UiKit.Themed(UiKit.Image(strip, "panel", Palette.Light.Panel, sliced: true, tappable: true), ThemeRole.Panel);
        var title = UiKit.ThemedLabel(strip.transform, "Title", "More games for dogs", 36, bold: true);
        title.rectTransform.anchorMin = new Vector2(0, 0.74f);
        var view = UiKit.Fill(strip.transform, "List", 10);
        view.anchorMax = new Vector2(1, 0.76f);
        var (scroll, content) = CrossPromoKit.HorizontalList(view);
        CrossPromoKit.Placeholder(content.transform, new Vector2(676, 180), "New games are on their way!");
        UiKit.SlideTween(ribbon.gameObject, new Vector2(0, -Height), Vector2.Zero, 0.35f, Ease.OutBack);
        return new Parts(ribbon.gameObject, content.gameObject, scroll.gameObject);
    }
}
