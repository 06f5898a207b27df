using System.Numerics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Physics;

/// <summary>The world's physics: bodies, colliders, the fixed step, trigger reports and queries.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(World world) => World = world;

    public World World { get; }

    public static Vector3 Gravity => new(0f, -9.81f, 0f);

    /// <summary>One fixed step: bodies move, then trigger reports go out.</summary>
    internal void Step(float seconds) { }

    /// <summary>Whether any collider on the masked layers overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 centre, float radius, int layerMask = LayerTable.AllLayers, bool includeTriggers = false) => false;

    /// <summary>Every collider on the masked layers that overlaps the sphere.</summary>
    public Collider[] OverlapSphere(Vector3 centre, float radius, int layerMask = LayerTable.AllLayers, bool includeTriggers = false) => [];

    /// <summary>Fills <paramref name="results"/> with overlapping colliders and returns how many; never allocates.</summary>
    public int OverlapSphere(Vector3 centre, float radius, Collider[] results, int layerMask = LayerTable.AllLayers, bool includeTriggers = false) => 0;

    /// <summary>The nearest collider on the masked layers along the ray, within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        return false;
    }
}
