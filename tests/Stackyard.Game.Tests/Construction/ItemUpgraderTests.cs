/*
 * Checks item upgraders, where the player pays on a pad for the next level and takes the item from
 * the stand beside it. Paid units fly first, counted in floatLoot, and land in inv.storeLoot; once
 * these cover the level's price, the level rises and a new item appears on the stand. Taking it
 * dresses the matching slot, adds its numbers and sets a worn flag. The level and the flag are
 * stored under the upgrader's name followed by Level and Equiped, and restart tests reopen the
 * store under the same names.
 */
using System.Numerics;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Rendering;
using Stackyard.Game.Battle;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Construction;

public sealed class ItemUpgraderTests
{
    private static readonly Vector3 Pad = new(0, 0, 0);
    private static readonly LootStorage[] Free = [];

    private static LootStorage[] Blue(int count) => [new(LootType.Drop_Blue, count)];

    // A hat whose level 1 costs 30 blue and level 2 (a running total) 60 blue; each level adds health.
    private static Items Hat(HubFixture hub) => hub.Wearable(UpgradeType.hat,
        HubFixture.Level(10, 1, 0, Blue(5)),
        HubFixture.Level(15, 2, 0, Blue(30)),
        HubFixture.Level(20, 3, 0, Blue(60)));

    /// <summary>
    /// Moves the player at once and then lets time pass, so the seconds bound how much can be paid,
    /// land or be picked up there.
    /// </summary>
    private static void Stand(HubFixture hub, Vector3 where, float seconds)
    {
        hub.MovePlayer(where);
        hub.Test.Run(seconds);
    }

    [Fact]
    public void A_level_paid_in_batches_is_bought_only_when_its_last_batch_lands()
    {
        var hub = HubFixture.Wardrobe();
        var upgrader = hub.AddUpgrader("Hat", Hat(hub), Pad);
        hub.Test.Step();
        hub.Give(LootType.Drop_Blue, 100);

        hub.MovePlayer(Pad);
        hub.Test.Step(40);
        // One batch a frame, sized by what is still owed, and nothing more is asked while they fly.
        Assert.Equal(70, hub.Manager.GlobalInventory[0]);
        Assert.Equal(30, upgrader.floatLoot[0]);
        // With the player gone, the flying units must land by themselves. It also keeps the next
        // level from being charged, so the inventory can still be 70 at the end.
        hub.MovePlayer(HubFixture.Away);

        bool sawPartial = false;
        for (int frame = 0; frame < 240 && upgrader.currentItemLevel == 0; frame++)
        {
            int landed = upgrader.inv.storeLoot[0].lootCount;
            // At least one frame must show some units landed but not all, or the check that the
            // level stays 0 until the last batch would prove nothing.
            sawPartial |= landed is > 0 and < 30;
            Assert.Equal(0, HubFixture.OnStand(upgrader)!.currentLevel);
            hub.Test.Step();
        }

        Assert.True(sawPartial);
        Assert.Equal(1, upgrader.currentItemLevel);
        Assert.Equal(30, upgrader.inv.storeLoot[0].lootCount);
        Assert.Equal(0, upgrader.floatLoot[0]);
        Assert.Equal(1, HubFixture.OnStand(upgrader)!.currentLevel);
        // A replaced item may still hang under the spawn place while it waits to be destroyed, so
        // only children not marked for that are counted.
        Assert.Single(Enumerable.Range(0, upgrader.spawnPlace.ChildCount), i => !upgrader.spawnPlace.GetChild(i).SceneObject.IsDestroyPending);
        // The price is a running total: 60 with 30 already landed leaves 30 to pay. The label
        // counts from one, so level 1 reads as 2 lvl.
        Assert.Equal(60, upgrader.cost[0].lootCount);
        Assert.Equal("2 lvl", upgrader.levelVisual.text);
        Assert.Equal(70, hub.Manager.GlobalInventory[0]);
        Assert.Empty(hub.Test.LogSink.Errors);
    }

    [Fact]
    public void Prices_are_running_totals_so_the_next_level_takes_only_the_difference()
    {
        var hub = HubFixture.Wardrobe();
        var upgrader = hub.AddUpgrader("Boots", hub.Wearable(UpgradeType.boot,
            HubFixture.Level(0, 0, 1, Free),
            HubFixture.Level(0, 0, 1, Blue(10)),
            HubFixture.Level(0, 0, 1, Blue(25))), Pad);
        hub.Test.Step();
        // Level 1 takes 10 and level 2 the missing 15, so 25 is just enough. Prices that each
        // started from zero would need 35, and the second level would never come. The landed count
        // stays at 25 and is not reset after a purchase.
        hub.Give(LootType.Drop_Blue, 25);

        Stand(hub, Pad, 6f);

        Assert.Equal(2, upgrader.currentItemLevel);
        Assert.Equal(0, hub.Manager.GlobalInventory[0]);
        Assert.Equal(25, upgrader.inv.storeLoot[0].lootCount);
    }

    [Theory]
    [InlineData(0, "1 lvl", true)]
    [InlineData(1, "2 lvl", true)]
    [InlineData(2, "MAX", false)]
    public void The_label_shows_the_next_level_and_the_last_one_closes_the_upgrader(int stored, string label, bool open)
    {
        var hub = HubFixture.Wardrobe();
        // The level is stored before the upgrader is added, because it is read as the upgrader
        // starts. Level 2 is the last of three, so its label is MAX and the pad's collider is off,
        // which stops further payment.
        hub.Test.Prefs.SetInt("HatLevel", stored);
        var upgrader = hub.AddUpgrader("Hat", Hat(hub), Pad);
        hub.Test.Step();

        Assert.Equal(stored, upgrader.currentItemLevel);
        Assert.Equal(label, upgrader.levelVisual.text);
        Assert.Equal(open, upgrader.GetBehaviour<BoxCollider>()!.Enabled);
        Assert.Same(hub.Levels[stored], HubFixture.OnStand(upgrader)!.upgradeVisual!.SharedMaterial);
    }

    /// <summary>
    /// The hat has levels 0 to 2, so 7 is brought down to 2 and -3 up to 0. The error line names
    /// the upgrader.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(-3, 0)]
    public void A_stored_level_outside_the_table_is_brought_into_it_with_an_error_line(int stored, int used)
    {
        var hub = HubFixture.Wardrobe();
        hub.Test.Prefs.SetInt("HatLevel", stored);
        var upgrader = hub.AddUpgrader("Hat", Hat(hub), Pad);
        hub.Test.Step();

        Assert.Equal(used, upgrader.currentItemLevel);
        Assert.Equal(used, HubFixture.OnStand(upgrader)!.currentLevel);
        Assert.Contains(hub.Test.LogSink.Errors, line => line.Contains("Hat", StringComparison.Ordinal));
    }

    [Fact]
    public void Taking_the_item_dresses_the_slot_and_adds_its_level_once()
    {
        var hub = HubFixture.Wardrobe();
        var upgrader = hub.AddUpgrader("Hat", Hat(hub), Pad);
        hub.Test.Step();
        float health = hub.Health.HP;

        Stand(hub, HubFixture.StandOf(upgrader), 0.2f);
        Stand(hub, HubFixture.Away, 0.2f);
        // The second visit finds an empty stand, so the 10 health must not be added again.
        Stand(hub, HubFixture.StandOf(upgrader), 0.2f);

        var worn = hub.Worn(UpgradeType.hat)!;
        Assert.Equal(health + 10, hub.Health.HP);
        Assert.Equal(1f, hub.Wearer.armor);
        Assert.Same(hub.Levels[0], worn.GetBehaviour<MeshRenderer>()!.SharedMaterial);
        Assert.Equal(0, worn.GetBehaviour<WearableLook>()!.shownLevel);
        Assert.Null(HubFixture.OnStand(upgrader));
        Assert.Equal(1, hub.Test.Prefs.GetInt("HatEquiped"));
        // The new health and the worn flag are stored by the pick-up itself; no quit has happened
        // yet.
        Assert.Equal(health + 10, hub.Test.Prefs.GetFloat("PlayerHealth"));

        // The next level replaces the worn hat and adds its own numbers on top.
        hub.Give(LootType.Drop_Blue, 30);
        Stand(hub, Pad, 4f);
        // Buying a level puts a new hat on the stand, so the flag is cleared until that one is
        // taken.
        Assert.False(hub.Test.Prefs.HasKey("HatEquiped"));
        Stand(hub, HubFixture.StandOf(upgrader), 0.2f);

        // Level 0 gave 10 and level 1 adds its own 15, which makes 25. The old hat's numbers stay
        // although the hat itself is replaced.
        Assert.Equal(health + 25, hub.Health.HP);
        Assert.Equal(1, hub.Worn(UpgradeType.hat)!.GetBehaviour<WearableLook>()!.shownLevel);
        Assert.Equal(1, hub.SlotOf(UpgradeType.hat).ChildCount);
    }

    [Fact]
    public void Level_worn_flag_and_delivered_counts_survive_a_restart_without_adding_the_numbers_again()
    {
        var store = new PersistedStore();
        var hub = HubFixture.Wardrobe(store);
        var upgrader = hub.AddUpgrader("Hat", Hat(hub), Pad);
        hub.Test.Step();
        hub.Give(LootType.Drop_Blue, 30);
        Stand(hub, Pad, 4f);
        Stand(hub, HubFixture.StandOf(upgrader), 0.2f);
        float health = hub.Health.HP;
        hub.Test.World.Quit();

        var next = HubFixture.Wardrobe(store.Reopened());
        var again = next.AddUpgrader("Hat", Hat(next), Pad);
        next.Test.Step();

        Assert.Equal(1, again.currentItemLevel);
        Assert.Equal(30, again.inv.storeLoot[0].lootCount);
        Assert.Equal(60, again.cost[0].lootCount);
        Assert.Null(HubFixture.OnStand(again));
        Assert.Equal(1, next.Worn(UpgradeType.hat)!.GetBehaviour<WearableLook>()!.shownLevel);
        // The saved health already holds the hat's gain, so dressing the player from the worn flag
        // must leave the number alone.
        Assert.Equal(health, next.Health.HP);
    }

    [Fact]
    public void A_purchase_keeps_its_counts_even_if_the_game_ends_without_a_save()
    {
        var store = new PersistedStore();
        var hub = HubFixture.Wardrobe(store);
        hub.AddUpgrader("Hat", Hat(hub), Pad);
        hub.Test.Step();
        hub.Give(LootType.Drop_Blue, 30);
        Stand(hub, Pad, 4f);

        // The player never left and nothing quit: only what was flushed reaches the next run.
        var next = HubFixture.Wardrobe(store.Reopened());
        var again = next.AddUpgrader("Hat", Hat(next), Pad);
        next.Test.Step();

        Assert.Equal(1, again.currentItemLevel);
        Assert.Equal(30, again.inv.storeLoot[0].lootCount);
    }

    [Fact]
    public void Batches_that_land_after_the_player_left_are_kept_across_a_restart()
    {
        var store = new PersistedStore();
        var hub = HubFixture.Wardrobe(store);
        var upgrader = hub.AddUpgrader("Hat", Hat(hub), Pad);
        hub.Test.Step();
        // Only 20 of the 30 needed are given, so no purchase can happen and store these counts
        // along the way.
        hub.Give(LootType.Drop_Blue, 20);
        Stand(hub, Pad, 0.2f);
        // The amount is measured, because how many batches leave in 0.2 seconds is not what this
        // test is about.
        int sent = 20 - hub.Manager.GlobalInventory[0];
        // Gone before the first batch lands: what the departure saves is still nothing.
        Stand(hub, HubFixture.Away, 3f);
        Assert.True(sent > 0);
        Assert.Equal(sent, upgrader.inv.storeLoot[0].lootCount);
        hub.Test.World.Quit();

        var next = HubFixture.Wardrobe(store.Reopened());
        var again = next.AddUpgrader("Hat", Hat(next), Pad);
        next.Test.Step();

        Assert.Equal(sent, again.inv.storeLoot[0].lootCount);
        Assert.Equal(0, again.currentItemLevel);
    }

    [Fact]
    public void A_worn_weapon_takes_the_level_of_the_stand_it_came_from()
    {
        var hub = HubFixture.Wardrobe();
        // Level n costs 10 * n blue as a running total, so level 0 is free and the 10 given below
        // buy exactly level 1.
        var upgrader = hub.AddUpgrader("Gun", hub.Weapon("gun", 3, n => Blue(10 * n)), Pad, id: 1);
        hub.Test.Step();
        float health = hub.Health.HP;

        Stand(hub, HubFixture.StandOf(upgrader), 0.2f);
        Assert.Equal(0, hub.Worn(UpgradeType.weapon)!.GetBehaviour<Weapons>()!.currentLevel);

        hub.Give(LootType.Drop_Blue, 10);
        Stand(hub, Pad, 4f);
        Stand(hub, HubFixture.StandOf(upgrader), 0.2f);

        var weapon = hub.Worn(UpgradeType.weapon)!.GetBehaviour<Weapons>()!;
        Assert.Equal(1, weapon.currentLevel);
        Assert.Equal("Player", weapon.whoseWeapon);
        Assert.Equal(15f, weapon.DamageAmmount);
        // Unlike a hat, a weapon leaves the player's health as it was.
        Assert.Equal(health, hub.Health.HP);
        Assert.Contains(hub.Test.LogSink.Lines, line => line == "1==2");
    }

    [Fact]
    public void Taking_another_weapon_puts_the_worn_one_back_on_its_stand()
    {
        var hub = HubFixture.Wardrobe();
        // Each stand has its own id and name, so the worn weapon can be traced back to the stand
        // it came from.
        var first = hub.AddUpgrader("GunA", hub.Weapon("a", 2, _ => Free), Pad, id: 1);
        var second = hub.AddUpgrader("GunB", hub.Weapon("b", 2, _ => Free), new Vector3(10, 0, 0), id: 2);
        hub.Test.Step();

        Stand(hub, HubFixture.StandOf(first), 0.2f);
        Assert.True(hub.Test.Prefs.HasKey("GunAEquiped"));
        Stand(hub, HubFixture.StandOf(second), 0.2f);

        Assert.NotNull(HubFixture.OnStand(first));
        Assert.Null(HubFixture.OnStand(second));
        Assert.False(hub.Test.Prefs.HasKey("GunAEquiped"));
        Assert.True(hub.Test.Prefs.HasKey("GunBEquiped"));
        // The list has two entries although one weapon is worn, so its length does not tell how
        // many are in use.
        Assert.Equal(2, hub.Manager.weaponsEquiped.Count);
    }
}
