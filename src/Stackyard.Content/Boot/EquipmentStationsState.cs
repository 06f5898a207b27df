using System.Numerics;
using System.Text.Json.Nodes;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;

namespace Stackyard.Content.Boot;

/// <summary>The <c>upgraders</c> and <c>capsules</c> sections of the state snapshot.</summary>
public static class EquipmentStationsState
{
    /// <summary>Every item upgrader of the scene: where to pay, where its item can be walked into, level and counts.</summary>
    public static JsonArray Upgraders(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var list = new JsonArray();
        foreach (var upgrader in SceneSearch.Active<ItemUpgrader>(world))
        {
            list.Add(new JsonObject
            {
                ["name"] = upgrader.idName,
                ["position"] = Point(upgrader.Transform.Position),
                ["slot"] = SlotName(upgrader.item.myPlace),
                ["itemPosition"] = Point(upgrader.spawnPlace.Position),
                ["level"] = upgrader.currentItemLevel,
                ["equipped"] = world.Prefs.HasKey(upgrader.idName + "Equiped"),
                ["price"] = Counts(upgrader.cost),
                ["delivered"] = Counts(upgrader.inv.storeLoot),
            });
        }
        return list;
    }

    /// <summary>Every item capsule of the scene: its number, place, lock and progress against its price, by position.</summary>
    public static JsonArray Capsules(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var list = new JsonArray();
        foreach (var capsule in SceneSearch.Active<ItemCapsule>(world))
        {
            var progress = new JsonArray();
            foreach (int count in capsule.currentResources) progress.Add(count);
            list.Add(new JsonObject
            {
                ["id"] = capsule.Id,
                ["position"] = Point(capsule.Transform.Position),
                ["unlocked"] = capsule.IsUnlocked,
                ["progress"] = progress,
                ["cost"] = Counts(capsule.cost),
            });
        }
        return list;
    }

    /// <summary>The snapshot's name of a body slot.</summary>
    public static string SlotName(UpgradeType slot) => slot switch
    {
        UpgradeType.boot => "boots",
        UpgradeType.pants => "trousers",
        UpgradeType.chest => "chest",
        UpgradeType.hat => "hat",
        UpgradeType.backpack => "backpack",
        UpgradeType.weapon => "weapon",
        UpgradeType.crown => "crown",
        UpgradeType.jetpack => "jetpack",
        _ => "nothing",
    };

    private static JsonArray Point(Vector3 p) => new(p.X, p.Y, p.Z);

    private static JsonArray Counts(LootStorage[] rows)
    {
        var counts = new JsonArray();
        foreach (var row in rows) counts.Add(row.lootCount);
        return counts;
    }
}
