using Stackyard.Engine.Rendering;
using Stackyard.Game.Battle;
using Stackyard.Game.Core;

namespace Stackyard.Content.Battle;

/// <summary>
/// The bosses, one for each boss chapter in play order: wardens that stride in firing heavy volleys, and once they
/// stand within their reach stop to slam the ground round them after a ring has warned of it, a little wider than
/// where they stand off; step back out of the ring and the slam misses. Each warden is bigger in health, slam and armour than the one before; all drop a pile of capsules.
/// </summary>
public static class BossTable
{
    /// <summary>One boss: its name on the boss bar, its numbers and look, and its slam.</summary>
    public sealed record BossSetup(string Title, EnemyKind Kind, SlamPlan Slam);

    private static readonly ShotLook Volley = new(Color.FromHex(0xFFF0B8), Color.FromHex(0xFFC83D), 0.6f, 9f, 3);

    private static readonly IteamData[] Hoard =
    [
        new(LootType.Capsule_Red, 1, 8), new(LootType.Capsule_Blue, 1, 8), new(LootType.Capsule_Green, 1, 8), new(LootType.Capsule_Violet, 1, 8),
    ];

    private static EnemyKind Warden(string name, Color colour, float health, float armor, float shot) => new(
        EnemyType.Gold, name, EnemyBuild.Warden, colour,
        Health: health, Armor: armor, Speed: 2.6f, Sight: 30f, Attack: 6f, Melee: 2.6f, MeleeDamage: 10f,
        ShotDamage: shot, Reload: 1.6f, Reach: 9f, Volley, Hoard);

    public static readonly BossSetup[] Bosses =
    [
        new("Stone Warden", Warden("StoneWarden", Color.FromHex(0x8C7B6B), health: 450f, armor: 5f, shot: 5f),
            new SlamPlan(Reach: 6.2f, Radius: 6.6f, Windup: 1.4f, Cooldown: 5f, Damage: 22f)),
        new("Frost Warden", Warden("FrostWarden", Color.FromHex(0x5E8FB8), health: 1000f, armor: 15f, shot: 10f),
            new SlamPlan(Reach: 6.4f, Radius: 7f, Windup: 1.3f, Cooldown: 4.5f, Damage: 40f)),
        new("Warden King", Warden("WardenKing", Color.FromHex(0x6B3FA0), health: 2700f, armor: 25f, shot: 16f),
            new SlamPlan(Reach: 6.6f, Radius: 7.4f, Windup: 1.2f, Cooldown: 4f, Damage: 60f)),
    ];

    /// <summary>
    /// From chapter 7 on: a bomb on legs that runs at the player, stops at arm's length to light its fuse, and goes up
    /// under a warning ring; shot first, it drops blue. It never shoots.
    /// </summary>
    public static readonly (EnemyKind Kind, SlamPlan Blast) Bomber = (
        new EnemyKind(EnemyType.Blue, "Bomber", EnemyBuild.Bomber, Color.FromHex(0x2BB8C9),
            Health: 40f, Armor: 0f, Speed: 5.4f, Sight: 30f, Attack: 0.3f, Melee: 0.01f, MeleeDamage: 0f,
            ShotDamage: 0f, Reload: 5f, Reach: 0.3f,
            new ShotLook(Color.FromHex(0xE0FBFF), Color.FromHex(0x2BB8C9), 0.2f, 10f, 1),
            [new(LootType.Drop_Blue, 3, 4), new(LootType.Capsule_Blue, 1, 2), new(LootType.Drop_Violet, 2, 3)]),
        new SlamPlan(Reach: 2.2f, Radius: 3f, Windup: 1.5f, Cooldown: 0f, Damage: 16f, DiesOnSlam: true));
}
