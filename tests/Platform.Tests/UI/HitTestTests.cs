/*
 * Checks which control a tap reaches when siblings, canvases, groups, masks or the window's edges
 * compete for it, and what button listeners do once it arrives. Buttons share a list of clicks, so
 * a test taps a point covered by several of them and reads who answered. Where overlap decides the
 * result, the points are chosen to lie inside one rectangle or both. Later tests follow the press
 * itself: its look while held, listeners on copied buttons, and listeners that throw.
 */
namespace DogPlay.Platform.Tests.UI;

public class HitTestTests
{
    [Fact]
    public void A_tap_goes_to_the_later_sibling_and_to_the_higher_canvas()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button("under", 100, 100, 200, 200, clicks);
        ui.Button("over", 150, 150, 200, 200, clicks);
        // This point lies in both buttons, 100–300 and 150–350; the next, at 120, lies in the
        // first alone.
        ui.Tap(200, 200);
        Assert.Equal(["over"], clicks);

        ui.Tap(120, 120);
        Assert.Equal(["over", "under"], clicks);

        // A canvas made earlier but sorted higher takes the tap over everything of the first canvas.
        var top = ui.NewCanvas("top", sortingOrder: 5);
        UiFixture.Button("popup", top.transform, 0, 0, 720, 1280, clicks);
        top.sortingOrder = 5;
        // At 10 the first canvas ranks above the pop-up's 5, so the tap still goes to "over"
        // although the pop-up covers the whole canvas. Back at 0, the order turns round.
        ui.Canvas.sortingOrder = 10;
        ui.Tap(200, 200);
        Assert.Equal("over", clicks[^1]);
        ui.Canvas.sortingOrder = 0;
        // The pop-up now on top is a new screen under the pointer: it takes taps once the burst of clicks is over.
        ui.Host.Advance(ui.Ui.BurstSeconds);
        ui.Tap(200, 200);
        Assert.Equal("popup", clicks[^1]);
    }

    /// <summary>
    /// States for the covering button. The first group sets are applied to its parent,
    /// NoRaycastTarget to the image it is hit by, and the rest to the button itself.
    /// </summary>
    public enum Block { GroupAlphaZero, GroupBlocksRaycastsOff, Inactive, NotInteractable, GroupNotInteractable, NoRaycastTarget }

    [Theory]
    [InlineData(Block.GroupAlphaZero, "under")]
    [InlineData(Block.GroupBlocksRaycastsOff, "under")]
    [InlineData(Block.Inactive, "under")]
    [InlineData(Block.NoRaycastTarget, "under")]
    // A disabled button still covers what is under it.
    [InlineData(Block.NotInteractable, null)]
    [InlineData(Block.GroupNotInteractable, null)]
    public void What_a_covering_button_lets_through(Block state, string? expected)
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button("under", 100, 100, 300, 300, clicks);
        // Only the covering button sits in the holder, so the group's settings leave "under"
        // alone.
        var holder = ui.Box("holder", 0, 0, 720, 1280);
        var over = UiFixture.Button("over", holder.transform, 100, 100, 300, 300, clicks);
        var group = holder.gameObject.AddComponent<CanvasGroup>();
        switch (state)
        {
            case Block.GroupAlphaZero: group.alpha = 0; break;
            case Block.GroupBlocksRaycastsOff: group.blocksRaycasts = false; break;
            case Block.Inactive: over.gameObject.SetActive(false); break;
            case Block.NotInteractable: over.interactable = false; break;
            case Block.GroupNotInteractable: group.interactable = false; break;
            case Block.NoRaycastTarget: over.GetComponent<Image>()!.raycastTarget = false; break;
        }
        ui.Tap(250, 250);
        // A null expectation means that neither button may answer: the tap is swallowed, not
        // passed down.
        Assert.Equal(expected == null ? [] : [expected], clicks);
    }

    [Fact]
    public void Nested_groups_multiply_and_a_half_faded_group_still_takes_taps()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var outer = ui.Box("outer", 0, 0, 720, 1280);
        outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = UiFixture.Box("inner", outer.transform, 0, 0, 720, 1280);
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        UiFixture.Button("b", inner.transform, 0, 0, 100, 100, clicks);
        // 0.5 × 0.5 gives 0.25. The two boxes draw nothing, so the button's quad is the sole
        // command.
        var quad = Assert.Single(ui.BuildDraw());
        Assert.Equal(0.25f, quad.Color.a, 4);
        ui.Tap(50, 50);
        Assert.Equal(["b"], clicks);
    }

    [Fact]
    public void Items_scrolled_out_of_the_viewport_take_no_taps()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        // A 400-unit viewport at y 400–800 over ten 100-unit items: items 0–3 show, item 4 lies below the viewport.
        ui.Scroll(100, 400, 400, 400, items: 10, itemHeight: 100, clicks);
        ui.Host.Step();
        // Item i spans y 700 − 100i to 800 − 100i: 450 falls in item 3 (400–500), and 350 would
        // fall in item 4 (300–400) if the viewport did not cut it off.
        ui.Tap(300, 450);
        Assert.Equal(["item3"], clicks);
        ui.Tap(300, 350);
        Assert.Equal(["item3"], clicks);
    }

    [Fact]
    public void Pressing_tints_and_shrinks_the_button_until_release()
    {
        using var ui = new UiFixture();
        var b = ui.Button("b", 100, 100, 200, 100);
        // The pointer goes down and stays down, so the pressed look can be drawn before any
        // release.
        ui.Host.Hold(ui.At(200, 150), frames: 2);
        Assert.True(b.isPressed);
        var pressed = Assert.Single(ui.BuildDraw());
        Assert.Equal(b.pressedColor.r, pressed.Color.r, 3);
        Assert.Equal(200 * b.pressedScale, pressed.Rect.width, 2);
        // The release is put together by hand at the same point: up in this frame and no longer
        // held.
        ui.Host.Step(1, f => { f.PointerUp = true; f.PointerHeld = false; f.PointerPosition = ui.At(200, 150); });
        Assert.False(b.isPressed);
        var released = Assert.Single(ui.BuildDraw());
        Assert.Equal(1f, released.Color.r);
        Assert.Equal(200, released.Rect.width, 2);
    }

    /// <summary>
    /// Sits on the same object as the button, so copying the button copies it too and gives the
    /// listener a counterpart to be redirected to.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Hits;
        public void Hit() => Hits++;
    }

    [Fact]
    public void A_copied_button_calls_its_own_components_and_not_the_template()
    {
        using var ui = new UiFixture();
        var template = ui.Button("template", 0, 0, 200, 200);
        var counter = template.gameObject.AddComponent<Counter>();
        template.onClick.AddListener(counter.Hit);
        var outside = 0;
        // This listener is tied to a local variable and not to a component of the template. The
        // copy does not take it over, which is why its listener count is 1 and not 2.
        template.onClick.AddListener(() => outside++);

        var copy = EngineObject.Instantiate(template, ui.Canvas.transform);
        // Moves the copy to 400–600, clear of the template at 0–200, so that a tap can reach one
        // without the other.
        RectTransform.For(copy.gameObject).anchoredPosition = new System.Numerics.Vector2(400, 400);
        ui.Tap(500, 500);
        Assert.Equal(1, copy.GetComponent<Counter>()!.Hits);
        Assert.Equal(0, counter.Hits);
        Assert.Equal(0, outside);

        ui.Tap(100, 100);
        Assert.Equal(1, counter.Hits);
        Assert.Equal(1, outside);
        Assert.Equal(1, copy.onClick.listenerCount);
    }

    [Fact]
    public void Listeners_can_be_removed_and_a_failing_one_does_not_stop_the_others()
    {
        using var ui = new UiFixture();
        // Lets the fault thrown in a listener end up in the log instead of failing the test.
        ui.Host.RethrowFaults = false;
        var b = ui.Button("b", 0, 0, 200, 200);
        var calls = new List<string>();
        // A named function, so that the very listener that was added can be passed to
        // RemoveListener. The lambda that throws has no such handle and goes with
        // RemoveAllListeners.
        void First() => calls.Add("first");
        b.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        // Added after the listener that throws, so it is reached only if the fault is contained.
        b.onClick.AddListener(First);
        ui.Tap(100, 100);
        Assert.Equal(["first"], calls);
        Assert.True(ui.Host.Log.Contains("boom", LogLevel.Error));
        b.onClick.RemoveListener(First);
        ui.Tap(100, 100);
        Assert.Equal(["first"], calls);
        b.onClick.RemoveAllListeners();
        Assert.Equal(0, b.onClick.listenerCount);
    }

    [Fact]
    public void A_tap_in_the_letterbox_reaches_nothing_that_hangs_outside_the_canvas()
    {
        // A taller window: bars above and below the canvas, where nothing of it is drawn.
        using var ui = new UiFixture(600, 1400);
        var clicks = new List<string>();
        // Spans y −150 to 50, so both taps hit its rectangle and the canvas edge at 0 makes the
        // difference.
        ui.Button("below", 100, -150, 300, 200, clicks);
        ui.Tap(250, -100);
        Assert.Empty(clicks);
        ui.Tap(250, 20);
        Assert.Equal(["below"], clicks);
    }
}
