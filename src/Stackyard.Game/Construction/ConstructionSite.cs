using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;

namespace Stackyard.Game.Construction;

/// <summary>A place the player pays resources into until it unlocks its construction. Its payments are still to come.</summary>
public sealed class ConstructionSite : Behaviour
{
    /// <summary>Per kind, units taken from the player and still flying here.</summary>
    public int[] floatLoot = new int[LootKinds.Count];
}
