/*
 * Checks how vertical and grid layout groups place and size their children, how a content size
 * fitter follows a growing column, and which measurer text takes its size from. The layout tests
 * build a fixture, put a group on a panel, step the host so that layout runs, and compare canvas
 * rects with positions worked out by hand. Tests that change the tree after a step do so before
 * another step and only then read the new rects. Canvas y runs upwards, so a lower row has a
 * smaller y.
 */
using System.Numerics;

namespace DogPlay.Platform.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The panel covers (100, 100) to (500, 1100), and the padding is left 10, right 20, top 30,
    /// bottom 40. That leaves an inner area from x 110 to 480 and y 140 to 1070, which the expected
    /// numbers in the tests rest on. As the four paddings differ, swapping two sides would shift a
    /// result.
    /// </summary>
    private static RectTransform Column(UiFixture ui, TextAnchor alignment, params float[] heights)
    {
        var panel = ui.Box("column", 100, 100, 400, 1000);
        var group = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(10, 20, 30, 40);
        group.spacing = 5;
        group.childAlignment = alignment;
        // With width control and expansion off, rows keep their width of 100, which leaves room
        // for the horizontal alignment to show.
        group.childControlWidth = false;
        group.childForceExpandWidth = false;
        for (var i = 0; i < heights.Length; i++) UiFixture.Box("row" + i, panel.transform, 0, 0, 100, heights[i]);
        return panel;
    }

    [Theory]
    // Panel top at 1100, padding top 30: rows hang down from 1070 with 5 between.
    [InlineData(TextAnchor.UpperLeft, 110, 970)]
    // Inner width 370 from x 110: a 100-wide row centres at 110 + 135.
    [InlineData(TextAnchor.UpperCenter, 245, 970)]
    [InlineData(TextAnchor.UpperRight, 380, 970)]
    // Inner height 930 from y 140; the block of 100 + 5 + 50 sits on its bottom.
    [InlineData(TextAnchor.LowerLeft, 110, 195)]
    public void A_vertical_group_stacks_children_from_its_alignment(TextAnchor alignment, float firstX, float firstY)
    {
        using var ui = new UiFixture();
        var panel = Column(ui, alignment, 100, 50);
        ui.Host.Step();
        var first = panel.transform.GetChild(0).gameObject.GetComponent<RectTransform>()!.GetCanvasRect();
        var second = panel.transform.GetChild(1).gameObject.GetComponent<RectTransform>()!.GetCanvasRect();
        // For UpperRight the row ends at the inner right edge, so x is 480 - 100 = 380.
        Assert.Equal(new Rect(firstX, firstY, 100, 100), first);
        Assert.Equal(first.yMin - 5, second.yMax, 3);
        Assert.Equal(50, second.height);
    }

    [Fact]
    public void A_vertical_group_can_size_its_children_and_skips_inactive_ones()
    {
        using var ui = new UiFixture();
        var panel = Column(ui, TextAnchor.UpperLeft, 100, 100, 100);
        var group = panel.gameObject.GetComponent<VerticalLayoutGroup>()!;
        group.childControlWidth = group.childForceExpandWidth = true;
        group.childControlHeight = true;
        // The inactive row still counts as child 1, so GetChild(2) is the third row, but it takes
        // up neither height nor spacing in the column.
        panel.transform.GetChild(1).gameObject.SetActive(false);
        panel.transform.GetChild(2).gameObject.AddComponent<LayoutElement>().preferredHeight = 60;
        ui.Host.Step();
        var a = panel.transform.GetChild(0).gameObject.GetComponent<RectTransform>()!.GetCanvasRect();
        var c = panel.transform.GetChild(2).gameObject.GetComponent<RectTransform>()!.GetCanvasRect();
        Assert.Equal(new Rect(110, 970, 370, 100), a);
        // 970 - 5 - 60 = 905, directly under the first row. Had the hidden row kept its place,
        // this would be 800.
        Assert.Equal(new Rect(110, 905, 370, 60), c);
    }

    [Fact]
    public void A_group_at_opacity_zero_is_not_laid_out_until_it_shows_again()
    {
        using var ui = new UiFixture();
        var panel = Column(ui, TextAnchor.UpperLeft, 100, 50);
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        ui.Host.Step();
        var second = panel.transform.GetChild(1).gameObject.GetComponent<RectTransform>()!;
        var shown = second.GetCanvasRect();

        group.alpha = 0;
        // Growing the first row by 200 would push the second one down at the next layout, so an
        // unchanged second rect shows that the step skipped this group.
        panel.transform.GetChild(0).gameObject.GetComponent<RectTransform>()!.sizeDelta = new Vector2(100, 300);
        ui.Host.Step();
        Assert.Equal(shown, second.GetCanvasRect());

        group.alpha = 0.5f;
        ui.Host.Step();
        // The growth made while hidden takes effect now: 300 - 100 = 200 units down.
        Assert.Equal(shown.y - 200, second.GetCanvasRect().y);
    }

    [Theory]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 3, 4, 1, 1)]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 2, 4, 0, 2)]
    // Flexible: as many 100-wide cells with 10 between as fit in 400 (three).
    [InlineData(GridLayoutGroup.Constraint.Flexible, 0, 4, 1, 1)]
    [InlineData(GridLayoutGroup.Constraint.FixedRowCount, 2, 2, 2, 0)]
    public void A_grid_fills_rows_of_cells(GridLayoutGroup.Constraint constraint, int count, int index, int column, int row)
    {
        using var ui = new UiFixture();
        var panel = ui.Box("grid", 0, 0, 400, 600);
        var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 80);
        grid.spacing = new Vector2(10, 20);
        grid.constraint = constraint;
        grid.constraintCount = count;
        // The cells start at 10 × 10, so the expected 100 × 80 can only come from cellSize. Five
        // cells in two fixed rows need three columns, which keeps index 2 in the first row.
        for (var i = 0; i < 5; i++) UiFixture.Box("cell" + i, panel.transform, 0, 0, 10, 10);
        ui.Host.Step();
        var cell = panel.transform.GetChild(index).gameObject.GetComponent<RectTransform>()!.GetCanvasRect();
        // One column step is 100 + 10 and one row step is 80 + 20, counted down from the panel top
        // at 600.
        Assert.Equal(new Rect(column * 110, 600 - 80 - row * 100, 100, 80), cell);
    }

    [Fact]
    public void Content_grows_with_its_children_and_with_wrapped_text()
    {
        using var ui = new UiFixture();
        var content = ui.Box("content", 0, 0, 300, 10);
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = 10;
        column.childControlHeight = true;
        content.gameObject.AddComponent<ContentSizeFitter>();
        for (var i = 0; i < 3; i++) UiFixture.Box("row" + i, content.transform, 0, 0, 300, 50).gameObject.AddComponent<LayoutElement>().preferredHeight = 50;
        ui.Host.Step();
        // 3 × 50 for the rows plus 2 × 10 spacing; the fitter has replaced the starting height of
        // 10.
        Assert.Equal(170, content.rect.height, 3);

        UiFixture.Box("row3", content.transform, 0, 0, 300, 50).gameObject.AddComponent<LayoutElement>().preferredHeight = 50;
        ui.Host.Step();
        Assert.Equal(230, content.rect.height, 3);

        // A label that wraps to several lines at the column's width asks for their height.
        var label = UiFixture.Box("label", content.transform, 0, 0, 10, 10).gameObject.AddComponent<Text>();
        label.fontSize = 20;
        label.text = string.Join(' ', Enumerable.Repeat("word", 30));
        ui.Host.Step();
        var expected = EstimatedTextMeasurer.Instance.Measure(label.text, 20, false, 300).Y;
        // Guards the checks below: a text that fitted on one or two lines would not show that the
        // wrap width matters.
        Assert.True(expected > 20 * 1.2f * 3, "the text wraps to several lines");
        // The label was built 10 wide, so the column must widen it to 300 before its height can
        // match a measurement taken at 300.
        Assert.Equal(300, label.rectTransform.rect.width, 3);
        Assert.Equal(expected, label.rectTransform.rect.height, 3);
        Assert.Equal(230 + 10 + expected, content.rect.height, 3);
    }

    [Fact]
    public void A_host_measurer_replaces_the_estimate()
    {
        using var ui = new UiFixture();
        ui.Host.Engine.Services.Set<ITextMeasurer>(new FixedMeasurer());
        var t = ui.Box("t", 0, 0, 100, 100).gameObject.AddComponent<Text>();
        t.text = "anything";
        // Read without stepping the host, so the size comes straight from the measurer set above
        // and not from a layout pass.
        Assert.Equal(new Vector2(42, 7), t.preferredSize);
    }

    private sealed class FixedMeasurer : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize, bool bold, float wrapWidth) => new(42, 7);
    }
}
