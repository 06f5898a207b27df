using Stackyard.Game.Core;

namespace Stackyard.Game.Construction;

/// <summary>
/// One level a level station sells: its price, and for a building what the level makes it (0 keeps what the level
/// before it set).
/// </summary>
public record struct StationLevel
{
    public LootStorage[] cost;

    /// <summary>Seconds between the building's production steps at this level.</summary>
    public float cooldown;

    /// <summary>Layers of units each of the building's pads holds at this level.</summary>
    public int padLayers;
}
