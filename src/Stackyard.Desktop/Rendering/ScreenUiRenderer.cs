/*
 * Draws each enabled screen-space canvas in list order, then a ring round the focused button, over
 * them all. Draw sets the mapping and scale, and the inherited Walk calls back DrawImage and
 * DrawText, which hand both to the painter.
 */
using System.Numerics;
using Raylib_cs;
using Image = Stackyard.Engine.UI.Image;
using Rectangle = Raylib_cs.Rectangle;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;

namespace Stackyard.Desktop.Rendering;

/// <summary>Draws the screen-space canvases over the frame, lowest sort order first.</summary>
internal sealed class ScreenUiRenderer(UiPainter painter) : UiWalker
{
    /// <summary>
    /// Set anew before each Walk, because the callbacks receive only the element and its rectangle.
    /// </summary>
    private UiSpace space;
    private float scale;

    public void Draw(World world, Vector2 screenSize)
    {
        var canvases = world.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsScreenSpace || !canvas.IsActiveAndEnabled) continue;
            scale = canvas.ScaleFactor;
            space = UiSpace.Screen(screenSize.Y, scale);
            Walk(canvas);
        }
        if (world.Ui.FocusedButton?.GetBehaviour<RectTransform>() is { } focused) DrawFocus(focused.ScreenRect, screenSize);
    }

    // A light ring round the focused button, with a dark edge so it shows on light and dark buttons alike.
    private static void DrawFocus(UiRect rect, Vector2 screenSize)
    {
        Rlgl.DrawRenderBatchActive();
        float pad = MathF.Max(3f, rect.Height * 0.06f);
        // Flips y-up to y-down: on a 720-high screen, Y 100, height 50 and pad 3 put the top at
        // 567.
        var box = new Rectangle(rect.X - pad, screenSize.Y - rect.Y - rect.Height - pad, rect.Width + 2 * pad, rect.Height + 2 * pad);
        // Twice as thick and drawn first, so the light ring covers only part of it.
        Raylib.DrawRectangleRoundedLinesEx(box, 0.3f, 8, pad * 1.6f, new Raylib_cs.Color(30, 36, 48, 200));
        Raylib.DrawRectangleRoundedLinesEx(box, 0.3f, 8, pad * 0.8f, new Raylib_cs.Color(255, 255, 255, 255));
    }

    protected override void DrawImage(Image image, UiRect rect) => painter.Image(space, image, rect);

    protected override void DrawText(Text text, UiRect rect) => painter.Text(space, text, rect, scale);
}
