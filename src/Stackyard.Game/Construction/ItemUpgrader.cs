using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;

namespace Stackyard.Game.Construction;

/// <summary>A station that sells the levels of one equipment item. Its stand and payments are still to come.</summary>
public sealed class ItemUpgrader : Behaviour
{
    /// <summary>Number among the weapon upgraders and item capsules.</summary>
    public int id;

    /// <summary>Per kind, units taken from the player and still flying here.</summary>
    public int[] floatLoot = new int[LootKinds.Count];

    /// <summary>Puts the item on the stand if the stand is empty.</summary>
    public void SpawnItem()
    {
    }

    /// <summary>Stores the level on sale and whether its item is worn.</summary>
    public void SaveUpgrade(bool equiped)
    {
    }
}
