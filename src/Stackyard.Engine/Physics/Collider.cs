using System.Numerics;
using Jitter2.Collision.Shapes;
using Stackyard.Engine.Scenes;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Stackyard.Engine.Physics;

/// <summary>
/// A physics volume on an object; solid, or a trigger that reports what overlaps it. It belongs to the nearest
/// rigid body on its object or above it; with none it is static. <see cref="Behaviour.Enabled"/> switches it.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>The smallest extent a collider takes, so a zero size stays a valid volume.</summary>
    internal const float MinExtent = 1e-4f;

    [Authored] private bool isTrigger;
    [Authored] private Vector3 center;

    /// <summary>
    /// For a static collider: how much it resists things sliding along it (a contact takes the larger of the two
    /// sides' values). 0 suits walls and rocks, which a character should glide along; a collider on a rigid body
    /// takes the body's friction instead.
    /// </summary>
    public float friction = RigidBody.DefaultFriction;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            GeometryChanged();
        }
    }

    /// <summary>The volume's centre in the object's own space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (center == value) return;
            center = value;
            GeometryChanged();
        }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public RigidBody? AttachedBody => Host is not null ? Body : SceneObjectOrNull?.GetBehaviourInParent<RigidBody>();

    /// <summary>The primitive for this collider at the object's scale, centred on the origin.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    protected sealed override void OnEnabled() => World.Physics.Queue(this);

    protected sealed override void OnDisabled()
    {
        // Pairs made before this point end without a leave report; an overlap after it is a new enter.
        Generation++;
        World.Physics.Queue(this);
    }

    protected sealed override void OnDestroyed() => World.Physics.Queue(this);

    /// <summary>Sets a length of the volume (a radius, a height), refusing one that is negative or not finite.</summary>
    private protected void SetLength(ref float length, float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, $"{name} must be finite and not negative.");
        if (length == value) return;
        length = value;
        GeometryChanged();
    }

    private protected void GeometryChanged()
    {
        IsGeometryStale = true;
        if (Host is not null) World.Physics.Queue(this);
    }

    // Physics bookkeeping, owned by PhysicsWorld.
    internal ColliderShape? Shape { get; set; }
    internal JitterBody? Host { get; set; }
    internal JitterBody? OwnBody { get; set; }
    internal RigidBody? Body { get; set; }
    internal Vector3 ShapeScale { get; set; }
    internal bool IsGeometryStale { get; private set; } = true;
    internal int PhysicsId { get; set; }
    internal int Generation { get; private set; }
    internal bool IsQueued { get; set; }
    internal int PoseStamp { get; set; }
    internal int ListIndex { get; set; } = -1;
    internal int TriggerIndex { get; set; } = -1;

    /// <summary>A trigger's shape is still in Jitter2's tree, where it waits to leave once its body sleeps.</summary>
    internal bool InTree { get; set; }

    // Trigger pass bookkeeping: the collider's place in the table, and the pairs a trigger holds.
    internal int Slot { get; set; } = -1;
    internal bool IsMarked { get; set; }
    internal int MovedInPass { get; set; }
    internal List<TriggerPair>? Pairs { get; set; }
    internal int PairRoom { get; set; }
    internal int PairMark { get; set; }
    internal int PairIndex { get; set; }

    internal void GeometryBuilt() => IsGeometryStale = false;
}
