using Stackyard.Game.Battle;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;

namespace Stackyard.Content.Construction;

/// <summary>
/// The stands' levels past their authored ones, up to <see cref="LevelCount"/>: each one asks every kind the stand
/// has taken so far half as much again (a running total, as every stand price is), a wearable's also a capsule
/// kind of its own, and each adds what its row says, so late levels keep meaning something in the arena.
/// </summary>
public static class LateStandLevels
{
    public const int LevelCount = 12;
    public const float PriceGrowth = 1.45f;

    /// <summary>What the first late level asks of the wearable's capsule kind.</summary>
    public const int CapsuleStart = 8;

    /// <summary>Each late wearable level adds its own health, armour and speed.</summary>
    public readonly record struct Step(float Health, float Armor, float Speed);

    public static ConfigsUpgrade Extend(ConfigsUpgrade config, Step step, LootType capsule)
    {
        ArgumentNullException.ThrowIfNull(config);
        var authored = config.upgradeLevel;
        var levels = new UpgradeLevel[Math.Max(LevelCount, authored.Length)];
        Array.Copy(authored, levels, authored.Length);
        var totals = RunningTotals(Array.ConvertAll(authored, l => l.cost));
        for (int n = authored.Length; n < levels.Length; n++)
        {
            int late = n - authored.Length + 1;
            var cost = Grown(totals, late);
            AskAtLeast(cost, capsule, (int)MathF.Round(CapsuleStart * MathF.Pow(PriceGrowth, late - 1)));
            levels[n] = new UpgradeLevel { cost = [.. cost], health = step.Health, armor = step.Armor, speed = step.Speed };
        }
        config.upgradeLevel = levels;
        return config;
    }

    /// <summary>A weapon's late levels: each hits harder, shoots a little faster and reaches a little further.</summary>
    public static ConfigsWeapon Extend(ConfigsWeapon config, float damageGrowth, float reloadFactor, float rangeStep)
    {
        ArgumentNullException.ThrowIfNull(config);
        var authored = config.weaponLevel;
        var levels = new WeaponLevels[Math.Max(LevelCount, authored.Length)];
        Array.Copy(authored, levels, authored.Length);
        var totals = RunningTotals(Array.ConvertAll(authored, l => l.cost));
        var last = authored[^1];
        for (int n = authored.Length; n < levels.Length; n++)
        {
            int late = n - authored.Length + 1;
            levels[n] = last with
            {
                cost = [.. Grown(totals, late)],
                damage = MathF.Round(last.damage * MathF.Pow(damageGrowth, late)),
                reload = last.reload * MathF.Pow(reloadFactor, late),
                range = last.range + rangeStep * late,
            };
        }
        config.weaponLevel = levels;
        return config;
    }

    // What a stand asks at its last authored level: each kind's amount from the last level that lists it.
    private static int[] RunningTotals(LootStorage[][] costs)
    {
        var totals = new int[LootKinds.Count];
        foreach (var cost in costs)
            foreach (var row in cost) totals[(int)row.lootType] = row.lootCount;
        return totals;
    }

    // One row a kind: the game takes a kind's last row, so a second, smaller one would lower what was asked.
    private static void AskAtLeast(List<LootStorage> cost, LootType kind, int count)
    {
        int at = cost.FindIndex(row => row.lootType == kind);
        if (at < 0) cost.Add(new LootStorage(kind, count));
        else if (cost[at].lootCount < count) cost[at] = new LootStorage(kind, count);
    }

    private static List<LootStorage> Grown(int[] totals, int late)
    {
        var cost = new List<LootStorage>();
        for (int k = 0; k < totals.Length; k++)
            if (totals[k] > 0) cost.Add(new LootStorage((LootType)k, (int)MathF.Round(totals[k] * MathF.Pow(PriceGrowth, late))));
        return cost;
    }
}
