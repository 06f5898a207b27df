using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Battle;

/// <summary>A weapon's level table, level 0 first; the highest level is the last entry.</summary>
public sealed class ConfigsWeapon : ConfigAsset
{
    public WeaponLevels[] weaponLevel = [];
}
