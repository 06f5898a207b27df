using Stackyard.Content.Scenes;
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
        waves.arenaFields = scene.Place.Arena.GetBehaviour<ArenaFields>();
        waves.currentChapter = hud.ChapterCaption;
        waves.waveCountdown = hud.Countdown;
        waves.spawnFx = library.Warning;
        waves.waveIndicatorContainer = hud.Indicator;

        zones.LogoBattle = hud.LogoBattle;
        zones.LogoHub = hud.LogoHub;
        zones.CamPivot = scene.Camera.Animator;
        zones.WaveIndicator = hud.WaveRow;
        zones.leaveScreen = hud.Leave;
        arena.HubVolume.leaveScreen = hud.Leave;

        hud.Summary.player = scene.Player;
        var manager = scene.Manager;
        manager.RewardAnimGO = hud.RewardBanner;
        manager.rewardPlace = arena.Chest;
        manager.WinScreenUi = hud.Summary;
    }
}
