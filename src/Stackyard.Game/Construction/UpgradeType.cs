namespace Stackyard.Game.Construction;

/// <summary>The body slot a wearable goes on.</summary>
public enum UpgradeType
{
    nothing = 0,
    boot = 1,
    pants = 2,
    chest = 3,
    hat = 4,
    backpack = 5,
    weapon = 6,

    // Capsule wearables have places of their own, so a stand's hat or backpack never takes them off.
    crown = 7,
    jetpack = 8,
}
