/*
 * Checks how raw key, pad, stick and mouse presses become menu input. In the table test, Pressed
 * builds the press from its name, a reader reads it, and Reading turns the result back into text
 * to compare. Each read is told whether the menu is open, which decides what gets through. The
 * stick test keeps a single reader, because a reader remembers whether the present push has
 * already moved the focus.
 */
using System.Numerics;
using Stackyard.Desktop.Menu;

namespace Stackyard.Desktop.Tests.Menu;

public class MenuInputReaderTests
{
    // MenuPresses and MenuInput are internal, so the table names the press and the menu's reading of it.
    private static MenuPresses Pressed(string name) => name switch
    {
        "Escape" => new() { Escape = true },
        "Start" => new() { PadStart = true },
        "B" => new() { PadB = true },
        "A" => new() { PadA = true },
        "Enter" => new() { Enter = true },
        "Space" => new() { Space = true },
        "Tab" => new() { Tab = true },
        "Shift+Tab" => new() { Tab = true, Shift = true },
        "Up" => new() { KeyUp = true },
        "Down" => new() { KeyDown = true },
        "Left" => new() { KeyLeft = true },
        "Right" => new() { KeyRight = true },
        "PadUp" => new() { PadUp = true },
        "PadDown" => new() { PadDown = true },
        "PadLeft" => new() { PadLeft = true },
        "PadRight" => new() { PadRight = true },
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Joins the names of all flags that are set, so an unwanted second one shows up, as in
    /// "Up,Confirm". The pointer and the click are left out and have a test of their own.
    /// </summary>
    private static string Reading(MenuInput input) => string.Join(",", new[]
    {
        input.Back ? "Back" : null, input.Up ? "Up" : null, input.Down ? "Down" : null, input.Left ? "Left" : null,
        input.Right ? "Right" : null, input.Confirm ? "Confirm" : null,
    }.Where(s => s is not null));

    [Theory]
    [InlineData("Escape", "Back", "Back")]
    [InlineData("Start", "Back", "Back")]
    // B goes back in the menu but does not open it: in the game it is the pad's own.
    [InlineData("B", "", "Back")]
    [InlineData("A", "", "Confirm")]
    [InlineData("Enter", "", "Confirm")]
    [InlineData("Space", "", "Confirm")]
    [InlineData("Tab", "", "Down")]
    [InlineData("Shift+Tab", "", "Up")]
    [InlineData("Up", "", "Up")]
    [InlineData("Down", "", "Down")]
    [InlineData("Left", "", "Left")]
    [InlineData("Right", "", "Right")]
    [InlineData("PadUp", "", "Up")]
    [InlineData("PadDown", "", "Down")]
    [InlineData("PadLeft", "", "Left")]
    [InlineData("PadRight", "", "Right")]
    public void Each_key_and_pad_button_does_one_thing_and_only_esc_and_start_reach_a_closed_menu(string press, string whenClosed, string whenOpen)
    {
        // Each reading gets a new reader, so nothing remembered from the closed menu can colour
        // the open one.
        Assert.Equal(whenClosed, Reading(new MenuInputReader().Read(Pressed(press), open: false)));
        Assert.Equal(whenOpen, Reading(new MenuInputReader().Read(Pressed(press), open: true)));
    }

    [Fact]
    public void The_stick_steps_the_focus_once_per_push_past_half_way()
    {
        var reader = new MenuInputReader();
        string Stick(float y) => Reading(reader.Read(new MenuPresses { StickY = y }, open: true));

        // The pad reports up as negative.
        Assert.Equal("Up", Stick(-0.9f));
        // Further out but still the same push, so there is no second step.
        Assert.Equal("", Stick(-1f));
        // Coming back inside half way ends the push, which lets the next line step again.
        Assert.Equal("", Stick(-0.4f));
        Assert.Equal("Up", Stick(-0.6f));
        // The stick swings from up to down without resting in the middle; the new direction counts
        // as a new push.
        Assert.Equal("Down", Stick(0.8f));
        Assert.Equal("", Stick(0.8f));
        Assert.Equal("", Stick(0f));
        Assert.Equal("Down", Stick(1f));
    }

    [Fact]
    public void The_mouse_points_only_into_an_open_menu_and_clicks_on_release()
    {
        var presses = new MenuPresses { Mouse = new Vector2(300, 200), MouseMoved = true, MouseReleased = true };

        // Both readers get the same presses, so only the open flag can make the difference.
        var closed = new MenuInputReader().Read(presses, open: false);
        var open = new MenuInputReader().Read(presses, open: true);

        Assert.Null(closed.Pointer);
        Assert.Equal(new Vector2(300, 200), open.Pointer);
        Assert.True(open.PointerMoved && open.Clicked);
    }
}
