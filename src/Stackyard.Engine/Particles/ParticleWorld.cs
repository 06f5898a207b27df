using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Particles;

/// <summary>Simulates the world's particle systems and reports their hits.</summary>
public sealed class ParticleWorld
{
    internal ParticleWorld(World world) => World = world;

    public World World { get; }

    internal void Update(float deltaTime) { }
}
