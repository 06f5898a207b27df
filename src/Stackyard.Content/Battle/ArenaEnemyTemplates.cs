using Stackyard.Engine.Authoring;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;

namespace Stackyard.Content.Battle;

/// <summary>
/// The arena's own enemies over the common enemy template: bosses with their slam and their place on the boss bar,
/// and the bomber with its blast. Both warn on the ground: a faint disc the blow's size, and a brighter one growing to it.
/// </summary>
public static class ArenaEnemyTemplates
{
    // Over the warden's crown.
    private const float WardenBarHeight = 4.3f;
    private const float BomberBarHeight = 1.9f;
    private const float RingLift = 0.02f;

    public static SceneObject Boss(World world, BossTable.BossSetup setup, EnemyTemplates.Shared shared, BattleLook look, SceneObject burst)
    {
        var root = EnemyTemplates.Build(world, setup.Kind, shared);
        root.GetBehaviour<Healthbar>()!.barHeight = WardenBarHeight;
        AddSlam(root, setup.Slam, look, burst);
        var character = root.GetBehaviour<Character>()!;
        root.AddBehaviour<Boss>(b =>
        {
            b.title = setup.Title;
            b.myChar = character;
        });
        return root;
    }

    public static SceneObject Bomber(World world, EnemyTemplates.Shared shared, BattleLook look, SceneObject burst)
    {
        var (kind, blast) = BossTable.Bomber;
        var root = EnemyTemplates.Build(world, kind, shared);
        root.GetBehaviour<Healthbar>()!.barHeight = BomberBarHeight;
        AddSlam(root, blast, look, burst);
        return root;
    }

    private static void AddSlam(SceneObject root, SlamPlan plan, BattleLook look, SceneObject burst)
    {
        SceneObject ring = null!, fill = null!;
        new ObjectBuilder(root).Child("SlamRing", out ring, r => r.Inactive()
            .Piece("Edge", Mesh.Cylinder, look.SlamEdge, new(0, RingLift, 0), new(plan.Radius * 2f, 0.002f, plan.Radius * 2f), castShadow: false)
            .Child("Fill", out fill, f => f.At(0, RingLift + 0.004f, 0)
                .Piece("Disc", Mesh.Cylinder, look.SlamFill, default, new(1f, 0.002f, 1f), castShadow: false)));
        var enemy = root.GetBehaviour<Enemy>()!;
        root.AddBehaviour<GroundSlam>(s =>
        {
            s.enemy = enemy;
            s.reach = plan.Reach;
            s.radius = plan.Radius;
            s.windup = plan.Windup;
            s.cooldown = plan.Cooldown;
            s.damage = plan.Damage;
            s.diesOnSlam = plan.DiesOnSlam;
            s.ring = ring;
            s.fill = fill;
            s.fxSlam = burst;
        });
    }
}
