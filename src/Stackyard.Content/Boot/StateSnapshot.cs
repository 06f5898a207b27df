using System.Text.Json;
using System.Text.Json.Nodes;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Characters;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;

namespace Stackyard.Content.Boot;

/// <summary>
/// A JSON picture of a running game, for checking runs from the command line: the scene, the player's place
/// and health, the global resource counts, the inventories and carriers, and every stored preference. Whatever
/// the scene lacks is null (or empty).
/// </summary>
public static class StateSnapshot
{
    // A stored NaN or infinity is written as a name rather than failing the whole snapshot.
    private static readonly JsonSerializerOptions Indented = new()
    {
        WriteIndented = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static string ToJson(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = new JsonObject
        {
            ["scene"] = world.CurrentScene?.BuildNumber,
            ["player"] = PlayerState(world.FindFirstActive<Player>()),
            ["globalInventory"] = Counts(world.FindFirstActive<GameManager>()),
            ["inventories"] = InventoryState.Inventories(world),
            ["carriersInFlight"] = InventoryState.CarriersInFlight(world),
            ["battle"] = BattleState.Of(world),
            ["equipment"] = EquipmentState.Of(world.FindFirstActive<Player>()),
            ["upgraders"] = EquipmentStationsState.Upgraders(world),
            ["capsules"] = EquipmentStationsState.Capsules(world),
            ["sites"] = ConstructionState.Sites(world),
            ["buildings"] = ConstructionState.Buildings(world),
            ["levelStations"] = ConstructionState.LevelStations(world),
            ["tutorial"] = TutorialState.Of(world),
            ["prefs"] = Preferences(world),
        };
        return root.ToJsonString(Indented);
    }

    private static JsonObject? PlayerState(Player? player)
    {
        if (player is null) return null;
        var position = player.Transform.Position;
        var health = player.myChar.healthbar;
        return new JsonObject
        {
            ["position"] = new JsonArray(position.X, position.Y, position.Z),
            ["hp"] = health.currentHP,
            ["maxHp"] = health.HP,
        };
    }

    private static JsonArray? Counts(GameManager? manager)
    {
        if (manager is null) return null;
        var counts = new JsonArray();
        foreach (int count in manager.GlobalInventory) counts.Add(count);
        return counts;
    }

    private static JsonObject Preferences(World world)
    {
        var prefs = new JsonObject();
        foreach (var (key, value) in world.Prefs.Snapshot())
        {
            // The time of the last save is when the run happened, not what it did: two runs that play alike
            // must write the same file.
            if (key == TimeAway.SavedAtKey) continue;
            prefs[key] = Value(value);
        }
        return prefs;
    }

    // Typed, so writing needs no reflection over the boxed value.
    private static JsonValue Value(object value) => value switch
    {
        int i => JsonValue.Create(i),
        float f => JsonValue.Create(f),
        string text => JsonValue.Create(text),
        _ => JsonValue.Create(value.ToString() ?? ""),
    };
}
