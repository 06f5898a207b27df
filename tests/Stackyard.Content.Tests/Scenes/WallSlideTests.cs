using System.Numerics;
using Stackyard.Content.Boot;
using Stackyard.Content.Characters;
using Stackyard.Content.Scenes;

namespace Stackyard.Content.Tests.Scenes;

/// <summary>The player in the main hub (fenced at ±18 on the west, east and south sides) against fences and rocks.</summary>
public sealed class WallSlideTests
{
    private const float Fence = 18f;
    // Half the fence's solid box and the capsule's radius: the nearest the player's centre may come.
    private const float Closest = 0.2f + PlayerTemplate.CapsuleRadius - 0.05f;

    private static HeadlessGame Hub()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.Frames(3);
        return game;
    }

    [Fact]
    public void Walking_into_the_fence_at_a_slant_slides_along_it()
    {
        var game = Hub();
        // Left and a little up: into the west fence, then along it towards the gate.
        game.World.Input.HeldStick = new Vector2(-1f, 0.4f);
        game.Run(5f);
        float atFence = game.Player.Transform.Position.Z;
        game.Run(1f);

        var position = game.Player.Transform.Position;
        float speed = game.Player.myChar.speed;
        Assert.True(position.X >= -Fence + Closest, $"sank into the fence at {position}");
        // The push along the fence is 0.4 / |(-1, 0.4)| = 0.37 of full speed; sliding keeps most of it.
        Assert.True(position.Z - atFence > speed * 0.25f, $"slid only {position.Z - atFence} in a second");
    }

    [Theory]
    [InlineData(-1f, -1f, -1f, -1f)]
    [InlineData(1f, -1f, 1f, -1f)]
    public void Pushing_into_a_corner_stops_at_both_fences_and_shows_idle(float stickX, float stickY, float cornerX, float cornerZ)
    {
        var game = Hub();
        game.World.Input.HeldStick = new Vector2(stickX, stickY);
        game.Run(8f);

        var position = game.Player.Transform.Position;
        Assert.True(MathF.Abs(position.X) <= Fence - Closest && MathF.Abs(position.Z) <= Fence - Closest, $"sank into the corner at {position}");
        Assert.True(MathF.Abs(position.X - cornerX * Fence) < 1.5f && MathF.Abs(position.Z - cornerZ * Fence) < 1.5f, $"stopped short at {position}");
        var animator = game.Player.myChar.chAnim;
        Assert.True(animator.GetBool(PlayerAnimations.MoveFlag));
        Assert.Equal(PlayerAnimations.Idle, animator.CurrentState);

        // Turning away from the corner runs again at once.
        game.World.Input.HeldStick = new Vector2(-stickX, -stickY);
        game.Run(0.3f);
        Assert.Equal(PlayerAnimations.Run, animator.CurrentState);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(-0.3f)]
    public void Walking_at_a_rock_a_little_off_its_middle_slides_round_it(float offset)
    {
        var game = Hub();
        var environment = game.World.Roots.Select(r => r.SceneObject).First(o => o.Name == "Environment");
        var centre = environment.Find("Arena/Field_Dirt/Rock0")!.Transform.Position;
        var player = game.Player;
        // Start south of the rock and walk north (up the screen), just off its middle.
        player.rb.Velocity = Vector3.Zero;
        player.Transform.Position = centre + new Vector3(offset, 0.05f, -4f);
        game.Frames(2);

        game.World.Input.HeldStick = new Vector2(0, 1);
        game.Run(3f);

        var position = player.Transform.Position;
        Assert.True(position.Z > centre.Z + 1.5f, $"stuck at {position} behind the rock at {centre}");
    }
}
