using System.Numerics;
using Stackyard.Content.Behaviours;
using Stackyard.Content.Construction;
using Stackyard.Content.Tutorial;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Tutorial;

namespace Stackyard.Content.Scenes;

/// <summary>
/// The tutorial scene: a smaller hub and arena of the same kind, one path from the start through the gate, and
/// one plot to build. It holds no save registry (one here would send the player back to this scene on every
/// load), and the tutorial manager's wall, a barrier across the bridge raised during the tutorial's fight.
/// The steps: pick up the pistol and go out to fight; back home, build the mine with what the fight brought;
/// then off to the main scene.
/// </summary>
public static class TutorialScene
{
    public const int BuildNumber = 1;
    public const string Name = "Tutorial";

    /// <summary>Its own save name, so the main hub's blue mine is not built by the tutorial's.</summary>
    public const string SiteName = "Site_TutorMine";

    /// <summary>West of the path from the start to the gate, far enough that the mine, east of its pads, leaves the path clear.</summary>
    public static readonly Vector3 SitePlace = new(-8f, 0, -3f);

    private static readonly Vector3 PistolOffset = new(2.5f, 0, 4f);

    private const int ArenaRocks = 4;

    public static SceneDefinition Definition { get; } = new(BuildNumber, Name, Build);

    private static void Build(World world)
    {
        var layout = PlaceLayout.Tutorial;
        var scene = GameScene.Build(world, layout, ArenaRocks);
        var library = ContentLibrary.Of(world);
        var look = library.Look;
        // Right of the path to the gate, where the plot's sign on the left cannot hide it.
        scene.Manager.pistol.Transform.Position = layout.StartPlace + PistolOffset;
        world.FindFirstActive<WaveManager>()!.chapters = TutorialChapter.Of(world);
        var wall = Author.Object(world, "TutorWall").At(0, 0, layout.GateZ + layout.RiverWidth / 2).Inactive()
            .SolidBox(new Vector3(layout.BridgeWidth, 3f, 0.6f), new Vector3(0, 1.5f, 0))
            .Piece("Barrier", Mesh.Cube, look.Banner, new Vector3(0, 0.6f, 0), new Vector3(layout.BridgeWidth, 1.2f, 0.3f));
        var site = SitePlots.Build(world, library, null, SiteName, SitePlace, library.Economy.TutorMine, "Your first mine", shown: true);
        var guide = TutorialGuide.Build(world,
        [
            new("Pointer_Gate", new Vector3(0, 0, layout.GateZ), "Grab the pistol, then go through the gate"),
            new("Pointer_Site", SitePlace, "Stand on the plot to build your mine"),
            new("Pointer_Mine", SitePlace + BuildingTemplates.Body, "Your mine works! Off to the big yard..."),
        ]);
        TutorialGuide.PointAt(world, guide[0].ObjTutor, scene.Manager.pistol);
        Author.Object(world, "TutorManager").With(out TutorManager tutor, t =>
        {
            t.TutorWall = wall;
            t.TutorElements = guide;
        });
        // The mine standing ends the tutorial; a reward chest left unopened waits in the main arena.
        site.doWhenUnlocked.Bind(tutor, static t => t.ExitTutor());
    }
}
