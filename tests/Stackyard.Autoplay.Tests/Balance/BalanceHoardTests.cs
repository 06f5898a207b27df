using Stackyard.Autoplay.Balance;
using Stackyard.Game.Core;

namespace Stackyard.Autoplay.Tests.Balance;

public sealed class BalanceHoardTests
{
    // A sample a minute: red held against the largest red price on offer; every other kind neither held nor asked.
    private static List<BalanceSample> Red(params (int Held, int Open)[] minutes)
    {
        var samples = new List<BalanceSample>();
        for (int m = 0; m < minutes.Length; m++)
            samples.Add(new BalanceSample(60 * (m + 1), new int[8], 0, 0)
            {
                Held = [0, minutes[m].Held, 0, 0, 0, 0, 0, 0],
                LargestOpenPrice = [0, minutes[m].Open, 0, 0, 0, 0, 0, 0],
            });
        return samples;
    }

    [Fact]
    public void A_kind_held_past_ten_times_its_largest_price_is_idle_until_a_price_wants_it()
    {
        // 100 against 10 is not past ten times; 101 is, and so is any red with no red price at all.
        var samples = Red((100, 10), (101, 10), (5, 0), (300, 20), (300, 40), (300, 0));

        var hoard = BalanceHoard.Longest(samples, 0, 1000)!.Value;

        Assert.Equal((LootType.Drop_Red, 120.0, 300.0), (hoard.Kind, hoard.From, hoard.To));
    }

    [Theory]
    [InlineData(0, 1000, 180, 360)] // idle to the last sample
    [InlineData(0, 300, 180, 300)] // cut at the window's end
    [InlineData(250, 1000, 300, 360)] // counted from the window's start
    public void An_idle_stretch_is_cut_to_the_window(double from, double until, double start, double end)
    {
        var samples = Red((10, 10), (10, 10), (500, 0), (500, 0), (500, 0), (500, 0));

        var hoard = BalanceHoard.Longest(samples, from, until)!.Value;

        Assert.Equal((start, end), (hoard.From, hoard.To));
    }

    [Fact]
    public void No_kind_idle_is_no_hoard() => Assert.Null(BalanceHoard.Longest(Red((10, 10), (0, 0)), 0, 1000));
}
