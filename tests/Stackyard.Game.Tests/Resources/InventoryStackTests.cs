/*
 * Tests for the slot grid, the loading and the saving of Inventory. Each test starts a game
 * through HubFixture, adds an inventory to it, steps or runs the world's clock, and then reads
 * slots, counts, stored keys and log lines. Loading happens while the inventory is being added, so
 * stored counts must be in Prefs before AddInventory is called. A key is the inventory's name
 * followed by the position of the entry, and the player's own counts use the same scheme under
 * "PlayerInv".
 */
using System.Numerics;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Resources;

public sealed class InventoryStackTests
{
    /// <summary>
    /// Standing off the origin makes a slot's world position differ from its local one, so the grid
    /// checks would fail if the two were mixed up.
    /// </summary>
    private static readonly Vector3 Aside = new(5f, 0f, 0f);

    /// <summary>
    /// The 50 slots are 1 wide, 10 high and 5 deep. In layers, slot 6 is one full row of 5 along z
    /// plus one, which gives y 1 and z 1. In columns, slot 12 is one full column of 10 plus two,
    /// which gives y 2 and z -1.
    /// </summary>
    [Theory]
    [InlineData(false, 6, 0f, 1f, 1f)] // layers: rows along x, then towards +z, then up
    [InlineData(true, 12, 0f, 2f, -1f)] // columns: bottom-up, then towards -z
    [InlineData(false, 49, 0f, 9f, 4f)]
    [InlineData(true, 49, 0f, 9f, -4f)]
    public void The_default_grid_has_fifty_slots_in_fill_order(bool columns, int slot, float px, float py, float pz)
    {
        var hub = HubFixture.Start();
        var inventory = hub.AddInventory("grid", Aside, i => i.collumnStack = columns);

        Assert.Equal(50, inventory.countChild);
        Assert.Equal(50, inventory.parts.Length);
        Assert.Equal(new Vector3(px, py, pz), inventory.parts[slot].Transform.LocalPosition);
        Assert.Same(inventory.SceneObject, inventory.parts[slot].Parent);
        // Child order must equal array order, so that a slot number means the same slot through
        // either route.
        for (int i = 0; i < inventory.parts.Length; i++) Assert.Same(inventory.SceneObject.GetChild(i), inventory.parts[i]);
    }

    /// <summary>
    /// Two cells along each axis are the least that shows which axis runs fastest. With columns the
    /// first four slots stay at x 0, because y and z together already use up four cells.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0, 0, 0, 1, 0, 0, 0, 0, 1, 1, 0, 1 })] // (x, y, z) of slots 0..3: x first, then +z
    [InlineData(true, new[] { 0, 0, 0, 0, 1, 0, 0, 0, -1, 0, 1, -1 })] // y first, then -z
    public void A_wider_grid_visits_its_cells_in_the_order_of_its_fill(bool columns, int[] expected)
    {
        var hub = HubFixture.Start();
        var inventory = hub.AddInventory("grid", Aside, i =>
        {
            i.collumnStack = columns;
            i.x = 2;
            i.y = 2;
            i.z = 2;
            i.xOffset = 1f;
            i.yOffset = 1f;
            i.zOffset = 1f;
        });
        // The expected cells lie flat, three numbers to a slot: slot 3 reads entries 9, 10 and 11.
        for (int slot = 0; slot < 4; slot++)
            Assert.Equal(new Vector3(expected[slot * 3], expected[slot * 3 + 1], expected[slot * 3 + 2]), inventory.parts[slot].Transform.LocalPosition);
    }

    /// <summary>
    /// The holder is turned a quarter and doubled in size. A slot repeats that scale as its own
    /// local scale, yet its world rotation stays unturned, so its local rotation has to cancel the
    /// holder's. The local offset is still exactly one unit up, not scaled.
    /// </summary>
    [Fact]
    public void Slots_take_the_inventory_scale_and_keep_the_world_orientation_they_were_made_in()
    {
        var hub = HubFixture.Start();
        var holder = hub.Test.World.CreateObject("turned");
        holder.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        holder.Transform.LocalScale = new Vector3(2f);
        var inventory = holder.AddBehaviour<Inventory>(i =>
        {
            i.placer = hub.Slot;
            i.needSave = false;
            i.y = 2;
            i.z = 1;
        });
        var slot = inventory.parts[1].Transform;
        Assert.Equal(new Vector3(2f), slot.LocalScale);
        Assert.True(Quaternion.Dot(Quaternion.Identity, slot.Rotation) > 0.9999f);
        Assert.Equal(new Vector3(0, 1, 0), slot.LocalPosition);
    }

    /// <summary>
    /// One dimension of zero is enough to empty the grid, since the slot count is the product of
    /// all three.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 5)]
    [InlineData(1, 0, 5)]
    [InlineData(1, 10, 0)]
    public void A_grid_with_a_dimension_of_zero_has_no_slots_and_takes_nothing(int x, int y, int z)
    {
        var hub = HubFixture.Start().HoldPlayerStill();
        hub.Test.Step();
        var inventory = hub.AddInventory("flat", Aside, i =>
        {
            i.x = x;
            i.y = y;
            i.z = z;
        });
        Assert.Equal(0, inventory.countChild);
        Assert.Empty(inventory.parts);

        // With no slot to receive a unit, the player must not be charged: the 8 units of kind 1
        // held from the start stay 8.
        inventory.FromPlayerHelper(inventory, 1);
        Assert.Equal(0, inventory.CountFill());
        Assert.Equal(8, hub.Manager.GlobalInventory[1]);
    }

    [Fact]
    public void Each_entry_starts_as_its_own_kind_at_zero()
    {
        var hub = HubFixture.Start();
        var inventory = hub.AddInventory("grid", Aside);
        Assert.Equal(LootTables.Empty(), inventory.storeLoot);
        Assert.Equal(0, inventory.CountFill());
    }

    [Fact]
    public void A_reloaded_stack_lies_sorted_by_kind_from_the_bottom()
    {
        var hub = HubFixture.Start();
        // The last digit is the kind: "Mine23" is kind 3 of the inventory "Mine2". Kind 3 is
        // stored first here to show that the order of the stack comes from the kind and not from
        // the order of writing.
        hub.Test.Prefs.SetInt("Mine23", 1);
        hub.Test.Prefs.SetInt("Mine21", 2);
        var inventory = hub.AddInventory("Mine2", Aside, i => i.needSave = true);

        Assert.Equal(2, inventory.storeLoot[1].lootCount);
        Assert.Equal(1, inventory.storeLoot[3].lootCount);
        LootType[] expected = [LootType.Drop_Red, LootType.Drop_Red, LootType.Drop_Violet];
        for (int s = 0; s < expected.Length; s++)
        {
            var unit = inventory.parts[s].GetChild(0);
            Assert.Equal(expected[s], unit.GetBehaviour<Loot>()!.myLootType);
            Assert.Equal(inventory.parts[s].Transform.Position, unit.Transform.Position);
        }
        Assert.Equal(0, inventory.parts[3].ChildCount);
        // The load logs one line for each of the eight kinds, including those with nothing stored.
        Assert.Equal(8, hub.Test.LogSink.Lines.Count(l => l == "Mine2Load"));
        Assert.Empty(hub.Test.LogSink.Errors);
    }

    /// <summary>
    /// The grid has 5 slots for 16 stored units. Kind 0 takes 3, kind 2 gets the last 2 slots and
    /// returns 2 of its 4, and kind 5 finds no room and returns all 9.
    /// </summary>
    [Fact]
    public void Stored_units_beyond_the_grid_go_back_to_the_player_once_and_are_saved_so()
    {
        // The player's count is stored before the hub starts, because the manager reads it during
        // start-up.
        var hub = HubFixture.Start(t => t.Prefs.SetInt("PlayerInv2", 10));
        hub.Test.Step();
        var prefs = hub.Test.Prefs;
        prefs.SetInt("Pile0", 3);
        prefs.SetInt("Pile2", 4);
        prefs.SetInt("Pile5", 9);
        var inventory = hub.AddInventory("Pile", Aside, i =>
        {
            i.needSave = true;
            i.y = 5;
            i.z = 1;
        });

        Assert.Equal(5, inventory.CountFill());
        Assert.Equal(3, inventory.storeLoot[0].lootCount);
        Assert.Equal(2, inventory.storeLoot[2].lootCount);
        Assert.Equal(0, inventory.storeLoot[5].lootCount);
        Assert.All(inventory.parts, p => Assert.Equal(1, p.ChildCount));
        // One error for each kind that did not fit whole, here kinds 2 and 5.
        Assert.Equal(2, hub.Test.LogSink.Errors.Count());

        // The player's counts are checked a frame after the load: 10 + 2 for kind 2 and 0 + 9 for
        // kind 5.
        hub.Test.Step();
        Assert.Equal(12, hub.Manager.GlobalInventory[2]);
        Assert.Equal(9, hub.Manager.GlobalInventory[5]);
        // The trimmed stack and the credited counts are stored together, so a restart neither loses nor repeats them.
        Assert.Equal(2, prefs.GetInt("Pile2"));
        Assert.Equal(0, prefs.GetInt("Pile5"));
        Assert.Equal(12, prefs.GetInt("PlayerInv2"));

        // Further frames must not credit the surplus a second time.
        hub.Test.Step(2);
        Assert.Equal(12, hub.Manager.GlobalInventory[2]);
    }

    /// <summary>
    /// A count of -4 is read as zero and logged as an error. The units of kind 1 must then start in
    /// slot 0, which they would miss if the negative count had moved the fill position.
    /// </summary>
    [Fact]
    public void A_negative_stored_count_places_nothing_and_leaves_the_cursor_alone()
    {
        var hub = HubFixture.Start();
        hub.Test.Prefs.SetInt("Odd0", -4);
        hub.Test.Prefs.SetInt("Odd1", 2);
        var inventory = hub.AddInventory("Odd", Aside, i => i.needSave = true);

        Assert.Equal(0, inventory.storeLoot[0].lootCount);
        Assert.Equal(2, inventory.CountFill());
        Assert.Equal(1, inventory.parts[0].ChildCount);
        Assert.Single(hub.Test.LogSink.Errors);
    }

    [Fact]
    public void A_save_writes_all_eight_keys_zeros_too_by_position_and_flushes()
    {
        var hub = HubFixture.Start();
        var inventory = hub.AddInventory("Mine2", Aside);
        // Drop_Blue is kind 0, but the entry sits at position 4, so the 6 must appear under
        // "Mine24" and leave "Mine20" at zero.
        inventory.storeLoot[4] = new LootStorage(LootType.Drop_Blue, 6); // re-typed entries are saved by position
        int flushes = hub.Test.Prefs.FlushCount;

        inventory.SaveInventory();

        for (int k = 0; k < 8; k++) Assert.Equal(k == 4 ? 6 : 0, hub.Test.Prefs.GetInt("Mine2" + k));
        // All eight writes share a single flush.
        Assert.Equal(flushes + 1, hub.Test.Prefs.FlushCount);
    }

    [Fact]
    public void The_periodic_save_comes_ten_seconds_after_each_enabling()
    {
        // The game manager flushes every 10 seconds from the start; the stack starts 3 seconds in, so its own saves
        // are the flushes that come at 3 seconds past the ten.
        var hub = HubFixture.Start();
        var clock = hub.Test.World.Clock;
        var flushes = new List<double>();
        hub.Test.Prefs.Flushing += () => flushes.Add(clock.Time);
        hub.Test.Run(3f);
        var inventory = hub.AddInventory("Pile", Aside, i => i.needSave = true);
        // Counts flushes within half a second of 3, 13, 23 and so on, which leaves out the
        // manager's at 10, 20 and 30.
        int OwnSaves(float seconds)
        {
            flushes.Clear();
            hub.Test.Run(seconds);
            return flushes.Count(t => Math.Abs(t % 10 - 3) < 0.5);
        }

        Assert.Equal(0, OwnSaves(9.9f));
        Assert.Equal(1, OwnSaves(0.2f));
        Assert.Contains("Saving...", hub.Test.LogSink.Lines);

        // The clock now goes from about 13.1 to 18.1, short of the next save due at 23.
        Assert.Equal(0, OwnSaves(5f));
        inventory.SceneObject.SetActive(false);
        Assert.Equal(0, OwnSaves(20f));

        // Enabling at about 38.1 starts a new ten-second wait. The save is therefore due at about
        // 48.1 and not at 43, where the old rhythm would have put it.
        inventory.SceneObject.SetActive(true);
        double enabledAt = clock.Time;
        flushes.Clear();
        hub.Test.Run(9.9f);
        Assert.All(flushes, t => Assert.True(t % 10 < 0.1, $"a flush at {t} besides the manager's"));
        hub.Test.Run(0.2f);
        Assert.Contains(flushes, t => Math.Abs(t - (enabledAt + 10)) < 0.05);
    }

    [Fact]
    public void An_inventory_that_does_not_save_neither_loads_nor_writes()
    {
        var hub = HubFixture.Start();
        hub.Test.Prefs.SetInt("Site1", 7);
        var inventory = hub.AddInventory("Site", Aside);
        hub.Test.Run(11f);
        Assert.Equal(0, inventory.CountFill());
        // A save writes zeros too, so a missing "Site0" proves that none took place, although 11
        // seconds exceed the save period.
        Assert.False(hub.Test.Prefs.HasKey("Site0"));
        Assert.DoesNotContain("SiteLoad", hub.Test.LogSink.Lines);
    }

    [Fact]
    public void Every_flush_of_the_store_carries_the_stack_with_the_player_counts_quitting_too()
    {
        var hub = HubFixture.Start(t => SavesPrefs.TutorExec = 1).HoldPlayerStill();
        hub.Test.Step();
        hub.Manager.GlobalInventory[3] = 4;
        var pile = hub.AddPile(LootType.Drop_Violet, Aside);
        // The pile already exists when needSave is set, so it is switched off and on again to pass
        // through enabling with the new value.
        pile.myInventory.needSave = true;
        pile.myInventory.SceneObject.SetActive(false);
        pile.myInventory.SceneObject.SetActive(true);
        pile.IsEnter();
        hub.Test.Step(3);

        hub.Test.Prefs.Flush(); // someone else's save, long before the pile's own
        // The flush falls in the middle of the transfer. Pile and player together must still hold
        // the 4 units, 3 + 1 here and 4 + 0 after quitting, or a restart would lose or double
        // some.
        Assert.Equal(3, hub.Test.Prefs.GetInt("pile Drop_Violet3"));
        Assert.Equal(1, hub.Test.Prefs.GetInt("PlayerInv3"));

        hub.Test.Step();
        hub.Test.World.Quit();
        Assert.Equal(4, hub.Test.Prefs.GetInt("pile Drop_Violet3"));
        Assert.Equal(0, hub.Test.Prefs.GetInt("PlayerInv3"));
    }

    [Fact]
    public void A_stack_that_is_gone_no_longer_answers_the_flush()
    {
        var hub = HubFixture.Start();
        var inventory = hub.AddInventory("Gone", Aside, i => i.needSave = true);
        hub.Test.Step();
        // The 5 exists only in memory, so it could reach the store only if the destroyed stack
        // still wrote its counts.
        inventory.storeLoot[0].lootCount = 5;
        hub.Test.World.Destroy(inventory.SceneObject);
        hub.Test.Step();
        hub.Test.Prefs.Flush();
        Assert.NotEqual(5, hub.Test.Prefs.GetInt("Gone0"));
    }
}
