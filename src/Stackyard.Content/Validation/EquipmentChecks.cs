/*
 * Tests item upgraders and item capsules against what the game needs of them and puts what is
 * lacking into the given ContentReport. Scene is the way in for a whole world: it gathers both
 * sorts, sends them through Upgrader or Capsule, then compares their numbers. Those two share Item
 * for the item sold and LevelsOf for the length of its level table. Require hands its condition
 * back, so a failed check can end a method before later lines read a missing reference.
 */
using Stackyard.Engine.Physics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;

namespace Stackyard.Content.Validation;

/// <summary>
/// The limits of item upgraders and item capsules: what they and their items must carry, prices and progress
/// with an entry per kind, level materials for every level sold, and distinct numbers across the weapon upgraders
/// and the capsules, which the worn-weapon rule and the capsule record tell apart by number alone.
/// </summary>
public static class EquipmentChecks
{
    public static void Scene(ContentReport report, World world, string scene, GameManager? manager)
    {
        ArgumentNullException.ThrowIfNull(report);
        ArgumentNullException.ThrowIfNull(world);
        var upgraders = Upgraders(world);
        var capsules = SceneSearch.All<ItemCapsule>(world);
        // Without a manager or its materials the count is 0, which fails the material check of an
        // upgrader with levels and of a capsule's item at whatever level it stands.
        int levelMaterials = manager?.materialLevels?.Length ?? 0;
        foreach (var upgrader in upgraders) Upgrader(report, scene, upgrader, levelMaterials);
        foreach (var capsule in capsules) Capsule(report, scene, capsule, levelMaterials);

        // One map serves both loops, so a capsule that reuses a weapon upgrader's number is caught
        // as well as two of a sort.
        var numbers = new Dictionary<int, string>();
        // Upgraders for other places may repeat a number, and one with no item compares as not a
        // weapon, so neither enters the map.
        foreach (var upgrader in upgraders)
            if (upgrader.item?.myPlace == UpgradeType.weapon) Number(report, scene, numbers, upgrader.id, upgrader.idName);
        foreach (var capsule in capsules) Number(report, scene, numbers, capsule.Id, capsule.SceneObject.Name);

        if (capsules.Count > 0)
            report.Require(SceneSearch.All<ItemCapsuleSave>(world).Count == 1, $"{scene}: capsules need exactly one capsule save.");
    }

    /// <summary>One upgrader, a scene's or one a site will build.</summary>
    public static void Upgrader(ContentReport report, string scene, ItemUpgrader upgrader, int levelMaterials)
    {
        ArgumentNullException.ThrowIfNull(report);
        ArgumentNullException.ThrowIfNull(upgrader);
        string what = $"{scene} upgrader {upgrader.idName}";
        report.Require(upgrader.idName.Length > 0, $"{what}: no save name.");
        report.Require(upgrader.GetBehaviour<BoxCollider>() is { IsTrigger: true }, $"{what}: no box-shaped trigger volume.");
        report.Require(upgrader.inv is not null && upgrader.inv.SceneObject.Parent == upgrader.SceneObject,
            $"{what}: its inventory must lie on a direct child, where arriving units look for their upgrader.");
        report.Require(upgrader.inv is null || !upgrader.inv.needSave, $"{what}: its inventory must not save; the upgrader keeps its counts.");
        report.Require(upgrader.lootVisual is not null, $"{what}: no price window.");
        report.Require(upgrader.levelVisual is not null, $"{what}: no level label.");
        // The inner check dereferences spawnPlace, so it waits for the outer one to hold. It binds
        // templates alone: a live upgrader's stand may already have children.
        if (report.Require(upgrader.spawnPlace is not null && upgrader.spawnPlace.SceneObject.Parent == upgrader.SceneObject,
            $"{what}: its stand must be a child of the upgrader, so the item finds it two levels up."))
            report.Require(!upgrader.SceneObject.IsTemplate || upgrader.spawnPlace!.ChildCount == 0, $"{what}: the stand must hold nothing but the item on show.");
        if (!report.Require(upgrader.item is not null, $"{what}: sells no item.")) return;

        var item = upgrader.item!;
        Item(report, what, item);
        int levels = LevelsOf(report, what, item);
        // LevelsOf has reported the empty table by now, so leaving here avoids a second complaint
        // about the same lack.
        if (levels < 1) return;
        // Every level in the table needs its own material: 5 levels pass with 5 materials and fail
        // with 4.
        report.Require(levelMaterials >= levels, $"{what}: {levels} levels but {levelMaterials} level materials.");
        for (int n = 0; n < levels; n++)
            report.Require(ItemUpgrader.LevelCost(item, n) is not null, $"{what}: level {n} has no price.");
    }

    /// <summary>One capsule: its config, price and progress by position, its inventory and its item.</summary>
    public static void Capsule(ContentReport report, string scene, ItemCapsule capsule, int levelMaterials)
    {
        ArgumentNullException.ThrowIfNull(report);
        ArgumentNullException.ThrowIfNull(capsule);
        string what = $"{scene} capsule {capsule.SceneObject.Name}";
        int kinds = LootKinds.Count;
        report.Require(capsule.GetBehaviour<BoxCollider>() is { IsTrigger: true }, $"{what}: no box-shaped trigger volume.");
        // The arrays hold a position per kind, so a shorter one fails while a longer one passes:
        // for 4 kinds, 3 positions fail, 4 or 6 do not.
        report.Require(capsule.cost is not null && capsule.cost.Length >= kinds, $"{what}: its price needs {kinds} positions.");
        report.Require(capsule.currentResources is not null && capsule.currentResources.Length >= kinds, $"{what}: its progress needs {kinds} counts.");
        report.Require(capsule.floatLoot is not null && capsule.floatLoot.Length >= kinds, $"{what}: its in-flight counts need {kinds} entries.");
        // On the capsule's own object: arriving units book their batch with the capsule they land on.
        report.Require(capsule.GetBehaviour<Inventory>() is { needSave: false }, $"{what}: needs a non-saving inventory on its own object.");
        report.Require(capsule.StartPlaceTr is not null, $"{what}: no place to show its item.");
        report.Require(capsule.lootVisual is not null, $"{what}: no price window.");
        if (!report.Require(capsule.Config is not null, $"{what}: no config.")) return;

        var config = capsule.Config!;
        report.Require(config.cost is not null && config.cost.Length >= kinds, $"{what}: its config's price needs {kinds} positions.");
        if (!report.Require(config.Item is not null, $"{what}: its config holds no item.")) return;
        var item = config.Item!;
        Item(report, what, item);
        report.Require(item.ghost is not null && item.startMaterial is not null, $"{what}: its item needs a ghost and an unlocked look.");
        // Levels count from 0, and a capsule needs a material for its item's present level instead
        // of the whole table: with 5 materials, 0 to 4 pass and 5 fails.
        report.Require(item.currentLevel >= 0 && item.currentLevel < levelMaterials, $"{what}: its item's level has no level material.");
        int levels = LevelsOf(report, what, item);
        report.Require(item.currentLevel < levels, $"{what}: its item's level {item.currentLevel} is past its table.");
    }

    // What an upgrade item needs to be shown and worn.
    private static void Item(ContentReport report, string what, Items item)
    {
        report.Require(item.myItem == ItemType.upgrade && item.myPlace != UpgradeType.nothing, $"{what}: its item is no wearable.");
        report.Require(item.upgradeVisual is not null, $"{what}: its item has no renderer to show its level.");
        report.Require(item.GetBehaviour<SphereCollider>() is { IsTrigger: true }, $"{what}: its item has no sphere to be walked into.");
        if (!report.Require(item.myObject is not null, $"{what}: its item has no wearable.")) return;
        // A weapon must bring a level table on its Weapons behaviour, and the five places named
        // below need a renderer; any other place passes with no test of its wearable's parts.
        if (item.myPlace == UpgradeType.weapon)
            report.Require(item.myObject!.GetBehaviour<Weapons>() is { weaponConfig: not null }, $"{what}: its weapon has no level table.");
        else if (item.myPlace is UpgradeType.chest or UpgradeType.hat or UpgradeType.backpack or UpgradeType.crown or UpgradeType.jetpack)
            report.Require(item.myObject!.GetBehaviour<MeshRenderer>() is not null, $"{what}: its wearable needs a renderer on its root for the level colour.");
    }

    /// <summary>
    /// Counts the levels where each sort of item keeps them: a weapon in its wearable's
    /// weaponConfig, the rest in the item's own itemConfig. A missing table is reported and counted
    /// as 0, so callers can compare without a null test.
    /// </summary>
    private static int LevelsOf(ContentReport report, string what, Items item)
    {
        if (item.myPlace == UpgradeType.weapon)
        {
            var table = item.myObject?.GetBehaviour<Weapons>()?.weaponConfig;
            report.Require(table is { weaponLevel.Length: > 0 }, $"{what}: its weapon has no levels.");
            return table?.weaponLevel.Length ?? 0;
        }
        report.Require(item.itemConfig is { upgradeLevel.Length: > 0 }, $"{what}: its item has no levels.");
        return item.itemConfig?.upgradeLevel.Length ?? 0;
    }

    private static void Number(ContentReport report, string scene, Dictionary<int, string> numbers, int number, string owner)
    {
        // The first owner of a number stays in the map, so if A, B and C all carry 7, B and C are
        // both reported against A.
        if (numbers.TryGetValue(number, out var first))
            report.Require(false, $"{scene}: {owner} and {first} share the number {number}; weapon upgraders and capsules need their own.");
        else numbers[number] = owner;
    }

    // The scene's upgraders and those its sites will build.
    private static List<ItemUpgrader> Upgraders(World world)
    {
        var found = SceneSearch.All<ItemUpgrader>(world);
        // A construction whose save name is already in the list is left out. Otherwise an upgrader
        // met twice would be reported as sharing its number with itself.
        foreach (var site in SceneSearch.All<ConstructionSite>(world))
            if (site.buildType == ConstructionType.Upgrader && site.construction?.GetBehaviour<ItemUpgrader>() is { } built && !found.Exists(u => u.idName == built.idName))
                found.Add(built);
        return found;
    }
}
