/*
 * Boots a headless game with a chosen gift of loot, sends the player along text routes over plots
 * and building pads, then reads the world, the inventory or the JSON state. Gift lays out the
 * starting loot and Active gathers the sites or buildings that stand. Steps in a route depend on
 * the ones before, since a plot must be open before it can be walked to. The restart check hands
 * one preference store to two games and quits the first before starting the second.
 */
using System.Text.Json.Nodes;
using Stackyard.Content.Boot;
using Stackyard.Content.Construction;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;

namespace Stackyard.Content.Tests.Construction;

/// <summary>The main hub's production chain, played through: each plot paid opens the next, and all of it is kept.</summary>
public sealed class ConstructionTests
{
    [Fact]
    public void A_new_hub_shows_only_the_first_plot_with_its_price()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.Frames(3);

        var site = Assert.Single(ActiveSites(game));
        Assert.Equal(HubConstruction.BlueMineSite, site.SceneObject.Name);
        // The cost array is indexed by loot kind, so the red price sits at the index of Drop_Red.
        Assert.Equal(10, site.cost[(int)LootType.Drop_Red].lootCount);
        Assert.Empty(Buildings(game));
    }

    [Fact]
    public void Paying_the_mine_builds_it_opens_the_next_plot_and_its_output_reaches_the_player_then_all_of_it_is_kept()
    {
        var store = new MemoryPreferenceStore();
        // The gift is exactly the plot's price of ten of kind 1, which is why that count must be 0
        // after the payment.
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true, Give: Gift(1, 10)), store);
        game.Walk($"{HubConstruction.BlueMineSite}:4;{ConstructionBuildings.BlueMine}/{BuildingTemplates.Output}:12", 1500);

        var mine = Assert.Single(Buildings(game));
        Assert.Equal(ConstructionBuildings.BlueMine, mine.SceneObject.Name);
        Assert.Equal(HubConstruction.BlueMinePlace, mine.Transform.Position);
        Assert.Contains(ActiveSites(game), s => s.SceneObject.Name == HubConstruction.GreenConverterSite);
        Assert.Equal(0, game.Manager.GlobalInventory[1]);
        // A range, not a fixed count: how much blue the player carries off depends on how the
        // mine's output falls in with the time spent at its pad.
        Assert.InRange(game.Manager.GlobalInventory[0], 9, 25);
        game.World.Quit();

        // The second game gets neither the gift nor the tutorial skip; it shares only the store,
        // so a standing mine must have been read back from there.
        var again = new HeadlessGame(new BootOptions(), store);
        again.Frames(1);
        Assert.Equal(ConstructionBuildings.BlueMine, Assert.Single(Buildings(again)).SceneObject.Name);
        Assert.Contains(ActiveSites(again), s => s.SceneObject.Name == HubConstruction.GreenConverterSite);
    }

    [Fact]
    public void Blue_taken_to_the_green_converter_comes_out_green_one_for_one()
    {
        // Ten of kind 1 pay for the mine. The 40 of kind 0, the blue, cover the converter's price
        // of 30 and leave some to convert.
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true, Give: Gift(1, 10, 0, 40)));
        game.Walk($"{HubConstruction.BlueMineSite}:3;{HubConstruction.GreenConverterSite}:4", 900);
        var converter = Assert.Single(Buildings(game), b => b.myType == BuildingType.Converter);
        Assert.Equal(ConstructionBuildings.GreenConverter, converter.SceneObject.Name);
        // Read after both plots are paid, so the difference below counts only what the converter's
        // input took.
        int blue = game.Manager.GlobalInventory[0];

        game.Walk($"{ConstructionBuildings.GreenConverter}/{BuildingTemplates.Input}:3;{ConstructionBuildings.GreenConverter}/{BuildingTemplates.Output}:1", 1200);

        int taken = blue - game.Manager.GlobalInventory[0];
        Assert.InRange(taken, 1, 36);
        // Green that has come out is either in the player's inventory already or still lying on
        // the output pad.
        int green = game.Manager.GlobalInventory[2] + converter.areaToDelivery.CountFill();
        // What is still on the input pad, or being worked, has not come out yet.
        int pending = converter.areaFromDelivery.CountFill() + (converter.StillWorking ? 1 : 0);
        // Nothing may be lost or made up: each blue taken is a finished green, waits on the input
        // pad, or is the one being worked. For example, 10 taken could be 7 green, 2 waiting and 1
        // in work.
        Assert.Equal(taken, green + pending);
        Assert.True(green > 0);
    }

    [Fact]
    public void The_state_lists_the_sites_to_pay_and_the_buildings_standing()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true, Give: Gift(1, 10)));
        game.Walk($"{HubConstruction.BlueMineSite}:3", 400);

        var state = JsonNode.Parse(StateSnapshot.ToJson(game.World))!;
        var site = Assert.Single(state["sites"]!.AsArray(), s => (string?)s!["name"] == HubConstruction.GreenConverterSite)!;
        Assert.Equal("Building", (string?)site["buildType"]);
        // Prices are listed by loot kind, so index 0 is the blue asked for the converter.
        Assert.Equal(30, (int)site["price"]![0]!);
        Assert.Equal(LootKinds.Count, site["delivered"]!.AsArray().Count);
        Assert.Equal(LootKinds.Count, site["inFlight"]!.AsArray().Count);
        var building = Assert.Single(state["buildings"]!.AsArray())!;
        Assert.Equal(ConstructionBuildings.BlueMine, (string?)building["name"]);
        Assert.Equal("Generator", (string?)building["type"]);
        Assert.Equal("Drop_Blue", (string?)building["outLoot"]);
    }

    [Fact]
    public void A_route_to_a_part_that_is_not_there_ends_with_an_error_line_and_the_stick_released()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.Frames(2);
        var start = game.Player.Transform.Position;

        // The plot exists but has no output part, since it is not a building yet, so the whole
        // path must fail to resolve.
        game.Walk($"{HubConstruction.BlueMineSite}/{BuildingTemplates.Output}:1", 60);

        Assert.Contains(game.Sink.Lines, l => l.Contains($"no active object is named \"{HubConstruction.BlueMineSite}/{BuildingTemplates.Output}\"", StringComparison.Ordinal));
        Assert.Null(game.World.Input.HeldStick);
        // A small tolerance: the player must stay about where it stood, not walk to the plot whose
        // name does match.
        Assert.True(System.Numerics.Vector3.Distance(start, game.Player.Transform.Position) < 0.5f);
    }

    /// <summary>
    /// Takes pairs of kind and count and gives one count per loot kind, with zero for kinds not
    /// named. Gift(1, 10, 0, 40) puts 10 at index 1 and 40 at index 0. A kind named twice keeps its
    /// last count, and a number left without a partner is ignored.
    /// </summary>
    private static int[] Gift(params int[] kindAndCount)
    {
        var counts = new int[LootKinds.Count];
        for (int i = 0; i + 1 < kindAndCount.Length; i += 2) counts[kindAndCount[i]] = kindAndCount[i + 1];
        return counts;
    }


    private static List<ConstructionSite> ActiveSites(HeadlessGame game) => Active<ConstructionSite>(game.World);

    private static List<Building> Buildings(HeadlessGame game) => Active<Building>(game.World);

    /// <summary>
    /// Walks the children of each root and skips objects already marked for destruction, which can
    /// still be found in the tree; a paid plot would otherwise be counted beside its building.
    /// </summary>
    private static List<T> Active<T>(World world) where T : Behaviour
    {
        var found = new List<T>();
        foreach (var root in world.Roots)
            foreach (var behaviour in root.SceneObject.GetBehavioursInChildren<T>())
                if (!behaviour.SceneObject.IsDestroyPending) found.Add(behaviour);
        return found;
    }
}
