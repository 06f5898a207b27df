/*
 * Runs queued pointer and key input through whole simulated frames and checks which buttons are
 * clicked and which one holds the focus. Tests build a UiFixture, usually add buttons that write
 * their names into a clicks list, feed World.Input and then call Step, as the assertions look at
 * what a frame made of that input. Positions count from the canvas's bottom-left corner, so a
 * larger y is higher on the screen.
 */
using System.Numerics;
using Stackyard.Engine.Input;
using Stackyard.Engine.UI;

namespace Stackyard.Engine.Tests.UI;

public sealed class FocusAndQueueTests
{
    /// <summary>
    /// Lies within a button placed at (100, 100), which covers x 100 to 300 and y 100 to 180, so a
    /// test that points here must put its button there.
    /// </summary>
    private static readonly Vector2 Inside = new(150, 120);

    /// <summary>
    /// The button appends its name when clicked, so the list gives both the number and the order of
    /// clicks. Without a parent the button lands on the fixture's own canvas.
    /// </summary>
    private static Button AddButton(UiFixture ui, string name, Vector2 min, List<string> clicks, Stackyard.Engine.Scenes.SceneObject? parent = null)
    {
        var button = ui.Rect(name, min, new Vector2(200, 80), parent).SceneObject.AddBehaviour<Button>();
        button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>
    /// Holds the keys down together for one frame, so that Shift and Tab act as a chord, then
    /// releases them and runs a second frame, so that the next call is a new press and not a key
    /// still held.
    /// </summary>
    private static void Press(UiFixture ui, params Key[] keys)
    {
        foreach (var key in keys) ui.World.Input.SetKey(key, true);
        ui.Step();
        foreach (var key in keys) ui.World.Input.SetKey(key, false);
        ui.Step();
    }

    [Fact]
    public void A_click_a_release_and_a_new_press_between_two_frames_all_count()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        AddButton(ui, "Ok", new Vector2(100, 100), clicks);
        ui.Step();

        // Two quick clicks, the second still held when the frame comes.
        ui.World.Input.PressPointer(0, Inside);
        ui.World.Input.ReleasePointer(0, Inside);
        ui.World.Input.PressPointer(0, Inside);
        // One frame takes in three events: the first press and release make a click, while the
        // second press has no release yet and adds nothing.
        ui.Step();
        Assert.Equal(["Ok"], clicks);

        ui.World.Input.ReleasePointer(0, Inside);
        ui.Step();
        Assert.Equal(["Ok", "Ok"], clicks);
    }

    [Fact]
    public void A_key_tapped_between_two_frames_is_seen_as_pressed_and_released()
    {
        var ui = new UiFixture();
        var input = ui.World.Input;
        ui.Step();

        input.SetKey(Key.Enter, true);
        input.SetKey(Key.Enter, false);
        ui.Step();

        // The key is up again before the frame begins, so reading only its current state would
        // miss the tap; both edges have to last until the frame that reads them.
        Assert.True(input.WasKeyPressed(Key.Enter));
        Assert.True(input.WasKeyReleased(Key.Enter));
        Assert.False(input.IsKeyHeld(Key.Enter));
    }

    [Fact]
    public void Focus_goes_top_to_bottom_then_left_to_right_with_windows_on_higher_canvases_first()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var low = AddButton(ui, "LowLeft", new Vector2(100, 100), clicks);
        var right = AddButton(ui, "TopRight", new Vector2(400, 500), clicks);
        var left = AddButton(ui, "TopLeft", new Vector2(100, 510), clicks);
        var window = ui.World.CreateObject("Window");
        window.AddBehaviour<Canvas>(c => c.sortOrder = 5);
        var revive = AddButton(ui, "Revive", new Vector2(600, 100), clicks, window);
        ui.Step();

        // Revive comes first despite its low y of 100, because its canvas has sortOrder 5. On the
        // fixture's canvas height then decides: 510, 500, 100.
        Assert.Equal([revive, left, right, low], ui.World.Ui.FocusOrder);
        Assert.Same(revive, ui.World.Ui.FocusedButton);

        Press(ui, Key.Tab);
        Assert.Same(left, ui.World.Ui.FocusedButton);
        // Two steps back from left go first to revive and then past the start of the order round
        // to low. GamepadDown below wraps the other way, from the last button to the first.
        Press(ui, Key.Shift, Key.Tab);
        Press(ui, Key.Shift, Key.Tab);
        Assert.Same(low, ui.World.Ui.FocusedButton);
        Press(ui, Key.GamepadDown);
        Assert.Same(revive, ui.World.Ui.FocusedButton);
    }

    [Fact]
    public void A_button_marked_to_take_the_focus_first_has_it_when_its_window_opens_and_Tab_still_moves_on()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var window = ui.World.CreateObject("Window");
        window.AddBehaviour<Canvas>();
        var leave = AddButton(ui, "Leave", new Vector2(100, 100), clicks, window);
        var stay = AddButton(ui, "Continue", new Vector2(400, 100), clicks, window);
        stay.focusFirst = true;
        // Closed during the first frame, so that the window really opens in the second and the
        // focus is chosen then.
        window.SetActive(false);
        ui.Step();

        window.SetActive(true);
        ui.Step();
        // focusFirst changes which button starts with the focus but not the order: stay remains
        // second, so the Tab at the end wraps from it to leave.
        Assert.Equal([leave, stay], ui.World.Ui.FocusOrder);
        Assert.Same(stay, ui.World.Ui.FocusedButton);
        Press(ui, Key.Enter);
        Assert.Equal(["Continue"], clicks);

        Press(ui, Key.Tab);
        Assert.Same(leave, ui.World.Ui.FocusedButton);
    }

    [Fact]
    public void A_window_opening_over_another_takes_the_focus_and_gives_it_back_when_it_closes()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var welcome = ui.World.CreateObject("Welcome");
        welcome.AddBehaviour<Canvas>(c => c.sortOrder = 5);
        var ok = AddButton(ui, "Ok", new Vector2(300, 300), clicks, welcome);
        var question = ui.World.CreateObject("Question");
        // The same sortOrder as the welcome window, so a higher canvas cannot be what moves the
        // focus to this one.
        question.AddBehaviour<Canvas>(c => c.sortOrder = 5);
        AddButton(ui, "Leave", new Vector2(100, 100), clicks, question);
        var stay = AddButton(ui, "Continue", new Vector2(400, 100), clicks, question);
        stay.focusFirst = true;
        question.SetActive(false);
        ui.Step();
        Assert.Same(ok, ui.World.Ui.FocusedButton);

        question.SetActive(true);
        ui.Step();
        Assert.Same(stay, ui.World.Ui.FocusedButton);
        Press(ui, Key.Enter);
        Assert.Equal(["Continue"], clicks);

        question.SetActive(false);
        ui.Step();
        Assert.Same(ok, ui.World.Ui.FocusedButton);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.GamepadA)]
    public void Enter_space_and_the_gamepads_A_press_the_focused_button(Key key)
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        AddButton(ui, "First", new Vector2(100, 500), clicks);
        AddButton(ui, "Second", new Vector2(100, 100), clicks);
        ui.Step();

        // First starts with the focus, being higher at y 500. Moving to Second before the key goes
        // down shows that the key follows the focus and not simply the first button in the order.
        Press(ui, Key.Tab);
        Press(ui, key);

        Assert.Equal(["Second"], clicks);
    }

    [Fact]
    public void Hidden_and_unusable_buttons_take_no_focus_and_focus_moves_on_when_its_button_goes()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var first = AddButton(ui, "First", new Vector2(100, 500), clicks);
        var off = AddButton(ui, "Off", new Vector2(100, 300), clicks);
        var hidden = AddButton(ui, "Hidden", new Vector2(100, 200), clicks);
        var last = AddButton(ui, "Last", new Vector2(100, 100), clicks);
        // Two different ways out of the focus order: off stays active but cannot be used, while
        // hidden is not active at all.
        off.interactable = false;
        hidden.SceneObject.SetActive(false);
        ui.Step();
        Assert.Equal([first, last], ui.World.Ui.FocusOrder);

        first.SceneObject.SetActive(false);
        ui.Step();
        Assert.Same(last, ui.World.Ui.FocusedButton);

        last.SceneObject.SetActive(false);
        ui.Step();
        Assert.Null(ui.World.Ui.FocusedButton);
        // With no button left to focus, Enter has nothing to press and must leave the list empty.
        Press(ui, Key.Enter);
        Assert.Empty(clicks);
    }

    [Fact]
    public void After_a_pause_the_key_that_ended_it_presses_nothing_and_a_finger_let_go_at_the_pause_is_let_go()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        AddButton(ui, "Revive", new Vector2(100, 100), clicks);
        ui.Step();
        ui.World.Input.PressPointer(0, Inside);
        ui.Step();

        // The pause lets everything go; the player resumes with Enter still down.
        ui.World.Input.ReleaseAll();
        ui.World.Input.SetKey(Key.Enter, true);
        // Has to come after SetKey: Enter then stays held while its press is dropped. Called
        // before it, the frame would see a fresh press, and Enter could click the focused button
        // as well.
        ui.World.Input.ForgetPresses();
        ui.Step();

        Assert.True(ui.World.Input.IsKeyHeld(Key.Enter));
        Assert.False(ui.World.Input.WasKeyPressed(Key.Enter));
        // The finger's release still reached the button: a click, as it was pressed and let go inside.
        Assert.Equal(["Revive"], clicks);
        Assert.False(ui.World.Ui.FocusedButton!.IsPressed);
    }
}
