using System.Numerics;

namespace Stackyard.Desktop.Tests;

public class GamepadStickTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.15f, -0.1f, 0f, 0f)]        // resting wobble inside the dead zone
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]          // just past the zone the reading starts from 0
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, 1f)]             // the pad's y points down, the game's up
    [InlineData(1f, 1f, 0.7071f, -0.7071f)]   // a square pad's corner stays in the circle
    [InlineData(float.NaN, 0f, 0f, 0f)]
    public void The_stick_reads_with_a_radial_dead_zone_in_the_unit_circle(float rawX, float rawY, float x, float y)
    {
        var stick = GamepadStick.Read(new Vector2(rawX, rawY));

        Assert.Equal(x, stick.X, 3);
        Assert.Equal(y, stick.Y, 3);
    }
}
