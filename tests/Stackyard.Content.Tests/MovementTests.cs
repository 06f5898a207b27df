/*
 * Holds the stick to the right for 1.5 seconds and measures how far the player gets.
 */
using System.Numerics;

namespace Stackyard.Content.Tests;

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
        // Height is dropped and the axis normalised again, so the projection counts ground
        // distance only.
        float along = Vector3.Dot(moved, Vector3.Normalize(new Vector3(right.X, 0, right.Z)));
        Assert.True(along > 4f, $"moved {moved}");
    }
}
