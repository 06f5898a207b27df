using Stackyard.Game.Battle;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;

namespace Stackyard.Content.Construction;

/// <summary>
/// What each wearable level costs and adds. Level 0's price builds the upgrader; every later price is a running
/// total of what that upgrader has taken since it was built, listing every kind it asks for. Prices climb from
/// blue into green and then violet, so the arena's drops and the converters are what the later levels need.
/// Each pick-up adds its level's numbers on top of what the player has, so every level is felt in the arena.
/// The last two levels cost about twice and three times the one before them: the converters and the chapters'
/// rewards pay for them over the first half hour of play, so the hub keeps something new on offer that long.
/// Every level past the first also asks red, the arena's own kind, and the last two the capsule kinds, each about as
/// fast as it comes in, so no kind piles up with nothing to spend it on.
/// Armour counts against a shot only up to the shot's damage, so all the armour a player can wear together stays
/// at or under the hardest enemy shot: every point bought takes something off the hits that hurt most.
/// </summary>
public static class EquipmentLevels
{
    /// <summary>Boots: mostly speed, a little armour. Five levels take the player from 7 to about 10.6.</summary>
    public static ConfigsUpgrade Boots() => Config("Boots",
        Level(0, 1, 0.5f, (LootType.Drop_Blue, 15)),
        Level(0, 1, 0.6f, (LootType.Drop_Blue, 30), (LootType.Drop_Red, 5)),
        Level(0, 1, 0.7f, (LootType.Drop_Blue, 60), (LootType.Drop_Green, 25), (LootType.Drop_Red, 10)),
        Level(0, 1, 0.8f, (LootType.Drop_Blue, 160), (LootType.Drop_Green, 80), (LootType.Drop_Violet, 15), (LootType.Drop_Red, 25), (LootType.Capsule_Blue, 5), (LootType.Capsule_Red, 5)),
        Level(0, 1, 1.0f, (LootType.Drop_Blue, 300), (LootType.Drop_Green, 180), (LootType.Drop_Violet, 60), (LootType.Drop_Red, 45), (LootType.Capsule_Blue, 25), (LootType.Capsule_Red, 25)));

    /// <summary>Trousers: health and armour in equal steps.</summary>
    public static ConfigsUpgrade Trousers() => Config("Trousers",
        Level(25, 1, 0, (LootType.Drop_Blue, 20)),
        Level(25, 1, 0, (LootType.Drop_Blue, 40), (LootType.Drop_Green, 10), (LootType.Drop_Red, 5)),
        Level(40, 2, 0, (LootType.Drop_Blue, 80), (LootType.Drop_Green, 40), (LootType.Drop_Red, 10)),
        Level(50, 2, 0, (LootType.Drop_Blue, 190), (LootType.Drop_Green, 95), (LootType.Drop_Violet, 25), (LootType.Drop_Red, 25), (LootType.Capsule_Red, 5), (LootType.Capsule_Green, 5)),
        Level(60, 2, 0, (LootType.Drop_Blue, 360), (LootType.Drop_Green, 200), (LootType.Drop_Violet, 80), (LootType.Drop_Red, 45), (LootType.Capsule_Red, 25), (LootType.Capsule_Green, 25)));

    /// <summary>Chest: the most armour (each point is a per cent off a hit, up to its damage), some health.</summary>
    public static ConfigsUpgrade Chest() => Config("Chest",
        Level(20, 2, 0, (LootType.Drop_Blue, 30)),
        Level(20, 2, 0, (LootType.Drop_Blue, 30), (LootType.Drop_Green, 15), (LootType.Drop_Red, 5)),
        Level(25, 2, 0, (LootType.Drop_Blue, 60), (LootType.Drop_Green, 50), (LootType.Drop_Red, 10)),
        Level(40, 3, 0, (LootType.Drop_Blue, 160), (LootType.Drop_Green, 130), (LootType.Drop_Violet, 30), (LootType.Drop_Red, 25), (LootType.Capsule_Green, 5), (LootType.Capsule_Violet, 5)),
        Level(50, 3, 0, (LootType.Drop_Blue, 300), (LootType.Drop_Green, 260), (LootType.Drop_Violet, 100), (LootType.Drop_Red, 45), (LootType.Capsule_Green, 25), (LootType.Capsule_Violet, 15)));

    /// <summary>Hat: the most health.</summary>
    public static ConfigsUpgrade Hat() => Config("Hat",
        Level(40, 0, 0, (LootType.Drop_Blue, 25)),
        Level(40, 0, 0, (LootType.Drop_Blue, 30), (LootType.Drop_Green, 20), (LootType.Drop_Red, 5)),
        Level(50, 0, 0, (LootType.Drop_Blue, 60), (LootType.Drop_Green, 65), (LootType.Drop_Red, 10)),
        Level(60, 1, 0, (LootType.Drop_Blue, 145), (LootType.Drop_Green, 145), (LootType.Drop_Violet, 40), (LootType.Drop_Red, 25), (LootType.Capsule_Violet, 5), (LootType.Capsule_Blue, 5)),
        Level(80, 1, 0, (LootType.Drop_Blue, 280), (LootType.Drop_Green, 280), (LootType.Drop_Violet, 120), (LootType.Drop_Red, 45), (LootType.Capsule_Violet, 15), (LootType.Capsule_Blue, 25)));

    /// <summary>Backpack: health and a little speed, the dearest of the five.</summary>
    public static ConfigsUpgrade Backpack() => Config("Backpack",
        Level(20, 0, 0.3f, (LootType.Drop_Blue, 30), (LootType.Drop_Green, 10)),
        Level(25, 0, 0.3f, (LootType.Drop_Blue, 40), (LootType.Drop_Green, 30), (LootType.Drop_Red, 5)),
        Level(40, 0, 0.4f, (LootType.Drop_Blue, 70), (LootType.Drop_Green, 80), (LootType.Drop_Violet, 15), (LootType.Drop_Red, 10)),
        Level(50, 0, 0.4f, (LootType.Drop_Blue, 160), (LootType.Drop_Green, 160), (LootType.Drop_Violet, 55), (LootType.Drop_Red, 25), (LootType.Capsule_Blue, 5), (LootType.Capsule_Green, 5)),
        Level(60, 1, 0.5f, (LootType.Drop_Blue, 300), (LootType.Drop_Green, 300), (LootType.Drop_Violet, 140), (LootType.Drop_Red, 45), (LootType.Capsule_Blue, 5), (LootType.Capsule_Green, 5), (LootType.Capsule_Red, 20), (LootType.Capsule_Violet, 10)));

    /// <summary>The crown in its capsule, which gives it at <paramref name="level"/>: a big step of health and some armour at once.</summary>
    public static ConfigsUpgrade Crown(int level) => Special("Crown", level, Level(90, 2, 0));

    /// <summary>The jet pack in its capsule, which gives it at <paramref name="level"/>: a burst of speed.</summary>
    public static ConfigsUpgrade Jetpack(int level) => Special("Jet pack", level, Level(30, 0, 1.5f));

    /// <summary>What part of the pistol's damage at the same level a blaster shot does.</summary>
    public const float BlasterShare = 0.8f;

    /// <summary>Radius of a blaster shot's burst around the enemy it hits.</summary>
    public const float BlasterSplash = 2.5f;

    /// <summary>
    /// The blaster, a rare weapon found only in a capsule. It has no stand of its own: it takes the level the weapon
    /// stand has reached, so it keeps pace with the pistol. Level for level it hits one enemy less hard, but every
    /// shot bursts over the enemies around the one it hits: the pistol for a boss, the blaster for a pack.
    /// </summary>
    public static ConfigsWeapon Blaster(ConfigsWeapon pistol)
    {
        ArgumentNullException.ThrowIfNull(pistol);
        return new()
        {
            name = "Blaster",
            weaponLevel = Array.ConvertAll(pistol.weaponLevel, level => level with
            {
                cost = [],
                damage = MathF.Round(level.damage * BlasterShare),
                splash = BlasterSplash,
                Bullet_Event = new(),
            }),
        };
    }

    private static ConfigsUpgrade Config(string name, params UpgradeLevel[] levels) => new() { name = name, upgradeLevel = levels };

    // A capsule item comes at one level only (its colour); every row up to it holds the same numbers.
    private static ConfigsUpgrade Special(string name, int level, UpgradeLevel values)
    {
        var levels = new UpgradeLevel[level + 1];
        Array.Fill(levels, values);
        return Config(name, levels);
    }

    private static UpgradeLevel Level(float health, float armor, float speed, params (LootType Kind, int Count)[] cost) => new()
    {
        cost = Array.ConvertAll(cost, c => new LootStorage(c.Kind, c.Count)),
        health = health,
        armor = armor,
        speed = speed,
    };
}
