using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;
using Stackyard.Game.Construction;

namespace Stackyard.Autoplay;

/// <summary>What the character is seen wearing: the level of the item on each slot.</summary>
internal static class WornItems
{
    /// <summary>The level worn on <paramref name="slot"/>, or −1 when nothing is.</summary>
    public static int Level(Player player, UpgradeType slot)
    {
        var c = player.myChar;
        var place = slot switch
        {
            UpgradeType.boot => c.bootPlace,
            UpgradeType.pants => c.pantsPlace,
            UpgradeType.chest => c.chestPlace,
            UpgradeType.hat => c.hatPlace,
            UpgradeType.backpack => c.backpackPlace,
            UpgradeType.weapon => c.weaponPlace,
            _ => null,
        };
        if (!place.IsAlive()) return -1;
        // An item being replaced stays a child until the frame ends; the newest one counts.
        for (int i = place!.ChildCount - 1; i >= 0; i--)
        {
            var worn = place.GetChild(i);
            if (worn.IsDestroyPending) continue;
            if (worn.GetBehaviour<Weapons>() is { } weapon) return weapon.currentLevel;
            if (worn.GetBehaviour<WornLevel>() is { } marked) return marked.level;
        }
        return -1;
    }
}
