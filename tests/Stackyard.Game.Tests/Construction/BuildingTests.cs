/*
 * Checks how buildings take in, make and hand out loot. Hub starts a fixture with the player out
 * of reach, and WithBuilding sets up a generator, converter or shop at Site. A test moves the
 * player to Input to deliver units or to Output to collect them, lets time run, and reads the
 * areas, the timer and the player's GlobalInventory. In these tests areaFromDelivery is the input
 * and areaToDelivery the output, and loot counts are indexed by kind: blue 0, red 1, green 2,
 * violet 3.
 */
using System.Numerics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Construction;

public sealed class BuildingTests
{
    /// <summary>
    /// Must stay above Input and Output: static initialisers run in textual order, and both are
    /// worked out from this value.
    /// </summary>
    private static readonly Vector3 Site = new(10, 0, 0);
    private static readonly Vector3 Input = HubFixture.InputOf(Site);
    private static readonly Vector3 Output = HubFixture.OutputOf(Site);

    [Theory]
    [InlineData(BuildingType.Generator, false)]
    [InlineData(BuildingType.Converter, true)]
    public void Enabling_sets_the_area_kinds_the_timer_and_the_stations(BuildingType type, bool inputShown)
    {
        var hub = Hub();
        var building = hub.WithBuilding(type, LootType.Drop_Red, LootType.Drop_Violet, cooldown: 0.7f, position: Site);

        // The area's loot value is the kind's index plus one: red is 1 and gives 2, violet is 3
        // and gives 4.
        Assert.Equal((LootPack)2, building.areaFromDelivery.loots);
        Assert.Equal((LootPack)4, building.areaToDelivery.loots);
        Assert.Equal(0.7f, building.timer.deadline);
        // The station is the area's parent object. A generator consumes nothing, so its input
        // station is hidden, while the output station shows for both types.
        Assert.Equal(inputShown, building.areaFromDelivery.SceneObject.Parent!.ActiveSelf);
        Assert.True(building.areaToDelivery.SceneObject.Parent!.ActiveSelf);
    }

    [Fact]
    public void A_generator_stacks_its_output_to_capacity_then_stops()
    {
        var hub = Hub();
        var building = hub.WithBuilding(BuildingType.Generator, LootType.Drop_Blue, LootType.Drop_Green, cooldown: 0.1f, position: Site);
        var firings = new Firings(building.timer);

        hub.Test.Run(2f);

        var output = building.areaToDelivery;
        // The output has three slots by default, and two seconds at a cooldown of 0.1 s are ample
        // to fill them. The timer then dies, so the firing count must not grow during another
        // second.
        Assert.Equal(3, output.storeLoot[2].lootCount);
        Assert.All(output.parts, slot => Assert.Equal(LootType.Drop_Green, slot.GetChild(0).GetBehaviour<Loot>()!.myLootType));
        Assert.False(building.timer.timeIsAlive);
        int stopped = firings.Count;
        hub.Test.Run(1f);
        Assert.Equal(stopped, firings.Count);
    }

    [Fact]
    public void A_full_generator_whose_output_is_taken_makes_its_next_unit_a_whole_cooldown_later()
    {
        var hub = Hub();
        var building = hub.WithBuilding(BuildingType.Generator, LootType.Drop_Blue, LootType.Drop_Blue, cooldown: 0.5f, position: Site);
        hub.Test.Run(3f);
        Assert.Equal(3, building.areaToDelivery.CountFill());

        hub.PutPlayer(Output);
        // Stops as soon as the output is empty, so the player leaves at once and the next unit is
        // not handed over. The limit of ten frames keeps a failure from looping forever.
        for (int frame = 0; frame < 10 && building.areaToDelivery.CountFill() > 0; frame++) hub.Test.Step();
        hub.PutPlayer(HubFixture.AwayFromSites);
        Assert.Equal(0, building.areaToDelivery.CountFill());

        // After 0.4 s the 0.5 s cooldown is not over, and after 0.7 s it is. A generator that had
        // kept counting while full could deliver too early.
        hub.Test.Run(0.4f);
        Assert.Equal(0, building.areaToDelivery.CountFill());
        hub.Test.Run(0.3f);
        Assert.Equal(1, building.areaToDelivery.CountFill());
        // The units taken chase the player to where they went.
        hub.Test.Run(5f);
        Assert.Equal(3, hub.Manager.GlobalInventory[0]);
    }

    [Fact]
    public void While_the_player_stands_at_the_output_new_units_fly_to_the_player_and_the_generator_never_pauses()
    {
        var hub = Hub();
        var building = hub.WithBuilding(BuildingType.Generator, LootType.Drop_Blue, LootType.Drop_Red, cooldown: 0.1f, position: Site);
        hub.PutPlayer(Output);
        // Gives the building a few frames to notice the player before the checks on each frame
        // begin.
        hub.Test.Step(3);

        // These 120 frames last two seconds, time for at most about twenty units at 0.1 s each.
        // The range checked below is lower because each cycle also costs the frame in which it
        // falls due, and units in flight are not yet counted.
        for (int frame = 0; frame < 120; frame++)
        {
            hub.Test.Step();
            Assert.Equal(0, building.areaToDelivery.CountFill());
            Assert.True(building.isPlayerInside);
        }
        // Far beyond the three slots of the output.
        Assert.InRange(hub.Manager.GlobalInventory[1], 14, 19);

        hub.PutPlayer(HubFixture.AwayFromSites);
        hub.Test.Run(1f);
        Assert.False(building.isPlayerInside);
        Assert.Equal(3, building.areaToDelivery.CountFill());
    }

    /// <summary>
    /// The first firing takes in a unit, each following one puts out its product and takes the
    /// next, and the last only puts out. Two units thus need three firings: take, put and take,
    /// put. The timer then stops, as nothing is left to do.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_converter_turns_exactly_what_was_delivered_in_one_firing_more(int delivered)
    {
        var hub = Hub();
        // Index 1 is red, the kind the converter accepts, so this is the stock the player hands
        // over at the input.
        hub.Manager.GlobalInventory[1] = delivered;
        var building = hub.WithBuilding(BuildingType.Converter, LootType.Drop_Red, LootType.Drop_Violet, cooldown: 0.25f, position: Site);
        var firings = new List<double>();
        building.timer.timerEvent.AddListener(() => firings.Add(hub.Test.World.Clock.Time));

        hub.PutPlayer(Input);
        hub.Test.Run(1f);
        hub.PutPlayer(HubFixture.AwayFromSites);
        hub.Test.Run(3f);

        Assert.Equal(0, hub.Manager.GlobalInventory[1]);
        Assert.Equal(0, building.areaFromDelivery.CountFill());
        Assert.Equal(delivered, building.areaToDelivery.storeLoot[3].lootCount);
        Assert.Equal(delivered, building.areaToDelivery.CountFill());
        Assert.Equal(delivered + 1, firings.Count);
        Assert.False(building.timer.timeIsAlive);
        // Each firing restarts the cycle, so steps come a whole cooldown (and the due frame) apart.
        for (int i = 1; i < firings.Count; i++) Assert.InRange(firings[i] - firings[i - 1], 0.25, 0.29);
    }

    [Fact]
    public void An_input_unit_still_flying_in_is_not_consumed_until_it_lands()
    {
        var hub = Hub();
        hub.Manager.GlobalInventory[1] = 1;
        var building = hub.WithBuilding(BuildingType.Converter, LootType.Drop_Red, LootType.Drop_Violet, cooldown: 0f, position: Site);
        hub.PutPlayer(Input);
        // Steps only until the unit has left the player's stock, so that it is still in the air
        // when the loop below starts.
        for (int frame = 0; frame < 10 && hub.Manager.GlobalInventory[1] > 0; frame++) hub.Test.Step();
        hub.PutPlayer(HubFixture.AwayFromSites);

        // The timer fires every frame from the launch on, but the unit is taken only in the frame it lands.
        var firings = new Firings(building.timer);
        int frames = 0;
        // A unit in flight already counts as filling its slot, so the count drops only when the
        // building consumes it.
        while (building.areaFromDelivery.CountFill() == 1 && frames++ < 120)
        {
            Assert.False(building.StillWorking);
            hub.Test.Step();
        }
        // At least two firings must have passed without consuming the flying unit. The upper bound
        // shows that the loop ended because the unit was taken, not because it ran out of frames.
        Assert.InRange(firings.Count, 2, 119);
        Assert.True(building.StillWorking);

        // With a cooldown of zero, the product follows the taken unit within two frames.
        hub.Test.Step(2);
        Assert.Equal(1, building.areaToDelivery.CountFill());
    }

    [Fact]
    public void A_product_due_at_a_full_output_stays_due_until_the_output_has_room()
    {
        var hub = Hub();
        hub.Manager.GlobalInventory[1] = 2;
        var building = hub.WithBuilding(BuildingType.Converter, LootType.Drop_Red, LootType.Drop_Violet, cooldown: 0.1f,
            areaSlots: 1, position: Site);
        hub.PutPlayer(Input);
        hub.Test.Run(0.5f);
        hub.PutPlayer(HubFixture.AwayFromSites);
        hub.Test.Run(2f);

        // One product fills the output; the second input unit was taken only once there was room, so it waits.
        Assert.Equal(1, building.areaToDelivery.CountFill());
        Assert.Equal(1, building.areaFromDelivery.CountFill());
        Assert.False(building.StillWorking);

        // Collecting the first product makes room for the second unit to be converted. Its product
        // may have reached the player or still lie at the output, so the check below adds the two
        // places together.
        hub.PutPlayer(Output);
        hub.Test.Run(1f);
        hub.PutPlayer(HubFixture.AwayFromSites);
        hub.Test.Run(1f);

        Assert.Equal(0, building.areaFromDelivery.CountFill());
        Assert.Equal(2, hub.Manager.GlobalInventory[3] + building.areaToDelivery.CountFill());
    }

    [Fact]
    public void A_product_already_due_waits_at_a_full_output()
    {
        var hub = Hub();
        var building = hub.WithBuilding(BuildingType.Converter, LootType.Drop_Red, LootType.Drop_Violet, cooldown: 0.1f,
            areaSlots: 1, position: Site);
        hub.Test.Step();
        // A unit taken in, and the output then filled from elsewhere before its product came.
        Place(hub, building.areaFromDelivery, LootType.Drop_Red);
        // Long enough for one firing at 0.1 s but not for two, so the unit has been taken in while
        // its product is still to come.
        hub.Test.Run(0.15f);
        Assert.True(building.StillWorking);
        Place(hub, building.areaToDelivery, LootType.Drop_Violet);

        // Many cooldowns pass with the only output slot occupied. The product stays due and the
        // timer stays alive, unlike a generator's timer, which stops when its output is full.
        hub.Test.Run(1f);
        Assert.True(building.StillWorking);
        Assert.True(building.timer.timeIsAlive);

        hub.PutPlayer(Output);
        hub.Test.Run(0.5f);
        Assert.False(building.StillWorking);
        // Two violets arrive: the one placed by hand and the one that had been waiting for room.
        Assert.Equal(2, hub.Manager.GlobalInventory[3]);
    }

    [Fact]
    public void A_shop_never_starts_its_timer()
    {
        var hub = Hub();
        hub.Manager.GlobalInventory[0] = 5;
        var building = hub.WithBuilding(BuildingType.Shop, LootType.Drop_Blue, LootType.Drop_Blue, cooldown: 0.1f, position: Site);
        var firings = new Firings(building.timer);
        hub.Test.Run(1f);

        Assert.False(building.timer.timeIsAlive);
        Assert.Equal(0, firings.Count);
        Assert.Equal(0, building.areaToDelivery.CountFill());
    }

    /// <summary>
    /// The tutorial is marked as done inside the callback, so the setting is in the store for the
    /// fixture's start. The player is parked away from the sites, so that no units change hands
    /// before a test asks for it.
    /// </summary>
    private static HubFixture Hub()
    {
        var hub = HubFixture.Start(test => test.Prefs.SetInt("TutorExec", 1));
        hub.PutPlayer(HubFixture.AwayFromSites);
        return hub;
    }

    /// <summary>Counts the firings of a timer through a listener added after the building's own binding.</summary>
    private sealed class Firings
    {
        /// <summary>
        /// Counting begins at construction, so firings that came before it are not included.
        /// </summary>
        public Firings(Timer timer) => timer.timerEvent.AddListener(() => Count++);

        public int Count { get; private set; }
    }

    /// <summary>A unit laid straight in the next free slot of <paramref name="area"/>, as a load would.</summary>
    private static void Place(HubFixture hub, Inventory area, LootType kind)
    {
        // Using the fill count as the index of the next free slot holds only while slots are
        // filled from the first one on without gaps.
        var slot = area.parts[area.CountFill()];
        var unit = hub.Test.World.Copy(hub.Manager.ResourcesCurr[(int)kind].SceneObject, slot.Transform.Position, Quaternion.Identity);
        unit.Transform.SetParent(slot.Transform, true);
        // The count per kind is kept separately from the slots' children, so it has to be raised
        // by hand to agree with the unit just placed.
        area.storeLoot[(int)kind].lootCount++;
    }
}
