using System.Text.Json.Nodes;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;

namespace Stackyard.Content.Boot;

/// <summary>The --state-out picture of the hub's economy: the sites the player can pay now, and the buildings standing.</summary>
public static class ConstructionState
{
    /// <summary>Active sites still standing: price, what has landed and what is flying there, per kind.</summary>
    public static JsonArray Sites(World world)
    {
        var entries = new JsonArray();
        foreach (var site in Active<ConstructionSite>(world))
        {
            var price = new JsonArray();
            var delivered = new JsonArray();
            var inFlight = new JsonArray();
            for (int k = 0; k < LootKinds.Count; k++)
            {
                price.Add(k < site.cost.Length ? site.cost[k].lootCount : 0);
                delivered.Add(site.inv.storeLoot[k].lootCount);
                inFlight.Add(k < site.floatLoot.Length ? site.floatLoot[k] : 0);
            }
            entries.Add(new JsonObject
            {
                ["name"] = site.SceneObject.Name,
                ["position"] = Position(site.SceneObject),
                ["buildType"] = site.buildType.ToString(),
                ["price"] = price,
                ["delivered"] = delivered,
                ["inFlight"] = inFlight,
            });
        }
        return entries;
    }

    /// <summary>Every active production building: what it is, where, and the kinds it takes and makes.</summary>
    public static JsonArray Buildings(World world)
    {
        var entries = new JsonArray();
        foreach (var building in Active<Building>(world))
        {
            entries.Add(new JsonObject
            {
                ["name"] = building.SceneObject.Name,
                ["type"] = building.myType.ToString(),
                ["position"] = Position(building.SceneObject),
                ["inLoot"] = building.inLoot.ToString(),
                ["outLoot"] = building.outLoot.ToString(),
            });
        }
        return entries;
    }

    /// <summary>Every active level station: a building's (named after it) or the monument, its level and what the next asks.</summary>
    public static JsonArray LevelStations(World world)
    {
        var entries = new JsonArray();
        foreach (var station in Active<LevelStation>(world))
        {
            var price = new JsonArray();
            var delivered = new JsonArray();
            for (int k = 0; k < LootKinds.Count; k++)
            {
                price.Add(station.IsMaxed ? 0 : station.cost[k].lootCount);
                delivered.Add(station.inv.storeLoot[k].lootCount);
            }
            entries.Add(new JsonObject
            {
                ["name"] = station.idName,
                ["position"] = Position(station.SceneObject),
                ["building"] = station.building?.SceneObject.Name,
                ["level"] = station.currentLevel,
                ["maxed"] = station.IsMaxed,
                ["price"] = price,
                ["delivered"] = delivered,
            });
        }
        return entries;
    }

    private static JsonArray Position(SceneObject sceneObject)
    {
        var p = sceneObject.Transform.Position;
        return new JsonArray(p.X, p.Y, p.Z);
    }

    // A site completed in the last frame is already on its way out.
    private static List<T> Active<T>(World world) where T : Behaviour
    {
        var all = new List<T>();
        var some = new List<T>();
        foreach (var root in world.Roots)
        {
            root.SceneObject.GetBehavioursInChildren(some);
            foreach (var behaviour in some)
                if (behaviour.IsActiveAndEnabled && !behaviour.SceneObject.IsDestroyPending) all.Add(behaviour);
        }
        return all;
    }
}
