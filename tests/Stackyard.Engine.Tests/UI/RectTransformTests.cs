/*
 * Checks how anchors, pivot, position and size delta turn into rectangles, how a canvas scales to
 * the screen, and how screen points map back into rectangles. Most expectations go through
 * AssertRect, which compares in canvas units or screen pixels depending on the rectangle passed
 * in. Rectangles are computed on reading, so the tests set values and assert without stepping.
 */
using System.Numerics;
using Stackyard.Engine.UI;

namespace Stackyard.Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// Size is the span between the anchors plus sizeDelta; the pivot is the point of the rectangle
    /// that anchoredPosition moves. In the last row the anchors span x 200 to 400, so the width is
    /// 200 + 10 = 210 and the left edge 200 + 5 = 205. In the row before it, the top edge hangs 4
    /// below the parent's top at 250, so the bottom is 246 - 30 = 216.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → rectangle inside a 400×200 parent at (100, 50)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(40, 20), new(280, 140, 40, 20) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 5), new(40, 20), new(110, 55, 40, 20) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -5), new(40, 20), new(450, 225, 40, 20) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -10), new(110, 55, 380, 190) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -4), new(0, 30), new(100, 216, 400, 30) },
        { new(0.25f, 0), new(0.75f, 0), new(0, 0), new(5, 0), new(10, 40), new(205, 50, 210, 40) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_place_the_rectangle_in_its_parent(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, UiRect expected)
    {
        var ui = new UiFixture();
        var parent = ui.Rect("Parent", new Vector2(100, 50), new Vector2(400, 200));
        var child = ui.Rect("Child", Vector2.Zero, Vector2.Zero, parent.SceneObject);
        child.anchorMin = anchorMin;
        child.anchorMax = anchorMax;
        child.pivot = pivot;
        child.anchoredPosition = position;
        child.sizeDelta = size;

        AssertRect(expected, child.CanvasRect);
    }

    /// <summary>
    /// At 3840×1080 the width ratio is 2 and the height ratio 1. A match of 0 takes the width, 1
    /// takes the height, and 0.5 gives their geometric mean, √2, not the average 1.5.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0.5f, 2 / 3f)]
    [InlineData(3840, 1080, 0f, 2f)]
    [InlineData(3840, 1080, 1f, 1f)]
    [InlineData(3840, 1080, 0.5f, 1.41421356f)]
    public void Screen_space_canvases_scale_from_the_reference_resolution(float width, float height, float match, float expected)
    {
        var ui = new UiFixture(new Vector2(width, height));
        ui.Canvas.matchWidthOrHeight = match;

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        // The root is the screen measured in canvas units: 1280 / (2/3) = 1920.
        AssertRect(new UiRect(0, 0, width / expected, height / expected), ui.Canvas.RootRect);
    }

    [Fact]
    public void Screen_rectangles_and_hit_tests_follow_the_scale()
    {
        var ui = new UiFixture(new Vector2(1280, 720));
        var rect = ui.Rect("Box", new Vector2(300, 150), new Vector2(300, 150));

        AssertRect(new UiRect(200, 100, 200, 100), rect.ScreenRect);
        Assert.True(rect.ContainsScreenPoint(new Vector2(210, 110)));
        // x = 410 is past the screen edge at 400 but inside the unscaled range of 300 to 600, so a
        // hit test that forgot the scale would fail here.
        Assert.False(rect.ContainsScreenPoint(new Vector2(410, 110)));
    }

    [Fact]
    public void A_screen_point_converts_to_local_and_anchored_coordinates()
    {
        var ui = new UiFixture(new Vector2(960, 540));
        var area = ui.Rect("Area", new Vector2(200, 100), new Vector2(800, 400));
        var ring = ui.Rect("Ring", Vector2.Zero, new Vector2(100, 100), area.SceneObject);
        // Moves the anchor and pivot to the middle without moving the rectangle. After that,
        // setting anchoredPosition places the ring's centre, which the last assertion relies on.
        ring.SetAnchorKeepingPlace(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        AssertRect(new UiRect(200, 100, 100, 100), ring.CanvasRect);

        // The scale is 0.5, so the screen point is (300, 200) on the canvas; less the area's
        // corner at (200, 100), that leaves (100, 100).
        Assert.True(area.ScreenPointToLocal(new Vector2(150, 100), out var local));
        Assert.Equal(new Vector2(100, 100), local);
        Assert.True(RectTransform.ScreenPointToLocal(area, new Vector2(100, 50), out local));
        Assert.Equal(Vector2.Zero, local);

        ring.anchoredPosition = ring.ScreenPointToAnchoredPosition(new Vector2(300, 200));
        Assert.Equal(new Vector2(300, 200), ring.ScreenRect.Center);
    }

    [Fact]
    public void World_space_canvases_centre_their_panel_and_do_not_take_screen_points()
    {
        var ui = new UiFixture();
        ui.Canvas.renderMode = CanvasRenderMode.WorldSpace;
        ui.Canvas.worldSize = new Vector2(200, 40);
        var bar = ui.Rect("Bar", Vector2.Zero, new Vector2(100, 40));

        AssertRect(new UiRect(-100, -20, 200, 40), ui.Canvas.RootRect);
        AssertRect(new UiRect(-100, -20, 100, 40), bar.CanvasRect);
        Assert.False(bar.ScreenPointToLocal(new Vector2(0, 0), out _));
        // The point lies within the bar's canvas rectangle, so the refusal comes from the render
        // mode and not from a miss.
        Assert.False(bar.ContainsScreenPoint(new Vector2(-50, 0)));
    }

    /// <summary>
    /// Compares to three decimals, since scales such as 2/3 leave rounding errors in the floats.
    /// LayoutTests uses it too.
    /// </summary>
    internal static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
