/*
 * Checks clicking buttons by their scene path and hearing clicks reported the same way. Window
 * builds a small scene with two buttons that share one path, one of them inactive, and collects
 * what the Clicked event reports. Tests then queue a click or feed input and call Step, since
 * queued clicks and input take effect only when a frame runs.
 */
using System.Numerics;
using Stackyard.Engine.Input;
using Stackyard.Engine.UI;

namespace Stackyard.Engine.Tests.UI;

public sealed class ClickByPathTests
{
    /// <summary>
    /// OkClicks is a function and not a number because the count grows later; an int in the tuple
    /// would stay at 0.
    /// </summary>
    private static (UiFixture Ui, Button Ok, Button Hidden, List<string> Heard, Func<int> OkClicks) Window()
    {
        var ui = new UiFixture();
        var window = ui.Rect("Window", new Vector2(0, 0), new Vector2(800, 600)).SceneObject;
        // Two siblings share a name: the path leads to whichever of them can be used.
        var hidden = ui.Rect("Ok", new Vector2(0, 0), new Vector2(100, 50), window).SceneObject.AddBehaviour<Button>();
        hidden.SceneObject.SetActive(false);
        var ok = ui.Rect("Ok", new Vector2(100, 100), new Vector2(200, 80), window).SceneObject.AddBehaviour<Button>();
        int clicks = 0;
        ok.onClick.AddListener(() => clicks++);
        var heard = new List<string>();
        ui.World.Ui.Clicked += b => heard.Add(ButtonPaths.Of(b));
        ui.Step();
        return (ui, ok, hidden, heard, () => clicks);
    }

    [Fact]
    public void A_queued_click_lands_in_the_next_frame_and_is_heard_by_its_path()
    {
        var (ui, ok, _, heard, clicks) = Window();

        ui.World.Ui.ClickButton("Canvas/Window/Ok");
        // Still 0: ClickButton only queues, and the listener runs in the next Step.
        Assert.Equal(0, clicks());
        ui.Step();

        Assert.Equal(1, clicks());
        Assert.Equal(["Canvas/Window/Ok"], heard);
        // The inactive button has the same path, so finding this one again shows that the search
        // passes over buttons that can't be used.
        Assert.Same(ok, ButtonPaths.Find(ui.World, ButtonPaths.Of(ok)));
    }

    [Fact]
    public void Pointer_and_key_clicks_are_heard_but_clicks_from_code_are_not()
    {
        var (ui, ok, _, heard, clicks) = Window();

        // The point lies inside Ok, which starts at (100, 100) and is 200 by 80 in size. Press and
        // release each get a frame of their own.
        ui.World.Input.PressPointer(0, new Vector2(150, 120));
        ui.Step();
        ui.World.Input.ReleasePointer(0, new Vector2(150, 120));
        ui.Step();
        ui.World.Input.SetKey(Key.Enter, true);
        ui.Step();
        // Calls the button directly, without input or the queue, so its listener runs but Clicked
        // stays silent.
        ok.Click();

        // Pointer, Enter and code make three clicks on the button; only the first two are heard.
        Assert.Equal(3, clicks());
        Assert.Equal(2, heard.Count);
    }

    /// <summary>
    /// In turn: a name that doesn't exist, a path without its root, an object that is no button,
    /// and a path that goes on below the button.
    /// </summary>
    [Theory]
    [InlineData("Canvas/Window/Nothing")]
    [InlineData("Window/Ok")]
    [InlineData("Canvas/Window")]
    [InlineData("Canvas/Window/Ok/More")]
    public void A_path_to_no_usable_button_clicks_nothing(string path)
    {
        var (ui, _, _, heard, clicks) = Window();

        ui.World.Ui.ClickButton(path);
        ui.Step();

        Assert.Equal(0, clicks());
        Assert.Empty(heard);
    }
}
