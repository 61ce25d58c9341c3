/*
 * Tests moving the focus by arrows and Tab, pressing with Enter or Space, and the ring drawn round
 * the focused control. FocusTests builds one fixed screen of six buttons in its constructor, and
 * its tests select a button, send keys and compare the selected name and the recorded clicks.
 * FocusControlTests makes a fresh fixture per test for sliders, toggles and a scroll list.
 * Positions matter throughout: expected targets follow from the rectangles, so moving a button can
 * change several results.
 */
using System.Numerics;

namespace DogPlay.Platform.Tests.UI;

/// <summary>
/// Focus by keys over a small screen, canvas units from the lower left:
/// <code>
///   A (100,1000) B (400,1000)       row 1
///   C (100, 800) D (400, 800)       row 2
///         E (250, 500)              below, between the columns
///   F (600, 200), far off to the right and low
/// </code>
/// Each is 200 × 100 (E 220 × 100, F 100 × 100).
/// </summary>
public class FocusTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the screen, the click record
    /// and the name table start fresh.
    /// </summary>
    private readonly UiFixture _ui = new();
    /// <summary>
    /// Names of pressed buttons in order, filled by all of them, so an empty list proves that a key
    /// moved the focus without pressing anything.
    /// </summary>
    private readonly List<string> _clicks = new();
    private readonly Dictionary<string, Button> _b = new();

    public FocusTests()
    {
        Add("A", 100, 1000, 200, 100);
        Add("B", 400, 1000, 200, 100);
        Add("C", 100, 800, 200, 100);
        Add("D", 400, 800, 200, 100);
        Add("E", 250, 500, 220, 100);
        Add("F", 600, 200, 100, 100);
        _ui.Host.Step();
    }

    /// <summary>
    /// Position is relative to the parent, the canvas unless one is given. The button is also filed
    /// under its name for lookup; reusing a name would replace the earlier entry.
    /// </summary>
    private Button Add(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var b = UiFixture.Button(name, parent ?? _ui.Canvas.transform, x, y, w, h, _clicks);
        _b[name] = b;
        return b;
    }

    private UiSystem Ui => _ui.Ui;
    private string? FocusName => Ui.Selected?.gameObject.name;

    private void Key(KeyCode key) => _ui.Host.Key(key);

    /// <summary>
    /// Shift must be held in the very frame in which Tab goes down, so both are set in one step.
    /// </summary>
    private void ShiftTab() => _ui.Host.Step(1, f =>
    {
        f.SetKeyHeld(KeyCode.LeftShift, true);
        f.SetKeyDown(KeyCode.Tab);
    });

    /// <summary>
    /// E to the right is the close call. D lies 200 above E and F 200 below, equally far out of
    /// line. F starts at 600, 130 past E's right edge at 470, while D starts at 400 and leaves no
    /// gap, so D wins.
    /// </summary>
    [Theory]
    [InlineData("A", FocusDirection.Right, "B")]
    [InlineData("A", FocusDirection.Down, "C")]
    [InlineData("B", FocusDirection.Down, "D")]
    [InlineData("D", FocusDirection.Left, "C")]
    [InlineData("C", FocusDirection.Up, "A")]
    [InlineData("C", FocusDirection.Down, "E")]
    [InlineData("D", FocusDirection.Down, "E")]
    // Nothing above the top row, nothing left of the left column: the focus stays.
    [InlineData("A", FocusDirection.Up, "A")]
    [InlineData("C", FocusDirection.Left, "C")]
    // Out of line things are reached when nothing lies in line.
    [InlineData("E", FocusDirection.Down, "F")]
    // Both ways right lie as far out of line; the one without a gap between wins.
    [InlineData("E", FocusDirection.Right, "D")]
    [InlineData("F", FocusDirection.Up, "E")]
    public void An_arrow_moves_the_focus_to_the_nearest_control_that_way(string from, FocusDirection way, string expected)
    {
        // A selection made in code is enough for the next arrow to move on; with nothing selected,
        // the first key would merely show the focus.
        Ui.Select(_b[from]);
        Key(way switch { FocusDirection.Up => KeyCode.Up, FocusDirection.Down => KeyCode.Down, FocusDirection.Left => KeyCode.Left, _ => KeyCode.Right });
        Assert.Equal(expected, FocusName);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void The_first_key_only_shows_the_focus_on_the_screens_first_control()
    {
        Assert.Null(Ui.Selected);
        Assert.DoesNotContain(_ui.BuildDraw(), c => c.Kind == UiDrawKind.Outline);
        Key(KeyCode.Down);
        // Nothing marked first: the first in reading order, and the key did not move on from it.
        Assert.Equal("A", FocusName);
        Assert.True(Ui.FocusShown);

        // An empty spot, so nothing is pressed and the selection stays; the tap takes away just
        // the ring.
        _ui.Host.Tap(_ui.At(10, 10));
        Assert.False(Ui.FocusShown);
        Assert.DoesNotContain(_ui.BuildDraw(), c => c.Kind == UiDrawKind.Outline);
        // The mouse hid the ring; the next key brings it back where it was.
        Key(KeyCode.Return);
        Assert.Equal("A", FocusName);
        // The Return that brought the ring back was used up by that and did not press A.
        Assert.Empty(_clicks);

        // With the selection cleared and the ring hidden, Tab counts as a first key again. The
        // marked D now goes before A, which is first in reading order.
        _b["D"].focusFirst = true;
        Ui.HideFocus();
        Ui.Select(null);
        Ui.HideFocus();
        Key(KeyCode.Tab);
        Assert.Equal("D", FocusName);
    }

    [Fact]
    public void Tab_walks_in_reading_order_and_wraps_and_shift_tab_walks_back()
    {
        // Reading order is by rows from the top and left to right within a row. Six tabs from A
        // pass the five others and wrap to A; going back from A wraps to F.
        Ui.Select(_b["A"]);
        var seen = new List<string?>();
        for (var i = 0; i < 6; i++)
        {
            Key(KeyCode.Tab);
            seen.Add(FocusName);
        }
        Assert.Equal(["B", "C", "D", "E", "F", "A"], seen);
        ShiftTab();
        Assert.Equal("F", FocusName);
        ShiftTab();
        Assert.Equal("E", FocusName);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.KeypadEnter)]
    [InlineData(KeyCode.Space)]
    public void Enter_presses_the_focused_control_once_per_press(KeyCode key)
    {
        Ui.Select(_b["D"]);
        Key(key);
        Assert.Equal(["D"], _clicks);
        Assert.True(Ui.SubmitTaken);
        // Three frames without a new press must not repeat the click, while the two separate
        // presses that follow each count.
        _ui.Host.Step(3);
        Assert.Equal(["D"], _clicks);
        Key(key);
        Key(key);
        Assert.Equal(["D", "D", "D"], _clicks);
        // A control that cannot be used now is not pressed.
        _b["D"].interactable = false;
        // The focus is moved to C before the key, so C is added and D stays at three presses.
        Ui.Select(_b["C"]);
        Key(key);
        Assert.Equal(["D", "D", "D", "C"], _clicks);
    }

    /// <summary>
    /// Ways to take H out of reach: through its group, by its own state, or by clipping. It has to
    /// be public because a public test method takes it as a parameter.
    /// </summary>
    public enum Hide { GroupAlphaZero, GroupBlocksRaycastsOff, GroupNotInteractable, Inactive, NotInteractable, ClippedAway }

    [Theory]
    [InlineData(Hide.GroupAlphaZero)]
    [InlineData(Hide.GroupBlocksRaycastsOff)]
    [InlineData(Hide.GroupNotInteractable)]
    [InlineData(Hide.Inactive)]
    [InlineData(Hide.NotInteractable)]
    [InlineData(Hide.ClippedAway)]
    public void A_control_that_cannot_be_seen_or_used_is_passed_over(Hide how)
    {
        // H sits between C and E, where Down from C would go.
        var holder = _ui.Box("holder", 0, 0, 720, 1280);
        // H fills 650 to 750, right under C at 800 and above E, whose top is 600. The holder
        // starts at the canvas corner, so its children keep canvas positions.
        var h = Add("H", 100, 650, 200, 100, holder.transform);
        var group = holder.gameObject.AddComponent<CanvasGroup>();
        switch (how)
        {
            case Hide.GroupAlphaZero: group.alpha = 0; break;
            case Hide.GroupBlocksRaycastsOff: group.blocksRaycasts = false; break;
            case Hide.GroupNotInteractable: group.interactable = false; break;
            case Hide.Inactive: h.gameObject.SetActive(false); break;
            case Hide.NotInteractable: h.interactable = false; break;
            case Hide.ClippedAway:
                holder.gameObject.AddComponent<RectMask2D>();
                // Cut to 200 high, the masked holder no longer reaches H at 650.
                holder.sizeDelta = new Vector2(720, 200);
                break;
        }
        Ui.Select(_b["C"]);
        Key(KeyCode.Down);
        Assert.Equal("E", FocusName);

        // Undoes every way of hiding, whichever was used; the mask may stay, as the holder is full
        // size again. That Down now lands on H proves it was the nearest, so the first half passed
        // because H was skipped and not because of where it lies.
        group.alpha = 1;
        group.blocksRaycasts = group.interactable = true;
        h.interactable = true;
        h.gameObject.SetActive(true);
        holder.sizeDelta = new Vector2(720, 1280);
        Ui.Select(_b["C"]);
        Key(KeyCode.Down);
        Assert.Equal("H", FocusName);
    }

    [Fact]
    public void A_pop_up_takes_the_focus_and_closing_it_gives_it_back()
    {
        Ui.Select(_b["D"]);
        _ui.Host.Step();
        // A dim over the whole screen with two buttons, the way dialogs are made.
        var popup = UiFixture.Panel("dim", _ui.Canvas.transform, 0, 0, 720, 1280, new Color(0, 0, 0, 0.5f));
        Add("Cancel", 120, 600, 200, 100, popup.transform);
        // Marked first, so it takes the focus ahead of Cancel, which comes earlier in reading
        // order.
        Add("Ok", 400, 600, 200, 100, popup.transform).focusFirst = true;
        _ui.Host.Step();
        Assert.Equal("Ok", FocusName);
        // Under the pop-up nothing is reachable.
        Key(KeyCode.Up);
        // D and B stand straight above Ok and would be the next stop if the dim did not shut them
        // off.
        Assert.Equal("Ok", FocusName);
        Key(KeyCode.Left);
        Assert.Equal("Cancel", FocusName);
        // With two buttons in reach, two tabs wrap round to the same one.
        Key(KeyCode.Tab);
        Key(KeyCode.Tab);
        Assert.Equal("Cancel", FocusName);

        popup.gameObject.SetActive(false);
        _ui.Host.Step();
        Assert.Equal("D", FocusName);

        // Taken down for good meanwhile, the control under it gives way to the screen's first.
        popup.gameObject.SetActive(true);
        _ui.Host.Step();
        Assert.Equal("Ok", FocusName);
        // The control to return to disappears while the pop-up is open. Two frames follow the
        // closing, as a destroy takes effect at the end of a frame; with D gone the focus falls
        // back to A.
        EngineObject.Destroy(_b["D"].gameObject);
        popup.gameObject.SetActive(false);
        _ui.Host.Step(2);
        Assert.Equal("A", FocusName);
    }

    [Fact]
    public void The_ring_is_drawn_around_the_focused_control_above_it_and_glides_to_the_next()
    {
        Ui.Select(_b["C"]);
        // Gives the ring time to come to rest, so that its place can be compared exactly later on.
        _ui.Host.Advance(0.5);
        var draw = _ui.BuildDraw();
        var rings = draw.Where(c => c.Kind == UiDrawKind.Outline).ToList();
        Assert.Equal(3, rings.Count);
        // After every quad of the canvas, around C: C is 200 × 100 at (100, 800); y runs down in window pixels.
        Assert.True(draw.FindIndex(c => c.Kind == UiDrawKind.Outline) > draw.FindLastIndex(c => c.Kind == UiDrawKind.Quad));
        // C's top edge is at 800 + 100 = 900 from below, so 1280 - 900 = 380 from the top of the
        // window.
        var c = new Rect(100, 1280 - 900, 200, 100);
        foreach (var r in rings)
        {
            Assert.True(r.Rect.x < c.x && r.Rect.xMax > c.xMax && r.Rect.y < c.y && r.Rect.yMax > c.yMax, $"{r.Rect} goes round {c}");
            Assert.True(r.Thickness > 0 && r.Radius > 0);
        }
        var outer = rings[0].Rect;

        // D lies 300 units to the right of C. Shortly after the key the ring must be strictly
        // between the two places, and after half a second exactly 300 further on.
        Key(KeyCode.Right);
        _ui.Host.Step();
        var halfway = _ui.BuildDraw().First(k => k.Kind == UiDrawKind.Outline).Rect;
        Assert.True(halfway.x > outer.x && halfway.x < outer.x + 300, $"on its way: {halfway}");
        _ui.Host.Advance(0.5);
        var there = _ui.BuildDraw().First(k => k.Kind == UiDrawKind.Outline).Rect;
        Assert.Equal(outer.x + 300, there.x, 1);
    }

    [Fact]
    public void Walking_the_focus_and_drawing_its_ring_allocates_nothing()
    {
        // Adds items that need scrolling, so the walk also covers keeping the focus in view.
        _ui.Scroll(100, 100, 400, 300, items: 12, itemHeight: 100);
        _ui.Host.Step();
        Ui.Select(_b["A"]);
        var engine = _ui.Host.Engine;
        var keys = new[] { KeyCode.Tab, KeyCode.Down, KeyCode.Right, KeyCode.Tab, KeyCode.Up, KeyCode.Left };
        // Kept outside the local function, so the key pattern runs on from one block of frames to
        // the next.
        var n = 0;
        // Made once: a lambda that captures, created in every frame, would itself allocate and
        // spoil the count.
        Action draw = () => _ui.BuildDraw();
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                // One frame driven by hand in the order the input needs: the input frame is
                // opened, the key set, the filter applied, and then the engine runs and draws.
                engine.MakeCurrent();
                engine.Input.BeginFrame();
                engine.Input.SetKeyDown(keys[n++ % keys.Length]);
                engine.Input.ApplyFilter(1 / 60f);
                engine.Frame(1 / 60f, draw);
            }
        }
        // The first block goes round everything once, so that first-call costs (type loading, caches) are out of the count.
        SteadyAllocation.AssertNone(() => Frames(120), "moving the focus");
        Assert.True(Ui.FocusShown);
    }

    [Fact]
    public void While_the_game_takes_the_arrows_they_do_not_move_the_focus_but_Tab_does()
    {
        // The lambda captures the variable and not its value, so setting it to false further down
        // gives the arrows back without a new assignment.
        var taken = true;
        Ui.DirectionKeysTaken = () => taken;
        // A taken arrow does not even bring up the focus, unlike the first key in an ordinary
        // screen.
        Key(KeyCode.Down);
        Assert.Null(Ui.Selected);
        // Enter without a ring in sight is left to the game.
        Key(KeyCode.Return);
        Assert.False(Ui.SubmitTaken);
        Assert.Null(Ui.Selected);
        Key(KeyCode.Tab);
        Assert.Equal("A", FocusName);
        // The ring is in sight on A and B lies to the right, yet the arrow still belongs to the
        // game. Enter, on the other hand, presses A now that the ring shows.
        Key(KeyCode.Right);
        Assert.Equal("A", FocusName);
        Key(KeyCode.Return);
        Assert.Equal(["A"], _clicks);
        taken = false;
        Key(KeyCode.Right);
        Assert.Equal("B", FocusName);
    }

    [Fact]
    public void Keys_a_text_field_takes_do_not_move_or_press_the_focus()
    {
        var bg = UiFixture.Panel("field", _ui.Canvas.transform, 100, 300, 300, 80);
        var field = bg.gameObject.AddComponent<InputField>();
        Ui.Select(_b["F"]);
        // The tap falls inside the field, which spans 100 to 400 across and 300 to 380 up, and
        // moves typing there from F.
        _ui.Tap(200, 340);
        Assert.True(field.isFocused);
        // Return ends the single-line edit and must not press a button as well, hence the empty
        // click list.
        Key(KeyCode.Return);
        Key(KeyCode.Left);
        Assert.False(field.isFocused);
        Assert.Empty(_clicks);
        // Tab leaves the field and moves on.
        _ui.Tap(200, 340);
        Key(KeyCode.Tab);
        Assert.False(field.isFocused);
        Assert.NotNull(Ui.Selected);
    }
}

/// <summary>Sliders and switches under the keys, and lists that scroll to keep the focus in view.</summary>
public class FocusControlTests
{
    /// <summary>
    /// One key press moves the value by 0.1 from 0.5. The sign follows the slider's direction:
    /// Right raises a left-to-right slider and lowers a right-to-left one.
    /// </summary>
    [Theory]
    [InlineData(Slider.Direction.LeftToRight, KeyCode.Right, 0.6f)]
    [InlineData(Slider.Direction.LeftToRight, KeyCode.Left, 0.4f)]
    [InlineData(Slider.Direction.RightToLeft, KeyCode.Right, 0.4f)]
    [InlineData(Slider.Direction.BottomToTop, KeyCode.Up, 0.6f)]
    public void Arrows_along_a_focused_slider_step_its_value_and_across_it_move_on(Slider.Direction direction, KeyCode key, float expected)
    {
        using var ui = new UiFixture();
        var image = UiFixture.Panel("slider", ui.Canvas.transform, 200, 600, 300, 60);
        var slider = image.gameObject.AddComponent<Slider>();
        slider.direction = direction;
        slider.value = 0.5f;
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);
        // One neighbour for each axis: this one under the slider, the other to its right and
        // overlapping it in height. The key across the track thus has somewhere to go, and the key
        // along it could have left too but must not.
        var below = UiFixture.Button("below", ui.Canvas.transform, 200, 300, 300, 100);
        var beside = UiFixture.Button("beside", ui.Canvas.transform, 550, 560, 100, 140);
        ui.Host.Step();
        ui.Ui.Select(slider);
        ui.Host.Key(key);
        Assert.Equal(expected, slider.value, 4);
        // One report for one key; rounding evens out the float error of the step.
        Assert.Equal([expected], values.Select(v => MathF.Round(v, 4)));
        Assert.Same(slider, ui.Ui.Selected);
        var vertical = direction == Slider.Direction.BottomToTop;
        ui.Host.Key(vertical ? KeyCode.Right : KeyCode.Down);
        Assert.Same(vertical ? beside : below, ui.Ui.Selected);
    }

    [Fact]
    public void A_slider_stops_at_its_ends_and_Enter_flips_a_switch()
    {
        using var ui = new UiFixture();
        var slider = UiFixture.Panel("slider", ui.Canvas.transform, 200, 600, 300, 60).gameObject.AddComponent<Slider>();
        slider.value = 0.95f;
        var toggle = UiFixture.Panel("switch", ui.Canvas.transform, 200, 300, 100, 60).gameObject.AddComponent<Toggle>();
        toggle.isOn = false;
        ui.Host.Step();
        ui.Ui.Select(slider);
        // The first step would pass the end, 0.95 + 0.1, and is held at 1; the second finds
        // nothing left to add.
        ui.Host.Key(KeyCode.Right);
        ui.Host.Key(KeyCode.Right);
        Assert.Equal(1f, slider.value);
        ui.Ui.Select(toggle);
        ui.Host.Key(KeyCode.Return);
        Assert.True(toggle.isOn);
        ui.Host.Key(KeyCode.Space);
        Assert.False(toggle.isOn);
    }

    [Fact]
    public void Moving_down_a_list_scrolls_the_focused_item_into_view()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        // A 400-unit view over ten 100-unit items.
        var scroll = ui.Scroll(100, 400, 400, 400, items: 10, itemHeight: 100, clicks);
        ui.Host.Step();
        // Both helpers measure at the moment of the call, because scrolling moves the items
        // between checks.
        Rect View() => scroll.viewport!.GetCanvasRect();
        Rect Item(int i) => scroll.content!.transform.GetChild(i).gameObject.GetComponent<RectTransform>()!.GetCanvasRect();

        ui.Ui.Select(scroll.content!.transform.GetChild(0).gameObject.GetComponent<Button>());
        // The view shows four items at a time, so item6 begins out of sight. Six steps down from
        // item0 reach it, and the half second afterwards lets the scrolling finish.
        for (var i = 0; i < 6; i++) ui.Host.Key(KeyCode.Down);
        ui.Host.Advance(0.5);
        Assert.Equal("item6", ui.Ui.Selected?.gameObject.name);
        Assert.True(Item(6).yMin >= View().yMin - 0.5f && Item(6).yMax <= View().yMax + 0.5f, $"{Item(6)} inside {View()}");
        ui.Host.Key(KeyCode.Return);
        // One click in total: walking past the other items pressed none of them.
        Assert.Equal(["item6"], clicks);

        // Back up to the first: the list returns to its top, and never beyond.
        ui.Host.Key(KeyCode.Tab);
        // Tab went on to item7, so seven steps reach item0 and the last two have nothing above to
        // go to; the focus must hold there.
        for (var i = 0; i < 9; i++) ui.Host.Key(KeyCode.Up);
        ui.Host.Advance(0.5);
        Assert.Equal("item0", ui.Ui.Selected?.gameObject.name);
        Assert.Equal(0, scroll.content!.anchoredPosition.Y, 1);
    }
}
