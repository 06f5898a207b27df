using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Physics;

/// <summary>The world's physics: bodies, colliders, the fixed step and trigger reports.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(World world) => World = world;

    public World World { get; }

    /// <summary>One fixed step: bodies move, then trigger reports go out.</summary>
    internal void Step(float seconds) { }
}
