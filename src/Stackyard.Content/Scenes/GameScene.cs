using System.Numerics;
using Stackyard.Content.Battle;
using Stackyard.Content.Behaviours;
using Stackyard.Content.Construction;
using Stackyard.Content.Look;
using Stackyard.Content.Resources;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;
using Stackyard.Game.Core;

namespace Stackyard.Content.Scenes;

/// <summary>
/// What every playable scene has: light, the place, the game manager, the player at the start place, the
/// camera rig, the screen and the scene-wide single instances, all wired to each other.
/// </summary>
public static class GameScene
{
    /// <summary>The player looks towards the camera at the start, so the face is the first thing seen.</summary>
    private const float StartYaw = 180f;

    /// <summary>Fine enough that agents pass between rocks, coarse enough to plan in no time.</summary>
    private const float NavigationCell = 0.5f;

    public sealed record Pieces(GameManager Manager, WaveManager Waves, Player Player, PlaceBuilder.Place Place, CameraRig.Pieces Camera, Hud.Pieces Hud);

    public static Pieces Build(World world, PlaceLayout layout, int rockCount)
    {
        var library = ContentLibrary.Of(world);
        var look = library.Look;

        Author.Object(world, "GameManager").With(out GameManager manager);
        Author.Object(world, "WaveManager").With(out WaveManager waves);
        Author.Object(world, "Zones").With(out ZonesLogic zones);
        Author.Object(world, "Music").With<ZoneMusic>(m => m.manager = manager);
        Lighting.Build(world);
        var place = PlaceBuilder.Build(world, look, layout, rockCount);
        world.Navigation.SetBounds(layout.WalkableMin, layout.WalkableMax, NavigationCell);
        var pistol = BattleSetup.Build(world, layout);

        var playerObject = world.Copy(library.Player, layout.StartPlace, SpatialMath.Euler(0, StartYaw, 0));
        var player = playerObject.GetBehaviour<Player>()!;
        var camera = CameraRig.Build(world, playerObject);
        var hud = Hud.Build(world, library.ResourceCell);
        // What stands beside the player is what they are reading: its label wins when labels crowd.
        Author.Object(world, "LabelLayout").With<WorldLabelLayout>(l => l.focus = playerObject.Transform);

        player.Joystick = hud.Joystick;
        Author.Object(world, "Stats").With<StatsPanel>(s =>
        {
            s.player = player.myChar;
            s.panel = hud.StatsCard;
            s.text = hud.StatsText;
        });
        hud.ReviveButton.onClick.Bind(player, static p => p.ReviveHere());
        hud.HomeButton.onClick.Bind(player, static p => p.Respawn());
        new ObjectBuilder(hud.ReviveWindow).With<ReviveChoice>(c =>
        {
            c.player = player;
            c.reviveHere = hud.ReviveButton.SceneObject;
            c.note = hud.ReviveNote;
            c.bothOnOffer = Hud.ReviveBoth;
            c.onlyHome = Hud.ReviveOnlyHome;
            c.hint = hud.ReviveHint;
            c.armedHint = Hud.FallHint;
            c.unarmedHint = Hud.UnarmedFallHint;
        });

        manager.player = playerObject;
        manager.cameraObj = camera.Rig;
        manager.cameraMain = camera.Camera;
        manager.windowRevive = hud.ReviveWindow;
        manager.costSteps = library.BatchSizes;
        manager.ResourcesCurr = library.Resources;
        manager.materialLevels = look.EquipmentLevels;
        manager.vision = hud.ResourceBar;
        manager.startPlace = place.StartPlace.Transform;
        manager.pistol = pistol;
        var pieces = new Pieces(manager, waves, player, place, camera, hud);
        Battle.BattleScene.Build(world, layout, pieces, waves, zones);
        return pieces;
    }
}
