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
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "Radius must be finite and not negative.");
            if (radius == value) return;
            radius = value;
            GeometryChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        float largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return new SphereShape(MathF.Max(radius * largest, MinExtent));
    }
}
