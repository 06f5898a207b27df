/*
 * Checks the arena's chapters in three ways: the shipped plans are read from ChapterTable,
 * chapters broken on purpose are handed to ArenaChecks.Chapters, and fights are played in a
 * HeadlessGame. In the played tests a RouteDriver steers the player, and its BeforeStep has to
 * come before the World.Step it is meant to affect. Those frame loops are capped, so a run that
 * gets stuck ends in a failed assert instead of hanging. The tests that need a world or a game
 * build their own.
 */
using System.Numerics;
using Stackyard.Content.Battle;
using Stackyard.Content.Boot;
using Stackyard.Content.Scenes;
using Stackyard.Content.Validation;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Core;

namespace Stackyard.Content.Tests.Battle;

/// <summary>The shipped chapters and layouts, the validator's arena checks, and a chapter played through the main scene.</summary>
public sealed class ArenaContentTests
{
    [Fact]
    public void At_least_ten_chapters_of_two_to_four_waves_never_bring_fewer_enemies_than_the_one_before()
    {
        var plans = ChapterTable.Plans;
        Assert.True(plans.Length >= 10);
        int before = 0;
        foreach (var plan in plans)
        {
            Assert.InRange(plan.Waves.Length, 2, BattleHud.MaxWaves);
            Assert.NotEmpty(plan.Rewards);
            // A wave with Count 3 on a shape of 4 points adds 2 * 3 * 4 = 24. The chapter's sum
            // may equal the one before it but not fall below.
            int enemies = plan.Waves.Sum(w => 2 * w.Count * plan.Shape.Points.Length);
            Assert.True(enemies >= before, $"{plan.Shape.Name}: {enemies} enemies after {before}");
            before = enemies;
        }
        // All five kinds are met, the first chapter only by the recruits.
        Assert.All(plans[0].Waves, w => Assert.Equal((0, 0, 0, 0), (w.Brute, w.Shooter, w.Tank, w.Sniper)));
        // The three searches are independent, so tanks, snipers and shooters may turn up in
        // different chapters.
        Assert.True(plans.Any(p => p.Waves.Any(w => w.Tank > 0)) && plans.Any(p => p.Waves.Any(w => w.Sniper > 0)) && plans.Any(p => p.Waves.Any(w => w.Shooter > 0)));
    }

    /// <summary>
    /// The first value picks the damage done in the test below, the second is a fragment of the
    /// expected problem. A new key needs its own branch there, or the chapter stays as good as the
    /// shipped one and nothing is reported.
    /// </summary>
    public static TheoryData<string, string> BrokenChapters => new()
    {
        { "group", "groups, not 5" },
        { "setup", "no set-up for wave 1" },
        { "waves", "the wave row shows 1 to 4" },
        { "enemy", "draws from no enemy" },
    };

    [Theory]
    [MemberData(nameof(BrokenChapters))]
    public void A_broken_chapter_is_reported(string broken, string problem)
    {
        var world = new World();
        world.Enter();
        var library = ArenaLibrary.Of(world);
        var good = library.Chapters[1];
        var layout = good.waves[0].levelConfiguration;
        // The new chapter still shares its waves and rewards with the library's, so the cases
        // below replace the waves array and leave its contents alone. The "waves" case only claims
        // 5 waves.
        var chapter = new Chapter { countWaves = broken == "waves" ? 5 : good.countWaves, waves = good.waves, rewards = good.rewards };
        // A bare template has no child groups at all, where the check expects 5.
        if (broken == "group") chapter.waves = [new Wave { levelConfiguration = world.CreateTemplate("flat layout") }];
        if (broken == "setup" || broken == "enemy")
        {
            var point = layout.GetChild(4).GetChild(0).GetBehaviour<WavePoint>()!;
            // The "enemy" case draws an object with a plain Character on it. The "setup" case
            // borrows a real enemy's prefab, so that the draw itself gives no cause for complaint.
            var template = broken == "enemy" ? world.CreateTemplate("not an enemy").AddBehaviour<Game.Characters.Character>() : point._wavesSetup[0]._characterWavesSetups[0]._prefab;
            var copy = world.CreateTemplate("point layout");
            // Four empty groups come first so that "points" becomes child 4, the index from which
            // the wave point was read above.
            for (int i = 0; i < 4; i++) world.CreateObject("group " + i, copy);
            world.CreateObject("points", copy).AddBehaviour<WavePoint>(p =>
                p._wavesSetup = [new WaveSetup(0, 1, new CharacterWaveSetup { _chance = 1, _prefab = template })]);
            chapter.waves = [new Wave { levelConfiguration = copy }];
        }
        var report = new ContentReport();

        ArenaChecks.Chapters(report, [chapter], BattleHud.MaxWaves);

        Assert.Contains(report.Problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void However_many_chests_wait_unopened_each_stands_inside_the_arena(int scene)
    {
        var game = new HeadlessGame(new BootOptions(Scene: scene, SkipTutorial: scene == 0));
        game.Frames(2);
        var layout = scene == 0 ? PlaceLayout.Main : PlaceLayout.Tutorial;
        var chest = game.Manager.rewardPlace;
        chest.SceneObject.SetActive(true);
        chest.TempInventory[0] = 1;
        // One call should store one chest: 30 calls, 30 children.
        for (int i = 0; i < 30; i++) chest.LootboxStorage();

        var storage = chest.storage;
        Assert.Equal(30, storage.ChildCount);
        for (int i = 0; i < storage.ChildCount; i++)
        {
            var offset = storage.GetChild(i).Transform.Position - layout.ArenaCentre;
            // Offsets are taken from the arena's centre with a margin of 1.5 on both sides: with a
            // half-size of 12, X and Z may run from -10.5 to 10.5.
            Assert.InRange(offset.X, -layout.ArenaHalf + 1.5f, layout.ArenaHalf - 1.5f);
            Assert.InRange(offset.Z, -layout.ArenaHalf + 1.5f, layout.ArenaHalf - 1.5f);
        }
    }

    [Fact]
    public void Holding_the_arena_middle_with_the_starter_pistol_clears_the_first_chapter_and_brings_its_drops_home()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        var route = new RouteDriver(RouteStep.ParseAll("StarterPistol;ArenaCentre:120"));
        var waves = game.World.FindFirstActive<WaveManager>()!;
        // Ends as soon as the chapter moves on from 0, or after 7200 frames without a win.
        for (int frame = 0; frame < 60 * 120 && waves.chapter == 0; frame++)
        {
            route.BeforeStep(game.World);
            game.World.Step(HeadlessGame.Frame);
        }

        Assert.Equal(1, waves.chapter);
        Assert.Equal(1, game.Store.GetInt("Chapter"));
        Assert.False(game.Manager.onHub);
        Assert.True(waves.EnemiesKilled >= 4);
        Assert.True(game.Manager.GlobalInventory.Sum() > 0);
        Assert.True(game.Manager.WinScreenUi.SceneObject.ActiveSelf);
        Assert.True(game.Manager.rewardPlace.SceneObject.ActiveSelf);
        // The line "старт" is allowed among the errors; any other one fails the test.
        Assert.DoesNotContain(game.Sink.Errors, e => e != "старт");

        // The summary says where the reward is while the chest waits, and stops saying it once the chest is open.
        game.Frames(1);
        var hint = game.Manager.WinScreenUi.SceneObject.Find("ChestHint")!.GetChild(0);
        Assert.True(hint.ActiveSelf);
        var toChest = new RouteDriver(RouteStep.ParseAll("RewardChest/Chest"));
        for (int frame = 0; frame < 60 * 10 && game.Manager.rewardPlace.SceneObject.ActiveSelf; frame++)
        {
            toChest.BeforeStep(game.World);
            game.World.Step(HeadlessGame.Frame);
        }
        // One more frame lets the summary react to the opened chest before the hint is read.
        game.Frames(1);
        Assert.False(game.Manager.rewardPlace.SceneObject.ActiveSelf);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void Walking_back_onto_the_bridge_mid_fight_pauses_with_the_leave_screen_and_Leave_brings_the_player_home()
    {
        var layout = PlaceLayout.Main;
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        // Two points in order: first 4 past the arena's near edge, then back to 2 past the gate.
        // The leave screen is expected on the way back, so the first point has to come first.
        var route = new RouteDriver(RouteStep.ParseAll($"0,{layout.ArenaNearZ + 4f};0,{layout.GateZ + 2f}"));
        var zones = game.World.FindFirstActive<ZonesLogic>()!;
        for (int frame = 0; frame < 60 * 30 && !zones.leaveScreen.SceneObject.ActiveSelf; frame++)
        {
            route.BeforeStep(game.World);
            game.World.Step(HeadlessGame.Frame);
        }

        Assert.True(zones.leaveScreen.SceneObject.ActiveSelf);
        Assert.Equal(0f, game.World.Clock.TimeScale);
        Assert.False(game.Manager.onHub);

        // The click comes while the time scale is still 0. Three frames must be enough to close
        // the screen, set time running again and restore the hub state.
        zones.leaveScreen.ButtonLeave.Click();
        game.Frames(3);
        Assert.False(zones.leaveScreen.SceneObject.ActiveSelf);
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.True(game.Manager.onHub);
    }
}
