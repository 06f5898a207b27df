using System.Numerics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Utilities;

/// <summary>Creates copies of a template at its own position, a limited number of times.</summary>
public sealed class Spawner : Behaviour
{
    /// <summary>Copies still allowed.</summary>
    public int spawnCount = 10;

    public SceneObject spawnObj = null!;

    public void Spawn()
    {
        if (spawnCount <= 0) return;
        World.Copy(spawnObj, Transform.Position, Quaternion.Identity);
        spawnCount--;
    }
}
