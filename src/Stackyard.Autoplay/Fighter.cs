using System.Numerics;
using Stackyard.Content.Scenes;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;
using Stackyard.Game.Construction;
using Stackyard.Game.Resources;

namespace Stackyard.Autoplay;

/// <summary>
/// The bot in the arena: it keeps the nearest enemy at its weapon's reach and circles it, opens the reward chest
/// once the chapter is cleared, and heads home when the chapter is done or the fight is going badly.
/// </summary>
internal sealed class Fighter
{
    private const float LeaveAtHealth = 0.3f;
    // Under this share of its health the bot goes for a med-kit lying in the field, if one is left.
    private const float HealAtHealth = 0.6f;
    // How long the bot looks for the reward chest before it closes the summary, which sends it home.
    private const int ChestFrames = 15 * 60;
    // A minute with enemies about and none of them falling is a fight that goes nowhere.
    private const int StalemateFrames = 60 * 60;
    // Enemies nearer than this share of the weapon's reach are backed away from.
    private const float CloseShare = 0.5f;

    // Room past a slam's edge the bot keeps when it steps out.
    private const float SlamMargin = 1.5f;
    // How far past that it waits for the slam to land.
    private const float SlamHold = 2f;

    private readonly List<Enemy> enemies = [];
    private readonly List<GroundSlam> slams = [];
    private readonly List<Lootbox> chests = [];
    private readonly List<Items> pickups = [];
    private int orbit = 1;
    private int clearedFrames;
    private int killsSeen = -1;
    private int framesWithoutKill;

    /// <summary>The bot has given up on this fight (or finished it) and walks back to the hub.</summary>
    public bool Leaving { get; private set; }

    /// <summary>The fight ended badly: the bot fell, or left before the chapter was cleared.</summary>
    public bool Lost { get; private set; }

    /// <summary>A new fight begins: nothing given up yet.</summary>
    public void Start()
    {
        Leaving = false;
        Lost = false;
        clearedFrames = 0;
        killsSeen = -1;
        framesWithoutKill = 0;
    }

    /// <summary>Whether the chapter's summary may be closed: the chest is opened, or the bot has looked long enough.</summary>
    public bool MayCloseSummary(World world) => clearedFrames > ChestFrames || ChestWithContent(world) is null;

    /// <summary>
    /// The player fell: that fight is lost. Revived on the spot, the bot walks out with what it gathered (the leave
    /// screen lets the drops come along); sent home, the fight is over.
    /// </summary>
    public void Fell()
    {
        Leaving = true;
        Lost = true;
    }

    /// <summary>
    /// Where to run this frame, as a ground direction (zero stands), and what the bot is doing; or, in
    /// <paramref name="walkTo"/>, a place to walk to around what stands in the way.
    /// </summary>
    public Vector2 Step(World world, Player player, PlaceLayout layout, out string doing, out Vector3? walkTo)
    {
        walkTo = null;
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
        if (!Leaving && !cleared && waves is not null && Stalemate(waves))
        {
            Leaving = true;
            Lost = true;
        }
        if (cleared) clearedFrames++;
        if (cleared && !Leaving)
        {
            if (ChestWithContent(world) is { } chest)
            {
                doing = "open the chest";
                return chest - at;
            }
            // The summary waits for its OK, which sends the player home; without it the bot walks home.
            if (world.FindFirstActive<WinScreen>() is not null)
            {
                doing = "close the summary";
                return Vector2.Zero;
            }
            Leaving = true;
        }
        if (Leaving)
        {
            doing = Lost ? "leave the fight" : "back to the hub";
            walkTo = layout.StartPlace;
            return Vector2.Zero;
        }

        if (health.currentHP < health.HP * HealAtHealth && NearestMedKit(world, at) is { } kit)
        {
            doing = "take a med-kit";
            walkTo = kit;
            return Vector2.Zero;
        }

        doing = "fight";
        if (at.Y < layout.ArenaNearZ + 1f) return centre - at;
        if (SlamComing(world, at) is { } escape)
        {
            doing = "step out of a slam";
            return escape;
        }
        var nearest = NearestEnemy(world, at, out float best);
        if (nearest is null) return Vector2.Distance(at, centre) > 2f ? centre - at : Vector2.Zero;

        // Out of reach: up to it, around the rocks. In reach: away from whoever presses in, around the nearest
        // otherwise, closing in only when it is at the edge of the reach.
        float range = WeaponRange(player);
        if (best > range)
        {
            walkTo = nearest.Transform.Position;
            return Vector2.Zero;
        }
        var target = Steering.Ground(nearest.Transform.Position);
        var away = Vector2.Normalize(at - target);
        var around = new Vector2(-away.Y, away.X) * orbit;
        var pressed = Pressure(at, range * CloseShare);
        var move = pressed != Vector2.Zero ? Vector2.Normalize(pressed) + around * 0.5f : best > range * 0.85f ? -away : around;
        // Near the arena's edge, no further out: along it, the other way round.
        var fromCentre = at - centre;
        if (MathF.Max(MathF.Abs(fromCentre.X), MathF.Abs(fromCentre.Y)) > layout.ArenaHalf - 3f && Vector2.Dot(move, fromCentre) > 0)
        {
            orbit = -orbit;
            var outward = Vector2.Normalize(fromCentre);
            move -= outward * Vector2.Dot(move, outward);
            if (move.LengthSquared() < 1e-4f) move = new Vector2(-outward.Y, outward.X) * orbit;
        }
        return move;
    }

    // The way out of a ring on the ground that a slam or a blast is about to land in, or, just outside one, standing
    // still until it lands (walking back in to fight would only have to leave again); null when no ring is near.
    private Vector2? SlamComing(World world, Vector2 at)
    {
        SceneQuery.Active(world, slams);
        Vector2? hold = null;
        foreach (var slam in slams)
        {
            if (!slam.IsWinding) continue;
            var from = at - Steering.Ground(slam.Centre);
            float d = from.Length();
            if (d < slam.radius + SlamMargin) return d > 1e-3f ? from / d : new Vector2(orbit, 0f);
            if (d < slam.radius + SlamMargin + SlamHold) hold = Vector2.Zero;
        }
        return hold;
    }

    private bool Stalemate(WaveManager waves)
    {
        if (waves.EnemiesKilled != killsSeen)
        {
            killsSeen = waves.EnemiesKilled;
            framesWithoutKill = 0;
            return false;
        }
        return ++framesWithoutKill > StalemateFrames;
    }

    // The pull away from every enemy nearer than <paramref name="close"/>, the nearest pulling hardest; zero when none is.
    private Vector2 Pressure(Vector2 at, float close)
    {
        var pressure = Vector2.Zero;
        foreach (var enemy in enemies)
        {
            if (enemy.myChar.healthbar.currentHP <= 0) continue;
            var from = at - Steering.Ground(enemy.Transform.Position);
            float d = from.Length();
            if (d < close && d > 1e-3f) pressure += from / (d * d);
        }
        return pressure;
    }

    private Vector3? NearestMedKit(World world, Vector2 at)
    {
        SceneQuery.Active(world, pickups);
        Vector3? nearest = null;
        float best = float.MaxValue;
        foreach (var pickup in pickups)
        {
            if (pickup.myItem != ItemType.boost) continue;
            float d = Vector2.Distance(at, Steering.Ground(pickup.Transform.Position));
            if (d < best) (nearest, best) = (pickup.Transform.Position, d);
        }
        return nearest;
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
