using System.Numerics;
using DogPlay.Game.Content;

namespace DogPlay.Game.Shell;

/// <summary>Builds the app's UI pieces with one look: rounded tinted buttons, soft panels, readable labels.</summary>
public static class UiKit
{
    public static ContentLibrary Art => ContentLibrary.Shared;

    /// <summary>A root canvas drawn in the given order (higher is on top).</summary>
    public static GameObject Canvas(string name, int order, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        var canvas = go.AddComponent<DogPlay.Platform.Canvas>();
        canvas.sortingOrder = order;
        var rt = RectTransform.For(go);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        return go;
    }

    /// <summary>A child rectangle: anchored at a point of its parent (0–1), placed by offset and size in reference pixels.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = RectTransform.For(go);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A child that fills its parent, less an inset on every side.</summary>
    public static RectTransform Fill(Transform parent, string name, float inset = 0)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = RectTransform.For(go);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = new Vector2(inset, inset);
        rt.offsetMax = new Vector2(-inset, -inset);
        return rt;
    }

    public static Image Image(RectTransform rt, string? sprite, Color color, bool sliced = false, bool tappable = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite == null ? null : Art.Sprite(sprite);
        image.color = color;
        image.type = sliced ? DogPlay.Platform.Image.Type.Sliced : DogPlay.Platform.Image.Type.Simple;
        image.preserveAspect = !sliced && sprite != null;
        image.raycastTarget = tappable;
        return image;
    }

    /// <summary>A picture repeated across a rectangle of the given size (reference pixels) at a tile size.</summary>
    public static RawImage Tiled(RectTransform rt, string sprite, Color color, float tile, Vector2 area)
    {
        var texture = Art.Sprite(sprite).texture.WithWrap(TextureWrapMode.Repeat);
        var raw = rt.gameObject.AddComponent<RawImage>();
        raw.texture = texture;
        raw.color = color;
        raw.raycastTarget = false;
        raw.uvRect = new Rect(0, 0, area.X / tile, area.Y / tile);
        return raw;
    }

    /// <summary>How far a label's type may shrink to fit its box, as a share of its size.</summary>
    public const float ShrinkLimit = 0.6f;

    public static Text Label(Transform parent, string name, string text, int size, Color color,
        TextAnchor align = TextAnchor.MiddleCenter, bool bold = false, float inset = 0)
    {
        var rt = Fill(parent, name, inset);
        var label = rt.gameObject.AddComponent<Text>();
        // A text with words is a key: the label shows it in the language in use and follows every change.
        if (Words.IsKey(text)) LocalText.Put(label, text);
        else label.text = text;
        label.fontSize = size;
        // A text longer in another language is drawn smaller rather than past its box.
        label.minFontSize = (int)(size * ShrinkLimit);
        label.color = color;
        label.alignment = align;
        label.bold = bold;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>Space kept between an icon button's caption and its right end.</summary>
    public const float CaptionEnd = 16;

    /// <summary>
    /// A rounded button of a colour with an optional icon and caption; it calls the action when tapped. A caption
    /// of no given colour follows the one rule for type on a coloured face (<see cref="Legibility"/>): ink on a
    /// pale face, white on any other, the face deepened until white reads on it. A null action leaves the tap to
    /// what the caller puts on the button (a way out behind <see cref="PawHold"/>).
    /// </summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Action? onClick, string? caption = null, string? icon = null, Color? captionColor = null,
        int captionSize = 34, string background = "button")
    {
        var readable = caption != null && captionColor == null;
        var face = readable ? Legibility.FaceFor(color) : color;
        var rt = Rect(parent, name, anchor, position, size);
        var image = Image(rt, background, face, sliced: true, tappable: true);
        DropShadow(rt.gameObject, ButtonDrop, 0.18f);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        if (onClick != null) button.onClick.AddListener(onClick);
        var text = captionColor ?? (readable ? Legibility.TextOn(face) : Palette.Light.TextOnAccent);
        if (icon != null)
        {
            var iconSize = Math.Min(size.Y - 28, 96);
            var x = caption == null ? 0 : -size.X / 2 + 24 + iconSize / 2;
            var ir = Rect(rt.transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(iconSize, iconSize));
            Image(ir, icon, text);
        }
        if (caption != null)
        {
            var label = Label(rt.transform, "Caption", caption, captionSize, text, bold: true);
            // A caption is one line: a longer one in another language is drawn smaller, never broken in two.
            label.wrapping = false;
            if (icon != null)
            {
                label.alignment = TextAnchor.MiddleLeft;
                // Clear of the button's rounded right end, so a caption that fills its box does not touch it.
                label.rectTransform.offsetMin = new Vector2(size.Y, 0);
                label.rectTransform.offsetMax = new Vector2(-CaptionEnd, 0);
            }
        }
        return button;
    }

    /// <summary>A shadow of the object's own shape under it, dropped by some canvas units; it moves with the object.</summary>
    public static Shadow DropShadow(GameObject go, float drop, float alpha)
    {
        var shadow = go.AddComponent<Shadow>();
        shadow.effectColor = new Color(0, 0, 0, alpha);
        shadow.effectDistance = new Vector2(0, -drop);
        return shadow;
    }

    /// <summary>Makes a rectangle a vertical scroll view: a clipping viewport and a column that grows with its rows.</summary>
    public static (ScrollRect Scroll, RectTransform Viewport, RectTransform Content) VerticalScroll(RectTransform view, float width, float spacing, int top, int bottom)
    {
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var viewport = Fill(view.transform, "Viewport");
        viewport.gameObject.AddComponent<RectMask2D>();
        var content = Rect(viewport.transform, "Content", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(width, 0), new Vector2(0.5f, 1));
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = spacing;
        layout.padding = new RectOffset { top = top, bottom = bottom };
        layout.childControlHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.viewport = viewport;
        scroll.content = content;
        return (scroll, viewport, content);
    }

    /// <summary>
    /// Room between a panel's visible edge and what sits on it (buttons, cards, text), in canvas units: one
    /// measure for every panel, so none has a button touching its edge.
    /// </summary>
    public const float Padding = 28;

    /// <summary>
    /// The transparent rim of the "panel" picture round its face (its soft shadow), in canvas units: left, bottom,
    /// right, top. A piece placed from the panel's rectangle adds it to <see cref="Padding"/>.
    /// </summary>
    public static readonly Vector4 PanelRim = new(20, 24, 20, 16);

    /// <summary>
    /// The height above a panel's bottom edge at which to centre a piece of the given height, so that it (and
    /// the drop shadow under a button) keeps <see cref="Padding"/> from the panel's visible face.
    /// </summary>
    public static float Bottom(float height) => PanelRim.Y + Padding + ButtonDrop + height / 2;

    /// <summary>How far a button's drop shadow reaches below it.</summary>
    public const float ButtonDrop = 6;

    /// <summary>How far below a panel's top edge its first line starts, <see cref="Padding"/> inside its face.</summary>
    public static float Top => PanelRim.W + Padding;

    /// <summary>A line of text across a panel, its top <paramref name="top"/> below the panel's top edge.</summary>
    public static Text PanelLine(RectTransform panel, string name, string text, int size, float top, float height, bool bold = false,
        ThemeRole role = ThemeRole.Text)
    {
        // Across the panel's face less the padding, however wide the panel is.
        var rt = Rect(panel.transform, name, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1));
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.offsetMin = new Vector2(PanelRim.X + Padding, -top - height);
        rt.offsetMax = new Vector2(-(PanelRim.Z + Padding), -top);
        return ThemedLabel(rt.transform, "Text", text, size, bold: bold, role: role);
    }

    /// <summary>
    /// A full-screen dimmer that swallows taps, with a rounded panel in the middle. Both follow the theme; what
    /// goes on the panel takes <see cref="ThemedLabel"/> and <see cref="Themed{T}(T, ThemeRole)"/> to do the same.
    /// </summary>
    public static (GameObject Root, RectTransform Panel) Dialog(Transform parent, string name, Vector2 size)
    {
        var root = Fill(parent, name);
        // What lies under the panel holds still while the panel changes: the dim and the shadow end a backdrop.
        Themed(Image(root, null, Palette.Light.Overlay, tappable: true), ThemeRole.Overlay).backdrop = true;
        // The shadow is drawn first, beside the panel, so that it only shows around it.
        var shadow = Rect(root.transform, "Shadow", new Vector2(0.5f, 0.5f), new Vector2(0, -12), size + new Vector2(24, 24));
        Image(shadow, "shadow", new Color(0, 0, 0, 0.35f), sliced: true).backdrop = true;
        var panel = Rect(root.transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        Themed(Image(panel, "panel", Palette.Light.Panel, sliced: true, tappable: true), ThemeRole.Panel);
        return (root.gameObject, panel);
    }

    /// <summary>A label in a theme role's colour (the text on a panel unless told), readable in both themes.</summary>
    public static Text ThemedLabel(Transform parent, string name, string text, int size, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false,
        ThemeRole role = ThemeRole.Text)
    {
        var label = Label(parent, name, text, size, Palette.Light.Of(role), align, bold);
        Themed(label, role);
        return label;
    }

    /// <summary>Gives a graphic a theme role's colour in each theme.</summary>
    public static T Themed<T>(T graphic, ThemeRole role) where T : Graphic => Themed(graphic, Palette.Light.Of(role), Palette.Dark.Of(role));

    /// <summary>Gives a graphic one colour in the light theme and another in the dark.</summary>
    public static T Themed<T>(T graphic, Color light, Color dark) where T : Graphic
    {
        var themed = graphic.gameObject.AddComponent<Shell.ThemedColor>();
        themed.target = graphic;
        themed.light = light;
        themed.dark = dark;
        // Right from the start, also while it waits hidden: nothing shows in the other theme for a frame.
        themed.Show(Shell.Theme.IsDark);
        return graphic;
    }

    /// <summary>A tween of the anchored position that slides between two places (not playing until asked).</summary>
    public static TweenAnimation SlideTween(GameObject go, Vector2 from, Vector2 to, float duration, Ease ease, bool autoPlay = false)
    {
        var t = go.AddComponent<TweenAnimation>();
        t.animationType = TweenAnimationType.AnchoredPosition;
        t.from = new Vector3(from, 0);
        t.to = new Vector3(to, 0);
        t.duration = duration;
        t.easeType = ease;
        t.autoPlay = autoPlay;
        return t;
    }

    /// <summary>A tween of the object's group (or graphic) alpha.</summary>
    public static TweenAnimation FadeTween(GameObject go, float from, float to, float duration, float delay = 0, bool autoPlay = false)
    {
        var t = go.AddComponent<TweenAnimation>();
        t.animationType = TweenAnimationType.Alpha;
        t.fromFloat = from;
        t.toFloat = to;
        t.duration = duration;
        t.delay = delay;
        t.easeType = Ease.OutQuad;
        t.autoPlay = autoPlay;
        return t;
    }

    /// <summary>A tween of position, scale or rotation between two vectors.</summary>
    public static TweenAnimation Tween(GameObject go, TweenAnimationType type, Vector4 from, Vector4 to, float duration, Ease ease, bool autoPlay = false, string id = "")
    {
        var t = go.AddComponent<TweenAnimation>();
        t.animationType = type;
        t.from = new Vector3(from.X, from.Y, from.Z);
        t.to = new Vector3(to.X, to.Y, to.Z);
        t.duration = duration;
        t.easeType = ease;
        t.autoPlay = autoPlay;
        t.id = id;
        return t;
    }
}
