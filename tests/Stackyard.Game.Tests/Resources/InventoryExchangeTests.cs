/*
 * Checks how units move between stacks, and between a stack and the player, with the counts that
 * go with them. A stack's state is held twice, as units parented to its slots in parts and as
 * lootCount rows in storeLoot, while the player's holdings are plain counts in GlobalInventory;
 * all are indexed by the number of the loot kind. An exchange launches carriers, and running the
 * world lets them land. When a unit is counted depends on the route: stacks and delivery areas
 * count it at launch, the player and a payment's target on arrival.
 */
using System.Numerics;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Resources;

public sealed class InventoryExchangeTests
{
    private static readonly Vector3 Near = new(3f, 0f, 0f);
    private static readonly Vector3 Far = new(-3f, 0f, 0f);

    /// <summary>
    /// Sets the player's counts directly after the first frame, without creating units for them.
    /// The tutorial flag is set in the callback that runs before the hub is built.
    /// </summary>
    private static HubFixture Start(params (LootType Kind, int Count)[] held)
    {
        var hub = HubFixture.Start(t => SavesPrefs.TutorExec = 1).HoldPlayerStill();
        hub.Test.Step();
        foreach (var (kind, count) in held) hub.Manager.GlobalInventory[(int)kind] = count;
        return hub;
    }

    // Lays units of the given kinds in the first slots, bottom first, as a loaded stack would be.
    private static void Lay(HubFixture hub, Inventory inventory, params LootType[] kinds)
    {
        // Expects empty slots and at least as many of them as kinds, since slots are filled from
        // index 0.
        for (int s = 0; s < kinds.Length; s++)
        {
            var slot = inventory.parts[s];
            var unit = hub.Test.World.Copy(hub.Manager.ResourcesCurr[(int)kinds[s]].SceneObject, slot.Transform.Position, Quaternion.Identity);
            unit.Transform.SetParent(slot.Transform, true);
            // The count must rise with the unit placed: a count whose slot holds no unit makes an
            // exchange move nothing.
            inventory.storeLoot[(int)kinds[s]].lootCount++;
        }
    }

    /// <summary>
    /// Needs an occupied slot, as it reads the first child without checking for one.
    /// </summary>
    private static LootType KindIn(Inventory inventory, int slot) =>
        inventory.parts[slot].GetChild(0).GetBehaviour<Loot>()!.myLootType;

    [Fact]
    public void A_stack_passes_its_units_of_the_wanted_kind_and_leaves_the_others_closed_up()
    {
        var hub = Start();
        var from = hub.AddInventory("from", Near);
        var to = hub.AddInventory("to", Far);
        Lay(hub, from, LootType.Drop_Blue, LootType.Drop_Violet, LootType.Drop_Blue);

        from.InventoryExchange(from, to);

        // One call empties both blues from slots 0 and 2, and the violet slides from slot 1 to
        // slot 0. The destination already counts 2 while both units are still in the air.
        Assert.Equal(0, from.storeLoot[0].lootCount);
        Assert.Equal(1, from.storeLoot[3].lootCount);
        Assert.Equal(2, to.storeLoot[0].lootCount);
        Assert.Equal(LootType.Drop_Violet, KindIn(from, 0));
        Assert.Equal(0, from.parts[1].ChildCount);
        Assert.Equal(0, from.parts[2].ChildCount);

        // The top unit got the first free slot of the destination.
        var carriers = hub.Carriers();
        Assert.Equal(2, carriers.Count);
        Assert.Same(to.parts[0], carriers[0].target);
        Assert.Same(to.parts[1], carriers[1].target);

        hub.Test.Run(1f);
        Assert.Empty(hub.Carriers());
        Assert.Equal(LootType.Drop_Blue, KindIn(to, 0));
        Assert.Equal(LootType.Drop_Blue, KindIn(to, 1));
        Assert.Equal(to.parts[1].Transform.Position, to.parts[1].GetChild(0).Transform.Position);
    }

    [Fact]
    public void Restacking_moves_every_unit_above_the_gap_down_a_slot()
    {
        var hub = Start();
        var stack = hub.AddInventory("stack", Near);
        Lay(hub, stack, LootType.Drop_Blue, LootType.Drop_Red, LootType.Drop_Green, LootType.Drop_Violet);
        var taken = stack.parts[1].GetChild(0);
        // The caller detaches the unit and lowers the count itself; InventoryRestack only closes
        // the gap at the slot it is given. The cast tells the compiler which SetParent overload
        // the null is for.
        taken.Transform.SetParent((Engine.Scenes.Transform?)null, true);
        stack.storeLoot[1].lootCount--;

        stack.InventoryRestack(stack, 1);

        // Green goes from slot 2 to 1 and violet from 3 to 2, at once and without a frame passing.
        // The zero local position below shows that a moved unit sits exactly on its new slot.
        Assert.Equal(LootType.Drop_Green, KindIn(stack, 1));
        Assert.Equal(LootType.Drop_Violet, KindIn(stack, 2));
        Assert.Equal(0, stack.parts[3].ChildCount);
        Assert.Equal(Vector3.Zero, stack.parts[2].GetChild(0).Transform.LocalPosition);
    }

    [Fact]
    public void Passing_stops_when_the_destination_is_full_or_a_slot_still_waits_for_its_unit()
    {
        var hub = Start();
        var from = hub.AddInventory("from", Near);
        var to = hub.AddInventory("to", Far, i =>
        {
            // Leaves the destination room for a single unit.
            i.y = 1;
            i.z = 1;
        });
        Lay(hub, from, LootType.Drop_Blue, LootType.Drop_Blue);

        from.InventoryExchange(from, to);
        // The first unit is still flying but already counted, so this second call finds the
        // destination full and sends nothing.
        from.InventoryExchange(from, to);
        Assert.Equal(1, from.storeLoot[0].lootCount);
        Assert.Single(hub.Carriers());

        // A count with no unit in its slot yet: nothing moves.
        var waiting = hub.AddInventory("waiting", Near);
        waiting.storeLoot[0].lootCount = 1;
        var empty = hub.AddInventory("empty", Far);
        waiting.InventoryExchange(waiting, empty);
        Assert.Equal(0, empty.CountFill());
    }

    [Fact]
    public void An_output_stack_leaves_whole_top_first_and_the_player_counts_each_unit_as_it_lands()
    {
        var hub = Start();
        var output = hub.AddInventory("output", new Vector3(6f, 0f, 0f));
        Lay(hub, output, LootType.Drop_Blue, LootType.Drop_Blue, LootType.Drop_Green, LootType.Drop_Blue,
            LootType.Drop_Green, LootType.Drop_Blue, LootType.Drop_Violet);

        output.ToPlayerExchange(output);

        // The stack is empty straight after the call, while the player's count stays 0 until units
        // land. Between the two, the units exist only as the seven carriers.
        Assert.Equal(0, output.CountFill());
        var carriers = hub.Carriers();
        Assert.Equal(7, carriers.Count);
        Assert.Equal(LootType.Drop_Violet, carriers[0].GetLootType());
        Assert.Same(hub.PlayerInventory.SceneObject, carriers[0].target);
        Assert.Equal(0, hub.Manager.GlobalInventory[0]);

        hub.Test.Run(2f);
        Assert.Empty(hub.Carriers());
        // The seven laid units split into 4 blue, 2 green and 1 violet, and the resource bar shows
        // the same 4.
        Assert.Equal(4, hub.Manager.GlobalInventory[0]);
        Assert.Equal(2, hub.Manager.GlobalInventory[2]);
        Assert.Equal(1, hub.Manager.GlobalInventory[3]);
        Assert.Equal("4", hub.Bar.lootInv[0].lootAmmount.text);
    }

    [Fact]
    public void A_delivery_area_of_every_kind_takes_one_unit_of_each_held_kind_a_call()
    {
        var hub = Start((LootType.Drop_Blue, 3), (LootType.Capsule_Red, 2));
        var area = hub.AddInventory("area", Near, i => i.loots = LootKinds.Every);

        area.FromPlayerExchange(area);

        // Both sides are settled at launch: blue goes from 3 to 2 and red capsules from 2 to 1,
        // while the area counts one of each. A unit's slot is also fixed then, so the capsule is
        // bound for slot 1 before the blue has landed.
        Assert.Equal(1, area.storeLoot[0].lootCount);
        Assert.Equal(1, area.storeLoot[5].lootCount);
        Assert.Equal(2, hub.Manager.GlobalInventory[0]);
        Assert.Equal(1, hub.Manager.GlobalInventory[5]);
        var carriers = hub.Carriers();
        Assert.Same(area.parts[0], carriers[0].target);
        Assert.Same(area.parts[1], carriers[1].target);
        Assert.Equal(new Vector3(0, 1, 0), carriers[0].Transform.Position);
        Assert.Equal("2", hub.Bar.lootInv[0].lootAmmount.text);

        hub.Test.Run(1f);
        Assert.Equal(LootType.Drop_Blue, KindIn(area, 0));
        Assert.Equal(LootType.Capsule_Red, KindIn(area, 1));
    }

    [Fact]
    public void A_single_kind_area_takes_only_its_kind_and_a_full_one_takes_nothing()
    {
        var hub = Start((LootType.Drop_Blue, 3), (LootType.Drop_Green, 3));
        var area = hub.AddInventory("area", Near, i =>
        {
            i.loots = LootKinds.Only(LootType.Drop_Green);
            i.y = 2;
            i.z = 1;
        });

        // The area holds two, so the last two of the four calls take nothing: one green of three
        // stays with the player, and the blues are never touched.
        for (int call = 0; call < 4; call++) area.FromPlayerExchange(area);

        Assert.Equal(2, area.storeLoot[2].lootCount);
        Assert.Equal(0, area.storeLoot[0].lootCount);
        Assert.Equal(1, hub.Manager.GlobalInventory[2]);
        Assert.Equal(3, hub.Manager.GlobalInventory[0]);
    }

    /// <summary>
    /// The smaller of owed and held picks the step in the fixture's BatchSizes: 150 gives 10, 50
    /// gives 5, and 15 or 10 gives 1. So 50 owed with only 15 held goes out one at a time.
    /// </summary>
    [Theory]
    [InlineData(150, 300, 10)]
    [InlineData(50, 300, 5)]
    [InlineData(50, 15, 1)]
    [InlineData(10, 300, 1)]
    public void A_payment_sends_one_batch_sized_by_what_is_owed_and_held(int owed, int held, int batch)
    {
        var hub = Start((LootType.Drop_Green, held));
        var (site, inventory) = hub.AddSite(Near);

        // Returns the number of units sent, here of kind 2, green. The player pays at once, unlike
        // the target.
        int sent = inventory.FromPlayerConsume(inventory, 2, owed, true);

        Assert.Equal(batch, sent);
        Assert.Equal(held - batch, hub.Manager.GlobalInventory[2]);
        var carrier = Assert.Single(hub.Carriers());
        // One carrier stands for the whole batch through its count, so a batch of 10 does not
        // launch ten carriers.
        Assert.Equal(batch, carrier.count);
        Assert.Equal(1f, carrier.delay);
        Assert.True(carrier.forConstruct);
        Assert.Same(inventory.SceneObject, carrier.target);
        // Booked on arrival, never at launch: the site counts it in flight itself.
        Assert.Equal(0, inventory.storeLoot[2].lootCount);
        Assert.Equal(0, site.floatLoot[2]);
    }

    [Fact]
    public void A_payment_with_nothing_held_sends_nothing()
    {
        var hub = Start();
        var (_, inventory) = hub.AddUpgrader(Near);
        // With 20 owed and none held the result is 0, and no empty carrier is launched.
        Assert.Equal(0, inventory.FromPlayerConsume(inventory, 0, 20, false));
        Assert.Empty(hub.Carriers());
    }

    [Fact]
    public void A_broken_carrier_template_takes_nothing_from_the_player()
    {
        var hub = Start((LootType.Drop_Red, 20));
        // Makes building a carrier throw. Both calls must therefore create the carrier before they
        // touch any count; deducting first would lose the player's units on a failure.
        hub.Manager.ResourcesCurr[1].lootDroper = null!;
        var (_, inventory) = hub.AddSite(Near);
        var area = hub.AddInventory("area", Far, i => i.loots = LootKinds.Every);

        Assert.ThrowsAny<Exception>(() => inventory.FromPlayerConsume(inventory, 1, 20, true));
        Assert.ThrowsAny<Exception>(() => area.FromPlayerExchange(area));
        Assert.Equal(20, hub.Manager.GlobalInventory[1]);
        // The area must not have counted the unit either, or a failed launch would leave it with
        // one that never arrives.
        Assert.Equal(0, area.CountFill());
    }
}
