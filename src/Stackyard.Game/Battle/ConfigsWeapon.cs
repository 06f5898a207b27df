using Stackyard.Engine.Scenes;

namespace Stackyard.Game.Battle;

/// <summary>A weapon's level table, level 0 first; the highest level is the last entry.</summary>
public sealed class ConfigsWeapon : ConfigAsset
{
    public WeaponLevels[] weaponLevel = [];

    /// <summary>A shot that splashes is worth this many single shots: the arena's enemies come in packs.</summary>
    public const float SplashWorth = 1.5f;

    /// <summary>How hard the weapon hits one enemy over time at <paramref name="level"/> (kept within the table): a shot's damage over its reload.</summary>
    public float DamagePerSecond(int level)
    {
        var shot = At(level);
        return shot.reload > 0 ? shot.damage / shot.reload : shot.damage;
    }

    /// <summary>What the weapon is worth in a fight at <paramref name="level"/>: its damage per second, more for a shot that splashes.</summary>
    public float Strength(int level) => DamagePerSecond(level) * (Splashes(level) ? SplashWorth : 1f);

    public bool Splashes(int level) => At(level).splash > 0f;

    private WeaponLevels At(int level) => weaponLevel[Math.Clamp(level, 0, weaponLevel.Length - 1)];
}
