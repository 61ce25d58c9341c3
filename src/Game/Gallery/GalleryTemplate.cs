using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.Online;
using DogPlay.Game.Shell;
using DogPlay.Game.Shell.Panels;

namespace DogPlay.Game.Gallery;

/// <summary>
/// The template of one gallery: a full-screen scrolling list that slides in from the right. Rewound, it waits
/// off screen at alpha 0, so a hidden gallery takes no taps. Its own inner templates travel with every copy.
/// Its page, buttons and labels follow the theme whenever they show, also those built after a change.
/// </summary>
public static class GalleryTemplate
{
    public const float Width = 720;

    public static GameObject Build(Transform parent)
    {
        // The template waits under a hidden holder: active itself, so that its copies start and build.
        var holder = new GameObject("GalleryTemplates");
        holder.transform.SetParent(parent, false);
        holder.SetActive(false);
        var rt = UiKit.Fill(holder.transform, "GalleryTemplate");
        var root = rt.gameObject;
        rt.anchoredPosition = new Vector2(Width, 0);
        var group = root.AddComponent<CanvasGroup>();
        group.alpha = 0;
        var gallery = root.AddComponent<DogPlay.Game.Gallery.Gallery>();
        Themed(UiKit.Image(rt, null, Palette.Light.Background, tappable: true), p => p.Background);
        // While the list slides in from the right, this clear strip covers the part of the screen it has not
        // reached yet, so that the screen under an opening gallery takes no taps.
        var cover = UiKit.Rect(rt.transform, "Cover", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        cover.anchorMin = new Vector2(-1, 0);
        cover.anchorMax = new Vector2(0, 1);
        UiKit.Image(cover, null, Color.clear, tappable: true);

        // Title bar with the way back.
        var bar = UiKit.Rect(rt.transform, "TitleBar", new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(720, 140));
        UiKit.Image(bar, null, Legibility.FaceFor(Palette.Blue));
        UiKit.Label(bar.transform, "Title", "Choose a look", 44, Color.white, bold: true);
        // A copy keeps a listener that holds nothing of the template: every gallery closes through the gallery manager.
        gallery.backButton = UiKit.Button(bar.transform, "Back", new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(96, 96), Palette.Navy,
            static () => GalleryManager.Instance?.DisableGallery(), icon: "icon_back", captionColor: Color.white, background: "button_round");

        var view = UiKit.Fill(rt.transform, "Scroll View");
        view.offsetMax = new Vector2(0, -140);
        var (scroll, viewport, content) = UiKit.VerticalScroll(view, 680, 16, 24, 60);
        var centre = view.gameObject.AddComponent<ScrollToSelected>();
        centre._MaskTransform = viewport;

        var templates = new GameObject("Templates");
        templates.transform.SetParent(rt.transform, false);
        templates.SetActive(false);

        gallery.contentPanel = content.gameObject;
        gallery.scrollview = scroll;
        gallery.divider_prefab = Divider(templates.transform);
        gallery.section_prefab = Section(templates.transform);
        gallery.button_prefab = ItemButton(templates.transform);
        gallery.crossPromoPanel_prefab = CrossPromo(templates.transform);

        UiKit.SlideTween(root, new Vector2(Width, 0), Vector2.Zero, 0.4f, Ease.OutCubic);
        return root;
    }

    /// <summary>Gives a graphic the colour of a theme role in both themes.</summary>
    private static T Themed<T>(T graphic, Func<Palette, Color> role) where T : Graphic =>
        UiKit.Themed(graphic, role(Palette.Light), role(Palette.Dark));

    private static GameObject Divider(Transform parent)
    {
        var rt = UiKit.Rect(parent, "Divider", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(680, 80));
        var label = rt.gameObject.AddComponent<Text>();
        label.fontSize = 40;
        label.bold = true;
        label.color = Palette.Light.Text;
        label.alignment = TextAnchor.MiddleLeft;
        label.raycastTarget = false;
        Themed(label, p => p.Text);
        return rt.gameObject;
    }

    private static GameObject Section(Transform parent)
    {
        var rt = UiKit.Rect(parent, "Section", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(680, 0));
        var grid = rt.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(206, 206);
        grid.spacing = new Vector2(31, 31);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 3;
        grid.childAlignment = TextAnchor.UpperCenter;
        rt.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        return rt.gameObject;
    }

    /// <summary>The item button: background, icon holder (child 0) with the icon, the ID label (child 1), four decorations.</summary>
    private static GameObject ItemButton(Transform parent)
    {
        var rt = UiKit.Rect(parent, "Item", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(206, 206));
        var bg = Themed(UiKit.Image(rt, "button", Palette.Light.PanelAlt, sliced: true, tappable: true), p => p.PanelAlt);
        // Pack buttons keep the template's level and background, so both are set here.
        var item = rt.gameObject.AddComponent<Item>();
        item.level = 1;
        item.buttonBG = bg.sprite;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = bg;
        var holder = UiKit.Fill(rt.transform, "IconHolder", 22);
        UiKit.Image(UiKit.Fill(holder.transform, "Icon"), null, Color.white);
        Themed(UiKit.Label(rt.transform, "ID", "", 28, Palette.Light.TextMuted, TextAnchor.LowerRight, inset: 12), p => p.TextMuted);
        var decorations = new[] { ("Lock", "icon_lock"), ("Video", "icon_video"), ("New", "icon_star"), ("Check", "icon_check") };
        foreach (var (name, icon) in decorations)
            UiKit.Image(UiKit.Rect(rt.transform, name, new Vector2(1, 1), new Vector2(-30, -30), new Vector2(48, 48)), icon, Palette.Gold);

        // Child 6: the item that shows in the game now, framed and ticked. Child 7: colours that suit a dog's eyes.
        var chosen = UiKit.Fill(rt.transform, "Chosen");
        UiKit.Image(chosen, "frame", Palette.Green, sliced: true);
        Badge(chosen.transform, new Vector2(1, 1), new Vector2(-22, -22), Palette.Green, "icon_check");
        chosen.gameObject.SetActive(false);
        var dog = UiKit.Fill(rt.transform, "DogEyes");
        Badge(dog.transform, new Vector2(0, 1), new Vector2(22, -22), Palette.Blue, "icon_eye");
        dog.gameObject.SetActive(false);
        // Child 8: the caption of the pointer shop's tile that keeps the picture on the pointer as it is.
        var keep = UiKit.Rect(rt.transform, "Keep", new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(172, 44));
        UiKit.Image(keep, "pill", Palette.Navy.WithAlpha(0.92f), sliced: true);
        UiKit.Label(keep.transform, "Caption", "", 24, Color.white, bold: true);
        keep.gameObject.SetActive(false);
        return rt.gameObject;
    }

    /// <summary>A round badge with a white edge and an icon, sitting on a corner of the button.</summary>
    private static void Badge(Transform parent, Vector2 corner, Vector2 position, Color color, string icon)
    {
        var edge = UiKit.Rect(parent, "Badge", corner, position, new Vector2(60, 60));
        UiKit.Image(edge, "circle", Color.white);
        var disc = UiKit.Fill(edge.transform, "Disc", 5);
        UiKit.Image(disc, "circle", color);
        UiKit.Image(UiKit.Fill(disc.transform, "Icon", 8), icon, Color.white);
    }

    /// <summary>
    /// The cross-promotion space: the feed's entry buttons in rows of four that grow it, and until they come a
    /// card that keeps its place. The tag lets the cross-promotion lists fill it while it is active.
    /// </summary>
    private static GameObject CrossPromo(Transform parent)
    {
        var rt = UiKit.Rect(parent, "CrossPromo", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(680, 220));
        rt.gameObject.tag = CrossPromoPopulate.PanelTag;
        Themed(UiKit.Image(rt, "panel", Palette.Light.PanelAlt, sliced: true), p => p.PanelAlt);
        CrossPromoKit.WrappingList(rt, 4, 244);
        CrossPromoKit.FillingPlaceholder(rt, "More games for dogs are on their way!");
        return rt.gameObject;
    }
}
