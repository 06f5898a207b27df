using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Battle;

/// <summary>A weapon's level table, level 0 first; the highest level is the last entry.</summary>
public sealed class ConfigsWeapon : ConfigAsset
{
    public WeaponLevels[] weaponLevel = [];

    /// <summary>How hard the weapon hits over time at <paramref name="level"/> (kept within the table): a shot's damage over its reload.</summary>
    public float DamagePerSecond(int level)
    {
        var shot = weaponLevel[Math.Clamp(level, 0, weaponLevel.Length - 1)];
        return shot.reload > 0 ? shot.damage / shot.reload : shot.damage;
    }
}
