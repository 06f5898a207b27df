/*
 * Drives a whole game world without a screen, frame by frame, and checks which balance events and
 * figures an observer draws from it. Most tests go through Play, where a scripted route steers the
 * player before each step and the observer looks at the world after it. The two arena tests step a
 * world by hand instead, because they change its state between frames. Each test has its own world
 * and preference store, so nothing carries over from one to the next. Times are simulated seconds,
 * not real ones.
 */
using Stackyard.Autoplay.Balance;
using Stackyard.Content.Boot;
using Stackyard.Content.Scenes;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;
using static Stackyard.Autoplay.Balance.BalanceEventKind;

namespace Stackyard.Autoplay.Tests.Balance;

public sealed class BalanceObserverTests
{
    /// <summary>
    /// One simulated frame, so 60 frames make a second: 6000 frames are 100 seconds of play and
    /// 3000 are 50.
    /// </summary>
    private const float Frame = 1f / 60f;

    // What a newcomer does: take the pistol, fight the chapter in the arena's middle, come back and build the mine.
    private const string TutorialPlayThrough = "StarterPistol:1;ArenaCentre:45;0,4;" + TutorialScene.SiteName + ":2";

    /// <summary>
    /// Runs the route for a fixed number of frames and hands back the observer with all it noted.
    /// Within a frame the order matters: the driver acts first, the step carries that out, and the
    /// observer then sees the outcome. The loop doesn't stop when the route is done, so frames must
    /// be enough for the slowest event a test expects. Leaving boot out starts with default
    /// options, which is how the tutorial gets played.
    /// </summary>
    private static BalanceObserver Play(string route, int frames, BootOptions? boot = null)
    {
        var world = new World(new WorldOptions { Prefs = new MemoryPreferenceStore() });
        GameBoot.Start(world, boot ?? new BootOptions());
        var driver = new RouteDriver(RouteStep.ParseAll(route));
        var observer = new BalanceObserver();
        for (int i = 0; i < frames; i++)
        {
            driver.BeforeStep(world);
            world.Step(Frame);
            observer.Observe(world);
        }
        return observer;
    }

    /// <summary>
    /// Fails on two matches as well as on none, so each use also proves that the event was noted
    /// only once for that subject.
    /// </summary>
    private static BalanceEvent Single(BalanceObserver observer, BalanceEventKind kind, string subject) =>
        Assert.Single(observer.Events, e => e.Kind == kind && e.Subject == subject);

    [Fact]
    public void The_tutorial_played_through_shows_its_chapter_its_mine_and_the_hub_opening_in_order()
    {
        var observer = Play(TutorialPlayThrough, 6000);

        var chapter = Assert.Single(observer.Events, e => e.Kind == ChapterCleared);
        var mine = Single(observer, SiteBuilt, TutorialScene.SiteName);
        var produced = Single(observer, FirstProduced, "TutorMine");
        var done = Assert.Single(observer.Events, e => e.Kind == TutorialCompleted);
        var hub = Assert.Single(observer.Events, e => e.Kind == SceneOpened && e.Number == MainScene.BuildNumber);
        Assert.Equal((TutorialScene.BuildNumber, 1), (chapter.Scene, chapter.Number));
        Assert.Equal(TutorialScene.BuildNumber, mine.Scene);
        // Only the mine and its first unit may share a time, since both can be noted in one look
        // at the world; the other steps need at least a frame between them.
        Assert.True(chapter.Seconds < mine.Seconds && mine.Seconds <= produced.Seconds && produced.Seconds < hub.Seconds);
        Assert.True(done.Seconds <= hub.Seconds);
        // The tutorial scene's objects going with its unload are no buildings; the hub's first plot is on offer.
        Assert.Single(observer.Events, e => e.Kind == SiteBuilt);
        Assert.Equal(MainScene.BuildNumber, Single(observer, SiteOffered, "Site_BlueMine").Scene);
        // Whole-number division: a last stretch of frames too short for a full interval gives no
        // sample.
        Assert.Equal(6000 / BalanceObserver.FramesBetweenSamples, observer.Run().Samples.Count);
    }

    /// <summary>
    /// Replays the tutorial route and checks the chapter's summary against the raw events it must
    /// agree with.
    /// </summary>
    [Fact]
    public void A_fight_counts_for_its_chapter_with_its_first_clear_and_the_damage_both_ways()
    {
        var observer = Play(TutorialPlayThrough, 6000);

        var run = observer.Run();
        var chapter = Assert.Single(run.Chapters);
        var cleared = Assert.Single(run.Events, e => e.Kind == ChapterCleared);
        var went = Assert.Single(run.Events, e => e.Kind == WentOut);
        Assert.Equal((TutorialScene.BuildNumber, 1, 1), (chapter.Scene, chapter.Chapter, chapter.Fights));
        Assert.Equal(1, went.Number);
        Assert.Equal(cleared.Seconds, chapter.FirstClearedAt);
        // The fight's length runs from going out to the clear. It is compared to six decimals
        // because it comes from subtracting two times.
        Assert.Equal(cleared.Seconds - went.Seconds, chapter.FirstClearTook!.Value, 6);
        // Every enemy of the chapter fell, so at least their health was taken off.
        Assert.True(chapter.DamageDealt > 0);
        Assert.True(chapter.DamageTaken >= 0);
    }

    // Scrappers barely shoot and a new player wears no armour: what hit went through whole, and the row is cleared.
    [Fact]
    public void A_fight_shows_the_armour_worn_and_the_shots_as_fired_and_as_taken()
    {
        var observer = Play(TutorialPlayThrough, 6000);

        var fight = Assert.Single(observer.Run().Fights);
        Assert.Equal((1, 1, 0f, 0f, true), (fight.Chapter, fight.Trips, fight.ArmourFrom, fight.ArmourTo, fight.Cleared));
        // With armour at 0 nothing is taken off, so both sums must agree; three decimals leave
        // room for float rounding.
        Assert.Equal(fight.ShotsAsFired, fight.ShotsTaken, 3);
        Assert.True(fight.ShotsTaken + fight.Melee > 0, "the scrappers never hurt the player");
    }

    /// <summary>
    /// Skips the tutorial and starts with resources in hand, so 50 seconds are enough to build
    /// three sites, buy levels and open a capsule.
    /// </summary>
    [Fact]
    public void In_the_hub_it_sees_sites_built_buildings_producing_levels_bought_and_a_capsule_opened()
    {
        var observer = Play(
            "Site_BlueMine:3;Site_GreenConverter:3;Site_Upgrader_Weapon:3;2.5,-10;Upgrader_Weapon:4;-7,12:4", 3000,
            new BootOptions(SkipTutorial: true, Give: [300, 100, 200, 100, 50, 50, 50, 50]));

        var mine = Single(observer, SiteBuilt, "Site_BlueMine");
        var converter = Single(observer, SiteBuilt, "Site_GreenConverter");
        var stand = Single(observer, SiteBuilt, "Site_Upgrader_Weapon");
        Assert.True(mine.Seconds < converter.Seconds && converter.Seconds < stand.Seconds);
        Assert.True(Single(observer, FirstProduced, "BlueMine").Seconds >= mine.Seconds);
        // The converter is offered no earlier than the mine is built; both may be noted in the
        // same look.
        Assert.True(Single(observer, SiteOffered, "Site_GreenConverter").Seconds >= mine.Seconds);

        var levels = observer.Events.Where(e => e.Kind == LevelBought).ToList();
        Assert.NotEmpty(levels);
        Assert.All(levels, l => Assert.Equal("Upgrader_Weapon", l.Subject));
        // Levels must be numbered from 1 without gaps or repeats: three purchases have to read 1,
        // 2, 3.
        Assert.Equal(Enumerable.Range(1, levels.Count), levels.Select(l => l.Number));
        Assert.True(levels[0].Seconds > stand.Seconds);
        Assert.Single(observer.Events, e => e.Kind == CapsuleOpened);
        // Every stand of the hub counts, built or not yet offered.
        Assert.Equal(6, observer.Upgraders.Count);
        Assert.Contains("Upgrader_Weapon", observer.Upgraders);
    }

    // The arena's new things: the frost field coming up, the boss chapter's clear beating its boss, the loop closing.
    [Fact]
    public void A_boss_chapter_on_the_second_field_shows_the_field_first_seen_the_boss_beaten_and_a_loop_cleared()
    {
        var world = new World(new WorldOptions { Prefs = new MemoryPreferenceStore() });
        GameBoot.Start(world, new BootOptions(SkipTutorial: true));
        var observer = new BalanceObserver();
        // Same order as in Play but with no driver, so that the test can alter the world between
        // batches of frames.
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                world.Step(Frame);
                observer.Observe(world);
            }
        }
        // Gives the scene two frames to come up before its objects are looked for.
        Run(2);
        var waves = world.FindFirstActive<Stackyard.Game.Battle.WaveManager>()!;
        waves.chapter = 3;
        // Waves count from zero, so the last one, which brings the boss, is the count less one.
        waves.wave = waves.GetCountWaves() - 1;
        world.FindFirstActive<Stackyard.Game.Battle.ZonesLogic>()!.EnterBattle();
        // Six seconds for the boss to appear. The observer has to watch these frames too, as the
        // field is noted from them.
        Run(6 * 60);
        Assert.NotNull(world.FindFirstActive<Stackyard.Game.Battle.Boss>());

        // As the chapter end leaves it: cleared, and the table gone round.
        waves.IsChapterClear = true;
        waves.loop = 1;
        // Both changes are made before this single frame, so the observer meets the clear and the
        // new loop in one look.
        Run(1);

        var field = Assert.Single(observer.Events, e => e.Kind == FieldSeen);
        Assert.Equal(1, field.Number);
        Assert.Equal("Stone Warden", Assert.Single(observer.Events, e => e.Kind == BossBeaten).Subject);
        Assert.Equal(1, Assert.Single(observer.Events, e => e.Kind == LoopCleared).Number);
        var firsts = BalanceFirsts.Mark(observer.Events);
        // The marks run parallel to the events, so each event is paired with its index before
        // filtering; filtering first would renumber them and read the wrong marks.
        Assert.All(observer.Events.Select((e, i) => (e, i)).Where(x => x.e.Kind is FieldSeen or BossBeaten or LoopCleared), x => Assert.True(firsts[x.i]));
    }

    [Fact]
    public void A_field_shown_again_after_the_first_field_is_noted_once()
    {
        var world = new World(new WorldOptions { Prefs = new MemoryPreferenceStore() });
        GameBoot.Start(world, new BootOptions(SkipTutorial: true));
        var observer = new BalanceObserver();
        var fields = world.FindFirstActive<Stackyard.Game.Battle.WaveManager>()!.arenaFields!;
        // Field 1 comes up three times but may give only one event, and field 0, the one shown at
        // the start, gives none.
        foreach (int field in new[] { 0, 1, 0, 1, 0, 1 })
        {
            fields.Show(field);
            world.Step(Frame);
            observer.Observe(world);
        }

        Assert.Equal(1, Assert.Single(observer.Events, e => e.Kind == FieldSeen).Number);
    }
}
