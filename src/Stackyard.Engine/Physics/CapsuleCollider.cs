/*
 * Holds a capsule's radius and height and builds its Jitter2 shape, which takes the cylinder's
 * length without the caps.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Physics;

/// <summary>A capsule along the object's up axis: <see cref="Height"/> from end to end, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    [Authored] private float radius = 0.5f;
    [Authored] private float height = 2f;

    public float Radius
    {
        get => radius;
        set => SetLength(ref radius, value, nameof(Radius));
    }

    public float Height
    {
        get => height;
        set => SetLength(ref height, value, nameof(Height));
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        float scaledRadius = MathF.Max(radius * MathF.Max(scale.X, scale.Z), MinExtent);
        // Radius 0.5 and height 2 at scale 1 leave a cylinder of 1; a height below the diameter
        // leaves 0, a sphere.
        float cylinder = MathF.Max(height * scale.Y - 2f * scaledRadius, 0f);
        return new CapsuleShape(scaledRadius, cylinder);
    }
}
