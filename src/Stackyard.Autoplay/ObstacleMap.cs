using System.Numerics;
using Stackyard.Engine.Navigation;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Autoplay;

/// <summary>
/// Where the ground is blocked, as a player sees it: fences, walls and buildings, the solid things that do not
/// move, marked on a grid of cells. It is read from the scene's objects alone; asking the physics would change
/// when the world takes in new bodies, and so the run itself.
/// </summary>
internal sealed class ObstacleMap
{
    // How far the character's body keeps from a wall.
    private const float Clearance = 0.35f;

    private readonly List<Collider> colliders = [];
    private bool[] solid = [];

    public Vector2 Min { get; private set; }
    public float Cell { get; private set; }
    public int Width { get; private set; }
    public int Depth { get; private set; }

    public bool IsSolid(int cell) => solid[cell];

    /// <summary>Marks the blocked cells of the box from <paramref name="min"/> to <paramref name="max"/> (min.Y is the floor).</summary>
    public void Build(World world, Vector3 min, Vector3 max, float cell)
    {
        Min = new Vector2(min.X, min.Z);
        Cell = cell;
        Width = (int)MathF.Ceiling((max.X - min.X) / cell);
        Depth = (int)MathF.Ceiling((max.Z - min.Z) / cell);
        if (solid.Length != Width * Depth) solid = new bool[Width * Depth];
        else Array.Clear(solid);
        SceneQuery.Active(world, colliders);
        foreach (var collider in colliders)
        {
            if (collider.IsTrigger || collider.AttachedBody is not null) continue;
            if (!Bounds(collider, out var low, out var high)) continue;
            if (high.Y < min.Y + NavigationWorld.StepHeight || low.Y > max.Y) continue;
            Mark(low, high);
        }
    }

    private void Mark(Vector3 low, Vector3 high)
    {
        int x0 = Math.Max(0, (int)MathF.Floor((low.X - Clearance - Min.X) / Cell));
        int x1 = Math.Min(Width - 1, (int)MathF.Floor((high.X + Clearance - Min.X) / Cell));
        int z0 = Math.Max(0, (int)MathF.Floor((low.Z - Clearance - Min.Y) / Cell));
        int z1 = Math.Min(Depth - 1, (int)MathF.Floor((high.Z + Clearance - Min.Y) / Cell));
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                solid[z * Width + x] = true;
    }

    // The world box around the collider's volume.
    private static bool Bounds(Collider collider, out Vector3 low, out Vector3 high)
    {
        var half = collider switch
        {
            BoxCollider box => box.Size / 2,
            SphereCollider sphere => new Vector3(sphere.Radius),
            CapsuleCollider capsule => new Vector3(capsule.Radius, capsule.Height / 2, capsule.Radius),
            _ => Vector3.Zero,
        };
        low = new Vector3(float.MaxValue);
        high = new Vector3(float.MinValue);
        if (half == Vector3.Zero) return false;
        var toWorld = collider.Transform.LocalToWorld;
        for (int corner = 0; corner < 8; corner++)
        {
            var local = collider.Center + new Vector3(
                (corner & 1) == 0 ? -half.X : half.X,
                (corner & 2) == 0 ? -half.Y : half.Y,
                (corner & 4) == 0 ? -half.Z : half.Z);
            var p = Vector3.Transform(local, toWorld);
            low = Vector3.Min(low, p);
            high = Vector3.Max(high, p);
        }
        return true;
    }
}
