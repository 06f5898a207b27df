/*
 * Plays two runs over one store to check that paying for a building site survives a sudden end of
 * the game. The first hub pays and is then simply abandoned, with no flush by the test, so the
 * second sees what the game wrote by itself. SavedRed seeds the first run only; giving it to the
 * second would overwrite the result under test.
 */
using System.Numerics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Construction;

/// <summary>What a game killed right after a payment finds in its store: one consistent state, nothing doubled or lost.</summary>
public sealed class SiteSaveTests
{
    private static readonly Vector3 Plot = new(5, 0, 0);

    [Fact]
    public void A_game_killed_right_after_a_site_is_paid_comes_back_with_the_building_and_without_the_red()
    {
        var store = new PersistedStore();
        // Ten red kept from an earlier run; this run pays well within its first ten seconds, before any periodic save.
        var first = HubFixture.Start(SavedRed(10), prefs: store);
        var built = first.Test.World.CreateTemplate("Mine");
        var site = first.WithSite("Site_Mine", Plot, price: [new(LootType.Drop_Red, 10)], construction: built);
        first.PutPlayer(Plot);
        // At most 300 frames, about five seconds at 60 a second, and it ends as soon as the site
        // is gone.
        for (int frame = 0; frame < 300 && site.IsAlive(); frame++) first.Test.Step();
        Assert.False(site.IsAlive());

        var second = HubFixture.Start(prefs: store.Reopened());
        var mine = second.Test.World.CreateTemplate("Mine");
        var again = second.WithSite("Site_Mine", Plot, price: [new(LootType.Drop_Red, 10)], construction: mine);

        // A site already paid for removes itself on creation, leaving one finished building in its
        // place.
        Assert.True(again.SceneObject.IsDestroyPending);
        Assert.Single(second.Test.World.Roots, r => r.SceneObject.Name == "Mine");
        Assert.Equal(0, second.Manager.GlobalInventory[1]);
    }

    [Fact]
    public void A_game_killed_after_leaving_a_half_paid_site_keeps_both_halves_apart()
    {
        var store = new PersistedStore();
        var first = HubFixture.Start(SavedRed(4), prefs: store);
        first.WithSite("Site_Mine", Plot, price: [new(LootType.Drop_Red, 10)]);
        first.PutPlayer(Plot);
        first.Test.Run(0.5f);
        first.PutPlayer(HubFixture.AwayFromSites);
        first.Test.Step(2);

        var second = HubFixture.Start(prefs: store.Reopened());
        var site = second.WithSite("Site_Mine", Plot, price: [new(LootType.Drop_Red, 10)]);

        // The 4 red belong to the site and none to the hub, so the total is still the 4 that the
        // first run began with.
        Assert.Equal(4, site.inv.storeLoot[1].lootCount);
        Assert.Equal(0, second.Manager.GlobalInventory[1]);
    }

    private static Action<TestWorld> SavedRed(int count) => test =>
    {
        test.Prefs.SetInt("TutorExec", 1);
        // The trailing 1 is the loot index of red, read back as GlobalInventory[1].
        test.Prefs.SetInt("PlayerInv1", count);
        test.Prefs.Flush();
    };
}
