using System.Text.Json.Nodes;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;

namespace Stackyard.Content.Boot;

/// <summary>
/// The "battle" part of the state picture: the zone, the chapter, its loop and the wave, the enemies alive in the current
/// layout and killed so far, this chapter's tally per kind, the reward chests waiting to be opened, the field shown
/// and the boss standing, if one is.
/// </summary>
public static class BattleState
{
    public static JsonObject? Of(World world)
    {
        var waves = world.FindFirstActive<WaveManager>();
        var manager = world.FindFirstActive<GameManager>();
        if (waves is null || manager is null) return null;

        var collected = new int[LootKinds.Count];
        foreach (var line in waves.Collected) collected[(int)line.Type] += line.Count;
        var tally = new JsonArray();
        foreach (int count in collected) tally.Add(count);

        return new JsonObject
        {
            ["zone"] = manager.onHub ? "hub" : "arena",
            ["chapter"] = waves.chapter,
            ["loop"] = waves.loop,
            ["wave"] = waves.wave,
            ["countWaves"] = waves.chapters.Length > 0 ? waves.GetCountWaves() : 0,
            ["enemiesAlive"] = EnemiesAlive(waves),
            ["enemiesKilled"] = waves.EnemiesKilled,
            ["collected"] = tally,
            ["chestsWaiting"] = ChestsWaiting(manager.rewardPlace),
            ["field"] = waves.arenaFields?.Current ?? 0,
            ["boss"] = Boss(world),
        };
    }

    // The boss out in the arena, with its health; null while none stands.
    private static JsonObject? Boss(World world)
    {
        var boss = world.FindFirstActive<Boss>();
        if (boss is null) return null;
        var health = boss.myChar.healthbar;
        return new JsonObject { ["title"] = boss.title, ["health"] = health.currentHP, ["maxHealth"] = health.HP };
    }

    // Hidden ones too: a wave's enemies wait unseen during its countdown.
    private static int EnemiesAlive(WaveManager waves)
    {
        var level = waves.Level;
        if (level is null) return 0;
        int alive = 0;
        foreach (var enemy in level.GetChild(0).GetBehavioursInChildren<Enemy>(includeInactive: true))
            if (!enemy.SceneObject.IsDestroyPending) alive++;
        return alive;
    }

    private static int ChestsWaiting(Lootbox? chest) => chest.IsAlive() ? chest!.WaitingCount() : 0;
}
