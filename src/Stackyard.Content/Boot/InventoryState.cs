using System.Text.Json.Nodes;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Resources;

namespace Stackyard.Content.Boot;

/// <summary>The --state-out picture of resources: every inventory of the scene, and the carriers in flight.</summary>
public static class InventoryState
{
    /// <summary>One entry per inventory, hidden ones too: its owner's name and place, its counts, fill and capacity.</summary>
    public static JsonArray Inventories(World world)
    {
        var entries = new JsonArray();
        foreach (var inventory in SceneSearch.All<Inventory>(world))
        {
            var owner = OwnerOf(inventory);
            var position = owner.Transform.Position;
            var counts = new JsonArray();
            foreach (var entry in inventory.storeLoot) counts.Add(entry.lootCount);
            entries.Add(new JsonObject
            {
                ["name"] = owner.Name,
                ["position"] = new JsonArray(position.X, position.Y, position.Z),
                ["counts"] = counts,
                ["fill"] = inventory.CountFill(),
                ["capacity"] = inventory.countChild,
            });
        }
        return entries;
    }

    /// <summary>Carriers on their way somewhere (waiting out their delay or flying).</summary>
    public static int CarriersInFlight(World world)
    {
        int flying = 0;
        foreach (var carrier in SceneSearch.All<LootBehaviour>(world))
            if (carrier.moving && !carrier.SceneObject.IsDestroyPending) flying++;
        return flying;
    }

    // An inventory alone on its object (a pile's stack, the player's back, a site's delivery point) belongs to the
    // piece of the game above it; one sharing its object (a building area), or under no game piece (the reward
    // display under the camera), is named by its own object.
    private static SceneObject OwnerOf(Inventory inventory)
    {
        var own = inventory.SceneObject;
        if (own.Behaviours.Count != 1 || own.Parent is not { } parent) return own;
        foreach (var behaviour in parent.Behaviours)
            if (behaviour.GetType().Assembly == typeof(Inventory).Assembly) return parent;
        return own;
    }
}
