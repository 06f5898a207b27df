/*
 * Checks that a place reacts only after the player has stood on it for a set wait, and that a
 * place which appears under the player first wants a step off and on again. Hub starts a world
 * with the player parked away and a count of red units, then the tests place a site or a building,
 * move the player and run the clock. Whether the spot has started is read from the units taken,
 * and also from the StandArea's Charge and its glow.
 */
using System.Numerics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;
using Stackyard.Game.Tests.Construction;
using Stackyard.Game.Tests.Core;
using Stackyard.Game.Utilities;

namespace Stackyard.Game.Tests.Utilities;

public sealed class StandAreaTests
{
    private static readonly Vector3 Plot = new(5, 0, 0);

    private static HubFixture Hub(int red)
    {
        var hub = HubFixture.Start(t => t.Prefs.SetInt("TutorExec", 1));
        hub.PutPlayer(HubFixture.AwayFromSites);
        hub.Test.Step();
        // The count is set after the first step, once the hub is running.
        hub.Manager.GlobalInventory[1] = red;
        return hub;
    }

    /// <summary>
    /// Units still on their way count as taken. A site that is gone has been paid in full, so it
    /// counts as 5, the red price used in these tests; a test with another price would have to
    /// change this number.
    /// </summary>
    private static int Taken(HubFixture hub, ConstructionSite site) =>
        site.IsAlive() ? site.inv.storeLoot[1].lootCount + site.floatLoot[1] : 5;

    [Theory]
    [InlineData(0f, false, 0.1f, true)] // no wait: taken at once, as a plain trigger
    [InlineData(0f, true, 0.1f, true)] // no wait: under a player it appears beneath too
    [InlineData(0.5f, false, 0.35f, false)] // not yet stood long enough
    [InlineData(0.5f, false, 0.7f, true)]
    [InlineData(0.5f, true, 3f, false)] // appeared under the player: waits for a step off and on
    public void A_pay_spot_takes_only_after_its_wait(float wait, bool appearsUnder, float seconds, bool taken)
    {
        var hub = Hub(red: 5);
        if (appearsUnder) hub.PutPlayer(Plot);
        var site = hub.WithSite("Site_W", Plot, price: [new(LootType.Drop_Red, 5)], standWait: wait);
        // The site lives through two steps with the player elsewhere, so that the move onto it
        // counts as stepping on and not as appearing beneath.
        if (!appearsUnder) hub.Test.Step(2);
        hub.PutPlayer(Plot);

        hub.Test.Run(seconds);

        Assert.Equal(taken, Taken(hub, site) > 0);
        // The bar is checked as well: units must leave it exactly when the site has taken some.
        Assert.Equal(taken, hub.Manager.GlobalInventory[1] < 5);
    }

    [Fact]
    public void A_spot_that_appeared_under_the_player_takes_once_stepped_off_and_on_again()
    {
        var hub = Hub(red: 5);
        hub.PutPlayer(Plot);
        var site = hub.WithSite("Site_U", Plot, price: [new(LootType.Drop_Red, 5)], standWait: 0.5f);
        var area = site.SceneObject.GetBehaviour<StandArea>()!;
        hub.Test.Run(2f);
        Assert.True(area.IsInside);
        // Two seconds are four times the wait, yet the charge has not begun, although the area
        // knows the player is inside.
        Assert.Equal(0f, area.Charge);
        Assert.Equal(0, Taken(hub, site));

        hub.PutPlayer(HubFixture.AwayFromSites);
        hub.Test.Run(0.1f);
        Assert.False(area.IsInside);
        hub.PutPlayer(Plot);
        // A quarter of a second is about half of the 0.5 wait. The range below leaves room for the
        // frames in which the move is noticed.
        hub.Test.Run(0.25f);
        Assert.InRange(area.Charge, 0.2f, 0.8f);
        Assert.Equal(0, Taken(hub, site));
        // The player has now stood for 0.65 seconds, more than the wait, so the charge is full and
        // stops at 1.
        hub.Test.Run(0.4f);
        Assert.Equal(1f, area.Charge);
        Assert.True(Taken(hub, site) > 0);
    }

    [Fact]
    public void The_area_lights_while_the_player_is_inside_and_its_charge_fills_with_the_wait()
    {
        // With no red units the site can't be paid, so it stays alive while its lights are
        // checked.
        var hub = Hub(red: 0);
        var site = hub.WithSite("Site_L", Plot, price: [new(LootType.Drop_Red, 5)]);
        var world = hub.Test.World;
        var glow = world.CreateObject("glow", site.SceneObject);
        var charge = world.CreateObject("charge", site.SceneObject);
        var area = site.SceneObject.AddBehaviour<StandArea>(a =>
        {
            a.wait = 0.5f;
            a.lit = glow;
            a.charge = charge.Transform;
        });
        // The player is still away in these steps, so both the glow and the charge must start
        // switched off.
        hub.Test.Step(2);
        Assert.False(glow.ActiveSelf);
        Assert.False(charge.ActiveSelf);

        hub.PutPlayer(Plot);
        hub.Test.Run(0.25f);
        Assert.True(glow.ActiveSelf);
        Assert.True(charge.ActiveSelf);
        // The charge is shown as the scale of its object, so half the wait gives about half the
        // size.
        float half = charge.Transform.LocalScale.X;
        Assert.InRange(half, 0.2f, 0.8f);
        // At 0.75 seconds the wait is over, and the scale stays at one and does not grow further.
        hub.Test.Run(0.5f);
        Assert.Equal(Vector3.One, charge.Transform.LocalScale);

        // A volume switched off ends its pairs without a leave: the light goes out all the same.
        site.SceneObject.GetBehaviour<Engine.Physics.SphereCollider>()!.Enabled = false;
        hub.Test.Step(3);
        Assert.False(glow.ActiveSelf);
        Assert.False(charge.ActiveSelf);
        Assert.False(area.IsReady);
    }

    [Fact]
    public void An_input_pad_built_under_the_player_waits_for_a_step_off_and_on()
    {
        var hub = Hub(red: 4);
        var site = new Vector3(8, 0, 0);
        // The player has to be on the pad's place before the building is made, or the area would
        // see an ordinary step onto it.
        hub.PutPlayer(HubFixture.InputOf(site));
        var building = hub.WithBuilding(BuildingType.Converter, LootType.Drop_Red, LootType.Drop_Violet, cooldown: 5f, position: site);
        building.areaFromDelivery.SceneObject.AddBehaviour<StandArea>(a => a.wait = 0.5f);

        // Two seconds are well past the 0.5 wait, so the untouched count shows that standing there
        // from the start is not enough.
        hub.Test.Run(2f);
        Assert.Equal(4, hub.Manager.GlobalInventory[1]);

        hub.PutPlayer(HubFixture.AwayFromSites);
        hub.Test.Run(0.1f);
        hub.PutPlayer(HubFixture.InputOf(site));
        // One second covers the wait and leaves time for the pad to take at least one unit.
        hub.Test.Run(1f);
        Assert.True(hub.Manager.GlobalInventory[1] < 4);
    }
}
