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

    /// <summary>A query shape, unrotated at <paramref name="centre"/>, against a placed collider shape.</summary>
    public static bool Overlap<T>(T query, in JVector centre, ColliderShape b) where T : RigidBodyShape
    {
        var body = b.RigidBody!;
        return NarrowPhase.Overlap(query, b, JQuaternion.Identity, body.Orientation, centre, body.Position);
    }
}
