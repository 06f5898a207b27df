/*
 * Drives the player through the held stick and checks the outcome after the world has run. A push
 * to the right must move and turn the player along the camera's right, and letting go must bring
 * back the idle animation and stop the body.
 */
using System.Numerics;
using Stackyard.Content.Characters;

namespace Stackyard.Content.Tests.Characters;

public sealed class MovementTests
{
    [Fact]
    public void Stick_held_right_moves_the_player_along_the_camera_right()
    {
        var game = new HeadlessGame();
        game.Frames(3);
        var start = game.Player.Transform.Position;
        var right = game.Manager.cameraMain.Transform.Right;

        game.World.Input.HeldStick = new Vector2(1, 0);
        game.Run(1.5f);

        var moved = game.Player.Transform.Position - start;
        // The camera's right is flattened to the ground and normalized, so the dot product is the
        // distance covered in that direction.
        float along = Vector3.Dot(moved, Vector3.Normalize(new Vector3(right.X, 0, right.Z)));
        Assert.True(along > 4f, $"moved {moved}");
        // This holds only while the camera's right lies along world X; a camera turned about the
        // vertical would carry the player in Z as well.
        Assert.True(MathF.Abs(moved.Z) < 0.1f, $"drifted {moved}");
        Assert.True(Vector3.Dot(game.Player.Transform.Forward, right) > 0.95f, "faces where it runs");
    }

    [Fact]
    public void The_player_runs_while_moving_and_idles_when_the_stick_is_let_go()
    {
        var game = new HeadlessGame(new Content.Boot.BootOptions(SkipTutorial: true));
        game.Frames(3);
        var animator = game.Player.myChar.chAnim;
        Assert.Same(game.Player.peacefull, animator.overrides);
        Assert.Equal(Content.Characters.PlayerAnimations.Idle, animator.CurrentState);

        game.World.Input.HeldStick = new Vector2(0, 1);
        game.Run(0.5f);
        Assert.Equal(Content.Characters.PlayerAnimations.Run, animator.CurrentState);

        game.World.Input.HeldStick = null;
        game.Run(0.5f);
        Assert.Equal(Content.Characters.PlayerAnimations.Idle, animator.CurrentState);
        // Exact zero: the body must stop outright, not merely slow down.
        Assert.Equal(Vector3.Zero, game.Player.rb.Velocity);
    }
}
