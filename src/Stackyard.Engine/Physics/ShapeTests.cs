using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stackyard.Engine.Physics;

/// <summary>
/// Overlap tests between placed shapes. A sphere against a sphere, a box or a capsule is worked out directly, far
/// cheaper than the general test, which is kept for the other pairs.
/// </summary>
internal static class ShapeTests
{
    public static bool Overlap(ColliderShape a, ColliderShape b)
    {
        if (a.OriginalShape is SphereShape sphere) return SphereOverlaps(a, sphere.Radius, b);
        if (b.OriginalShape is SphereShape other) return SphereOverlaps(b, other.Radius, a);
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

    private static bool SphereOverlaps(ColliderShape sphere, float radius, ColliderShape other)
    {
        var centre = CentreOf(sphere);
        switch (other.OriginalShape)
        {
            case SphereShape s:
            {
                float reach = radius + s.Radius;
                return Vector3.DistanceSquared(centre, CentreOf(other)) < reach * reach;
            }
            case BoxShape box:
            {
                // The sphere's centre in the box's own axes, then the nearest point of the box to it.
                JVector inBody = JVector.ConjugatedTransform(centre - CentreOf(other), other.RigidBody!.Orientation);
                Vector3 local = JVector.TransposedTransform(inBody, other.Transformation);
                var half = (Vector3)box.Size * 0.5f;
                var nearest = Vector3.Clamp(local, -half, half);
                return Vector3.DistanceSquared(local, nearest) < radius * radius;
            }
            case CapsuleShape capsule:
            {
                JVector inBody = JVector.Transform(JVector.UnitY, other.Transformation);
                var axis = (Vector3)JVector.Transform(inBody, other.RigidBody!.Orientation) * (capsule.Length * 0.5f);
                var middle = CentreOf(other);
                float reach = radius + capsule.Radius;
                return DistanceSquaredToSegment(centre, middle - axis, middle + axis) < reach * reach;
            }
            default:
            {
                var bodyA = sphere.RigidBody!;
                var bodyB = other.RigidBody!;
                return NarrowPhase.Overlap(sphere, other, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
            }
        }
    }

    /// <summary>The world position of the shape's centre: its place in its body, carried by the body.</summary>
    private static Vector3 CentreOf(ColliderShape shape)
    {
        var body = shape.RigidBody!;
        return (Vector3)body.Position + Vector3.Transform(shape.Translation, (Quaternion)body.Orientation);
    }

    private static float DistanceSquaredToSegment(Vector3 point, Vector3 from, Vector3 to)
    {
        var along = to - from;
        float length = along.LengthSquared();
        float t = length < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(point - from, along) / length, 0f, 1f);
        return Vector3.DistanceSquared(point, from + along * t);
    }
}
