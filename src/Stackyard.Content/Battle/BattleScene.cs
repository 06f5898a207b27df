using System.Numerics;
using Stackyard.Content.Scenes;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;

namespace Stackyard.Content.Battle;

/// <summary>Puts the arena's pieces and screens into a game scene and wires them to the wave manager, the zones and the game manager.</summary>
public static class BattleScene
{
    public static void Build(World world, PlaceLayout layout, GameScene.Pieces scene, WaveManager waves, ZonesLogic zones)
    {
        var library = ArenaLibrary.Of(world);
        var content = ContentLibrary.Of(world);
        var arena = BattleArena.Build(world, library.Look, content.Look, layout, scene.Camera.Camera, library.RewardBurst);
        var hud = BattleHud.Build(world, content.ResourceCell.GetBehaviour<Game.Resources.ResCellUi>()!, arena.Chest.SceneObject);

        waves.levelPosition = arena.LevelPosition;
        waves.chapters = library.Chapters;
        waves.loopScaling = library.Loops;
        waves.elite = library.Elite;
        waves.arenaFields = scene.Place.Arena.GetBehaviour<ArenaFields>();
        waves.currentChapter = hud.ChapterCaption;
        waves.waveCountdown = hud.Countdown;
        // A blank disc after "1" looked like something failed to draw.
        waves.countdownGo = BattleHud.GoCaption;
        waves.spawnFx = library.Warning;
        waves.waveIndicatorContainer = hud.Indicator;

        zones.LogoBattle = hud.LogoBattle;
        zones.LogoHub = hud.LogoHub;
        zones.CamPivot = scene.Camera.Animator;
        zones.WaveIndicator = hud.WaveRow;
        zones.leaveScreen = hud.Leave;
        zones.fightScreenOnlyInBattle = true;
        arena.HubVolume.leaveScreen = hud.Leave;

        // Just inside the gate, so the word comes before the fight rather than in it.
        Author.Object(world, "UnarmedWarning").At(0, 0, layout.GateZ - 3f)
            .With<BoxCollider>(b =>
            {
                b.IsTrigger = true;
                b.Size = new Vector3(layout.BridgeWidth, 2f, 2f);
                b.Center = new Vector3(0, 1f, 0);
            })
            .With<UnarmedWarning>();

        hud.Summary.player = scene.Player;
        var manager = scene.Manager;
        manager.RewardAnimGO = hud.RewardBanner;
        manager.rewardPlace = arena.Chest;
        manager.WinScreenUi = hud.Summary;
    }
}
