/*
 * Paints the menu from its current state each time Draw is called, and changes nothing in it. Draw
 * builds a MenuLayout from the screen size and the row count, which gives the rectangles for the
 * card, title, rows and arrows. It paints from back to front through two helpers, Rounded for
 * filled boxes and Text for one line of writing. Draw begins no Raylib frame itself, so the caller
 * must have begun one.
 */
using System.Numerics;
using Raylib_cs;
using Stackyard.Desktop.Rendering;
using RayColor = Raylib_cs.Color;

namespace Stackyard.Desktop.Menu;

/// <summary>Draws the pause menu over the frozen game: a dimmed screen, a light card, the focused row in green.</summary>
internal static class PauseMenuView
{
    /// <summary>
    /// The alpha of 150 out of 255 covers the game by about 59%, so it still shows through.
    /// </summary>
    private static readonly RayColor Dim = new(12, 16, 24, 150);
    private static readonly RayColor Card = new(250, 250, 247, 255);
    private static readonly RayColor Row = new(226, 230, 236, 255);
    private static readonly RayColor Focused = new(52, 199, 89, 255);
    private static readonly RayColor Dark = new(30, 36, 48, 255);
    private static readonly RayColor Light = new(255, 255, 255, 255);

    public static void Draw(PauseMenu menu, Fonts fonts, Vector2 screen)
    {
        var layout = new MenuLayout(screen, menu.Rows.Count);
        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, Dim);
        Rounded(layout.Card, Card, 0.06f);
        Text(fonts, menu.Title, layout.Title, layout.RowHeight * 0.75f, Dark, centred: true);

        for (int i = 0; i < menu.Rows.Count; i++)
        {
            var row = menu.Rows[i];
            var rect = layout.Row(i);
            bool focused = i == menu.Focus;
            Rounded(rect, focused ? Focused : Row, 0.3f);
            var ink = focused ? Light : Dark;
            float size = layout.RowHeight * 0.48f;
            if (!PauseMenu.IsAdjustable(row))
            {
                Text(fonts, PauseMenu.Label(row), rect, size, ink, centred: true);
                continue;
            }
            var label = rect with { X = rect.X + layout.RowHeight * 0.35f };
            Text(fonts, PauseMenu.Label(row), label, size, ink, centred: false);
            var less = layout.Less(i);
            var more = layout.More(i);
            Text(fonts, "\u2190", less, size, ink, centred: true);
            Text(fonts, "\u2192", more, size, ink, centred: true);
            // The value fills the gap between the arrows: with less at X 100 and 30 wide, and more
            // at X 200, it starts at 130 and is 70 wide.
            var value = new MenuRect(less.X + less.Width, rect.Y, more.X - less.X - less.Width, rect.Height);
            Text(fonts, menu.ValueText(row), value, size, ink, centred: true);
        }
    }

    private static void Rounded(MenuRect rect, RayColor color, float roundness) =>
        Raylib.DrawRectangleRounded(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), roundness, 8, color);

    private static void Text(Fonts fonts, string text, MenuRect rect, float size, RayColor color, bool centred)
    {
        var font = fonts.For(size);
        // Measured with the same font, size and spacing of 1 as the draw below, or centring would
        // be off: a text 80 wide in a rect 200 wide starts 60 in.
        var measured = Raylib.MeasureTextEx(font, text, size, 1);
        float x = centred ? rect.X + (rect.Width - measured.X) / 2 : rect.X;
        Raylib.DrawTextEx(font, text, new Vector2(x, rect.Y + (rect.Height - measured.Y) / 2), size, 1, color);
    }
}
