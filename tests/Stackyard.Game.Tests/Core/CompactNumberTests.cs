/*
 * Pins how counts are shortened for display: below 1000 in full, above that with k, M or B, and
 * one decimal only while the whole part has fewer than three digits.
 */
using Stackyard.Game.Core;

namespace Stackyard.Game.Tests.Core;

public class CompactNumberTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(999, "999")]
    [InlineData(1000, "1k")]
    [InlineData(1250, "1.2k")]
    [InlineData(1299, "1.2k")]          // cut, never rounded up
    [InlineData(9999, "9.9k")]
    [InlineData(12_345, "12.3k")]
    [InlineData(99_999, "99.9k")]
    [InlineData(100_000, "100k")]
    [InlineData(999_999, "999k")]
    [InlineData(1_000_000, "1M")]
    [InlineData(1_250_000, "1.2M")]
    [InlineData(2_147_483_647, "2.1B")]
    [InlineData(-5, "-5")]
    [InlineData(-1250, "-1.2k")]
    [InlineData(long.MinValue, "-9223372036B")]
    public void Counts_read_as_a_player_expects(long value, string shown)
    {
        Assert.Equal(shown, CompactNumber.Format(value));
    }

    /// <summary>
    /// The longest results here have two digits, a point, a decimal and a suffix: 99,999,999 gives
    /// "99.9M".
    /// </summary>
    [Fact]
    public void No_int_needs_more_than_five_characters()
    {
        foreach (int value in new[] { 99_999, 99_999_999, 999_999, 999_999_999, int.MaxValue })
            Assert.True(CompactNumber.Format(value).Length <= 5, CompactNumber.Format(value));
    }
}
