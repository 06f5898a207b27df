using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stackyard.Engine.Physics;

/// <summary>Narrow-phase overlap tests between placed shapes.</summary>
internal static class ShapeTests
{
    public static bool Overlap(ColliderShape a, ColliderShape b)
    {
        var bodyA = a.RigidBody!;
        var bodyB = b.RigidBody!;
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    public static bool Overlap(SphereShape sphere, in JVector centre, ColliderShape b)
    {
        var body = b.RigidBody!;
        return NarrowPhase.Overlap(sphere, b, JQuaternion.Identity, body.Orientation, centre, body.Position);
    }
}
