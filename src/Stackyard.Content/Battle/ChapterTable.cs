using System.Numerics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;
using Stackyard.Game.Core;

namespace Stackyard.Content.Battle;

/// <summary>
/// The arena's chapters in play order. Each wave lists how many enemies every spawn point sends per round and how
/// the kinds are weighted: brutes that run in and strike, quick shooters, slow heavy tanks, far-reaching snipers,
/// scrappers, the brutes' green recruits, which open the game, and from chapter 7 bombers, which run in and blow
/// up. A wave spawns twice per point (once hidden, once as it shows), so the enemies a wave brings are
/// 2 × count × points. Every fourth chapter's last wave brings a boss as well, alone and once. Chapters grow in
/// points, rounds and mix, and their rewards pay for the next step in the hub: the blue mine and the pistol's
/// first level, the green and violet converters, then the pistol's later levels, which ask for capsules.
/// </summary>
public static class ChapterTable
{
    /// <summary>The enemy kinds a wave draws from, in the order of <see cref="WavePlan"/>'s weights.</summary>
    public const int Kinds = 6;

    /// <summary>One wave: enemies per spawn round at every point, and the weights of each kind.</summary>
    public readonly record struct WavePlan(int Count, int Brute, int Shooter, int Tank, int Sniper, int Scrapper, int Bomber = 0);

    /// <summary>A boss for a chapter's last wave: which of <see cref="BossTable.Bosses"/>, and where it comes in.</summary>
    public sealed record BossPlan(int Setup, Vector2 Spot);

    /// <summary>A chapter: its layout's shape, its waves, its reward, the field it is fought on and its boss, if any.</summary>
    public sealed record ChapterPlan(LevelLayouts.Shape Shape, WavePlan[] Waves, LootStorage[] Rewards, int Field = ArenaFieldTable.Dirt, BossPlan? Boss = null);

    private static WavePlan W(int count, int brute = 0, int shooter = 0, int tank = 0, int sniper = 0, int scrapper = 0, int bomber = 0) =>
        new(count, brute, shooter, tank, sniper, scrapper, bomber);

    private static LootStorage R(LootType kind, int count) => new(kind, count);

    public static readonly ChapterPlan[] Plans =
    [
        new(LevelLayouts.Lone, [W(1, scrapper: 1), W(1, scrapper: 1)],
            [R(LootType.Drop_Blue, 20), R(LootType.Drop_Red, 12)]),
        new(LevelLayouts.Pair, [W(1, scrapper: 1), W(1, brute: 1, scrapper: 2)],
            [R(LootType.Drop_Blue, 30), R(LootType.Drop_Red, 10)]),
        new(LevelLayouts.Pair, [W(1, brute: 1, scrapper: 1), W(1, brute: 1, shooter: 1), W(1, scrapper: 1)],
            [R(LootType.Drop_Green, 20), R(LootType.Drop_Red, 15), R(LootType.Drop_Blue, 10)]),
        new(LevelLayouts.Crossroads, [W(1, brute: 1), W(1, brute: 2, shooter: 1), W(1, brute: 1, scrapper: 2)],
            [R(LootType.Drop_Red, 30), R(LootType.Drop_Green, 15), R(LootType.Drop_Blue, 10)], ArenaFieldTable.Frost, new BossPlan(0, new(0, 9))),
        new(LevelLayouts.Crossroads, [W(2, brute: 1, scrapper: 1), W(1, shooter: 1), W(2, brute: 2, tank: 1)],
            [R(LootType.Drop_Green, 40), R(LootType.Capsule_Blue, 10)]),
        new(LevelLayouts.Flanks, [W(1, brute: 1, shooter: 1), W(1, tank: 1), W(2, brute: 2, shooter: 1, sniper: 1)],
            [R(LootType.Drop_Violet, 20), R(LootType.Capsule_Red, 8), R(LootType.Drop_Green, 10)]),
        new(LevelLayouts.Flanks, [W(2, shooter: 1, bomber: 1), W(1, tank: 1, sniper: 1), W(2, brute: 1, tank: 1, bomber: 1)],
            [R(LootType.Drop_Violet, 20), R(LootType.Capsule_Red, 7), R(LootType.Drop_Blue, 20)], ArenaFieldTable.Frost),
        new(LevelLayouts.Ring, [W(1, brute: 1, bomber: 1), W(1, shooter: 1, sniper: 1), W(2, brute: 2, tank: 1), W(1, shooter: 1, tank: 1)],
            [R(LootType.Capsule_Green, 15), R(LootType.Capsule_Blue, 5), R(LootType.Drop_Red, 30)], ArenaFieldTable.Frost, new BossPlan(1, new(0, 8))),
        new(LevelLayouts.Ring, [W(2, brute: 1, shooter: 1, bomber: 1), W(1, tank: 1), W(2, shooter: 1, sniper: 1, bomber: 1), W(2, brute: 2, tank: 1)],
            [R(LootType.Capsule_Green, 15), R(LootType.Capsule_Violet, 10), R(LootType.Drop_Green, 30)], ArenaFieldTable.Frost),
        new(LevelLayouts.Gauntlet, [W(1, brute: 1, shooter: 1, sniper: 1, bomber: 1), W(2, shooter: 1, tank: 1), W(2, sniper: 1, bomber: 1), W(2, brute: 1, shooter: 1, tank: 1, sniper: 1)],
            [R(LootType.Capsule_Violet, 10), R(LootType.Capsule_Blue, 10), R(LootType.Drop_Violet, 30)], ArenaFieldTable.Frost),
        new(LevelLayouts.Gauntlet, [W(2, brute: 1, shooter: 1, tank: 1, sniper: 1, bomber: 1), W(3, brute: 2, bomber: 1), W(2, tank: 1, sniper: 1), W(3, brute: 1, shooter: 1, tank: 1, sniper: 1)],
            [R(LootType.Capsule_Red, 15), R(LootType.Capsule_Green, 15), R(LootType.Drop_Violet, 30)], ArenaFieldTable.Frost),
        // The last chapter as many enemies as the one before (100), the Warden King on top, and fewer snipers: a wall
        // here sent a fully equipped player home once or twice before it fell, and one standing its ground every time.
        new(LevelLayouts.Gauntlet, [W(2, brute: 1, shooter: 1, tank: 1, sniper: 1), W(2, tank: 1, sniper: 1), W(3, brute: 2, shooter: 2, bomber: 1), W(3, brute: 2, shooter: 1, tank: 2, sniper: 1)],
            [R(LootType.Drop_Blue, 50), R(LootType.Drop_Red, 50), R(LootType.Drop_Green, 50), R(LootType.Drop_Violet, 50),
                R(LootType.Capsule_Blue, 10), R(LootType.Capsule_Red, 10), R(LootType.Capsule_Green, 10), R(LootType.Capsule_Violet, 10)], ArenaFieldTable.Frost,
            new BossPlan(2, new(0, 12))),
    ];

    /// <summary>
    /// The chapters, with <paramref name="enemies"/> the templates of brute, shooter, tank, sniper, scrapper and
    /// bomber in that order, <paramref name="bosses"/> those of <see cref="BossTable.Bosses"/>, and
    /// <paramref name="heal"/> the healing pickup some layouts lay out.
    /// </summary>
    public static Chapter[] Build(World world, BattleLook look, IReadOnlyList<Character> enemies, IReadOnlyList<Character> bosses, SceneObject? heal) =>
        Build(world, look, enemies, heal, Plans, "Level", bosses);

    /// <summary>The chapters of <paramref name="plans"/>, their layouts named <paramref name="layoutPrefix"/> + number.</summary>
    public static Chapter[] Build(World world, BattleLook look, IReadOnlyList<Character> enemies, SceneObject? heal,
        IReadOnlyList<ChapterPlan> plans, string layoutPrefix, IReadOnlyList<Character>? bosses = null)
    {
        var chapters = new Chapter[plans.Count];
        for (int c = 0; c < plans.Count; c++)
        {
            var plan = plans[c];
            var setups = new WaveSetup[plan.Shape.Points.Length][];
            for (int p = 0; p < setups.Length; p++)
            {
                setups[p] = new WaveSetup[plan.Waves.Length];
                for (int w = 0; w < plan.Waves.Length; w++) setups[p][w] = Setup(w, plan.Waves[w], enemies);
            }
            LevelLayouts.BossPoint? boss = null;
            if (plan.Boss is { } bossPlan)
            {
                var lair = new WaveSetup[plan.Waves.Length];
                int last = plan.Waves.Length - 1;
                for (int w = 0; w < lair.Length; w++)
                    lair[w] = new WaveSetup(w, w == last ? 1 : 0, new CharacterWaveSetup { _chance = 1, _prefab = bosses![bossPlan.Setup] });
                boss = new LevelLayouts.BossPoint(bossPlan.Spot, lair);
            }
            var layout = LevelLayouts.Build(world, look, plan.Shape, $"{layoutPrefix}{c + 1}_{plan.Shape.Name}", setups, heal, boss, plan.Field);
            chapters[c] = new Chapter
            {
                name = $"Chapter {c + 1}",
                countWaves = plan.Waves.Length,
                waves = [new Wave { levelConfiguration = layout }],
                rewards = plan.Rewards,
                field = plan.Field,
            };
        }
        return chapters;
    }

    private static WaveSetup Setup(int wave, WavePlan plan, IReadOnlyList<Character> enemies)
    {
        int[] weights = [plan.Brute, plan.Shooter, plan.Tank, plan.Sniper, plan.Scrapper, plan.Bomber];
        var drawn = new List<CharacterWaveSetup>();
        for (int kind = 0; kind < weights.Length; kind++)
            if (weights[kind] > 0) drawn.Add(new CharacterWaveSetup { _chance = weights[kind], _prefab = enemies[kind] });
        return new WaveSetup(wave, plan.Count, [.. drawn]);
    }
}
