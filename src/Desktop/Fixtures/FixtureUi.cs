using System.Numerics;
using DogPlay.Game.Shell;
using DogPlay.Platform;

namespace DogPlay.Desktop.Fixtures;

/// <summary>
/// The fixture's UI as the game builds its own: one canvas with a panel and its label, half-filled images,
/// a nine-slice frame, a repainted swatch, a turned square, a half-see-through group and a scrolled list.
/// Pieces come from the game's own <see cref="UiKit"/>.
/// </summary>
internal static class FixtureUi
{
    private static readonly string[] RowLabels = ["Laser pointer", "Dog run", "Dogs vs rabbit", "Gallery", "Settings"];
    public static readonly Color FrameBorder = new(0.95f, 0.85f, 0.3f);

    public static GameObject Build()
    {
        var l = FixtureScenes.Layout;
        var canvas = UiKit.Canvas("Canvas", 0);
        var root = canvas.transform;

        var panel = Image(root, "panel", l.Panel, FixtureScenes.PanelColor);
        UiKit.Label(panel.transform, "title", "DogPlay: good dog!", 48, new Color(0.15f, 0.12f, 0.1f), bold: true);

        var bar = Image(root, "bar", l.Bar, FixtureScenes.BarColor);
        Fill(bar, FillMethod.Horizontal, origin: 0);
        // From the left and clockwise, half a turn covers the top half: unlike the bar, which covers the left.
        var pie = Image(root, "pie", l.Pie, FixtureScenes.PieColor);
        Fill(pie, FillMethod.Radial360, origin: 3);

        var frame = Image(root, "frame", l.Frame, Color.white);
        // 25 texels per unit: 4 units per texel, so the border stays thick at half the reference size.
        frame.sprite = new Sprite(MakeFrame(), pixelsPerUnit: 25) { border = new Vector4(6, 6, 6, 6) };
        frame.type = Platform.Image.Type.Sliced;

        var swatch = Image(root, "swatch", l.Swatch, Color.white);
        var texture = TextureRepaint.Paint(new Texture2D(4, 4, "swatch"), new Color(1, 0, 0));
        swatch.sprite = new Sprite(texture);
        var repaint = swatch.gameObject.AddComponent<TextureRepaint>();
        repaint.texture = texture;
        repaint.color = FixtureScenes.SwatchColor;

        var diamond = Image(root, "diamond", l.Diamond, FixtureScenes.PieColor);
        diamond.transform.localRotation = Rotations.Euler(0, 0, 45);

        var glass = Place(root, "glass", l.Glass);
        glass.gameObject.AddComponent<CanvasGroup>().alpha = FixtureScenes.GlassAlpha;
        Image(glass.transform, "pane", new Rect(0, 0, l.Glass.width, l.Glass.height), Color.white);

        BuildList(root, l);
        return canvas;
    }

    /// <summary>A scroll view over five rows, scrolled down by a known share of a row.</summary>
    private static void BuildList(Transform root, in FixtureLayout l)
    {
        var view = Place(root, "list", l.List);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.movementType = ScrollRect.MovementType.Clamped;
        var viewport = UiKit.Fill(view.transform, "viewport");
        viewport.gameObject.AddComponent<RectMask2D>();
        // Across the top of the viewport; it grows downwards with its rows.
        var content = UiKit.Rect(viewport.transform, "content", Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1));
        content.anchorMin = new Vector2(0, 1);
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.childControlHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>();
        for (var i = 0; i < RowLabels.Length; i++)
        {
            var row = Image(content.transform, "row " + i, new Rect(0, 0, l.List.width, l.RowHeight), i % 2 == 0 ? FixtureScenes.RowA : FixtureScenes.RowB);
            var label = UiKit.Label(row.transform, "label", RowLabels[i], 30, Color.white, TextAnchor.MiddleLeft);
            label.rectTransform.offsetMin = new Vector2(16, 0);
        }
        scroll.content = content;
        scroll.viewport = viewport;
        var hidden = RowLabels.Length * l.RowHeight - l.List.height;
        scroll.verticalNormalizedPosition = 1f - FixtureScenes.ListScroll * l.RowHeight / hidden;
    }

    /// <summary>An object at a rectangle measured from its parent's top left corner, y down.</summary>
    private static RectTransform Place(Transform parent, string name, Rect r)
    {
        var corner = new Vector2(0, 1);
        return UiKit.Rect(parent, name, corner, new Vector2(r.x, -r.y), new Vector2(r.width, r.height), corner);
    }

    private static Image Image(Transform parent, string name, Rect r, Color color) => UiKit.Image(Place(parent, name, r), null, color);

    private static void Fill(Image image, FillMethod method, int origin)
    {
        image.type = Platform.Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillClockwise = true;
        image.fillAmount = 0.5f;
    }

    /// <summary>A rounded frame for the nine-slice: opaque border, see-through middle.</summary>
    private static Texture2D MakeFrame()
    {
        var t = new Texture2D(16, 16, "frame") { filterMode = FilterMode.Point };
        for (var y = 0; y < 16; y++)
        for (var x = 0; x < 16; x++)
        {
            var edge = Math.Min(Math.Min(x, 15 - x), Math.Min(y, 15 - y));
            t.SetPixel(x, y, edge < 4 ? FrameBorder : new Color(0.2f, 0.2f, 0.25f, 0.5f));
        }
        t.Apply();
        return t;
    }
}
