using Stackyard.Game.Battle;

namespace Stackyard.Game.Characters;

/// <summary>The numbers an item can change on the player: health, armour and speed, and the weapon in hand.</summary>
public readonly record struct WearerStats(float Health, float Armour, float Speed, bool Armed, float Damage, float Reload, float Reach)
{
    public static WearerStats Of(Character wearer)
    {
        ArgumentNullException.ThrowIfNull(wearer);
        var weapon = Weapons.HeldOn(wearer.weaponPlace);
        return new WearerStats(wearer.healthbar.HP, wearer.armor, wearer.speed, weapon is not null,
            weapon?.DamageAmmount ?? 0f, weapon?.reloadTime ?? 0f, weapon?.range ?? 0f);
    }
}
