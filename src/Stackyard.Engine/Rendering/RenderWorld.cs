using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Rendering;

/// <summary>What the host draws: the world's renderers, cameras and lights.</summary>
public sealed class RenderWorld
{
    internal RenderWorld(World world) => World = world;

    public World World { get; }
}
