using System.Numerics;
using Stackyard.Content.Scenes;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;
using Stackyard.Game.Resources;

namespace Stackyard.Autoplay;

/// <summary>
/// The bot in the arena: it keeps the nearest enemy at its weapon's reach and circles it, opens the reward chest
/// once the chapter is cleared, and heads home when the chapter is done or the fight is going badly.
/// </summary>
internal sealed class Fighter
{
    private const float LeaveAtHealth = 0.3f;

    private readonly List<Enemy> enemies = [];
    private readonly List<Lootbox> chests = [];
    private int orbit = 1;

    /// <summary>The bot has given up on this fight (or finished it) and walks back to the hub.</summary>
    public bool Leaving { get; private set; }

    /// <summary>The fight ended badly: the bot fell, or left before the chapter was cleared.</summary>
    public bool Lost { get; private set; }

    /// <summary>A new fight begins: nothing given up yet.</summary>
    public void Start()
    {
        Leaving = false;
        Lost = false;
    }

    /// <summary>The player fell: that fight is lost, and once up again the bot leaves it.</summary>
    public void Fell()
    {
        Leaving = true;
        Lost = true;
    }

    /// <summary>Where to run this frame, and what the bot is doing, as a ground direction (zero stands).</summary>
    public Vector2 Step(World world, Player player, PlaceLayout layout, out string doing)
    {
        var at = Steering.Ground(player.Transform.Position);
        var centre = Steering.Ground(layout.ArenaCentre);
        var health = player.myChar.healthbar;
        var waves = world.FindFirstActive<WaveManager>();
        bool cleared = waves is { IsChapterClear: true };
        if (!Leaving && !cleared && health.currentHP < health.HP * LeaveAtHealth)
        {
            Leaving = true;
            Lost = true;
        }
        if (cleared && !Leaving)
        {
            if (ChestWithContent(world) is { } chest)
            {
                doing = "open the chest";
                return chest - at;
            }
            // The summary window waits for its OK; with it closed and the chest open, the chapter is done.
            if (world.FindFirstActive<WinScreen>() is null) Leaving = true;
        }
        if (Leaving)
        {
            doing = Lost ? "leave the fight" : "back to the hub";
            return Steering.Ground(layout.StartPlace) - at;
        }

        doing = "fight";
        if (at.Y < layout.ArenaNearZ + 1f) return centre - at;
        var nearest = NearestEnemy(world, at, out float best);
        if (nearest is null) return Vector2.Distance(at, centre) > 2f ? centre - at : Vector2.Zero;

        // In at the weapon's reach, out when closer than half of it, around the enemy in between.
        float range = WeaponRange(player);
        var target = Steering.Ground(nearest.Transform.Position);
        var away = Vector2.Normalize(at - target);
        var around = new Vector2(-away.Y, away.X) * orbit;
        var move = best > range * 0.85f ? -away : best < range * 0.5f ? away + around * 0.5f : around;
        // Turn back before the arena's edge.
        var fromCentre = at - centre;
        if (MathF.Max(MathF.Abs(fromCentre.X), MathF.Abs(fromCentre.Y)) > layout.ArenaHalf - 3f)
        {
            orbit = -orbit;
            move = -Vector2.Normalize(fromCentre);
        }
        return move;
    }

    private Enemy? NearestEnemy(World world, Vector2 at, out float best)
    {
        SceneQuery.Active(world, enemies);
        Enemy? nearest = null;
        best = float.MaxValue;
        foreach (var enemy in enemies)
        {
            if (enemy.myChar.healthbar.currentHP <= 0) continue;
            float d = Vector2.Distance(at, Steering.Ground(enemy.Transform.Position));
            if (d < best) (nearest, best) = (enemy, d);
        }
        return nearest;
    }

    private static float WeaponRange(Player player)
    {
        var weapon = player.myChar.weaponPlace.IsAlive() ? player.myChar.weaponPlace.GetBehaviourInChildren<Weapons>() : null;
        return weapon is { range: > 0.5f } ? weapon.range : 5f;
    }

    private Vector2? ChestWithContent(World world)
    {
        SceneQuery.Active(world, chests);
        foreach (var chest in chests)
            foreach (int count in chest.TempInventory)
                if (count > 0) return Steering.Ground(chest.Transform.Position);
        return null;
    }
}
