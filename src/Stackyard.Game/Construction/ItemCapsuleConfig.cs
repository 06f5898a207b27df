using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;

namespace Stackyard.Game.Construction;

/// <summary>What an item capsule holds and what it asks for.</summary>
public sealed class ItemCapsuleConfig : ConfigAsset
{
    /// <summary>The item on show.</summary>
    public Items Item = null!;

    /// <summary>The price, one row per position; the row's kind is what that position is paid in.</summary>
    public LootStorage[] cost = [];

    /// <summary>The capsule starts unlocked.</summary>
    public bool isUnlocked;
}
