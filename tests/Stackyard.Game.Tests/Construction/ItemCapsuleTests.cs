/*
 * Checks item capsules, which show an item as a ghost until their price is paid and then let the
 * player take it. The tests add the capsules first, then the capsule save, and step once before
 * moving the player: standing at the case pays, standing at the showcase takes the item. Progress
 * for the capsules is kept in one JSON record, while a taken item has its own preference key.
 * Restart tests reopen the same store and build the same capsules again under the same ids, since
 * the ids tie them to what was saved.
 */
using System.Numerics;
using System.Text.Json;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Storage;
using Stackyard.Game.Battle;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Construction;

public sealed class ItemCapsuleTests
{
    /// <summary>
    /// The capsules share this one preference; entries inside the record are told apart by Id.
    /// </summary>
    private const string RecordKey = "save_ItemCapsuleSave+ItemCapsuleDataSave";
    private static readonly Vector3 Case = new(-10, 0, 0);
    private static readonly Vector3 Pad = new(10, 0, 0);

    // Position 0 is paid in blue capsules and position 1 in red ones: a price by position, not by kind number.
    private static LootStorage[] CapsulePrice(int blue, int red)
    {
        // The table starts with a row for each kind, and the rows left alone cost nothing.
        // Payments are counted by row, while the inventory is indexed by the kind named in the
        // row, so the two indexes must not be mixed.
        var rows = LootTables.Empty();
        rows[0] = new LootStorage(LootType.Capsule_Blue, blue);
        rows[1] = new LootStorage(LootType.Capsule_Red, red);
        return rows;
    }

    /// <summary>
    /// The 40 is the health gained on pick-up. The item's own price is empty, because here only the
    /// capsule's price matters.
    /// </summary>
    private static Items Crown(HubFixture hub) => hub.Wearable("crown", UpgradeType.hat, HubFixture.Level(40, 5, 0.5f, []));

    /// <summary>
    /// A hat like the crown, so both compete for the same slot.
    /// </summary>
    private static Items Cap(HubFixture hub) => hub.Wearable("cap", UpgradeType.hat, HubFixture.Level(10, 0, 0, []));

    /// <summary>
    /// The seconds decide how far things get: half a second at the case is too short to unlock the
    /// crown, a few more are enough, and a fraction of a second at the showcase is enough to take
    /// it.
    /// </summary>
    private static void Stand(HubFixture hub, Vector3 where, float seconds)
    {
        hub.MovePlayer(where);
        hub.Test.Run(seconds);
    }

    [Fact]
    public void A_locked_capsule_shows_a_ghost_that_cannot_be_taken()
    {
        var hub = HubFixture.Wardrobe();
        var capsule = hub.AddCapsule(11, Crown(hub), CapsulePrice(10, 5), Case);
        hub.AddCapsuleSave();
        hub.Test.Step();
        float health = hub.Health.HP;

        Stand(hub, HubFixture.ShowcaseOf(capsule), 0.5f);

        var item = HubFixture.InCapsule(capsule)!;
        Assert.False(capsule.IsUnlocked);
        Assert.Same(hub.Ghost, item.upgradeVisual!.SharedMaterial);
        // The disabled collider is what keeps the ghost from being picked up, although the player
        // stands right at it.
        Assert.False(item.GetBehaviour<SphereCollider>()!.Enabled);
        Assert.Null(hub.Worn(UpgradeType.hat));
        Assert.Equal(health, hub.Health.HP);
    }

    [Fact]
    public void Paying_the_price_position_by_position_unlocks_the_item()
    {
        var hub = HubFixture.Wardrobe();
        var capsule = hub.AddCapsule(11, Crown(hub), CapsulePrice(10, 5), Case);
        var saves = hub.AddCapsuleSave();
        hub.Test.Step();
        // More is given than the price asks, so what remains shows that exactly 10 blue and 5 red
        // were taken.
        hub.Give(LootType.Capsule_Blue, 30);
        hub.Give(LootType.Capsule_Red, 30);

        Stand(hub, Case, 0.5f);
        Assert.False(capsule.IsUnlocked);
        Stand(hub, Case, 3f);

        Assert.True(capsule.IsUnlocked);
        // Progress fills positions 0 and 1 in the order of the price rows, not the positions of
        // the capsule kinds.
        Assert.Equal([10, 5, 0, 0, 0, 0, 0, 0], capsule.currentResources);
        Assert.Equal(20, hub.Manager.GlobalInventory[(int)LootType.Capsule_Blue]);
        Assert.Equal(25, hub.Manager.GlobalInventory[(int)LootType.Capsule_Red]);
        var item = HubFixture.InCapsule(capsule)!;
        Assert.Same(item.startMaterial, item.upgradeVisual!.SharedMaterial);
        Assert.True(item.GetBehaviour<SphereCollider>()!.Enabled);
        Assert.False(capsule.lootVisual.SceneObject.ActiveSelf);
        // The raw text is checked for the field name as well, because reading the record back
        // through the same type would not notice a renamed field.
        Assert.Contains("\"CurrentRes\"", hub.Test.Prefs.GetString(RecordKey), StringComparison.Ordinal);
        Assert.Equal(10, JsonRecords.Read<ItemCapsuleSave.ItemCapsuleDataSave>(hub.Test.Prefs.GetString(RecordKey)).ItemsData[0].CurrentRes![0]);
        Assert.Single(saves.Capsules);

        float health = hub.Health.HP;
        Stand(hub, HubFixture.ShowcaseOf(capsule), 0.2f);
        Assert.NotNull(hub.Worn(UpgradeType.hat));
        Assert.Equal(health + 40, hub.Health.HP);
        Assert.DoesNotContain(hub.Test.LogSink.Errors, line => line.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void The_record_is_stored_in_its_shape_and_read_back_at_the_next_run()
    {
        var store = new PersistedStore();
        var hub = HubFixture.Wardrobe(store);
        // One capsule is partly paid and the other fully, so the next run has to bring back both a
        // locked and an open state.
        hub.AddCapsule(11, Crown(hub), CapsulePrice(10, 5), Case, progress: [3, 0, 0, 0, 0, 0, 0, 0]);
        hub.AddCapsule(12, Crown(hub), CapsulePrice(10, 5), Pad, progress: [10, 5, 0, 0, 0, 0, 0, 0]);
        hub.AddCapsuleSave();
        hub.Test.Step(2);

        string text = store.GetString(RecordKey);
        using (var json = JsonDocument.Parse(text))
        {
            var root = json.RootElement;
            // Names and their order are pinned, since records already stored must stay readable.
            // AllRes is written as null rather than left out, and the text is indented over
            // several lines.
            Assert.Equal(["ItemsData", "NeedSave"], root.EnumerateObject().Select(m => m.Name));
            Assert.False(root.GetProperty("NeedSave").GetBoolean());
            var first = root.GetProperty("ItemsData")[0];
            Assert.Equal(["Id", "CurrentRes", "AllRes"], first.EnumerateObject().Select(m => m.Name));
            Assert.Equal(11, first.GetProperty("Id").GetInt32());
            Assert.Equal([3, 0, 0, 0, 0, 0, 0, 0], first.GetProperty("CurrentRes").EnumerateArray().Select(e => e.GetInt32()));
            Assert.Equal(JsonValueKind.Null, first.GetProperty("AllRes").ValueKind);
        }
        Assert.Contains("\n", text, StringComparison.Ordinal);
        hub.Test.World.Quit();

        // The next run's capsules start without progress of their own: the record gives it back.
        var next = HubFixture.Wardrobe(store.Reopened());
        var first2 = next.AddCapsule(11, Crown(next), CapsulePrice(10, 5), Case);
        var second2 = next.AddCapsule(12, Crown(next), CapsulePrice(10, 5), Pad);
        next.AddCapsuleSave();
        next.Test.Step();

        Assert.Equal([3, 0, 0, 0, 0, 0, 0, 0], first2.currentResources);
        Assert.False(first2.IsUnlocked);
        // The record has no unlocked flag. The second capsule opens because its restored 10 and 5
        // cover the price, while 3 of 10 leaves the first one locked.
        Assert.True(second2.IsUnlocked);
    }

    [Fact]
    public void A_capsule_unlocked_by_its_config_is_open_whatever_its_progress()
    {
        var hub = HubFixture.Wardrobe();
        // No progress is given, so only the config can have opened it.
        var capsule = hub.AddCapsule(11, Crown(hub), CapsulePrice(10, 5), Case, unlocked: true);
        hub.AddCapsuleSave();
        hub.Test.Step();

        Assert.True(capsule.IsUnlocked);
        Assert.True(HubFixture.InCapsule(capsule)!.GetBehaviour<SphereCollider>()!.Enabled);
    }

    /// <summary>
    /// The four records hold another capsule's id, a list that is too short, no list for the
    /// capsule, and no entries at all. The first two carry a full payment, so a capsule that used
    /// them would show up as unlocked.
    /// </summary>
    [Theory]
    [InlineData("{ \"ItemsData\": [ { \"Id\": 99, \"CurrentRes\": [10, 5, 0, 0, 0, 0, 0, 0] } ] }")]
    [InlineData("{ \"ItemsData\": [ { \"Id\": 11, \"CurrentRes\": [10, 5] } ] }")]
    [InlineData("{ \"ItemsData\": [ { \"Id\": 11, \"CurrentRes\": null } ] }")]
    [InlineData("{ \"ItemsData\": null }")]
    public void A_capsule_without_a_usable_entry_starts_from_its_own_progress_and_gets_one(string stored)
    {
        var hub = HubFixture.Wardrobe();
        hub.Test.Prefs.SetString(RecordKey, stored);
        var capsule = hub.AddCapsule(11, Crown(hub), CapsulePrice(10, 5), Case, progress: [4, 0, 0, 0, 0, 0, 0, 0]);
        hub.AddCapsuleSave();
        hub.Test.Step(2);

        Assert.Equal([4, 0, 0, 0, 0, 0, 0, 0], capsule.currentResources);
        Assert.False(capsule.IsUnlocked);
        var record = JsonRecords.Read<ItemCapsuleSave.ItemCapsuleDataSave>(hub.Test.Prefs.GetString(RecordKey));
        // Single also shows that the unusable entry was replaced, not joined by a second one with
        // the same id.
        Assert.Equal([4, 0, 0, 0, 0, 0, 0, 0], record.ItemsData.Single(e => e.Id == 11).CurrentRes!);
    }

    [Fact]
    public void A_record_that_cannot_be_read_is_set_aside_before_a_fresh_one_is_written()
    {
        var hub = HubFixture.Wardrobe();
        hub.Test.Prefs.SetString(RecordKey, "{ not json");
        var capsule = hub.AddCapsule(11, Crown(hub), CapsulePrice(10, 5), Case, progress: [4, 0, 0, 0, 0, 0, 0, 0]);
        hub.AddCapsuleSave();
        hub.Test.Step(2);

        // The unreadable text is kept word for word under a second key, so writing the fresh
        // record does not destroy it.
        Assert.Equal("{ not json", hub.Test.Prefs.GetString(RecordKey + ".unreadable"));
        var record = JsonRecords.Read<ItemCapsuleSave.ItemCapsuleDataSave>(hub.Test.Prefs.GetString(RecordKey));
        Assert.Equal(11, record.ItemsData.Single().Id);
        Assert.Equal([4, 0, 0, 0, 0, 0, 0, 0], capsule.currentResources);
        Assert.Contains(hub.Test.LogSink.Errors, line => line.Contains(".unreadable", StringComparison.Ordinal));
    }

    [Fact]
    public void Entering_a_locked_weapon_capsule_leaves_the_worn_weapon_alone()
    {
        var hub = HubFixture.Wardrobe();
        var stand = hub.AddUpgrader("Gun", hub.Weapon("gun", 2, _ => []), Pad, id: 1);
        var capsule = hub.AddCapsule(11, hub.Weapon("blaster", 2, _ => []), CapsulePrice(10, 5), Case);
        hub.AddCapsuleSave();
        hub.Test.Step();

        // The stand's gun is put on first, so there is a worn weapon that the locked capsule could
        // wrongly replace.
        Stand(hub, HubFixture.StandOf(stand), 0.2f);
        Stand(hub, Case, 0.3f);
        Stand(hub, HubFixture.ShowcaseOf(capsule), 0.3f);

        Assert.Null(HubFixture.OnStand(stand));
        Assert.True(hub.Test.Prefs.HasKey("GunEquiped"));
        // The worn object is not the item on offer, so the two are matched by the weapon config
        // they share.
        Assert.Same(stand.item.myObject.GetBehaviour<Weapons>()!.weaponConfig, hub.Worn(UpgradeType.weapon)!.GetBehaviour<Weapons>()!.weaponConfig);
        Assert.False(capsule.empty);
    }

    [Fact]
    public void Taking_an_unlocked_capsule_weapon_puts_the_stand_weapon_back_and_is_worn_again_after_a_restart()
    {
        var store = new PersistedStore();
        var hub = HubFixture.Wardrobe(store);
        var stand = hub.AddUpgrader("Gun", hub.Weapon("gun", 2, _ => []), Pad, id: 1);
        var blaster = hub.Weapon("blaster", 2, _ => []);
        var capsule = hub.AddCapsule(11, blaster, CapsulePrice(10, 5), Case, unlocked: true);
        hub.AddCapsuleSave();
        hub.Test.Step();

        Stand(hub, HubFixture.StandOf(stand), 0.2f);
        Stand(hub, HubFixture.ShowcaseOf(capsule), 0.3f);

        Assert.NotNull(HubFixture.OnStand(stand));
        // There is one weapon slot, so taking the blaster sends the gun back and clears its flag.
        // Were the flag left, the next run would find two weapons marked as worn.
        Assert.False(store.HasKey("GunEquiped"));
        Assert.Null(HubFixture.InCapsule(capsule));
        Assert.True(capsule.empty);
        hub.Test.World.Quit();

        var next = HubFixture.Wardrobe(store.Reopened());
        // The names and ids repeat those of the first run, because the saved keys are built from
        // them, as in GunEquiped and CapsuleTaken11.
        var standAgain = next.AddUpgrader("Gun", next.Weapon("gun", 2, _ => []), Pad, id: 1);
        var blasterAgain = next.Weapon("blaster", 2, _ => []);
        var capsuleAgain = next.AddCapsule(11, blasterAgain, CapsulePrice(10, 5), Case, unlocked: true);
        next.AddCapsuleSave();
        next.Test.Step();

        Assert.Null(HubFixture.InCapsule(capsuleAgain));
        Assert.NotNull(HubFixture.OnStand(standAgain));
        Assert.Same(blasterAgain.myObject.GetBehaviour<Weapons>()!.weaponConfig, next.Worn(UpgradeType.weapon)!.GetBehaviour<Weapons>()!.weaponConfig);

        // Taking the stand's weapon again puts the capsule's weapon back on show.
        Stand(next, HubFixture.StandOf(standAgain), 0.2f);
        Assert.NotNull(HubFixture.InCapsule(capsuleAgain));
        // The capsule's mark goes together with the weapon, otherwise a later start would dress
        // the blaster again over the gun.
        Assert.False(next.Test.Prefs.HasKey("CapsuleTaken11"));
    }

    [Fact]
    public void A_taken_capsule_item_is_not_offered_again_and_adds_its_numbers_once_across_a_restart()
    {
        var store = new PersistedStore();
        var hub = HubFixture.Wardrobe(store);
        var capsule = hub.AddCapsule(11, Crown(hub), CapsulePrice(10, 5), Case, unlocked: true);
        hub.AddCapsuleSave();
        hub.Test.Step();
        Stand(hub, HubFixture.ShowcaseOf(capsule), 0.3f);
        float health = hub.Health.HP;
        // No quit: the pick-up itself must have kept the numbers and the taken item.

        var next = HubFixture.Wardrobe(store.Reopened());
        var again = next.AddCapsule(11, Crown(next), CapsulePrice(10, 5), Case, unlocked: true);
        next.AddCapsuleSave();
        next.Test.Step();
        // The player stands at the showcase again, so an item offered twice would be taken twice.
        Stand(next, HubFixture.ShowcaseOf(again), 0.3f);

        Assert.Null(HubFixture.InCapsule(again));
        Assert.NotNull(next.Worn(UpgradeType.hat));
        // The stored health already includes the crown's 40, so dressing the player at start must
        // not add it again.
        Assert.Equal(health, next.Health.HP);
    }

    [Fact]
    public void A_capsule_hat_replaced_by_a_stand_hat_stays_off_after_a_restart()
    {
        var store = new PersistedStore();
        var hub = HubFixture.Wardrobe(store);
        var capsule = hub.AddCapsule(11, Crown(hub), CapsulePrice(10, 5), Case, unlocked: true);
        var stand = hub.AddUpgrader("Hat", Cap(hub), Pad);
        hub.AddCapsuleSave();
        hub.Test.Step();
        Stand(hub, HubFixture.ShowcaseOf(capsule), 0.3f);
        // The cap pushes the crown out of the hat slot; again nothing quits, so the swap itself
        // has to be stored.
        Stand(hub, HubFixture.StandOf(stand), 0.3f);
        Assert.Equal("cap wearable", hub.Worn(UpgradeType.hat)!.Name);

        var next = HubFixture.Wardrobe(store.Reopened());
        var again = next.AddCapsule(11, Crown(next), CapsulePrice(10, 5), Case, unlocked: true);
        next.AddUpgrader("Hat", Cap(next), Pad);
        next.AddCapsuleSave();
        next.Test.Step();

        // The crown counts as taken though it is no longer worn, so it neither returns to its case
        // nor is dressed beside the cap.
        Assert.Null(HubFixture.InCapsule(again));
        Assert.Equal("cap wearable", next.Worn(UpgradeType.hat)!.Name);
        Assert.Equal(1, next.SlotOf(UpgradeType.hat).ChildCount);
    }
}
