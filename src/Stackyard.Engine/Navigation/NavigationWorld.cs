using System.Numerics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Navigation;

/// <summary>The walkable grid of the scene and the agents that move over it.</summary>
public sealed class NavigationWorld
{
    internal NavigationWorld(World world) => World = world;

    public World World { get; }

    /// <summary>
    /// Sets the walkable area: the box from <paramref name="min"/> to <paramref name="max"/>, cut into square cells
    /// of <paramref name="cellSize"/>. Solid static colliders on <paramref name="obstacleMask"/> inside it block cells.
    /// </summary>
    public void SetBounds(Vector3 min, Vector3 max, float cellSize, int obstacleMask = LayerTable.AllLayers) { }

    /// <summary>Marks the grid for a rebuild from the colliders at the next update (after obstacles move).</summary>
    public void Invalidate() { }

    internal void Update(float deltaTime) { }
}
