using System.Numerics;
using Raylib_cs;
using Stackyard.Engine.Rendering;

namespace Stackyard.Desktop.Rendering;

/// <summary>
/// Draws text meshes with the scalable font on their object's plane, rastered for their size on screen; readable
/// from the front (a camera looking along the object's forward axis) and from behind.
/// </summary>
internal sealed class WorldText(Fonts fonts)
{
    /// <summary>A capital letter's height over the line height, for the fonts we use.</summary>
    private const float CapHeight = 0.73f;

    public void DrawTextMeshes(RenderWorld rendering, Camera camera, Vector2 screenSize)
    {
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        float focal = camera.FocalLength(screenSize);
        // Neighbouring glyph quads overlap in one plane, so they write no depth, or each could cut into the next.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var label in rendering.Texts)
        {
            if (string.IsNullOrEmpty(label.text) || label.color.a <= 0) continue;
            var transform = label.Transform;
            var position = transform.Position;
            float depth = Vector3.Dot(position - eye, forward);
            if (depth <= camera.nearClip) continue;
            var scale = transform.LossyScale;
            var right = transform.Right * scale.X;
            // Seen from behind (say, an object turned to look at the camera), the text turns so it still reads.
            if (Vector3.Dot(transform.Forward, position - eye) < 0) right = -right;
            var space = new UiSpace(GlSpace.Point(position), GlSpace.Point(right), GlSpace.Point(transform.Up * scale.Y));
            float lineHeight = label.characterSize / CapHeight;
            float pixels = lineHeight * MathF.Abs(scale.Y) * focal / depth;
            DrawCentred(label.text, space, lineHeight, pixels, GlSpace.ToRay(label.color));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawCentred(string text, in UiSpace space, float lineHeight, float pixels, Raylib_cs.Color color)
    {
        var font = fonts.For(pixels);
        var span = text.AsSpan();
        int lines = span.Count('\n') + 1;
        float top = lines * lineHeight * 0.5f;
        int line = 0;
        foreach (var row in span.EnumerateLines())
        {
            float width = GlyphText.Width(font, row, lineHeight);
            GlyphText.Line(font, row, space, new Vector2(-width * 0.5f, top - line * lineHeight), lineHeight, color);
            line++;
        }
    }
}
