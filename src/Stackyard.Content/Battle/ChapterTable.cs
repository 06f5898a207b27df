using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;
using Stackyard.Game.Core;

namespace Stackyard.Content.Battle;

/// <summary>
/// The arena's chapters in play order. Each wave lists how many enemies every spawn point sends per round and how
/// the four kinds are weighted: brutes that run in and strike, quick shooters, slow heavy tanks and far-reaching
/// snipers. A wave spawns twice per point (once hidden, once as it shows), so the enemies a wave brings are
/// 2 × count × points. Chapters grow in points, rounds and mix; rewards grow with them and move from drops to
/// capsules, so each chest pays for the next step in the hub.
/// </summary>
public static class ChapterTable
{
    /// <summary>One wave: enemies per spawn round at every point, and the weights of brute, shooter, tank and sniper.</summary>
    public readonly record struct WavePlan(int Count, int Brute, int Shooter, int Tank, int Sniper);

    public sealed record ChapterPlan(LevelLayouts.Shape Shape, WavePlan[] Waves, LootStorage[] Rewards);

    private static WavePlan W(int count, int brute, int shooter = 0, int tank = 0, int sniper = 0) => new(count, brute, shooter, tank, sniper);

    private static LootStorage R(LootType kind, int count) => new(kind, count);

    public static readonly ChapterPlan[] Plans =
    [
        new(LevelLayouts.Pair, [W(1, 1), W(1, 1, 1)],
            [R(LootType.Drop_Blue, 20), R(LootType.Drop_Red, 10)]),
        new(LevelLayouts.Pair, [W(1, 1, 1), W(2, 1)],
            [R(LootType.Drop_Blue, 30), R(LootType.Drop_Red, 15), R(LootType.Drop_Green, 5)]),
        new(LevelLayouts.Crossroads, [W(1, 1), W(1, 2, 1), W(2, 1, 1)],
            [R(LootType.Drop_Blue, 40), R(LootType.Drop_Red, 20), R(LootType.Drop_Green, 10)]),
        new(LevelLayouts.Crossroads, [W(2, 1), W(1, 0, 1), W(2, 2, 0, 1)],
            [R(LootType.Drop_Blue, 40), R(LootType.Drop_Red, 30), R(LootType.Drop_Green, 15), R(LootType.Capsule_Blue, 2)]),
        new(LevelLayouts.Flanks, [W(1, 1, 1), W(1, 0, 0, 1), W(2, 2, 1, 0, 1)],
            [R(LootType.Drop_Blue, 50), R(LootType.Drop_Red, 30), R(LootType.Drop_Green, 20), R(LootType.Drop_Violet, 5), R(LootType.Capsule_Blue, 3)]),
        new(LevelLayouts.Flanks, [W(2, 0, 1), W(1, 0, 0, 1, 1), W(2, 1, 0, 1)],
            [R(LootType.Drop_Blue, 60), R(LootType.Drop_Red, 40), R(LootType.Drop_Green, 25), R(LootType.Drop_Violet, 10), R(LootType.Capsule_Red, 2)]),
        new(LevelLayouts.Ring, [W(2, 1), W(2, 0, 1, 0, 1), W(2, 2, 0, 1)],
            [R(LootType.Drop_Blue, 60), R(LootType.Drop_Red, 50), R(LootType.Drop_Green, 30), R(LootType.Drop_Violet, 15), R(LootType.Capsule_Blue, 3), R(LootType.Capsule_Red, 3)]),
        new(LevelLayouts.Ring, [W(2, 1, 1), W(1, 0, 0, 1), W(2, 0, 1, 0, 1), W(3, 2, 0, 1)],
            [R(LootType.Drop_Blue, 80), R(LootType.Drop_Red, 60), R(LootType.Drop_Green, 40), R(LootType.Drop_Violet, 20), R(LootType.Capsule_Green, 2)]),
        new(LevelLayouts.Gauntlet, [W(1, 1, 1, 0, 1), W(2, 0, 1, 1), W(2, 0, 0, 0, 1), W(3, 1, 1, 1, 1)],
            [R(LootType.Drop_Blue, 90), R(LootType.Drop_Red, 70), R(LootType.Drop_Green, 50), R(LootType.Drop_Violet, 25), R(LootType.Capsule_Blue, 4), R(LootType.Capsule_Green, 3)]),
        new(LevelLayouts.Gauntlet, [W(2, 1, 1, 1, 1), W(3, 1), W(2, 0, 0, 1, 1), W(3, 1, 1, 1, 1)],
            [R(LootType.Drop_Blue, 100), R(LootType.Drop_Red, 80), R(LootType.Drop_Green, 60), R(LootType.Drop_Violet, 30), R(LootType.Capsule_Red, 4), R(LootType.Capsule_Violet, 2)]),
        new(LevelLayouts.Ring, [W(3, 0, 1, 0, 1), W(3, 1, 0, 1), W(3, 0, 0, 0, 1), W(4, 1, 1, 1, 1)],
            [R(LootType.Drop_Blue, 120), R(LootType.Drop_Red, 90), R(LootType.Drop_Green, 70), R(LootType.Drop_Violet, 40), R(LootType.Capsule_Green, 4), R(LootType.Capsule_Violet, 3)]),
        new(LevelLayouts.Gauntlet, [W(3, 1, 1, 1, 1), W(3, 0, 0, 1, 1), W(4, 1, 1), W(4, 1, 1, 2, 2)],
            [R(LootType.Drop_Blue, 150), R(LootType.Drop_Red, 120), R(LootType.Drop_Green, 90), R(LootType.Drop_Violet, 50),
                R(LootType.Capsule_Blue, 5), R(LootType.Capsule_Red, 5), R(LootType.Capsule_Green, 5), R(LootType.Capsule_Violet, 5)]),
    ];

    /// <summary>
    /// The chapters, with <paramref name="enemies"/> the templates of brute, shooter, tank and sniper in that
    /// order, and <paramref name="heal"/> the healing pickup some layouts lay out.
    /// </summary>
    public static Chapter[] Build(World world, BattleLook look, IReadOnlyList<Character> enemies, SceneObject? heal) =>
        Build(world, look, enemies, heal, Plans, "Level");

    /// <summary>The chapters of <paramref name="plans"/>, their layouts named <paramref name="layoutPrefix"/> + number.</summary>
    public static Chapter[] Build(World world, BattleLook look, IReadOnlyList<Character> enemies, SceneObject? heal,
        IReadOnlyList<ChapterPlan> plans, string layoutPrefix)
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
            var layout = LevelLayouts.Build(world, look, plan.Shape, $"{layoutPrefix}{c + 1}_{plan.Shape.Name}", setups, heal);
            chapters[c] = new Chapter
            {
                name = $"Chapter {c + 1}",
                countWaves = plan.Waves.Length,
                waves = [new Wave { levelConfiguration = layout }],
                rewards = plan.Rewards,
            };
        }
        return chapters;
    }

    private static WaveSetup Setup(int wave, WavePlan plan, IReadOnlyList<Character> enemies)
    {
        int[] weights = [plan.Brute, plan.Shooter, plan.Tank, plan.Sniper];
        var drawn = new List<CharacterWaveSetup>();
        for (int kind = 0; kind < weights.Length; kind++)
            if (weights[kind] > 0) drawn.Add(new CharacterWaveSetup { _chance = weights[kind], _prefab = enemies[kind] });
        return new WaveSetup(wave, plan.Count, [.. drawn]);
    }
}
