using System.Numerics;
using Rlgl = Raylib_cs.Rlgl;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.UI;

namespace Stackyard.Desktop.Rendering;

/// <summary>
/// Draws world-space canvases as panels at their object's position, turned to face the camera, text rastered
/// for its size on screen. Each element sits a hair nearer the camera than the one before, so they layer.
/// Text writes no depth, so what is drawn over it must be nearer: elements come in order, panel before its text.
/// </summary>
internal sealed class WorldUiRenderer(UiPainter painter) : UiWalker
{
    private const float LayerStep = 0.002f;

    private UiSpace space;
    private Vector3 towardCamera;
    private float pixelsPerUnit;
    private int layer;

    public void Draw(World world, Camera camera, Vector2 screenSize)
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
            if (canvas.IsScreenSpace || !canvas.IsActiveAndEnabled) continue;
            var position = canvas.Transform.Position;
            float depth = Vector3.Dot(position - eye, forward);
            if (depth <= camera.nearClip) continue;
            float scale = canvas.worldScale * canvas.Transform.LossyScale.X;
            space = new UiSpace(GlSpace.Point(position), right * scale, up * scale);
            pixelsPerUnit = scale * focal / depth;
            layer = 0;
            Walk(canvas.SceneObject, canvas.SceneObject);
        }
    }

    protected override void DrawImage(Image image, UiRect rect) => painter.Image(Layered(), image, rect);

    protected override void DrawText(Text text, UiRect rect)
    {
        // A line's glyph quads overlap their neighbours in one plane; were they to write depth, each could cut
        // into the next. They are still hidden by what stands in front, and by nearer panels.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        painter.Text(Layered(), text, rect, pixelsPerUnit);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private UiSpace Layered() => space.Shifted(towardCamera, LayerStep * ++layer);
}
