using System.Numerics;
using Rlgl = Raylib_cs.Rlgl;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;

namespace Stackyard.Desktop.Rendering;

/// <summary>
/// Draws world-space canvases as panels at their object's position, turned to face the camera, text rastered
/// for its size on screen. Each element sits a hair nearer the camera than the one before, so they layer by
/// depth. Every canvas's images come first, then every text without writing depth: a line's glyph quads overlap
/// their neighbours in one plane, and were they to write depth each could cut into the next.
/// </summary>
internal sealed class WorldUiRenderer(UiPainter painter) : UiWalker
{
    private const float LayerStep = 0.002f;

    private UiSpace space;
    private Vector3 towardCamera;
    private float pixelsPerUnit;
    private int layer;
    private bool textPass;

    public void Draw(World world, Camera camera, Vector2 screenSize)
    {
        textPass = false;
        DrawCanvases(world, camera, screenSize);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        textPass = true;
        DrawCanvases(world, camera, screenSize);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawCanvases(World world, Camera camera, Vector2 screenSize)
    {
        var canvases = world.Ui.Canvases;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var right = GlSpace.Point(camera.Transform.Right);
        var up = GlSpace.Point(camera.Transform.Up);
        towardCamera = GlSpace.Point(-forward);
        float focal = camera.FocalLength(screenSize);
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsScreenSpace || !canvas.IsActiveAndEnabled || canvas.LayoutAlpha <= 0) continue;
            var position = canvas.Transform.Position;
            float depth = Vector3.Dot(position - eye, forward);
            if (depth <= camera.nearClip) continue;
            float scale = canvas.worldScale * canvas.Transform.LossyScale.X * canvas.LayoutScale;
            space = new UiSpace(GlSpace.Point(position), right * scale, up * scale);
            pixelsPerUnit = scale * focal / depth;
            layer = 0;
            painter.Opacity = canvas.LayoutAlpha;
            // A pinned label (the player's health bar) shows through whatever stands in front, a crowd of enemies too.
            bool onTop = canvas.layoutPriority >= WorldLabelLayout.Pinned;
            if (onTop)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthTest();
            }
            Walk(canvas);
            if (onTop)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthTest();
            }
        }
        painter.Opacity = 1f;
    }

    // Both passes count every element, so each keeps its layer whichever pass draws it.
    protected override void DrawImage(Image image, UiRect rect)
    {
        var layered = Layered();
        if (!textPass) painter.Image(layered, image, rect);
    }

    protected override void DrawText(Text text, UiRect rect)
    {
        var layered = Layered();
        if (textPass) painter.Text(layered, text, rect, pixelsPerUnit);
    }

    private UiSpace Layered() => space.Shifted(towardCamera, LayerStep * ++layer);
}
