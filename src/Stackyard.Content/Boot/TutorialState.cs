using System.Text.Json.Nodes;
using Stackyard.Engine.Scenes;

namespace Stackyard.Content.Boot;

/// <summary>The "tutorial" part of the state picture: the last step shown and whether the tutorial is completed, as stored.</summary>
public static class TutorialState
{
    private const string StepKey = "TutorStep";
    private const string CompletedKey = "TutorExec";

    public static JsonObject Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var prefs = world.Prefs;
        return new JsonObject
        {
            ["step"] = prefs.GetInt(StepKey, -1),
            ["completed"] = prefs.GetInt(CompletedKey, 0),
        };
    }
}
