/*
 * Spoils arena content on purpose and looks for the matching complaint, and also checks that the
 * shipped loop table, fields, elites and bosses are as they should be. MainScene gives a test a
 * started game and its WaveManager; several tests then edit those live chapters and fields, so
 * each asks for a game of its own. A complaint is matched by a fragment where others may stand
 * beside it, and by the whole list where an extra one should fail the test too.
 */
using System.Numerics;
using Stackyard.Content.Battle;
using Stackyard.Content.Boot;
using Stackyard.Content.Validation;
using Stackyard.Game.Battle;

namespace Stackyard.Content.Tests.Battle;

/// <summary>The arena's growth past its first pass: the loop table, and what it checks.</summary>
public sealed class ArenaGrowthTests
{
    [Fact]
    public void The_shipped_loop_table_climbs_and_is_clean()
    {
        var loops = LoopTable.Build();
        var report = new ContentReport();

        ArenaChecks.Loops(report, loops);

        Assert.True(report.IsClean, report.ToString());
        Assert.True(loops.Health(1) > 1f && loops.Damage(1) > 1f && loops.Reward(1) > 1f);
    }

    /// <summary>
    /// Each row spoils one value and pairs it with a fragment of the complaint. The growth rows
    /// also set a cap of 10, so that the cap gives no cause for complaint.
    /// </summary>
    public static TheoryData<LoopScaling, string> BadLoopTables => new()
    {
        { new LoopScaling { healthPerLoop = 0.8f, maxMultiplier = 10f }, "health grows" },
        { new LoopScaling { damagePerLoop = 4f, maxMultiplier = 10f }, "damage grows" },
        { new LoopScaling { rewardPerLoop = float.NaN, maxMultiplier = 10f }, "reward grows" },
        { new LoopScaling { maxMultiplier = 0.5f }, "the cap" },
        { new LoopScaling { maxMultiplier = float.PositiveInfinity }, "the cap" },
    };

    [Theory]
    [MemberData(nameof(BadLoopTables))]
    public void A_loop_table_that_shrinks_explodes_or_has_no_cap_is_reported(LoopScaling scaling, string problem)
    {
        var report = new ContentReport();

        ArenaChecks.Loops(report, scaling);

        Assert.Contains(report.Problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    /// <summary>
    /// Runs two frames before the lookup. The ! only quiets the compiler: without an active
    /// WaveManager the caller would get null.
    /// </summary>
    private static (HeadlessGame Game, WaveManager Waves) MainScene()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.Frames(2);
        return (game, game.World.FindFirstActive<WaveManager>()!);
    }

    [Fact]
    public void The_frost_field_is_fought_in_the_first_hours_chapters_and_its_spires_block_walkers_where_the_boulders_did_not()
    {
        var (game, waves) = MainScene();
        var fields = waves.arenaFields!;
        Assert.Equal(ArenaFieldTable.Dirt, fields.Current);
        Assert.Contains(waves.chapters.Take(4), c => c.field == ArenaFieldTable.Frost);
        // Both spots are read before the switch, so the same two points are probed under either
        // field.
        var spire = fields.fields[ArenaFieldTable.Frost].Find("Spire0")!.Transform.Position;
        var rock = fields.fields[ArenaFieldTable.Dirt].Find("Rock0")!.Transform.Position;
        var navigation = game.World.Navigation;
        Assert.True(navigation.IsWalkable(spire));
        Assert.False(navigation.IsWalkable(rock));

        // No frame is stepped after this, so Show itself must bring navigation up to date: the
        // dirt field's rock stops blocking and the frost field's spire starts to.
        fields.Show(ArenaFieldTable.Frost);

        Assert.False(navigation.IsWalkable(spire));
        Assert.True(navigation.IsWalkable(rock));
    }

    [Fact]
    public void A_spire_on_a_spawn_ring_and_a_chapter_on_a_missing_field_are_reported()
    {
        var (game, waves) = MainScene();
        var frost = waves.chapters.First(c => c.field == ArenaFieldTable.Frost);
        var point = frost.waves[0].levelConfiguration.GetChild(4).GetChild(0).Transform.LocalPosition;
        var spire = waves.arenaFields!.fields[ArenaFieldTable.Frost].Find("Spire0")!;
        // The point's position is local to its layout, so the fields' own position is added to
        // make it a world one. One unit to the side puts the spire on the ring around the point.
        spire.Transform.Position = waves.arenaFields.Transform.Position + point + new Vector3(1f, 0f, 0f);
        // Chapters are indexed from 0 but reported from 1, so this one appears as chapter 1.
        waves.chapters[0].field = 7;

        var report = ContentValidator.CheckScene(game.World);

        Assert.Contains(report.Problems, p => p.Contains("stands on the spawn ring of Point0", StringComparison.Ordinal));
        Assert.Contains(report.Problems, p => p.Contains("chapter 1 is fought on field 7", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_fourth_chapter_ends_with_its_boss_and_a_table_with_four_chapters_and_no_boss_is_reported()
    {
        var (_, waves) = MainScene();
        var chapters = waves.chapters;
        // Indexes 3, 7 and 11 are the fourth, eighth and twelfth chapters.
        Assert.All(new[] { 3, 7, 11 }, c => Assert.NotNull(BossOf(chapters[c])));

        var report = new ContentReport();
        // Index 3, a boss chapter, is left out, so five without a boss stand in a row. They hold
        // two runs of four, 1 to 4 and 2 to 5, and each gets its complaint. The numbers are places
        // in this list: its fourth entry is chapters[4].
        BossChecks.Chapters(report, [chapters[0], chapters[1], chapters[2], chapters[4], chapters[5]]);

        Assert.Equal(["Chapters 1 to 4: no boss among them.", "Chapters 2 to 5: no boss among them."], report.Problems);
    }

    [Fact]
    public void A_boss_that_comes_twice_and_a_slam_warned_of_too_late_are_reported()
    {
        var (_, waves) = MainScene();
        var chapter = waves.chapters[3];
        var lair = chapter.waves[0].levelConfiguration.GetChild(4).Find(LevelLayouts.BossPointName)!.GetBehaviour<WavePoint>()!;
        lair.spawnsOnce = false;
        // BossOf returns the boss on the prefab itself, so this changes the template that the
        // check reads, and no spawned copy is needed.
        BossOf(chapter)!.GetBehaviour<GroundSlam>()!.windup = 0.2f;

        var report = new ContentReport();
        BossChecks.Chapters(report, waves.chapters);

        Assert.Contains(report.Problems, p => p.Contains("Chapter 4: its boss StoneWarden comes 1 at a time, and again as the layout shows", StringComparison.Ordinal));
        Assert.Contains(report.Problems, p => p.Contains("StoneWarden: its slam warns 0.2 s ahead", StringComparison.Ordinal));
    }

    /// <summary>
    /// Goes from the points of the first wave's layout through their set-ups to the prefabs they
    /// draw, and returns the first Boss found, or null. Later waves are not searched.
    /// </summary>
    private static Boss? BossOf(Chapter chapter) =>
        chapter.waves[0].levelConfiguration.GetChild(4).GetBehavioursInChildren<WavePoint>()
            .SelectMany(p => p._wavesSetup).SelectMany(s => s._characterWavesSetups)
            .Select(d => d._prefab.GetBehaviour<Boss>()).FirstOrDefault(b => b is not null);

    /// <summary>
    /// Each row is an edit for a newly built elite and a fragment of the complaint it should cause.
    /// </summary>
    public static TheoryData<Action<EliteSetup>, string> BadElites => new()
    {
        { e => e.healthMultiplier = 0.5f, "health" },
        { e => e.armorBonus = -1f, "armour" },
        { e => e.rewardMultiplier = 0, "drops" },
        { e => e.maxChance = 90, "more a loop" },
        { e => e.crown = null!, "no crown" },
    };

    [Theory]
    [MemberData(nameof(BadElites))]
    public void An_elite_that_is_weaker_poorer_too_common_or_unmarked_is_reported(Action<EliteSetup> spoil, string problem)
    {
        var (game, waves) = MainScene();
        // The spoiled elite is a separate one, checked against the shipped chapters, so
        // waves.elite stays as it was.
        var elite = EliteTable.Build(game.World);
        spoil(elite);

        var report = new ContentReport();
        ArenaChecks.Elites(report, elite, waves.chapters);

        Assert.Contains(report.Problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void Elites_come_after_the_first_chapters_and_a_chapter_more_elite_than_the_cap_is_reported()
    {
        var (_, waves) = MainScene();
        Assert.Equal([0, 0], waves.chapters.Take(2).Select(c => c.eliteChance));
        Assert.True(waves.chapters[^1].eliteChance > waves.chapters[2].eliteChance);

        // 70 is over the cap of 40, and index 5 is reported as chapter 6. Comparing the whole list
        // also shows that the other chapters pass.
        waves.chapters[5].eliteChance = 70;
        var report = new ContentReport();
        ArenaChecks.Elites(report, waves.elite!, waves.chapters);

        Assert.Equal(["Chapter 6: 70 % elites, not 0 to 40."], report.Problems);
    }

    [Fact]
    public void The_state_picture_tells_the_field_and_the_boss_out_in_the_arena()
    {
        var (game, waves) = MainScene();
        Assert.Equal(0, (int)BattleState.Of(game.World)!["field"]!);
        Assert.Null(BattleState.Of(game.World)!["boss"]);

        // Chapter and wave are set before EnterBattle, so the fight opens on the last wave of the
        // fourth chapter, which has a boss, without playing up to it.
        waves.chapter = 3;
        waves.wave = waves.GetCountWaves() - 1;
        game.World.FindFirstActive<ZonesLogic>()!.EnterBattle();
        game.Run(6f);

        var battle = BattleState.Of(game.World)!;
        Assert.Equal(ArenaFieldTable.Frost, (int)battle["field"]!);
        Assert.Equal("Stone Warden", (string)battle["boss"]!["title"]!);
        // Nothing steers the player during the six seconds and the pistol was never fetched, so
        // the boss should still have full health.
        Assert.Equal((float)battle["boss"]!["maxHealth"]!, (float)battle["boss"]!["health"]!);
    }
}
