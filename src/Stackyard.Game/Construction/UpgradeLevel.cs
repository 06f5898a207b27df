using Stackyard.Game.Core;

namespace Stackyard.Game.Construction;

/// <summary>One level of a wearable: its price and what it adds to the wearer.</summary>
public record struct UpgradeLevel
{
    public LootStorage[] cost;
    public float health;
    public float armor;
    public float speed;

    /// <summary>Carried with the level; nothing in the game reads it.</summary>
    public float damageMultiplier;

    /// <summary>Carried with the level; nothing in the game reads it.</summary>
    public float lootMultiplier;
}
