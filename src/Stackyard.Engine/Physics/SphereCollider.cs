using System.Numerics;
using Jitter2.Collision.Shapes;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Physics;

/// <summary>A sphere; a new radius takes effect at the next physics step.</summary>
public sealed class SphereCollider : Collider
{
    [Authored] private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => SetLength(ref radius, value, nameof(Radius));
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        float largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return new SphereShape(MathF.Max(radius * largest, MinExtent));
    }
}
