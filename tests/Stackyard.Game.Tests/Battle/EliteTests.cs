/*
 * Checks how enemies become elites, both in a running battle and in the bare chance arithmetic.
 * Start builds a one-chapter arena, enters the battle through the zones and steps until the layout
 * is revealed, so the tests look at enemies that have already spawned. Promotion is judged by its
 * effects: health, armour, crown and the size of the drops. The last theory needs no arena and
 * asks an EliteSetup for its percentage directly.
 */
using System.Numerics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Battle;

/// <summary>Elites: any enemy may come armoured and crowned, tougher and richer, as often as its chapter and loop say.</summary>
public sealed class EliteTests
{
    private static (HubFixture Hub, EliteSetup Elite) Start(int chance, bool boss = false)
    {
        EliteSetup elite = null!;
        var hub = HubFixture.Start(_ => SavesPrefs.TutorExec = 1, arena: arena =>
        {
            var world = arena.Waves.World;
            // With the cap at 100, a chapter chance of 100 stays 100 and the outcome is certain
            // rather than random.
            elite = new EliteSetup { healthMultiplier = 2f, armorBonus = 15f, rewardMultiplier = 3, maxChance = 100, crown = world.CreateTemplate("crown") };
            var template = arena.Enemy(world, hp: 10f);
            if (boss) template.SceneObject.AddBehaviour<Boss>(b => b.myChar = template);
            var chapter = arena.Chapter(world, 1, null, ArenaParts.Point(new Vector3(0f, 0f, 2f), template, 3));
            chapter.eliteChance = chance;
            arena.Waves.chapters = [chapter];
            arena.Waves.elite = elite;
        });
        hub.HoldPlayerStill();
        hub.Test.Step();
        hub.Arena.Zones.EnterBattle();
        // The bound keeps a reveal that never comes from hanging the test.
        for (int i = 0; i < 2000 && !hub.Arena.Revealed; i++) hub.Test.Step();
        hub.Test.Step(4);
        return (hub, elite);
    }

    [Fact]
    public void An_elite_has_more_health_and_armour_wears_the_crown_and_drops_more()
    {
        var (hub, _) = Start(chance: 100);
        var arena = hub.Arena;
        var enemies = arena.Enemies();
        // Assert.All passes on an empty list, so this proves there is something to check.
        Assert.NotEmpty(enemies);

        Assert.All(enemies, e =>
        {
            Assert.True(e.GetBehaviour<Enemy>()!.IsElite);
            // The template's 10 health × 2.
            Assert.Equal(20f, e.healthbar.HP);
            Assert.Equal(15f, e.armor);
            Assert.NotNull(e.SceneObject.Find("crown"));
        });
        foreach (var e in enemies) arena.Kill(e);
        hub.Test.Step();
        // The test config drops 2 a kill: 2 × 3.
        Assert.All(arena.Waves.LootGroup!.GetBehavioursInChildren<LootBehaviour>(), d => Assert.Equal(6, d.count));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(100, true)]
    public void A_chapter_without_elites_has_none_and_a_boss_is_never_one(int chance, bool boss)
    {
        // In the boss case the chance is 100, so only the Boss behaviour can keep the enemy plain.
        var (hub, _) = Start(chance, boss);
        var enemies = hub.Arena.Enemies();
        Assert.NotEmpty(enemies);

        Assert.All(enemies, e =>
        {
            Assert.False(e.GetBehaviour<Enemy>()!.IsElite);
            Assert.Equal(10f, e.healthbar.HP);
            Assert.Null(e.SceneObject.Find("crown"));
        });
    }

    /// <summary>
    /// Columns are chapter chance, loop and expected percentage, with 4 added per loop: 10 + 2 × 4
    /// = 18, while 10 + 100 × 4 = 410 is cut to the cap of 40. A negative sum comes out as 0.
    /// </summary>
    public static TheoryData<int, int, int> Chances => new()
    {
        { 0, 0, 0 },
        { 10, 0, 10 },
        { 10, 2, 18 },
        { 10, 100, 40 },
        { 0, 3, 12 },
        { -5, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Chances))]
    public void Each_loop_makes_elites_commoner_up_to_the_cap(int chapterChance, int loop, int percent)
    {
        var elite = new EliteSetup { chancePerLoop = 4, maxChance = 40 };

        Assert.Equal(percent, elite.Chance(chapterChance, loop));
    }
}
