/*
 * Sets up a headless host with a canvas and builds the UI objects the tests work on. The
 * constructor creates the host, sets the screen size and then adds the canvas; the builders stack
 * on one another, with Button using Panel, Panel using Box, and Scroll using all three. Tests give
 * positions in canvas units, and At turns them into the screen points the host's pointer input
 * takes. The caller disposes the fixture, which disposes the host.
 */
using System.Numerics;

namespace DogPlay.Platform.Tests.UI;

/// <summary>A headless host with one canvas and builders for the usual UI pieces, in canvas reference units.</summary>
internal sealed class UiFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly Canvas Canvas;
    public readonly UiDrawList Draw = new();

    public UiFixture(int width = 720, int height = 1280)
    {
        Host = new HeadlessHost();
        Host.Engine.Screen.Width = width;
        Host.Engine.Screen.Height = height;
        Canvas = NewCanvas("canvas");
    }

    public UiSystem Ui => UiSystem.For(Host.Engine);

    public Canvas NewCanvas(string name, int sortingOrder = 0)
    {
        var c = new GameObject(name).AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An object with a rect transform at a fixed place: lower left corner and size, from the parent's lower left.</summary>
    public static RectTransform Box(string name, Transform parent, float x, float y, float w, float h)
    {
        var go = new GameObject(name);
        // Passing false keeps the local values as they are instead of preserving the world
        // position.
        go.transform.SetParent(parent, false);
        var rt = RectTransform.For(go);
        // With both anchors on the parent's lower left corner, sizeDelta is the size itself; with
        // the pivot there too, anchoredPosition is the box's lower left corner. A box at (100,
        // 100) sized 400 × 1000 ends at (500, 1100). Under a layout group the position is only a
        // starting value.
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        return rt;
    }

    /// <summary>
    /// Parented to the fixture's canvas, so x and y are canvas coordinates.
    /// </summary>
    public RectTransform Box(string name, float x, float y, float w, float h) => Box(name, Canvas.transform, x, y, w, h);

    public static Image Panel(string name, Transform parent, float x, float y, float w, float h, Color? color = null)
    {
        var image = Box(name, parent, x, y, w, h).gameObject.AddComponent<Image>();
        image.color = color ?? Color.white;
        return image;
    }

    /// <summary>A button with an image and a click counter.</summary>
    public static Button Button(string name, Transform parent, float x, float y, float w, float h, List<string>? clicks = null)
    {
        var image = Panel(name, parent, x, y, w, h);
        var b = image.gameObject.AddComponent<Button>();
        // Without a list the button still works but records nothing.
        if (clicks != null) b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    public Button Button(string name, float x, float y, float w, float h, List<string>? clicks = null) =>
        Button(name, Canvas.transform, x, y, w, h, clicks);

    /// <summary>A vertical scroll view: viewport (clipping) and a content that grows with a column of buttons.</summary>
    public ScrollRect Scroll(float x, float y, float w, float h, int items, float itemHeight, List<string>? clicks = null)
    {
        var view = Panel("scroll", Canvas.transform, x, y, w, h, new Color(0.9f, 0.9f, 0.9f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var viewport = Box("viewport", view.transform, 0, 0, w, h);
        viewport.StretchToParent();
        viewport.gameObject.AddComponent<RectMask2D>();
        var content = Box("content", viewport.transform, 0, 0, w, 0);
        // The content is stretched across the viewport's width and hangs from its top edge. With
        // the pivot at the top as well, added height extends downwards and an anchoredPosition.Y
        // of 0 shows the first item.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, 0);
        content.anchoredPosition = Vector2.Zero;
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        // Items keep their itemHeight, and the fitter sums them up: ten of 100 give a content
        // height of 1000.
        column.childControlHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>();
        for (var i = 0; i < items; i++) Button("item" + i, content.transform, 0, 0, w, itemHeight, clicks);
        scroll.content = content;
        scroll.viewport = viewport;
        return scroll;
    }

    /// <summary>The screen point (pixels, origin bottom left) of a canvas point.</summary>
    public Vector2 At(float x, float y) => Ui.CanvasToScreen(new Vector2(x, y));

    public void Tap(float x, float y) => Host.Tap(At(x, y));

    public List<UiDrawCommand> BuildDraw()
    {
        // One draw list serves all calls, so commands from an earlier build have to go first.
        Draw.Clear();
        Ui.BuildDrawList(Draw);
        return Draw.Commands;
    }

    public void Dispose() => Host.Dispose();
}
