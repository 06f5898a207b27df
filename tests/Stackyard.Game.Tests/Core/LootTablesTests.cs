/*
 * Checks the two ways of reading an authored loot list, which differ when a kind is listed twice.
 * Expand builds a table indexed by kind number in which the last row of a kind wins, while CountOf
 * searches the list and stops at the first. Both give zero for a kind that is left out and for a
 * missing list.
 */
using Stackyard.Game.Core;

namespace Stackyard.Game.Tests.Core;

public sealed class LootTablesTests
{
    /// <summary>
    /// Drop_Red is listed twice with different counts to tell the two readings apart: 9 from
    /// Expand, 3 from CountOf. Capsule_Red stands ahead of the lower-numbered Drop_Red, so the list
    /// is not in kind order.
    /// </summary>
    private static readonly LootStorage[] Authored =
    [
        new(LootType.Capsule_Red, 7),
        new(LootType.Drop_Red, 3),
        new(LootType.Drop_Red, 9),
    ];

    [Fact]
    public void Expanding_gives_one_row_per_kind_with_the_kind_repeated()
    {
        var table = LootTables.Expand(Authored);
        Assert.Equal(8, table.Length);
        for (int k = 0; k < table.Length; k++) Assert.Equal((LootType)k, table[k].lootType);
    }

    [Theory]
    [InlineData(LootType.Drop_Red, 9)] // the later row of a kind replaces the earlier
    [InlineData(LootType.Capsule_Red, 7)]
    [InlineData(LootType.Drop_Blue, 0)] // left out
    [InlineData(LootType.Capsule_Violet, 0)]
    public void Expanding_overwrites_rows_in_order(LootType kind, int count) =>
        Assert.Equal(count, LootTables.Expand(Authored)[(int)kind].lootCount);

    [Theory]
    [InlineData(LootType.Drop_Red, 3)] // look-up takes the first row of a kind
    [InlineData(LootType.Capsule_Red, 7)]
    [InlineData(LootType.Drop_Green, 0)]
    public void Looking_up_takes_the_first_row_of_the_kind(LootType kind, int count) =>
        Assert.Equal(count, LootTables.CountOf(Authored, kind));

    [Fact]
    public void Missing_lists_count_zero_everywhere()
    {
        Assert.All(LootTables.Expand(null), row => Assert.Equal(0, row.lootCount));
        Assert.Equal(0, LootTables.CountOf(null, LootType.Drop_Blue));
        Assert.Equal(0, LootTables.CountOf([], LootType.Drop_Blue));
    }
}
