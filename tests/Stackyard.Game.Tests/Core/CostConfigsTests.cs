using Stackyard.Game.Core;

namespace Stackyard.Game.Tests.Core;

public sealed class CostConfigsTests
{
    private static readonly CostConfigs Table = new()
    {
        stepCounter = [new CostLevel(50, 10), new CostLevel(20, 5), new CostLevel(5, 2)],
    };

    [Theory]
    [InlineData(100, 60, 10)]
    [InlineData(100, 30, 1)] // the first applicable row needs 50 held; the 20-row is not tried
    [InlineData(30, 30, 5)]
    [InlineData(30, 10, 1)] // 10 held would fit the 5-row, but the 20-row decides
    [InlineData(50, 50, 10)] // thresholds are inclusive on both sides
    [InlineData(5, 5, 2)]
    [InlineData(4, 100, 1)] // owed below every threshold
    [InlineData(0, 100, 1)]
    public void Batch_size_follows_the_first_row_at_or_below_what_is_owed(int owed, int held, int batch) =>
        Assert.Equal(batch, Table.BatchSize(owed, held));

    [Fact]
    public void Empty_table_gives_batches_of_one() => Assert.Equal(1, new CostConfigs().BatchSize(100, 100));
}
