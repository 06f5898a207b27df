using System.Numerics;
using Stackyard.Content.Look;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;

namespace Stackyard.Content.Battle;

/// <summary>
/// Lays the arena's fields inside its rim, each a floor with its obstacles under one object, the first shown;
/// <see cref="ArenaFields"/> on the arena switches between them.
/// </summary>
public static class ArenaGround
{
    /// <summary>Builds the fields under <paramref name="arena"/>; the first field shows at most <paramref name="firstFieldObstacles"/> obstacles.</summary>
    public static ArenaFields Build(World world, Materials look, SceneObject arena, float size, float floorTop, int firstFieldObstacles)
    {
        float half = size / 2;
        var plans = ArenaFieldTable.Fields;
        var fields = new SceneObject[plans.Length];
        var ice = new Material("Ice", ArenaFieldTable.Ice);
        var tip = new Material("Ice tip", ArenaFieldTable.IceTip);
        for (int f = 0; f < plans.Length; f++)
        {
            var plan = plans[f];
            var floor = f == 0 ? look.ArenaFloor : new Material(plan.Name + " floor", plan.Floor);
            var field = Author.Object(world, "Field_" + plan.Name, arena)
                .Piece("Floor", Mesh.Cube, floor, new(0, floorTop - 0.05f, 0), new(size, 0.1f, size), castShadow: false);
            if (f > 0) field.Inactive();
            int count = f == 0 ? Math.Min(firstFieldObstacles, plan.Obstacles.Length) : plan.Obstacles.Length;
            for (int i = 0; i < count; i++)
            {
                var obstacle = plan.Obstacles[i];
                var at = obstacle.At(half);
                var position = new Vector3(at.X, 0, at.Y);
                if (plan.Style == ArenaFieldTable.ObstacleStyle.Boulder)
                    Props.Rock(world, look, field.Object, $"Rock{i}", position, obstacle.Size, yaw: 47f * i);
                else Spire(world, field.Object, $"Spire{i}", position, obstacle.Size, 61f * i, ice, tip);
            }
            fields[f] = field.Object;
        }
        return arena.AddBehaviour<ArenaFields>(a => a.fields = fields);
    }

    // A tall spire with two shorter ones at its foot, round in plan like a boulder so walkers slide past it.
    private static void Spire(World world, SceneObject parent, string name, Vector3 position, float size, float yaw, Material ice, Material tip)
    {
        float height = size * 1.6f;
        Author.Object(world, name, parent).At(position).Turned(0, yaw, 0)
            .With<CapsuleCollider>(c =>
            {
                c.Radius = size * 0.42f;
                c.Height = MathF.Max(height, c.Radius * 2f);
                c.Center = new(0, height / 2, 0);
                c.friction = 0f;
            })
            .Piece("Spire", Mesh.Cone, ice, new(0, height / 2, 0), new(size * 0.7f, height, size * 0.7f))
            .Piece("Tip", Mesh.Cone, tip, new(0, height * 0.86f, 0), new(size * 0.26f, height * 0.28f, size * 0.26f), castShadow: false)
            .Piece("Shard_L", Mesh.Cone, ice, new(-size * 0.32f, height * 0.22f, size * 0.12f), new(size * 0.36f, height * 0.44f, size * 0.36f), castShadow: false)
            .Piece("Shard_R", Mesh.Cone, tip, new(size * 0.28f, height * 0.16f, -size * 0.2f), new(size * 0.28f, height * 0.32f, size * 0.28f), castShadow: false);
    }
}
