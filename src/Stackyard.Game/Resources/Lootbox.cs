using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;

namespace Stackyard.Game.Resources;

/// <summary>The reward chest of a chapter. Its burst is still to come.</summary>
public sealed class Lootbox : Behaviour
{
    /// <summary>Content: units per kind, indexed by kind.</summary>
    public int[] TempInventory = new int[LootKinds.Count];

    /// <summary>The reward display's inventory; reward units fly to its object.</summary>
    public Inventory uiInventory = null!;
}
