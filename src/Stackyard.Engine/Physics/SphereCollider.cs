using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Physics;

/// <summary>A sphere; a new radius takes effect at the next physics step.</summary>
public sealed class SphereCollider : Collider
{
    [Authored] private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => radius = value;
    }
}
