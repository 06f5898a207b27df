using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;
using Stackyard.Game.Construction;

namespace Stackyard.Autoplay;

/// <summary>How hard a weapon hits over time, as its level card tells: the damage of a shot over the seconds between shots.</summary>
internal static class WeaponStrength
{
    /// <summary>The weapon the character is seen holding, or 0 when it holds none.</summary>
    public static float Worn(Player player)
    {
        var place = player.myChar.weaponPlace;
        if (!place.IsAlive()) return 0;
        // A weapon being replaced stays a child until the frame ends; the newest one counts.
        for (int i = place.ChildCount - 1; i >= 0; i--)
        {
            var worn = place.GetChild(i);
            if (!worn.IsDestroyPending && worn.GetBehaviour<Weapons>() is { weaponConfig: { } config } weapon)
                return Of(config, weapon.currentLevel);
        }
        return 0;
    }

    /// <summary>The weapon an item on show puts in the hand, at the level it shows; 0 for an item that is no weapon.</summary>
    public static float OnShow(Items item) =>
        item.myPlace == UpgradeType.weapon && item.myObject.GetBehaviour<Weapons>() is { weaponConfig: { } config }
            ? Of(config, item.currentLevel)
            : 0;

    private static float Of(ConfigsWeapon config, int level)
    {
        var shot = config.weaponLevel[Math.Clamp(level, 0, config.weaponLevel.Length - 1)];
        return shot.reload > 0 ? shot.damage / shot.reload : shot.damage;
    }
}
