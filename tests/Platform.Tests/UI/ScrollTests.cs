using System.Numerics;

namespace DogPlay.Platform.Tests.UI;

/// <summary>A 400 × 400 viewport at (100, 400) over ten 100-unit items: 600 units of content hidden below.</summary>
public class ScrollTests
{
    private readonly UiFixture _ui = new();
    private readonly List<string> _clicks = new();
    private readonly ScrollRect _scroll;

    public ScrollTests()
    {
        _scroll = _ui.Scroll(100, 400, 400, 400, items: 10, itemHeight: 100, _clicks);
        // The items are all created at (0, 0) in a content of zero height; this step lays them out
        // into a column of 1000, which tests that read positions without stepping depend on.
        _ui.Host.Step();
    }

    private float ContentY => _scroll.content!.anchoredPosition.Y;

    private Rect Item(int i) => _scroll.content!.transform.GetChild(i).gameObject.GetComponent<RectTransform>()!.GetCanvasRect();

    [Theory]
    [InlineData(10)]
    // A slow drag: each move of 3 pixels is well under the threshold, together they pass it.
    [InlineData(67)]
    public void A_drag_moves_the_content_with_the_finger_and_is_not_a_tap(int frames)
    {
        // Without inertia the content stays where the finger leaves it, so the distance can be
        // compared exactly.
        _scroll.inertia = false;
        _ui.Host.Drag(_ui.At(300, 450), _ui.At(300, 650), frames);
        // The finger went from 450 to 650. Over 67 frames that is about 2.99 units a frame.
        Assert.Equal(200, ContentY, 2);
        Assert.Empty(_clicks);
        // Item 2 now shows at the top of the viewport.
        Assert.Equal(800, Item(2).yMax, 2);

        // Moving less than the threshold is still a tap.
        _ui.Host.Drag(_ui.At(300, 450), _ui.At(304, 453), frames: 2);
        // With the content at 200, item 5 spans y 400 to 500, so both ends of this short move, 5
        // units long, lie on it.
        Assert.Equal(["item5"], _clicks);
    }

    [Fact]
    public void Inertia_carries_the_content_on_slowing_down_until_it_stops()
    {
        _ui.Host.Drag(_ui.At(300, 450), _ui.At(300, 550), frames: 10);
        var released = ContentY;
        var speeds = new List<float>();
        // The limit of 600 steps keeps a glide that never ends from hanging the test; the
        // assertion after the loop then fails instead.
        for (var i = 0; i < 600 && _scroll.velocity != Vector2.Zero; i++)
        {
            // Recorded before the step, so the first entry is the speed at release.
            speeds.Add(_scroll.velocity.Y);
            _ui.Host.Step();
        }
        Assert.Equal(Vector2.Zero, _scroll.velocity);
        Assert.True(speeds.Count > 10, "the content glides for a while");
        for (var i = 1; i < speeds.Count; i++) Assert.True(speeds[i] < speeds[i - 1], $"speed rose at step {i}");
        Assert.True(ContentY > released + 50, $"glided from {released} to {ContentY}");
        Assert.True(ContentY <= 600.01f, "and stayed inside the content");
        var stopped = ContentY;
        _ui.Host.Advance(0.5);
        Assert.Equal(stopped, ContentY);
    }

    [Fact]
    public void The_content_is_at_rest_only_when_it_is_not_held_coasting_or_springing_back()
    {
        Assert.True(_scroll.AtRest);
        _ui.Host.Hold(_ui.At(300, 450), frames: 1);
        for (var i = 1; i <= 10; i++)
        {
            var p = _ui.At(300, 450 + 10 * i);
            _ui.Host.Step(1, f => { f.PointerHeld = true; f.PointerPosition = p; });
        }
        Assert.False(_scroll.AtRest, "held");
        _ui.Host.Step(1, f => { f.PointerUp = true; f.PointerHeld = false; f.PointerPosition = _ui.At(300, 550); });
        Assert.False(_scroll.AtRest, "coasting after the release");
        _ui.Host.RunUntil("the content at rest", () => _scroll.AtRest, 5);
        Assert.Equal(Vector2.Zero, _scroll.velocity);

        // Pulled past the top, it springs back before it rests.
        _scroll.verticalNormalizedPosition = 1;
        _scroll.content!.anchoredPosition = new Vector2(0, -80);
        Assert.False(_scroll.AtRest, "past the top");
        _ui.Host.RunUntil("the content back at the top", () => _scroll.AtRest, 5);
        Assert.Equal(0, ContentY, 1);
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer_and_stops_at_the_edges()
    {
        // Negative steps move the content up towards 600, positive ones back towards 0.
        void Wheel(float steps, float x, float y) => _ui.Host.Step(1, f => { f.PointerPosition = _ui.At(x, y); f.ScrollDelta = steps; });
        Wheel(-1, 300, 600);
        Assert.Equal(_scroll.scrollSensitivity, ContentY, 2);
        // Outside the view the wheel does nothing.
        Wheel(-1, 600, 100);
        Assert.Equal(_scroll.scrollSensitivity, ContentY, 2);
        // Five steps back from one step down would overshoot the top, so 0 shows the clamp; 100
        // steps down do the same at 600.
        Wheel(5, 300, 600);
        Assert.Equal(0, ContentY, 2);
        Wheel(-100, 300, 600);
        Assert.Equal(600, ContentY, 2);
        Assert.Empty(_clicks);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 600f)]
    [InlineData(0.5f, 300f)]
    public void The_normalized_position_puts_one_at_the_top(float normalized, float contentY)
    {
        // Moves away from the top first. The view starts at 1, so without this the first case
        // would pass even if the setter did nothing.
        _scroll.verticalNormalizedPosition = 0.25f;
        _scroll.verticalNormalizedPosition = normalized;
        // The content offset is (1 - normalized) × 600, so 0.5 gives 300.
        Assert.Equal(contentY, ContentY, 2);
        Assert.Equal(normalized, _scroll.verticalNormalizedPosition, 3);
        if (normalized == 1f) Assert.Equal(800, Item(0).yMax, 2);
        if (normalized == 0f) Assert.Equal(400, Item(9).yMin, 2);
    }

    [Fact]
    public void A_horizontal_view_runs_from_zero_at_the_left_to_one_at_the_right()
    {
        var row = _ui.Box("row", 0, 0, 300, 100);
        var strip = _ui.Box("strip", 0, 0, 300, 100);
        strip.transform.SetParent(row.transform, false);
        // With anchors and pivot at the lower left, anchoredPosition.X is the strip's left edge
        // within the row: 0 at the start and 300 - 900 = -600 at the end.
        strip.anchorMin = strip.anchorMax = strip.pivot = Vector2.Zero;
        strip.sizeDelta = new Vector2(900, 100);
        row.gameObject.AddComponent<RectMask2D>();
        var h = row.gameObject.AddComponent<ScrollRect>();
        h.content = strip;
        h.horizontal = true;
        h.vertical = false;
        h.inertia = false;
        Assert.Equal(0f, h.horizontalNormalizedPosition, 3);
        h.horizontalNormalizedPosition = 1;
        Assert.Equal(-600, strip.anchoredPosition.X, 2);
        Assert.Equal(300, strip.GetCanvasRect().xMax, 2);
        // The drag goes 150 right and 30 up. Only the first part counts, -600 + 150 = -450,
        // because vertical is off.
        _ui.Host.Drag(_ui.At(100, 50), _ui.At(250, 80), frames: 5);
        Assert.Equal(-450, strip.anchoredPosition.X, 2);
        Assert.Equal(0, strip.anchoredPosition.Y);
    }

    [Theory]
    [InlineData(ScrollRect.MovementType.Elastic)]
    [InlineData(ScrollRect.MovementType.Clamped)]
    public void Pulling_past_the_top_springs_back_or_stops(ScrollRect.MovementType movement)
    {
        _scroll.movementType = movement;
        _scroll.inertia = false;
        // The finger goes down at 600 and then moves 20 a frame to 400, pulling the content 200
        // below its top position.
        _ui.Host.Hold(_ui.At(300, 600), frames: 1);
        for (var i = 1; i <= 10; i++)
        {
            var p = _ui.At(300, 600 - 20 * i);
            _ui.Host.Step(1, f => { f.PointerHeld = true; f.PointerPosition = p; });
        }
        var pulled = ContentY;
        if (movement == ScrollRect.MovementType.Clamped) Assert.Equal(0, pulled, 3);
        else Assert.InRange(pulled, -199f, -20f);
        _ui.Host.Step(1, f => { f.PointerUp = true; f.PointerHeld = false; f.PointerPosition = _ui.At(300, 400); });
        _ui.Host.Advance(1.0);
        Assert.Equal(0, ContentY, 1);
    }

    [Fact]
    public void The_viewport_clips_its_content_in_the_draw_list()
    {
        var commands = _ui.BuildDraw();
        var push = commands.FindIndex(c => c.Kind == UiDrawKind.PushClip);
        var pop = commands.FindIndex(c => c.Kind == UiDrawKind.PopClip);
        Assert.True(push >= 0 && pop > push);
        // Viewport (100, 400)–(500, 800) in a 720 × 1280 window, y measured from the top.
        Assert.Equal(new Rect(100, 480, 400, 400), commands[push].Rect);
        // The first quad is the panel behind the viewport, so it is left out of the item count.
        var items = commands.FindAll(c => c.Kind == UiDrawKind.Quad).Count - 1;
        Assert.Equal(10, items);
        // Nothing but the item quads lies between push and pop. Items 4 to 9 are wholly below the
        // viewport and still get a command; the clip is what hides them.
        Assert.Equal(items, pop - push - 1);
        Assert.Equal(UiDrawKind.Quad, commands[0].Kind);
    }
}
