using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stackyard.Engine.Physics;

/// <summary>A collider's geometry as Jitter2 sees it: a primitive placed in the space of the body that carries it.</summary>
internal sealed class ColliderShape(Collider collider, RigidBodyShape primitive, bool isTrigger)
    : TransformedShape(primitive, JVector.Zero, JMatrix.Identity)
{
    public Collider Collider { get; } = collider;

    /// <summary>Fixed at creation: a collider that changes its trigger flag gets a new shape.</summary>
    public bool IsTrigger { get; } = isTrigger;
}
