using Stackyard.Engine.Events;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;

namespace Stackyard.Content.Validation;

/// <summary>
/// The limits of the hub's economy: buildings whose areas, stations, timer and spawn point are where the code
/// looks for them; sites with their counter, window, volume and a construction that has a price; and one
/// owner for every save name.
/// </summary>
public static class ConstructionChecks
{
    /// <summary>A timer display with its fill image at the path the timer finds it by.</summary>
    public static void TimerDisplay(ContentReport report, string what, SceneObject? template)
    {
        if (!report.Require(template is not null, $"{what}: a visual timer without a display template.")) return;
        report.Require(template!.Find(Timer.FillPath)?.GetBehaviour<Image>() is not null,
            $"{what}: the timer display has no image at \"{Timer.FillPath}\".");
    }

    /// <summary>A building template: its price, and for producers both areas three levels down, their stations, its timer and spawn point.</summary>
    public static void Building(ContentReport report, Building building)
    {
        string what = $"Building {building.SceneObject.Name}";
        report.Require(building.configs?.cost is { Length: > 0 }, $"{what}: no price for its site.");
        if (building.configs?.cost is { } cost)
            foreach (var row in cost)
                report.Require(row.lootCount >= 0 && (int)row.lootType >= 0 && (int)row.lootType < LootKinds.Count,
                    $"{what}: a price row of {row.lootCount} {row.lootType}.");
        if (building.myType == BuildingType.Shop) return;

        Area(report, what, building, building.areaFromDelivery, fromDelivery: true);
        Area(report, what, building, building.areaToDelivery, fromDelivery: false);
        report.Require(building.from is not null, $"{what}: no point for new units to appear at.");
        report.Require(building.cooldown >= 0f, $"{what}: a cooldown of {building.cooldown}.");

        var timer = building.timer;
        if (!report.Require(timer is not null && timer.SceneObject == building.SceneObject, $"{what}: its timer is not on its own object.")) return;
        report.Require(building.GetBehaviour<Timer>() == timer, $"{what}: its timer is not the first timer on its object.");
        report.Require(SceneSearch.Binds(timer!.timerEvent, building), $"{what}: its timer's hook does not reach it.");
        if (timer.isVisual)
        {
            TimerDisplay(report, what, timer.tm);
            report.Require(timer.positionOfTimer is not null, $"{what}: the timer has no place for its display.");
        }
    }

    /// <summary>
    /// Building templates save their stacks under their own names in whichever scene they stand, so no two may
    /// share one, across scenes too.
    /// </summary>
    public static void SaveNames(ContentReport report, IEnumerable<Building> templates)
    {
        var owners = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var building in templates)
        {
            foreach (var inventory in building.SceneObject.GetBehavioursInChildren<Inventory>(includeInactive: true))
                if (inventory.needSave) Claim(report, owners, inventory.idName, $"Building {building.SceneObject.Name}'s {inventory.SceneObject.Name}");
            foreach (var station in building.SceneObject.GetBehavioursInChildren<LevelStation>(includeInactive: true))
                Claim(report, owners, station.idName, $"Building {building.SceneObject.Name}'s levels");
        }
    }

    /// <summary>Every site of the scene, and every save name used by sites, upgraders and saving inventories, once.</summary>
    public static void Scene(ContentReport report, World world, string scene)
    {
        var owners = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var site in SceneSearch.All<ConstructionSite>(world))
        {
            // A site completed this frame has handed its names to its building.
            if (site.SceneObject.IsDestroyPending) continue;
            string what = $"{scene} site {site.SceneObject.Name}";
            Site(report, what, site);
            Claim(report, owners, site.idName, what);
            // What a site builds saves under its own names once it stands.
            if (site.construction is not null)
            {
                foreach (var inventory in site.construction.GetBehavioursInChildren<Inventory>(includeInactive: true))
                    if (inventory.needSave) Claim(report, owners, inventory.idName, $"{what}'s {site.construction.Name}/{inventory.SceneObject.Name}");
                foreach (var station in site.construction.GetBehavioursInChildren<LevelStation>(includeInactive: true))
                    Claim(report, owners, station.idName, $"{what}'s {site.construction.Name} levels");
            }
        }
        // Stations standing in the scene: the sinks, and the levels of buildings already standing.
        foreach (var station in SceneSearch.All<LevelStation>(world))
        {
            string what = $"{scene} level station {station.SceneObject.Name}";
            LevelChecks.Station(report, what, station);
            if (station.building is null) Claim(report, owners, station.idName, what);
        }
        foreach (var upgrader in SceneSearch.All<ItemUpgrader>(world))
            Claim(report, owners, upgrader.idName, $"{scene} upgrader {upgrader.SceneObject.Name}");
        foreach (var inventory in SceneSearch.All<Inventory>(world))
            if (inventory.needSave) Claim(report, owners, inventory.idName, $"{scene} inventory {inventory.SceneObject.Parent?.Name}/{inventory.SceneObject.Name}");
    }

    private static void Site(ContentReport report, string what, ConstructionSite site)
    {
        report.Require(site.idName.Length > 0, $"{what}: no save name.");
        // Arriving units find their site as the parent of the inventory they fly to.
        report.Require(site.inv is not null && site.inv.SceneObject.Parent == site.SceneObject, $"{what}: no counting inventory on a direct child.");
        report.Require(site.lootVisual is not null, $"{what}: no price window.");
        report.Require(site.GetBehaviour<Collider>() is { IsTrigger: true }, $"{what}: no trigger volume to stand in.");
        if (!report.Require(site.construction is not null, $"{what}: builds nothing.")) return;
        switch (site.buildType)
        {
            case ConstructionType.Building:
                report.Require(site.construction!.GetBehaviour<Building>()?.configs?.cost is { Length: > 0 },
                    $"{what}: its construction is no building with a price.");
                break;
            case ConstructionType.Upgrader:
                var item = site.construction!.GetBehaviour<ItemUpgrader>()?.item;
                report.Require(item is not null && HasFirstLevel(item), $"{what}: its construction is no upgrader with a first level to sell.");
                break;
        }
    }

    private static bool HasFirstLevel(Items item) => item.myPlace == UpgradeType.weapon
        ? item.myObject?.GetBehaviour<Game.Battle.Weapons>()?.weaponConfig?.weaponLevel is { Length: > 0 } levels && levels[0].cost is not null
        : item.itemConfig?.upgradeLevel is { Length: > 0 } steps && steps[0].cost is not null;

    private static void Area(ContentReport report, string what, Building building, Inventory? area, bool fromDelivery)
    {
        string side = fromDelivery ? "input" : "output";
        if (!report.Require(area is not null, $"{what}: no {side} area.")) return;
        var station = area!.SceneObject.Parent;
        report.Require(station?.Parent?.Parent == building.SceneObject, $"{what}: its {side} area is not three levels below it.");
        report.Require(area.GetBehaviour<BuildingTriggers>() is { } trigger && trigger.fromDelivery == fromDelivery,
            $"{what}: its {side} area has no {side} trigger.");
        report.Require(area.GetBehaviour<Collider>() is { IsTrigger: true }, $"{what}: its {side} area has no trigger volume.");
        report.Require(area.x * area.y * area.z > 0, $"{what}: its {side} area has no room.");
        report.Require(area.placer is not null, $"{what}: its {side} area has no slot template.");
    }

    private static void Claim(ContentReport report, Dictionary<string, string> owners, string idName, string what)
    {
        if (idName.Length == 0) return;
        if (owners.TryGetValue(idName, out var first)) report.Require(false, $"{what}: saves under \"{idName}\", as {first} does.");
        else owners[idName] = what;
    }
}
