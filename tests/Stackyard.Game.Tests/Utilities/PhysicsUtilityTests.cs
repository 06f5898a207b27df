/*
 * Checks two small physics behaviours: AddForceTo, which pushes a body once, and ColliderTriggers,
 * which turns the player's trigger contacts into hooks. The push tests read the velocity after
 * stepping the world. The trigger tests move a visitor in and out of a pile and collect the hooks
 * in a list, so both the number and the order of calls are checked.
 */
using System.Numerics;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Tests.Core;
using Stackyard.Game.Utilities;

namespace Stackyard.Game.Tests.Utilities;

public sealed class PhysicsUtilityTests
{
    /// <summary>
    /// Gravity is off, so the velocity comes from the push alone. A null radius leaves the
    /// component's own default in place.
    /// </summary>
    private static RigidBody Pushed(TestWorld test, float force, float? radius = null)
    {
        var obj = test.World.CreateObject("carrier");
        var body = obj.AddBehaviour<RigidBody>(b => b.UseGravity = false);
        obj.AddBehaviour<AddForceTo>(a =>
        {
            a.force = force;
            if (radius is float r) a.randomizerRadius = r;
        });
        return body;
    }

    [Fact]
    public void The_push_is_a_force_up_with_small_random_sideways_parts()
    {
        var test = new TestWorld();
        // Twenty bodies make it very unlikely that all sideways parts come out equal, which the
        // last assertion relies on. They carry no colliders, so standing in one place does not
        // disturb them.
        var bodies = Enumerable.Range(0, 20).Select(_ => Pushed(test, 4f)).ToList();

        test.World.Step(0.02f); // one physics step: a force of F changes the velocity by F x 0.02 for a mass of 1

        foreach (var body in bodies)
        {
            // 4 x 0.02 = 0.08 upwards. The sideways force is at most 0.5 either way, so those
            // parts stay within 0.01.
            Assert.Equal(0.08f, body.Velocity.Y, 4);
            Assert.InRange(body.Velocity.X, -0.5f * 0.02f, 0.5f * 0.02f);
            Assert.InRange(body.Velocity.Z, -0.5f * 0.02f, 0.5f * 0.02f);
        }
        Assert.True(bodies.Select(b => b.Velocity.X).Distinct().Count() > 1);
    }

    [Fact]
    public void The_push_is_given_once()
    {
        var test = new TestWorld();
        // A radius of 0 takes the random part away, so the whole vector can be compared exactly.
        var body = Pushed(test, 4f, radius: 0f);
        // Half a second holds about 25 physics steps; a push repeated in each would give an upward
        // speed near 2 instead of 0.08.
        test.Run(0.5f);
        Assert.Equal(new Vector3(0, 0.08f, 0), body.Velocity);
    }

    /// <summary>
    /// The pile's radius of 1 and the visitor's 0.5 touch within a distance of 1.5, so the visitor
    /// starts well outside at 10 and is inside at the origin.
    /// </summary>
    private static (TestWorld Test, SceneObject Visitor, List<string> Heard) PileWithVisitor(string tag)
    {
        var test = new TestWorld();
        var pile = test.World.CreateObject("pile");
        pile.AddBehaviour<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 1f;
        });
        var heard = new List<string>();
        var triggers = pile.AddBehaviour<ColliderTriggers>();
        triggers.Collider_Enter.AddListener(() => heard.Add("enter"));
        triggers.Collider_Exit.AddListener(() => heard.Add("exit"));

        var visitor = test.World.CreateObject("visitor");
        visitor.Tag = tag;
        visitor.Transform.Position = new Vector3(10, 0, 0);
        visitor.AddBehaviour<RigidBody>(b =>
        {
            // Kinematic, so only the test moves the visitor and contacts do not push it away.
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        visitor.AddBehaviour<SphereCollider>(c => c.Radius = 0.5f);
        return (test, visitor, heard);
    }

    [Fact]
    public void The_player_entering_and_leaving_fires_the_two_hooks_once_each()
    {
        var (test, visitor, heard) = PileWithVisitor("Player");
        // Runs some frames outside the pile first, to show that no hook fires before contact.
        test.Step(3);
        visitor.Transform.Position = Vector3.Zero;
        // Five frames are about 0.083 s, enough for several physics steps of 0.02 s, and staying
        // inside must not fire the hook again.
        test.Step(5);
        Assert.Equal(["enter"], heard);
        visitor.Transform.Position = new Vector3(10, 0, 0);
        test.Step(5);
        Assert.Equal(["enter", "exit"], heard);
    }

    [Fact]
    public void Other_colliders_are_ignored_both_ways()
    {
        var (test, visitor, heard) = PileWithVisitor("Enemy");
        visitor.Transform.Position = Vector3.Zero;
        test.Step(5);
        visitor.Transform.Position = new Vector3(10, 0, 0);
        test.Step(5);
        Assert.Empty(heard);
    }

    [Fact]
    public void Interact_fires_the_enter_hook()
    {
        var (_, visitor, heard) = PileWithVisitor("Enemy");
        // Called directly, with the visitor far away, tagged as an enemy and no frame stepped, so
        // the hook depends on neither contact nor tag here.
        visitor.World.FindFirstActive<ColliderTriggers>()!.Interact();
        Assert.Equal(["enter"], heard);
    }
}
