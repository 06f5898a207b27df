/*
 * Checks how rigid bodies move under forces, gravity, drag, contacts and transforms, and how
 * bodies and colliders attach, detach and refuse bad values. Tests that compare velocities mostly
 * use FreeBody and run one step before measuring, because a new body's first step differs from
 * later ones. Expected values are worked out from the 0.02 s step of the fixture. Vector3Comparer
 * supplies the tolerance that vector comparisons need, here and in the query tests.
 */
using System.Numerics;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Tests.Physics;

public sealed class RigidBodyTests
{
    /// <summary>
    /// With gravity off, the velocity changes only through what the test applies, which lets the
    /// expected values be exact formulas.
    /// </summary>
    private static RigidBody FreeBody(PhysicsFixture f, Vector3 position, float mass = 2f)
    {
        var obj = f.World.CreateObject("body");
        obj.Transform.Position = position;
        obj.AddBehaviour<SphereCollider>();
        return obj.AddBehaviour<RigidBody>(b => { b.Mass = mass; b.UseGravity = false; });
    }

    /// <summary>
    /// With mass 2 and a step of 0.02 s, a push of 10 gives 0.1 as a force, 0.2 as an acceleration,
    /// 5 as an impulse and 10 as a velocity change. Mass counts in the first and third, time in the
    /// first two.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f * 0.02f / 2f)]
    [InlineData(ForceMode.Acceleration, 10f * 0.02f)]
    [InlineData(ForceMode.Impulse, 10f / 2f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void A_force_changes_the_velocity_by_its_mode_at_the_next_step(ForceMode mode, float expected)
    {
        var f = new PhysicsFixture();
        var body = FreeBody(f, Vector3.Zero);
        f.Step();

        body.AddForce(new Vector3(10, 0, 0), mode);
        // AddForce only queues the push; the velocity must not change until the next step.
        Assert.Equal(0f, body.Velocity.X);
        f.Step();

        Assert.Equal(expected, body.Velocity.X, 4);
        // A further step without a new force must leave the velocity as it is, which shows that
        // the push is used once and then cleared.
        f.Step();
        Assert.Equal(expected, body.Velocity.X, 4);
    }

    [Theory]
    [InlineData(true, -9.81f * 0.02f * 10f)]
    [InlineData(false, 0f)]
    public void Gravity_adds_9_81_downwards_each_second_unless_switched_off(bool useGravity, float expectedY)
    {
        var f = new PhysicsFixture();
        var body = FreeBody(f, new Vector3(0, 50, 0));
        body.UseGravity = useGravity;
        // Jitter2 gives a body created this step no gravity yet; count from its second step.
        f.Step();

        // Ten steps of 0.02 s are 0.2 s, so the expected fall speed is 1.962.
        f.Step(10);

        Assert.Equal(new Vector3(0, expectedY, 0), body.Velocity, new Vector3Comparer(1e-3f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(5f)]
    public void Drag_slows_a_free_body_by_one_over_one_plus_drag_times_the_step_each_step(float drag)
    {
        var f = new PhysicsFixture();
        var body = FreeBody(f, Vector3.Zero);
        body.Drag = drag;
        f.Step();
        body.Velocity = new Vector3(10, 0, 0);

        f.Step(10);

        // Each step divides the velocity by 1 + drag * 0.02. With drag 5 that is 1.1, and ten
        // steps take 10 down to about 3.86; with drag 0 it stays at 10.
        Assert.Equal(10f / MathF.Pow(1f + drag * 0.02f, 10), body.Velocity.X, 3);
    }

    [Fact]
    public void A_force_added_before_the_first_frame_of_a_new_body_lands_at_its_first_step()
    {
        var f = new PhysicsFixture();
        var obj = f.World.CreateObject("carrier");
        obj.AddBehaviour<BoxCollider>();
        obj.AddBehaviour<RigidBody>(b => { b.Mass = 2f; b.UseGravity = false; });
        obj.AddBehaviour<PushOnFirstFrame>();

        f.Step();

        // A force of 4 on mass 2 for 0.02 s gives 0.04. It arrives in the very first step, so
        // OnFirstFrame must run before the physics of that frame and the push must not get lost on
        // a body that is still new.
        Assert.Equal(new Vector3(0, 4f / 2f * 0.02f, 0), obj.GetBehaviour<RigidBody>()!.Velocity, new Vector3Comparer(1e-5f));
    }

    private sealed class PushOnFirstFrame : Behaviour
    {
        protected override void OnFirstFrame() => GetBehaviour<RigidBody>()!.AddForce(new Vector3(0, 4, 0));
    }

    [Fact]
    public void An_explosion_pushes_away_from_its_centre_falling_off_and_nothing_beyond_its_radius()
    {
        var f = new PhysicsFixture();
        var near = FreeBody(f, new Vector3(1, 0, 0), mass: 1f);
        var far = FreeBody(f, new Vector3(0, 0, -3), mass: 1f);
        var outside = FreeBody(f, new Vector3(0, 5, 0), mass: 1f);
        f.Step();

        // The push falls off linearly with distance: at 1 of 4 it is 10 * (1 - 1/4) = 7.5, at 3 of
        // 4 it is 2.5. The third body is 5 away, beyond the radius, and gets nothing.
        foreach (var body in new[] { near, far, outside }) body.AddExplosionForce(10f, Vector3.Zero, 4f, ForceMode.Impulse);
        f.Step();

        Assert.Equal(new Vector3(7.5f, 0, 0), near.Velocity, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(0, 0, -2.5f), far.Velocity, new Vector3Comparer(1e-4f));
        Assert.Equal(Vector3.Zero, outside.Velocity);
    }

    [Fact]
    public void Time_scale_zero_stops_physics()
    {
        var f = new PhysicsFixture();
        var obj = f.World.CreateObject("faller");
        obj.Transform.Position = new Vector3(0, 10, 0);
        obj.AddBehaviour<SphereCollider>();
        obj.AddBehaviour<RigidBody>();
        // The body is already falling when time stops, so a later change of position would show
        // up.
        f.Step(5);
        var before = obj.Transform.Position;

        f.World.Clock.TimeScale = 0f;
        for (int i = 0; i < 30; i++) f.World.Step(1 / 60f);

        Assert.Equal(before, obj.Transform.Position);
    }

    [Fact]
    public void A_dropped_box_comes_to_rest_on_the_ground_and_stays_still()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var crate = f.World.CreateObject("crate");
        crate.Transform.Position = new Vector3(0, 3, 0);
        crate.Transform.Rotation = SpatialMath.Euler(0, 30, 0);
        crate.AddBehaviour<BoxCollider>();
        var body = crate.AddBehaviour<RigidBody>();

        // The 150 steps are 3 s, while the fall itself takes about 0.7 s, which leaves time to
        // settle. The next 50 steps then check for creep or jitter.
        f.Step(150);
        var rest = crate.Transform.Position;
        f.Step(50);

        // The crate's centre rests half its height above y = 0; the range leaves room for a slight
        // overlap or gap in the contact.
        Assert.InRange(rest.Y, 0.47f, 0.52f);
        Assert.True(Vector3.Distance(rest, crate.Transform.Position) < 1e-3f);
        Assert.True(body.Velocity.Length() < 0.01f);
    }

    [Fact]
    public void A_capsule_with_frozen_rotation_walks_on_the_ground_and_a_static_box_stops_it()
    {
        var f = new PhysicsFixture();
        f.Ground();
        f.Box("wall", new Vector3(5, 1, 0), new Vector3(1, 2, 6));
        var player = f.World.CreateObject("player");
        player.Transform.Position = new Vector3(0, 0.05f, 0);
        // The centre at half the height puts the object's origin at the capsule's feet, so y near
        // 0 means standing on the ground.
        player.AddBehaviour<CapsuleCollider>(c => { c.Center = new Vector3(0, 1, 0); c.Height = 2f; c.Radius = 0.5f; });
        var body = player.AddBehaviour<RigidBody>(b => b.FreezeRotation = true);

        for (int i = 0; i < 200; i++)
        {
            // X is set anew each step, as a character controller would, while Y is passed through
            // so that gravity and ground contact keep their effect.
            body.Velocity = new Vector3(3f, body.Velocity.Y, 0);
            f.Step();
        }

        var position = player.Transform.Position;
        // The wall's near face is at 4.5 and the capsule's radius is 0.5, so it stops at about 4.
        // Four seconds at speed 3 would carry it to 12 without the wall.
        Assert.InRange(position.X, 3.9f, 4.1f);
        Assert.InRange(position.Y, -0.05f, 0.1f);
        Assert.Equal(Quaternion.Identity, player.Transform.Rotation);
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_pushes_a_dynamic_one()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var pusher = f.Box("pusher", new Vector3(-2, 1, 0), new Vector3(1, 2, 2));
        pusher.AddBehaviour<RigidBody>(b => b.IsKinematic = true);
        var player = f.World.CreateObject("player");
        player.AddBehaviour<CapsuleCollider>(c => c.Center = new Vector3(0, 1, 0));
        player.AddBehaviour<RigidBody>(b => b.FreezeRotation = true);
        f.Step(10);

        for (int i = 0; i < 100; i++)
        {
            pusher.Transform.Position += new Vector3(0.04f, 0, 0);
            f.Step();
        }

        Assert.Equal(2f, pusher.Transform.Position.X, 3);
        // The pusher ends at 2 with its front face at 2.5, so the player, who began at 0, must
        // have been carried ahead of it.
        Assert.True(player.Transform.Position.X > 2.9f, $"player at {player.Transform.Position}");
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Solid_contacts_follow_the_layer_matrix(bool layersMeet, bool fallsThrough)
    {
        var f = new PhysicsFixture();
        f.World.Layers.SetMeet(0, 5, layersMeet);
        f.Ground().Layer = 5;
        var crate = f.World.CreateObject("crate");
        crate.Transform.Position = new Vector3(0, 2, 0);
        crate.AddBehaviour<BoxCollider>();
        crate.AddBehaviour<RigidBody>();

        f.Step(60);

        // In 60 steps a free crate falls about 7 units and ends far below -1, while one held by
        // the ground stays above 0.
        Assert.Equal(fallsThrough, crate.Transform.Position.Y < -1f);
    }

    [Fact]
    public void Switching_to_kinematic_holds_the_body_and_back_lets_it_fall()
    {
        var f = new PhysicsFixture();
        var obj = f.World.CreateObject("carrier");
        obj.Transform.Position = new Vector3(0, 10, 0);
        obj.AddBehaviour<BoxCollider>();
        var body = obj.AddBehaviour<RigidBody>();
        f.Step(5);

        body.IsKinematic = true;
        var held = obj.Transform.Position;
        f.Step(20);
        Assert.Equal(held, obj.Transform.Position);

        body.IsKinematic = false;
        f.Step(20);
        // From rest, 0.4 s of falling covers almost 0.8, so half a unit is a sure sign that
        // gravity works again.
        Assert.True(obj.Transform.Position.Y < held.Y - 0.5f);
    }

    [Fact]
    public void Colliders_added_before_their_body_still_move_with_it()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var obj = f.World.CreateObject("crate");
        obj.Transform.Position = new Vector3(0, 2, 0);
        // The collider sits on a child and exists before the parent has a body, so adding the body
        // must look down the hierarchy and take over colliders already there.
        var child = f.World.CreateObject("part", obj);
        child.AddBehaviour<BoxCollider>();
        obj.AddBehaviour<RigidBody>();

        f.Step(100);

        Assert.InRange(obj.Transform.Position.Y, 0.47f, 0.52f);
        Assert.Same(obj.GetBehaviour<RigidBody>(), child.GetBehaviour<BoxCollider>()!.AttachedBody);
    }

    [Fact]
    public void Removing_the_body_leaves_its_collider_static_where_it_stands()
    {
        var f = new PhysicsFixture();
        var obj = f.World.CreateObject("crate");
        obj.Transform.Position = new Vector3(0, 10, 0);
        var collider = obj.AddBehaviour<BoxCollider>();
        var body = obj.AddBehaviour<RigidBody>();
        f.Step(5);

        f.World.Destroy(body);
        // This step completes the removal, so the resting place is read after it and not before.
        f.Step();
        var stopped = obj.Transform.Position;
        f.Step(20);

        Assert.Equal(stopped, obj.Transform.Position);
        Assert.Null(collider.AttachedBody);
        Assert.True(f.World.Physics.CheckSphere(stopped, 0.1f));
    }

    [Fact]
    public void Bad_values_are_refused_with_a_clear_error()
    {
        // Neither the body nor the colliders belong to an object here, so the setters must check
        // values on their own, without a world.
        var body = new RigidBody();
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Drag = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => new SphereCollider().Radius = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => new BoxCollider().Size = new Vector3(1, -1, 1));
    }

    /// <summary>
    /// The second word of each name is the property, and the test expects the error message to
    /// start with it.
    /// </summary>
    public static TheoryData<string, float> BadLengths => new()
    {
        { "sphere radius", float.NaN }, { "capsule radius", -0.5f }, { "capsule height", float.PositiveInfinity }, { "capsule height", -1f },
    };

    [Theory]
    [MemberData(nameof(BadLengths))]
    public void A_bad_collider_length_is_refused_and_the_old_one_kept(string length, float value)
    {
        var sphere = new SphereCollider { Radius = 0.75f };
        // A height of 0.75 is less than twice the radius and is still accepted, so each length is
        // checked alone and not against the other.
        var capsule = new CapsuleCollider { Radius = 0.75f, Height = 0.75f };
        // The assignment is wrapped in a delegate so that it runs, and throws, inside
        // Assert.Throws.
        Action set = length switch
        {
            "sphere radius" => () => sphere.Radius = value,
            "capsule radius" => () => capsule.Radius = value,
            _ => () => capsule.Height = value,
        };

        var refused = Assert.Throws<ArgumentOutOfRangeException>(set);

        Assert.StartsWith(length.Split(' ')[1], refused.Message, StringComparison.OrdinalIgnoreCase);
        // Values are compared after the throw, so a setter that stores first and checks later
        // would fail here.
        Assert.Equal((0.75f, 0.75f, 0.75f), (sphere.Radius, capsule.Radius, capsule.Height));
    }
}

internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Equality within a tolerance is not transitive, so no hash built from the values could agree
    /// for every pair that counts as equal. A constant keeps the rule that equal values share a
    /// hash.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
