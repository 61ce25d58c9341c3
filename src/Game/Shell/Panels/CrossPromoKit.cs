using System.Numerics;
using DogPlay.Game.Content;

namespace DogPlay.Game.Shell.Panels;

/// <summary>The pieces of the cross-promotion lists: the entry button template, a sideways list and its placeholder.</summary>
public static class CrossPromoKit
{
    public static readonly Vector2 ButtonSize = new(150, 196);

    /// <summary>The side of the square an entry's icon is drawn in, in canvas units (the canvas is 720 wide).</summary>
    public const int IconSide = 108;

    /// <summary>
    /// The largest icon worth keeping: the card's icon at twice the canvas's own size, for a window scaled up
    /// on a high-density display; any more pixels would be averaged away when drawn.
    /// </summary>
    public const int IconPixels = 2 * IconSide;

    private const int IconRim = 4;

    /// <summary>
    /// The entry button: a rounded card (the button) whose child 0 is the icon holder with the icon at its
    /// child 0, and the app's name under it. It waits active under a hidden holder, so copies start active.
    /// </summary>
    public static GameObject AppButton(Transform parent)
    {
        var holder = new GameObject("CrossPromoTemplates");
        holder.transform.SetParent(parent, false);
        holder.SetActive(false);
        var rt = UiKit.Rect(holder.transform, "AppButton", new Vector2(0.5f, 0.5f), Vector2.Zero, ButtonSize);
        var bg = UiKit.Themed(UiKit.Image(rt, "button", Palette.Light.PanelAlt, sliced: true, tappable: true), ThemeRole.PanelAlt);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = bg;
        var iconHolder = UiKit.Rect(rt.transform, "IconHolder", new Vector2(0.5f, 1), new Vector2(0, -68), new Vector2(IconSide + 2 * IconRim, IconSide + 2 * IconRim));
        UiKit.Image(iconHolder, "button_round", Palette.Blue);
        var icon = UiKit.Image(UiKit.Fill(iconHolder.transform, "Icon", IconRim), null, Color.white);
        icon.preserveAspect = true;
        var name = UiKit.ThemedLabel(rt.transform, "Name", "", 22, bold: true);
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

    /// <summary>
    /// Makes a container hold entry buttons in rows of <paramref name="columns"/>, growing with them; it keeps
    /// <paramref name="minHeight"/> for its own content while it has no buttons.
    /// </summary>
    public static void WrappingList(RectTransform container, int columns, float minHeight, float spacing = 16)
    {
        var grid = container.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = ButtonSize;
        grid.spacing = new Vector2(spacing, spacing);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = columns;
        grid.childAlignment = TextAnchor.MiddleCenter;
        // The panel picture keeps a soft edge inside its rectangle; the buttons stay clear of it.
        grid.padding = new RectOffset { left = 14, right = 14, top = 24, bottom = 24 };
        container.gameObject.AddComponent<LayoutElement>().minHeight = minHeight;
        container.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
    }

    /// <summary>The placeholder card over the whole of a laid-out container, left out of its layout.</summary>
    public static RectTransform FillingPlaceholder(RectTransform container, string text)
    {
        var rt = Placeholder(container.transform, Vector2.Zero, text);
        rt.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = Vector2.Zero;
        rt.offsetMax = Vector2.Zero;
        return rt;
    }

    /// <summary>What a list shows until the feed fills it: a soft card with a heart and a line of text.</summary>
    public static RectTransform Placeholder(Transform content, Vector2 size, string text)
    {
        var rt = UiKit.Rect(content, "Placeholder", new Vector2(0, 0.5f), Vector2.Zero, size);
        UiKit.Themed(UiKit.Image(rt, "button", Palette.Light.PanelAlt, sliced: true), ThemeRole.PanelAlt);
        var heart = UiKit.Rect(rt.transform, "Heart", new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(76, 76));
        UiKit.Image(heart, "icon_heart", Palette.Red);
        var label = UiKit.ThemedLabel(rt.transform, "Text", text, 28, TextAnchor.MiddleLeft, bold: true);
        label.rectTransform.offsetMin = new Vector2(130, 0);
        label.rectTransform.offsetMax = new Vector2(-16, 0);
        label.wrapping = true;
        return rt;
    }
}
