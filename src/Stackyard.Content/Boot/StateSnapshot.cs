using System.Text.Json.Nodes;
using Stackyard.Engine.Scenes;

namespace Stackyard.Content.Boot;

/// <summary>A JSON picture of a running game, for checking runs from the command line.</summary>
public static class StateSnapshot
{
    public static string ToJson(World world)
    {
        var prefs = new JsonObject();
        foreach (var (key, value) in world.Prefs.Snapshot())
            prefs[key] = JsonValue.Create(value);
        var root = new JsonObject
        {
            ["scene"] = world.CurrentScene?.BuildNumber,
            ["prefs"] = prefs,
        };
        return root.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
    }
}
