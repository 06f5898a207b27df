using System.Numerics;
using Stackyard.Content.Core;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;

namespace Stackyard.Content.Battle;

/// <summary>
/// Weapons as the game lays them out: the targeting sphere on the weapon's own object, the level-coloured body
/// at child 0 of child 0, and the muzzle holding the reload timer over the inactive shot. The timer runs from
/// its set-up and again whenever it is re-enabled (a weapon hidden while the player lies dead), already due.
/// </summary>
public static class WeaponTemplates
{
    public const string MuzzleName = "Muzzle";

    /// <summary>Player shots stop at enemies and at rocks, walls and the ground.</summary>
    public const int PlayerShotMask = (1 << GameLayers.Enemy) | GameLayers.DefaultMask;

    /// <summary>Enemy shots stop at the player and at rocks, walls and the ground.</summary>
    public const int EnemyShotMask = (1 << GameLayers.Player) | GameLayers.DefaultMask;

    /// <summary>
    /// The pistol's six levels: each hits harder, reloads faster and reaches further. Level 0's price builds the
    /// weapon stand; each later price buys that level there.
    /// </summary>
    public static ConfigsWeapon PistolLevels() => new()
    {
        name = "Pistol",
        weaponLevel =
        [
            Level(40f, 0.60f, 7.0f, (LootType.Drop_Blue, 10)),
            Level(50f, 0.54f, 7.5f, (LootType.Drop_Blue, 20), (LootType.Drop_Red, 10)),
            Level(66f, 0.48f, 8.0f, (LootType.Drop_Red, 30), (LootType.Drop_Green, 15)),
            Level(86f, 0.43f, 8.5f, (LootType.Drop_Green, 40), (LootType.Capsule_Blue, 10)),
            Level(110f, 0.38f, 9.0f, (LootType.Drop_Violet, 40), (LootType.Capsule_Red, 15)),
            Level(136f, 0.34f, 9.5f, (LootType.Capsule_Green, 30), (LootType.Capsule_Violet, 20)),
        ],
    };

    /// <summary>The player's pistol, put on the weapon slot by its pick-up; it aims with <paramref name="aimer"/>.</summary>
    public static SceneObject Pistol(World world, ConfigsWeapon levels, SceneObject aimer, Material metal)
    {
        var root = Author.Template(world, "Pistol").OnLayer(GameLayers.PlayerWeaponName)
            .Child("Model", model => model
                .Piece("Body", Mesh.Cube, metal, new(0, 0.02f, 0.05f), new(0.16f, 0.16f, 0.42f), castShadow: false)
                .Piece("Grip", Mesh.Cube, metal, new(0, -0.12f, -0.08f), new(0.12f, 0.24f, 0.12f), castShadow: false)
                .Piece("Barrel", Mesh.Cylinder, metal, new(0, 0.04f, 0.3f), new(0.07f, 0.09f, 0.07f), castShadow: false))
            .Child(MuzzleName, out var muzzle, m => m.At(0, 0.04f, 0.42f)
                .Add(holder => ShotTemplate.Build(holder, ShotLook.Pistol, levels.weaponLevel[^1].range, PlayerShotMask)));
        // The body shows the level, so it takes the level's material rather than the metal.
        Arm(root, muzzle, w =>
        {
            w.weaponConfig = levels;
            w.whoseWeapon = Tags.Player;
            w.aimer = aimer;
            w.range = levels.weaponLevel[0].range;
        });
        return root;
    }

    /// <summary>An enemy's weapon, on its own layer so it sees the player only; the enemy gives it its numbers.</summary>
    public static Weapons EnemyWeapon(ObjectBuilder body, Vector3 muzzleAt, ShotLook look, float reach, SceneObject aimer)
    {
        Weapons weapon = null!;
        body.Child("Weapon", w =>
        {
            w.OnLayer(GameLayers.EnemyWeaponName).At(muzzleAt)
                .Child(MuzzleName, out var muzzle, m => m.Add(holder => ShotTemplate.Build(holder, look, reach, EnemyShotMask)));
            weapon = Arm(w, muzzle, values => values.aimer = aimer);
        });
        return weapon;
    }

    private static Weapons Arm(ObjectBuilder root, SceneObject muzzle, Action<Weapons> values)
    {
        root.With<SphereCollider>(c => c.IsTrigger = true)
            .With(out Weapons weapon, w =>
            {
                w.shootFX = muzzle.GetChild(0);
                values(w);
            });
        new ObjectBuilder(muzzle).With<Timer>(t =>
        {
            t.isVisual = false;
            t.onStart = true;
            t.timerEvent.Bind(weapon, static w => w.shoot());
            t.poolEvent.Bind(weapon, static w => w.ReleaseBullet());
        });
        return weapon;
    }

    private static WeaponLevels Level(float damage, float reload, float range, params (LootType Kind, int Count)[] cost) => new()
    {
        cost = Array.ConvertAll(cost, c => new LootStorage(c.Kind, c.Count)),
        damage = damage,
        reload = reload,
        range = range,
        Bullet_Event = new(),
    };
}
