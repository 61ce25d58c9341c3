/*
 * Checks that a button's shadow follows its size, opacity and active state in the draw list, and
 * that it takes no taps. Each test gets a fixture with a single shadowed button from
 * ShadowedButton, changes or presses it, and reads the commands in drawing order: shadow, button
 * face, label. Draw rects measure y from the top, so the downward offset of -6 in canvas units
 * appears there as +6.
 */
using System.Numerics;

namespace DogPlay.Platform.Tests.UI;

/// <summary>A drop shadow is drawn under its graphic, and goes wherever the graphic goes.</summary>
public class ShadowTests
{
    private static (UiFixture Ui, Button Button, Shadow Shadow) ShadowedButton()
    {
        var ui = new UiFixture();
        var button = ui.Button("b", 100, 100, 200, 100);
        var label = UiFixture.Box("label", button.transform, 0, 0, 200, 100).gameObject.AddComponent<Text>();
        label.text = "Go";
        var shadow = button.gameObject.AddComponent<Shadow>();
        shadow.effectColor = new Color(0, 0, 0, 0.2f);
        shadow.effectDistance = new Vector2(0, -6);
        // The fixture is handed over undisposed; each caller takes it into a using variable.
        return (ui, button, shadow);
    }

    [Fact]
    public void The_shadow_is_drawn_before_its_button_and_its_children_offset_down_in_its_colour()
    {
        var (ui, button, _) = ShadowedButton();
        using var fixture = ui;
        button.GetComponent<Image>()!.color = new Color(1, 0, 0, 0.5f);
        var list = ui.BuildDraw();

        Assert.Equal(3, list.Count);
        var (shadow, face, label) = (list[0], list[1], list[2]);
        Assert.Equal(UiDrawKind.Quad, shadow.Kind);
        Assert.Equal(face.Rect with { y = face.Rect.y + 6 }, shadow.Rect);
        // Its own colour, as see-through as the button is.
        Assert.Equal(new Color(0, 0, 0, 0.1f), shadow.Color);
        Assert.Equal(new Color(1, 0, 0, 0.5f), face.Color);
        Assert.Equal("Go", label.Text);
    }

    [Fact]
    public void The_shadow_shrinks_with_the_pressed_button_fades_with_its_group_and_goes_with_it()
    {
        var (ui, button, _) = ShadowedButton();
        using var fixture = ui;
        ui.Host.Hold(ui.At(200, 150), frames: 2);
        var pressed = ui.BuildDraw();
        Assert.Equal(pressed[1].Rect.width, pressed[0].Rect.width, 3);
        // The offset shrinks by the same scale as the button, so the shadow keeps its proportions
        // while pressed.
        Assert.Equal(200 * button.pressedScale, pressed[0].Rect.width, 2);
        Assert.Equal(pressed[1].Rect.y + 6 * button.pressedScale, pressed[0].Rect.y, 2);
        ui.Host.Step(1, f => { f.PointerUp = true; f.PointerHeld = false; f.PointerPosition = ui.At(200, 150); });

        var group = button.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        // The image is opaque here, so the group alone halves the shadow's 0.2.
        Assert.Equal(0.1f, ui.BuildDraw()[0].Color.a, 3);

        button.gameObject.SetActive(false);
        Assert.Empty(ui.BuildDraw());
    }

    [Fact]
    public void A_tap_on_the_shadow_below_the_button_is_not_a_tap_on_the_button()
    {
        var (ui, button, _) = ShadowedButton();
        using var fixture = ui;
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        ui.Tap(200, 150);
        Assert.Equal(1, clicks);
        // Three units under the button's lower edge, on its shadow.
        ui.Tap(200, 97);
        Assert.Equal(1, clicks);
    }
}
