using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Animation;

/// <summary>Evaluates the world's animators once a frame.</summary>
public sealed class AnimationWorld
{
    internal AnimationWorld(World world) => World = world;

    public World World { get; }

    internal void Update(float deltaTime) { }
}
