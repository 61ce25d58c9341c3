using System.Numerics;
using DogPlay.Game.Content;
using Nimbolark.Framework;

namespace DogPlay.Game.Shell.Panels;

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
        // The sheet runs on below the window's edge, so that it rises out of it with no bottom corners.
        var strip = UiKit.Fill(ribbon.transform, "Strip");
        strip.offsetMin = new Vector2(0, -40);
        UiKit.Themed(UiKit.Image(strip, "panel", Palette.Light.Panel, sliced: true, tappable: true), ThemeRole.Panel);
        UiKit.PanelLine(strip, "Title", "More games for dogs", 36, UiKit.Top - 8, 48, bold: true);
        var view = UiKit.Fill(strip.transform, "List", 10);
        view.offsetMin = new Vector2(10, 40);
        view.offsetMax = new Vector2(-10, -(UiKit.Top + 44));
        var (scroll, content) = CrossPromoKit.HorizontalList(view);
        CrossPromoKit.Placeholder(content.transform, new Vector2(676, 180), "New games are on their way!");
        UiKit.SlideTween(ribbon.gameObject, new Vector2(0, -Height), Vector2.Zero, 0.35f, Ease.OutBack);
        return new Parts(ribbon.gameObject, content.gameObject, scroll.gameObject);
    }
}
