/*
 * Covers the floating stick from touch to movement. Most tests call the pointer handlers directly
 * and read the stick at once, while the camera test sends touches through the world's input and
 * needs a step after each for them to take effect. Start gives them all a player whose joystick
 * has already been through one step.
 */
using System.Numerics;
using Stackyard.Engine.UI;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Characters;

public sealed class FloatingJoystickTests
{
    // The ring is 200 units across on a reference-sized screen: a radius of 100 pixels.
    private static readonly Vector2 PressPoint = new(400f, 300f);

    private static (HubFixture Rig, PlayerParts Player) Start()
    {
        var rig = HubFixture.Characters();
        var player = rig.WithPlayer();
        // The step lets the joystick put itself in its resting state, which the first test then
        // checks.
        rig.Test.Step();
        return (rig, player);
    }

    [Fact]
    public void The_stick_starts_hidden_centred_and_at_rest()
    {
        var (_, player) = Start();
        Assert.False(player.Ring.SceneObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, player.Joystick.Direction);
        Assert.Equal(Vector2.Zero, player.Joystick.handle!.anchoredPosition);
        Assert.False(player.Joystick.IsPressed);
    }

    [Fact]
    public void A_press_shows_the_ring_under_the_finger_and_the_drag_steers()
    {
        var (_, player) = Start();
        var joystick = player.Joystick;

        joystick.PointerDown(new PointerEvent(PressPoint, 3));
        Assert.True(player.Ring.SceneObject.ActiveSelf);
        Assert.Equal(PressPoint, player.Ring.ScreenRect.Center);
        Assert.Equal(Vector2.Zero, joystick.Direction);

        joystick.Drag(new PointerEvent(PressPoint + new Vector2(50f, -100f), 3));
        // The drag is (0.5, -1) in ring radii, of length sqrt(1.25), about 1.118. That is beyond
        // the rim, so it is scaled back to length 1, giving about 0.447 and -0.894.
        Assert.Equal(0.5f / MathF.Sqrt(1.25f), joystick.Horizontal, 4);
        Assert.Equal(-1f / MathF.Sqrt(1.25f), joystick.Vertical, 4); // clamped to the ring

        joystick.PointerUp(new PointerEvent(PressPoint + new Vector2(50f, -100f), 3));
        Assert.False(player.Ring.SceneObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.Equal(Vector2.Zero, joystick.handle!.anchoredPosition);
    }

    [Fact]
    public void The_first_touch_already_reads_where_it_lands()
    {
        // A press away from where the ring was placed moves the ring there, so it reads 0 from the first touch.
        var (_, player) = Start();
        // Far from the other press point, so a ring that stayed at a fixed place would fail here.
        player.Joystick.PointerDown(new PointerEvent(new Vector2(1500f, 900f)));
        Assert.Equal(new Vector2(1500f, 900f), player.Ring.ScreenRect.Center);
        Assert.Equal(Vector2.Zero, player.Joystick.Direction);
    }

    [Fact]
    public void Dragging_steers_the_player_relative_to_the_camera()
    {
        var (rig, player) = Start();
        rig.World.Input.PressPointer(1, PressPoint);
        rig.Test.Step();
        // A drag of 100 pixels equals the ring's radius, so the stick reads exactly full right.
        rig.World.Input.MovePointer(1, PressPoint + new Vector2(100f, 0f));
        rig.Test.Step();
        Assert.Equal(1f, player.Joystick.Horizontal, 4);
        // The bound sits just under 5 to allow for rounding in the camera-relative direction.
        Assert.True(player.Player.moveV.X > 4.99f);

        rig.World.Input.ReleasePointer(1, PressPoint + new Vector2(100f, 0f));
        rig.Test.Step();
        Assert.False(player.Ring.SceneObject.ActiveSelf);
        // Letting go must stop the body within the same step, with no sliding on.
        Assert.Equal(Vector3.Zero, player.Rb.Velocity);
    }

    [Fact]
    public void Start_move_brings_back_a_switched_off_stick_reset()
    {
        var (_, player) = Start();
        var joystick = player.Joystick;
        joystick.PointerDown(new PointerEvent(PressPoint));
        joystick.Drag(new PointerEvent(PressPoint + new Vector2(0f, 100f)));
        // Switched off while still held and with no PointerUp, so the drag is left over and
        // StartMove has to clear it.
        joystick.SceneObject.SetActive(false);

        player.Player.StartMove();

        Assert.True(joystick.SceneObject.ActiveSelf);
        Assert.False(player.Ring.SceneObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.False(joystick.IsPressed);
    }
}
