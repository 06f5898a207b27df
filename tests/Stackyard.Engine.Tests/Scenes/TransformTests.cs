/*
 * Checks poses, parenting and rotation helpers against positions worked out by hand. With no
 * rotation, forward is plus z, right is plus x and up is plus y, and the expected values build on
 * that. Each test gets a fresh world, because xUnit constructs the class anew for every test.
 * Vectors are compared by distance through Near, since rotations leave small rounding errors.
 */
using System.Numerics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Tests.Scenes;

public sealed class TransformTests
{
    private readonly World world = TestWorlds.Create();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_turn_to_the_right_points_forward_along_plus_x()
    {
        var o = world.CreateObject("o");
        o.Transform.Rotation = SpatialMath.Euler(0, 90, 0);

        Near(Vector3.UnitX, o.Transform.Forward);
        Near(-Vector3.UnitZ, o.Transform.Right);
        Near(Vector3.UnitY, o.Transform.Up);
    }

    [Fact]
    public void World_pose_combines_the_parents_and_setting_it_writes_the_local_pose()
    {
        var parent = world.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = SpatialMath.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = world.CreateObject("child", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Scale, then turn, then move: (0, 0, 1) doubles to (0, 0, 2), turns to (2, 0, 0) and
        // shifts by 10 to (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(12, 0, 0), parent.Transform.TransformPoint(new Vector3(0, 0, 1)));

        // The setter runs the same chain backwards: less the parent's position this is (0, 4, 0),
        // the turn about y leaves it alone, and halving gives (0, 2, 0).
        child.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);
        child.Transform.Rotation = Quaternion.Identity;
        Near(Vector3.UnitZ, child.Transform.Forward);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_pose_as_asked()
    {
        var parent = world.CreateObject("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        var kept = world.CreateObject("kept");
        kept.Transform.Position = new Vector3(1, 1, 1);
        var local = world.CreateObject("local");
        local.Transform.Position = new Vector3(1, 1, 1);

        // By default the world pose is kept and the local one recomputed. With keepWorld false the
        // local (1, 1, 1) stays, so the parent's 5 is added and x becomes 6.
        kept.Transform.SetParent(parent.Transform);
        local.Transform.SetParent(parent.Transform, keepWorld: false);

        Near(new Vector3(1, 1, 1), kept.Transform.Position);
        Near(new Vector3(6, 1, 1), local.Transform.Position);
        Assert.Equal(["parent"], world.Roots.Select(r => r.SceneObject.Name));
        kept.Transform.SetParent((Transform?)null);
        Assert.Contains(kept.Transform, world.Roots);
        Near(new Vector3(1, 1, 1), kept.Transform.Position);
        // The object called local is already a child of parent, so this would close a loop in the
        // hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(local.Transform));
    }

    [Fact]
    public void Moving_a_parent_bumps_the_version_of_everything_below()
    {
        var parent = world.CreateObject("parent");
        var child = world.CreateObject("child", parent);
        int before = child.Transform.Version;

        parent.Transform.Position = Vector3.One;

        Assert.NotEqual(before, child.Transform.Version);
    }

    [Fact]
    public void Look_at_turns_forward_towards_the_target()
    {
        var o = world.CreateObject("o");
        o.Transform.Position = new Vector3(1, 0, 1);
        o.Transform.LookAt(new Vector3(1, 0, -4));

        Near(-Vector3.UnitZ, o.Transform.Forward);
        Near(Vector3.UnitY, o.Transform.Up);
    }

    [Fact]
    public void Rotate_towards_turns_by_at_most_the_step()
    {
        // The directions are 90 degrees apart, so a step of a quarter pi stops halfway, on the
        // diagonal. The last argument limits the change in length, and 10 is ample for going from
        // 2 to 1.
        var turned = SpatialMath.RotateTowards(Vector3.UnitZ * 2, Vector3.UnitX, MathF.PI / 4, 10f);

        Near(Vector3.Normalize(new Vector3(1, 0, 1)), turned);
        // A step of 180 degrees is more than the 90 needed and must end on the target, not beyond
        // it.
        Near(Vector3.UnitX, SpatialMath.RotateTowards(Vector3.UnitZ, Vector3.UnitX, MathF.PI, 0.5f));
        // The quaternion overload takes its step in degrees, unlike the vector one, which takes
        // radians.
        Assert.Equal(45f, SpatialMath.Angle(Quaternion.Identity, SpatialMath.RotateTowards(Quaternion.Identity, SpatialMath.Euler(0, 90, 0), 45f)), 2);
    }
}
