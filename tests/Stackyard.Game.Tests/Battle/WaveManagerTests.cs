/*
 * Runs the wave manager inside a simulated hub and checks what a battle does from its first spawn
 * to the end of a chapter. Start writes the saved tutorial flag and chapter, has the arena build
 * its chapters and steps one frame; a test then enters the battle zone by direct call, which
 * builds the first wave, and moves time on with Step, Run or StepUntil. Spawning, the countdown,
 * loot collection and wave changes happen over frames, so the exact number of steps before an
 * assertion matters. Results are read from the manager's own fields, the roster, the stored
 * preferences, the indicator and the log.
 */
using System.Numerics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Battle;

public sealed class WaveManagerTests
{
    /// <summary>
    /// An offset, not a world position: the ring test adds it to the arena's level position to get
    /// the centre around which enemies are placed.
    /// </summary>
    private static readonly Vector3 PointSpot = new(0f, 0f, 2f);

    // A hub whose arena plays the chapters that setUp makes, after the tutorial unless asked otherwise.
    private static HubFixture Start(Func<ArenaParts, World, Chapter[]> chapters, int tutorExec = 1, int? storedChapter = null)
    {
        // The tutorial flag and the stored chapter go in through the setup callback, because the
        // manager has already taken its chapter from them by the time Start returns; setting them
        // later would not reach it.
        var hub = HubFixture.Start(
            t =>
            {
                SavesPrefs.TutorExec = tutorExec;
                if (storedChapter is int stored) t.Prefs.SetInt("Chapter", stored);
            },
            arena: arena => arena.Waves.chapters = chapters(arena, arena.Waves.World));
        hub.HoldPlayerStill();
        hub.Test.Step();
        return hub;
    }

    /// <summary>
    /// One chapter with as many waves as there are counts, all spawned at a single point. For
    /// example (1, 0) gives a wave of one enemy followed by a wave of none.
    /// </summary>
    private static HubFixture StartWithEnemies(params int[] countsPerWave) =>
        Start((a, w) => [a.Chapter(w, countsPerWave.Length, null, ArenaParts.Point(PointSpot, a.Enemy(w), countsPerWave))]);

    // A chapter whose first wave is one enemy, the player out in the arena and the wave shown and settled.
    private static HubFixture FightingOneEnemy()
    {
        // The second, empty wave is there so that finishing the first can be seen as wave going
        // from 0 to 1. With a single wave the chapter would end and the index would read 0 again.
        var hub = StartWithEnemies(1, 0);
        hub.Arena.Zones.EnterBattle();
        hub.StepUntil(() => hub.Arena.Revealed);
        // Showing the layout starts a second round of spawning, and its enemy joins the roster a
        // frame after it stands. These steps let that finish, so callers find two enemies, not
        // one.
        hub.Test.Step(2);
        return hub;
    }


    [Fact]
    public void A_cleared_chapter_chimes_at_its_end_and_says_so_on_the_notice_card_once_the_summary_is_closed()
    {
        var hub = Start((a, w) => [a.Chapter(w, 1)]);
        var arena = hub.Arena;
        var board = Engine.Audio.SoundBoard.Of(hub.Test.World);
        var notices = Engine.UI.NoticeBoard.Of(hub.Test.World);
        arena.Zones.EnterBattle();
        // Forgets the sounds asked for while entering the battle, so the chime found below can
        // only come from the end of the chapter.
        board.ClearRequests();

        hub.Test.Step(2);
        Assert.True(arena.Waves.IsChapterClear);
        Assert.Contains(board.Requests, r => r.Cue == SoundNames.Complete);
        // The notice must not come together with the chime: it is absent while the summary is open
        // and is posted by the click on OK.
        Assert.Equal(0, notices.Count);

        arena.Summary.OkButton.Click();

        Assert.True(notices.TryTake(out string text));
        Assert.Equal("Chapter cleared!", text);
    }

    [Fact]
    public void A_chapter_of_three_waves_plays_each_wave_then_ends_once_and_the_next_battle_opens_the_next_chapter()
    {
        // The two chapters differ in length so that the indicator tells them apart: its child at
        // index 2 is on for three waves and off for two.
        var hub = Start((a, w) => [a.Chapter(w, 3), a.Chapter(w, 2)]);
        var arena = hub.Arena;
        var waves = arena.Waves;
        arena.Zones.EnterBattle();
        Assert.Equal(0, waves.wave);
        Assert.True(arena.Indicator.SceneObject.GetChild(2).ActiveSelf);
        Assert.False(arena.Indicator.SceneObject.GetChild(3).ActiveSelf);

        // Empty waves clear on the next frame; each new wave shows the earlier ones ticked.
        hub.Test.Step();
        Assert.Equal(1, waves.wave);
        Assert.Equal([true, false, false], Ticks(arena, 3));
        hub.Test.Step();
        Assert.Equal(2, waves.wave);
        Assert.Equal([true, true, false], Ticks(arena, 3));
        Assert.False(waves.IsChapterClear);

        hub.Test.Step();
        Assert.True(waves.IsChapterClear);
        Assert.Equal([true, true, true], Ticks(arena, 3));
        // The indices have already moved to the next chapter while the ticks still show the
        // finished one.
        Assert.Equal((1, 0), (waves.chapter, waves.wave));
        Assert.Equal(1, hub.Test.Prefs.GetInt("Chapter"));
        Assert.True(arena.Summary.SceneObject.ActiveSelf);
        Assert.Null(waves.Level);

        // Idle until the player comes back: nothing more happens, the chapter ends once.
        hub.Test.Step(5);
        // A second ending would show here: with two chapters the index would go on from 1 and wrap
        // to 0.
        Assert.Equal(1, waves.chapter);

        arena.Zones.EnterHub();
        arena.Zones.EnterBattle();
        Assert.Equal((1, 0), (waves.chapter, waves.wave));
        Assert.False(waves.IsChapterClear);
        Assert.False(arena.Indicator.SceneObject.GetChild(2).ActiveSelf);
    }

    [Fact]
    public void After_the_last_chapter_the_index_wraps_to_zero_and_is_stored()
    {
        // Starts on the last of two chapters, so clearing it moves the index from 1 to 2, which is
        // past the end and becomes 0.
        var hub = Start((a, w) => [a.Chapter(w, 1), a.Chapter(w, 1)], storedChapter: 1);
        hub.Arena.Zones.EnterBattle();
        hub.Test.Step();

        Assert.Equal(0, hub.Arena.Waves.chapter);
        Assert.Equal(0, hub.Test.Prefs.GetInt("Chapter"));
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(5, 2)]
    [InlineData(-1, 2)]
    [InlineData(-3, 0)]
    public void A_stored_chapter_outside_the_table_is_wrapped_into_it_with_an_error_line(int stored, int played)
    {
        // The chapters have one, two and three waves, so the wave count reveals which is played.
        // With three entries, 5 wraps to 2, -1 to 2 and -3 to 0; a bare remainder would leave -1
        // negative, hence the negative cases.
        var hub = Start((a, w) => [a.Chapter(w, 1), a.Chapter(w, 2), a.Chapter(w, 3)], storedChapter: stored);
        var waves = hub.Arena.Waves;
        Assert.Equal(played, waves.chapter);
        // Exactly one error line must name the stored value as it was before wrapping.
        Assert.Single(hub.Test.LogSink.Errors, e => e.Contains($"stored chapter {stored}", StringComparison.Ordinal));

        hub.Arena.Zones.EnterBattle();
        Assert.Equal(played + 1, waves.GetCountWaves());
        Assert.NotNull(waves.Level);
    }

    [Fact]
    public void A_stored_chapter_inside_the_table_is_kept_quietly()
    {
        var hub = Start((a, w) => [a.Chapter(w, 1), a.Chapter(w, 1)], storedChapter: 1);
        Assert.Equal(1, hub.Arena.Waves.chapter);
        Assert.DoesNotContain(hub.Test.LogSink.Errors, e => e.Contains("chapter", StringComparison.Ordinal));
    }

    [Fact]
    public void A_routine_places_its_enemies_on_the_ring_one_a_frame_and_its_first_stands_twice_on_the_roster()
    {
        var hub = StartWithEnemies(4);
        var arena = hub.Arena;
        var waves = arena.Waves;
        arena.Zones.EnterBattle();
        var centre = arena.LevelPosition.Transform.Position + PointSpot;

        // The first enemy is placed and put on the roster within EnterBattle itself, before any
        // frame has run; the loop then sees one more per frame.
        Assert.Single(arena.Enemies());
        Assert.Single(waves._characters);
        for (int placed = 2; placed <= 4; placed++)
        {
            hub.Test.Step();
            Assert.Equal(placed, arena.Enemies().Count);
        }
        // An enemy can stand a frame before it is on the roster, so one more frame is needed
        // before the roster is counted.
        hub.Test.Step();

        var offsets = arena.Enemies().Select(e => e.Transform.Position - centre).ToList();
        // Four enemies stand a quarter turn apart at radius 2, starting on the positive X axis and
        // going towards positive Z. The tolerance only absorbs float rounding.
        Vector3[] ring = [new(2, 0, 0), new(0, 0, 2), new(-2, 0, 0), new(0, 0, -2)];
        for (int i = 0; i < ring.Length; i++) Assert.True(Vector3.Distance(ring[i], offsets[i]) < 1e-4f, $"enemy {i} at {offsets[i]}");
        var first = arena.Enemies()[0];
        // Four enemies give five entries because the first is listed twice. Code that counts
        // enemies from the roster has to allow for this.
        Assert.Equal(5, waves._characters.Count);
        Assert.Equal(2, waves._characters.Count(c => c == first));

        hub.StepUntil(() => arena.Revealed);
        arena.Kill(first);
        // The kill must take out both entries of the first enemy; removing just one would fail
        // here.
        Assert.DoesNotContain(first, waves._characters);
    }

    [Fact]
    public void The_layout_stays_hidden_through_the_countdown_then_shows_and_spawns_a_second_round()
    {
        var hub = StartWithEnemies(2);
        var arena = hub.Arena;
        arena.Zones.EnterBattle();
        var level = arena.Waves.Level!;
        // The layout's first five children are switched off when the wave is built and are shown
        // together after the countdown.
        for (int i = 0; i < 5; i++) Assert.False(level.GetChild(i).ActiveSelf);

        // Stops a tenth of a second before the reveal; the next run ends a tenth after it. The
        // first round's two enemies already exist at this point, though the layout is hidden.
        hub.Test.Run(ArenaParts.RevealSeconds - 0.1f);
        Assert.False(arena.Revealed);
        Assert.Equal(2, arena.Enemies().Count);

        hub.Test.Run(0.2f);
        for (int i = 0; i < 5; i++) Assert.True(level.GetChild(i).ActiveSelf);
        // Gives the second round time to place its two enemies, which makes four with the first
        // two.
        hub.Test.Step(3);
        Assert.Equal(4, arena.Enemies().Count);
        Assert.All(arena.Enemies(), e => Assert.True(e.SceneObject.ActiveInHierarchy));
    }

    [Theory]
    [InlineData(1, "Chapter 3")]
    [InlineData(0, "")]
    public void The_chapter_caption_counts_from_one_once_the_tutorial_is_done_and_the_tutorial_raises_its_wall(int tutorExec, string caption)
    {
        // The stored index 2 is the third chapter, so the caption reads 3. With the tutorial flag
        // at 0 the caption stays empty and the wall is raised instead.
        var hub = Start((a, w) => [a.Chapter(w, 1), a.Chapter(w, 1), a.Chapter(w, 1)], tutorExec, storedChapter: 2);
        hub.Arena.Zones.EnterBattle();

        Assert.Equal(caption, hub.Arena.Caption.text);
        Assert.Equal(tutorExec == 0, hub.Arena.TutorWall.ActiveSelf);
    }

    [Theory]
    [InlineData("")]
    [InlineData("GO")]
    public void The_countdown_shows_three_two_one_and_its_last_beat_then_hides_with_the_warnings_at_two(string go)
    {
        var hub = StartWithEnemies(3);
        var arena = hub.Arena;
        arena.Waves.countdownGo = go;
        arena.Zones.EnterBattle();
        // One enemy is placed on entry and one on each of the next two frames, so all three stand
        // before the warnings are made from their positions.
        hub.Test.Step(3);
        Assert.True(arena.CountdownPanel.ActiveSelf);

        var shown = new List<string>();
        var warningsAt = new List<int>();
        for (int tick = 0; tick < 5; tick++)
        {
            // Each call is one beat of the countdown. No frame is stepped in between, so the
            // recorded sequence depends on these five calls alone.
            arena.Waves.CD();
            // A hidden panel is recorded under its own mark, so a panel that is shown with an
            // empty text is not taken for a hidden one.
            shown.Add(arena.CountdownPanel.ActiveSelf ? arena.Countdown.text : "(hidden)");
            warningsAt.Add(Warnings(hub).Count);
        }

        Assert.Equal(["3", "2", "1", go, "(hidden)"], shown);
        // The warnings come with the second beat, the one that shows 2, one for each of the three
        // enemies, and are not added again on later beats.
        Assert.Equal([0, 3, 3, 3, 3], warningsAt);
        // A warning floats 0.15 above the enemy it belongs to, so the enemy positions are raised
        // by as much before they are compared.
        var raised = arena.Enemies().Select(e => e.Transform.Position + new Vector3(0, 0.15f, 0)).ToList();
        Assert.All(Warnings(hub), w => Assert.Contains(raised, p => Vector3.Distance(p, w.Transform.Position) < 1e-4f));
    }

    [Fact]
    public void Drops_left_at_the_last_kill_are_collected_once_and_the_wave_advances_when_they_are_in()
    {
        var hub = FightingOneEnemy();
        var arena = hub.Arena;
        var waves = arena.Waves;
        foreach (var enemy in arena.Enemies()) arena.Kill(enemy);
        hub.Test.Step();
        int drops = waves.LootGroup!.ChildCount;
        // One enemy from each round has died and each left one carrier; a carrier is worth two
        // red, as the sums below show.
        Assert.Equal(2, drops);

        int frames = 0;
        // Read after the kills but before any carrier has arrived, since the inventory is credited
        // on arrival.
        int red = hub.Manager.GlobalInventory[(int)LootType.Drop_Red];
        // The frame limit turns a wave that never advances into a failed assertion instead of an
        // endless loop.
        while (waves.wave == 0 && frames < 600)
        {
            hub.Test.Step();
            frames++;
        }
        Assert.Equal(1, waves.wave);
        // Every collecting frame says so; the wave advances in the first frame the loot group is empty.
        Assert.Equal(frames, hub.Test.LogSink.Lines.Count(l => l == "have Loot"));
        Assert.Equal(red + drops * 2, hub.Manager.GlobalInventory[(int)LootType.Drop_Red]);
        Assert.Equal(drops * 2, waves.Collected.Single().Count);
    }

    [Fact]
    public void The_last_registered_enemy_killed_while_a_routine_still_spawns_does_not_end_the_wave()
    {
        var hub = StartWithEnemies(1, 0);
        var arena = hub.Arena;
        var waves = arena.Waves;
        arena.Zones.EnterBattle();
        hub.Test.Step();
        // The frame the layout shows, the second round's enemy stands but is not on the roster yet.
        hub.StepUntil(() => arena.Revealed);
        // Single also proves the premise: exactly one standing enemy is missing from the roster at
        // this moment.
        var late = arena.Enemies().Single(e => !waves._characters.Contains(e));
        // Distinct is needed because the first enemy is listed twice, and the copy because a kill
        // changes the roster during the loop.
        foreach (var registered in waves._characters.Distinct().ToList()) arena.Kill(registered);
        Assert.Empty(waves._characters);

        hub.Test.Step();
        Assert.Contains(late, waves._characters);
        // Collection sets the carriers moving, so carriers at rest show that the empty roster was
        // not taken for the end of the wave.
        Assert.All(Carriers(waves.LootGroup!), c => Assert.False(c.moving));

        arena.Kill(late);
        hub.StepUntil(() => waves.wave == 1);
        // Two kills at two red each give 4, counted once in the summary and once in the inventory.
        Assert.Equal(4, waves.Collected.Single().Count);
        Assert.Equal(4, hub.Manager.GlobalInventory[(int)LootType.Drop_Red]);
    }

    [Fact]
    public void Clearing_the_ground_mid_spawn_stops_the_routines_and_the_next_wave_starts_with_its_own_roster()
    {
        var hub = StartWithEnemies(5);
        var arena = hub.Arena;
        var waves = arena.Waves;
        arena.Zones.EnterBattle();
        // Three of the five enemies have been placed by now, so the routine is cut off with two
        // still to come.
        hub.Test.Step(2);

        arena.Zones.EnterHub();
        // Far more frames than the two missing enemies need: a routine that was still alive would
        // have put them on the roster.
        hub.Test.Step(10);
        Assert.Empty(waves._characters);
        Assert.Empty(hub.Test.LogSink.Errors);

        arena.Zones.EnterBattle();
        hub.Test.Step(6);
        var level = waves.Level!;
        // Two parents up from an enemy is the layout it was spawned into, so an enemy left from
        // the earlier wave would show a different one.
        Assert.All(waves._characters, c => Assert.Same(level, c.SceneObject.Parent!.Parent));
        Assert.Equal(5, arena.Enemies().Count);
    }

    [Fact]
    public void A_wave_built_over_a_running_one_keeps_its_own_roster_and_the_old_routines_place_nothing_more()
    {
        var hub = StartWithEnemies(5);
        var arena = hub.Arena;
        var waves = arena.Waves;
        arena.Zones.EnterBattle();
        hub.Test.Step(2);

        // Builds the wave anew without clearing first, while the old routine has placed three of
        // its five enemies.
        waves.Refresh();
        hub.Test.Step(8);

        var level = waves.Level!;
        Assert.Equal(5, arena.Enemies().Count);
        // Five new enemies plus the second entry of the first one; anything from the replaced wave
        // would raise the number.
        Assert.Equal(6, waves._characters.Count);
        Assert.All(waves._characters, c => Assert.Same(level, c.SceneObject.Parent!.Parent));
    }

    [Fact]
    public void An_enemy_gone_without_dying_does_not_hold_its_wave_open()
    {
        var hub = FightingOneEnemy();
        var arena = hub.Arena;
        var waves = arena.Waves;

        // Destroying the object skips the kill, so no death is reported and the manager has to
        // notice by itself that its roster entries are gone.
        foreach (var enemy in arena.Enemies()) hub.Test.World.Destroy(enemy.SceneObject);
        // The small limit matters: the wave must move on within a few frames, not eventually.
        hub.StepUntil(() => waves.wave == 1, limit: 5);
        Assert.Equal(0, waves.EnemiesKilled);
    }

    private static IEnumerable<LootBehaviour> Carriers(SceneObject group) =>
        Enumerable.Range(0, group.ChildCount).Select(i => group.GetChild(i).GetBehaviour<LootBehaviour>()!);

    /// <summary>
    /// Looks only at the first count blocks, because the list may hold more blocks than the chapter
    /// has waves.
    /// </summary>
    private static bool[] Ticks(ArenaParts arena, int count) =>
        [.. arena.BlockList.Take(count).Select(b => b.checkbox.SceneObject.ActiveSelf)];

    /// <summary>
    /// A destroyed object can still be listed among the roots until the world removes it, so those
    /// pending are left out.
    /// </summary>
    private static List<SceneObject> Warnings(HubFixture hub) =>
        [.. hub.Test.World.Roots.Select(r => r.SceneObject).Where(o => o.Name == "warning" && !o.IsDestroyPending)];
}
