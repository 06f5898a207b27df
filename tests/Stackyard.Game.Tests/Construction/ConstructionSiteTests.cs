/*
 * Checks how a construction site collects its price and turns into a building. Units leave
 * GlobalInventory in batches, count in floatLoot while they fly, and move to inv.storeLoot when
 * they land; the site completes once the landed units cover the price. The tests seed the
 * inventory or the preferences, place a site, put the player on or off the plot and step the world
 * frame by frame. Paid counts are saved under the site's name followed by the kind number, so a
 * restart is played by starting a second hub on a copy of the first one's preferences.
 */
using System.Numerics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Construction;

public sealed class ConstructionSiteTests
{
    private static readonly Vector3 Plot = new(5, 0, 0);

    [Fact]
    public void A_price_is_paid_in_batches_by_the_table_and_never_asked_twice_while_units_fly()
    {
        var hub = HubFixture.Start(SkipTutorial);
        hub.Manager.GlobalInventory[0] = 100;
        var site = hub.WithSite("Site_A", Plot, price: [new(LootType.Drop_Blue, 25)]);
        hub.PutPlayer(Plot);

        var batches = new List<int>();
        int held = 100;
        // The loop ends after eight recorded batches; the limit of 30 frames only makes a site
        // that takes nothing fail the comparison instead of looping forever.
        for (int frame = 0; frame < 30 && batches.Count < 8; frame++)
        {
            hub.Test.Step();
            int now = hub.Manager.GlobalInventory[0];
            // Frames that take nothing are left out, so the idle first frame does not put a zero
            // at the head of the list.
            if (now != held) batches.Add(held - now);
            held = now;
            // Units in the air count against the debt. If a site asked again for units already
            // flying, this sum would pass 25.
            Assert.True(site.floatLoot[0] + site.inv.storeLoot[0].lootCount <= 25);
        }

        // Owed 25 takes 5, owed 20 takes 5 again, below 20 one at a time: one batch a frame.
        Assert.Equal([5, 5, 1, 1, 1, 1, 1, 1], batches);
        // The eight batches took 16 of the 25 units. The extra seconds let the other 9 leave and
        // land, and 100 - 25 = 75 shows that nothing was taken beyond the price.
        hub.Test.Run(3f);
        Assert.Equal(75, hub.Manager.GlobalInventory[0]);
        Assert.False(site.IsAlive());
    }

    [Fact]
    public void The_site_completes_when_the_last_batch_lands_not_when_it_leaves()
    {
        var hub = HubFixture.Start(SkipTutorial);
        hub.Manager.GlobalInventory[1] = 3;
        var built = hub.Test.World.CreateTemplate("Mine");
        var site = hub.WithSite("Site_B", Plot, price: [new(LootType.Drop_Red, 3)], construction: built);
        int unlocked = 0;
        site.doWhenUnlocked.AddListener(() => unlocked++);
        hub.PutPlayer(Plot);

        // The first frame has no physics step yet, so the player is found standing there from the second on.
        hub.Test.Step(4);
        // Of the four steps the first takes nothing and the other three take one unit each,
        // because 3 owed is below 20. All three units are therefore out of the inventory and none
        // has landed.
        Assert.Equal(0, hub.Manager.GlobalInventory[1]);
        Assert.Equal(3, site.floatLoot[1]);

        // The player walks off while the units still fly: they land, count, and complete the site all the same.
        hub.PutPlayer(HubFixture.AwayFromSites);
        int frames = 0;
        // The counter is checked before each step while the site lives, so the event can only fire
        // in the very step that removes the site. The frame limit keeps a site that never
        // completes from hanging the test.
        while (site.IsAlive() && frames++ < 300)
        {
            Assert.Equal(0, unlocked);
            hub.Test.Step();
        }

        Assert.Equal(1, unlocked);
        Assert.Equal(0, site.floatLoot[1]);
        var building = Assert.Single(hub.Test.World.Roots, r => r.SceneObject.Name == "Mine");
        Assert.Equal(Plot, building.Position);
        Assert.Equal(3, hub.Test.Prefs.GetInt("Site_B1"));
    }

    [Fact]
    public void Two_kinds_owed_each_get_a_batch_in_the_same_frame_and_a_kind_not_held_waits()
    {
        var hub = HubFixture.Start(SkipTutorial);
        hub.Manager.GlobalInventory[0] = 30;
        hub.Manager.GlobalInventory[2] = 30;
        var site = hub.WithSite("Site_C", Plot,
            price: [new(LootType.Drop_Blue, 30), new(LootType.Drop_Green, 2), new(LootType.Capsule_Red, 4)]);
        hub.PutPlayer(Plot);

        // The second step is the first to take anything: 30 owed gives a batch of 5, 2 owed gives
        // a batch of 1. No red capsules are held, so that row sends nothing and does not hold up
        // the other two.
        hub.Test.Step(2);

        Assert.Equal(5, site.floatLoot[0]);
        Assert.Equal(1, site.floatLoot[2]);
        Assert.Equal(0, site.floatLoot[5]);
        Assert.Equal(25, hub.Manager.GlobalInventory[0]);
        Assert.Equal(29, hub.Manager.GlobalInventory[2]);
    }

    [Fact]
    public void A_price_of_nothing_completes_on_the_first_frame_the_player_stands_there()
    {
        var hub = HubFixture.Start(SkipTutorial);
        var site = hub.WithSite("Site_Free", Plot);
        // With nothing owed the site could complete at once; these steps show that it still waits
        // for the player.
        hub.Test.Step(5);
        Assert.True(site.IsAlive());

        hub.PutPlayer(Plot);
        // One step is enough here, because the five before it already let physics run.
        hub.Test.Step();

        Assert.False(site.IsAlive());
    }

    [Fact]
    public void A_kind_listed_twice_costs_its_later_amount()
    {
        var hub = HubFixture.Start(SkipTutorial);
        // The later violet row replaces the earlier one, so the price is 2, neither 9 nor the sum
        // of 11.
        var site = hub.WithSite("Site_D", Plot, price: [new(LootType.Drop_Violet, 9), new(LootType.Drop_Blue, 1), new(LootType.Drop_Violet, 2)]);
        // The site widens the short price list to one row for each kind, with row k holding kind
        // k. That is what lets the other tests index cost by kind number.
        Assert.Equal(LootKinds.Count, site.cost.Length);
        Assert.Equal(2, site.cost[3].lootCount);
        Assert.Equal(1, site.cost[0].lootCount);
        Assert.All(site.cost, (row, k) => Assert.Equal((LootType)k, row.lootType));
    }

    [Fact]
    public void A_building_site_asks_the_price_of_the_building_it_builds()
    {
        var hub = HubFixture.Start(SkipTutorial);
        var configs = new BuildingConfigs { cost = [new(LootType.Drop_Red, 10)] };
        var template = hub.BuildingTemplate(configs);
        // The price of 99 blue is a decoy: it must give way to the 10 red of the building's own
        // configuration, and leave no blue behind.
        var site = hub.WithSite("Site_E", Plot, ConstructionType.Building, price: [new(LootType.Drop_Blue, 99)], construction: template.SceneObject);

        Assert.Equal(10, site.cost[1].lootCount);
        Assert.Equal(0, site.cost[0].lootCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_upgrader_site_asks_the_first_level_of_its_item_from_the_weapon_table_for_a_weapon(bool weapon)
    {
        var hub = HubFixture.Wardrobe();
        // The weapon's table gives 7 + n violet for level n, so its first level costs 7 + 0 = 7.
        // The hat's first level costs 12 green. Different kinds are used so that reading the wrong
        // table shows up in the asserts below.
        var item = weapon
            ? hub.Weapon("pistol", 3, n => [new LootStorage(LootType.Drop_Violet, 7 + n)])
            : hub.Wearable(UpgradeType.hat, HubFixture.Level(1, 0, 0, new LootStorage(LootType.Drop_Green, 12)), HubFixture.Level(2, 0, 0));
        var upgrader = hub.Test.World.CreateTemplate("hat stand");
        upgrader.AddBehaviour<ItemUpgrader>(u => u.item = item);

        var site = hub.WithSite("Site_Stand", Plot, ConstructionType.Upgrader, price: [new(LootType.Drop_Blue, 99)], construction: upgrader);

        Assert.Equal(weapon ? 7 : 0, site.cost[3].lootCount);
        Assert.Equal(weapon ? 0 : 12, site.cost[2].lootCount);
        Assert.Equal(0, site.cost[0].lootCount);
    }

    [Fact]
    public void The_price_window_shows_what_is_still_owed()
    {
        var hub = HubFixture.Start(SkipTutorial);
        hub.Manager.GlobalInventory[2] = 4;
        var site = hub.WithSite("Site_F", Plot, price: [new(LootType.Drop_Green, 10)]);
        hub.PutPlayer(Plot);
        // All 4 green units have time to land, which leaves 10 - 4 = 6 to show. Cells are found by
        // kind number, and the blue one is hidden because no blue is owed.
        hub.Test.Run(3f);

        var cells = site.lootVisual.SceneObject.Find("cells")!;
        var green = cells.GetChild(2);
        Assert.True(green.ActiveSelf);
        Assert.Equal("6", green.GetBehaviour<ResCellUi>()!.lootAmmount.text);
        Assert.False(cells.GetChild(0).ActiveSelf);
    }

    [Fact]
    public void A_partial_payment_survives_a_restart_and_the_rest_is_owed()
    {
        var first = HubFixture.Start(SkipTutorial);
        first.Manager.GlobalInventory[1] = 4;
        first.WithSite("Site_G", Plot, price: [new(LootType.Drop_Red, 10)]);
        first.PutPlayer(Plot);
        first.Test.Run(3f);
        // Stepping off the plot is what writes the counts to the preferences, so this must come
        // before they are copied into the second hub.
        first.PutPlayer(HubFixture.AwayFromSites);
        first.Test.Step(2);

        var second = HubFixture.Start(test => CopyStore(first, test));
        var site = second.WithSite("Site_G", Plot, price: [new(LootType.Drop_Red, 10)]);
        second.Test.Step(2);

        Assert.True(site.IsAlive());
        Assert.Equal(4, site.inv.storeLoot[1].lootCount);
        var red = site.lootVisual.SceneObject.Find("cells")!.GetChild(1);
        Assert.Equal("6", red.GetBehaviour<ResCellUi>()!.lootAmmount.text);
    }

    [Fact]
    public void A_site_whose_saved_counts_cover_its_price_completes_as_it_starts_and_builds_again()
    {
        var hub = HubFixture.Start(test =>
        {
            SkipTutorial(test);
            // A count is written for each kind, as a saved site would have it; a lone key for kind
            // 1 is not taken as a saved site.
            for (int k = 0; k < LootKinds.Count; k++) test.Prefs.SetInt("Site_H" + k, k == 1 ? 12 : 0);
        });
        var built = hub.Test.World.CreateTemplate("Tower");
        var revealed = hub.Test.World.CreateObject("next plot");
        revealed.SetActive(false);
        int count = 0;
        ConstructionSite site = null!;
        // Completion happens while the site starts, so the listeners are added within the same
        // build. Added after it, they would miss the event, as the asserts before the first step
        // show.
        hub.Test.World.Build(() =>
        {
            site = hub.WithSite("Site_H", Plot, price: [new(LootType.Drop_Red, 10)], construction: built);
            site.doWhenUnlocked.Bind(revealed, static r => r.SetActive(true));
            site.doWhenUnlocked.AddListener(() => count++);
        });

        Assert.Single(hub.Test.World.Roots, r => r.SceneObject.Name == "Tower");
        Assert.True(revealed.ActiveSelf);
        Assert.Equal(1, count);
        // The building and the event come during the build, but the site itself is only gone after
        // a step.
        hub.Test.Step();
        Assert.False(site.IsAlive());
        // What was paid beyond the price stays as it was.
        Assert.Equal(12, hub.Test.Prefs.GetInt("Site_H1"));
    }

    [Fact]
    public void A_site_never_saved_starts_from_zero_even_with_keys_of_other_kinds()
    {
        var hub = HubFixture.Start(test =>
        {
            SkipTutorial(test);
            // The 10 stored here would cover the whole price, so a site that accepted it would
            // complete on this step.
            test.Prefs.SetInt("Site_I1", 10);
        });
        var site = hub.WithSite("Site_I", Plot, price: [new(LootType.Drop_Red, 10)]);
        hub.Test.Step();

        Assert.True(site.IsAlive());
        Assert.Equal(0, site.inv.storeLoot[1].lootCount);
    }

    [Fact]
    public void Leaving_saves_the_units_in_flight_with_what_has_landed_and_they_still_count_when_they_land()
    {
        var hub = HubFixture.Start(SkipTutorial);
        hub.Manager.GlobalInventory[0] = 15;
        var site = hub.WithSite("Site_J", Plot, price: [new(LootType.Drop_Blue, 40)]);
        hub.PutPlayer(Plot);
        // Owing 40, 35 and 30 takes three batches of 5, which empties the inventory, and half a
        // second is too short for any of them to land. Nothing has been saved yet, since the
        // player is still on the plot.
        hub.Test.Run(0.5f);
        Assert.Equal(0, hub.Manager.GlobalInventory[0]);
        Assert.Equal(0, site.inv.storeLoot[0].lootCount);
        Assert.False(hub.Test.Prefs.HasKey("Site_J0"));

        hub.PutPlayer(HubFixture.AwayFromSites);
        hub.Test.Step(2);
        // The saved 15 is 0 landed plus 15 in flight. The default of -1 tells a missing key from a
        // saved zero.
        Assert.Equal(15, hub.Test.Prefs.GetInt("Site_J0", -1));
        hub.Test.Run(2f);

        Assert.True(site.IsAlive());
        Assert.Equal(15, site.inv.storeLoot[0].lootCount);
        Assert.Equal(0, site.floatLoot[0]);
        Assert.Equal(0, hub.Manager.GlobalInventory[0]);
    }

    [Fact]
    public void A_game_that_ends_while_a_payment_flies_keeps_it_at_the_site()
    {
        var first = HubFixture.Start(SkipTutorial);
        first.Manager.GlobalInventory[2] = 6;
        first.WithSite("Site_K", Plot, price: [new(LootType.Drop_Green, 10)]);
        first.PutPlayer(Plot);
        first.Test.Run(0.4f);
        // The player is still on the plot, so the quit itself has to save the units in flight;
        // they have already left the inventory and would be lost otherwise.
        first.Test.World.Quit();

        var second = HubFixture.Start(test => CopyStore(first, test));
        var site = second.WithSite("Site_K", Plot, price: [new(LootType.Drop_Green, 10)]);
        // No step has run in the second hub: the counts are back as soon as the site is placed.
        Assert.Equal(6, site.inv.storeLoot[2].lootCount);
    }

    private static void SkipTutorial(TestWorld test) => test.Prefs.SetInt("TutorExec", 1);

    /// <summary>
    /// Plays a restart by writing each int, float and string back through the setter of its type.
    /// The tutorial flag travels along, so the second hub needs no SkipTutorial.
    /// </summary>
    private static void CopyStore(HubFixture from, TestWorld to)
    {
        foreach (var (key, value) in from.Test.Prefs.Snapshot())
        {
            switch (value)
            {
                case int i: to.Prefs.SetInt(key, i); break;
                case float f: to.Prefs.SetFloat(key, f); break;
                case string s: to.Prefs.SetString(key, s); break;
            }
        }
    }
}

public sealed class ConstructionSiteTutorialTests
{
    [Fact]
    public void A_site_paid_before_a_restart_of_the_tutorial_brings_it_back_to_its_last_step()
    {
        // The tutorial is not skipped here, and the test keeps hold of the store to read the step
        // written to it.
        var prefs = new Engine.Storage.MemoryPreferenceStore();
        // Ten units of kind 1 cover the price of 10 red, so the site completes as it starts,
        // without a player or a payment.
        for (int k = 0; k < LootKinds.Count; k++) prefs.SetInt("Site_T" + k, k == 1 ? 10 : 0);
        var hub = HubFixture.Start(prefs: prefs);
        var world = hub.Test.World;
        // The tutorial manager is built before the site, so it is there when the site completes.
        world.Build(() => world.CreateObject("tutor").AddBehaviour<Stackyard.Game.Tutorial.TutorManager>(t => t.TutorWall = world.CreateObject("wall")));

        hub.WithSite("Site_T", new Vector3(5, 0, 0), price: [new(LootType.Drop_Red, 10)]);
        hub.Test.Step();

        Assert.Equal(Stackyard.Game.Tutorial.TutorManager.SiteBuiltStep, prefs.GetInt("TutorStep"));
    }
}
