/*
 * Checks how a storage pile draws units from the bar's count, shows its stock and hands units on
 * to the player's stack. Start opens a hub with the player held still and a chosen count of one
 * kind, and the tests then open and close a pile by calling IsEnter and IsExit themselves.
 * Stepping the world moves the units, so the counts are read after a known number of frames.
 */
using System.Globalization;
using System.Numerics;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Resources;

public sealed class StorageTests
{
    private static readonly Vector3 PilePlace = new(-4f, 0f, 0f);

    private static HubFixture Start(LootType kind, int held)
    {
        var hub = HubFixture.Start(t => SavesPrefs.TutorExec = 1).HoldPlayerStill();
        hub.Test.Step();
        hub.Manager.GlobalInventory[(int)kind] = held;
        return hub;
    }

    [Fact]
    public void A_pile_takes_one_unit_a_frame_while_the_player_is_there_and_shows_what_it_holds()
    {
        var hub = Start(LootType.Drop_Violet, 5);
        var pile = hub.AddPile(LootType.Drop_Violet, PilePlace);
        hub.Test.Step();
        Assert.Equal("0", pile.lootNum.text);
        Assert.Same(hub.Manager.ResourcesCurr[3].myPicture, pile.lootImg.sprite);

        pile.IsEnter();
        // left is what the bar should still hold after the step: the first pass expects 1 on the
        // pile and 4 on the bar, the last one 5 and 0.
        for (int left = 4; left >= 0; left--)
        {
            hub.Test.Step();
            Assert.Equal((5 - left).ToString(CultureInfo.InvariantCulture), pile.lootNum.text);
            Assert.Equal(left.ToString(CultureInfo.InvariantCulture), hub.Bar.lootInv[3].lootAmmount.text);
            Assert.Equal(left, hub.Manager.GlobalInventory[3]);
        }
        Assert.Equal(5, pile.myInventory.storeLoot[3].lootCount);
        for (int s = 0; s < 5; s++) Assert.Equal(1, pile.myInventory.parts[s].ChildCount);
        // The bar hides the cell of a kind once its count is down to zero.
        Assert.False(hub.Bar.lootInv[3].SceneObject.ActiveSelf);
        Assert.Empty(hub.Carriers());
    }

    [Fact]
    public void A_pile_stops_when_the_player_leaves_or_it_is_full()
    {
        var hub = Start(LootType.Drop_Red, 10);
        var pile = hub.AddPile(LootType.Drop_Red, PilePlace, capacity: 3);
        pile.IsEnter();
        hub.Test.Step(2);
        pile.IsExit();
        // These two frames after the exit must take nothing: 10 less the 2 units of the first
        // visit stays at 8.
        hub.Test.Step(2);
        Assert.Equal(8, hub.Manager.GlobalInventory[1]);

        pile.IsEnter();
        // Five frames are more than the pile has room for. With 2 of 3 places filled it takes a
        // single unit, so the bar goes from 8 to 7.
        hub.Test.Step(5);
        Assert.Equal(3, pile.myInventory.CountFill());
        Assert.Equal(7, hub.Manager.GlobalInventory[1]);
        Assert.Equal("3", pile.lootNum.text);
    }

    [Fact]
    public void Only_a_pile_of_kind_zero_passes_its_units_on_to_the_carried_stack()
    {
        var hub = Start(LootType.Drop_Blue, 5);
        hub.Manager.GlobalInventory[1] = 5;
        var blue = hub.AddPile(LootType.Drop_Blue, PilePlace);
        var red = hub.AddPile(LootType.Drop_Red, -PilePlace);
        // Both piles are opened by direct calls, so they can work at the same time although they
        // stand on opposite sides of the origin.
        blue.IsEnter();
        red.IsEnter();

        hub.Test.Run(1f);

        Assert.Equal(0, hub.Manager.GlobalInventory[0]);
        Assert.Equal(HubFixture.CarriedSlots, hub.PlayerInventory.storeLoot[0].lootCount);
        // The back fills up first and the pile keeps the rest, 5 less the carried slots.
        Assert.Equal(5 - HubFixture.CarriedSlots, blue.myInventory.CountFill());
        for (int s = 0; s < HubFixture.CarriedSlots; s++) Assert.Equal(1, hub.PlayerInventory.parts[s].ChildCount);
        Assert.Equal(5, red.myInventory.CountFill());
        Assert.Equal(0, hub.PlayerInventory.storeLoot[1].lootCount);
    }
}
