/*
 * Checks where the units come from when the player stands on something that must be paid for: the
 * bar's count, a pile, or the stack on the player's back. Stocked fills these three places with
 * blue units, then each test puts a site or an upgrader at Plot, moves the player there and lets
 * the world run. Held adds up the three places, so a test can compare the sum before and after a
 * payment.
 */
using System.Numerics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Tests.Construction;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Resources;

public sealed class PilePaymentTests
{
    private static readonly Vector3 Plot = new(5, 0, 0);
    private static readonly Vector3 PilePlace = new(-6, 0, 0);

    // Blue: 5 on the pile and 3 on the player's back (the blue pile passes units on), then 3 more on the bar.
    private static (HubFixture Hub, Storage Pile) Stocked()
    {
        var hub = HubFixture.Start(t => t.Prefs.SetInt("TutorExec", 1));
        hub.PutPlayer(PilePlace);
        // Of these 8 units the pile passes 3 on to the back and keeps 5, which empties the bar.
        hub.Manager.GlobalInventory[0] = 8;
        var pile = hub.AddPile(LootType.Drop_Blue, PilePlace);
        pile.IsEnter();
        hub.Test.Run(2f);
        // The pile has to stop taking before the bar is filled again, or it would draw in the 3
        // new units as well.
        pile.IsExit();
        hub.Manager.GlobalInventory[0] = 3;
        Assert.Equal((5, HubFixture.CarriedSlots), (pile.myInventory.CountFill(), hub.PlayerInventory.CountFill()));
        return (hub, pile);
    }

    /// <summary>
    /// Units on their way to a site or already delivered are not in this sum; the caller adds them
    /// from floatLoot and inv.
    /// </summary>
    private static int Held(HubFixture hub, Storage pile) =>
        hub.Manager.GlobalInventory[0] + pile.myInventory.storeLoot[0].lootCount + hub.PlayerInventory.storeLoot[0].lootCount;

    [Fact]
    public void A_price_the_bar_cannot_cover_is_drawn_from_the_pile_then_the_back_and_no_unit_is_lost()
    {
        var (hub, pile) = Stocked();
        var site = hub.WithSite("Site_P", Plot, price: [new(LootType.Drop_Blue, 10)]);
        int before = Held(hub, pile);
        hub.PutPlayer(Plot);

        // onPile is the pile's full stock and stays at 5: until the bar reads 0, the pile must not
        // have lost a unit. bar follows the bar's count from frame to frame.
        int bar = 3, onPile = 5;
        for (int frame = 0; frame < 400 && site.IsAlive(); frame++)
        {
            hub.Test.Step();
            // The step may have completed the site, so it is asked again before its inv and
            // floatLoot are read.
            if (!site.IsAlive()) break;
            // Whatever left the stores is on its way or has landed: the sum only falls by what was paid.
            Assert.Equal(before, Held(hub, pile) + site.inv.storeLoot[0].lootCount + site.floatLoot[0]);
            // The bar pays first, then the pile, and only then the back.
            Assert.True(hub.Manager.GlobalInventory[0] == 0 || pile.myInventory.storeLoot[0].lootCount == onPile);
            // The back must still be full for as long as the pile holds anything.
            Assert.True(pile.myInventory.storeLoot[0].lootCount == 0 || hub.PlayerInventory.storeLoot[0].lootCount == HubFixture.CarriedSlots);
            bar = hub.Manager.GlobalInventory[0];
        }

        Assert.False(site.IsAlive());
        Assert.Equal(0, bar);
        Assert.Equal(0, pile.myInventory.CountFill());
        // The price of 10 takes 3 from the bar, 5 from the pile and 2 from the back, which leaves
        // 1 of the 3 carried units.
        Assert.Equal(1, hub.PlayerInventory.CountFill());
        Assert.Equal(before - 10, Held(hub, pile));
        // The unit left over sits in slot 0, so the stack was not emptied from its first slot.
        Assert.Equal(1, hub.PlayerInventory.parts[0].ChildCount);
        Assert.Equal("0", pile.lootNum.text);
    }

    [Fact]
    public void A_price_the_bar_covers_leaves_the_stores_alone_and_a_kind_without_a_pile_waits()
    {
        var (hub, pile) = Stocked();
        // The 3 blue units match the bar exactly, while the 2 red ones have neither a pile nor a
        // stock on the bar, which keeps the site alive so its inv can be read.
        var site = hub.WithSite("Site_Q", Plot, price: [new(LootType.Drop_Blue, 3), new(LootType.Drop_Red, 2)]);
        hub.PutPlayer(Plot);

        hub.Test.Run(3f);

        Assert.True(site.IsAlive());
        Assert.Equal(3, site.inv.storeLoot[0].lootCount);
        Assert.Equal(0, site.inv.storeLoot[1].lootCount);
        Assert.Equal(5, pile.myInventory.CountFill());
        Assert.Equal(HubFixture.CarriedSlots, hub.PlayerInventory.CountFill());
        Assert.Equal("5", pile.lootNum.text);
    }

    [Fact]
    public void An_upgrader_draws_on_the_pile_too()
    {
        var (hub, pile) = Stocked();
        var (upgrader, inventory) = hub.AddUpgrader(Plot);
        // Green is set to zero so that the level does not wait for a kind nobody holds here.
        upgrader.cost[(int)LootType.Drop_Green].lootCount = 0;
        upgrader.cost[(int)LootType.Drop_Blue].lootCount = 9;
        hub.PutPlayer(Plot);

        hub.Test.Run(3f);

        Assert.Equal(1, upgrader.currentItemLevel);
        Assert.Equal(0, pile.myInventory.CountFill());
        // The price of 9 takes 3 from the bar, 5 from the pile and the last 1 from the back.
        Assert.Equal(HubFixture.CarriedSlots - 1, hub.PlayerInventory.CountFill());
        Assert.Equal(9, inventory.storeLoot[0].lootCount);
    }
}
