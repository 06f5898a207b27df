using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stackyard.Engine.Physics;

/// <summary>
/// Overlap tests between placed shapes. A sphere against a sphere, a box or a capsule is worked out directly from
/// the colliders' entries, far cheaper than the general test, which is kept for the other pairs.
/// </summary>
internal static class ShapeTests
{
    public static bool Overlap(ColliderShape a, ColliderShape b)
    {
        var first = default(ColliderEntry);
        var second = default(ColliderEntry);
        first.Place(a);
        second.Place(b);
        return Overlap(first, a.Collider, second, b.Collider);
    }

    /// <summary>Two placed colliders; their shapes are read only when neither is a sphere.</summary>
    public static bool Overlap(in ColliderEntry a, Collider colliderA, in ColliderEntry b, Collider colliderB)
    {
        if (a.Kind == ShapeKind.Sphere) return SphereOverlaps(a, b);
        if (b.Kind == ShapeKind.Sphere) return SphereOverlaps(b, a);
        return General(colliderA.Shape!, colliderB.Shape!);
    }

    /// <summary>A query shape, unrotated at <paramref name="centre"/>, against a placed collider shape.</summary>
    public static bool Overlap<T>(T query, in JVector centre, ColliderShape b) where T : RigidBodyShape
    {
        var body = b.RigidBody!;
        return NarrowPhase.Overlap(query, b, JQuaternion.Identity, body.Orientation, centre, body.Position);
    }

    private static bool General(ColliderShape a, ColliderShape b)
    {
        var bodyA = a.RigidBody!;
        var bodyB = b.RigidBody!;
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    private static bool SphereOverlaps(in ColliderEntry sphere, in ColliderEntry other)
    {
        var centre = sphere.Centre;
        float radius = sphere.Radius;
        switch (other.Kind)
        {
            case ShapeKind.Sphere:
            {
                float reach = radius + other.Radius;
                return Vector3.DistanceSquared(centre, other.Centre) < reach * reach;
            }
            case ShapeKind.Box:
            {
                // The sphere's centre in the box's own axes, then the nearest point of the box to it.
                var offset = centre - other.Centre;
                var local = new Vector3(Vector3.Dot(offset, other.AxisX), Vector3.Dot(offset, other.AxisY), Vector3.Dot(offset, other.AxisZ));
                var nearest = Vector3.Clamp(local, -other.HalfSize, other.HalfSize);
                return Vector3.DistanceSquared(local, nearest) < radius * radius;
            }
            default:
            {
                float reach = radius + other.Radius;
                return DistanceSquaredToSegment(centre, other.Centre - other.AxisY, other.Centre + other.AxisY) < reach * reach;
            }
        }
    }

    /// <summary>How far the point lies from the placed collider's surface; 0 inside it.</summary>
    public static float DistanceTo(Vector3 point, in ColliderEntry other)
    {
        switch (other.Kind)
        {
            case ShapeKind.Sphere:
                return MathF.Max(0f, Vector3.Distance(point, other.Centre) - other.Radius);
            case ShapeKind.Box:
            {
                var offset = point - other.Centre;
                var local = new Vector3(Vector3.Dot(offset, other.AxisX), Vector3.Dot(offset, other.AxisY), Vector3.Dot(offset, other.AxisZ));
                return Vector3.Distance(local, Vector3.Clamp(local, -other.HalfSize, other.HalfSize));
            }
            default:
                float core = MathF.Sqrt(DistanceSquaredToSegment(point, other.Centre - other.AxisY, other.Centre + other.AxisY));
                return MathF.Max(0f, core - other.Radius);
        }
    }

    private static float DistanceSquaredToSegment(Vector3 point, Vector3 from, Vector3 to)
    {
        var along = to - from;
        float length = along.LengthSquared();
        float t = length < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(point - from, along) / length, 0f, 1f);
        return Vector3.DistanceSquared(point, from + along * t);
    }
}
