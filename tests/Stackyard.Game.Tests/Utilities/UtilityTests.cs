/*
 * Tests four small behaviours: EventOnAwake, Spawner, ObjectTransformCopy and LookAtCam. Each test
 * builds its own TestWorld, so nothing carries over between them. The event and spawner tests act
 * through direct calls and never step the world, while the transform copy and look-at tests set up
 * their objects first and need one Step before the result can be read.
 */
using System.Numerics;
using Stackyard.Engine.Particles;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Tests.Core;
using Stackyard.Game.Utilities;

namespace Stackyard.Game.Tests.Utilities;

public sealed class UtilityTests
{
    /// <summary>
    /// Despite its name, AwakeEvent is raised on disabling. The first disable is swallowed and
    /// leaves the count at 0, the second brings it to 1, and enabling in between adds nothing.
    /// </summary>
    [Fact]
    public void Event_on_awake_fires_on_every_disable_but_the_first()
    {
        var test = new TestWorld();
        var obj = test.World.CreateObject("switch");
        var hook = obj.AddBehaviour<EventOnAwake>();
        int fired = 0;
        hook.AwakeEvent.AddListener(() => fired++);

        obj.SetActive(false);
        Assert.Equal(0, fired);
        obj.SetActive(true);
        obj.SetActive(false);
        Assert.Equal(1, fired);
        obj.SetActive(true);
        // Switching off the component alone counts as a disable too, just like deactivating its
        // object.
        hook.Enabled = false;
        Assert.Equal(2, fired);
    }

    [Fact]
    public void Spawner_makes_ten_copies_by_default_then_no_more()
    {
        var test = new TestWorld();
        var template = test.World.CreateTemplate("crate");
        template.Transform.Rotation = SpatialMath.Euler(0, 90, 0);
        var spawner = test.World.CreateObject("spawner").AddBehaviour<Spawner>(s => s.spawnObj = template);
        spawner.Transform.Position = new Vector3(1, 2, 3);
        spawner.Transform.Rotation = SpatialMath.Euler(0, 45, 0);

        // One call more than the default count: ten calls make copies and bring spawnCount to 0,
        // and the eleventh neither makes one nor takes the count below zero.
        for (int i = 0; i < 11; i++) spawner.Spawn();

        var copies = test.World.Roots.Where(r => r.SceneObject.Name == "crate").ToList();
        Assert.Equal(10, copies.Count);
        Assert.All(copies, c => Assert.Equal(new Vector3(1, 2, 3), c.Position));
        // The template is turned 90 degrees and the spawner 45, so an identity rotation shows that
        // copies take neither.
        Assert.All(copies, c => Assert.Equal(Quaternion.Identity, c.Rotation));
        Assert.Equal(0, spawner.spawnCount);
    }

    [Fact]
    public void Spawner_with_no_count_left_makes_nothing()
    {
        var test = new TestWorld();
        var template = test.World.CreateTemplate("crate");
        var spawner = test.World.CreateObject("spawner").AddBehaviour<Spawner>(s =>
        {
            s.spawnObj = template;
            // A negative count is treated as used up, not as unlimited, and Spawn leaves it
            // unchanged.
            s.spawnCount = -1;
        });
        spawner.Spawn();
        // The one root is the spawner's own object, since templates are not listed among the
        // roots.
        Assert.Single(test.World.Roots);
        Assert.Equal(-1, spawner.spawnCount);
    }

    /// <summary>
    /// Each axis is tried alone, then all together with rotation. The first row takes only x from
    /// the source, so the follower at (1, 2, 3) ends at (10, 2, 3).
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, true, false)]
    [InlineData(true, true, true, true)]
    public void Transform_copy_follows_only_the_chosen_axes(bool x, bool y, bool z, bool rotation)
    {
        var test = new TestWorld();
        var source = test.World.CreateObject("source");
        source.Transform.Position = new Vector3(10, 20, 30);
        source.Transform.Rotation = SpatialMath.Euler(0, 30, 0);
        source.Transform.LocalScale = new Vector3(2, 2, 2);
        var follower = test.World.CreateObject("follower").AddBehaviour<ObjectTransformCopy>(c =>
        {
            c.x = x;
            c.y = y;
            c.z = z;
            c.copyRotation = rotation;
            // The source sits at index 1 behind another object, so the test fails if indObj is
            // ignored and the first entry is used.
            c.surfaceObject = [test.World.CreateObject("other"), source];
            c.indObj = 1;
        });
        follower.Transform.Position = new Vector3(1, 2, 3);

        test.Step();

        Assert.Equal(new Vector3(x ? 10 : 1, y ? 20 : 2, z ? 30 : 3), follower.Transform.Position);
        Assert.Equal(rotation ? source.Transform.Rotation : Quaternion.Identity, follower.Transform.Rotation);
        // The source is scaled to 2, but copyScale was not set, so the follower keeps its scale of
        // one.
        Assert.Equal(Vector3.One, follower.Transform.LocalScale);
    }

    [Fact]
    public void Transform_copy_takes_the_local_scale_when_asked()
    {
        var test = new TestWorld();
        var parent = test.World.CreateObject("parent");
        parent.Transform.LocalScale = new Vector3(3, 3, 3);
        // Under a parent scaled by 3, the source's combined scale would be (6, 3, 6); expecting
        // (2, 1, 2) shows that the local value is copied.
        var source = test.World.CreateObject("source", parent);
        source.Transform.LocalScale = new Vector3(2, 1, 2);
        var follower = test.World.CreateObject("follower").AddBehaviour<ObjectTransformCopy>(c =>
        {
            c.copyScale = true;
            c.surfaceObject = [source];
        });
        test.Step();
        Assert.Equal(new Vector3(2, 1, 2), follower.Transform.LocalScale);
    }

    [Fact]
    public void Look_at_cam_faces_the_target_upright_after_it_moved_this_frame()
    {
        var test = new TestWorld();
        var camera = test.World.CreateObject("camera");
        // The camera moves during the frame phase of the same step, so the bar only faces it
        // correctly if LookAtCam turns after that move.
        camera.AddBehaviour<Mover>(m => m.to = new Vector3(0, 0, -10));
        var bar = test.World.CreateObject("bar").AddBehaviour<LookAtCam>(l => l.target = camera.Transform);

        test.Step();

        // From the origin to (0, 0, -10) the unit direction is (0, 0, -1). Comparing distances to
        // four decimals leaves room for floating-point rounding.
        Assert.Equal(0, Vector3.Distance(new Vector3(0, 0, -1), bar.Transform.Forward), 4);
        Assert.Equal(0, Vector3.Distance(Vector3.UnitY, bar.Transform.Up), 4);
    }

    /// <summary>Moves its object in the frame phase, before late steps run.</summary>
    private sealed class Mover : Behaviour
    {
        public Vector3 to;
        protected override void OnFrame() => Transform.Position = to;
    }
}
