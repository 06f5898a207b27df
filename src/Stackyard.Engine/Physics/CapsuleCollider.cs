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
        set => radius = value;
    }

    public float Height
    {
        get => height;
        set => height = value;
    }
}
