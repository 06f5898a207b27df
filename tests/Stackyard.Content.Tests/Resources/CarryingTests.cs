/*
 * Follows resource units between the player, the storage piles, the price windows and the save.
 * Most tests boot a hub with a gift, steer the player along a route and compare the inventories
 * with the objects that show them. The tests of ResourceChecks need no running game: they spoil a
 * template or lay out a bare scene, then look for the expected problems in a ContentReport. Counts
 * are indexed by kind throughout, so index 0 is blue, 1 red and 2 green.
 */
using System.Text.Json;
using Stackyard.Content.Boot;
using Stackyard.Content.Construction;
using Stackyard.Content.Resources;
using Stackyard.Content.Scenes;
using Stackyard.Content.Validation;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;
using Stackyard.Engine.UI;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;

namespace Stackyard.Content.Tests.Resources;

public sealed class CarryingTests
{
    /// <summary>
    /// Gives an array with one entry per kind and a single one filled: Gift(1, 30) is 30 red and
    /// seven zeros. Callers may set further entries before booting.
    /// </summary>
    private static int[] Gift(int kind, int count)
    {
        var gift = new int[LootKinds.Count];
        gift[kind] = count;
        return gift;
    }


    /// <summary>
    /// Looks at root objects only, so a pile has to stand at the top level of the scene; a missing
    /// one throws with its name.
    /// </summary>
    private static Storage Pile(HeadlessGame game, LootType kind)
    {
        string name = StoragePiles.NameOf(kind);
        foreach (var root in game.World.Roots)
            if (root.SceneObject.Name == name) return root.SceneObject.GetBehaviour<Storage>()!;
        throw new InvalidOperationException($"No pile named {name}.");
    }

    [Fact]
    public void Walking_onto_the_red_pile_stacks_the_gift_there_and_a_restart_shows_it_sorted()
    {
        var store = new MemoryPreferenceStore();
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true, Give: Gift(1, 30)), store);
        // 900 frames are 15 seconds, enough to reach the pile and unload 30 units.
        game.Walk(StoragePiles.NameOf(LootType.Drop_Red) + ":3", 900);

        var pile = Pile(game, LootType.Drop_Red);
        Assert.Equal(30, pile.myInventory.storeLoot[1].lootCount);
        Assert.Equal(0, game.Manager.GlobalInventory[1]);
        Assert.Equal("30", pile.lootNum.text);
        Assert.Empty(game.Sink.Errors);
        // The first game ends before the second boots, because the store is the only thing they
        // share.
        game.World.Quit();

        // No gift this time, so whatever lies on the pile was read from the store.
        var again = new HeadlessGame(new BootOptions(), store);
        again.Frames(2);
        var reloaded = Pile(again, LootType.Drop_Red).myInventory;
        Assert.Equal(30, reloaded.CountFill());
        // Slots 0 to 29 hold one object each and the later ones none: the stack is refilled from
        // the front without gaps.
        for (int s = 0; s < reloaded.countChild; s++)
            Assert.Equal(s < 30, reloaded.parts[s].ChildCount == 1);
        Assert.Equal(LootType.Drop_Red, reloaded.parts[29].GetChild(0).GetBehaviour<Loot>()!.myLootType);
        // Units back on the pile must not be credited to the player as well.
        Assert.Equal(0, again.Manager.GlobalInventory[1]);
    }

    [Fact]
    public void Blue_walked_onto_its_pile_still_pays_for_the_green_converter()
    {
        var gift = Gift(0, 30);
        // The ten red pay for the blue mine on the way, which opens the converter's plot; the blue
        // is for the converter.
        gift[1] = 10;
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true, Give: gift));
        // The order of stops matters: blue goes to its pile first, then the mine is paid, and only
        // then can the converter be built.
        game.Walk(StoragePiles.NameOf(LootType.Drop_Blue) + ":3;Site_BlueMine:3;Site_GreenConverter:4", 1200);

        // Every blue unit was on the pile or the back; the converter stands on them.
        Assert.Equal(0, Pile(game, LootType.Drop_Blue).myInventory.CountFill());
        Assert.Contains(game.World.Roots, r => r.SceneObject.GetBehaviour<Building>() is { outLoot: LootType.Drop_Green });
        Assert.Empty(game.Sink.Errors);
    }

    [Fact]
    public void The_blue_pile_passes_its_units_on_to_the_carried_stack_and_the_arena_hides_it_until_the_hub()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true, Give: Gift(0, 8)));
        // The route ends away from the pile, so the units have to leave it and travel with the
        // player.
        game.Walk(StoragePiles.NameOf(LootType.Drop_Blue) + ":2;-10,-4", 600);

        var carried = game.Player.playerInventory;
        Assert.Equal(8, carried.storeLoot[0].lootCount);
        Assert.Equal(0, Pile(game, LootType.Drop_Blue).myInventory.CountFill());
        // Eight units fill the first eight slots, one object in each.
        Assert.All(carried.parts[..8], slot => Assert.Equal(1, slot.ChildCount));

        // No frame is stepped between these calls and the asserts, so the slots must switch within
        // the calls themselves.
        game.Manager.ActivateBattleground();
        Assert.All(carried.parts, slot => Assert.False(slot.ActiveSelf));
        game.Manager.WipeBattleground();
        Assert.All(carried.parts, slot => Assert.True(slot.ActiveSelf));
    }

    [Fact]
    public void The_state_names_every_inventory_by_its_owner_and_counts_carriers_in_flight()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true, Give: Gift(2, 5)));
        game.Walk("-5,-3", 240);

        using var json = JsonDocument.Parse(StateSnapshot.ToJson(game.World));
        var inventories = json.RootElement.GetProperty("inventories").EnumerateArray().ToList();
        var names = inventories.Select(i => i.GetProperty("name").GetString()).ToList();
        foreach (var kind in StoragePiles.Kinds) Assert.Contains(StoragePiles.NameOf(kind), names);
        Assert.Contains(game.Player.SceneObject.Name, names);

        var green = inventories.Single(i => i.GetProperty("name").GetString() == StoragePiles.NameOf(LootType.Drop_Green));
        // One entry per kind, including the kinds the pile does not hold.
        Assert.Equal(8, green.GetProperty("counts").GetArrayLength());
        // The five green units were given to the player, so the pile itself reports none.
        Assert.Equal(0, green.GetProperty("fill").GetInt32());
        Assert.Equal(60, green.GetProperty("capacity").GetInt32());
        Assert.Equal(StoragePiles.MatX, green.GetProperty("position")[0].GetSingle());
        Assert.Equal(0, json.RootElement.GetProperty("carriersInFlight").GetInt32());
    }

    [Fact]
    public void A_route_to_a_name_that_is_not_there_ends_with_an_error_line_and_releases_the_stick()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.Walk("2,2;Nowhere;-5,5", 300);

        // The route goes on being stepped after the failure, yet the error is logged once and not
        // every frame.
        Assert.Single(game.Sink.Errors, e => e.Contains("\"Nowhere\"", StringComparison.Ordinal));
        Assert.Null(game.World.Input.HeldStick);
        var at = game.Player.Transform.Position;
        // The player rests near the first stop, 2,2: the step after the unknown name is not
        // carried out.
        Assert.True(MathF.Abs(at.X - 2f) < 0.5f && MathF.Abs(at.Z - 2f) < 0.5f, $"the player stopped at {at}");
    }

    [Fact]
    public void A_carrier_template_that_could_not_fly_or_multiplies_units_is_reported()
    {
        var world = new World();
        var library = ContentLibrary.Of(world);
        // Three faults on two carriers: kind 3 gets a count of 2 and a speed of 0, and kind 5 gets
        // a child object.
        var carrier = library.Resources[3].lootDroper.GetBehaviour<LootBehaviour>()!;
        carrier.count = 2;
        carrier.speed = 0f;
        world.CreateObject("extra", library.Resources[5].lootDroper);
        var report = new ContentReport();

        ResourceChecks.Carriers(report, library.Resources);

        Assert.Contains(report.Problems, p => p.Contains("stands for 2 units", StringComparison.Ordinal));
        Assert.Contains(report.Problems, p => p.Contains("never arrives", StringComparison.Ordinal));
        Assert.Contains(report.Problems, p => p.Contains("children of its own", StringComparison.Ordinal));
        // Exactly three, so the untouched carriers raise nothing.
        Assert.Equal(3, report.Problems.Count);
    }

    [Fact]
    public void A_price_window_copied_over_a_site_shows_what_is_owed_per_kind()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        var site = game.World.CreateObject("site");
        var window = game.World.Copy(ContentLibrary.Of(game.World).PriceWindow, site).GetBehaviour<LootWindow>()!;
        // Lets the copied window start before it is refreshed.
        game.Frames(2);
        var cost = LootTables.Empty();
        cost[1].lootCount = 20;
        cost[2].lootCount = 10;
        var buy = LootTables.Empty();
        buy[2].lootCount = 4;

        // The window shows cost minus what is already paid: 20 - 0 for kind 1 and 10 - 4 = 6 for
        // kind 2.
        window.RefreshVisual(cost, buy);
        game.Frames(1);

        // Cells of kinds that are not owed exist but are switched off, so inactive ones must be
        // included to find all eight.
        var cells = window.invvis.GetBehavioursInChildren<ResCellUi>(includeInactive: true);
        Assert.Equal(LootKinds.Count, cells.Count);
        Assert.Equal([false, true, true, false, false, false, false, false], cells.Select(c => c.SceneObject.ActiveSelf));
        Assert.Equal("20", cells[1].lootAmmount.text);
        Assert.Equal("6", cells[2].lootAmmount.text);
        Assert.Empty(game.Sink.Errors);
    }

    [Fact]
    public void Every_pay_spot_of_the_hub_shows_the_template_window_with_its_caption()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.Frames(2);
        var library = ContentLibrary.Of(game.World);
        var templateCaption = PriceWindowTemplate.Caption(library.PriceWindow)!;

        var sites = SceneSearch.All<ConstructionSite>(game.World);
        // A stand's upgrader waits as the site's construction until the site is paid.
        var stands = sites.Select(s => s.construction.GetBehaviour<ItemUpgrader>()).OfType<ItemUpgrader>().ToList();
        // Gathers the windows from three places: the sites, the stands that sites will build, and
        // the item capsules.
        var windows = sites.Select(s => s.lootVisual).Concat(stands.Select(u => u.lootVisual))
            .Concat(SceneSearch.All<ItemCapsule>(game.World).Select(c => c.lootVisual)).ToList();

        Assert.NotEmpty(stands);
        foreach (var window in windows)
        {
            var caption = PriceWindowTemplate.Caption(window.SceneObject);
            Assert.NotNull(caption);
            // A caption still equal to the template's would mean the window was copied but its
            // text not set.
            Assert.NotEqual(templateCaption.text, caption.text);
            Assert.Same(library.ResourceCell, window.UiBlock);
        }
    }

    [Fact]
    public void A_price_window_built_by_hand_in_a_scene_is_reported()
    {
        var world = new World();
        var hub = world.CreateObject("hub");
        // Switched off before anything is added, so the half-built window is checked without being
        // started.
        hub.SetActive(false);
        var window = world.CreateObject("window", hub);
        window.AddBehaviour<LootWindow>(w => w.invvis = world.CreateObject("cells", window));
        var report = new ContentReport();

        ResourceChecks.Scene(report, world, "Test");

        Assert.Contains(report.Problems, p => p.Contains("no caption", StringComparison.Ordinal));
        Assert.Contains(report.Problems, p => p.Contains("cell template has no ResCellUi", StringComparison.Ordinal));
    }

    [Fact]
    public void Saving_inventories_under_a_site_or_under_one_name_are_reported()
    {
        var world = new World();
        var hub = world.CreateObject("hub");
        hub.SetActive(false); // laid out but never started, as the checks see a scene
        var site = world.CreateObject("site", hub);
        site.AddBehaviour<Game.Construction.ConstructionSite>();
        // First fault: a saving inventory below a construction site.
        world.CreateObject("delivered", site).AddBehaviour<Inventory>(i => i.idName = "Site");
        world.CreateObject("pile a", hub).AddBehaviour<Inventory>(i => i.idName = "Pile");
        // Second fault: two saving inventories share the name "Pile" and would write to the same
        // keys.
        world.CreateObject("pile b", hub).AddBehaviour<Inventory>(i => i.idName = "Pile");
        world.CreateObject("area", hub).AddBehaviour<Inventory>(i =>
        {
            i.idName = "Pile";
            // Has the same name but does not save, so it must not count as another clash.
            i.needSave = false;
        });
        var report = new ContentReport();

        ResourceChecks.Scene(report, world, "Test");

        Assert.Single(report.Problems, p => p.Contains("its owner keeps its own counts", StringComparison.Ordinal));
        // The clashing pair gives one report, not one for each inventory.
        Assert.Single(report.Problems, p => p.Contains("saves under the same name", StringComparison.Ordinal));
        Assert.Contains(report.Problems, p => p.Contains("no slot template", StringComparison.Ordinal));
    }

    [Fact]
    public void A_gift_reaches_the_scene_the_game_moves_on_to_at_once_and_is_saved()
    {
        var gift = Gift(3, 2);
        gift[1] = 5;
        var game = new HeadlessGame(new BootOptions(Give: gift));
        game.Frames(3);

        Assert.Equal(GameBoot.TutorialScene, game.Scene);
        // Red is 13 because the gift of 5 is added to 8 units that do not come from it; the 2 of
        // kind 3 arrive unchanged.
        Assert.Equal([0, 13, 0, 2, 0, 0, 0, 0], game.Manager.GlobalInventory);
        Assert.Equal(2, game.Store.GetInt("PlayerInv3"));
        // The HUD cell must show the total with the gift included.
        Assert.Equal("13", game.Manager.vision.lootInv[1].lootAmmount.text);
    }
}
