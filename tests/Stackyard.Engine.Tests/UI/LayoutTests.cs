/*
 * Checks where the horizontal, vertical and flow layouts put their children, by comparing canvas
 * rectangles given as left, bottom, width and height. Row builds a parent with several cells and
 * adds the layout last, which arranges the cells at once, so several tests assert without running
 * a frame. Later changes to the children or to the parent's size need either Rebuild or a Step
 * before they show.
 */
using System.Numerics;
using Stackyard.Engine.UI;

namespace Stackyard.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// The parent covers x 100 to 500 and y 100 to 300; less the padding, the cells have x 120 to
    /// 470 and y 115 to 295, or 350 by 180. They start at (999, 999), far from any expected place,
    /// so a cell that was never laid out is noticed.
    /// </summary>
    private static (UiFixture Ui, RectTransform Parent, RectTransform[] Children) Row<T>(UiAlignment alignment, params Vector2[] sizes)
        where T : LayoutGroup, new()
    {
        var ui = new UiFixture();
        var parent = ui.Rect("Row", new Vector2(100, 100), new Vector2(400, 200));
        var children = sizes.Select((s, i) => ui.Rect("Cell" + i, new Vector2(999, 999), s, parent.SceneObject)).ToArray();
        parent.SceneObject.AddBehaviour<T>(l =>
        {
            l.spacing = 10;
            l.padding = new UiPadding(left: 20, right: 30, top: 5, bottom: 15);
            l.childAlignment = alignment;
        });
        return (ui, parent, children);
    }

    [Theory]
    [InlineData(UiAlignment.UpperLeft, 120, 255)]
    [InlineData(UiAlignment.MiddleCenter, 235, 185)]
    [InlineData(UiAlignment.LowerRight, 350, 115)]
    public void Horizontal_layout_places_children_left_to_right(UiAlignment alignment, float firstX, float firstY)
    {
        // The row is 50 + 10 + 60 = 120 wide and 40 high. Centred, it starts at 120 + (350 - 120)
        // / 2 = 235 and 115 + (180 - 40) / 2 = 185; at the lower right it starts at 470 - 120 =
        // 350.
        var (_, _, cells) = Row<HorizontalLayout>(alignment, new Vector2(50, 40), new Vector2(60, 40));

        RectTransformTests.AssertRect(new UiRect(firstX, firstY, 50, 40), cells[0].CanvasRect);
        RectTransformTests.AssertRect(new UiRect(firstX + 60, firstY, 60, 40), cells[1].CanvasRect);
    }

    [Theory]
    [InlineData(UiAlignment.UpperLeft, 120, 255)]
    [InlineData(UiAlignment.MiddleCenter, 275, 205)]
    [InlineData(UiAlignment.LowerRight, 430, 155)]
    public void Vertical_layout_places_children_top_to_bottom(UiAlignment alignment, float firstX, float firstY)
    {
        var (_, _, cells) = Row<VerticalLayout>(alignment, new Vector2(40, 40), new Vector2(40, 30));

        RectTransformTests.AssertRect(new UiRect(firstX, firstY, 40, 40), cells[0].CanvasRect);
        // The second cell lies lower by its own height of 30 plus the spacing of 10, as y is the
        // bottom edge.
        RectTransformTests.AssertRect(new UiRect(firstX, firstY - 40, 40, 30), cells[1].CanvasRect);
    }

    [Fact]
    public void Rebuild_places_a_new_child_at_once_and_inactive_children_take_no_room()
    {
        var (ui, parent, cells) = Row<HorizontalLayout>(UiAlignment.UpperLeft, new Vector2(50, 40), new Vector2(60, 40));
        cells[0].SceneObject.SetActive(false);
        var added = ui.Rect("Added", new Vector2(999, 999), new Vector2(30, 40), parent.SceneObject);

        // No frame is run, so Rebuild alone must place the cells: the active 60 wide one moves up
        // to 120, and the new one follows at 120 + 60 + 10 = 190.
        parent.GetBehaviour<HorizontalLayout>()!.Rebuild();

        RectTransformTests.AssertRect(new UiRect(120, 255, 60, 40), cells[1].CanvasRect);
        RectTransformTests.AssertRect(new UiRect(190, 255, 30, 40), added.CanvasRect);
    }

    [Fact]
    public void A_change_in_active_children_is_laid_out_by_the_end_of_the_frame()
    {
        var (ui, _, cells) = Row<HorizontalLayout>(UiAlignment.UpperLeft, new Vector2(50, 40), new Vector2(60, 40));
        // Settles the layout with both cells active, so the next frame has to notice the change by
        // itself, without a call to Rebuild.
        ui.Step();
        cells[0].SceneObject.SetActive(false);

        ui.Step();

        RectTransformTests.AssertRect(new UiRect(120, 255, 60, 40), cells[1].CanvasRect);
    }

    [Fact]
    public void Stretched_children_keep_their_size_when_laid_out()
    {
        var ui = new UiFixture();
        var parent = ui.Rect("Column", Vector2.Zero, new Vector2(300, 300));
        var stretched = ui.Rect("Stretched", Vector2.Zero, new Vector2(-100, -250), parent.SceneObject);
        // With anchors at opposite corners sizeDelta is added to the parent's 300 by 300, which
        // gives 200 by 50. This has to be set before the layout is added, as that places the child
        // at once.
        stretched.anchorMax = Vector2.One;

        parent.SceneObject.AddBehaviour<VerticalLayout>();

        RectTransformTests.AssertRect(new UiRect(0, 250, 200, 50), stretched.CanvasRect);
    }

    [Fact]
    public void Flow_layout_starts_a_new_row_when_the_next_child_would_not_fit_and_rearranges_when_resized()
    {
        var (ui, parent, cells) = Row<FlowLayout>(UiAlignment.UpperLeft, new Vector2(150, 40), new Vector2(150, 30), new Vector2(150, 40));

        // 350 wide inside the padding: two cells of 150 and a gap of 10 fit, the third goes under the first.
        RectTransformTests.AssertRect(new UiRect(120, 255, 150, 40), cells[0].CanvasRect);
        // Cells in a row line up at their tops: the 30 high one has its bottom at 295 - 30 = 265,
        // and the 40 high ones at 255.
        RectTransformTests.AssertRect(new UiRect(280, 265, 150, 30), cells[1].CanvasRect);
        RectTransformTests.AssertRect(new UiRect(120, 205, 150, 40), cells[2].CanvasRect);

        // Now 510 wide inside the padding, enough for 3 × 150 + 2 × 10 = 470, so the third cell
        // joins the first row at 120 + 2 × 160 = 440.
        parent.sizeDelta = new Vector2(560, 200);
        ui.Step();

        RectTransformTests.AssertRect(new UiRect(440, 255, 150, 40), cells[2].CanvasRect);
    }

    [Fact]
    public void Flow_layout_in_columns_fills_downwards_and_starts_a_new_column_when_the_next_would_not_fit()
    {
        var (_, parent, cells) = Row<FlowLayout>(UiAlignment.UpperLeft, new Vector2(50, 80), new Vector2(60, 80), new Vector2(50, 80));
        var layout = parent.GetBehaviour<FlowLayout>()!;
        // The cells were already arranged in rows when the layout was added, so this setting needs
        // the Rebuild below before it shows.
        layout.columns = true;

        layout.Rebuild();

        // 180 high inside the padding: two cells of 80 and a gap of 10 fit, the third starts a column right of the widest.
        RectTransformTests.AssertRect(new UiRect(120, 215, 50, 80), cells[0].CanvasRect);
        RectTransformTests.AssertRect(new UiRect(120, 125, 60, 80), cells[1].CanvasRect);
        RectTransformTests.AssertRect(new UiRect(190, 215, 50, 80), cells[2].CanvasRect);
    }
}
