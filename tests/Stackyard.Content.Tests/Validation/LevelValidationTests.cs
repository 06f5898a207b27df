/*
 * Checks the level tables of buildings and sinks from two sides. Some tests damage a station or a
 * table and expect LevelChecks to name the fault; others walk the shipped tables level by level
 * and hold them to rules of price, speed and room. Index n of a building's table is level n, while
 * a sink works its price out through PriceOf for any level asked.
 */
using Stackyard.Content.Construction;
using Stackyard.Content.Validation;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;

namespace Stackyard.Content.Tests.Validation;

public sealed class LevelValidationTests
{
    /// <summary>
    /// The first text picks the damage in the switch, the second is part of the problem expected;
    /// the level numbers in the messages are the indexes changed there.
    /// </summary>
    public static TheoryData<string, string> BrokenStations => new()
    {
        { "slower", "level 3 makes the building slower" },
        { "less room", "takes pad room away" },
        { "free level", "level 2 has no price" },
        { "after the pads", "must come before its building's pads" },
        { "column pads", "stack in columns" },
        { "counter elsewhere", "non-saving inventory on its own object" },
    };

    [Theory]
    [MemberData(nameof(BrokenStations))]
    public void A_building_level_the_code_cannot_sell_is_reported(string fault, string problem)
    {
        var world = new World();
        var economy = ContentLibrary.Of(world).Economy;
        // Inactive objects are searched too, so a station that starts switched off is still found.
        var station = economy.GreenConverter.SceneObject.GetBehaviourInChildren<LevelStation>(includeInactive: true)!;
        var levels = station.levels.levels;
        switch (fault)
        {
            // Twice the cooldown of level 0 is longer than that of level 2, which level 3 should
            // beat.
            case "slower": levels[3].cooldown = levels[0].cooldown * 2; break;
            case "less room": levels[4].padLayers = 1; break;
            case "free level": levels[2].cost = []; break;
            // Moves the station into the branch that holds the output area, so it no longer comes
            // ahead of the pads.
            case "after the pads": station.SceneObject.Transform.SetParent(economy.GreenConverter.areaToDelivery.SceneObject.Parent!.Parent!, false); break;
            case "column pads": economy.GreenConverter.areaToDelivery.collumnStack = true; break;
            // The output area sits on another object than the station, so it cannot serve as the
            // station's own counter.
            case "counter elsewhere": station.inv = economy.GreenConverter.areaToDelivery; break;
        }
        var report = new ContentReport();

        LevelChecks.Station(report, "converter levels", station);

        Assert.Contains(report.Problems, p => p.Contains(problem, StringComparison.Ordinal));
        report = new ContentReport();
        LevelChecks.Station(report, "mine levels", economy.BlueMine.SceneObject.GetBehaviourInChildren<LevelStation>(includeInactive: true)!);
        Assert.True(report.IsClean, report.ToString());
    }

    [Fact]
    public void A_sink_whose_price_shrinks_is_reported_and_the_shipped_one_is_clean()
    {
        var report = new ContentReport();
        LevelChecks.Table(report, "monument", HubMonument.MonumentLevels(), forBuilding: false);
        LevelChecks.Table(report, "shrine", HubMonument.ShrineLevels(), forBuilding: false);
        Assert.True(report.IsClean, report.ToString());

        var shrinking = HubMonument.MonumentLevels();
        // A growth below 1 makes each further level cheaper. The report was clean up to here, so
        // the problem can only come from this table.
        shrinking.growth = 0.9f;
        LevelChecks.Table(report, "monument", shrinking, forBuilding: false);

        Assert.Contains(report.Problems, p => p.Contains("a sink whose price shrinks", StringComparison.Ordinal));
    }

    [Fact]
    public void No_sink_level_asks_less_of_a_kind_than_the_one_before_and_every_kind_has_a_sink()
    {
        var joined = new bool[LootKinds.Count];
        foreach (var levels in new[] { HubMonument.MonumentLevels(), HubMonument.ShrineLevels() })
        {
            // Two tables take turns. PriceOf fills the one it is given, and the swap then makes it
            // the price to beat. The first level is compared with zeros, and each later call must
            // overwrite the amounts of two levels back.
            var before = LootTables.Empty();
            var now = LootTables.Empty();
            for (int n = 1; n <= 60; n++)
            {
                levels.PriceOf(n, now);
                for (int k = 0; k < now.Length; k++)
                    Assert.True(now[k].lootCount >= before[k].lootCount, $"{levels.name}: level {n} asks less {now[k].lootType}");
                (before, now) = (now, before);
            }
            // After the last swap, before holds the price of level 60. As no amount ever falls, a
            // kind asked for at any level is still in it, so one look per sink is enough.
            for (int k = 0; k < before.Length; k++) joined[k] |= before[k].lootCount > 0;
        }
        Assert.All(joined, Assert.True);
    }

    [Fact]
    public void Every_building_level_is_dearer_faster_and_never_smaller_than_the_one_before()
    {
        var economy = ContentLibrary.Of(new World()).Economy;
        foreach (var table in new[] { economy.BlueMineLevels, economy.GreenConverterLevels, economy.VioletConverterLevels })
        {
            var levels = table.levels;
            // Starts at 2 because the first comparison is between levels 2 and 1; level 0 stays
            // out of it.
            for (int n = 2; n < levels.Length; n++)
            {
                Assert.True(levels[n].cooldown < levels[n - 1].cooldown, $"{table.name} level {n} is no faster");
                Assert.True(levels[n].padLayers >= levels[n - 1].padLayers, $"{table.name} level {n} is smaller");
                // Goes through the earlier level's price, so a level may add a new kind but must
                // ask more of each kind already there. Pad room may stay equal, while the cooldown
                // must drop.
                foreach (var row in levels[n - 1].cost)
                    Assert.True(LootTables.CountOf(levels[n].cost, row.lootType) > row.lootCount, $"{table.name} level {n} asks less {row.lootType}");
            }
        }
    }
}
