/*
 * Holds a box's size and builds its Jitter2 shape on request; a new size marks the geometry stale,
 * so an attached collider is rebuilt at the next physics flush.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Physics;

/// <summary>A box, <see cref="Size"/> across in the object's own space.</summary>
public sealed class BoxCollider : Collider
{
    [Authored] private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            // The finite test is needed besides the sign test, because NaN passes every "less than
            // zero" comparison.
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z) || value.X < 0f || value.Y < 0f || value.Z < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Box size must be finite and not negative.");
            if (size == value) return;
            size = value;
            GeometryChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var extent = Vector3.Max(size * scale, new Vector3(MinExtent));
        return new BoxShape(extent.X, extent.Y, extent.Z);
    }
}
