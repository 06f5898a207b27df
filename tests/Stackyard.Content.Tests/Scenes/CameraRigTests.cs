/*
 * Checks on a booted hub that the camera rig keeps to the player and that its poses change the
 * viewing distance and restore it.
 */
using System.Numerics;
using Stackyard.Content.Boot;
using Stackyard.Content.Scenes;
using Stackyard.Engine.Animation;
using Stackyard.Game.Utilities;

namespace Stackyard.Content.Tests.Scenes;

public sealed class CameraRigTests
{
    [Fact]
    public void The_rig_follows_the_player_on_the_ground_and_bars_face_the_camera()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        // A diagonal stick changes both X and Z, so following on one axis alone would fail.
        game.World.Input.HeldStick = new Vector2(-0.7f, 0.7f);
        game.Run(1.5f);

        var player = game.Player.Transform.Position;
        var rig = game.Manager.cameraObj.Transform.Position;
        Assert.Equal(player.X, rig.X, 3);
        Assert.Equal(player.Z, rig.Z, 3);
        Assert.Equal(0f, rig.Y, 3);

        var camera = game.Manager.cameraMain.Transform;
        var bar = game.Player.SceneObject.GetBehaviourInChildren<LookAtCam>()!.Transform;
        var towardsCamera = Vector3.Normalize(camera.Position - bar.Position);
        // Above 0.999 the bar is within about 2.6 degrees of facing the camera.
        Assert.True(Vector3.Dot(bar.Forward, towardsCamera) > 0.999f);
    }

    [Fact]
    public void The_battle_pose_pulls_the_camera_back_and_the_hub_pose_brings_it_home()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.Frames(2);
        var animator = game.Manager.cameraObj.GetBehaviour<Animator>()!;
        // Measures afresh on each call, so the result depends on when it is called.
        float Distance() => Vector3.Distance(game.Manager.cameraMain.Transform.Position, game.Player.Transform.Position);
        float hub = Distance();

        animator.Play(CameraRig.BattleState);
        // Gives the camera time to settle in the new pose before it is measured.
        game.Run(1.5f);
        float battle = Distance();
        animator.Play(CameraRig.HubState);
        game.Run(1.5f);

        Assert.Equal(hub + CameraRig.BattlePullBack, battle, 1);
        Assert.Equal(hub, Distance(), 0.01f);
    }
}
