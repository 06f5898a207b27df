/*
 * Turns one frame of input into calls on the menu in a fixed order, Back first, then the keys, the
 * pointer and Confirm, and hands the resulting command to the caller.
 */
namespace Stackyard.Desktop.Menu;

/// <summary>Applies one frame of menu input to the menu on a screen of the given layout.</summary>
internal static class PauseMenuControl
{
    public static MenuCommand Apply(PauseMenu menu, MenuInput input, System.Numerics.Vector2 screen)
    {
        // Goes before the IsOpen check because Back is also what opens a closed menu.
        if (input.Back) return menu.Back();
        if (!menu.IsOpen) return MenuCommand.None;

        if (input.Up) menu.MoveFocus(-1);
        if (input.Down) menu.MoveFocus(+1);
        if (input.Left) menu.Adjust(menu.Focus, -1);
        if (input.Right) menu.Adjust(menu.Focus, +1);

        if (input.Pointer is { } point)
        {
            var layout = new MenuLayout(screen, menu.Rows.Count);
            int row = layout.RowAt(point);
            // A resting pointer leaves the focus alone, or it would undo each move made with the
            // keys.
            if (row >= 0 && input.PointerMoved) menu.FocusOn(row);
            if (row >= 0 && input.Clicked)
            {
                if (PauseMenu.IsAdjustable(menu.Rows[row]) && layout.Less(row).Contains(point)) menu.Adjust(row, -1);
                else if (PauseMenu.IsAdjustable(menu.Rows[row]) && layout.More(row).Contains(point)) menu.Adjust(row, +1);
                else return menu.Press(row);
            }
        }
        return input.Confirm ? menu.PressFocused() : MenuCommand.None;
    }
}
