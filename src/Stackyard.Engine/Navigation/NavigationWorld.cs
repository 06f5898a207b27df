using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Navigation;

/// <summary>Moves the world's navigation agents along their paths.</summary>
public sealed class NavigationWorld
{
    internal NavigationWorld(World world) => World = world;

    public World World { get; }

    internal void Update(float deltaTime) { }
}
