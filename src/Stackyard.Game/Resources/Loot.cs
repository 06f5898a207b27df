using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;

namespace Stackyard.Game.Resources;

/// <summary>A resource unit of one kind; the resource templates carry its look.</summary>
public sealed class Loot : Behaviour
{
    public Color color;
    public Sprite myPicture = null!;
    public SceneObject lootDroper = null!;
    public LootType myLootType;

    /// <summary>Wraps the unit in a new carrier that cannot be picked up by touch.</summary>
    public LootBehaviour CreateDropper()
    {
        var carrier = World.Copy(lootDroper, Transform.Position, System.Numerics.Quaternion.Identity);
        var touch = carrier.GetBehaviour<Engine.Physics.SphereCollider>();
        if (touch is not null) touch.Enabled = false;
        Transform.SetParent(carrier, keepWorld: true);
        return carrier.GetBehaviour<LootBehaviour>()!;
    }
}
