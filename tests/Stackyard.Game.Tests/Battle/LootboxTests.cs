/*
 * Checks the reward chest: bursting at a touch, being stashed in a row when another reward is due,
 * and surviving a restart. Start opens a hub with one enemyless chapter, Show fills the arena's
 * chest by hand, and Touch walks the player up to one. Contents are arrays indexed by LootType,
 * and what is collected ends in the manager's GlobalInventory. The restart test chains KeptStore
 * copies, so each new start sees only what the previous one flushed.
 */
using System.Numerics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Battle;

public sealed class LootboxTests
{
    private static HubFixture Start(KeptStore? store = null, LootStorage[]? rewards = null)
    {
        var hub = HubFixture.Start(_ => SavesPrefs.TutorExec = 1, store,
            arena => arena.Waves.chapters = [arena.Chapter(arena.Waves.World, 1, rewards)]);
        hub.HoldPlayerStill();
        // The chest stands in the arena; walking there to open it must not start a battle here.
        hub.Arena.HubVolume.SceneObject.SetActive(false);
        hub.Test.Step();
        return hub;
    }

    /// <summary>
    /// Amounts go in by position, in LootType order. They overwrite only the leading places, so
    /// callers give all eight to leave nothing from before.
    /// </summary>
    private static Lootbox Show(HubFixture hub, params int[] content)
    {
        var chest = hub.Arena.Chest;
        chest.SceneObject.SetActive(true);
        content.CopyTo(chest.TempInventory, 0);
        return chest;
    }

    private static void Touch(HubFixture hub, SceneObject chest)
    {
        // At the edge of its touch, as a player walking up would be, not inside the units it bursts into.
        hub.Player.Transform.Position = chest.Transform.Position + new Vector3(0f, 0f, -1.3f);
        // Steps let the contact be noticed and the chest respond.
        hub.Test.Step(2);
    }

    private static List<LootBehaviour> Flying(HubFixture hub) => hub.Carriers();

    [Fact]
    public void A_touched_chest_bursts_into_shares_that_fly_to_the_display_and_add_up_then_it_is_put_away()
    {
        var hub = Start();
        var chest = Show(hub, 25, 0, 7, 0, 0, 0, 0, 0);
        hub.Test.Step();

        Touch(hub, chest.SceneObject);
        var units = Flying(hub);
        // 25 is split into ten shares of 25 / 10 = 2 with the remaining 5 in an eleventh. Sorting
        // makes the order of creation irrelevant.
        Assert.Equal([2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 5], units.Where(u => u.GetLootType() == LootType.Drop_Blue).Select(u => u.count).Order());
        // 7 / 10 gives no whole share, so everything travels in the one carrier for the remainder.
        Assert.Equal([7], units.Where(u => u.GetLootType() == LootType.Drop_Green).Select(u => u.count));
        Assert.All(units, u => Assert.Same(hub.Arena.Display, u.target));
        Assert.False(chest.UIReward.ActiveSelf);

        // Long enough for the units to reach the display, which is when the totals are compared.
        hub.Test.Run(4f);
        Assert.Empty(Flying(hub));
        Assert.Equal(25, hub.Manager.GlobalInventory[(int)LootType.Drop_Blue]);
        Assert.Equal(7, hub.Manager.GlobalInventory[(int)LootType.Drop_Green]);
        Assert.False(chest.SceneObject.ActiveSelf);
        Assert.Single(hub.Test.World.Roots, r => r.SceneObject.Name == "reward fx");
    }

    [Fact]
    public void An_empty_chest_touched_makes_nothing_and_goes_away_and_a_second_touch_of_an_opened_one_makes_nothing()
    {
        var hub = Start();
        var chest = Show(hub, 0, 0, 0, 0, 0, 0, 0, 0);
        Touch(hub, chest.SceneObject);
        Assert.Empty(Flying(hub));
        Assert.False(chest.SceneObject.ActiveSelf);

        chest = Show(hub, 3, 0, 0, 0, 0, 0, 0, 0);
        // The player steps away first, so the next touch is a new contact.
        hub.Player.Transform.Position = Vector3.Zero;
        hub.Test.Step(2);
        Touch(hub, chest.SceneObject);
        int made = Flying(hub).Count;
        hub.Player.Transform.Position = Vector3.Zero;
        hub.Test.Step(2);
        // Called directly, so the repeat does not depend on another contact being made.
        chest.RewardExplode();
        Assert.Equal(made, Flying(hub).Count);
    }

    [Fact]
    public void Each_waiting_content_is_stashed_in_its_own_stored_chest_three_apart_along_the_row()
    {
        var hub = Start();
        var storage = hub.Arena.Storage;
        var chest = Show(hub, 1, 2, 0, 0, 0, 0, 0, 0);
        chest.LootboxStorage();
        // Stashing copies the content and leaves the chest as it was, so the second stored chest
        // holds the 1 and 2 again along with this 4.
        chest.TempInventory[7] = 4;
        chest.LootboxStorage();
        // An empty chest stashes nothing, which is why two are found below and not three. The
        // stored copies keep their amounts through this clearing.
        Array.Clear(chest.TempInventory);
        chest.LootboxStorage();

        var stored = Enumerable.Range(0, storage.ChildCount).Select(i => storage.GetChild(i).GetBehaviour<Lootbox>()!).ToList();
        Assert.Equal(2, stored.Count);
        var row = storage.Transform.Position;
        // Places count from 3 left of the row's own position: -3, then 0.
        Assert.Equal(row + new Vector3(-3f, 0f, 0f), stored[0].Transform.Position);
        Assert.Equal(row, stored[1].Transform.Position);
        Assert.Equal([1, 2, 0, 0, 0, 0, 0, 0], stored[0].TempInventory);
        Assert.Equal([1, 2, 0, 0, 0, 0, 0, 4], stored[1].TempInventory);
        Assert.All(stored, s => Assert.True(s.forDestroy && s.UIReward.ActiveInHierarchy));
    }

    [Fact]
    public void A_full_row_starts_again_at_its_first_place_and_chests_standing_together_all_burst_at_one_touch()
    {
        var hub = Start();
        var storage = hub.Arena.Storage;
        var chest = Show(hub, 1, 0, 0, 0, 0, 0, 0, 0);
        chest.rowLength = 3;
        // Three places are filled and the fourth chest wraps round to stand on the first.
        for (int i = 0; i < 4; i++) chest.LootboxStorage();

        var row = storage.Transform.Position;
        float[] xs = [.. Enumerable.Range(0, storage.ChildCount).Select(i => storage.GetChild(i).Transform.Position.X - row.X)];
        Assert.Equal([-3f, 0f, 3f, -3f], xs);

        // The source chest still holds its own 1, so it is put away to keep it out of the sum.
        chest.SceneObject.SetActive(false);
        Touch(hub, storage.GetChild(0));
        hub.Test.Run(4f);
        // One from each of the two chests sharing the first place; the other two stay shut.
        Assert.Equal(2, hub.Manager.GlobalInventory[(int)LootType.Drop_Blue]);
    }

    [Fact]
    public void A_stored_chest_stays_in_its_place_and_is_removed_once_opened()
    {
        var hub = Start();
        var chest = Show(hub, 0, 6, 0, 0, 0, 0, 0, 0);
        chest.LootboxStorage();
        var stored = hub.Arena.Storage.GetChild(0);
        var place = stored.Transform.Position;
        hub.Test.Step(3);
        Assert.Equal(place, stored.Transform.Position);

        Touch(hub, stored);
        // A stored chest is destroyed once opened, unlike the arena's own, which is only switched
        // off for reuse.
        Assert.False(stored.IsAlive());
        hub.Test.Run(4f);
        Assert.Equal(6, hub.Manager.GlobalInventory[(int)LootType.Drop_Red]);
    }

    [Fact]
    public void A_chest_left_unopened_at_quit_waits_again_after_a_restart_with_the_stored_ones()
    {
        var store = new KeptStore();
        var hub = Start(store, [new(LootType.Drop_Violet, 9)]);
        // The fourth place is violet, the same kind as the chapter's reward, so 5 and 9 tell the
        // two chests apart.
        Show(hub, 0, 0, 0, 5, 0, 0, 0, 0);
        // The chapter's end stashes that chest and shows the chapter's own reward, then keeps the chapter.
        hub.Arena.Zones.EnterBattle();
        hub.Test.Step(2);
        Assert.Equal(1, hub.Arena.Storage.ChildCount);

        // Holds only what was flushed, so this start finds nothing the first run failed to
        // persist.
        var reopened = store.Reopened();
        var again = Start(reopened, [new(LootType.Drop_Violet, 9)]);
        var chest = again.Arena.Chest;
        Assert.True(chest.SceneObject.ActiveSelf);
        Assert.Equal([0, 0, 0, 9, 0, 0, 0, 0], chest.TempInventory);
        var stored = again.Arena.Storage.GetChild(0).GetBehaviour<Lootbox>()!;
        Assert.Equal([0, 0, 0, 5, 0, 0, 0, 0], stored.TempInventory);
        Assert.Equal(again.Arena.Storage.Transform.Position + new Vector3(-3f, 0f, 0f), stored.Transform.Position);

        // The chapter's own opened, the stored one left: only the stored one waits after the next start.
        Touch(again, chest.SceneObject);
        again.Test.Run(3f);
        // Saves the collected 9 before the next restart.
        again.Manager.SavePlayerInventory();
        // Reopened from the second run's store, not the first, because that is where the opened
        // chest was recorded.
        var third = Start(reopened.Reopened());
        Assert.False(third.Arena.Chest.SceneObject.ActiveSelf);
        // A chest already marked for destruction can still be listed as a child, so those are
        // passed over.
        var left = Assert.Single(Enumerable.Range(0, third.Arena.Storage.ChildCount), i => !third.Arena.Storage.GetChild(i).IsDestroyPending);
        Assert.Equal([0, 0, 0, 5, 0, 0, 0, 0], third.Arena.Storage.GetChild(left).GetBehaviour<Lootbox>()!.TempInventory);
        Assert.Equal(9, third.Manager.GlobalInventory[(int)LootType.Drop_Violet]);
    }
}
