/*
 * Walks each enabled screen-space canvas and paints its images and texts through the shared
 * UiPainter. Draw sets up the space and scale of one canvas, then Walk leads to the two overrides.
 */
using System.Numerics;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;

namespace Stackyard.Desktop.Rendering;

/// <summary>Draws the screen-space canvases over the frame, lowest sort order first.</summary>
internal sealed class ScreenUiRenderer(UiPainter painter) : UiWalker
{
    /// <summary>
    /// The overrides receive no canvas, so these two fields carry its values and must be set before
    /// Walk.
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
            Walk(canvas.SceneObject, canvas.SceneObject);
        }
    }

    protected override void DrawImage(Image image, UiRect rect) => painter.Image(space, image, rect);

    protected override void DrawText(Text text, UiRect rect) => painter.Text(space, text, rect, scale);
}
