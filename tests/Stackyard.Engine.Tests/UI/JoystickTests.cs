/*
 * Checks how an on-screen joystick turns fingers, keys, a gamepad stick and a held value into a
 * direction, and how its knob follows. Build makes a full-screen touch area with a ring and a knob
 * and runs one frame; a test then sets input, steps, and reads Direction and the knob's
 * anchoredPosition. With a ring radius of 100, an offset of 50 units reads 0.5, and the knob sits
 * at the direction times 100. When several sources are active, the tests expect a held value to
 * beat a finger, a finger to beat keys, and keys to beat the gamepad.
 */
using System.Numerics;
using Stackyard.Engine.Input;
using Stackyard.Engine.UI;

namespace Stackyard.Engine.Tests.UI;

public sealed class JoystickTests
{
    private static readonly Vector2 Centre = new(960, 540);

    /// <summary>A stick whose touch area is the whole screen and whose ring (radius 100) sits at the centre.</summary>
    private static (UiFixture Ui, T Stick) Build<T>(Action<T>? configure = null) where T : OnScreenJoystick, new()
    {
        var ui = new UiFixture();
        var area = ui.Rect("Stick", Vector2.Zero, new Vector2(1920, 1080));
        // The corner is the centre less the radius, (860, 440), so the 200 wide ring is centred on
        // Centre.
        var ring = ui.Rect("Ring", Centre - new Vector2(100, 100), new Vector2(200, 200), area.SceneObject);
        var knob = ui.Rect("Knob", Vector2.Zero, new Vector2(80, 80), ring.SceneObject);
        // The references are set in the callback so that they are there when the stick is enabled:
        // FloatingStick below already uses background in its OnEnabled.
        var stick = area.SceneObject.AddBehaviour<T>(j =>
        {
            j.background = ring;
            j.handle = knob;
            configure?.Invoke(j);
        });
        ui.Step();
        return (ui, stick);
    }

    /// <summary>
    /// Fixes T, so that tests can pass an untyped lambda, or nothing, without naming the stick's
    /// type.
    /// </summary>
    private static (UiFixture Ui, OnScreenJoystick Stick) Build(Action<OnScreenJoystick>? configure = null) => Build<OnScreenJoystick>(configure);

    /// <summary>
    /// Presses at the centre, where the offset is zero, and moves in a second frame, so the reading
    /// comes from the drag. The pointer stays down afterwards; a test that needs it up must release
    /// it.
    /// </summary>
    private static void Drag(UiFixture ui, Vector2 offset)
    {
        ui.World.Input.PressPointer(0, Centre);
        ui.Step();
        ui.World.Input.MovePointer(0, Centre + offset);
        ui.Step();
    }

    [Theory]
    [InlineData(50, 0, 0.5f, 0f)]
    [InlineData(0, -100, 0f, -1f)]
    [InlineData(60, 80, 0.6f, 0.8f)]
    [InlineData(300, 0, 1f, 0f)]
    [InlineData(-300, 400, -0.6f, 0.8f)]
    public void Dragging_reads_the_offset_over_the_ring_radius_and_moves_the_knob(float dx, float dy, float h, float v)
    {
        var (ui, stick) = Build();

        // Offsets beyond the ring are cut to length 1 with their direction kept: (-300, 400) is
        // 500 long and gives (-0.6, 0.8). (60, 80) is exactly 100 long and reads as it is.
        Drag(ui, new Vector2(dx, dy));

        Assert.True(stick.IsPressed);
        Assert.Equal(h, stick.Horizontal, 4);
        Assert.Equal(v, stick.Vertical, 4);
        Assert.Equal(new Vector2(h, v) * 100, stick.handle!.anchoredPosition);
    }

    [Fact]
    public void A_ring_placed_in_a_corner_stays_there_and_reads_from_its_own_centre()
    {
        var ui = new UiFixture();
        var area = ui.Rect("Stick", Vector2.Zero, new Vector2(600, 600));
        var ring = ui.Rect("Ring", new Vector2(50, 50), new Vector2(200, 200), area.SceneObject);
        var knob = ui.Rect("Knob", Vector2.Zero, new Vector2(80, 80), ring.SceneObject);
        var stick = area.SceneObject.AddBehaviour<OnScreenJoystick>(j => { j.background = ring; j.handle = knob; });
        ui.Step();

        Assert.Equal(new Vector2(150, 150), ring.ScreenRect.Center);
        // The fixture anchored the knob to the ring's bottom-left corner, (50, 50), so finding it
        // at the centre shows that the stick has placed it there itself.
        Assert.Equal(new Vector2(150, 150), knob.ScreenRect.Center);
        // The press alone gives a reading, with no move after it: 50 above the ring's centre over
        // a radius of 100 is 0.5.
        ui.World.Input.PressPointer(0, new Vector2(150, 200));
        ui.Step();
        Assert.Equal(new Vector2(0, 0.5f), stick.Direction);
        Assert.Equal(new Vector2(150, 200), knob.ScreenRect.Center);
    }

    [Fact]
    public void Release_reads_zero_and_recentres_the_knob()
    {
        var (ui, stick) = Build();
        Drag(ui, new Vector2(70, 0));

        ui.World.Input.ReleasePointer(0, Centre + new Vector2(70, 0));
        ui.Step();

        Assert.False(stick.IsPressed);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.handle!.anchoredPosition);
    }

    [Theory]
    [InlineData(15, 0, 0f)]
    [InlineData(0, -19, 0f)]
    [InlineData(25, 0, 0.25f)]
    public void Offsets_inside_the_dead_zone_read_zero(float dx, float dy, float h)
    {
        // The dead zone is a share of the radius: 15 and 19 units are 0.15 and 0.19, under 0.2,
        // and read zero. Past it the value is not rescaled, so 25 units read the full 0.25.
        var (ui, stick) = Build(j => j.deadZone = 0.2f);

        Drag(ui, new Vector2(dx, dy));

        Assert.Equal(new Vector2(h, 0), stick.Direction);
    }

    [Theory]
    [InlineData(true, false, 50, 20, 1f, 0.2f)]
    [InlineData(false, true, 50, -30, 0.5f, -1f)]
    [InlineData(true, true, 90, 10, 1f, 0f)]
    [InlineData(true, true, 70, 70, 1f, 1f)]
    [InlineData(true, true, -30, 90, 0f, 1f)]
    [InlineData(true, true, 0, 0, 0f, 0f)]
    public void Snapped_axes_read_minus_one_zero_or_one(bool snapX, bool snapY, float dx, float dy, float h, float v)
    {
        // An axis that does not snap keeps its plain value, as the 0.2 and 0.5 cases show. An
        // offset of 30 becomes a whole step when only y snaps, but 0 when both axes snap and the
        // other is at 90.
        var (ui, stick) = Build(j => { j.snapX = snapX; j.snapY = snapY; });

        Drag(ui, new Vector2(dx, dy));

        Assert.Equal(h, stick.Horizontal, 4);
        Assert.Equal(v, stick.Vertical, 4);
    }

    [Fact]
    public void Only_presses_inside_the_touch_area_take_the_stick_and_a_second_finger_does_not_steal_it()
    {
        var (ui, stick) = Build();
        // Narrows the touch area to x 0 to 960, so the press at x 1500 falls outside it and
        // pointer 1, at x 950, falls inside.
        stick.Area!.sizeDelta = new Vector2(960, 1080);
        ui.World.Input.PressPointer(0, new Vector2(1500, 540));
        ui.Step();
        Assert.False(stick.IsPressed);

        ui.World.Input.PressPointer(1, Centre - new Vector2(10, 0));
        ui.World.Input.PressPointer(2, new Vector2(100, 100));
        ui.Step();
        ui.World.Input.MovePointer(2, new Vector2(100, 300));
        ui.Step();

        Assert.True(stick.IsPressed);
        // Pointer 1 is level with the centre and so reads 0. Had pointer 2 taken over, its y of
        // 300 against the centre's 540 would give a negative value.
        Assert.Equal(0f, stick.Vertical);
    }

    [Fact]
    public void A_button_over_the_touch_area_takes_the_press_first()
    {
        var (ui, stick) = Build();
        var button = ui.Rect("Button", new Vector2(900, 500), new Vector2(120, 80)).SceneObject.AddBehaviour<Button>();
        // Puts the button before the stick among the canvas's children, so it cannot win the press
        // by being the later sibling.
        button.Transform.SetSiblingIndex(0);
        ui.Step();

        ui.World.Input.PressPointer(0, Centre);
        ui.Step();

        Assert.True(button.IsPressed);
        Assert.False(stick.IsPressed);
    }

    [Theory]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.W, Key.Up }, 0f, 1f)]
    [InlineData(new[] { Key.S, Key.D }, 0.70710677f, -0.70710677f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    public void Keys_drive_the_stick_and_the_knob(Key[] keys, float h, float v)
    {
        var (ui, stick) = Build();
        foreach (var key in keys) ui.World.Input.SetKey(key, true);

        ui.Step();

        // Two keys for one direction do not add up, so W with Up still reads 1, and opposite keys
        // cancel. A diagonal is brought back to length 1, giving 0.7071 on both axes for S with D.
        Assert.Equal(h, stick.Horizontal, 4);
        Assert.Equal(v, stick.Vertical, 4);
        Assert.Equal(h * 100, stick.handle!.anchoredPosition.X, 3);
        Assert.Equal(v * 100, stick.handle!.anchoredPosition.Y, 3);
    }

    [Fact]
    public void Letting_go_of_the_keys_recentres_and_a_finger_overrides_the_keys()
    {
        var (ui, stick) = Build();
        ui.World.Input.SetKey(Key.D, true);
        ui.Step();
        ui.World.Input.SetKey(Key.D, false);
        ui.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.handle!.anchoredPosition);

        ui.World.Input.SetKey(Key.D, true);
        // D is still held during the drag, yet x must read 0: the finger replaces the keys and is
        // not added to them.
        Drag(ui, new Vector2(0, 50));

        Assert.Equal(new Vector2(0, 0.5f), stick.Direction);
    }

    [Fact]
    public void A_gamepad_stick_steers_as_far_as_it_is_pushed_keys_win_and_letting_go_recentres()
    {
        var (ui, stick) = Build();
        ui.World.Input.GamepadStick = new Vector2(0.5f, -0.25f);
        ui.Step();
        Assert.Equal(new Vector2(0.5f, -0.25f), stick.Direction);

        ui.World.Input.SetKey(Key.W, true);
        ui.Step();
        // The gamepad stick is still pushed to (0.5, -0.25) here, so a plain (0, 1) shows that the
        // two sources are not mixed.
        Assert.Equal(new Vector2(0, 1), stick.Direction);

        ui.World.Input.SetKey(Key.W, false);
        ui.World.Input.GamepadStick = Vector2.Zero;
        ui.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.handle!.anchoredPosition);
    }

    [Fact]
    public void A_held_stick_overrides_pointers_and_keys_exactly()
    {
        // Snapping would turn 0.3 into a whole step, and both parts lie under the dead zone of
        // 0.5. The held value must pass through unchanged, and also beat W and a full drag to the
        // right.
        var (ui, stick) = Build(j => { j.deadZone = 0.5f; j.snapX = true; });
        ui.World.Input.HeldStick = new Vector2(0.3f, -0.4f);
        ui.World.Input.SetKey(Key.W, true);
        Drag(ui, new Vector2(100, 0));

        Assert.Equal(new Vector2(0.3f, -0.4f), stick.Direction);
        Assert.Equal(30, stick.handle!.anchoredPosition.X, 3);
        Assert.Equal(-40, stick.handle!.anchoredPosition.Y, 3);

        // Lets go of the key and the finger but not of HeldStick, which keeps driving the stick in
        // the next frame.
        ui.World.Input.ReleaseAll();
        ui.Step();
        Assert.Equal(new Vector2(0.3f, -0.4f), stick.Direction);
    }

    /// <summary>A stick that shows its ring where the finger goes down and hides it on release.</summary>
    private sealed class FloatingStick : OnScreenJoystick
    {
        /// <summary>
        /// Runs a made-up press and release while being enabled, so the overrides must work before
        /// any real input has come. The press shows the ring again and the release hides it, so the
        /// stick ends up hidden and at rest.
        /// </summary>
        protected override void OnEnabled()
        {
            base.OnEnabled();
            background!.SceneObject.SetActive(false);
            var origin = new PointerEvent(Vector2.Zero);
            OnPointerDown(origin);
            OnPointerUp(origin);
        }

        /// <summary>
        /// Moves the ring before calling OnDrag, because the offset is measured from the ring's
        /// centre: at the press it is then zero, and only later movement steers.
        /// </summary>
        protected override void OnPointerDown(PointerEvent e)
        {
            background!.anchoredPosition = background.ScreenPointToAnchoredPosition(e.Position);
            background.SceneObject.SetActive(true);
            OnDrag(e);
        }

        protected override void OnPointerUp(PointerEvent e)
        {
            background!.SceneObject.SetActive(false);
            base.OnPointerUp(e);
        }
    }

    [Fact]
    public void A_subclass_can_move_the_ring_to_the_press_and_read_from_there()
    {
        var (ui, stick) = Build<FloatingStick>();
        var ring = stick.background!;
        Assert.False(ring.SceneObject.ActiveSelf);
        Assert.False(stick.IsPressed);
        Assert.Equal(Vector2.Zero, stick.Direction);

        var press = new Vector2(300, 200);
        ui.World.Input.PressPointer(0, press);
        ui.Step();
        Assert.True(ring.SceneObject.ActiveSelf);
        Assert.Equal(press, ring.ScreenRect.Center);
        Assert.Equal(Vector2.Zero, stick.Direction);

        // Measured from the ring's new centre, 40 units left over a radius of 100 gives -0.4.
        // Measured from the old centre at (960, 540), it would read something else.
        ui.World.Input.MovePointer(0, press + new Vector2(-40, 0));
        ui.Step();
        Assert.Equal(new Vector2(-0.4f, 0), stick.Direction);

        ui.World.Input.ReleasePointer(0, press);
        ui.Step();
        Assert.False(ring.SceneObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void Code_can_hand_made_pointer_events_to_the_stick()
    {
        var (ui, stick) = Build();

        // Direct calls take effect at once, with no frame in between: 80 units over a radius of
        // 100 read 0.8.
        stick.PointerDown(new PointerEvent(Centre, PointerId: 7));
        stick.Drag(new PointerEvent(Centre + new Vector2(0, 80), PointerId: 7));
        Assert.Equal(new Vector2(0, 0.8f), stick.Direction);
        Assert.True(stick.IsPressed);

        ui.World.Input.PressPointer(7, Centre);
        // The same id, 7, now goes through the input queue. Its release must let go of the stick
        // even though the hold began with a direct call.
        ui.World.Input.ReleasePointer(7, Centre);
        ui.Step();
        Assert.False(stick.IsPressed);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void Deactivating_a_held_stick_lets_go_of_it_and_a_later_press_takes_it_again()
    {
        var (ui, stick) = Build();
        Drag(ui, new Vector2(60, 0));

        stick.SceneObject.SetActive(false);
        // The finger is still down and moving, but an inactive stick must neither follow it nor
        // keep its last reading of 0.6.
        ui.World.Input.MovePointer(0, Centre + new Vector2(90, 0));
        ui.Step();
        Assert.Equal((false, Vector2.Zero), (stick.IsPressed, stick.Direction));

        stick.SceneObject.SetActive(true);
        // Ends the old touch first, as Drag presses pointer 0 again and needs it to be up.
        ui.World.Input.ReleasePointer(0, Centre);
        ui.Step();
        Drag(ui, new Vector2(0, -30));
        Assert.Equal(new Vector2(0, -0.3f), stick.Direction);
        // A failure that was only logged while the stick was being switched off and on would show
        // up here.
        Assert.Empty(ui.Sink.Errors);
    }
}

