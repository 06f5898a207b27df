/*
 * Checks which button, if any, receives a click for given pointer presses and releases. Input is
 * queued on the world and takes effect when the fixture steps, so the tests control what falls
 * into the same frame. AddButton attaches a counting listener to each button, and Tap performs a
 * press and a release in two separate frames. The cases cover edges, overlap, canvas order,
 * scaling and listeners that close windows or throw.
 */
using System.Numerics;
using Stackyard.Engine.UI;

namespace Stackyard.Engine.Tests.UI;

public sealed class ButtonTests
{
    /// <summary>
    /// Inside lies within the rectangle from (100, 100) to (300, 180) that most tests use for their
    /// button.
    /// </summary>
    private static readonly Vector2 Inside = new(150, 120);
    private static readonly Vector2 Outside = new(500, 500);

    private static (UiFixture Ui, Button Button, Func<int> Clicks) OneButton()
    {
        var ui = new UiFixture();
        var button = AddButton(ui, "Button", new Vector2(100, 100), new Vector2(200, 80), out var clicks);
        ui.Step();
        return (ui, button, clicks);
    }

    /// <summary>
    /// Hands the count back as a function because the listener goes on changing it, and the caller
    /// needs the value at the time of its check.
    /// </summary>
    private static Button AddButton(UiFixture ui, string name, Vector2 min, Vector2 size, out Func<int> clicks, Stackyard.Engine.Scenes.SceneObject? parent = null)
    {
        var button = ui.Rect(name, min, size, parent).SceneObject.AddBehaviour<Button>();
        int count = 0;
        button.onClick.AddListener(() => count++);
        clicks = () => count;
        return button;
    }

    /// <summary>
    /// The step between press and release lets the button be seen as pressed before the pointer
    /// goes up.
    /// </summary>
    private static void Tap(UiFixture ui, Vector2 down, Vector2 up, int pointer = 0)
    {
        ui.World.Input.PressPointer(pointer, down);
        ui.Step();
        ui.World.Input.ReleasePointer(pointer, up);
        ui.Step();
    }

    /// <summary>
    /// The button spans (100, 100) to (300, 180), and the second case shows that both corners
    /// belong to it. In the last case the press is one unit too far left, so releasing inside does
    /// not help.
    /// </summary>
    [Theory]
    [InlineData(150, 120, 160, 130, 1)]
    [InlineData(100, 100, 300, 180, 1)]
    [InlineData(150, 120, 500, 500, 0)]
    [InlineData(500, 500, 150, 120, 0)]
    [InlineData(99, 120, 150, 120, 0)]
    public void A_click_needs_both_press_and_release_inside(float downX, float downY, float upX, float upY, int expected)
    {
        var (ui, _, clicks) = OneButton();

        Tap(ui, new Vector2(downX, downY), new Vector2(upX, upY));

        Assert.Equal(expected, clicks());
    }

    [Fact]
    public void A_press_and_release_between_two_frames_clicks_once()
    {
        var (ui, _, clicks) = OneButton();
        // Both events arrive before the world looks at them, so the press must not be lost to the
        // release. The second step shows that the click is not repeated, and the pointer has to be
        // gone afterwards.
        ui.World.Input.PressPointer(3, Inside);
        ui.World.Input.ReleasePointer(3, Inside);

        ui.Step();
        ui.Step();

        Assert.Equal(1, clicks());
        Assert.Equal(0, ui.World.Input.PointerCount);
    }

    [Fact]
    public void Buttons_click_while_the_time_scale_is_zero()
    {
        var (ui, _, clicks) = OneButton();
        ui.World.Clock.TimeScale = 0;

        Tap(ui, Inside, Inside);

        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_gets_disabled_while_pressed_does_not_click()
    {
        var (ui, button, clicks) = OneButton();
        button.interactable = false;
        Tap(ui, Inside, Inside);

        button.interactable = true;
        ui.World.Input.PressPointer(0, Inside);
        ui.Step();
        Assert.True(button.IsPressed);
        // Deactivating the object must drop the press, so that the release over the same spot does
        // not count.
        button.SceneObject.SetActive(false);
        ui.World.Input.ReleasePointer(0, Inside);
        ui.Step();

        Assert.Equal(0, clicks());
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void The_later_sibling_wins_where_buttons_overlap()
    {
        var ui = new UiFixture();
        AddButton(ui, "Under", new Vector2(100, 100), new Vector2(200, 80), out var under);
        AddButton(ui, "Over", new Vector2(150, 100), new Vector2(200, 80), out var over);
        ui.Step();

        // The buttons share the strip from x 150 to 300, so x 200 hits both and goes to the later
        // one. At x 120 only the first is there.
        Tap(ui, new Vector2(200, 120), new Vector2(200, 120));
        Tap(ui, new Vector2(120, 120), new Vector2(120, 120));

        Assert.Equal((1, 1), (under(), over()));
    }

    [Fact]
    public void The_canvas_with_the_higher_sort_order_gets_the_press()
    {
        var ui = new UiFixture();
        ui.Canvas.sortOrder = 10;
        AddButton(ui, "High", new Vector2(100, 100), new Vector2(200, 80), out var high);
        // The low canvas is created second, so order of creation alone would give it the press.
        // Only the sort order of 10 against 1 decides for the other.
        var low = ui.World.CreateObject("Low canvas");
        low.AddBehaviour<Canvas>(c => c.sortOrder = 1);
        AddButton(ui, "Low", new Vector2(100, 100), new Vector2(200, 80), out var lowClicks, low);
        ui.Step();

        Tap(ui, Inside, Inside);

        Assert.Equal((1, 0), (high(), lowClicks()));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void An_image_over_a_button_blocks_it_only_as_a_raycast_target(bool raycastTarget, int expectedClicks)
    {
        var ui = new UiFixture();
        AddButton(ui, "Button", new Vector2(100, 100), new Vector2(200, 80), out var clicks);
        // The panel comes after the button and covers it fully, so its raycastTarget flag alone
        // decides who is hit.
        ui.Rect("Panel", Vector2.Zero, new Vector2(1920, 1080)).SceneObject.AddBehaviour<Image>(i => i.raycastTarget = raycastTarget);
        ui.Step();

        Tap(ui, Inside, Inside);

        Assert.Equal(expectedClicks, clicks());
    }

    [Fact]
    public void A_press_on_a_child_of_the_button_presses_the_button()
    {
        var ui = new UiFixture();
        var button = AddButton(ui, "Button", new Vector2(100, 100), new Vector2(200, 80), out var clicks);
        // Counted from the button's corner, the label covers (120, 120) to (170, 150), so the tap
        // at (130, 130) lands on it. Being a raycast target it takes the hit, which has to be
        // passed up to the button.
        ui.Rect("Label", new Vector2(20, 20), new Vector2(50, 30), button.SceneObject).SceneObject.AddBehaviour<Text>(t => t.raycastTarget = true);
        ui.Step();

        Tap(ui, new Vector2(130, 130), new Vector2(130, 130));

        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Hit_tests_use_the_scaled_screen()
    {
        var ui = new UiFixture(new Vector2(960, 540));
        AddButton(ui, "Button", new Vector2(100, 100), new Vector2(200, 80), out var clicks);
        ui.Step();

        // At half size the button lies at (50, 50) to (150, 90) on screen, so this tap hits and
        // the one at x 40 misses. Without scaling, y 60 would miss both times.
        Tap(ui, new Vector2(140, 60), new Vector2(140, 60));
        Tap(ui, new Vector2(40, 60), new Vector2(40, 60));

        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Click_listeners_may_close_the_window_they_sit_in()
    {
        var ui = new UiFixture();
        var window = ui.Rect("Window", Vector2.Zero, new Vector2(600, 600)).SceneObject;
        var ok = AddButton(ui, "Ok", new Vector2(100, 100), new Vector2(200, 80), out var clicks, window);
        AddButton(ui, "Other", new Vector2(400, 400), new Vector2(100, 100), out _, window);
        // Added after the counting listener, so the click is counted before the window, and the
        // button with it, goes inactive in the middle of the call.
        ok.onClick.AddListener(() => window.SetActive(false));
        ui.Step();

        Tap(ui, new Vector2(150, 120), new Vector2(150, 120));

        Assert.Equal(1, clicks());
        Assert.False(window.ActiveSelf);
        Assert.Empty(ui.Sink.Errors);
    }

    [Fact]
    public void A_failing_click_listener_becomes_an_error_line_and_the_frame_goes_on()
    {
        var (ui, button, clicks) = OneButton();
        button.onClick.AddListener(() => throw new InvalidOperationException("broken"));

        Tap(ui, Inside, Inside);
        // The second tap shows that the throwing listener neither broke the button nor was
        // removed: there are two clicks and one error line for each.
        Tap(ui, Inside, Inside);

        Assert.Equal(2, clicks());
        Assert.Equal(2, ui.Sink.Errors.Count(l => l.Contains("onClick", StringComparison.Ordinal) && l.Contains("broken", StringComparison.Ordinal)));
    }
}
