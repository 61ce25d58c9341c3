using System.Numerics;
using DogPlay.Game.Content;

namespace DogPlay.Game.Scenes;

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

    public static Text Label(Transform parent, string name, string text, int size, Color color,
        TextAnchor align = TextAnchor.MiddleCenter, bool bold = false, float inset = 0)
    {
        var rt = Fill(parent, name, inset);
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = align;
        label.bold = bold;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A rounded button of a colour with an optional icon and caption; it calls the action when tapped.</summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Action onClick, string? caption = null, string? icon = null, Color? captionColor = null,
        int captionSize = 34, string background = "button")
    {
        var rt = Rect(parent, name, anchor, position, size);
        var image = Image(rt, background, color, sliced: true, tappable: true);
        DropShadow(rt.gameObject, 6, 0.18f);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);
        var text = captionColor ?? Palette.Light.TextOnAccent;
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
            if (icon != null)
            {
                label.alignment = TextAnchor.MiddleLeft;
                label.rectTransform.offsetMin = new Vector2(size.Y, 0);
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

    /// <summary>A full-screen dimmer that swallows taps, with a rounded panel in the middle.</summary>
    public static (GameObject Root, RectTransform Panel) Dialog(Transform parent, string name, Vector2 size, Palette palette, bool themed = true)
    {
        var root = Fill(parent, name);
        // What lies under the panel holds still while the panel changes: the dim and the shadow end a backdrop.
        Image(root, null, palette.Overlay, tappable: true).backdrop = true;
        // The shadow is drawn first, beside the panel, so that it only shows around it.
        var shadow = Rect(root.transform, "Shadow", new Vector2(0.5f, 0.5f), new Vector2(0, -12), size + new Vector2(24, 24));
        Image(shadow, "shadow", new Color(0, 0, 0, 0.35f), sliced: true).backdrop = true;
        var panel = Rect(root.transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var bg = Image(panel, "panel", palette.Panel, sliced: true, tappable: true);
        if (themed) bg.gameObject.tag = "dark";
        return (root.gameObject, panel);
    }

    /// <summary>A label that keeps its colour readable in both themes.</summary>
    public static Text ThemedLabel(Transform parent, string name, string text, int size, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = Label(parent, name, text, size, Palette.Light.Text, align, bold);
        Themed(label, Palette.Light.Text, Palette.Dark.Text);
        return label;
    }

    /// <summary>Gives a graphic one colour in the light theme and another in the dark.</summary>
    public static T Themed<T>(T graphic, Color light, Color dark) where T : Graphic
    {
        var themed = graphic.gameObject.AddComponent<Shell.ThemedColor>();
        themed.target = graphic;
        themed.light = light;
        themed.dark = dark;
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
