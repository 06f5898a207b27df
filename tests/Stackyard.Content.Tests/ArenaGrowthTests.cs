/*
 * Runs the content check for loop scaling on the shipped table, which must pass, and on broken
 * ones, each of which must be reported.
 */
using Stackyard.Content.Battle;
using Stackyard.Content.Validation;
using Stackyard.Game.Battle;

namespace Stackyard.Content.Tests;

/// <summary>The arena's growth past its first pass: the loop table, and what it checks.</summary>
public sealed class ArenaGrowthTests
{
    [Fact]
    public void The_shipped_loop_table_climbs_and_is_clean()
    {
        var loops = LoopTable.Build();
        var report = new ContentReport();

        ArenaChecks.Loops(report, loops);

        Assert.True(report.IsClean, report.ToString());
        // A clean report alone doesn't show growth, so the first loop must be harder and pay more
        // than none.
        Assert.True(loops.Health(1) > 1f && loops.Damage(1) > 1f && loops.Reward(1) > 1f);
    }

    /// <summary>
    /// Each row spoils one value and leaves the fields it doesn't name at their defaults. A growth
    /// of 4 is reported although it stays below the cap of 10.
    /// </summary>
    public static TheoryData<LoopScaling, string> BadLoopTables => new()
    {
        { new LoopScaling { healthPerLoop = 0.8f, maxMultiplier = 10f }, "health grows" },
        { new LoopScaling { damagePerLoop = 4f, maxMultiplier = 10f }, "damage grows" },
        { new LoopScaling { rewardPerLoop = float.NaN, maxMultiplier = 10f }, "reward grows" },
        { new LoopScaling { maxMultiplier = 0.5f }, "the cap" },
        { new LoopScaling { maxMultiplier = float.PositiveInfinity }, "the cap" },
    };

    [Theory]
    [MemberData(nameof(BadLoopTables))]
    public void A_loop_table_that_shrinks_explodes_or_has_no_cap_is_reported(LoopScaling scaling, string problem)
    {
        var report = new ContentReport();

        ArenaChecks.Loops(report, scaling);

        // Looks for the expected problem among all reported, so further ones don't fail the test.
        Assert.Contains(report.Problems, p => p.Contains(problem, StringComparison.Ordinal));
    }
}
