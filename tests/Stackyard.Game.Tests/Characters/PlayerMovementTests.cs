/*
 * Checks how the held stick becomes the player's movement: the target velocity moveV, the body's
 * actual velocity, its facing and the Is_Move flag. Start turns the camera, adds a player of the
 * given speed and runs one idle frame; each test then sets HeldStick and steps. moveV takes its
 * full value at once, while the body's velocity eases towards it by a share that depends on the
 * frame length. Tests therefore use Test.Step for the default frame of 1/60 s and World.Step where
 * the length matters.
 */
using System.Numerics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Characters;

public sealed class PlayerMovementTests
{
    private const float Speed = 5f;
    /// <summary>
    /// Allows for floating-point rounding in rotations and normalised vectors, where exact equality
    /// would be too strict.
    /// </summary>
    private const float Tolerance = 1e-4f;

    private static (HubFixture Rig, PlayerParts Player) Start(float cameraYaw = 0f, float speed = Speed)
    {
        var rig = HubFixture.Characters();
        // A three-quarter view: pitched down, turned about the vertical by the given yaw.
        rig.Camera.Transform.Rotation = SpatialMath.Euler(40f, cameraYaw, 0f);
        var player = rig.WithPlayer(speed: speed);
        rig.Test.Step();
        return (rig, player);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Drops the height and normalises again, so that multiplying by Speed gives a target of
    /// exactly that length on the ground.
    /// </summary>
    private static Vector3 GroundRight(HubFixture rig)
    {
        var r = rig.Camera.Transform.Right;
        return Vector3.Normalize(new Vector3(r.X, 0f, r.Z));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-135f)]
    public void Stick_right_moves_at_full_speed_along_the_cameras_right(float yaw)
    {
        var (rig, player) = Start(yaw);
        rig.World.Input.HeldStick = new Vector2(1f, 0f);
        rig.Test.Step();
        AssertClose(GroundRight(rig) * Speed, player.Player.moveV);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-135f)]
    public void Stick_up_moves_along_the_cameras_forward_on_the_ground(float yaw)
    {
        var (rig, player) = Start(yaw);
        rig.World.Input.HeldStick = new Vector2(0f, 1f);
        rig.Test.Step();
        // The camera looks 40 degrees down, so its forward has a ground length of only about 0.77.
        // Without normalising, the expected speed would be about 3.8 instead of 5.
        var f = rig.Camera.Transform.Forward;
        AssertClose(Vector3.Normalize(new Vector3(f.X, 0f, f.Z)) * Speed, player.Player.moveV);
    }

    [Fact]
    public void Stick_up_with_the_camera_right_along_world_x_moves_along_world_z()
    {
        // States the result in plain world numbers, without deriving it from the camera's own
        // transform as the tests by yaw do.
        var (rig, player) = Start(0f);
        rig.World.Input.HeldStick = new Vector2(0f, 1f);
        rig.Test.Step();
        AssertClose(new Vector3(0f, 0f, Speed), player.Player.moveV);
    }

    [Fact]
    public void A_slight_push_past_the_threshold_runs_at_full_speed()
    {
        var (rig, player) = Start();
        rig.World.Input.HeldStick = new Vector2(0.11f, 0f);
        // A frame of 0.1 s gives an easing share of 12 * 0.1 = 1.2, capped at 1, so the body
        // reaches the target velocity in this single frame.
        rig.World.Step(0.1f);
        AssertClose(new Vector3(Speed, 0f, 0f), player.Player.moveV);
        AssertClose(new Vector3(Speed, 0f, 0f), player.Rb.Velocity);
        Assert.True(player.Animator.GetBool("Is_Move"));
    }

    /// <summary>
    /// A component of exactly 0.1, in either direction, does not count as past the threshold.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.05f)]
    [InlineData(0.1f, -0.1f)]
    [InlineData(0f, 0f)]
    public void Below_the_threshold_the_body_stops_dead_even_while_falling(float h, float v)
    {
        var (rig, player) = Start();
        // Gets the player moving first, so that Is_Move has to change from true to false below.
        rig.World.Input.HeldStick = new Vector2(1f, 0f);
        rig.Test.Step(5);
        Assert.True(player.Animator.GetBool("Is_Move"));

        // Includes a falling speed of -3, because stopping clears the vertical part as well,
        // unlike easing, which keeps it.
        player.Rb.Velocity = new Vector3(2f, -3f, 1f);
        rig.World.Input.HeldStick = new Vector2(h, v);
        rig.Test.Step();
        Assert.Equal(Vector3.Zero, player.Rb.Velocity);
        Assert.False(player.Animator.GetBool("Is_Move"));
    }

    [Fact]
    public void The_threshold_tests_each_axis_alone()
    {
        var (rig, player) = Start();
        // Diagonally 0.1 is out by 0.14, yet neither axis passes 0.1: the body stays.
        rig.World.Input.HeldStick = new Vector2(0.1f, 0.1f);
        rig.World.Step(0.1f);
        Assert.Equal(Vector3.Zero, player.Rb.Velocity);

        rig.World.Input.HeldStick = new Vector2(0.02f, 0.101f);
        rig.World.Step(0.1f);
        Assert.True(player.Rb.Velocity.Length() > Speed * 0.99f);
    }

    /// <summary>
    /// The share is 12 times the frame time, capped at 1: 0.05 s gives 0.6, while 0.25 s would give
    /// 3 and is cut to 1, so a long frame cannot overshoot the target.
    /// </summary>
    [Theory]
    [InlineData(1 / 60f, 0.2f)]
    [InlineData(0.05f, 0.6f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.25f, 1f)]
    public void Horizontal_velocity_eases_towards_the_target_by_twelve_times_the_frame_time(float frame, float share)
    {
        var (rig, player) = Start();
        player.Rb.Velocity = new Vector3(-1f, 0f, 0f);
        rig.World.Input.HeldStick = new Vector2(1f, 0f);
        rig.World.Step(frame);
        // The distance to cover is from -1 to 5, which is 6. A share of 0.6 thus ends at -1 + 3.6
        // = 2.6.
        float expected = -1f + (Speed + 1f) * share;
        AssertClose(new Vector3(expected, 0f, 0f), player.Rb.Velocity);
    }

    [Fact]
    public void Easing_keeps_the_vertical_velocity()
    {
        var (rig, player) = Start();
        player.Rb.Velocity = new Vector3(0f, -2f, 0f);
        rig.World.Input.HeldStick = new Vector2(0f, 1f);
        rig.World.Step(0.05f);
        AssertClose(new Vector3(0f, -2f, Speed * 0.6f), player.Rb.Velocity);
    }

    [Fact]
    public void The_body_turns_towards_its_movement_by_at_most_speed_radians_a_frame()
    {
        // The speed value also serves as the turning limit in radians per frame. A quarter turn is
        // about 1.57 radians, so at 0.5 it takes four frames: one here and three below. At the
        // default speed of 5 it is done in one.
        var (rig, player) = Start(speed: 0.5f);
        rig.World.Input.HeldStick = new Vector2(1f, 0f);
        rig.Test.Step();
        var forward = player.Body.Transform.Forward;
        AssertClose(new Vector3(MathF.Sin(0.5f), 0f, MathF.Cos(0.5f)), forward);

        rig.Test.Step(3);
        AssertClose(Vector3.UnitX, player.Body.Transform.Forward);
    }

    [Fact]
    public void Within_one_degree_of_world_forward_the_facing_is_left_alone()
    {
        var (rig, player) = Start();
        player.Body.Transform.Rotation = SpatialMath.Euler(0f, 90f, 0f);
        // Half a degree lies inside the one-degree band but is not zero, so the player moves
        // almost along world forward while still facing world right.
        float half = 0.5f * SpatialMath.Deg2Rad;
        rig.World.Input.HeldStick = new Vector2(MathF.Sin(half), MathF.Cos(half));
        rig.Test.Step();
        Assert.True(player.Player.moveV.Z > 0f && player.Player.moveV.X > 0f);
        AssertClose(Vector3.UnitX, player.Body.Transform.Forward);

        // Exactly along world forward the angle is 0 and the body turns.
        rig.World.Input.HeldStick = new Vector2(0f, 1f);
        rig.Test.Step();
        AssertClose(Vector3.UnitZ, player.Body.Transform.Forward);
    }

    [Fact]
    public void Without_facing_move_the_body_keeps_its_rotation()
    {
        var (rig, player) = Start();
        player.Player.facingMove = false;
        rig.World.Input.HeldStick = new Vector2(1f, 0f);
        rig.Test.Step();
        AssertClose(Vector3.UnitZ, player.Body.Transform.Forward);
        // The default frame of 1/60 s gives an easing share of 12 / 60 = 0.2, so movement goes on
        // as usual without the turn.
        AssertClose(new Vector3(Speed, 0f, 0f) * 0.2f, player.Rb.Velocity);
    }

    [Fact]
    public void At_speed_zero_the_body_neither_moves_nor_turns_but_counts_as_moving()
    {
        var (rig, player) = Start(speed: 0f);
        player.Body.Transform.Rotation = SpatialMath.Euler(0f, 90f, 0f);
        rig.World.Input.HeldStick = new Vector2(0f, 1f);
        rig.Test.Step();
        Assert.Equal(Vector3.Zero, player.Player.moveV);
        Assert.Equal(Vector3.Zero, player.Rb.Velocity);
        AssertClose(Vector3.UnitX, player.Body.Transform.Forward);
        // The flag follows the stick passing its threshold, not the resulting velocity, which is
        // zero here.
        Assert.True(player.Animator.GetBool("Is_Move"));
    }

    [Fact]
    public void Without_a_camera_or_a_joystick_the_player_stays_put_without_errors()
    {
        var (rig, player) = Start();
        rig.World.Input.HeldStick = new Vector2(1f, 0f);
        player.Player._camera = null;
        rig.World.Destroy(player.Joystick.SceneObject);
        rig.Test.Step();
        Assert.Equal(Vector3.Zero, player.Rb.Velocity);

        // With the camera back, the joystick alone is missing, so this half shows that its absence
        // by itself is enough to keep the player still.
        player.Player._camera = rig.Camera;
        rig.Test.Step(2);
        Assert.Equal(Vector3.Zero, player.Rb.Velocity);
        Assert.Empty(rig.CharacterErrors);
    }
}
