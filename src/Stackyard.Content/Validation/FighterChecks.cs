using Stackyard.Content.Battle;
using Stackyard.Engine.Particles;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;

namespace Stackyard.Content.Validation;

/// <summary>
/// The limits weapons, enemies and pick-ups put on content: levels that rise and have a material each, the
/// weapon layout the firing rhythm needs, a config and a drop table for every enemy type, and pick-ups that do
/// something.
/// </summary>
public static class FighterChecks
{
    public static void Library(ContentReport report, BattleLibrary fighters, int levelMaterials)
    {
        WeaponTable(report, fighters.PistolLevels, levelMaterials);
        Weapon(report, fighters.Pistol);
        Pickup(report, fighters.HealthBoost);
        foreach (var template in fighters.Enemies) Enemy(report, template, fighters.Configs);
        foreach (var config in fighters.Configs) Drops(report, config);
    }

    /// <summary>At least five levels, every number rising (reload falling), and a level material for each.</summary>
    public static void WeaponTable(ContentReport report, ConfigsWeapon table, int levelMaterials)
    {
        var levels = table.weaponLevel;
        string name = "Weapon levels \"" + table.name + "\"";
        report.Require(levels.Length >= 5, $"{name}: {levels.Length} levels, fewer than 5.");
        report.Require(levels.Length <= levelMaterials, $"{name}: {levels.Length} levels but {levelMaterials} level materials.");
        for (int i = 0; i < levels.Length; i++)
        {
            var level = levels[i];
            report.Require(level.damage > 0f && level.reload > 0f && level.range > 0f, $"{name}: level {i} has a number that is not positive.");
            report.Require(level.cost is { Length: > 0 }, $"{name}: level {i} has no price.");
            if (i == 0) continue;
            var before = levels[i - 1];
            report.Require(level.damage > before.damage && level.range > before.range && level.reload < before.reload,
                $"{name}: level {i} is not better than level {i - 1} in damage, reload and range.");
        }
    }

    /// <summary>The targeting sphere as the only collider, the timer on the shot's holder with both hooks bound, the shot itself.</summary>
    public static void Weapon(ContentReport report, SceneObject root)
    {
        string name = "Weapon \"" + root.Name + "\"";
        var weapon = root.GetBehaviour<Weapons>();
        if (!report.Require(weapon is not null, $"{name}: no Weapons behaviour.")) return;
        int colliders = 0;
        foreach (var b in root.Behaviours) if (b is Collider) colliders++;
        report.Require(colliders == 1 && root.GetBehaviour<SphereCollider>() is { IsTrigger: true },
            $"{name}: its only collider must be the targeting sphere, a trigger.");
        report.Require(weapon!.aimer is not null, $"{name}: no aim marker.");
        var shot = weapon.shootFX;
        if (!report.Require(shot?.Parent is not null, $"{name}: no shot under a holder.")) return;
        var timer = shot!.Parent!.GetBehaviour<Timer>();
        report.Require(timer is { timerEvent.Bindings.Count: > 0, poolEvent.Bindings.Count: > 0 },
            $"{name}: the shot's holder needs a reload timer with its end-of-cycle and hold hooks bound.");
        report.Require(!shot.ActiveSelf && shot.CompareTag(ShotTemplate.BulletsTag) && shot.GetBehaviour<Bullets>() is not null
            && shot.GetBehaviour<ParticleSystem>() is { collisionEnabled: true },
            $"{name}: the shot must be an inactive colliding particle effect tagged \"Bullets\" with Bullets.");
        if (weapon.weaponConfig is not null)
            report.Require(root.ChildCount > 0 && root.GetChild(0).ChildCount > 0 && root.GetChild(0).GetChild(0).GetBehaviour<MeshRenderer>() is not null,
                $"{name}: a levelled weapon shows its level on a mesh at child 0 of child 0.");
    }

    /// <summary>An enemy character with its agent and weapon, of a type that has a config, firing as far as it stands off.</summary>
    public static void Enemy(ContentReport report, SceneObject root, IReadOnlyList<EnemyConfig> configs)
    {
        string name = "Enemy \"" + root.Name + "\"";
        var enemy = root.GetBehaviour<Enemy>();
        if (!report.Require(enemy is not null && root.CompareTag(Tags.Enemy), $"{name}: must carry Enemy and the tag \"Enemy\".")) return;
        report.Require(root.GetBehaviour<Character>() is not null && root.GetBehaviour<Healthbar>() is not null
            && root.GetBehaviour<Engine.Navigation.NavAgent>() is not null, $"{name}: needs its Character, Healthbar and NavAgent.");
        report.Require(configs.Any(c => c._enemyType == enemy!._enemyType), $"{name}: no config for type {enemy!._enemyType}.");
        report.Require(enemy.sightRange > 0f && enemy.attackRange > 0f, $"{name}: sight and attack radii must be positive.");
        report.Require(enemy.range >= enemy.attackRange, $"{name}: its weapon reaches {enemy.range}, less than where it stands to attack ({enemy.attackRange}).");
        report.Require(enemy.whatIsGround != 0 && enemy.whatIsPlayer != 0, $"{name}: ground and player layers must be set.");
        if (report.Require(enemy.myWeapon is not null, $"{name}: no weapon.")) Weapon(report, enemy.myWeapon!.SceneObject);
    }

    /// <summary>At least one row, no negative chance, and each drop standing for at least one resource.</summary>
    public static void Drops(ContentReport report, EnemyConfig config)
    {
        string name = "Enemy config \"" + config.name + "\"";
        var rows = config._iteams;
        report.Require(rows.Count > 0, $"{name}: the drop table is empty.");
        for (int i = 0; i < rows.Count; i++)
            report.Require(rows[i]._chance >= 0 && rows[i]._countIteams >= 1, $"{name}: row {i} has a negative chance or drops nothing.");
    }

    /// <summary>A pick-up with a trigger to walk into and an effect: a bound boost, or a wearable to put on.</summary>
    public static void Pickup(ContentReport report, SceneObject root)
    {
        string name = "Pick-up \"" + root.Name + "\"";
        var item = root.GetBehaviour<Items>();
        if (!report.Require(item is not null, $"{name}: no Items behaviour.")) return;
        report.Require(root.GetBehaviour<SphereCollider>() is { IsTrigger: true }, $"{name}: no trigger to walk into.");
        if (item!.myItem == ItemType.boost)
            report.Require(item.itemEvent.Bindings.Count > 0, $"{name}: a boost with no effect bound.");
        else
            report.Require(item.myObject is not null && (item.myPlace != UpgradeType.weapon || item.myObject.GetBehaviour<Weapons>() is not null),
                $"{name}: a wearable needs its wearable, and a weapon's must carry Weapons.");
    }

    /// <summary>The scene's config registry serves every enemy type, and the starter pistol is a pick-up.</summary>
    public static void Scene(ContentReport report, World world)
    {
        var registry = world.FindFirstActive<ConfigManager>();
        if (!report.Require(registry is not null, "Scene: no ConfigManager.")) return;
        foreach (var kind in BattleLibrary.Of(world).Kinds)
            report.Require(registry!.GetEnemyConfig(kind.Type) is not null, $"Scene: no enemy config for {kind.Type}.");
        var pistol = world.FindFirstActive<GameManager>()?.pistol;
        if (pistol.IsAlive()) Pickup(report, pistol!);
    }
}
