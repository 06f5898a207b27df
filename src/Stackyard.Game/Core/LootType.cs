namespace Stackyard.Game.Core;

/// <summary>The eight resource kinds. Their order is the order of every per-kind loop.</summary>
public enum LootType
{
    Drop_Blue = 0,
    Drop_Red = 1,
    Drop_Green = 2,
    Drop_Violet = 3,
    Capsule_Blue = 4,
    Capsule_Red = 5,
    Capsule_Green = 6,
    Capsule_Violet = 7,
}
