using Stackyard.Game.Battle;
using Stackyard.Game.Characters;
using Stackyard.Game.Construction;

namespace Stackyard.Autoplay;

/// <summary>How much a weapon is worth in a fight, as its card by the stand tells: its damage over time, more for a shot that splashes.</summary>
internal static class WeaponStrength
{
    /// <summary>The weapon the character is seen holding, or 0 when it holds none.</summary>
    public static float Worn(Player player) =>
        Weapons.HeldOn(player.myChar.weaponPlace) is { weaponConfig: { } config } weapon ? config.Strength(weapon.currentLevel) : 0;

    /// <summary>The weapon an item on show puts in the hand, at the level it shows; 0 for an item that is no weapon.</summary>
    public static float OnShow(Items item) =>
        item.myPlace == UpgradeType.weapon && item.myObject.GetBehaviour<Weapons>() is { weaponConfig: { } config }
            ? config.Strength(item.currentLevel)
            : 0;
}
