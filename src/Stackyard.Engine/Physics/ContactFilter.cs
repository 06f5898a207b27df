using Jitter2.Collision;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Physics;

/// <summary>Keeps trigger shapes out of contact generation and applies the layer matrix to solid contacts.</summary>
internal sealed class ContactFilter(LayerTable layers) : IBroadPhaseFilter
{
    /// <summary>For the dynamic tree: pairs with a trigger are never even tracked.</summary>
    public static bool TreePair(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        Jitter2.World.DefaultDynamicTreeFilter(a, b) && a is not ColliderShape { IsTrigger: true } && b is not ColliderShape { IsTrigger: true };

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return false;
        if (a.IsTrigger || b.IsTrigger) return false;
        return layers.CanMeet(a.Collider.SceneObject.Layer, b.Collider.SceneObject.Layer);
    }
}
