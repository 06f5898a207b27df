namespace Stackyard.Game.Construction;

/// <summary>What picking an item up does: a one-off effect or a wearable.</summary>
public enum ItemType
{
    boost = 0,
    upgrade = 1,
}
