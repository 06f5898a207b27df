using System.Numerics;
using Raylib_cs;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.UI;
using RayColor = Raylib_cs.Color;
using Image = Stackyard.Engine.UI.Image;

namespace Stackyard.Desktop.Rendering;

/// <summary>
/// Draws images (sprite, colour, fill) and text into a <see cref="UiSpace"/> with Raylib's immediate mode, so
/// the screen and world-space panels share one way of drawing.
/// </summary>
internal sealed class UiPainter(SpriteTextures sprites, SpriteAtlas atlas, Fonts fonts)
{
    private const int RadialSegments = 48;

    // Painted rounded shapes keep their corners when stretched: the outer part of the texture is not scaled.
    private const float SliceFraction = 0.2f;

    public Fonts Fonts => fonts;

    /// <summary>Multiplies every colour's alpha: a world label fading out as others crowd it.</summary>
    public float Opacity { get; set; } = 1f;

    public void Image(in UiSpace space, Image image, UiRect rect)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || image.color.a * Opacity <= 0) return;
        var sprite = image.sprite;
        // Painted sprites come from the atlas; only images loaded from files have textures of their own.
        var texture = sprite?.imagePath is null ? atlas.Texture : sprites.Get(sprite);
        var cell = sprite is null ? atlas.White : sprite.imagePath is null ? atlas.Region(sprite) : new UiRect(0, 0, 1, 1);
        var color = GlSpace.ToRay(image.color.WithAlpha(image.color.a * Opacity));
        float fill = image.fillAmount;
        if (fill <= 0f) return;

        if (fill < 1f && image.fillMethod == ImageFillMethod.Radial)
        {
            Radial(space, rect, texture, cell, color, fill);
            return;
        }
        if (fill < 1f)
        {
            var shown = image.fillMethod == ImageFillMethod.Vertical
                ? rect with { Height = rect.Height * fill }
                : rect with { Width = rect.Width * fill };
            var uv = image.fillMethod == ImageFillMethod.Vertical ? new UiRect(0, 1 - fill, 1, fill) : new UiRect(0, 0, fill, 1);
            Quad(space, shown, Within(cell, uv), texture, color);
            return;
        }
        if (sprite is { imagePath: null, shape: SpriteShape.RoundedRectangle or SpriteShape.Rectangle } && rect.Width != rect.Height)
            Sliced(space, rect, texture, cell, color);
        else
            Quad(space, rect, cell, texture, color);
    }

    /// <summary>Text inside <paramref name="rect"/>, aligned as asked; <paramref name="pixelsPerUnit"/> picks the raster size.</summary>
    public void Text(in UiSpace space, Text label, UiRect rect, float pixelsPerUnit)
    {
        if (string.IsNullOrEmpty(label.text) || label.color.a * Opacity <= 0 || label.fontSize <= 0) return;
        var text = label.text.AsSpan();
        float lineHeight = label.fontSize;
        int lines = text.Count('\n') + 1;
        float blockHeight = lines * lineHeight;
        float vertical = label.alignment.Vertical();
        float horizontal = label.alignment.Horizontal();
        float top = rect.Y + rect.Height - (rect.Height - blockHeight) * (1 - vertical);
        var font = fonts.For(lineHeight * pixelsPerUnit);
        var color = GlSpace.ToRay(label.color.WithAlpha(label.color.a * Opacity));
        int line = 0;
        foreach (var row in text.EnumerateLines())
        {
            float width = GlyphText.Width(font, row, lineHeight);
            float left = rect.X + (rect.Width - width) * horizontal;
            GlyphText.Line(font, row, space, new Vector2(left, top - line * lineHeight), lineHeight, color);
            line++;
        }
    }

    public static void Quad(in UiSpace space, UiRect rect, UiRect uv, Texture2D texture, RayColor color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corners(space, rect, uv);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A quad's four corners, inside a Begin of quads.</summary>
    private static void Corners(in UiSpace space, UiRect rect, UiRect uv)
    {
        Corner(space, rect.X, rect.Y + rect.Height, uv.X, uv.Y);
        Corner(space, rect.X, rect.Y, uv.X, uv.Y + uv.Height);
        Corner(space, rect.X + rect.Width, rect.Y, uv.X + uv.Width, uv.Y + uv.Height);
        Corner(space, rect.X + rect.Width, rect.Y + rect.Height, uv.X + uv.Width, uv.Y);
    }

    /// <summary>The part <paramref name="uv"/> (fractions, v down) of a texture region.</summary>
    private static UiRect Within(UiRect cell, UiRect uv) =>
        new(cell.X + uv.X * cell.Width, cell.Y + uv.Y * cell.Height, uv.Width * cell.Width, uv.Height * cell.Height);

    private static void Corner(in UiSpace space, float x, float y, float u, float v)
    {
        var p = space.At(x, y);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    // Nine parts: corners at their own size, edges stretched one way, the middle both ways; one batch of quads, as
    // the world's price windows are mostly these panels.
    private static void Sliced(in UiSpace space, UiRect rect, Texture2D texture, UiRect cell, RayColor color)
    {
        float border = MathF.Min(rect.Width, rect.Height) * SliceFraction;
        Span<float> xs = [rect.X, rect.X + border, rect.X + rect.Width - border, rect.X + rect.Width];
        Span<float> ys = [rect.Y, rect.Y + border, rect.Y + rect.Height - border, rect.Y + rect.Height];
        Span<float> us = [0f, SliceFraction, 1f - SliceFraction, 1f];
        Span<float> vs = [1f, 1f - SliceFraction, SliceFraction, 0f];
        Rlgl.CheckRenderBatchLimit(9 * 4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int column = 0; column < 3; column++)
            for (int row = 0; row < 3; row++)
                Corners(space, new UiRect(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]),
                    Within(cell, new UiRect(us[column], vs[row + 1], us[column + 1] - us[column], vs[row] - vs[row + 1])));
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Clockwise from the top, as a fan of triangles clipped to the rectangle.
    private static void Radial(in UiSpace space, UiRect rect, Texture2D texture, UiRect cell, RayColor color, float fill)
    {
        var centre = rect.Center;
        var half = rect.Size * 0.5f;
        int segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * fill));
        Rlgl.CheckRenderBatchLimit(segments * 3);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = EdgePoint(0f, half);
        for (int i = 1; i <= segments; i++)
        {
            var next = EdgePoint(MathF.Tau * fill * i / segments, half);
            FanVertex(space, rect, cell, centre, Vector2.Zero);
            FanVertex(space, rect, cell, centre, next);
            FanVertex(space, rect, cell, centre, previous);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 EdgePoint(float angle, Vector2 half)
    {
        var direction = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        float tx = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue;
        float ty = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue;
        return direction * MathF.Min(tx, ty);
    }

    private static void FanVertex(in UiSpace space, UiRect rect, UiRect cell, Vector2 centre, Vector2 offset)
    {
        var point = centre + offset;
        float u = (point.X - rect.X) / rect.Width, v = 1f - (point.Y - rect.Y) / rect.Height;
        Corner(space, point.X, point.Y, cell.X + u * cell.Width, cell.Y + v * cell.Height);
    }
}
