/*
 * Plays chapters through to their end and checks what follows: the summary lines, the chest's
 * contents, and the way back to the hub. Start installs the chapters a test supplies, holds the
 * player still and steps once. Chapters here have no wave points, so waves clear without a fight,
 * and loot is placed by hand with Drop after the battle has begun. The tests then step until the
 * chapter is clear, or just once, and read the arena's parts.
 */
using System.Numerics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Battle;

public sealed class ChapterEndTests
{
    private static HubFixture Start(Func<ArenaParts, World, Chapter[]> chapters, KeptStore? store = null)
    {
        var hub = HubFixture.Start(_ => SavesPrefs.TutorExec = 1, store,
            arena => arena.Waves.chapters = chapters(arena, arena.Waves.World));
        hub.HoldPlayerStill();
        hub.Test.Step();
        return hub;
    }

    // A resource unit of kind k wrapped in a carrier standing for count, lying in the current layout's loot group.
    private static LootBehaviour Drop(HubFixture hub, LootType kind, int count)
    {
        var world = hub.Test.World;
        // The kind's number is used as the index into ResourcesCurr, so that list has to keep the
        // order of LootType.
        var unit = world.Copy(hub.Manager.ResourcesCurr[(int)kind].SceneObject, hub.Arena.LevelPosition.Transform.Position, Quaternion.Identity);
        var carrier = unit.GetBehaviour<Loot>()!.CreateDropper();
        carrier.count = count;
        carrier.GetBehaviour<Engine.Physics.RigidBody>()!.IsKinematic = true;
        // Needs a running battle: the loot group belongs to the current layout, so call this only
        // after EnterBattle. The world position is kept, so the carrier stays at the level
        // position.
        carrier.Transform.SetParent(hub.Arena.Waves.LootGroup!, keepWorld: true);
        return carrier;
    }


    [Fact]
    public void The_summary_lists_each_kind_once_in_first_collected_order_with_the_first_carriers_icon()
    {
        var hub = Start((a, w) => [a.Chapter(w, 2)]);
        var arena = hub.Arena;
        arena.Zones.EnterBattle();
        Drop(hub, LootType.Drop_Green, 5);
        Drop(hub, LootType.Drop_Blue, 0);
        Drop(hub, LootType.Drop_Green, 3);
        // Waiting for wave 1 puts the next two drops into a later collection, so the green total
        // has to carry over between waves.
        hub.StepUntil(() => arena.Waves.wave == 1);
        Drop(hub, LootType.Drop_Red, 1);
        Drop(hub, LootType.Drop_Green, 2);
        hub.StepUntil(() => arena.Waves.IsChapterClear);

        var cells = arena.Summary.CellsLayout.SceneObject;
        // Child 0 is the header, so lines start at index 1: with three lines ChildCount is 4 and
        // the range yields 1, 2, 3.
        var lines = Enumerable.Range(1, cells.ChildCount - 1).Select(i => cells.GetChild(i).GetBehaviour<ResCellUi>()!).ToList();
        // Green adds up across both waves, 5 + 3 + 2 = 10. Blue stays listed although its carrier
        // stood for 0, and red comes last because it was first collected in the second wave.
        Assert.Equal(["+10", "+0", "+1"], lines.Select(l => l.lootAmmount.text));
        Assert.Equal(
            [hub.Manager.ResourcesCurr[2].myPicture, hub.Manager.ResourcesCurr[0].myPicture, hub.Manager.ResourcesCurr[1].myPicture],
            lines.Select(l => l.lootSprite.sprite));
        Assert.Equal(10, hub.Manager.GlobalInventory[(int)LootType.Drop_Green]);
        // The tally starts again for the next chapter.
        Assert.Empty(arena.Waves.Collected);
    }

    [Fact]
    public void A_second_chapter_end_rebuilds_the_lines_and_keeps_the_header()
    {
        var hub = Start((a, w) => [a.Chapter(w, 1), a.Chapter(w, 1)]);
        var arena = hub.Arena;
        arena.Zones.EnterBattle();
        Drop(hub, LootType.Drop_Blue, 4);
        Drop(hub, LootType.Drop_Red, 4);
        hub.StepUntil(() => arena.Waves.IsChapterClear);
        arena.Summary.OkButton.Click();

        arena.Zones.EnterBattle();
        Drop(hub, LootType.Drop_Violet, 7);
        hub.StepUntil(() => arena.Waves.IsChapterClear);
        hub.Test.Step();

        var cells = arena.Summary.CellsLayout.SceneObject;
        // The header plus one violet line. The blue and red lines of the first chapter must be
        // gone, otherwise the count would be 4.
        Assert.Equal(2, cells.ChildCount);
        Assert.Equal("header", cells.GetChild(0).Name);
        Assert.Equal("+7", cells.GetChild(1).GetBehaviour<ResCellUi>()!.lootAmmount.text);
    }

    [Fact]
    public void The_chest_gets_the_finished_chapters_reward_with_the_first_entry_of_a_kind_listed_twice()
    {
        LootStorage[] first = [new(LootType.Drop_Blue, 25), new(LootType.Drop_Green, 7), new(LootType.Drop_Blue, 99)];
        LootStorage[] second = [new(LootType.Drop_Red, 1)];
        var hub = Start((a, w) => [a.Chapter(w, 1, first), a.Chapter(w, 1, second)]);
        var arena = hub.Arena;
        arena.Zones.EnterBattle();
        hub.Test.Step();

        Assert.Equal(1, arena.Waves.chapter);
        Assert.True(arena.Chest.SceneObject.ActiveSelf);
        Assert.True(arena.RewardAnim.ActiveSelf);
        Assert.True(arena.Summary.SceneObject.ActiveSelf);
        // Slots are indexed by LootType: blue in slot 0 holds 25, not 99 or the sum 124, and green
        // in slot 2 holds 7. Slot 1 stays 0 even though the chapter index has already moved on to
        // the one rewarding red.
        Assert.Equal([25, 0, 7, 0, 0, 0, 0, 0], arena.Chest.TempInventory);
        Assert.False(arena.TutorWall.ActiveSelf);
    }

    [Fact]
    public void OK_hides_the_summary_and_the_banner_and_brings_the_player_back_to_the_start_in_the_hub()
    {
        var hub = Start((a, w) => [a.Chapter(w, 1)]);
        var arena = hub.Arena;
        arena.Zones.EnterBattle();
        // Moves the player outside the hub box, so that the later return to the hub is a real
        // change; the step lets the hub notice the departure.
        hub.Player.Transform.Position = new Vector3(0f, 0f, 40f);
        hub.Test.Step();
        Assert.False(hub.Manager.onHub);

        arena.Summary.OkButton.Click();

        Assert.False(arena.Summary.SceneObject.ActiveSelf);
        Assert.False(arena.RewardAnim.ActiveSelf);
        Assert.True(hub.Manager.onHub);
        Assert.Equal(hub.Manager.startPlace.Position, hub.Player.Transform.Position);
        Assert.True(arena.LogoHub.ActiveSelf);
        Assert.Equal(ZonesLogic.HubCamera, arena.CamPivot.CurrentState);
        // The row stays as the chapter left it.
        Assert.True(arena.WaveRow.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Home_after_a_won_chapter_keeps_the_wave_row_unless_the_fight_screen_goes_with_the_fight(bool onlyInBattle, bool rowInHub)
    {
        var hub = Start((a, w) => [a.Chapter(w, 1)]);
        var arena = hub.Arena;
        arena.Zones.fightScreenOnlyInBattle = onlyInBattle;
        arena.Zones.EnterBattle();
        hub.Player.Transform.Position = new Vector3(0f, 0f, 40f);
        hub.Test.Step();
        // Shows that the banner was up before going home, so finding it hidden below can only come
        // from the return.
        Assert.True(arena.RewardAnim.ActiveSelf);

        // Home by a respawn, which leaves the summary's OK and its banner listener out of it.
        arena.Zones.EnterHub();

        // With the flag off, both the row and the banner stay after the return; with it on, both
        // are hidden.
        Assert.Equal(rowInHub, arena.WaveRow.ActiveSelf);
        Assert.Equal(!onlyInBattle, arena.RewardAnim.ActiveSelf);
    }
}
