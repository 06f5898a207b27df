/*
 * Checks stations where the player pays loot to raise a level, and what a level does to a linked
 * building or monument. The usual path is to fill GlobalInventory, put the player on Spot, run the
 * world for some seconds and read station, building and store. Loot moves from the hub's inventory
 * into the station's own store, and a full price raises currentLevel. Other tests write a level
 * into the store before the hub starts and check how it is read back, or price a table with no
 * world at all.
 */
using System.Numerics;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Storage;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Construction;

public sealed class LevelStationTests
{
    /// <summary>
    /// Where the station stands; putting the player here starts the payment.
    /// </summary>
    private static readonly Vector3 Spot = HubFixture.LevelStationOffset;

    // Level 1 for 5 blue: faster and a layer more; level 2 for 4 blue and 2 red: faster again, same room.
    private static StationLevels Levels() => new()
    {
        levels =
        [
            new StationLevel { cost = [], cooldown = 1f, padLayers = 3 },
            new StationLevel { cost = [new(LootType.Drop_Blue, 5)], cooldown = 0.5f, padLayers = 4 },
            new StationLevel { cost = [new(LootType.Drop_Blue, 4), new(LootType.Drop_Red, 2)], cooldown = 0.25f },
        ],
    };

    [Fact]
    public void Paying_a_level_makes_the_building_faster_and_its_pads_roomier_and_keeps_it()
    {
        var hub = HubFixture.Start();
        var (building, station) = hub.WithLeveledBuilding(Levels());
        // Level 1 takes 5 of these 8 blue. The other 3 are fewer than the 4 blue that level 2 asks
        // for, so the station must stop at level 1.
        hub.Manager.GlobalInventory[0] = 8;

        hub.PutPlayer(Spot);
        hub.Test.Run(3f);

        Assert.Equal(1, station.currentLevel);
        Assert.Equal(0.5f, building.cooldown);
        // The running timer has to follow as well as the building's own cooldown, or the new speed
        // would not show in its cycles.
        Assert.Equal(0.5f, building.timer.deadline);
        Assert.Equal(4, building.areaToDelivery.countChild);
        Assert.Equal(4, building.areaFromDelivery.countChild);
        Assert.Equal(4, building.areaToDelivery.parts.Length);
        // Paid in full, the price starts over for the next level, and the 3 blue left go towards it.
        Assert.Equal("Level 2", station.levelVisual.text);
        // The price stays at the full 4; what has been paid towards it is counted apart, in the
        // station's store.
        Assert.Equal(4, station.cost[0].lootCount);
        Assert.Equal((0, 3), (hub.Manager.GlobalInventory[0], station.inv.storeLoot[0].lootCount));
        Assert.Equal(1, hub.Test.Prefs.GetInt("LevelsLevel"));
    }

    [Fact]
    public void The_last_level_closes_the_station()
    {
        var hub = HubFixture.Start();
        var (building, station) = hub.WithLeveledBuilding(Levels());
        // Both levels together cost 5 + 4 = 9 blue and 2 red, so 11 blue and 3 red must be left. A
        // smaller remainder would mean the station went on taking loot after its last level.
        hub.Manager.GlobalInventory[0] = 20;
        hub.Manager.GlobalInventory[1] = 5;

        hub.PutPlayer(Spot);
        hub.Test.Run(6f);

        Assert.Equal(2, station.currentLevel);
        Assert.True(station.IsMaxed);
        Assert.Equal("MAX", station.levelVisual.text);
        Assert.False(station.GetBehaviour<SphereCollider>()!.Enabled);
        Assert.Equal((11, 3), (hub.Manager.GlobalInventory[0], hub.Manager.GlobalInventory[1]));
        // A level that names no room keeps the room of the one before it.
        Assert.Equal((0.25f, 4), (building.cooldown, building.areaToDelivery.countChild));
    }

    [Fact]
    public void A_reloaded_building_lays_its_stored_units_out_on_the_room_its_level_gives()
    {
        var prefs = new PersistedStore();
        prefs.SetInt("LevelsLevel", 1);
        // Four units fit only the four slots of level 1, as level 0 has three. The stored level
        // therefore has to be applied before the units are laid out.
        prefs.SetInt("b out0", 4);
        prefs.Flush();
        var hub = HubFixture.Start(prefs: prefs.Reopened());
        var (building, _) = hub.WithLeveledBuilding(Levels(), saveName: "b");
        hub.Test.Step(2);

        Assert.Equal(4, building.areaToDelivery.countChild);
        Assert.Equal(4, building.areaToDelivery.CountFill());
        Assert.All(building.areaToDelivery.parts, slot => Assert.Equal(1, slot.ChildCount));
        // Stored units come back on the pad alone and are not also credited to the hub.
        Assert.Equal(0, hub.Manager.GlobalInventory[0]);
        Assert.Equal(0.5f, building.timer.deadline);
    }

    /// <summary>
    /// The table has rows 0 to 2, so -1 and 3 lie just past either end, and the text tests a value
    /// of the wrong type.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData("two")]
    public void A_stored_level_outside_the_table_counts_as_none(object stored)
    {
        // The parameter is an object so that one theory can store either an int or a string under
        // the same key.
        var prefs = new MemoryPreferenceStore();
        if (stored is int level) prefs.SetInt("LevelsLevel", level);
        else prefs.SetString("LevelsLevel", (string)stored);
        var hub = HubFixture.Start(prefs: prefs);
        var (building, station) = hub.WithLeveledBuilding(Levels());
        hub.Test.Step();

        // Falls back to level 0 with that row's cooldown of 1 s, and the log names the key that
        // was refused.
        Assert.Equal(0, station.currentLevel);
        Assert.Equal(1f, building.cooldown);
        Assert.Contains(hub.Test.LogSink.Lines, line => line.Contains("LevelsLevel", StringComparison.Ordinal));
    }

    [Fact]
    public void Batches_still_flying_when_the_player_leaves_are_kept_as_paid()
    {
        var hub = HubFixture.Start();
        var station = hub.WithLevelStation("Sink", Levels(), Spot);
        // Three blue cannot meet the price of 5, so no level is reached and the payment stays
        // visible in the store.
        hub.Manager.GlobalInventory[0] = 3;

        hub.PutPlayer(Spot);
        // Stops on the frame the inventory runs empty, while some units have left it but not yet
        // arrived.
        for (int frame = 0; frame < 30 && hub.Manager.GlobalInventory[0] > 0; frame++) hub.Test.Step();
        Assert.Equal(0, hub.Manager.GlobalInventory[0]);
        Assert.True(station.inv.storeLoot[0].lootCount < 3);
        hub.PutPlayer(HubFixture.AwayFromSites);
        hub.Test.Step(2);

        // Within two frames of leaving, the saved count already includes the units in flight.
        Assert.Equal(3, hub.Test.Prefs.GetInt("Sink0"));
        hub.Test.Run(3f);
        // Once those units land the total is still 3; counting them again on arrival would give
        // more.
        Assert.Equal(3, station.inv.storeLoot[0].lootCount);
        Assert.Equal(0, station.currentLevel);
    }

    [Fact]
    public void A_monument_level_lays_a_tier_and_adds_health_for_good()
    {
        var hub = HubFixture.Start();
        var station = hub.WithLevelStation("Sink", Levels(), Spot);
        Monument monument = null!;
        hub.Test.World.Build(() =>
        {
            var tiers = new[] { hub.Test.World.CreateObject("tier 0"), hub.Test.World.CreateObject("tier 1") };
            monument = station.SceneObject.AddBehaviour<Monument>(m =>
            {
                m.station = station;
                m.tiers = tiers;
            });
        });
        // The monument rises only through this hook, so it must be bound before the player pays.
        station.onLevel.Bind(monument, static m => m.Raise());
        // Exactly the price of level 1, so one tier is laid and the second stays hidden.
        hub.Manager.GlobalInventory[0] = 5;
        float before = hub.Health.HP;

        hub.PutPlayer(Spot);
        hub.Test.Run(3f);

        Assert.Equal(1, station.currentLevel);
        Assert.Equal(before + monument.healthPerLevel, hub.Health.HP);
        Assert.Equal(before + monument.healthPerLevel, hub.Test.Prefs.GetFloat("PlayerHealth"));
        Assert.Equal([true, false], monument.tiers.Select(t => t.ActiveSelf));
    }

    [Theory]
    // Within the table each level asks its own row; an open-ended table goes on from its last row.
    [InlineData(1, 5, 0)]
    [InlineData(2, 4, 2)]
    [InlineData(3, 8, 4)]
    [InlineData(5, 32, 16)]
    public void An_open_ended_table_doubles_its_last_price_each_level_past_it(int level, int blue, int red)
    {
        // The last row is level 2, at 4 blue and 2 red, and growth applies once per level beyond
        // it. Level 3 gives 8 and 4; level 5 is three steps past, so 4 × 8 = 32 and 2 × 8 = 16.
        var levels = Levels();
        levels.openEnded = true;
        levels.growth = 2f;
        var table = LootTables.Empty();

        levels.PriceOf(level, table);

        Assert.Equal((blue, red), (table[0].lootCount, table[1].lootCount));
        Assert.Equal(StationLevels.OpenEndedLimit, levels.LastLevel);
    }
}
