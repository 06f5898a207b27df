using System.Numerics;
using Stackyard.Content.Core;
using Stackyard.Content.Scenes;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;

namespace Stackyard.Content.Battle;

/// <summary>
/// What a playable scene needs for fighting: the registry of enemy configs, the ground enemies patrol over, and
/// the starter pistol beside the path from the start to the gate.
/// </summary>
public static class BattleSetup
{
    /// <summary>From the start place: left of the path to the gate, in sight of the start.</summary>
    public static readonly Vector3 PistolOffset = new(-3f, 0f, 5f);

    /// <summary>The patrol ground's top, just under the floor: a ray cast from the surface itself would not see it.</summary>
    private const float GroundTop = -0.05f;

    /// <summary>Builds the pieces and returns the starter pistol.</summary>
    public static SceneObject Build(World world, PlaceLayout layout)
    {
        var battle = BattleLibrary.Of(world);
        var arena = ArenaLibrary.Of(world);
        Author.Object(world, "ConfigManager").With<ConfigManager>(c => c.WithConfigs([.. battle.Configs, .. arena.Configs]));

        // Only the arena inside its walls, so patrols never head for the hub or the river.
        float inner = layout.ArenaSize - 1f;
        Author.Object(world, "PatrolGround").OnLayer(GameLayers.GroundName)
            .At(layout.ArenaCentre + new Vector3(0, GroundTop - 0.25f, 0))
            .SolidBox(new Vector3(inner, 0.5f, inner));

        return PickupTemplates.StarterPistol(world, battle.Look, layout.StartPlace + PistolOffset, battle.Pistol, battle.PickupSparkle);
    }
}
