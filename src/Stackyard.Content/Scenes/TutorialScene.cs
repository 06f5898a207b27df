using System.Numerics;
using Stackyard.Content.Authoring;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Tutorial;

namespace Stackyard.Content.Scenes;

/// <summary>
/// The tutorial scene: a smaller hub and arena of the same kind, one path from the start through the gate.
/// It holds no save registry (one here would send the player back to this scene on every load), and the
/// tutorial manager's wall, a barrier across the bridge raised during the tutorial's fight.
/// </summary>
public static class TutorialScene
{
    public const int BuildNumber = 1;
    public const string Name = "Tutorial";
    private const int ArenaRocks = 4;

    public static SceneDefinition Definition { get; } = new(BuildNumber, Name, Build);

    private static void Build(World world)
    {
        var layout = PlaceLayout.Tutorial;
        GameScene.Build(world, layout, ArenaRocks);
        var look = ContentLibrary.Of(world).Look;
        var wall = Author.Object(world, "TutorWall").At(0, 0, layout.GateZ + layout.RiverWidth / 2).Inactive()
            .SolidBox(new Vector3(layout.BridgeWidth, 3f, 0.6f), new Vector3(0, 1.5f, 0))
            .Piece("Barrier", Mesh.Cube, look.Banner, new Vector3(0, 0.6f, 0), new Vector3(layout.BridgeWidth, 1.2f, 0.3f));
        Author.Object(world, "TutorManager").With<TutorManager>(t => t.TutorWall = wall);
    }
}
