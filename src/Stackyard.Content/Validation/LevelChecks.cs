/*
 * Judges level stations and the level tables they sell from, writing shortfalls to the given
 * ContentReport. Station looks at the station's own parts and hands its table to Table, which can
 * also be called alone; a station with a building then has its place in the object tree tested.
 * TopChild and Index serve that last step by turning nested objects into positions under the
 * building's root.
 */
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;

namespace Stackyard.Content.Validation;

/// <summary>
/// The limits of level stations and their tables: a price for every level sold, a building's rate and room that
/// never go backwards, a sink that grows, and the station laid out where it works (its counter on itself, before
/// its building's pads so their room is set before they lay out their slots).
/// </summary>
public static class LevelChecks
{
    public static void Table(ContentReport report, string what, StationLevels? table, bool forBuilding)
    {
        ArgumentNullException.ThrowIfNull(report);
        // Level 0 is the state before a sale, so a table needs two levels to sell one, and prices
        // are asked from level 1 on.
        if (!report.Require(table is { levels.Length: >= 2 }, $"{what}: no level to sell.")) return;
        var levels = table!.levels;
        for (int n = 1; n < levels.Length; n++)
        {
            var cost = levels[n].cost;
            report.Require(cost is { Length: > 0 }, $"{what}: level {n} has no price.");
            foreach (var row in cost ?? [])
                report.Require(row.lootCount > 0 && (int)row.lootType >= 0 && (int)row.lootType < LootKinds.Count,
                    $"{what}: level {n} asks {row.lootCount} {row.lootType}.");
        }
        if (table.openEnded) report.Require(table.growth >= 1f, $"{what}: a sink whose price shrinks ({table.growth}).");
        if (!forBuilding) return;

        report.Require(levels[0].cooldown > 0f && levels[0].padLayers > 0, $"{what}: level 0 must set the building's rate and room.");
        for (int n = 1; n < levels.Length; n++)
        {
            // Each rate is held against the level before: a cooldown of 4 then 3 passes, 3 then 4
            // fails, and 0 is accepted as well.
            report.Require(levels[n].cooldown >= 0f && (levels[n].cooldown == 0f || levels[n].cooldown <= levels[n - 1].cooldown || levels[n - 1].cooldown == 0f),
                $"{what}: level {n} makes the building slower.");
            report.Require(levels[n].padLayers >= 0, $"{what}: level {n} has {levels[n].padLayers} pad layers.");
        }
        // Holds the last room that was set. A level with 0 layers is passed over, so 2, 0, 3
        // passes, while 2, 0, 1 fails at level 2.
        int room = 0;
        for (int n = 0; n < levels.Length; n++)
        {
            if (levels[n].padLayers == 0) continue;
            report.Require(levels[n].padLayers >= room, $"{what}: level {n} takes pad room away.");
            room = levels[n].padLayers;
        }
    }

    public static void Station(ContentReport report, string what, LevelStation station)
    {
        ArgumentNullException.ThrowIfNull(report);
        ArgumentNullException.ThrowIfNull(station);
        report.Require(station.idName.Length > 0, $"{what}: no save name.");
        report.Require(station.GetBehaviour<Collider>() is { IsTrigger: true }, $"{what}: no trigger volume to stand in.");
        // Carriers book at the object they fly to.
        report.Require(station.inv is not null && station.inv.SceneObject == station.SceneObject && !station.inv.needSave,
            $"{what}: its counter must be a non-saving inventory on its own object.");
        report.Require(station.lootVisual is not null, $"{what}: no price window.");
        report.Require(station.levelVisual is not null, $"{what}: no level label.");
        var building = station.building;
        Table(report, what, station.levels, forBuilding: building is not null);
        if (building is null) return;
        var root = building.SceneObject;
        // The order test below needs the station's top child, so a station outside the building
        // ends the checks here.
        if (!report.Require(TopChild(root, station.SceneObject) is not null, $"{what}: not inside its building.")) return;
        foreach (var area in (ReadOnlySpan<Game.Resources.Inventory?>)[building.areaFromDelivery, building.areaToDelivery])
        {
            if (area is null) continue;
            report.Require(!area.collumnStack, $"{what}: its building's pads stack in columns, which cannot take more layers.");
            var pads = TopChild(root, area.SceneObject);
            // The test compares children of the root: a station under child 0 and pads under child
            // 2 pass, but both under child 1 fail, as neither comes first.
            report.Require(pads is not null && Index(root, TopChild(root, station.SceneObject)!) < Index(root, pads),
                $"{what}: it must come before its building's pads, which lay out their slots when made.");
        }
    }

    // The child of `root` that `inside` lies under.
    private static SceneObject? TopChild(SceneObject root, SceneObject inside)
    {
        // Climbs the parents until one hangs directly on the root; an object outside the root, or
        // the root itself, gives null.
        for (var at = inside; at is not null; at = at.Parent)
            if (at.Parent == root) return at;
        return null;
    }

    private static int Index(SceneObject root, SceneObject child)
    {
        for (int i = 0; i < root.ChildCount; i++)
            if (root.GetChild(i) == child) return i;
        return -1;
    }
}
