using System.Numerics;
using DogPlay.Game.Content;

namespace DogPlay.Game.Scenes;

/// <summary>The pieces of the cross-promotion lists: the entry button template, a sideways list and its placeholder.</summary>
public static class CrossPromoKit
{
    public static readonly Vector2 ButtonSize = new(150, 196);

    /// <summary>
    /// The entry button: a rounded card (the button) whose child 0 is the icon holder with the icon at its
    /// child 0, and the app's name under it. It waits active under a hidden holder, so copies start active.
    /// </summary>
    public static GameObject AppButton(Transform parent, Palette palette)
    {
        var holder = new GameObject("CrossPromoTemplates");
        holder.transform.SetParent(parent, false);
        holder.SetActive(false);
        var rt = UiKit.Rect(holder.transform, "AppButton", new Vector2(0.5f, 0.5f), Vector2.Zero, ButtonSize);
        var bg = UiKit.Image(rt, "button", palette.PanelAlt, sliced: true, tappable: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = bg;
        var iconHolder = UiKit.Rect(rt.transform, "IconHolder", new Vector2(0.5f, 1), new Vector2(0, -68), new Vector2(116, 116));
        UiKit.Image(iconHolder, "button_round", Palette.Blue);
        var icon = UiKit.Image(UiKit.Fill(iconHolder.transform, "Icon", 4), null, Color.white);
        icon.preserveAspect = true;
        var name = UiKit.Label(rt.transform, "Name", "", 22, palette.Text, bold: true);
        name.rectTransform.anchorMax = new Vector2(1, 0.34f);
        name.rectTransform.offsetMin = new Vector2(6, 6);
        name.rectTransform.offsetMax = new Vector2(-6, 0);
        name.wrapping = true;
        return rt.gameObject;
    }

    /// <summary>Makes a rectangle a sideways scrolling list; the content grows with its buttons.</summary>
    public static (ScrollRect Scroll, RectTransform Content) HorizontalList(RectTransform view, float spacing = 16, int padding = 12)
    {
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = true;
        scroll.vertical = false;
        var viewport = UiKit.Fill(view.transform, "Viewport");
        viewport.gameObject.AddComponent<RectMask2D>();
        var content = UiKit.Rect(viewport.transform, "Content", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, ButtonSize.Y), new Vector2(0, 0.5f));
        var layout = content.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = spacing;
        layout.padding = new RectOffset { left = padding, right = padding };
        layout.childControlWidth = false;
        layout.childForceExpandWidth = false;
        layout.childAlignment = TextAnchor.MiddleLeft;
        var fit = content.gameObject.AddComponent<ContentSizeFitter>();
        fit.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fit.verticalFit = ContentSizeFitter.FitMode.Unconstrained;
        scroll.viewport = viewport;
        scroll.content = content;
        return (scroll, content);
    }

    /// <summary>What a list shows until the feed fills it: a soft card with a heart and a line of text.</summary>
    public static RectTransform Placeholder(Transform content, Vector2 size, Palette palette, string text, bool themed = true)
    {
        var rt = UiKit.Rect(content, "Placeholder", new Vector2(0, 0.5f), Vector2.Zero, size);
        var bg = UiKit.Image(rt, "button", palette.PanelAlt, sliced: true);
        if (themed) bg.gameObject.tag = "dark";
        var heart = UiKit.Rect(rt.transform, "Heart", new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(76, 76));
        UiKit.Image(heart, "icon_heart", Palette.Red);
        var label = themed
            ? UiKit.ThemedLabel(rt.transform, "Text", text, 28, TextAnchor.MiddleLeft, bold: true)
            : UiKit.Label(rt.transform, "Text", text, 28, palette.Text, TextAnchor.MiddleLeft, bold: true);
        label.rectTransform.offsetMin = new Vector2(130, 0);
        label.rectTransform.offsetMax = new Vector2(-16, 0);
        label.wrapping = true;
        return rt;
    }
}
