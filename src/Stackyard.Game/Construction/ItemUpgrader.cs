using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Construction;

/// <summary>A station that sells the levels of one equipment item. Its stand and payments are still to come.</summary>
public sealed class ItemUpgrader : Behaviour
{
    /// <summary>Number among the weapon upgraders and item capsules.</summary>
    public int id;

    /// <summary>Puts the item on the stand if the stand is empty.</summary>
    public void SpawnItem()
    {
    }

    /// <summary>Stores the level on sale and whether its item is worn.</summary>
    public void SaveUpgrade(bool equiped)
    {
    }
}
