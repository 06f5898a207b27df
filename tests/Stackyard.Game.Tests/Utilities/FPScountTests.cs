/*
 * Checks the frame rate counter, which keeps the whole part of one divided by the frame time and
 * writes the same number to its label. The tests step the world with chosen frame lengths. A frame
 * of zero length gives no rate, so the last one must stay.
 */
using Stackyard.Engine.UI;
using Stackyard.Game.Tests.Core;
using Stackyard.Game.Utilities;

namespace Stackyard.Game.Tests.Utilities;

public sealed class FPScountTests
{
    /// <summary>
    /// 1 / 0.021 is about 47.6 and shows as 47. A frame of 1 s is cut to a third of a second, which
    /// gives 3.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 50)]
    [InlineData(0.021f, 47)] // the whole part, not rounded
    [InlineData(1f, 3)] // frame time is capped at a third of a second
    public void Shows_the_whole_rate_of_the_last_frame(float seconds, int rate)
    {
        var test = new TestWorld();
        var label = test.World.CreateObject("label").AddBehaviour<Text>();
        var counter = test.World.CreateObject("counter").AddBehaviour<FPScount>(c => c.fpsText = label);

        test.World.Step(seconds);

        Assert.Equal(rate, counter.fps);
        Assert.Equal(rate.ToString(System.Globalization.CultureInfo.InvariantCulture), label.text);
        // The counter also sets the clock's target rate to 60, whatever rate it measures.
        Assert.Equal(60, test.World.Clock.TargetFrameRate);
    }

    [Fact]
    public void A_frame_of_no_time_keeps_the_last_rate()
    {
        var test = new TestWorld();
        var label = test.World.CreateObject("label").AddBehaviour<Text>();
        var counter = test.World.CreateObject("counter").AddBehaviour<FPScount>(c => c.fpsText = label);
        test.World.Step(0.05f);
        test.World.Step(0f);
        Assert.Equal(20, counter.fps);
        Assert.Equal("20", label.text);
    }
}
