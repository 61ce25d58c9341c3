/*
 * Checks the list of draw commands that a canvas is turned into: their order, window rectangles,
 * colours, texture parts, fills and backdrop marks. Each test lays out a few graphics on a
 * UiFixture, calls BuildDraw and reads the commands by position, so the number and order of
 * graphics in a scene matter. Changes made to a graphic show up at the next BuildDraw. Labels
 * drawn from OnGUI are read from a separate overlay list that belongs to the engine.
 */
using System.Numerics;

namespace DogPlay.Platform.Tests.UI;

public class DrawListTests
{
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.5f)]
    [InlineData(FillMethod.Vertical, 0.25f)]
    [InlineData(FillMethod.Radial360, 0.75f)]
    public void A_filled_image_passes_its_fill_through(FillMethod method, float amount)
    {
        using var ui = new UiFixture();
        var image = UiFixture.Panel("bar", ui.Canvas.transform, 0, 0, 200, 20);
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillAmount = amount;
        // Origin and direction are handed on as set for each of the three methods, the straight
        // ones included.
        image.fillOrigin = 2;
        image.fillClockwise = false;
        var c = Assert.Single(ui.BuildDraw());
        Assert.Equal(method, c.Fill);
        Assert.Equal(amount, c.FillAmount);
        Assert.Equal(2, c.FillOrigin);
        Assert.False(c.FillClockwise);

        // A filled image at zero gives no command at all. Turned to Simple it is drawn again
        // although the amount is still 0, since the fill then no longer counts.
        image.fillAmount = 0;
        Assert.Empty(ui.BuildDraw());
        image.type = Image.Type.Simple;
        Assert.Equal(FillMethod.None, Assert.Single(ui.BuildDraw()).Fill);
    }

    [Fact]
    public void Commands_are_in_window_pixels_from_the_top_left_and_follow_the_tree_order()
    {
        // The window is twice the 720 × 1280 canvas, so lengths double. The panel's top is at 1180
        // + 100 = 1280, the canvas's top edge, which is window y 0.
        using var ui = new UiFixture(1440, 2560);
        var tex = new Texture2D(64, 32, "atlas");
        var panel = UiFixture.Panel("panel", ui.Canvas.transform, 10, 1180, 300, 100, Color.red);
        // On the 64 × 32 texture this part starts a quarter in and spans half each way. It is
        // centred in height, so counting rows from the top or the bottom gives the same 0.25; the
        // raw image below tests the flip.
        panel.sprite = new Sprite(tex, new Rect(16, 8, 32, 16)) { border = new Vector4(4, 4, 4, 4) };
        panel.type = Image.Type.Sliced;
        var label = UiFixture.Box("label", panel.transform, 0, 0, 300, 100).gameObject.AddComponent<Text>();
        label.text = "Hello";
        label.fontSize = 30;
        label.alignment = TextAnchor.MiddleCenter;
        label.bold = true;
        // Switched off, so it must be missing from the three commands expected.
        var hidden = UiFixture.Panel("hidden", ui.Canvas.transform, 0, 0, 50, 50);
        hidden.gameObject.SetActive(false);
        var raw = UiFixture.Box("raw", ui.Canvas.transform, 0, 0, 100, 100).gameObject.AddComponent<RawImage>();
        raw.texture = tex;
        raw.uvRect = new Rect(0, 0, 1, 0.5f);

        var list = ui.BuildDraw();
        Assert.Equal(3, list.Count);
        var quad = list[0];
        Assert.Equal(new Rect(20, 0, 600, 200), quad.Rect);
        Assert.Equal(Color.red, quad.Color);
        Assert.Same(tex, quad.Texture);
        Assert.Equal(new Rect(0.25f, 0.25f, 0.5f, 0.5f), quad.Uv);
        Assert.Equal(new Vector4(4, 4, 4, 4), quad.Border);
        // The border stays in the sprite's own units, and the canvas scale of 2 travels beside it.
        // The font size below is already multiplied: 30 becomes 60.
        Assert.Equal(2f, quad.BorderScale);

        var text = list[1];
        Assert.Equal(UiDrawKind.Text, text.Kind);
        Assert.Equal("Hello", text.Text);
        Assert.Equal(60, text.FontSize);
        Assert.Equal(TextAnchor.MiddleCenter, text.Alignment);
        Assert.True(text.Bold && text.Wrap);

        // The raw image's lower half of the texture is the bottom rows, counted from the top.
        Assert.Equal(new Rect(0, 0.5f, 1, 0.5f), list[2].Uv);
        // The image's top is 100 canvas units up, 200 pixels, so it begins at 2560 - 200 = 2360.
        Assert.Equal(new Rect(0, 2360, 200, 200), list[2].Rect);
    }

    [Fact]
    public void Group_alpha_fades_every_colour_and_a_hidden_group_draws_nothing()
    {
        using var ui = new UiFixture();
        var group = ui.Box("group", 0, 0, 720, 1280).gameObject.AddComponent<CanvasGroup>();
        var image = UiFixture.Panel("image", group.transform, 0, 0, 10, 10, new Color(1, 1, 1, 0.8f));
        var label = UiFixture.Box("label", group.transform, 0, 0, 10, 10).gameObject.AddComponent<Text>();
        label.text = "x";
        // Alphas multiply: 0.8 × 0.5 gives the image 0.4, and the opaque text becomes 0.5.
        group.alpha = 0.5f;
        var list = ui.BuildDraw();
        Assert.Equal(0.4f, list[0].Color.a, 5);
        Assert.Equal(0.5f, list[1].Color.a, 5);
        // At zero the group is gone for the pointer too: a raycast inside the image finds nothing.
        group.alpha = 0;
        Assert.Empty(ui.BuildDraw());
        Assert.Null(ui.Ui.Raycast(ui.At(5, 5)));
    }

    [Fact]
    public void Overlay_labels_last_one_frame()
    {
        using var ui = new UiFixture();
        var gui = new GameObject("gui").AddComponent<OverlayProbe>();
        ui.Host.Step();
        // The list is fetched once and read again after the next frame, so it has to be the same
        // object, emptied and refilled per frame.
        var overlay = OverlayDrawList.For(ui.Host.Engine);
        var label = Assert.Single(overlay.Commands);
        Assert.Equal(new Rect(600, 1, 100, 25), label.Rect);
        Assert.Equal("FPS: 60", label.Text);
        Assert.Equal(24, label.FontSize);
        gui.enabled = false;
        ui.Host.Step();
        Assert.Empty(overlay.Commands);
    }

    /// <summary>
    /// Issues its label anew in each OnGUI call; once disabled it adds nothing, and the old label
    /// must not linger.
    /// </summary>
    private sealed class OverlayProbe : Behaviour
    {
        protected internal override void OnGUI() => Gui.Label(new Rect(600, 1, 100, 25), "FPS: 60", 24, Color.white);
    }

    [Fact]
    public void Building_the_draw_list_again_allocates_nothing()
    {
        using var ui = new UiFixture();
        var scroll = ui.Scroll(100, 400, 400, 400, items: 20, itemHeight: 100);
        var label = UiFixture.Box("label", ui.Canvas.transform, 0, 0, 100, 100).gameObject.AddComponent<Text>();
        label.text = "steady";
        ui.Button("shadowed", 500, 100, 200, 100).gameObject.AddComponent<Shadow>();
        // Lets the new scene run for a while before the count. It holds a scroll list, a text and
        // a shadow, so that their paths are measured along with plain panels.
        ui.Host.Advance(0.2);
        SteadyAllocation.AssertNone(() =>
        {
            for (var i = 0; i < 10; i++)
            {
                ui.BuildDraw();
                ui.Ui.RunLayout();
            }
        }, "building the draw list and laying out");
        Assert.NotNull(scroll);
    }

    [Fact]
    public void A_graphic_marked_as_a_backdrop_ends_one_with_its_last_command_its_shadow_included()
    {
        using var ui = new UiFixture();
        var dim = UiFixture.Panel("dim", ui.Canvas.transform, 0, 0, 720, 1280, Color.black.WithAlpha(0.5f));
        var card = UiFixture.Panel("card", ui.Canvas.transform, 100, 300, 520, 600);
        card.gameObject.AddComponent<Shadow>();
        UiFixture.Panel("button", card.transform, 20, 20, 200, 80);

        // Without a mark no command ends a backdrop, so the marks found below come from the two
        // flags alone.
        Assert.DoesNotContain(ui.BuildDraw(), c => c.EndsBackdrop);

        dim.backdrop = true;
        card.backdrop = true;
        var list = ui.BuildDraw();
        // The dim; the card's shadow, then the card, which ends the backdrop; the button over it.
        Assert.Equal(new[] { true, false, true, false }, list.Select(c => c.EndsBackdrop));

        // A marked graphic that draws nothing marks nothing.
        card.color = Color.clear;
        // The clear card takes its shadow with it, leaving the dim and the button. The button is
        // the card's child but still draws, since the card's colour does not pass down.
        Assert.Equal(new[] { true, false }, ui.BuildDraw().Select(c => c.EndsBackdrop));
    }
}
