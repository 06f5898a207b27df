/*
 * Checks the loop counter: when it rises, how it is stored and read back, how it is shown, and
 * what it does to enemies and pay. Start writes any saved values into the preferences before the
 * arena exists, then sets the chapters and optional scaling and steps once, so a test begins in
 * the hub with the save already read. Tests play on by entering the battle and stepping until the
 * chapter is clear. The scaling formula is also checked alone, without a scene.
 */
using System.Numerics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Battle;

/// <summary>The loop: a pass through the whole chapter table, counted, kept, and paid for in harder and richer fights.</summary>
public sealed class LoopTests
{
    /// <summary>
    /// Three different factors, so a result scaled by the wrong one shows; the cap is too high to
    /// matter here.
    /// </summary>
    private static readonly LoopScaling Steep = new() { healthPerLoop = 2f, damagePerLoop = 3f, rewardPerLoop = 1.5f, maxMultiplier = 100f };

    private static HubFixture Start(Func<ArenaParts, World, Chapter[]> chapters, Action<KeptStoreValues>? stored = null, LoopScaling? scaling = null)
    {
        var hub = HubFixture.Start(
            t =>
            {
                // Marks the tutorial as done; otherwise its chapter would be played, and finishing
                // that does not count as a loop.
                SavesPrefs.TutorExec = 1;
                stored?.Invoke(new KeptStoreValues(t.Prefs));
            },
            arena: arena =>
            {
                arena.Waves.chapters = chapters(arena, arena.Waves.World);
                if (scaling is not null) arena.Waves.loopScaling = scaling;
            });
        hub.HoldPlayerStill();
        hub.Test.Step();
        return hub;
    }


    [Fact]
    public void Clearing_the_last_chapter_wraps_the_chapter_and_counts_and_stores_a_loop_while_other_chapters_do_not()
    {
        // Chapters without enemies clear on their own once entered.
        var hub = Start((a, w) => [a.Chapter(w, 1), a.Chapter(w, 1)]);
        var waves = hub.Arena.Waves;

        hub.Arena.Zones.EnterBattle();
        hub.StepUntil(() => waves.IsChapterClear);
        Assert.Equal((1, 0), (waves.chapter, waves.loop));
        // The summary is closed before the next battle is entered.
        hub.Arena.Summary.OkButton.Click();

        hub.Arena.Zones.EnterBattle();
        hub.StepUntil(() => waves.IsChapterClear);
        // Chapter 1 was the last of two, so the index returns to 0 and the loop rises by one.
        Assert.Equal((0, 1), (waves.chapter, waves.loop));
        Assert.Equal(0, hub.Test.Prefs.GetInt("Chapter"));
        Assert.Equal(1, hub.Test.Prefs.GetInt("ChapterLoop"));
    }

    [Fact]
    public void The_tutorials_chapter_going_round_is_no_loop()
    {
        // One chapter in the table means the index would wrap here too, leaving the tutorial flag
        // as the only thing that holds the loop at 0.
        var hub = HubFixture.Start(_ => SavesPrefs.TutorExec = 0, arena: arena => arena.Waves.chapters = [arena.Chapter(arena.Waves.World, 1)]);
        hub.HoldPlayerStill();
        hub.Test.Step();
        var waves = hub.Arena.Waves;

        hub.Arena.Zones.EnterBattle();
        hub.StepUntil(() => waves.IsChapterClear);

        Assert.Equal((0, 0), (waves.chapter, waves.loop));
        Assert.Equal(0, hub.Test.Prefs.GetInt("ChapterLoop"));
    }

    /// <summary>
    /// Both numbers are stored from 0 and shown from 1: chapter 1 with loop 6 reads as Chapter 2,
    /// Loop 7. Loop 0 is left out of the caption.
    /// </summary>
    [Theory]
    [InlineData(0, "Chapter 2")]
    [InlineData(1, "Chapter 2 · Loop 2")]
    [InlineData(6, "Chapter 2 · Loop 7")]
    public void The_badge_shows_the_loop_from_the_second_pass_on(int loop, string caption)
    {
        var hub = Start((a, w) => [a.Chapter(w, 1), a.Chapter(w, 1)], s => s.Set(chapter: 1, loop: loop));
        Assert.Equal(loop, hub.Arena.Waves.loop);

        hub.Arena.Zones.EnterBattle();

        Assert.Equal(caption, hub.Arena.Caption.text);
    }

    /// <summary>
    /// Two negatives, one number beyond the accepted range, and two values of the wrong type, which
    /// a store can hold under the same key.
    /// </summary>
    public static TheoryData<object> BadLoops => new() { -1, int.MinValue, 10000, 2.5f, "3" };

    [Theory]
    [MemberData(nameof(BadLoops))]
    public void A_bad_stored_loop_is_reported_by_key_and_the_first_pass_is_played(object bad)
    {
        var hub = Start((a, w) => [a.Chapter(w, 1)], s => s.Put("ChapterLoop", bad));

        Assert.Equal(0, hub.Arena.Waves.loop);
        // Exactly one warning, and it must name the key in quotes.
        Assert.Contains("\"ChapterLoop\"", Assert.Single(hub.Test.LogSink.Warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void A_later_pass_spawns_enemies_with_more_health_and_damage_and_pays_more_for_drops_and_the_chapter()
    {
        var reward = new[] { new LootStorage(LootType.Drop_Blue, 10) };
        // A stored loop of 1 applies each factor once.
        var hub = Start((a, w) => [a.Chapter(w, 1, reward, ArenaParts.Point(new Vector3(0f, 0f, 2f), a.Enemy(w, hp: 10f), 1))],
            s => s.Set(chapter: 0, loop: 1), Steep);
        var arena = hub.Arena;
        arena.Zones.EnterBattle();
        hub.StepUntil(() => arena.Revealed);
        hub.Test.Step(2);
        var enemy = arena.Enemies()[0];
        var fighter = enemy.GetBehaviour<Enemy>()!;

        // 10 × 2.
        Assert.Equal(20f, enemy.healthbar.HP);
        // The scaled damage is on the weapon; the enemy's own figure stays at its base and serves
        // as the yardstick.
        Assert.Equal(fighter.DamageAmmount * 3f, fighter.myWeapon.DamageAmmount);

        foreach (var e in arena.Enemies()) arena.Kill(e);
        hub.Test.Step();
        var drops = arena.Waves.LootGroup!.GetBehavioursInChildren<LootBehaviour>();
        // The test config drops 2 a kill: 2 × 1.5.
        Assert.NotEmpty(drops);
        Assert.All(drops, d => Assert.Equal(3, d.count));

        hub.StepUntil(() => arena.Waves.IsChapterClear);
        // The chapter's reward of 10 × 1.5.
        Assert.Equal(15, arena.Chest.TempInventory[(int)LootType.Drop_Blue]);
    }

    /// <summary>
    /// Loop and expected multiplier. The factor is raised to the power of the loop, so 1.25² =
    /// 1.5625 and loop 0 changes nothing.
    /// </summary>
    public static TheoryData<int, float> Multipliers => new()
    {
        { 0, 1f },
        { 1, 1.25f },
        { 2, 1.5625f },
        // Capped: 1.25^30 is over 800.
        { 30, 40f },
    };

    [Theory]
    [MemberData(nameof(Multipliers))]
    public void Each_loop_multiplies_by_its_factor_up_to_the_cap(int loop, float multiplier)
    {
        var scaling = new LoopScaling { healthPerLoop = 1.25f, damagePerLoop = 1.25f, rewardPerLoop = 1.25f, maxMultiplier = 40f };

        Assert.Equal(multiplier, scaling.Health(loop), 3);
        Assert.Equal(multiplier, scaling.Damage(loop), 3);
        // Rewards are whole numbers, with halves going to the even one as MathF.Round does: at
        // loop 2, 8 × 1.5625 = 12.5 becomes 12.
        Assert.Equal((int)MathF.Round(8 * multiplier), scaling.Rewarded(8, loop));
        // Nothing stays nothing, whatever the loop.
        Assert.Equal(0, scaling.Rewarded(0, loop));
    }

    // Values as a save holds them before the scene starts.
    private sealed class KeptStoreValues(Engine.Storage.MemoryPreferenceStore prefs)
    {
        public void Set(int chapter, int loop)
        {
            prefs.SetInt("Chapter", chapter);
            prefs.SetInt("ChapterLoop", loop);
        }

        /// <summary>
        /// Stores the value under its own type, which lets a test plant a wrong one. Anything but
        /// an int, a float or a string fails at the cast.
        /// </summary>
        public void Put(string key, object value)
        {
            switch (value)
            {
                case int i: prefs.SetInt(key, i); break;
                case float f: prefs.SetFloat(key, f); break;
                default: prefs.SetString(key, (string)value); break;
            }
        }
    }
}
