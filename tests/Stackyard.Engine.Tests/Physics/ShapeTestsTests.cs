/*
 * Compares ShapeTests.Overlap with Jitter's NarrowPhase.Overlap on random pairs of colliders.
 * Place builds each collider in the fixture's world, one step brings the shapes and their bodies
 * into position, and the test then asks both methods about every pair and counts the differences.
 * Each kind is tried in both orders, since the arguments are not interchangeable in code.
 */
using System.Numerics;
using Jitter2.Collision;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Tests.Physics;

/// <summary>
/// The direct overlap tests for spheres must agree with the general test on every placement: turned, scaled, off
/// centre, on a rigid body's child or static.
/// </summary>
public sealed class ShapeTestsTests
{
    [Theory]
    [InlineData("sphere", "sphere")]
    [InlineData("sphere", "box")]
    [InlineData("box", "sphere")]
    [InlineData("sphere", "capsule")]
    [InlineData("capsule", "sphere")]
    public void Direct_tests_agree_with_the_general_test(string first, string second)
    {
        var fixture = new PhysicsFixture();
        // A fixed seed repeats the same placements on every run. Adding, dropping or reordering a
        // draw in Place shifts all that follow.
        var random = new Random(7);
        var pairs = new List<(Collider A, Collider B)>();
        for (int i = 0; i < 150; i++)
        {
            // The two remainders mix the cases: i = 0 puts both on bodies, 1 neither, 2 only the
            // first, 3 only the second.
            var a = Place(fixture.World, first, random, onBody: i % 2 == 0);
            var b = Place(fixture.World, second, random, onBody: i % 3 == 0);
            pairs.Add((a, b));
        }
        fixture.Step();

        int overlapping = 0, disagreements = 0;
        foreach (var (a, b) in pairs)
        {
            var shapeA = a.Shape!;
            var shapeB = b.Shape!;
            var bodyA = shapeA.RigidBody!;
            var bodyB = shapeB.RigidBody!;
            bool general = NarrowPhase.Overlap(shapeA, shapeB, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
            if (general) overlapping++;
            if (ShapeTests.Overlap(shapeA, shapeB) != general) disagreements++;
        }

        Assert.Equal(0, disagreements);
        // Agreement means little if nearly all pairs touch or nearly all miss, so between 20 and
        // 130 of the 150 must overlap.
        Assert.InRange(overlapping, 20, 130);
    }

    /// <summary>A collider of the kind, turned and scaled at random near the origin; on a child of a body when asked.</summary>
    private static Collider Place(World world, string kind, Random random, bool onBody)
    {
        // Maps a draw from 0 to 1 onto -range to range: 0.75 with a range of 0.8 gives 0.4.
        float Next(float range) => (float)(random.NextDouble() * 2 - 1) * range;
        var holder = world.CreateObject(kind);
        holder.Transform.Position = new Vector3(Next(0.8f), Next(0.8f), Next(0.8f));
        holder.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(Next(3), Next(3), Next(3));
        var target = holder;
        if (onBody)
        {
            holder.AddBehaviour<RigidBody>(b => { b.IsKinematic = true; b.UseGravity = false; });
            target = world.CreateObject("part", holder);
            target.Transform.LocalPosition = new Vector3(Next(0.5f), Next(0.5f), Next(0.5f));
            target.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(Next(3), Next(3), 0);
        }
        // One factor from 0.5 to 1.5 for all three axes, so a sphere stays a sphere. It goes on
        // the object that carries the collider, which is the child when there is a body.
        target.Transform.LocalScale = new Vector3(0.5f + (float)random.NextDouble());
        var center = new Vector3(Next(0.3f), Next(0.3f), Next(0.3f));
        Collider collider = kind switch
        {
            "sphere" => target.AddBehaviour<SphereCollider>(c => c.Radius = 0.2f + (float)random.NextDouble() * 0.5f),
            "box" => target.AddBehaviour<BoxCollider>(c => c.Size = new Vector3(0.3f + Next(0.2f) + 0.2f, 0.4f + (float)random.NextDouble(), 0.3f + (float)random.NextDouble())),
            _ => target.AddBehaviour<CapsuleCollider>(c => { c.Radius = 0.15f + (float)random.NextDouble() * 0.2f; c.Height = 0.8f + (float)random.NextDouble(); }),
        };
        collider.IsTrigger = true;
        collider.Center = center;
        return collider;
    }
}
