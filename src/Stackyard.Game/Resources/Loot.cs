using System.Numerics;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;

namespace Stackyard.Game.Resources;

/// <summary>A resource unit of one kind; the resource templates carry its look and its carrier template.</summary>
public sealed class Loot : Behaviour
{
    /// <summary>The kind's colour; tints the carrier's destruction effect.</summary>
    public Color color;

    /// <summary>The kind's icon, shown by every resource display.</summary>
    public Sprite myPicture = null!;

    /// <summary>The carrier template of this kind.</summary>
    public SceneObject lootDroper = null!;

    public LootType myLootType;

    /// <summary>
    /// Wraps this unit in a new carrier at its place. The carrier cannot be picked up by touch, and stays under
    /// physics until something sends it off.
    /// </summary>
    public LootBehaviour CreateDropper()
    {
        var copy = World.Copy(lootDroper, Transform.Position, Quaternion.Identity);
        var carrier = copy.GetBehaviour<LootBehaviour>()!;
        carrier.SwitchTrigger(false);
        Transform.SetParent(copy.Transform, true);
        return carrier;
    }

    /// <summary>Sends the carrier holding this unit to <paramref name="target"/> at once, without physics.</summary>
    public void StartMove(SceneObject target)
    {
        var carrier = SceneObject.Parent!.GetBehaviour<LootBehaviour>()!;
        carrier.moving = true;
        carrier.target = target;
        carrier.MakeKinematic();
        carrier.SwitchBox(false);
        carrier.SwitchTrigger(false);
    }
}
