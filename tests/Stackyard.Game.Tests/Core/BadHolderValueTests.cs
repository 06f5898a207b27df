/*
 * Seeds a store with numbers no holder could really have, builds the holder over it and checks
 * what was loaded. In the site, upgrader, capsule and chest tests the bad number is cut to a
 * believable one, valid neighbours survive and exactly one warning names the culprit. The pile
 * test instead uses a count that is legal alone but overflows once added to the player's. The
 * values must be in the store before the holder is created or the hub starts, since that is when
 * they are read.
 */
using System.Numerics;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Tests.Construction;

namespace Stackyard.Game.Tests.Core;

/// <summary>A holder's stored count that cannot be true costs that count alone, with a line naming it.</summary>
public sealed class BadHolderValueTests
{
    private static readonly Vector3 Plot = new(5, 0, 0);

    /// <summary>
    /// Marks the tutorial done first, so the player's counts start at zero, then lets the seed add
    /// or override values.
    /// </summary>
    private static HubFixture Start(Action<TestWorld> seed) => HubFixture.Start(t =>
    {
        SavesPrefs.TutorExec = 1;
        seed(t);
    });

    /// <summary>
    /// Fails on no match as well as on two, but ignores warnings about other things. Callers
    /// include the quotes in the name, so a longer key with the same beginning does not match.
    /// </summary>
    private static void AssertOneLineNaming(HubFixture hub, string name) =>
        Assert.Single(hub.Test.LogSink.Warnings, l => l.Contains(name, StringComparison.Ordinal));

    [Fact]
    public void A_site_count_below_zero_is_taken_as_nothing_delivered_and_the_other_kinds_stand()
    {
        var hub = Start(t =>
        {
            t.Prefs.SetInt("Site_Mine0", -50);
            t.Prefs.SetInt("Site_Mine1", 4);
        });

        var site = hub.WithSite("Site_Mine", Plot, price: [new(LootType.Drop_Red, 10)]);

        Assert.Equal(0, site.inv.storeLoot[0].lootCount);
        Assert.Equal(4, site.inv.storeLoot[1].lootCount);
        AssertOneLineNaming(hub, "\"Site_Mine0\"");
    }

    [Fact]
    public void An_upgrader_count_below_zero_is_taken_as_nothing_delivered()
    {
        var store = new PersistedStore();
        store.SetInt("Hat0", -3);
        store.SetInt("Hat1", 2);
        var hub = HubFixture.Wardrobe(store);

        var upgrader = hub.AddUpgrader("Hat", hub.Wearable(UpgradeType.hat, HubFixture.Level(0, 0, 0), HubFixture.Level(1, 0, 0, new LootStorage(LootType.Drop_Blue, 9))), Plot);

        Assert.Equal(0, upgrader.inv.storeLoot[0].lootCount);
        Assert.Equal(2, upgrader.inv.storeLoot[1].lootCount);
        AssertOneLineNaming(hub, "\"Hat0\"");
    }

    [Fact]
    public void Capsule_progress_below_zero_is_taken_as_none_and_saved_so()
    {
        var store = new PersistedStore();
        store.SetString("save_ItemCapsuleSave+ItemCapsuleDataSave",
            """{"ItemsData": [{"Id": 11, "CurrentRes": [-1000000, 2, 0, 0, 0, 0, 0, 0], "AllRes": null}], "NeedSave": false}""");
        var hub = HubFixture.Wardrobe(store);
        var capsule = hub.AddCapsule(11, hub.Wearable("crown", UpgradeType.hat, HubFixture.Level(40, 5, 0.5f)), HubFixture.ByPosition(3, 3), Plot);
        hub.AddCapsuleSave();

        // The frames run before the flush, so the corrected progress is what gets written; a fix
        // made in memory alone would leave -1000000 in the reopened store.
        hub.Test.Step(2);
        hub.Test.Prefs.Flush();

        Assert.Equal([0, 2, 0, 0, 0, 0, 0, 0], capsule.currentResources);
        Assert.DoesNotContain("-1000000", store.Reopened().GetString("save_ItemCapsuleSave+ItemCapsuleDataSave"), StringComparison.Ordinal);
        AssertOneLineNaming(hub, "Capsule 11");
    }

    [Fact]
    public void A_count_of_stored_chests_past_those_the_store_keeps_shows_the_kept_ones_only()
    {
        var hub = Start(t =>
        {
            t.Prefs.SetInt("RewardChestsStored", 20_000_000);
            // Only chest 0 gets keys, with six of kind 1, so the claimed twenty million must
            // shrink to one chest.
            for (int k = 0; k < LootKinds.Count; k++) t.Prefs.SetInt("RewardChestStored0_" + k, k == 1 ? 6 : 0);
        });

        hub.Test.Step();

        var stored = Assert.Single(hub.Arena.Storage.GetBehavioursInChildren<Lootbox>(), c => c.forDestroy);
        Assert.Equal(6, stored.TempInventory[1]);
        AssertOneLineNaming(hub, "\"RewardChestsStored\"");
    }

    [Fact]
    public void A_pile_stored_at_the_largest_count_beside_the_player_s_own_stops_the_count_at_the_largest()
    {
        var hub = Start(t =>
        {
            t.Prefs.SetInt("PlayerInv0", 100);
            // The pile has room for 50 x 1 = 50. Even without those, 100 + (int.MaxValue - 50) is
            // 50 past the largest int, so a plain addition would wrap to a negative count.
            t.Prefs.SetInt("Pile0", int.MaxValue);
        });
        var pile = hub.AddInventory("Pile", Plot, i =>
        {
            i.needSave = true;
            i.y = 50;
            i.z = 1;
        });

        hub.Test.Step();

        Assert.Equal(50, pile.storeLoot[0].lootCount);
        Assert.Equal(int.MaxValue, hub.Manager.GlobalInventory[0]);
        Assert.Equal(int.MaxValue, hub.Test.Prefs.GetInt("PlayerInv0"));
    }
}
