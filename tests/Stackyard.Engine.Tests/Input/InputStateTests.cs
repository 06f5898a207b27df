/*
 * Feeds pointer and key events into a world's input and checks what each frame sees. Events sent
 * between steps are gathered and become visible with the next ui.Step, where presses and releases
 * last a single frame. A host may instead call BeginFrame itself before sending its input, and the
 * step must then keep those edges.
 */
using System.Numerics;
using Stackyard.Engine.Input;
using Stackyard.Engine.Tests.UI;

namespace Stackyard.Engine.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void A_press_lasts_one_frame_then_the_pointer_is_held_and_a_release_removes_it()
    {
        var ui = new UiFixture();
        var input = ui.World.Input;

        input.PressPointer(0, new Vector2(10, 10));
        ui.Step();
        Assert.Equal(new PointerState(0, new Vector2(10, 10), Vector2.Zero, Pressed: true, Held: true, Released: false), input.GetPointer(0));

        ui.Step();
        Assert.False(input.GetPointer(0).Pressed);
        Assert.True(input.GetPointer(0).Held);

        input.MovePointer(0, new Vector2(15, 12));
        input.ReleasePointer(0, new Vector2(20, 10));
        ui.Step();
        // The delta spans the whole frame, from (10, 10) to (20, 10), and skips the point passed
        // on the way. The released pointer stays readable for this frame and is gone after the
        // next step.
        Assert.Equal(new PointerState(0, new Vector2(20, 10), new Vector2(10, 0), Pressed: false, Held: false, Released: true), input.GetPointer(0));

        ui.Step();
        Assert.Equal(0, input.PointerCount);
    }

    [Fact]
    public void Key_presses_and_releases_are_edges_of_one_frame_while_held_lasts()
    {
        var ui = new UiFixture();
        var input = ui.World.Input;

        input.SetKey(Key.Escape, true);
        ui.Step();
        Assert.Equal((true, true, false), (input.IsKeyHeld(Key.Escape), input.WasKeyPressed(Key.Escape), input.WasKeyReleased(Key.Escape)));

        // Reporting a key that is already down, as key repeat does, is not a new press.
        input.SetKey(Key.Escape, true);
        ui.Step();
        Assert.Equal((true, false, false), (input.IsKeyHeld(Key.Escape), input.WasKeyPressed(Key.Escape), input.WasKeyReleased(Key.Escape)));

        input.SetKey(Key.Escape, false);
        ui.Step();
        Assert.Equal((false, false, true), (input.IsKeyHeld(Key.Escape), input.WasKeyPressed(Key.Escape), input.WasKeyReleased(Key.Escape)));
    }

    [Fact]
    public void A_host_that_begins_each_frame_itself_sees_the_same_edges()
    {
        var ui = new UiFixture();
        var input = ui.World.Input;

        input.BeginFrame();
        input.SetKey(Key.Space, true);
        input.SetPointer(1, new Vector2(5, 5), true);
        ui.Step();
        Assert.True(input.WasKeyPressed(Key.Space));
        // The pointer was set under id 1 but is read with 0, so GetPointer takes a position among
        // the current pointers, not an id.
        Assert.True(input.GetPointer(0).Pressed);

        // The same state is sent again in a new frame, so key and pointer count as held and the
        // press edges are gone.
        input.BeginFrame();
        input.SetKey(Key.Space, true);
        input.SetPointer(1, new Vector2(5, 5), true);
        ui.Step();
        Assert.False(input.WasKeyPressed(Key.Space));
        Assert.False(input.GetPointer(0).Pressed);
    }
}
