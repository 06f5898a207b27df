using Stackyard.Engine.Rendering;
using Stackyard.Game.Battle;
using Stackyard.Game.Core;

namespace Stackyard.Content.Battle;

/// <summary>The shapes an enemy's body is built from, each its own outline.</summary>
public enum EnemyBuild
{
    /// <summary>Broad and low, with huge fists.</summary>
    Brute,

    /// <summary>Slim, hooded, with a short gun held forward.</summary>
    Runner,

    /// <summary>A round armoured barrel on stubby legs.</summary>
    Tank,

    /// <summary>Tall and thin, a long barrel over one shoulder.</summary>
    Sniper,

    /// <summary>A boss: huge, under a gold crown of spikes.</summary>
    Warden,

    /// <summary>A round bomb on short legs with a lit fuse.</summary>
    Bomber,
}

/// <summary>
/// Everything that makes one enemy type play its own way: statistics, the three radii, its fire, melee and drops,
/// and the look that tells it apart (silhouette, colour, health bar and shots).
/// </summary>
public sealed record EnemyKind(
    EnemyType Type,
    string Name,
    EnemyBuild Build,
    Color Colour,
    float Health,
    float Armor,
    float Speed,
    float Sight,
    float Attack,
    float Melee,
    float MeleeDamage,
    float ShotDamage,
    float Reload,
    float Reach,
    ShotLook Shots,
    IteamData[] Drops)
{
    /// <summary>
    /// A melee brute that walks straight in and hits hard; a fast runner that keeps a middle distance and peppers;
    /// a slow armoured tank lobbing heavy orbs; a fragile sniper that shoots hard from far off as it walks in.
    /// Every kind stops to fight inside the starter pistol's reach, so a player who stands still can answer it,
    /// and the hardest shots hit harder than all the armour a player can wear, so every point of it counts.
    /// </summary>
    public static readonly EnemyKind[] All =
    [
        new(EnemyType.Red, "Brute", EnemyBuild.Brute, Color.FromHex(0xD9412B),
            Health: 50f, Armor: 0f, Speed: 3.6f, Sight: 26f, Attack: 2.0f, Melee: 2.5f, MeleeDamage: 8f,
            ShotDamage: 1f, Reload: 2f, Reach: 2.6f,
            new ShotLook(Color.FromHex(0xFFD08A), Color.FromHex(0xFF6A2B), 0.5f, 8f, 2),
            [new(LootType.Drop_Red, 6, 2), new(LootType.Drop_Blue, 3, 3), new(LootType.Capsule_Red, 1, 1)]),
        new(EnemyType.Yellow, "Runner", EnemyBuild.Runner, Color.FromHex(0xF2C230),
            Health: 40f, Armor: 0f, Speed: 5.2f, Sight: 28f, Attack: 5.5f, Melee: 1.2f, MeleeDamage: 5f,
            ShotDamage: 6f, Reload: 2.5f, Reach: 9f,
            new ShotLook(Color.FromHex(0xFFF7C2), Color.FromHex(0xF2C230), 0.22f, 15f, 3),
            [new(LootType.Drop_Blue, 5, 2), new(LootType.Drop_Green, 3, 2), new(LootType.Capsule_Blue, 1, 1)]),
        new(EnemyType.Purple, "Tank", EnemyBuild.Tank, Color.FromHex(0x8A4FD8),
            Health: 120f, Armor: 15f, Speed: 1.9f, Sight: 24f, Attack: 5.5f, Melee: 2.3f, MeleeDamage: 10f,
            ShotDamage: 10f, Reload: 6f, Reach: 7f,
            new ShotLook(Color.FromHex(0xF0D9FF), Color.FromHex(0x9B5CF0), 0.7f, 6f, 2),
            [new(LootType.Drop_Violet, 4, 3), new(LootType.Capsule_Violet, 2, 1), new(LootType.Drop_Green, 3, 4)]),
        new(EnemyType.Green, "Sniper", EnemyBuild.Sniper, Color.FromHex(0x3DBA6A),
            Health: 35f, Armor: 0f, Speed: 2.8f, Sight: 32f, Attack: 6.5f, Melee: 1.2f, MeleeDamage: 5f,
            ShotDamage: 30f, Reload: 8f, Reach: 17f,
            new ShotLook(Color.FromHex(0xE6FFEE), Color.FromHex(0x3DE07A), 0.2f, 26f, 5),
            [new(LootType.Drop_Green, 5, 2), new(LootType.Capsule_Green, 2, 1), new(LootType.Capsule_Blue, 1, 1)]),
    ];

    public EnemyConfig Config() =>
        new EnemyConfig { name = Name, _enemyType = Type, _rangeMeleeDamage = Melee, _meleeDamage = MeleeDamage }.WithDrops(Drops);
}
