using Stackyard.Engine.Events;
using Stackyard.Game.Core;

namespace Stackyard.Game.Battle;

/// <summary>One level of a weapon: its price and what each shot does.</summary>
public record struct WeaponLevels
{
    public LootStorage[] cost;
    public float damage;

    /// <summary>Seconds between shots.</summary>
    public float reload;

    /// <summary>Radius of the targeting volume.</summary>
    public float range;

    /// <summary>Radius around a character hit within which the other side's characters take the shot too; 0 hits one.</summary>
    public float splash;

    /// <summary>Carried with the level; bullets take the weapon's own hook.</summary>
    public EventHook Bullet_Event;
}
