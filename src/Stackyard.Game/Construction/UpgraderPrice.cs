using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Core;

namespace Stackyard.Game.Construction;

/// <summary>The price of an item upgrader's first level, which its construction site asks for.</summary>
public static class UpgraderPrice
{
    /// <summary>A weapon's levels live in its weapon's own table; every other item's in its item config.</summary>
    public static LootStorage[] FirstLevel(SceneObject upgraderTemplate)
    {
        var item = upgraderTemplate.GetBehaviour<ItemUpgrader>()!.item;
        if (item.myPlace == UpgradeType.weapon)
            return item.myObject.GetBehaviour<Weapons>()!.weaponConfig!.weaponLevel[0].cost;
        return item.itemConfig.upgradeLevel[0].cost;
    }
}
