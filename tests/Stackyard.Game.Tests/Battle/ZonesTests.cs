/*
 * Moves the player across the edge between hub and arena and checks what each crossing does:
 * starting a battle, pausing it behind the leave screen, or returning home. WalkTo places the
 * player and steps two frames so that the zones report the change, after which a test clicks a
 * button, kills enemies or steps on until the hub flag changes. A return chosen with Leave is not
 * immediate but waits until the drops have flown home, so several tests disturb that wait and then
 * compare the inventory. Each kill is worth two red, which is how lost or doubled drops show up.
 */
using System.Numerics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Battle;

public sealed class ZonesTests
{
    /// <summary>
    /// Measured from the edge of the hub, so it stays five units outside whatever the hub's size.
    /// </summary>
    private static readonly Vector3 Outside = new(0f, 0f, ArenaParts.HubHalf + 5f);
    private static readonly Vector3 Inside = Vector3.Zero;

    // A hub whose arena plays one chapter of one wave with two enemies at a point far out in the arena.
    private static HubFixture Start(int countWaves = 1, int units = 1, int tutorExec = 1)
    {
        var hub = HubFixture.Start(_ => SavesPrefs.TutorExec = tutorExec, arena: a =>
        {
            // The same number for each wave. Every wave spawns it twice, once when built and once
            // when shown, so units 1 means two enemies and units 2 means four.
            int[] counts = [.. Enumerable.Repeat(units, countWaves)];
            a.Waves.chapters = [a.Chapter(a.Waves.World, countWaves, null, ArenaParts.Point(new Vector3(10f, 0f, 10f), a.Enemy(a.Waves.World), counts))];
        });
        hub.HoldPlayerStill();
        // Lets the zones make their first report about the player standing in the hub before a
        // test begins to move.
        hub.Test.Step(2);
        return hub;
    }

    /// <summary>
    /// Jumps instead of walking: only the side on which the player ends up counts, and the two
    /// frames are there for the zones to notice.
    /// </summary>
    private static void WalkTo(HubFixture hub, Vector3 place)
    {
        hub.Player.Transform.Position = place;
        hub.Test.Step(2);
    }

    // Each wave built starts one round of spawning at once (and one more once it shows).
    private static int SpawnRounds(HubFixture hub) => hub.Test.LogSink.Debugs.Count(e => e == "старт");

    private static void RevealAndKill(HubFixture hub)
    {
        var arena = hub.Arena;
        for (int i = 0; i < 600 && !arena.Revealed; i++) hub.Test.Step();
        // The second round starts only when the layout shows. Killing at once would miss its
        // enemies and leave the wave open.
        hub.Test.Step(3);
        foreach (var enemy in arena.Enemies()) arena.Kill(enemy);
    }

    [Fact]
    public void The_first_report_changes_nothing_and_walking_out_starts_the_battle_once()
    {
        var hub = Start();
        var arena = hub.Arena;
        // The player starts inside the hub, and the report of that must not be taken for a return
        // from battle.
        Assert.True(hub.Manager.onHub);
        Assert.False(arena.Leave.SceneObject.ActiveSelf);
        Assert.True(arena.LogoHub.ActiveSelf);
        Assert.False(arena.LogoBattle.ActiveSelf);
        Assert.False(arena.WaveRow.ActiveSelf);

        WalkTo(hub, Outside);
        // Standing outside for more frames must not start the battle again, which the single spawn
        // round below confirms.
        hub.Test.Step(10);

        Assert.False(hub.Manager.onHub);
        Assert.True(arena.LogoBattle.ActiveSelf);
        Assert.False(arena.LogoHub.ActiveSelf);
        Assert.True(arena.WaveRow.ActiveSelf);
        Assert.Equal(ZonesLogic.BattleCamera, arena.CamPivot.CurrentState);
        Assert.NotNull(arena.Waves.Level);
        Assert.Equal(1, SpawnRounds(hub));
    }

    [Fact]
    public void Walking_back_mid_fight_pauses_and_Continue_goes_on_without_restarting_until_the_next_return_asks_again()
    {
        var hub = Start();
        var arena = hub.Arena;
        var clock = hub.Test.World.Clock;
        WalkTo(hub, Outside);
        var level = arena.Waves.Level;

        WalkTo(hub, Inside);
        Assert.True(arena.Leave.SceneObject.ActiveSelf);
        // The fight is held by stopping the clock, so whatever closes the screen must set it
        // running again.
        Assert.Equal(0f, clock.TimeScale);

        arena.Leave.ButtonCont.Click();
        Assert.False(arena.Leave.SceneObject.ActiveSelf);
        Assert.Equal(1f, clock.TimeScale);
        // The choice is remembered, so that walking out again goes on with the same fight; the
        // same layout object below proves that nothing was rebuilt.
        Assert.True(arena.Leave.IsCont);

        WalkTo(hub, Outside);
        Assert.Same(level, arena.Waves.Level);

        WalkTo(hub, Inside);
        Assert.True(arena.Leave.SceneObject.ActiveSelf);
        // The next return clears the earlier choice, so Continue holds for one trip only.
        Assert.False(arena.Leave.IsCont);
    }

    [Fact]
    public void Leave_with_enemies_left_sends_every_drop_even_those_made_meanwhile_and_returns_once_they_are_in()
    {
        var hub = Start(units: 2);
        var arena = hub.Arena;
        WalkTo(hub, Outside);
        for (int i = 0; i < 600 && !arena.Revealed; i++) hub.Test.Step();
        hub.Test.Step(3);
        var enemies = arena.Enemies();
        // Two enemies in each of the two rounds.
        Assert.Equal(4, enemies.Count);
        arena.Kill(enemies[0]);

        WalkTo(hub, Inside);
        arena.Leave.ButtonLeave.Click();
        Assert.Equal(1f, hub.Test.World.Clock.TimeScale);
        Assert.False(arena.Leave.SceneObject.ActiveSelf);
        // A kill while the first drop flies home: its drop is sent too, and the return waits for both.
        hub.Test.Step();
        arena.Kill(enemies[1]);
        // Leave has been pressed, but the player does not count as home while drops are on their
        // way.
        Assert.False(hub.Manager.onHub);

        for (int i = 0; i < 600 && !hub.Manager.onHub; i++) hub.Test.Step();
        Assert.True(hub.Manager.onHub);
        Assert.False(arena.Waves.IsLeaving);
        Assert.Null(arena.Waves.Level);
        // Two kills at two red each. A drop left behind would give 2 here.
        Assert.Equal(4, hub.Manager.GlobalInventory[(int)LootType.Drop_Red]);
        Assert.Empty(hub.Carriers());
    }

    [Fact]
    public void Leave_then_the_last_enemy_falling_while_a_drop_flies_brings_every_drop_home_before_the_return()
    {
        var hub = Start();
        var arena = hub.Arena;
        WalkTo(hub, Outside);
        for (int i = 0; i < 600 && !arena.Revealed; i++) hub.Test.Step();
        hub.Test.Step(3);
        var enemies = arena.Enemies();
        Assert.Equal(2, enemies.Count);
        arena.Kill(enemies[0]);

        WalkTo(hub, Inside);
        arena.Leave.ButtonLeave.Click();
        hub.Test.Step();
        // The roster empties while the first drop is still on its way: the wave-end collection must not end the leave.
        arena.Kill(enemies[1]);
        // Two things now wait for the same drops, the leave and the end of the wave, and the
        // return must come only when both drops are in.
        for (int i = 0; i < 600 && !hub.Manager.onHub; i++) hub.Test.Step();

        Assert.True(hub.Manager.onHub);
        Assert.Equal(4, hub.Manager.GlobalInventory[(int)LootType.Drop_Red]);
        // One entry with the full 4: the summary neither misses the drop that was already flying
        // nor counts it twice.
        Assert.Equal(4, arena.Waves.Collected.Single().Count);
        Assert.Empty(hub.Carriers());
    }

    [Fact]
    public void Stepping_out_and_in_again_while_a_leave_waits_for_its_drops_neither_restarts_nor_asks_again_and_keeps_the_drops()
    {
        var hub = Start();
        var arena = hub.Arena;
        WalkTo(hub, Outside);
        for (int i = 0; i < 600 && !arena.Revealed; i++) hub.Test.Step();
        hub.Test.Step(3);
        arena.Kill(arena.Enemies()[0]);
        WalkTo(hub, Inside);
        arena.Leave.ButtonLeave.Click();
        // Kept to tell the same battle from a new one: it must survive the trip below and be
        // replaced after the return.
        var level = arena.Waves.Level;

        WalkTo(hub, Outside);
        Assert.Same(level, arena.Waves.Level);
        // The choice is made: coming back in does not ask again.
        WalkTo(hub, Inside);
        Assert.False(arena.Leave.SceneObject.ActiveSelf);
        Assert.Equal(1f, hub.Test.World.Clock.TimeScale);
        for (int i = 0; i < 600 && !hub.Manager.onHub; i++) hub.Test.Step();
        Assert.True(hub.Manager.onHub);
        // One kill, so its two red arrive once despite the extra crossings.
        Assert.Equal(2, hub.Manager.GlobalInventory[(int)LootType.Drop_Red]);

        WalkTo(hub, Inside);
        Assert.False(arena.Leave.SceneObject.ActiveSelf);
        WalkTo(hub, Outside);
        // With the leave finished, its state must be gone: walking out starts a new battle with a
        // new layout.
        Assert.False(hub.Manager.onHub);
        Assert.NotNull(arena.Waves.Level);
        Assert.NotSame(level, arena.Waves.Level);
    }

    [Fact]
    public void Leave_while_the_wave_end_collection_flies_sends_nothing_twice()
    {
        // A second wave keeps the end of the first from ending the chapter, which would make the
        // leave screen stay away.
        var hub = Start(countWaves: 2);
        var arena = hub.Arena;
        WalkTo(hub, Outside);
        RevealAndKill(hub);
        hub.Test.Step();
        // The collection at the end of the wave has already sent the carriers, so Leave finds
        // nothing at rest to send.
        Assert.All(hub.Carriers(), c => Assert.True(c.moving));

        WalkTo(hub, Inside);
        arena.Leave.ButtonLeave.Click();
        for (int i = 0; i < 600 && !hub.Manager.onHub; i++) hub.Test.Step();

        Assert.True(hub.Manager.onHub);
        // Four red from two kills; sending the carriers a second time would show as more.
        Assert.Equal(4, hub.Manager.GlobalInventory[(int)LootType.Drop_Red]);
        Assert.Equal(4, arena.Waves.Collected.Single().Count);
    }

    [Fact]
    public void Leave_pressed_after_the_arena_was_cleared_under_the_screen_returns_to_the_hub_without_an_error()
    {
        var hub = Start();
        var arena = hub.Arena;
        WalkTo(hub, Outside);
        WalkTo(hub, Inside);
        Assert.True(arena.Leave.SceneObject.ActiveSelf);
        // The per-frame steps run on while time stands still: the layout can go before a button is pressed.
        arena.Waves.ClearGround();

        arena.Leave.ButtonLeave.Click();
        hub.Test.Step(2);

        Assert.True(hub.Manager.onHub);
        Assert.Equal(1f, hub.Test.World.Clock.TimeScale);
        Assert.Empty(hub.Test.LogSink.Errors);
    }

    [Fact]
    public void With_the_chapter_clear_walking_in_shows_no_leave_screen()
    {
        var hub = Start();
        var arena = hub.Arena;
        WalkTo(hub, Outside);
        RevealAndKill(hub);
        // Waits for the drops to come in, since the chapter does not count as clear before that.
        for (int i = 0; i < 600 && !arena.Waves.IsChapterClear; i++) hub.Test.Step();

        WalkTo(hub, Inside);
        Assert.False(arena.Leave.SceneObject.ActiveSelf);
        Assert.Equal(1f, hub.Test.World.Clock.TimeScale);
    }

    [Fact]
    public void Walking_home_with_the_summary_open_closes_it_as_OK_would_and_leaves_the_player_where_they_stand()
    {
        var hub = Start();
        var arena = hub.Arena;
        WalkTo(hub, Outside);
        RevealAndKill(hub);
        for (int i = 0; i < 600 && !arena.Summary.SceneObject.ActiveSelf; i++) hub.Test.Step();
        Assert.True(arena.Summary.SceneObject.ActiveSelf);

        // Just inside the edge and off to one side, so a jump to some fixed home position would
        // change the Z checked below.
        var home = new Vector3(3f, 0f, ArenaParts.HubHalf - 2f);
        WalkTo(hub, home);
        Assert.False(arena.Summary.SceneObject.ActiveSelf);
        Assert.True(hub.Manager.onHub);
        Assert.Equal(home.Z, hub.Player.Transform.Position.Z, 2);

        // Nothing is left over to call the player home from the next fight.
        WalkTo(hub, Outside);
        Assert.False(hub.Manager.onHub);
        // The OK button must be out of use as well, or it could still act on a summary that is
        // already closed.
        Assert.False(arena.Summary.OkButton.IsActiveAndEnabled);
    }

    [Fact]
    public void After_Continue_and_a_cleared_chapter_walking_out_again_starts_the_next_battle()
    {
        var hub = Start();
        var arena = hub.Arena;
        WalkTo(hub, Outside);
        WalkTo(hub, Inside);
        // Continue sets its mark, and the fight then ends without another return during battle.
        // The mark must not make the next walk out count as going on with the old fight.
        arena.Leave.ButtonCont.Click();
        WalkTo(hub, Outside);
        RevealAndKill(hub);
        for (int i = 0; i < 600 && !arena.Waves.IsChapterClear; i++) hub.Test.Step();
        arena.Summary.OkButton.Click();
        hub.Test.Step(2);
        Assert.True(hub.Manager.onHub);

        WalkTo(hub, Outside);
        Assert.False(hub.Manager.onHub);
        Assert.NotNull(arena.Waves.Level);
    }

    [Fact]
    public void An_enemy_crossing_into_the_hub_neither_pauses_nor_restarts_the_battle()
    {
        var hub = Start();
        var arena = hub.Arena;
        WalkTo(hub, Outside);
        for (int i = 0; i < 600 && !arena.Revealed; i++) hub.Test.Step();
        var enemy = arena.Enemies()[0];
        var level = arena.Waves.Level;

        // Only the player's crossings count. The enemy is moved in and then out again, because
        // either report could be mistaken for the player's.
        enemy.Transform.Position = Inside + new Vector3(2f, 0f, 0f);
        hub.Test.Step(2);
        Assert.False(arena.Leave.SceneObject.ActiveSelf);
        Assert.Equal(1f, hub.Test.World.Clock.TimeScale);

        enemy.Transform.Position = Outside + new Vector3(3f, 0f, 0f);
        hub.Test.Step(2);
        Assert.Same(level, arena.Waves.Level);
    }

    [Fact]
    public void However_the_leave_screen_goes_away_time_runs_again()
    {
        var hub = Start();
        var arena = hub.Arena;
        WalkTo(hub, Outside);
        WalkTo(hub, Inside);
        Assert.Equal(0f, hub.Test.World.Clock.TimeScale);

        // Hides the screen without using either button, so the clock has to be restored by the
        // hiding itself.
        arena.Leave.SceneObject.SetActive(false);
        Assert.Equal(1f, hub.Test.World.Clock.TimeScale);
    }

    [Fact]
    public void During_the_tutorial_returning_to_the_hub_lowers_the_wall_raised_for_the_fight()
    {
        var hub = Start(tutorExec: 0);
        var arena = hub.Arena;
        WalkTo(hub, Outside);
        Assert.True(arena.TutorWall.ActiveSelf);

        // Calls the zone directly, because walking in during a fight would open the leave screen
        // instead of going home.
        arena.Zones.EnterHub();
        Assert.False(arena.TutorWall.ActiveSelf);
    }
}
