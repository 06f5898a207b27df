/*
 * Taps a button once, with press and release in separate frames and at different points inside it,
 * and expects exactly one click.
 */
using System.Numerics;
using Stackyard.Engine.UI;

namespace Stackyard.Engine.Tests.UI;

public sealed class SmokeUiTests
{
    [Fact]
    public void A_tap_inside_a_button_clicks_it()
    {
        var ui = new UiFixture();
        var rect = ui.Rect("Button", new Vector2(100, 100), new Vector2(200, 80));
        var button = rect.SceneObject.AddBehaviour<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        ui.Step();
        ui.World.Input.PressPointer(0, new Vector2(150, 120));
        ui.Step();
        // The finger has moved by (10, 10) but is still over the button.
        ui.World.Input.ReleasePointer(0, new Vector2(160, 130));
        ui.Step();
        Assert.Equal(1, clicks);
    }
}
