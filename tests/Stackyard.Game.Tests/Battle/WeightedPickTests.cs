/*
 * Checks the weighted choice of an enemy's drop, first as plain arithmetic on fixed draws, then
 * through an enemy that draws from its world's random source.
 */
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Core;

namespace Stackyard.Game.Tests.Battle;

public sealed class WeightedPickTests
{
    private static readonly IteamData[] OneNoneThree =
    [
        new(LootType.Drop_Blue, 1, 1),
        new(LootType.Drop_Red, 0, 1),
        new(LootType.Drop_Green, 3, 1),
    ];

    // On an inactive object, so only the pick runs.
    private static Enemy Idle(World world)
    {
        var holder = world.CreateObject("enemy");
        holder.SetActive(false);
        return holder.AddBehaviour<Enemy>();
    }

    /// <summary>
    /// For weights 1, 0, 3 the running sums are 1, 1, 4. A draw of 0 is below 1 and picks row 0;
    /// draws of 1 and 3 are first exceeded by 4 and pick row 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0, 3 }, 0, 0)]
    [InlineData(new[] { 1, 0, 3 }, 1, 2)]
    [InlineData(new[] { 1, 0, 3 }, 3, 2)]
    [InlineData(new[] { 0, 0, 0 }, 0, 0)] // nothing weighs: the first row
    [InlineData(new[] { 0, 5 }, 0, 1)] // a leading zero is skipped
    public void A_draw_picks_the_first_row_whose_running_sum_exceeds_it(int[] weights, int draw, int expected) =>
        Assert.Equal(expected, WeightedPick.IndexAt(weights, static w => w, draw));

    [Fact]
    public void Drawn_rows_follow_their_weights_and_a_zero_weight_row_never_comes()
    {
        var enemy = Idle(new World(new WorldOptions { Seed = 7 }));
        var config = new EnemyConfig().WithDrops(OneNoneThree);
        var counts = new int[3];
        // The loot type's number serves as the index, so it has to match the row order in the
        // table.
        for (int i = 0; i < 4000; i++) counts[(int)enemy.GetRandomIteamData(config)._lootType]++;

        Assert.Equal(0, counts[1]);
        // Weights 3 and 1 should give a ratio near 3; the fixed seed keeps the result repeatable.
        Assert.InRange(counts[2] / (double)counts[0], 2.6, 3.4);
    }

    [Fact]
    public void A_table_whose_chances_are_all_zero_always_yields_its_first_row()
    {
        var enemy = Idle(new World());
        var config = new EnemyConfig().WithDrops(new IteamData(LootType.Capsule_Red, 0, 2), new IteamData(LootType.Drop_Red, 0, 9));
        for (int i = 0; i < 50; i++) Assert.Equal(LootType.Capsule_Red, enemy.GetRandomIteamData(config)._lootType);
    }
}
