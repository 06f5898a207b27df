using System.Numerics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Physics;

/// <summary>
/// A physics volume on an object; solid, or a trigger that reports what overlaps it. It belongs to the nearest
/// rigid body on its object or above it; with none it is static. <see cref="Behaviour.Enabled"/> switches it.
/// </summary>
public abstract class Collider : Behaviour
{
    [Authored] private bool isTrigger;
    [Authored] private Vector3 center;

    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>The volume's centre in the object's own space.</summary>
    public Vector3 Center
    {
        get => center;
        set => center = value;
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public RigidBody? AttachedBody => SceneObjectOrNull?.GetBehaviourInParent<RigidBody>();
}
