/*
 * Checks that ScreenBins answers whether a rectangle shares area with one placed earlier. Clear
 * comes first, with the screen size, then Add, then Overlaps.
 */
using System.Numerics;
using Stackyard.Engine.UI;

namespace Stackyard.Engine.Tests.UI;

public class ScreenBinsTests
{
    private static readonly Vector2 Screen = new(1600, 900);

    // A rectangle placed, and one asked about: overlapping across cell edges, beyond the screen and merely touching.
    [Theory]
    [InlineData(10, 10, 50, 50, 40, 40, 50, 50, true)]
    [InlineData(90, 50, 30, 20, 115, 60, 30, 20, true)]
    [InlineData(0, 0, 1600, 900, 800, 450, 1, 1, true)]
    [InlineData(-300, -300, 100, 100, -250, -250, 100, 100, true)]
    [InlineData(1550, 850, 200, 200, 1700, 1000, 10, 10, true)]
    [InlineData(-300, -300, 100, 100, 10, 10, 50, 50, false)]
    [InlineData(10, 10, 50, 50, 60, 10, 50, 50, false)]
    [InlineData(10, 10, 50, 50, 800, 800, 50, 50, false)]
    public void A_rectangle_overlaps_a_placed_one_exactly_when_they_share_area(
        float ax, float ay, float aw, float ah, float bx, float by, float bw, float bh, bool overlap)
    {
        var bins = new ScreenBins();
        bins.Clear(Screen, 4);
        bins.Add(new UiRect(ax, ay, aw, ah));

        // Edges that merely meet do not count: a rectangle from x 10 to 60 and one starting at 60
        // share no area. Off the screen the real positions still decide: the one at (-300, -300)
        // meets its neighbour at (-250, -250), but not one at (10, 10).
        Assert.Equal(overlap, bins.Overlaps(new UiRect(bx, by, bw, bh)));
    }

    [Fact]
    public void Clearing_forgets_what_was_placed()
    {
        var bins = new ScreenBins();
        bins.Clear(Screen, 4);
        bins.Add(new UiRect(100, 100, 50, 50));
        bins.Clear(Screen, 4);

        // Asks for the very rectangle that was placed, so only a real clearing can give false.
        Assert.False(bins.Overlaps(new UiRect(100, 100, 50, 50)));
    }
}
