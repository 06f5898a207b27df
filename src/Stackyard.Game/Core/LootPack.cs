namespace Stackyard.Game.Core;

/// <summary>
/// An inventory's kind filter, authored as a set of kinds. Only two readings exist: -1 is every kind, and any
/// other value v is the single kind v - 1 (see <see cref="LootKinds.Selects"/>).
/// </summary>
public enum LootPack
{
    Drop_Blue = 1,
    Drop_Red = 2,
    Drop_Green = 4,
    Drop_Violet = 8,
    Capsule_Blue = 16,
    Capsule_Red = 32,
    Capsule_Green = 64,
    Capsule_Violet = 128,
}
