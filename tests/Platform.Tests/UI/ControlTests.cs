/*
 * Tests the text field, slider and toggle through the input a player would give: taps, drags,
 * typed characters and keys, sent frame by frame through a UiFixture. Each test builds its control
 * from plain panels and texts, hooks listeners that collect what the control reports, and compares
 * both the control's state and that record. Field and Type serve the text field tests, the first
 * by wiring up a complete field and the second by feeding one frame of typing.
 */
namespace DogPlay.Platform.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// The field covers 100 to 500 across and 100 to 180 up, which the taps rely on. Its label is
    /// kept out of raycasts so that it cannot catch a tap meant for the panel. Tests that leave the
    /// limit at 0 type without being cut short.
    /// </summary>
    private static InputField Field(UiFixture ui, InputField.LineType lineType = InputField.LineType.SingleLine, int limit = 0)
    {
        var bg = UiFixture.Panel("field", ui.Canvas.transform, 100, 100, 400, 80);
        var field = bg.gameObject.AddComponent<InputField>();
        var label = UiFixture.Box("text", bg.transform, 0, 0, 400, 80).gameObject.AddComponent<Text>();
        label.raycastTarget = false;
        var hint = UiFixture.Box("placeholder", bg.transform, 0, 0, 400, 80).gameObject.AddComponent<Text>();
        hint.text = "Your name";
        field.textComponent = label;
        field.placeholder = hint;
        field.lineType = lineType;
        field.characterLimit = limit;
        return field;
    }

    /// <summary>
    /// Characters and key arrive in the same frame. The field takes the characters first: "a" with
    /// Return, then "b", gives "a", a line break and "b".
    /// </summary>
    private static void Type(UiFixture ui, string chars, KeyCode key = KeyCode.None) => ui.Host.Step(1, f =>
    {
        foreach (var c in chars) f.Typed.Add(c);
        if (key != KeyCode.None) f.SetKeyDown(key);
    });

    [Fact]
    public void A_tap_focuses_the_field_and_typing_edits_it()
    {
        using var ui = new UiFixture();
        var field = Field(ui, limit: 8);
        var changes = new List<string>();
        var ended = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ended.Add);

        Type(ui, "ignored");
        Assert.Equal("", field.text);
        ui.Tap(300, 140);
        Assert.True(field.isFocused);
        Type(ui, "Rex");
        Type(ui, "", KeyCode.Backspace);
        // "Re" plus these nine characters would be eleven; the limit of 8 cuts them after "Rex the
        // " with its trailing space. The listener hears once per frame of typing and not once per
        // character.
        Type(ui, "x the dog");
        Assert.Equal("Rex the ", field.text);
        Assert.Equal("Rex the ", field.textComponent!.text);
        Assert.False(field.placeholder!.enabled);
        Assert.Equal(["Rex", "Re", "Rex the "], changes);

        // Return ends a single-line edit.
        Type(ui, "", KeyCode.Return);
        Assert.False(field.isFocused);
        Assert.Equal(["Rex the "], ended);
    }

    [Fact]
    public void A_multi_line_field_breaks_lines_and_a_tap_elsewhere_ends_the_edit()
    {
        using var ui = new UiFixture();
        var field = Field(ui, InputField.LineType.MultiLineNewline);
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);
        // Focus given by code, with no tap needed before typing.
        field.ActivateInputField();
        Type(ui, "a", KeyCode.Return);
        Type(ui, "b");
        Assert.Equal("a\nb", field.text);
        Assert.True(field.isFocused);
        ui.Tap(600, 1000);
        Assert.False(field.isFocused);
        Assert.Equal(["a\nb"], ended);
        field.text = "";
        Assert.True(field.placeholder!.enabled);
    }

    [Fact]
    public void A_validator_refuses_or_changes_each_typed_character_where_it_goes()
    {
        using var ui = new UiFixture();
        var field = Field(ui, limit: 6);
        var asked = new List<(string, int, char)>();
        // Returning the null character refuses the typed one. The index is where the character
        // would go in the text accepted so far, so after the refused x the b is asked about at 1
        // again.
        field.onValidateInput = (text, index, c) =>
        {
            asked.Add((text, index, c));
            return c == 'x' ? '\0' : char.ToUpperInvariant(c);
        };
        field.ActivateInputField();
        Type(ui, "axbx");
        Assert.Equal("AB", field.text);
        Assert.Equal([("", 0, 'a'), ("", 1, 'x'), ("", 1, 'b'), ("", 2, 'x')], asked);
        // The limit holds before a character is asked about; control characters are never asked about.
        Type(ui, "cdefg\u0007");
        // "AB" leaves four places of six, so c to f go in as capitals and g is dropped.
        Assert.Equal("ABCDEF", field.text);
        Assert.DoesNotContain(asked, a => a.Item3 is 'g' or '\u0007');
    }

    [Fact]
    public void The_caret_blinks_after_the_text_while_focused()
    {
        using var ui = new UiFixture();
        var field = Field(ui);
        field.textComponent!.fontSize = 20;
        field.ActivateInputField();
        Type(ui, "abcd");
        var shown = 0;
        var hidden = 0;
        Rect? caret = null;
        for (var i = 0; i < 60; i++)
        {
            ui.Host.Step();
            // Panel, text and (when shown) the caret: placeholder is off.
            var list = ui.BuildDraw();
            // The count tells the caret apart, so adding any other drawn graphic to this scene
            // would break the test. The caret is the last command, over the text.
            if (list.Count == 3) { shown++; caret = list[2].Rect; }
            else hidden++;
        }
        Assert.True(shown > 10 && hidden > 10, $"{shown} frames shown, {hidden} hidden");
        // The label starts at the field's left edge, 100, so the caret belongs at 100 plus the
        // width of the four letters, taken from the measurer at the label's own font size.
        var width = EstimatedTextMeasurer.Instance.Measure("abcd", 20, false, 0).X;
        Assert.Equal(100 + width, caret!.Value.x, 2);
    }

    [Fact]
    public void A_slider_follows_presses_and_drags_along_its_track()
    {
        using var ui = new UiFixture();
        var track = UiFixture.Panel("slider", ui.Canvas.transform, 100, 100, 500, 40);
        var slider = track.gameObject.AddComponent<Slider>();
        var fill = UiFixture.Panel("fill", track.transform, 0, 0, 0, 0);
        var handle = UiFixture.Panel("handle", track.transform, 0, 0, 20, 0);
        handle.rectTransform.pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.minValue = 0;
        slider.maxValue = 10;
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);

        // The track runs from 100 to 600: a press at 350 is halfway, so 5 of 10, and a drag to 475
        // is three quarters, so 7.5 with a fill 375 wide.
        ui.Tap(350, 120);
        Assert.Equal(5, slider.value, 3);
        ui.Host.Drag(ui.At(350, 120), ui.At(475, 120), frames: 5);
        Assert.Equal(7.5f, slider.value, 3);
        Assert.Equal(new Rect(100, 100, 375, 40), fill.rectTransform.GetCanvasRect());
        Assert.Equal(475, handle.rectTransform.GetCanvasRect().center.X, 3);
        slider.wholeNumbers = true;
        // Whole numbers round 3.4 to 3, and 99 is held to the maximum. Listeners are told the
        // value kept, 10, and not the one asked for.
        slider.value = 3.4f;
        Assert.Equal(3, slider.value);
        slider.value = 99;
        Assert.Equal(10, slider.value);
        Assert.Equal(10, values[^1]);
    }

    [Fact]
    public void A_toggle_flips_on_tap_and_shows_its_mark_while_on()
    {
        using var ui = new UiFixture();
        var box = UiFixture.Panel("toggle", ui.Canvas.transform, 0, 0, 60, 60);
        var toggle = box.gameObject.AddComponent<Toggle>();
        var mark = UiFixture.Panel("mark", box.transform, 10, 10, 40, 40);
        toggle.graphic = mark;
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        // Nothing sets the toggle beforehand: it starts on, so the first tap turns it off and
        // hides the mark.
        ui.Tap(30, 30);
        Assert.False(toggle.isOn);
        Assert.False(mark.enabled);
        ui.Tap(30, 30);
        Assert.True(toggle.isOn && mark.enabled);
        Assert.Equal([false, true], seen);
    }
}
