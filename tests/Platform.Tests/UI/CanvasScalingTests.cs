using System.Numerics;

namespace DogPlay.Platform.Tests.UI;

public class CanvasScalingTests
{
    [Theory]
    [InlineData(720, 1280, 1.0, 0, 0)]
    [InlineData(1440, 2560, 2.0, 0, 0)]
    [InlineData(1080, 1920, 1.5, 0, 0)]
    // Wider than portrait: bars left and right.
    [InlineData(1280, 720, 0.5625, 437.5, 0)]
    [InlineData(800, 1280, 1.0, 40, 0)]
    // Taller than portrait: bars above and below.
    [InlineData(720, 1600, 1.0, 0, 160)]
    public void The_canvas_keeps_its_aspect_centred_in_the_window(int width, int height, double scale, double barX, double barY)
    {
        using var ui = new UiFixture(width, height);
        var clicks = new List<string>();
        var full = ui.Box("full", 0, 0, 0, 0);
        full.StretchToParent();
        // A button in the top right corner of the reference area.
        ui.Button("corner", 620, 1180, 100, 100, clicks);

        Assert.Equal((float)scale, ui.Canvas.scaleFactor, 4);
        var r = full.GetScreenRect();
        Assert.Equal((float)barX, r.x, 2);
        Assert.Equal((float)barY, r.y, 2);
        Assert.Equal((float)(720 * scale), r.width, 2);
        Assert.Equal((float)(1280 * scale), r.height, 2);
        Assert.Equal(new Rect(620, 1180, 100, 100), RoundRect(ui.Box("probe", 620, 1180, 100, 100).GetCanvasRect()));

        // The corner's top right pixel (just inside), in window pixels, taps it.
        var px = (float)(barX + 719 * scale);
        var py = (float)(barY + 1279 * scale);
        ui.Host.Tap(px, py);
        Assert.Equal(["corner"], clicks);

        // In the draw list the corner sits at the top of the canvas area (window y grows downwards).
        var corner = ui.BuildDraw()[^1];
        Assert.Equal((float)barY, corner.Rect.y, 2);
        Assert.Equal((float)(100 * scale), corner.Rect.height, 2);
    }

    private static Rect RoundRect(Rect r) => new(MathF.Round(r.x, 2), MathF.Round(r.y, 2), MathF.Round(r.width, 2), MathF.Round(r.height, 2));

    [Fact]
    public void Anchors_pivot_and_offsets_place_the_rectangle()
    {
        using var ui = new UiFixture();
        var panel = ui.Box("panel", 100, 200, 400, 600);
        var child = UiFixture.Box("child", panel.transform, 0, 0, 0, 0);
        // Stretched with 10 units inside on every side.
        child.anchorMin = Vector2.Zero;
        child.anchorMax = Vector2.One;
        child.offsetMin = new Vector2(10, 10);
        child.offsetMax = new Vector2(-10, -10);
        Assert.Equal(new Rect(110, 210, 380, 580), child.GetCanvasRect());
        Assert.Equal(new Vector2(-20, -20), child.sizeDelta);

        // Pinned to the top centre, hanging down from its pivot.
        var top = UiFixture.Box("top", panel.transform, 0, 0, 100, 50);
        top.anchorMin = top.anchorMax = new Vector2(0.5f, 1);
        top.pivot = new Vector2(0.5f, 1);
        top.anchoredPosition = new Vector2(0, -5);
        Assert.Equal(new Rect(250, 745, 100, 50), top.GetCanvasRect());
        Assert.Equal(new Rect(-50, -50, 100, 50), top.rect);

        // The transform's scale scales about the pivot, children included.
        top.transform.localScale = new Vector3(2, 2, 1);
        Assert.Equal(new Rect(200, 695, 200, 100), top.GetCanvasRect());
    }
}
