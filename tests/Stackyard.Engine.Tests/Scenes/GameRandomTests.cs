/*
 * Checks the bounds of both Range overloads, whose upper end is exclusive for integers and
 * inclusive for floats, and that a seed fixes the sequence; constant seeds keep the runs
 * repeatable.
 */
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Tests.Scenes;

public sealed class GameRandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, -2)]
    [InlineData(10, 11)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Integer_range_stays_in_a_to_b_exclusive_and_reaches_both_ends_of_small_ranges(int a, int b)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int value = random.Range(a, b);
            Assert.InRange(value, a, b - 1);
            seen.Add(value);
        }
        // The subtraction is done in long because int.MaxValue - int.MinValue wraps to -1 in int
        // and would pass as a small range. For 0 to 3 the set must hold exactly 3 values.
        if ((long)b - a <= 8) Assert.Equal((int)((long)b - a), seen.Count);
    }

    [Fact]
    public void Integer_range_with_nothing_between_gives_its_start()
    {
        var random = new GameRandom(1);
        Assert.Equal(4, random.Range(4, 4));
        // An end below the start is treated like an empty range and does not throw.
        Assert.Equal(4, random.Range(4, 2));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2f, 2f)]
    [InlineData(3f, 3f)]
    public void Float_range_stays_in_a_to_b_inclusive(float a, float b)
    {
        var random = new GameRandom(3);
        for (int i = 0; i < 2000; i++) Assert.InRange(random.Range(a, b), a, b);
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_another()
    {
        int[] Draw(int seed)
        {
            var random = new GameRandom(seed);
            return [.. Enumerable.Range(0, 20).Select(_ => random.Range(0, 1000))];
        }

        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
        Assert.NotEqual(Draw(0), Draw(1));
    }
}
