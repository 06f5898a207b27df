/*
 * Feeds menu inputs to PauseMenuControl.Apply and checks the page, the focus, the settings and the
 * command that comes back. OpenMenu builds a menu, opens it with Back and collects each reported
 * change of settings; Do then sends one input at a time. Some tests take a short cut through Press
 * and FocusOn, which take the index of a row on the page now shown. The mouse test works out where
 * to click from a MenuLayout built for the same screen and number of rows.
 */
using System.Numerics;
using Stackyard.Desktop.Menu;
using Stackyard.Desktop.Settings;

namespace Stackyard.Desktop.Tests.Menu;

public class PauseMenuTests
{
    /// <summary>
    /// The mouse test builds its layouts from this same size; with another one its computed centres
    /// could miss the rows Apply sees.
    /// </summary>
    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>
    /// The returned list goes on filling as the test acts. It is hooked up before the menu opens,
    /// so a change reported by the opening itself would be counted too.
    /// </summary>
    private static (PauseMenu Menu, List<GameSettings> Saved) OpenMenu(GameSettings? settings = null)
    {
        var menu = new PauseMenu(settings ?? new GameSettings());
        var saved = new List<GameSettings>();
        menu.SettingsChanged += saved.Add;
        PauseMenuControl.Apply(menu, new MenuInput { Back = true }, Screen);
        return (menu, saved);
    }

    private static MenuCommand Do(PauseMenu menu, MenuInput input) => PauseMenuControl.Apply(menu, input, Screen);

    [Fact]
    public void Escape_opens_on_resume_then_escape_again_resumes()
    {
        var (menu, _) = OpenMenu();

        Assert.True(menu.IsOpen);
        Assert.Equal([MenuRow.Resume, MenuRow.Settings, MenuRow.Quit], menu.Rows);
        Assert.Equal(0, menu.Focus);
        Assert.Equal(MenuCommand.Resume, Do(menu, new MenuInput { Back = true }));
        Assert.False(menu.IsOpen);
    }

    [Theory]
    [InlineData(new[] { "down", "confirm" }, "None", true)]          // Settings
    [InlineData(new[] { "down", "down", "confirm" }, "Quit", false)]
    [InlineData(new[] { "up", "confirm" }, "Quit", false)]           // wraps round to the last row
    [InlineData(new[] { "down", "down", "down", "confirm" }, "Resume", false)]
    public void Focus_moves_in_row_order_and_wraps_and_confirm_presses_the_focused_row(string[] steps, string last, bool onSettings)
    {
        var (menu, _) = OpenMenu();
        var command = MenuCommand.None;

        // Only the last step's command is kept. From Resume at index 0, two downs reach Quit at 2
        // and a third wraps back to 0, while one up from 0 wraps to 2.
        foreach (string step in steps)
        {
            command = Do(menu, step switch
            {
                "down" => new MenuInput { Down = true },
                "up" => new MenuInput { Up = true },
                _ => new MenuInput { Confirm = true },
            });
        }

        Assert.Equal(Enum.Parse<MenuCommand>(last), command);
        // Confirm on Settings returns None, since it only changes the page; this flag tells it
        // from a press that did nothing.
        Assert.Equal(onSettings, menu.OnSettingsPage);
    }

    [Fact]
    public void Escape_on_the_settings_page_goes_back_to_the_main_page_on_settings()
    {
        var (menu, _) = OpenMenu();
        // Index 1 on the main page is Settings, so this opens the settings page.
        menu.Press(1);

        Assert.Equal(MenuCommand.None, Do(menu, new MenuInput { Back = true }));

        Assert.True(menu.IsOpen);
        Assert.False(menu.OnSettingsPage);
        // The focus returns to the row the player came in by, not to the first one.
        Assert.Equal(MenuRow.Settings, menu.Rows[menu.Focus]);
    }

    [Fact]
    public void Left_and_right_step_a_volume_in_tenths_within_0_and_1_and_each_change_is_reported()
    {
        var (menu, saved) = OpenMenu(new GameSettings { MusicVolume = 0.9f });
        menu.Press(1);
        // Index 2 on the settings page is the music volume.
        menu.FocusOn(2);

        Do(menu, new MenuInput { Right = true });
        Do(menu, new MenuInput { Right = true });
        Assert.Equal(1f, menu.Settings.MusicVolume);
        for (int i = 0; i < 12; i++) Do(menu, new MenuInput { Left = true });

        Assert.Equal(0f, menu.Settings.MusicVolume);
        Assert.Equal("0%", menu.ValueText(MenuRow.MusicVolume));
        // 0.9 → 1 once, then ten steps down to 0; steps at the ends change nothing and report nothing.
        Assert.Equal(11, saved.Count);
        // The whole settings object is compared, so no other setting may have moved along with the
        // volume.
        Assert.Equal(new GameSettings { MusicVolume = 0f }, saved[^1]);
    }

    [Fact]
    public void Every_volume_step_lands_on_the_float_nearest_its_tenth()
    {
        var (menu, _) = OpenMenu(new GameSettings { MasterVolume = 0f });
        menu.Press(1);

        // Adding 0.1f ten times over gives 1.0000001, so a step that only added would fail the
        // exact comparison below.
        for (int tenth = 1; tenth <= 10; tenth++)
        {
            Do(menu, new MenuInput { Right = true });
            // Exactly, so the settings file holds 0.3 and 0.9 as a player would write them.
            Assert.Equal(tenth / 10f, menu.Settings.MasterVolume);
        }
    }

    [Theory]
    [InlineData("FullScreen")]
    [InlineData("VSync")]
    [InlineData("FpsCounter")]
    public void Confirm_on_a_switch_flips_it(string name)
    {
        var row = Enum.Parse<MenuRow>(name);
        var (menu, saved) = OpenMenu();
        menu.Press(1);
        // The row's index is looked up, so the test holds wherever the switch stands on the page.
        menu.FocusOn(menu.Rows.ToList().IndexOf(row));
        string before = menu.ValueText(row);

        Do(menu, new MenuInput { Confirm = true });

        // The expected text comes from the value read before, so the test does not depend on which
        // switches start out on.
        Assert.Equal(before == "On" ? "Off" : "On", menu.ValueText(row));
        Assert.Single(saved);
        Do(menu, new MenuInput { Confirm = true });
        Assert.Equal(before, menu.ValueText(row));
    }

    [Fact]
    public void The_mouse_focuses_the_row_it_passes_over_and_clicks_the_row_or_its_boxes()
    {
        var (menu, _) = OpenMenu();
        // The count must match the rows of the page shown, here the three of the main page, since
        // it decides where each row lies.
        var main = new MenuLayout(Screen, 3);

        Do(menu, new MenuInput { Pointer = main.Row(2).Centre, PointerMoved = true });
        // Passing over a row moves the focus but presses nothing.
        Assert.Equal(2, menu.Focus);
        // Outside every row a click does nothing.
        Assert.Equal(MenuCommand.None, Do(menu, new MenuInput { Pointer = new Vector2(2, 2), Clicked = true }));
        Assert.True(menu.IsOpen);

        Assert.Equal(MenuCommand.None, Do(menu, new MenuInput { Pointer = main.Row(1).Centre, Clicked = true }));
        Assert.True(menu.OnSettingsPage);
        // Settings has its own number of rows, so the layout is built anew once that page is open.
        var settings = new MenuLayout(Screen, menu.Rows.Count);
        Do(menu, new MenuInput { Pointer = settings.Less(0).Centre, Clicked = true });
        // The default of 0.8 goes down one tenth here, and two clicks on the other box then bring
        // 0.9.
        Assert.Equal(0.7f, menu.Settings.MasterVolume, 3);
        Do(menu, new MenuInput { Pointer = settings.More(0).Centre, Clicked = true });
        Do(menu, new MenuInput { Pointer = settings.More(0).Centre, Clicked = true });
        Assert.Equal(0.9f, menu.Settings.MasterVolume, 3);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    [InlineData(720, 1280)]
    [InlineData(480, 270)]
    public void The_settings_page_fits_the_screen_with_rows_apart(int width, int height)
    {
        var screen = new Vector2(width, height);
        // Seven rows, as many as the settings page has.
        var layout = new MenuLayout(screen, 7);

        Assert.InRange(layout.Card.X, 0, width);
        Assert.InRange(layout.Card.Y, 0, height);
        Assert.True(layout.Card.X + layout.Card.Width <= width && layout.Card.Y + layout.Card.Height <= height);
        // Each row starts at or below the bottom edge of the one before; touching is allowed,
        // overlapping is not.
        for (int i = 1; i < 7; i++) Assert.True(layout.Row(i).Y >= layout.Row(i - 1).Y + layout.Row(i - 1).Height);
        // Both boxes lie in the right half of the row, the one for less on the left, with a gap
        // before the one for more.
        Assert.True(layout.Less(0).X > layout.Row(0).X + layout.Row(0).Width / 2);
        Assert.True(layout.More(0).X > layout.Less(0).X + layout.Less(0).Width);
    }
}
